using System.Numerics;

namespace Korva.Engine.UI;

/// <summary>
/// One thing to draw, in draw order, in screen pixels from the bottom-left corner (window APIs that
/// count from the top use <see cref="UiRect.FlipY"/>). <see cref="ScreenRect"/> is the element
/// before its rotation; a renderer turns it by <see cref="Rotation"/> about <see cref="ScreenPivot"/>.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    public UiGraphic Graphic { get; init; }

    public UiRect ScreenRect { get; init; }

    public Vector2 ScreenPivot { get; init; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }

    /// <summary>When set, only the part inside <see cref="ClipRect"/> is drawn.</summary>
    public bool IsClipped { get; init; }

    public UiRect ClipRect { get; init; }

    /// <summary>The image's colour with its tint applied; for text, the colour of untagged runs.</summary>
    public Color Color { get; init; }

    public string? Sprite { get; init; }

    public float FillAmount { get; init; }

    public UiFillMethod FillMethod { get; init; }

    /// <summary>The label, for its display text and colour runs (<see cref="UiText.RunCount"/>, <see cref="UiText.GetRun"/>).</summary>
    public UiText? Text { get; init; }

    /// <summary>Pixels, after the canvas scale and the element's own scale.</summary>
    public float FontSize { get; init; }

    public UiTextAlignment Alignment { get; init; }

    public bool Wrap { get; init; }
}
