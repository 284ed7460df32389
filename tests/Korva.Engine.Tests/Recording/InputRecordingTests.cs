/*
 * Takes recordings through bytes and files, and checks both what comes back and the exact reason
 * given for a refusal. Good recordings come from a RecordingRig run through Recorded or an
 * InputRecorder, and the damaged ones are altered copies of their bytes. Streams that a recorder
 * would not produce are put together by Stream and Section and wrapped in an InputRecording, so
 * that ToBytes gives them a valid envelope and TryRead has to judge the frames themselves. TryLoad
 * is expected to put the path in front of the reason.
 */
using System.Text;
using Korva.Engine.Recording;
using Korva.Engine.Tests.Data;

namespace Korva.Engine.Tests.Recording;

/// <summary>
/// The replay file: what goes in comes back, through bytes and through a file; another version,
/// a damaged or cut-short file, and any frame stream the recorder cannot have written are refused
/// with a reason, never played and never a crash.
/// </summary>
public class InputRecordingTests
{
    private const string Version = "1.2.0+abc1234";
    /// <summary>
    /// The one reason shared by cut, altered and malformed files, so a test that expects it does
    /// not show which check refused the file.
    /// </summary>
    private const string Damaged = "is damaged or cut short";

    [Fact]
    public void EverythingRecordedComesBackThroughTheFile()
    {
        // Quotes, braces, a non-ASCII letter and a negative number are here to catch encodings
        // that lose any of them.
        var prefs = new PreferenceSnapshot([new("Setting", "{\"FPS\":30}"), new("Name", "Åsa \"x\"")], [new("Coin", -12), new("Training", 1)]);
        var rig = new RecordingRig(withAutopilot: true);
        // The recorder has to exist before Play, since the 20 frames counted below are those that
        // run after it is attached.
        var recorder = new InputRecorder(rig.World, Version, [new("seed", "7"), new("mission", "0")], prefs);
        rig.Play(20);
        using var folder = new TempFolder();
        string path = folder.File("sub/run" + InputRecording.FileExtension);

        recorder.ToRecording().Save(path);

        Assert.True(InputRecording.TryLoad(path, Version, out InputRecording? read, out string? problem), problem);
        Assert.Equal((Version, 20), (read.AppVersion, read.FrameCount));
        Assert.Equal([new("seed", "7"), new("mission", "0")], read.Properties);
        // A property that was not recorded reads as null instead of throwing.
        Assert.Equal(("7", null), (read.Property("seed"), read.Property("range")));
        Assert.Equal(prefs.Strings, read.Preferences.Strings);
        Assert.Equal(prefs.Ints, read.Preferences.Ints);
        // Reading and writing again must give identical bytes, which also requires ToRecording to
        // return the same content when called a second time.
        Assert.Equal(recorder.ToRecording().ToBytes(), read.ToBytes());
        // The replay must be the only file in its folder after Save, so nothing temporary may stay
        // behind.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(folder.File("sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void AReplayOfAnotherVersionIsRefusedWithBothVersions()
    {
        byte[] file = Recorded("0.11.0+1111111").ToBytes();

        Assert.False(InputRecording.TryRead(file, Version, out _, out string? problem));
        Assert.Equal($"was recorded by version 0.11.0+1111111; this is {Version}, which plays only its own replays", problem);
    }

    /// <summary>
    /// Each first string selects an arm of the switch in ADamagedFileIsRefusedWithTheReason. A
    /// misspelt or new one falls to the default arm there, which changes the format byte.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "is not a replay file" },
        { "text", "is not a replay file" },
        { "mark only", Damaged },
        { "cut in the header", Damaged },
        { "cut in the body", Damaged },
        { "cut in the checksum", Damaged },
        { "a byte of the body changed", Damaged },
        { "a byte of the version changed", Damaged },
        { "bytes added", Damaged },
        { "another format", $"is of replay format 9, made by another version; this is {Version}, which plays only its own replays" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ADamagedFileIsRefusedWithTheReason(string damage, string expected)
    {
        byte[] good = Recorded(Version).ToBytes();
        // The offsets follow the file layout: six bytes of mark, the format number at offset 6,
        // and the version text reaching over offset 9. The changed version is reported as damage
        // and not as another version, so the damage check must come before the versions are
        // compared. The changed format is reported as such although the bytes were altered, so
        // that check must come before the damage check.
        byte[] file = damage switch
        {
            "empty" => [],
            "text" => Encoding.UTF8.GetBytes("{\"frames\": []}"),
            "mark only" => good[..6],
            "cut in the header" => good[..12],
            "cut in the body" => good[..(good.Length / 2)],
            "cut in the checksum" => good[..^5],
            "a byte of the body changed" => Flipped(good, good.Length - 40),
            "a byte of the version changed" => Flipped(good, 9),
            "bytes added" => [.. good, 0, 0],
            _ => Flipped(good, 6, 9),
        };

        Assert.False(InputRecording.TryRead(file, Version, out InputRecording? recording, out string? problem));
        Assert.Equal(expected, problem);
        Assert.Null(recording);
    }

    /// <summary>Frame streams with a correct checksum that the recorder cannot have written: each is refused before a frame plays.</summary>
    [Theory]
    [InlineData("unknown part", 1, new byte[] { 0x42, 1, 1 }, null, null)]
    [InlineData("starts with a repeat", 2, new byte[] { 0x00, 2 }, null, null)]
    [InlineData("first frame without a screen", 1, new byte[] { 0x01 }, new[] { 0x3C888889u }, null)]
    [InlineData("screen of no size", 1, new byte[] { 0x02, 0, 5 }, null, null)]
    [InlineData("repeat beyond the last frame", 2, new byte[] { 0x02, 1, 1, 0x00, 5 }, null, null)]
    [InlineData("repeat of nothing", 2, new byte[] { 0x02, 1, 1, 0x00, 0 }, null, null)]
    [InlineData("fewer frames than counted", 3, new byte[] { 0x02, 1, 1, 0x00, 1 }, null, null)]
    [InlineData("bytes after the last frame", 1, new byte[] { 0x02, 1, 1, 0x02 }, null, null)]
    [InlineData("a time more than the frames take", 1, new byte[] { 0x03, 1, 1 }, new[] { 0x3C888889u, 0x3C888889u }, null)]
    [InlineData("a time missing", 1, new byte[] { 0x03, 1, 1 }, null, null)]
    [InlineData("value of a name never given", 1, new byte[] { 0x12, 1, 1, 1, 0 }, null, new[] { 0u })]
    [InlineData("the same name twice", 1, new byte[] { 0x0A, 1, 1, 2, 1, 0x41, 1, 0x41 }, null, null)]
    [InlineData("a name that is not UTF-8", 1, new byte[] { 0x0A, 1, 1, 1, 1, 0xFF }, null, null)]
    [InlineData("a time that is not a number", 1, new byte[] { 0x03, 1, 1 }, new[] { 0x7FC00000u }, null)]
    [InlineData("a negative time", 1, new byte[] { 0x03, 1, 1 }, new[] { 0xBF800000u }, null)]
    [InlineData("a key beyond the keyboard", 1, new byte[] { 0x06, 1, 1, 0x01, 0, 0, 0, 0, 0, 0, 0, 0x80 }, null, null)]
    [InlineData("a mouse button that does not exist", 1, new byte[] { 0x06, 1, 1, 0x02, 0x08 }, null, null)]
    [InlineData("a gamepad axis that does not exist", 1, new byte[] { 0x06, 1, 1, 0x40, 0x40, 0, 0, 0, 0 }, null, null)]
    [InlineData("a UI key that does not exist", 1, new byte[] { 0x22, 1, 1, 1, 1, 9 }, null, null)]
    [InlineData("a UI feed of no kind", 1, new byte[] { 0x22, 1, 1, 1, 7 }, null, null)]
    [InlineData("a number that runs on", 1, new byte[] { 0x02, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 1 }, null, null)]
    public void AFrameStreamTheRecorderCannotHaveWrittenIsRefused(string what, int frames, byte[] records, uint[]? times, uint[]? values)
    {
        // The constructor and ToBytes accept the stream unchecked, which lets TryRead meet it
        // behind a correct checksum. For example, "repeat beyond the last frame" counts 2 frames,
        // but its records give one frame with a 1x1 screen (0x02, 1, 1) and then five repeats
        // (0x00, 5), which makes 6.
        byte[] file = new InputRecording(Version, [], PreferenceSnapshot.Empty, frames, Stream(records, times, values)).ToBytes();

        Assert.False(InputRecording.TryRead(file, Version, out _, out string? problem), what);
        Assert.Equal(Damaged, problem);
    }

    [Theory]
    [InlineData("the records run past the stream", new byte[] { 9, 0x02, 1, 1 })]
    [InlineData("a section of floats cut short", new byte[] { 3, 0x02, 1, 1, 2, 0, 0, 0 })]
    [InlineData("bytes after the sections", new byte[] { 3, 0x02, 1, 1, 0, 0, 7 })]
    public void AFrameStreamWhoseSectionsDoNotFitIsRefused(string what, byte[] stream)
    {
        // The stream is passed raw, without Stream, because its section lengths are what is wrong.
        // The first case announces 9 record bytes and holds 3; the second announces 2 floats,
        // which take 8 bytes, and holds 3; the third has a byte left after two empty sections.
        byte[] file = new InputRecording(Version, [], PreferenceSnapshot.Empty, 1, stream).ToBytes();

        Assert.False(InputRecording.TryRead(file, Version, out _, out string? problem), what);
        Assert.Equal(Damaged, problem);
    }

    [Fact]
    public void AWellFormedHandMadeStreamIsReadWithItsTimesAndValues()
    {
        // Three frames. The first byte, 0x0B, combines 1 (a time), 2 (a screen) and 8 (names): the
        // width is 0x80, 0x0F = 15 * 128 = 1920, the height 0x38 = 56, and one name of 4 bytes
        // spells "Look". Then 0x00, 1 repeats that frame once, and 0x11 combines 1 with 0x10 to
        // take the second time and a value for name 0.
        byte[] records = [0x0B, 0x80, 0x0F, 0x38, 1, 4, 0x4C, 0x6F, 0x6F, 0x6B, 0x00, 1, 0x11, 1, 0];
        byte[] file = new InputRecording(Version, [], PreferenceSnapshot.Empty, 3, Stream(records, [0x3C888889u, 0x3D088889u], [0x3F800000u])).ToBytes();

        Assert.True(InputRecording.TryRead(file, Version, out InputRecording? recording, out string? problem), problem);
        FrameDecoder frames = recording.OpenFrames();
        var seen = new List<(float, int, int, string, float)>();
        while (frames.TryNext()) seen.Add((frames.Frame.Delta, frames.Frame.ScreenWidth, frames.Frame.ScreenHeight, frames.Frame.Names[0], frames.Frame.Value(0)));
        // The screen and the name are given once and must hold for later frames, while the time
        // and the value change only in the third.
        Assert.Equal([(1f / 60f, 1920, 56, "Look", 0f), (1f / 60f, 1920, 56, "Look", 0f), (1f / 30f, 1920, 56, "Look", 1f)], seen);
    }

    /// <summary>A frame stream of these records and float sections, the floats given as their bits.</summary>
    private static byte[] Stream(byte[] records, uint[]? times, uint[]? values)
    {
        var stream = new ByteWriter(64);
        // The layout is the length of the records, the records, the times and then the values. A
        // null section is still written, as a count of zero, because the reader expects both.
        stream.VarCount(records.Length);
        stream.Bytes(records);
        Section(stream, times ?? []);
        Section(stream, values ?? []);
        return stream.ToArray();
    }

    private static void Section(ByteWriter stream, uint[] bits)
    {
        var words = new ByteWriter(16);
        // The floats are given as bits so that a test can write patterns such as 0x7FC00000, which
        // is not a number.
        foreach (uint word in bits) words.Single(BitConverter.UInt32BitsToSingle(word), 0f);
        // The count is in floats, not bytes: two floats write 2 here and are followed by 8 bytes.
        stream.VarCount(bits.Length);
        BytePlanes.Split(words.Written, stream);
    }

    [Fact]
    public void AFileThatCannotBeReadIsNamedWithTheReason()
    {
        using var folder = new TempFolder();
        // Nothing is written at this path, so loading has to fail while opening the file.
        string missing = folder.File("none.krec");

        Assert.False(InputRecording.TryLoad(missing, Version, out _, out string? problem));
        Assert.StartsWith($"the replay {missing} cannot be read: ", problem);

        Assert.False(InputRecording.TryLoad(folder.Path, Version, out _, out problem));
        Assert.Equal($"the replay {folder.Path} is a folder, not a replay file", problem);

        string text = folder.Write("notes.krec", "not a replay");
        // The file can be opened, so the reason is the one TryRead gives for text, with the path
        // put before it.
        Assert.False(InputRecording.TryLoad(text, Version, out _, out problem));
        Assert.Equal($"the replay {text} is not a replay file", problem);
    }

    private static InputRecording Recorded(string version)
    {
        // Thirty frames with changing input make the file long enough for the cuts and changed
        // bytes of the damage test to land in the parts they are named after.
        var rig = new RecordingRig(withAutopilot: true);
        var recorder = new InputRecorder(rig.World, version, [new("seed", "7")], new PreferenceSnapshot([new("Setting", "{}")], []));
        rig.Play(30);
        return recorder.ToRecording();
    }

    /// <summary>
    /// Works on a copy, so the good bytes stay intact. A negative target means "change it somehow";
    /// zero or more is written as the new byte.
    /// </summary>
    private static byte[] Flipped(byte[] file, int at, int to = -1)
    {
        byte[] copy = [.. file];
        // XOR with a mask other than zero changes the byte whatever it was, so the damage cannot
        // leave the file as it was.
        copy[at] = to >= 0 ? (byte)to : (byte)(copy[at] ^ 0x5A);
        return copy;
    }
}
