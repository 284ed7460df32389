/*
 * Turns command-line arguments into a LaunchOptions value, or into an error message for the first
 * problem met. Parse loops over ApplyNext, which splits one argument into name and inline value
 * and hands it to Apply; the matching case checks the value and returns a changed copy of the
 * options. Two pieces of state tie the methods together: the read position, which Value also moves
 * when it takes the following argument, and the set of option names met. Once all arguments are
 * read, RejectConflicts tests the combinations, so the order of options does not matter to it.
 */
using System.Globalization;
using Korva.Game;

namespace Korva;

/// <summary>
/// Reads a command line left to right. A bad option or value throws a <see cref="FormatException"/>
/// whose message becomes the result's error, so every check stays a one-liner.
/// </summary>
internal sealed class LaunchOptionsParser
{
    private readonly IReadOnlyList<string> m_Args;
    /// <summary>
    /// Names as typed, without any "=value". It catches repeats and later tells the conflict checks
    /// that an option was given, even if its value equals the default.
    /// </summary>
    private readonly HashSet<string> m_Seen = new(StringComparer.Ordinal);
    /// <summary>
    /// Index of the next unread argument. It only moves forward and is never reset, so a parser
    /// serves for one Parse.
    /// </summary>
    private int m_Next;

    public LaunchOptionsParser(IReadOnlyList<string> args)
    {
        m_Args = args;
    }

    /// <summary>
    /// The help scan looks at every argument, even one standing where a value belongs: "--data-dir
    /// -h" yields help, not an error. Only FormatException becomes a failure result; other
    /// exceptions reach the caller.
    /// </summary>
    public LaunchParseResult Parse()
    {
        // Asking for help must work even on a command line that is otherwise wrong.
        if (m_Args.Any(arg => arg is "--help" or "-h"))
            return LaunchParseResult.Success(new LaunchOptions { Help = true });
        try
        {
            var options = new LaunchOptions();
            // ApplyNext consumes at least one argument or throws, so the loop ends. An empty
            // command line leaves the options at their defaults.
            while (m_Next < m_Args.Count)
                options = ApplyNext(options);
            RejectConflicts(options);
            return LaunchParseResult.Success(options);
        }
        catch (FormatException e)
        {
            return LaunchParseResult.Failure(e.Message);
        }
    }

    private LaunchOptions ApplyNext(LaunchOptions options)
    {
        // The position moves past the option before its value is read, because Value looks for a
        // separate value at m_Next.
        string arg = m_Args[m_Next++];
        // The length test refuses a bare "--", which has no name.
        if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            throw new FormatException($"unexpected argument '{arg}'");
        // Only the first equals sign splits, so "--table=a=b" has the value "a=b". "--table="
        // gives an empty string, not null, and that difference matters to Flag, Value and Profile.
        int equals = arg.IndexOf('=');
        string name = equals < 0 ? arg : arg[..equals];
        string? inlineValue = equals < 0 ? null : arg[(equals + 1)..];
        // Both spellings share one name, so "--seed 1 --seed=2" fails here.
        if (!m_Seen.Add(name))
            throw new FormatException($"{name} is given more than once");
        return Apply(options, name, inlineValue);
    }

    /// <summary>
    /// Only the matching case runs, so a separate value is consumed just for options that call
    /// Value, directly or through a helper. A new option that must exclude others also needs an
    /// entry in the conflict checks.
    /// </summary>
    private LaunchOptions Apply(LaunchOptions options, string name, string? inlineValue) => name switch
    {
        "--data-dir" => options with { DataDir = Value(name, inlineValue, "DIR") },
        "--mission" => options with { Mission = MissionNumber(name, inlineValue) },
        "--screen" => options with { Screen = Value(name, inlineValue, "NAME") },
        "--range" => Flag(name, inlineValue, options with { Range = true }),
        "--autoplay" => options with { Autoplay = true, AutoplayProfile = Profile(inlineValue) },
        "--campaign" => Flag(name, inlineValue, options with { Campaign = true }),
        "--missions" => options with { Missions = Number(name, inlineValue, 1) },
        "--loop" => Flag(name, inlineValue, options with { Loop = true }),
        "--seed" => options with { Seed = Number(name, inlineValue, int.MinValue) },
        "--seeds" => options with { Seeds = SeedRange(name, inlineValue) },
        "--table" => options with { Table = Value(name, inlineValue, "FILE") },
        "--headless" => Flag(name, inlineValue, options with { Headless = true }),
        "--frames" => options with { Frames = Number(name, inlineValue, 1) },
        "--screenshot" => options with { Screenshot = Value(name, inlineValue, "FILE") },
        "--screenshot-at" => options with { ScreenshotFrames = FrameList(name, inlineValue) },
        "--window" => WindowSize(options, Value(name, inlineValue, "WxH")),
        "--fullscreen" => Flag(name, inlineValue, options with { Fullscreen = true }),
        "--record" => options with { Record = Value(name, inlineValue, "FILE") },
        "--replay" => options with { Replay = Value(name, inlineValue, "FILE") },
        "--bench" => Flag(name, inlineValue, options with { Bench = true }),
        "--verbose" => Flag(name, inlineValue, options with { Verbose = true }),
        "--sound-levels" => Flag(name, inlineValue, options with { SoundLevels = true }),
        _ => throw new FormatException($"unknown option '{name}'"),
    };

