using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Korva.Engine.Recording;

/// <summary>
/// A recorded run as a replay file holds it: the version of the program that made it, what the
/// run started from, and every frame's input. Played back on the same version from the same start,
/// the frames lead the world through the same run.
/// </summary>
/// <remarks>
/// <para>The file, numbers little-endian:</para>
/// <code>
/// "KRVREC"      6 bytes, the mark of a recording
/// format        1 byte, 1
/// version       1 byte of length, then that many bytes of UTF-8: the version of the program
/// body length   4 bytes
/// body          that many bytes, Brotli-compressed
/// checksum      32 bytes, SHA-256 of everything before it
/// </code>
/// <para>A reader refuses a file of another format or version before it reads the body: another
/// build's simulation need not follow the same inputs to the same end. The checksum catches a file
/// that was damaged or cut short.</para>
/// <para>The body, once decompressed. A count or a length is a variable-length unsigned number
/// (seven bits a byte, low bits first, the high bit set on every byte but the last); a text is
/// its length in bytes, then its UTF-8; an integer is zig-zagged (0, -1, 1, -2 … as 0, 1, 2, 3 …),
/// then written as a count.</para>
/// <code>
/// properties    count, then a key text and a value text each: what the program noted of its start
/// preferences   count, then key and string each; count, then key and integer each: the whole
///               preference store as the run found it
/// frames        count
/// frame stream  the frames, as below, and nothing after them
/// </code>
/// <para>The frame stream is three sections: the records, a count of bytes and then the records
/// themselves; the times, a count of floats and then the frame times; the values, a count of
/// floats and then the input values. The two float sections are stored as byte planes: the first
/// byte of every float, then every second byte, and so on, so that the high bytes, which change
/// little, lie together. Records and floats are read in step, in the order below.</para>
/// <para>The records describe each frame by what changed since the frame before; before the
/// first, everything reads zero and there are no input names. A record starts with a tag byte:</para>
/// <code>
/// 0x00  repeat: a count of 1 or more; that many frames are exactly the frame before, UI feeds included
/// or else, in this order, the parts whose bits are set:
/// 0x01  time       the next float of the times: the frame's unscaled time in seconds, as the world took it
/// 0x02  screen     width and height in pixels, counts of 1 or more; always in the first frame
/// 0x04  devices    a device block, below: the keyboard, mouse and gamepad as the frame's poll read them
/// 0x08  names      count, then the texts of input names not seen before; each takes the next slot
/// 0x10  values     count, then a slot (a count) each, with the next float of the values: what the
///                  input name in that slot read this frame, after every binding and on-screen
///                  control had its say
/// 0x20  UI feeds   count, then feeds, below: what the host fed the UI before the frame, in order;
///                  a frame without this part had the same feeds as the frame before
/// 0x40, 0x80 are unused: a reader refuses them
/// </code>
/// <para>A frame time is its 32 bits as they are. Every other float is its 32 bits exclusive-or
/// those of the same value's previous reading (0 for none): readings close to each other share their
/// high bits, so those bytes are zero and compress well, and every value comes back bit for bit.
/// Named events that a later feature must record (a support strike dropped on the battlefield)
/// travel as input names: a button that reads 1 in the frame of the event.</para>
/// <para>A device block starts with a byte of parts, then, in this order, the parts it sets:
/// 0x01 keys, one bit per <see cref="Key"/> in order, eight to a byte, low bit first; 0x02 mouse
/// buttons, the same for <see cref="MouseButton"/>; 0x04 mouse position and 0x08 mouse movement,
/// two floats each, x then y; 0x10 wheel, a float; 0x20 gamepad buttons, bits as for the keys;
/// 0x40 gamepad axes, a byte with one bit per <see cref="GamepadAxis"/> that changed, then a float
/// for each. A bit is set when the control read as held.</para>
/// <para>A UI feed is a kind byte: 0 pointer, then a byte (0x01 pressed, 0x02 a wheel turn
/// follows), x and y in screen pixels as floats (against the previous pointer feed), and the wheel
/// as a float (against 0) when flagged; 1 key, then a <see cref="UI.UiKey"/> byte; 2 character,
/// then its UTF-16 code unit as a count.</para>
/// </remarks>
public sealed class InputRecording
{
    public const string FileExtension = ".krec";

