using System.Text;

namespace Korva.Fuzz;

/// <summary>
/// Runs the cases of each kind, each made from the seed and its number alone so that any one can be
/// made again, with a time limit per case. Every failing case is written to the output folder with
/// what went wrong; a hang ends its kind, since the reader's thread cannot be taken back.
/// </summary>
public sealed class FuzzRunner(FuzzOptions options, TextWriter output)
{
    public List<KindTally> Run()
    {
        Directory.CreateDirectory(options.Output);
        HeadlessSample? sample = options.HeadlessEvery > 0 ? new HeadlessSample(Path.Combine(options.Output, "headless")) : null;
        var tallies = new List<KindTally>();
        foreach (FileKind kind in FileKinds.All)
        {
            if (options.Kinds != null && !options.Kinds.Contains(kind.Name)) continue;
            KindTally tally = RunKind(kind, sample);
            output.WriteLine(tally.ToLine());
            tallies.Add(tally);
        }
        return tallies;
    }

    /// <summary>The case of <paramref name="kind"/> numbered <paramref name="number"/> under <paramref name="seed"/>.</summary>
    public static byte[] MakeCase(FileKind kind, int seed, int number)
    {
        var random = new Random(CaseSeed(seed, kind.Name, number));
        IReadOnlyList<byte[]> seeds = kind.Seeds();
        return kind.Mutate(seeds[random.Next(seeds.Count)], random);
    }

    private KindTally RunKind(FileKind kind, HeadlessSample? sample)
    {
        var tally = new KindTally(kind.Name);
        var folder = new CaseFolder(Path.Combine(options.Output, "work", kind.Name));
        string inFlight = Path.Combine(options.Output, "in-flight.bin");
        for (int number = 0; number < options.Cases; number++)
        {
            byte[] data = MakeCase(kind, options.Seed, number);
            // A stack overflow ends the process without a word; this file is then the case that did it.
            File.WriteAllBytes(inFlight, data);
            folder.Reset();
            CaseResult result = RunCase(kind, data, folder);
            tally.Add(result);
            if (options.Verbose) output.WriteLine($"  {kind.Name} {number}: {result.Verdict?.ToString() ?? "fault"} {result.Detail}");
            if (result.IsFault) WriteFailure(kind, number, data, result.Detail);
            if (result.Detail.StartsWith("hang", StringComparison.Ordinal)) break;
            if (sample != null && kind.Headless is { } placement && number % options.HeadlessEvery == 0)
            {
                string? fault = sample.Play(placement, data);
                tally.AddHeadless(fault != null);
                if (fault != null) WriteFailure(kind, number, data, "headless: " + fault);
            }
        }
        File.Delete(inFlight);
        return tally;
    }

    private CaseResult RunCase(FileKind kind, byte[] data, CaseFolder folder)
    {
        CaseResult? result = null;
        // A thread of its own with a large stack: a reader that recurses must be refused by its depth limit, not by the tool's stack.
        var read = new Thread(() => result = Guarded(kind, data, folder), 64 * 1024 * 1024) { IsBackground = true };
        read.Start();
        if (!read.Join(options.CaseLimit)) return CaseResult.Fault($"hang: the reader did not return within {options.CaseLimit.TotalSeconds} s");
        return result!;
    }

    private static CaseResult Guarded(FileKind kind, byte[] data, CaseFolder folder)
    {
        try
        {
            return kind.Read(data, folder);
        }
        catch (Exception e)
        {
            return CaseResult.Fault($"unhandled {e.GetType().Name}: {e.Message} {FirstFrame(e)}");
        }
    }

    private static string FirstFrame(Exception e) =>
        e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Korva", StringComparison.Ordinal) && !l.Contains("Korva.Fuzz", StringComparison.Ordinal))?.Trim() ?? "";

    private void WriteFailure(FileKind kind, int number, byte[] data, string detail)
    {
        string folder = Path.Combine(options.Output, "failures", kind.Name);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, $"case-{number}.bin"), data);
        File.WriteAllText(Path.Combine(folder, $"case-{number}.txt"), $"kind {kind.Name} seed {options.Seed} case {number}\n{detail}\n", Encoding.UTF8);
        output.WriteLine($"  failure {kind.Name} case {number}: {detail}");
    }

    /// <summary>FNV-1a of the kind's name, mixed with the seed and the case number: the same case on every machine.</summary>
    private static int CaseSeed(int seed, string kind, int number)
    {
        uint hash = 2166136261;
        foreach (char c in kind) hash = (hash ^ c) * 16777619;
        hash = (hash ^ (uint)seed) * 16777619;
        hash = (hash ^ (uint)number) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
    }
}
