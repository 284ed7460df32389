/*
 * Turns the command line into one run and the run's outcome into the process's exit code. Main
 * takes the first argument as the mode and passes the rest, wrapped in Arguments, to Fuzz or
 * Crash, which fill an options record and start the runner. The code is 0 for a clean run, 1 when
 * the runner counted a failure or fault, and 2, with the usage text, for a missing or unknown mode
 * or an ArgumentException.
 */
using Korva.Fuzz.Crash;

namespace Korva.Fuzz;

/// <summary>The tool's command line: a mode, then its options.</summary>
public static class FuzzProgram
{
    private const string USAGE = """
    Usage: dotnet run --project tools/Korva.Fuzz -- MODE [options]
      fuzz   --cases N (per kind, 200) --seed S (1) --kinds a,b --out DIR
             --headless-every N (0: none) --case-seconds T (20) --verbose 1
      crash  --kills N (50) --seed S (1) --missions K (3) --out DIR
      kinds  list the file kinds
    """;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }
        try
        {
            var options = new Arguments(args.Skip(1));
            switch (args[0])
            {
                case "fuzz":
                    return Fuzz(options);
                case "crash":
                    return Crash(options);
                case "kinds":
                    foreach (FileKind kind in FileKinds.All) Console.WriteLine(kind.Name);
                    return 0;
                default:
                    Console.Error.WriteLine(USAGE);
                    return 2;
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Korva.Fuzz: {e.Message}\n{USAGE}");
            return 2;
        }
    }

    private static int Fuzz(Arguments arguments)
    {
        // These defaults repeat those in USAGE and FuzzOptions, so a change belongs in all three.
        // Without --kinds the set stays null and no kind is skipped; --headless-every 5 plays
        // cases 0, 5, 10 and so on.
        var options = new FuzzOptions
        {
            Cases = arguments.Int("cases", 200),
            Seed = arguments.Int("seed", 1),
            Kinds = arguments.Text("kinds")?.Split(',').ToHashSet(),
            Output = arguments.Text("out") ?? Path.Combine(Path.GetTempPath(), "korva-fuzz"),
            HeadlessEvery = arguments.Int("headless-every", 0),
            CaseLimit = TimeSpan.FromSeconds(arguments.Int("case-seconds", 20)),
            Verbose = arguments.Int("verbose", 0) > 0,
        };
        // Comes before the delete, so an exception here leaves an earlier run's failing cases in
        // place.
        arguments.EnsureAllRead();
        if (Directory.Exists(options.Output)) Directory.Delete(options.Output, recursive: true);
        List<KindTally> tallies = new FuzzRunner(options, Console.Out).Run();
        // A case can count twice, once for the reader and once for its headless run.
        int failures = tallies.Sum(t => t.Failures + t.HeadlessFailures);
        Console.WriteLine($"fuzz: kinds={tallies.Count} cases={tallies.Sum(t => t.Cases)} failures={failures} seed={options.Seed}");
        if (failures > 0) Console.WriteLine($"failing cases are in {Path.Combine(options.Output, "failures")}");
        return failures == 0 ? 0 : 1;
    }

    private static int Crash(Arguments arguments)
    {
        var options = new CrashOptions
        {
            Kills = arguments.Int("kills", 50),
            Seed = arguments.Int("seed", 1),
            Missions = arguments.Int("missions", 3),
            Output = arguments.Text("out") ?? Path.Combine(Path.GetTempPath(), "korva-crash"),
        };
        arguments.EnsureAllRead();
        // The runner clears its output folder itself.
        return new CrashRunner(options, Console.Out).Run();
    }
}
