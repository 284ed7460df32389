using System.Buffers.Binary;
using System.Text;

namespace Korva.Engine.Recording;

/// <summary>
/// Reads what <see cref="ByteWriter"/> wrote. Every read checks its bounds and its range, and
/// anything out of place throws <see cref="InvalidDataException"/>, so a damaged file is refused
/// with a reason instead of being played wrong.
/// </summary>
internal sealed class ByteReader
{
    private const int MAX_VARINT_BYTES = 5;

    private static readonly UTF8Encoding s_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] m_Bytes;

    public ByteReader(byte[] bytes)
    {
        m_Bytes = bytes;
    }

    public int Position { get; private set; }

    public bool AtEnd => Position == m_Bytes.Length;

    public byte Byte()
    {
        if (Position >= m_Bytes.Length) throw Damaged("it ends early");
        return m_Bytes[Position++];
    }

    public uint VarUInt()
    {
        uint value = 0;
        for (int i = 0; i < MAX_VARINT_BYTES; i++)
        {
            byte next = Byte();
            value |= (uint)(next & 0x7F) << (7 * i);
            if ((next & 0x80) == 0) return value;
        }
        throw Damaged("a number runs on too long");
    }

    /// <summary>A count no larger than <paramref name="max"/>, so a damaged one cannot ask for a huge allocation.</summary>
    public int VarCount(int max)
    {
        uint count = VarUInt();
        return count <= (uint)max ? (int)count : throw Damaged($"a count of {count} is beyond {max}");
    }

    public int VarInt()
    {
        uint zigzag = VarUInt();
        return (int)(zigzag >> 1) ^ -(int)(zigzag & 1);
    }

    public float Single(float previous)
    {
        uint bits = BinaryPrimitives.ReadUInt32LittleEndian(Take(4)) ^ BitConverter.SingleToUInt32Bits(previous);
        return BitConverter.UInt32BitsToSingle(bits);
    }

    public void Bits(bool[] flags)
    {
        for (int start = 0; start < flags.Length; start += 8)
        {
            int packed = Byte();
            int bits = Math.Min(8, flags.Length - start);
            if (packed >> bits != 0) throw Damaged("a set of buttons names one that does not exist");
            for (int bit = 0; bit < bits; bit++) flags[start + bit] = (packed & (1 << bit)) != 0;
        }
    }

    public string String(int maxBytes)
    {
        int length = VarCount(maxBytes);
        try
        {
            return s_StrictUtf8.GetString(Take(length));
        }
        catch (DecoderFallbackException)
        {
            throw Damaged("a text is not UTF-8");
        }
    }

    public ReadOnlySpan<byte> Take(int count)
    {
        if (count > m_Bytes.Length - Position) throw Damaged("it ends early");
        var span = new ReadOnlySpan<byte>(m_Bytes, Position, count);
        Position += count;
        return span;
    }

    public static InvalidDataException Damaged(string why) => new(why);
}
