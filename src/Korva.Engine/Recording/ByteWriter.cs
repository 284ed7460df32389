using System.Buffers.Binary;
using System.Text;

namespace Korva.Engine.Recording;

/// <summary>
/// A growing byte buffer with the few encodings a recording uses. It doubles when full, so a long
/// recording allocates a handful of times in all, never once per frame.
/// </summary>
internal sealed class ByteWriter
{
    private byte[] m_Buffer;

    public ByteWriter(int capacity)
    {
        m_Buffer = new byte[Math.Max(16, capacity)];
    }

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => m_Buffer.AsSpan(0, Length);

    public void Byte(int value)
    {
        Reserve(1)[0] = (byte)value;
        Length++;
    }

    /// <summary>Seven bits a byte, low bits first; the high bit says another byte follows.</summary>
    public void VarUInt(uint value)
    {
        while (value >= 0x80)
        {
            Byte((int)(value & 0x7F) | 0x80);
            value >>= 7;
        }
        Byte((int)value);
    }

    public void VarCount(int count) => VarUInt((uint)count);

    /// <summary>Small negative numbers stay short: 0, -1, 1, -2 … become 0, 1, 2, 3 ….</summary>
    public void VarInt(int value) => VarUInt((uint)((value << 1) ^ (value >> 31)));

    /// <summary>
    /// The bits of <paramref name="value"/> exclusive-or those of <paramref name="previous"/>: a value
    /// close to the last one shares its sign, exponent and high mantissa, so the bytes come out mostly
    /// zero and compress well, and the value comes back bit for bit.
    /// </summary>
    public void Single(float value, float previous)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value) ^ BitConverter.SingleToUInt32Bits(previous);
        BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), bits);
        Length += 4;
    }

    public void Bits(bool[] flags)
    {
        for (int start = 0; start < flags.Length; start += 8)
        {
            int packed = 0;
            for (int bit = 0; bit < 8 && start + bit < flags.Length; bit++)
            {
                if (flags[start + bit]) packed |= 1 << bit;
            }
            Byte(packed);
        }
    }

    /// <summary>Its length in bytes, then its UTF-8.</summary>
    public void String(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        VarCount(length);
        Encoding.UTF8.GetBytes(text, Reserve(length));
        Length += length;
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Reserve(bytes.Length));
        Length += bytes.Length;
    }

    public byte[] ToArray() => Written.ToArray();

    private Span<byte> Reserve(int count)
    {
        if (Length + count > m_Buffer.Length)
            Array.Resize(ref m_Buffer, Math.Max(m_Buffer.Length * 2, Length + count));
        return m_Buffer.AsSpan(Length, count);
    }
}