    private const int FORMAT = 1;
    private const int CHECKSUM_BYTES = SHA256.HashSizeInBytes;
    private const int MAX_VERSION_BYTES = byte.MaxValue;
    private const int MAX_TEXT_BYTES = 1 << 20;
    private const int MAX_ENTRIES = 1 << 16;
    private const int MAX_BODY_BYTES = 1 << 28;

    private static ReadOnlySpan<byte> Mark => "KRVREC"u8;

    private readonly byte[] m_Frames;

    internal InputRecording(string appVersion, IReadOnlyList<KeyValuePair<string, string>> properties, PreferenceSnapshot preferences, int frameCount, byte[] frames)
    {
        AppVersion = appVersion;
        Properties = properties;
        Preferences = preferences;
        FrameCount = frameCount;
        m_Frames = frames;
    }

    /// <summary>The version of the program that recorded it; only the same version plays it.</summary>
    public string AppVersion { get; }

    /// <summary>What the program noted of its start, in the order it noted it.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Properties { get; }

    /// <summary>The preference store as the run found it.</summary>
    public PreferenceSnapshot Preferences { get; }

    public int FrameCount { get; }

    /// <summary>The value noted under <paramref name="key"/>, or none.</summary>
    public string? Property(string key)
    {
        foreach (KeyValuePair<string, string> entry in Properties)
        {
            if (entry.Key == key) return entry.Value;
        }
        return null;
    }

    internal FrameDecoder OpenFrames() => new(m_Frames, FrameCount);

