namespace Korva.Engine.UI;

/// <summary>
/// Something a UI element draws. The game sets <see cref="Color"/>; controls such as buttons set
/// <see cref="Tint"/> for their states, so neither overwrites the other.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into <see cref="Color"/> when drawn.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether this element catches the pointer (and so hides what lies below it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>
    /// Completes <paramref name="placed"/>, which carries the geometry, with what this graphic draws;
    /// <paramref name="pixelScale"/> is screen pixels per unit of the element's own height.
    /// </summary>
    internal abstract UiDrawItem Describe(UiDrawItem placed, float pixelScale);
}
