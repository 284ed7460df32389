using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Korva.Engine;
using Korva.Engine.Recording;
using Korva.Fuzz.Mutation;
using Korva.Game;

namespace Korva.Fuzz.Kinds;

/// <summary>
/// A replay file, made by the game itself, read as a replay is started: the file whole, the start
/// it names, then the preferences it carries through the player's records. Half the cases change
/// the body and seal it again with a correct length and checksum, so that the frame reader and the
/// records get them instead of the checksum refusing every one.
/// </summary>
public sealed class ReplayFileKind : FileKind
{
    private const int MARK_AND_FORMAT = 7;
    private const int CHECKSUM_BYTES = 32;
    private static byte[]? s_Recorded;

    public override string Name => "replay";

    public override IReadOnlyList<byte[]> Seeds() => [s_Recorded ??= Record()];

    public override byte[] Mutate(byte[] seed, Random random)
    {
        if (random.Next(2) == 0) return Mutator.Bytes(seed, random);
        byte[] body = Decompress(Body(seed));
        return Seal(seed, Mutator.Bytes(body, random));
    }

    public override CaseResult Read(byte[] data, CaseFolder folder)
    {
        string version = Version(Seeds()[0]);
        if (!InputRecording.TryRead(data, version, out InputRecording? recording, out string? problem))
            return string.IsNullOrWhiteSpace(problem) ? CaseResult.Fault("refused without a reason") : CaseResult.Of(Verdict.Refused, problem);
        if (!RecordedLaunch.TryApply(recording, new Korva.LaunchOptions { Headless = true }, out _, out problem))
            return CaseResult.Of(Verdict.Refused, problem);
        var log = new LogCapture();
        var world = new World(log.Log, dataFolder: new DataFolder(folder.Path), prefs: PreferenceStore.InMemory(recording.Preferences, log.Log));
        _ = PlayerReadout.Load(world);
        return log.Verdict();
    }

    public override HeadlessPlacement Headless => new("case.krec", false, ["--replay", "{file}"]);

    /// <summary>A replay of the first mission's first seconds, recorded by the desktop build.</summary>
    private static byte[] Record()
    {
        string folder = Path.Combine(Path.GetTempPath(), "korva-fuzz-replay-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "seed.krec");
        try
        {
            DesktopRun.Run(["--headless", "--mission", "0", "--autoplay", "--seed", "7", "--frames", "240", "--record", file, "--data-dir", folder], TimeSpan.FromMinutes(2));
            if (!File.Exists(file)) throw new InvalidOperationException("the desktop build wrote no replay to start from");
            return File.ReadAllBytes(file);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static string Version(byte[] file) => Encoding.UTF8.GetString(file, MARK_AND_FORMAT + 1, file[MARK_AND_FORMAT]);

    private static int BodyStart(byte[] file) => MARK_AND_FORMAT + 1 + file[MARK_AND_FORMAT] + 4;

    private static byte[] Body(byte[] file) => file[BodyStart(file)..^CHECKSUM_BYTES];

    /// <summary>The header of <paramref name="file"/> with <paramref name="body"/> compressed, its length and a checksum that fits.</summary>
    private static byte[] Seal(byte[] file, byte[] body)
    {
        byte[] compressed = Compress(body);
        int start = BodyStart(file);
        byte[] sealedFile = new byte[start + compressed.Length + CHECKSUM_BYTES];
        file.AsSpan(0, start - 4).CopyTo(sealedFile);
        BinaryPrimitives.WriteInt32LittleEndian(sealedFile.AsSpan(start - 4), compressed.Length);
        compressed.CopyTo(sealedFile, start);
        SHA256.HashData(sealedFile.AsSpan(0, start + compressed.Length)).CopyTo(sealedFile, start + compressed.Length);
        return sealedFile;
    }

    private static byte[] Compress(byte[] body)
    {
        using var output = new MemoryStream();
        using (var brotli = new BrotliStream(output, CompressionLevel.Fastest, leaveOpen: true)) brotli.Write(body);
        return output.ToArray();
    }

    private static byte[] Decompress(byte[] compressed)
    {
        using var brotli = new BrotliStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var output = new MemoryStream();
        brotli.CopyTo(output);
        return output.ToArray();
    }
}
