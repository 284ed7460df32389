namespace Korva.Desktop.Rendering;

/// <summary>How far the pen moves after each character, in pixels at the size being laid out.</summary>
internal interface IGlyphAdvances
{
    float Advance(char c);
}