    /// <summary>
    /// Any inline value is refused, even the empty one in "--loop=". A word after the flag is left
    /// unread and then fails in ApplyNext as an unexpected argument.
    /// </summary>
    private static LaunchOptions Flag(string name, string? inlineValue, LaunchOptions flagged) =>
        inlineValue is null ? flagged : throw new FormatException($"{name} takes no value");

    /// <summary>
    /// A single dash does not stop a value from being taken, so "--seed -5" reads -5.
    /// </summary>
    private string Value(string name, string? inlineValue, string placeholder)
    {
        string? value = inlineValue;
        // A following option is never taken as a value: "--data-dir --headless" lacks its DIR.
        if (value is null && m_Next < m_Args.Count && !m_Args[m_Next].StartsWith("--", StringComparison.Ordinal))
            value = m_Args[m_Next++];
        // An empty inline value fails here rather than falling back to the next argument.
        return string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{name} needs a value: {name} {placeholder}") : value;
    }

    private int Number(string name, string? inlineValue, int minimum)
    {
        string text = Value(name, inlineValue, "N");
        // Text outside the int range fails to parse too, so it gets this message and not the one
        // about the minimum.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new FormatException($"{name} expects a whole number, not '{text}'");
        return value >= minimum ? value : throw new FormatException($"{name} must be at least {minimum}, not {value}");
    }

