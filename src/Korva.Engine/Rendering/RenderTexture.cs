namespace Korva.Engine.Rendering;

/// <summary>
/// An image that a camera draws into instead of the screen (the minimap). It holds no pixels on the
/// CPU: the desktop renderer keeps a GPU target of this size for it and lets images show it.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
