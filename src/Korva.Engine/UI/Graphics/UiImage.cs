namespace Korva.Engine.UI;

/// <summary>A coloured rectangle, optionally showing a sprite and only part of itself (bars, rings).</summary>
public sealed class UiImage : UiGraphic
{
    private float m_FillAmount = 1f;

    public UiImage() => RaycastTarget = true;

    /// <summary>Name of the texture to draw; none draws the plain colour.</summary>
    public string? Sprite { get; set; }

    public UiFillMethod FillMethod { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override UiDrawItem Describe(UiDrawItem placed, float pixelScale) => placed with
    {
        Kind = UiDrawKind.Image,
        Graphic = this,
        Color = Color * Tint,
        Sprite = Sprite,
        FillAmount = m_FillAmount,
        FillMethod = FillMethod,
    };
}
