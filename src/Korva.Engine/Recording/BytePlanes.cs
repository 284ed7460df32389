namespace Korva.Engine.Recording;

/// <summary>
/// Turns a run of 4-byte words into its four byte planes (every word's first byte, then every
/// second byte …) and back. Readings of one kind share their high bytes, so the planes hold long
/// stretches of alike bytes that compress far better than the words in turn.
/// </summary>
internal static class BytePlanes
{
    public const int WORD = 4;

    public static void Split(ReadOnlySpan<byte> words, ByteWriter planes)
    {
        int count = words.Length / WORD;
        for (int plane = 0; plane < WORD; plane++)
        {
            for (int i = 0; i < count; i++) planes.Byte(words[i * WORD + plane]);
        }
    }

    public static byte[] Join(ReadOnlySpan<byte> planes)
    {
        int count = planes.Length / WORD;
        var words = new byte[planes.Length];
        for (int plane = 0; plane < WORD; plane++)
        {
            for (int i = 0; i < count; i++) words[i * WORD + plane] = planes[plane * count + i];
        }
        return words;
    }
}
