using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Korva.Game;

namespace Korva.Desktop;

/// <summary>
/// The balance table's run: one headless campaign run per autopilot profile and seed, each in a
/// process of its own (the scene is one per process) with a fresh temporary data folder, several at
/// once, read back from their result lines. The table is written whole to a file beside the target,
/// then moved onto it, so a killed run leaves the last table as it was.
/// </summary>
internal static class HeadlessBalance
{
    public const int DefaultFirstSeed = 1;
    public const int DefaultLastSeed = 10;

    private static readonly Regex s_PlayLine = new(@"^result: (won|lost|unfinished|error) mission=(\d+) try=(\d+)(?: stars=(\d+) coins=(\d+) enemies_left=(\d+) frames=(\d+))?", RegexOptions.CultureInvariant);

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        (int first, int last) = options.Seeds ?? (DefaultFirstSeed, DefaultLastSeed);
        var jobs = new List<(AutopilotProfile Profile, int Seed)>();
        foreach (AutopilotProfile profile in AutopilotProfile.All)
            for (int seed = first; seed <= last; seed++) jobs.Add((profile, seed));
        var results = new (List<CampaignPlay> Plays, string? Fault)[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            k => results[k] = PlayCampaign(jobs[k].Profile, jobs[k].Seed, options));
        var table = new BalanceTable();
        for (int k = 0; k < jobs.Count; k++)
        {
            if (results[k].Fault is string fault)
            {
                error.WriteLine($"Korva: the {jobs[k].Profile.Name} campaign run of seed {jobs[k].Seed} failed: {fault}");
                return HeadlessRun.ExitFailure;
            }
            table.Add(jobs[k].Profile.Name, results[k].Plays);
        }
        int missions = Math.Min(options.Missions ?? LaunchOptions.MissionCount, LaunchOptions.MissionCount);
        string title = string.Create(CultureInfo.InvariantCulture, $"Campaign balance, seeds {first}-{last}");
        return Write(options.Table!, table.ToMarkdown(title, missions), output, error);
    }

    /// <summary>The arguments of one profile's campaign run for one seed, as a player would type them.</summary>
    public static List<string> CampaignArguments(AutopilotProfile profile, int seed, LaunchOptions options)
    {
        var arguments = new List<string> { "--headless", "--campaign", "--autoplay=" + profile.Name, "--seed", seed.ToString(CultureInfo.InvariantCulture) };
        if (options.Missions is int missions) arguments.AddRange(["--missions", missions.ToString(CultureInfo.InvariantCulture)]);
        if (options.Frames is int frames) arguments.AddRange(["--frames", frames.ToString(CultureInfo.InvariantCulture)]);
        return arguments;
    }

    /// <summary>The plays a campaign run printed; lines that are no play's are left out.</summary>
    public static List<CampaignPlay> ParsePlays(IEnumerable<string> lines)
    {
        var plays = new List<CampaignPlay>();
        foreach (string line in lines)
        {
            Match match = s_PlayLine.Match(line);
            if (!match.Success) continue;
            int mission = Number(match, 2), attempt = Number(match, 3);
            string ending = match.Groups[1].Value;
            MissionOutcome? outcome = ending switch
            {
                "won" or "lost" => new MissionOutcome(mission, new MissionResult(ending == "won", Number(match, 4), Number(match, 5), Number(match, 6)), null, 0, 0),
                "error" => new MissionOutcome(mission, null, line, 0, 0),
                _ => null,
            };
            plays.Add(new CampaignPlay(mission, attempt, outcome, match.Groups[7].Success ? Number(match, 7) : 0, 0));
        }
        return plays;
    }

    private static int Number(Match match, int group) => int.Parse(match.Groups[group].Value, NumberStyles.None, CultureInfo.InvariantCulture);

    private static (List<CampaignPlay> Plays, string? Fault) PlayCampaign(AutopilotProfile profile, int seed, LaunchOptions options)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started through dotnet, the program is its own assembly beside it (a single-file build has no
        // assembly file, but is started as an executable); as an executable, itself.
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        start.FileName = host;
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(HeadlessBalance).Assembly.GetName().Name + ".dll"));
        foreach (string argument in CampaignArguments(profile, seed, options)) start.ArgumentList.Add(argument);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("the campaign run could not be started");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is string line) lines.Add(line);
        process.WaitForExit();
        string stderr = errors.Result.Trim();
        return process.ExitCode == HeadlessRun.ExitSuccess
            ? (ParsePlays(lines), null)
            : ([], $"exit code {process.ExitCode}: {LastLine(stderr)}");
    }

    private static string LastLine(string text)
    {
        int end = text.LastIndexOf('\n');
        return end < 0 ? text : text[(end + 1)..];
    }

    private static int Write(string path, string markdown, TextWriter output, TextWriter error)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            string partial = full + ".partial";
            File.WriteAllText(partial, markdown);
            File.Move(partial, full, overwrite: true);
            output.WriteLine($"table: {full}");
            return HeadlessRun.ExitSuccess;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"Korva: the table cannot be written to {path}: {e.Message}");
            return HeadlessRun.ExitSaveFailed;
        }
    }
}
