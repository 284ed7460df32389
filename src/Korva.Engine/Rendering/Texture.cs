using Korva.Engine.UI;

namespace Korva.Engine.Rendering;

/// <summary>
/// An image on the CPU, in colour bytes or in floats for data (baked vertex positions). Row 0 is the
/// bottom row, where texture coordinate v is 0, so the pixels upload to OpenGL as they are. Each change
/// bumps <see cref="Version"/>, so the renderer uploads once and again only after a change.
/// </summary>
public sealed class Texture
{
    private const int Channels = 4;

    private readonly byte[] m_Bytes;
    private readonly float[] m_Floats;
    private TextureFilter m_Filter;
    private TextureWrap m_Wrap;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba8, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Format = format;
        Name = name;
        int length = checked(width * height * Channels);
        m_Bytes = format == TextureFormat.Rgba8 ? new byte[length] : [];
        m_Floats = format == TextureFormat.RgbaFloat ? new float[length] : [];
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>Grows by one with every change of the pixels or the sampling settings.</summary>
    public int Version { get; private set; }

    public TextureFilter Filter
    {
        get => m_Filter;
        set { m_Filter = value; Version++; }
    }

    public TextureWrap Wrap
    {
        get => m_Wrap;
        set { m_Wrap = value; Version++; }
    }

    /// <summary>RGBA bytes, row by row from the bottom; empty for a float texture.</summary>
    public ReadOnlySpan<byte> Bytes => m_Bytes;

    /// <summary>RGBA floats, row by row from the bottom; empty for a byte texture.</summary>
    public ReadOnlySpan<float> Floats => m_Floats;

    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Format == TextureFormat.Rgba8
            ? Color.FromBytes(m_Bytes[i], m_Bytes[i + 1], m_Bytes[i + 2], m_Bytes[i + 3])
            : new Color(m_Floats[i], m_Floats[i + 1], m_Floats[i + 2], m_Floats[i + 3]);
    }

    /// <summary>Byte textures clamp each channel to 0..1 and round to the nearest step; float textures keep it exactly.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        Write(Offset(x, y), color);
        Version++;
    }

    public void Fill(Color color)
    {
        for (int i = 0; i < Width * Height * Channels; i += Channels) Write(i, color);
        Version++;
    }

    /// <summary>Replaces every pixel of a byte texture: width × height × 4 bytes, bottom row first.</summary>
    public void SetData(ReadOnlySpan<byte> rgba)
    {
        RequireFormat(TextureFormat.Rgba8);
        RequireLength(rgba.Length);
        rgba.CopyTo(m_Bytes);
        Version++;
    }

    /// <summary>Replaces every texel of a float texture: width × height × 4 floats, bottom row first.</summary>
    public void SetData(ReadOnlySpan<float> rgba)
    {
        RequireFormat(TextureFormat.RgbaFloat);
        RequireLength(rgba.Length);
        rgba.CopyTo(m_Floats);
        Version++;
    }

    public override string ToString() => $"{Name} ({Width}x{Height} {Format})";

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {this}");
        return (y * Width + x) * Channels;
    }

    private void Write(int i, Color color)
    {
        if (Format == TextureFormat.RgbaFloat)
        {
            m_Floats[i] = color.R;
            m_Floats[i + 1] = color.G;
            m_Floats[i + 2] = color.B;
            m_Floats[i + 3] = color.A;
            return;
        }
        m_Bytes[i] = ToByte(color.R);
        m_Bytes[i + 1] = ToByte(color.G);
        m_Bytes[i + 2] = ToByte(color.B);
        m_Bytes[i + 3] = ToByte(color.A);
    }

    private void RequireFormat(TextureFormat format)
    {
        if (Format != format) throw new InvalidOperationException($"{this} does not hold {format} data");
    }

    private void RequireLength(int length)
    {
        if (length != Width * Height * Channels)
            throw new ArgumentException($"{this} needs {Width * Height * Channels} values, not {length}");
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