    /// <summary>Frame numbers from 1, in any order; repeats are kept once and the list comes back sorted.</summary>
    private int[] FrameList(string name, string? inlineValue)
    {
        string text = Value(name, inlineValue, "N,N,...");
        var frames = new SortedSet<int>();
        foreach (string item in text.Split(','))
        {
            // NumberStyles.None allows digits only, so a space, a sign or an empty item, as in
            // "3,,5", rejects the whole list.
            if (!int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                throw new FormatException($"{name} expects frame numbers from 1 separated by commas, not '{text}'");
            frames.Add(frame);
        }
        return [.. frames];
    }

    /// <summary>The pace is only ever given after an equals sign, so "--autoplay --seed 7" stays a flag.</summary>
    private static AutopilotProfile Profile(string? inlineValue)
    {
        // With "--autoplay NAME" the name is not read here and fails as the next argument; it has
        // to be "--autoplay=NAME".
        if (inlineValue is null) return AutopilotProfile.Strong;
        return AutopilotProfile.Find(inlineValue)
            ?? throw new FormatException($"--autoplay plays as {string.Join(" or ", AutopilotProfile.All.Select(profile => profile.Name))}, not '{inlineValue}'");
    }

    private (int First, int Last) SeedRange(string name, string? inlineValue)
    {
        string text = Value(name, inlineValue, "A-B");
        string[] ends = text.Split('-');
        // A single seed is a range of one: "7" becomes (7, 7).
        if (ends.Length == 1) ends = [ends[0], ends[0]];
        // The length test comes first so that ends[1] exists. "-5" splits into an empty text and
        // "5" and fails, as do "1-2-3" and "10-1".
        if (ends.Length != 2 || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first)
            || !int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out int last) || last < first)
            throw new FormatException($"{name} expects a range of seeds from 0 such as 1-10, not '{text}'");
        return (first, last);
    }

    private int MissionNumber(string name, string? inlineValue)
    {
        // Number enforces the lower bound; the upper one follows here. By the formula in the
        // message, chapter 2 and mission 5 make 2 x 24 + 5 = 53.
        int mission = Number(name, inlineValue, 0);
        int last = LaunchOptions.MissionCount - 1;
        return mission <= last ? mission
            : throw new FormatException($"{name} must be between 0 and {last} (chapter x 24 + mission), not {mission}");
    }

    private static LaunchOptions WindowSize(LaunchOptions options, string text)
    {
        string[] sides = text.Split('x', 'X');
        if (sides.Length != 2 || !TryParseSide(sides[0], out int width) || !TryParseSide(sides[1], out int height))
            throw new FormatException($"--window expects WIDTHxHEIGHT in pixels such as 1280x720, not '{text}'");
        // Both limits are inclusive. Width and height have separate minimums but share one
        // maximum.
        if (width < LaunchOptions.MinWindowWidth || height < LaunchOptions.MinWindowHeight
            || width > LaunchOptions.MaxWindowSide || height > LaunchOptions.MaxWindowSide)
            throw new FormatException($"--window must be between {LaunchOptions.MinWindowWidth}x{LaunchOptions.MinWindowHeight} "
                + $"and {LaunchOptions.MaxWindowSide}x{LaunchOptions.MaxWindowSide}, not {text}");
        return options with { WindowWidth = width, WindowHeight = height, WindowSizeGiven = true };
    }

    /// <summary>
    /// Digits only, so a negative side is reported as a bad format, not as out of range.
    /// </summary>
    private static bool TryParseSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side);

    private void RejectConflicts(LaunchOptions options)
    {
        // The names come out in this array's order, not as typed, and the message shows the first
        // two.
        string[] starts = new[] { "--range", "--mission", "--screen", "--campaign" }.Where(m_Seen.Contains).ToArray();
        if (starts.Length > 1)
            throw new FormatException($"{starts[0]} and {starts[1]} both choose where to start; give one of them");
        if (options.Replay is not null)
        {
            if (options.Record is not null)
                throw new FormatException("--record and --replay both name the run's replay; give one of them");
            string? startOption = new[] { "--mission", "--seed", "--range", "--autoplay", "--bench" }.FirstOrDefault(m_Seen.Contains);
            if (startOption is not null)
                throw new FormatException($"--replay plays its run as it was recorded, with its own mission, seed and inputs, so {startOption} cannot apply");
        }
        RejectCampaignConflicts(options);
        // This needs --mission, which already excludes --campaign above, so sound levels and a
        // campaign cannot be combined.
        if (options.SoundLevels && (!options.Headless || options.Mission is null))
            throw new FormatException("--sound-levels measures one mission played without a window: give it with --headless and --mission");
        if (options.Headless)
        {
            string? windowOption = new[] { "--window", "--fullscreen", "--screenshot", "--screenshot-at", "--bench" }.FirstOrDefault(m_Seen.Contains);
            if (windowOption is not null)
                throw new FormatException($"--headless opens no window, so {windowOption} cannot apply");
        }
    }

    /// <summary>A campaign run is the autopilot's, headless, over many missions: a replay of one run or a recording of it has no place there.</summary>
    private void RejectCampaignConflicts(LaunchOptions options)
    {
        // Tested before the campaign branch, so --seeds without --table gets this message whether
        // or not --campaign is given.
        if (options.Seeds is not null && options.Table is null)
            throw new FormatException("--seeds names the seeds of a balance table; give it with --table");
        if (!options.Campaign)
        {
            if (options.Missions is not null)
                throw new FormatException("--missions counts the missions of a campaign run; give it with --campaign");
            if (options.Table is not null)
                throw new FormatException("--table measures campaign runs; give it with --headless and --campaign");
            if (options.Loop)
                throw new FormatException("--loop plays a campaign run again and again; give it with --campaign");
            // The rules below hold for campaign runs only.
            return;
        }
        if (options.Table is not null)
        {
            string? single = new[] { "--autoplay", "--seed" }.FirstOrDefault(m_Seen.Contains);
            if (single is not null)
                throw new FormatException($"--table plays every autopilot pace over the seeds of --seeds, so {single} cannot apply");
            if (m_Seen.Contains("--data-dir"))
                throw new FormatException("--table plays every run from a fresh start in a folder of its own, so --data-dir cannot apply");
        }
        // A table stands in for --autoplay, which it forbids above. Two forms pass: --headless
        // --campaign with --autoplay, or with --table.
        if (!options.Headless || (!options.Autoplay && options.Table is null))
            throw new FormatException("--campaign plays unattended: give it with --headless and --autoplay");
        // RejectConflicts has already refused --replay with --autoplay, so --replay gets this far
        // only with --table.
        string? other = new[] { "--record", "--replay" }.FirstOrDefault(m_Seen.Contains);
        if (other is not null)
            throw new FormatException($"--campaign plays many missions in one run, so {other} cannot apply");
    }
}