    public byte[] ToBytes()
    {
        byte[] version = Encoding.UTF8.GetBytes(AppVersion);
        if (version.Length > MAX_VERSION_BYTES) throw new InvalidOperationException($"a version of {version.Length} bytes does not fit a recording");
        byte[] body = Compress(Body());
        var file = new ByteWriter(Mark.Length + 6 + version.Length + body.Length + CHECKSUM_BYTES);
        file.Bytes(Mark);
        file.Byte(FORMAT);
        file.Byte(version.Length);
        file.Bytes(version);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, body.Length);
        file.Bytes(length);
        file.Bytes(body);
        file.Bytes(SHA256.HashData(file.Written));
        return file.ToArray();
    }

    /// <summary>
    /// Writes the file whole to a temporary file beside <paramref name="path"/>, then renames it over,
    /// so a crash leaves either no file or a complete one. Makes the folder when needed; throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.
    /// </summary>
    public void Save(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temporary = full + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(ToBytes());
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>Reads a replay file; false with the reason, a phrase that follows the file's name ("is damaged or cut short").</summary>
    public static bool TryRead(byte[] file, string appVersion, [NotNullWhen(true)] out InputRecording? recording, [NotNullWhen(false)] out string? problem)
    {
        recording = null;
        problem = Refusal(file, appVersion);
        if (problem != null) return false;
        try
        {
            recording = ReadBody(Decompress(BodyOf(file)), appVersion);
            return true;
        }
        catch (InvalidDataException)
        {
            problem = "is damaged or cut short";
            return false;
        }
    }

    /// <summary>Reads the replay file at <paramref name="path"/>; false with the reason in one line that names the file.</summary>
    public static bool TryLoad(string path, string appVersion, [NotNullWhen(true)] out InputRecording? recording, [NotNullWhen(false)] out string? problem)
    {
        recording = null;
        if (Directory.Exists(path))
        {
            problem = $"the replay {path} is a folder, not a replay file";
            return false;
        }
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"the replay {path} cannot be read: {e.Message}";
            return false;
        }
        if (TryRead(file, appVersion, out recording, out string? reason))
        {
            problem = null;
            return true;
        }
        problem = $"the replay {path} {reason}";
        return false;
    }

    /// <summary>Why the file is not played, checked in the order that gives the truest reason; none when it may be read.</summary>
    private static string? Refusal(byte[] file, string appVersion)
    {
        if (!file.AsSpan().StartsWith(Mark)) return "is not a replay file";
        if (file.Length <= Mark.Length + 1) return "is damaged or cut short";
        if (file[Mark.Length] != FORMAT) return $"is of replay format {file[Mark.Length]}, made by another version; this is {appVersion}, which plays only its own replays";
        int headerEnd = Mark.Length + 2 + file[Mark.Length + 1];
        if (file.Length < headerEnd + 4 + CHECKSUM_BYTES) return "is damaged or cut short";
        ReadOnlySpan<byte> signed = file.AsSpan(0, file.Length - CHECKSUM_BYTES);
        if (!SHA256.HashData(signed).AsSpan().SequenceEqual(file.AsSpan(file.Length - CHECKSUM_BYTES))) return "is damaged or cut short";
        string version;
        try
        {
            version = new UTF8Encoding(false, true).GetString(file, Mark.Length + 2, file[Mark.Length + 1]);
        }
        catch (DecoderFallbackException)
        {
            return "is damaged or cut short";
        }
        return version == appVersion ? null : $"was recorded by version {version}; this is {appVersion}, which plays only its own replays";
    }

    private static ReadOnlySpan<byte> BodyOf(byte[] file)
    {
        int start = Mark.Length + 2 + file[Mark.Length + 1];
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(start, 4));
        if (length < 0 || length != file.Length - start - 4 - CHECKSUM_BYTES) throw ByteReader.Damaged("the body's length is wrong");
        return file.AsSpan(start + 4, length);
    }

    private byte[] Body()
    {
        var body = new ByteWriter(m_Frames.Length + 1024);
        body.VarCount(Properties.Count);
        foreach (KeyValuePair<string, string> entry in Properties)
        {
            body.String(entry.Key);
            body.String(entry.Value);
        }
        body.VarCount(Preferences.Strings.Count);
        foreach (KeyValuePair<string, string> entry in Preferences.Strings)
        {
            body.String(entry.Key);
            body.String(entry.Value);
        }
        body.VarCount(Preferences.Ints.Count);
        foreach (KeyValuePair<string, int> entry in Preferences.Ints)
        {
            body.String(entry.Key);
            body.VarInt(entry.Value);
        }
        body.VarCount(FrameCount);
        body.Bytes(m_Frames);
        return body.ToArray();
    }

    /// <summary>Reads the body and every frame in it, so that a recording is either whole or refused before it plays.</summary>
    private static InputRecording ReadBody(byte[] body, string appVersion)
    {
        var reader = new ByteReader(body);
        var properties = new List<KeyValuePair<string, string>>();
        int count = reader.VarCount(MAX_ENTRIES);
        for (int i = 0; i < count; i++) properties.Add(new(reader.String(MAX_TEXT_BYTES), reader.String(MAX_TEXT_BYTES)));
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        count = reader.VarCount(MAX_ENTRIES);
        for (int i = 0; i < count; i++)
        {
            if (!strings.TryAdd(reader.String(MAX_TEXT_BYTES), reader.String(MAX_TEXT_BYTES))) throw ByteReader.Damaged("a preference comes twice");
        }
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        count = reader.VarCount(MAX_ENTRIES);
        for (int i = 0; i < count; i++)
        {
            if (!ints.TryAdd(reader.String(MAX_TEXT_BYTES), reader.VarInt())) throw ByteReader.Damaged("a preference comes twice");
        }
        int frames = reader.VarCount(int.MaxValue);
        byte[] stream = reader.Take(body.Length - reader.Position).ToArray();
        var recording = new InputRecording(appVersion, properties, new PreferenceSnapshot(strings, ints), frames, stream);
        recording.OpenFrames().ReadToEnd();
        return recording;
    }

    private static byte[] Compress(byte[] body)
    {
        using var output = new MemoryStream();
        using (var brotli = new BrotliStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
            brotli.Write(body);
        return output.ToArray();
    }

    /// <summary>Stops at a size no recording reaches, so that a crafted file cannot fill the memory.</summary>
    private static byte[] Decompress(ReadOnlySpan<byte> compressed)
    {
        using var input = new MemoryStream(compressed.ToArray());
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        byte[] chunk = new byte[1 << 16];
        try
        {
            for (int read = brotli.Read(chunk); read > 0; read = brotli.Read(chunk))
            {
                output.Write(chunk, 0, read);
                if (output.Length > MAX_BODY_BYTES) throw ByteReader.Damaged("the body is larger than any recording");
            }
        }
        catch (IOException e)
        {
            throw ByteReader.Damaged("the body does not decompress: " + e.Message);
        }
        return output.ToArray();
    }
}
