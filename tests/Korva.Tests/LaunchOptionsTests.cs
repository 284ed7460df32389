/*
 * Pins down how LaunchOptions turns command-line arguments into settings or into an error message.
 * Two tables drive most of it: accepted lines with the full options they must give, and refused
 * lines with the start of the error they must give. Smaller tests cover the list of frames to
 * capture and the file names made from it. The last test reads the options out of the help text
 * and parses each with sample values, so help and parser cannot drift apart unnoticed. Test lines
 * are written as one string and pass through Split, which stands in for the shell.
 */
using System.Text.RegularExpressions;
using Korva.Game;

namespace Korva.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// Each row gives the complete expected options, so anything not named there must keep its
    /// default. The rows also fix the finer rules: a value may follow a space or '=', the X in a
    /// window size and the autoplay profile ignore case, and --autoplay=Strong equals a bare
    /// --autoplay. A single seed becomes a range of one, so --seeds=4 gives (4, 4). Mission 119 is
    /// the last one, chapter 4 x 24 + 23. In the final row -h wins over the bad frame count, so
    /// help is given instead of an error.
    /// </summary>
    public static TheoryData<string, LaunchOptions> GoodCommandLines => new()
    {
        { "", new LaunchOptions() },
        { "--data-dir \"/tmp/korva data\"", new LaunchOptions { DataDir = "/tmp/korva data" } },
        { "--mission 0", new LaunchOptions { Mission = 0 } },
        { "--mission 119 --autoplay --seed 7", new LaunchOptions { Mission = 119, Autoplay = true, Seed = 7 } },
        { "--seed -42", new LaunchOptions { Seed = -42 } },
        { "--range", new LaunchOptions { Range = true } },
        { "--screen WeaponGun --frames 90", new LaunchOptions { Screen = "WeaponGun", Frames = 90 } },
        { "--headless --frames 600 --mission 3", new LaunchOptions { Headless = true, Frames = 600, Mission = 3 } },
        { "--frames 60 --screenshot out/s.png", new LaunchOptions { Frames = 60, Screenshot = "out/s.png" } },
        { "--window 800x600", new LaunchOptions { WindowWidth = 800, WindowHeight = 600, WindowSizeGiven = true } },
        { "--window 1920X1080 --fullscreen", new LaunchOptions { WindowWidth = 1920, WindowHeight = 1080, WindowSizeGiven = true, Fullscreen = true } },
        { "--window=320x240 --frames=1", new LaunchOptions { WindowWidth = 320, WindowHeight = 240, WindowSizeGiven = true, Frames = 1 } },
        { "--bench --screenshot b.png", new LaunchOptions { Bench = true, Screenshot = "b.png" } },
        { "--verbose --headless", new LaunchOptions { Verbose = true, Headless = true } },
        { "--headless --mission 0 --autoplay --seed 7 --record runs/m0.krec", new LaunchOptions { Headless = true, Mission = 0, Autoplay = true, Seed = 7, Record = "runs/m0.krec" } },
        { "--replay=runs/m0.krec --headless --data-dir d", new LaunchOptions { Replay = "runs/m0.krec", Headless = true, DataDir = "d" } },
        { "--replay m0.krec --frames 600 --screenshot s.png", new LaunchOptions { Replay = "m0.krec", Frames = 600, Screenshot = "s.png" } },
        { "--headless --campaign --autoplay --seed 7", new LaunchOptions { Headless = true, Campaign = true, Autoplay = true, Seed = 7 } },
        { "--autoplay --campaign --headless --missions=3 --frames 900 --data-dir d", new LaunchOptions { Headless = true, Campaign = true, Autoplay = true, Missions = 3, Frames = 900, DataDir = "d" } },
        { "--headless --mission 0 --autoplay=human --seed 7", new LaunchOptions { Headless = true, Mission = 0, Autoplay = true, AutoplayProfile = AutopilotProfile.Human, Seed = 7 } },
        { "--autoplay=Strong --mission 1", new LaunchOptions { Mission = 1, Autoplay = true } },
        { "--headless --campaign --table t.md --seeds 3-5 --missions 2", new LaunchOptions { Headless = true, Campaign = true, Table = "t.md", Seeds = (3, 5), Missions = 2 } },
        { "--headless --campaign --table=t.md --seeds=4", new LaunchOptions { Headless = true, Campaign = true, Table = "t.md", Seeds = (4, 4) } },
        { "--headless --autoplay --campaign --loop --missions 5", new LaunchOptions { Headless = true, Campaign = true, Autoplay = true, Loop = true, Missions = 5 } },
        { "--help", new LaunchOptions { Help = true } },
        { "--frames abc -h", new LaunchOptions { Help = true } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Good_command_lines_give_the_options_they_ask_for(string commandLine, LaunchOptions expected)
    {
        // Split cuts at white space outside quotes and then drops the quotes, so --data-dir
        // "/tmp/korva data" becomes two arguments, the second with its space kept. An empty line
        // gives an empty array, the case of a start without arguments.
        LaunchParseResult result = LaunchOptions.Parse(Split(commandLine));

        // Checked first, with the parser's own error as the message, so a refused line shows its
        // reason and not a puzzling difference in options.
        Assert.True(result.Succeeded, result.Error);
        // Compares by value against a separately built instance, so an option that also changes an
        // unrelated setting fails here.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The rows run from malformed single options to options that clash or lack a companion. An
    /// argument starting with "--" is not taken as a value, so --frames --headless lacks one, yet
    /// -1 after --mission is read as a number and refused for its range. 99999999999 does not fit
    /// 32 bits and counts as no whole number. Clashes are found in either order, as the two rows
    /// with --replay and --seed or --mission show. --campaign needs --autoplay except with --table,
    /// which refuses it.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("mission 3", "unexpected argument 'mission'")]
    [InlineData("-f 3", "unexpected argument '-f'")]
    [InlineData("--", "unexpected argument '--'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--frames abc", "--frames expects a whole number, not 'abc'")]
    [InlineData("--frames 2.5", "--frames expects a whole number, not '2.5'")]
    [InlineData("--frames 99999999999", "--frames expects a whole number, not '99999999999'")]
    [InlineData("--frames 0", "--frames must be at least 1, not 0")]
    [InlineData("--mission -1", "--mission must be at least 0, not -1")]
    [InlineData("--mission 120", "--mission must be between 0 and 119 (chapter x 24 + mission), not 120")]
    [InlineData("--seed x", "--seed expects a whole number, not 'x'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--window 12x", "--window expects WIDTHxHEIGHT in pixels such as 1280x720, not '12x'")]
    [InlineData("--window 1280", "--window expects WIDTHxHEIGHT in pixels such as 1280x720, not '1280'")]
    [InlineData("--window 1280x720x2", "--window expects WIDTHxHEIGHT in pixels such as 1280x720, not '1280x720x2'")]
    [InlineData("--window -800x600", "--window expects WIDTHxHEIGHT in pixels such as 1280x720, not '-800x600'")]
    [InlineData("--window 100x100", "--window must be between 320x240 and 16384x16384, not 100x100")]
    [InlineData("--window 20000x720", "--window must be between 320x240 and 16384x16384, not 20000x720")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--frames 10 --frames 20", "--frames is given more than once")]
    [InlineData("--range --mission 2", "--range and --mission both choose where to start")]
    [InlineData("--screen Mission --mission 2", "--mission and --screen both choose where to start")]
    [InlineData("--headless --screenshot s.png", "--headless opens no window, so --screenshot cannot apply")]
    [InlineData("--window 800x600 --headless", "--headless opens no window, so --window cannot apply")]
    [InlineData("--headless --bench", "--headless opens no window, so --bench cannot apply")]
    [InlineData("--bench=5", "--bench takes no value")]
    [InlineData("--verbose=yes", "--verbose takes no value")]
    [InlineData("--screenshot-at", "--screenshot-at needs a value: --screenshot-at N,N,...")]
    [InlineData("--screenshot-at 10,,20", "--screenshot-at expects frame numbers from 1 separated by commas, not '10,,20'")]
    [InlineData("--screenshot-at 0,5", "--screenshot-at expects frame numbers from 1 separated by commas, not '0,5'")]
    [InlineData("--screenshot-at 5,x", "--screenshot-at expects frame numbers from 1 separated by commas, not '5,x'")]
    [InlineData("--screenshot-at -3", "--screenshot-at expects frame numbers from 1 separated by commas, not '-3'")]
    [InlineData("--screenshot-at 7,8 --headless", "--headless opens no window, so --screenshot-at cannot apply")]
    [InlineData("--record", "--record needs a value: --record FILE")]
    [InlineData("--replay --headless", "--replay needs a value: --replay FILE")]
    [InlineData("--replay r.krec --record s.krec", "--record and --replay both name the run's replay; give one of them")]
    [InlineData("--replay r.krec --mission 0", "--replay plays its run as it was recorded, with its own mission, seed and inputs, so --mission cannot apply")]
    [InlineData("--seed 7 --replay r.krec", "--replay plays its run as it was recorded, with its own mission, seed and inputs, so --seed cannot apply")]
    [InlineData("--replay r.krec --range", "--replay plays its run as it was recorded, with its own mission, seed and inputs, so --range cannot apply")]
    [InlineData("--replay r.krec --autoplay", "--replay plays its run as it was recorded, with its own mission, seed and inputs, so --autoplay cannot apply")]
    [InlineData("--replay r.krec --bench", "--replay plays its run as it was recorded, with its own mission, seed and inputs, so --bench cannot apply")]
    [InlineData("--campaign --autoplay", "--campaign plays unattended: give it with --headless and --autoplay")]
    [InlineData("--headless --campaign", "--campaign plays unattended: give it with --headless and --autoplay")]
    [InlineData("--headless --autoplay --missions 2", "--missions counts the missions of a campaign run; give it with --campaign")]
    [InlineData("--headless --autoplay --loop", "--loop plays a campaign run again and again; give it with --campaign")]
    [InlineData("--headless --autoplay --campaign --missions 0", "--missions must be at least 1, not 0")]
    [InlineData("--headless --autoplay --campaign --mission 4", "--mission and --campaign both choose where to start")]
    [InlineData("--headless --autoplay --campaign --range", "--range and --campaign both choose where to start")]
    [InlineData("--headless --autoplay --campaign --record r.krec", "--campaign plays many missions in one run, so --record cannot apply")]
    [InlineData("--headless --campaign=yes --autoplay", "--campaign takes no value")]
    [InlineData("--autoplay=clumsy", "--autoplay plays as strong or human, not 'clumsy'")]
    [InlineData("--headless --campaign --table t.md --seeds 5-3", "--seeds expects a range of seeds from 0 such as 1-10, not '5-3'")]
    [InlineData("--headless --campaign --table t.md --seeds 1-x", "--seeds expects a range of seeds from 0 such as 1-10, not '1-x'")]
    [InlineData("--headless --campaign --autoplay --seeds 1-3", "--seeds names the seeds of a balance table; give it with --table")]
    [InlineData("--mission 0 --sound-levels", "--sound-levels measures one mission played without a window: give it with --headless and --mission")]
    [InlineData("--headless --sound-levels", "--sound-levels measures one mission played without a window: give it with --headless and --mission")]
    [InlineData("--headless --table t.md", "--table measures campaign runs; give it with --headless and --campaign")]
    [InlineData("--headless --campaign --autoplay=human --table t.md", "--table plays every autopilot pace over the seeds of --seeds, so --autoplay cannot apply")]
    [InlineData("--headless --campaign --table t.md --seed 7", "--table plays every autopilot pace over the seeds of --seeds, so --seed cannot apply")]
    [InlineData("--headless --campaign --table t.md --data-dir d", "--table plays every run from a fresh start in a folder of its own, so --data-dir cannot apply")]
    public void Bad_command_lines_are_refused_with_the_reason(string commandLine, string expectedError)
    {
        LaunchParseResult result = LaunchOptions.Parse(Split(commandLine));

        Assert.False(result.Succeeded);
        // Only the start is compared, so a row may leave out the usage hint that follows, as in
        // "--frames needs a value". Rewording the start of a message means changing its rows here.
        Assert.StartsWith(expectedError, result.Error);
    }

    /// <summary>
    /// The second row gives 900,120,450,120 and expects 120, 450, 900: order and repeats on the
    /// command line do not matter.
    /// </summary>
    [Theory]
    [InlineData("--screenshot-at 300", new[] { 300 })]
    [InlineData("--screenshot-at=900,120,450,120", new[] { 120, 450, 900 })]
    public void Frames_to_capture_on_the_way_come_back_sorted_once_each(string commandLine, int[] expected)
    {
        LaunchParseResult result = LaunchOptions.Parse(Split(commandLine));

        Assert.True(result.Succeeded, result.Error);
        // The sequences are compared element by element, so both a wrong order and a frame left in
        // twice fail.
        Assert.Equal(expected, result.Options.ScreenshotFrames);
    }

    /// <summary>
    /// The number goes before the extension. The second row guards against taking the dot in the
    /// folder v1.2 for an extension: fight has none, so .png is added. Without a screenshot path
    /// the name starts with korva.
    /// </summary>
    [Theory]
    [InlineData("shots/fight.png", 120, "shots/fight-120.png")]
    [InlineData("shots/v1.2/fight", 7, "shots/v1.2/fight-7.png")]
    [InlineData(null, 45, "korva-45.png")]
    public void A_frame_captured_on_the_way_is_named_after_the_screenshot_with_its_number(string? screenshot, int frame, string expected)
    {
        // Built directly and not parsed, so this checks the naming alone.
        var options = new LaunchOptions { Screenshot = screenshot, ScreenshotFrames = [frame] };

        Assert.Equal(expected, options.ScreenshotPathAt(frame));
    }

    [Fact]
    public void Every_option_the_help_text_documents_is_accepted()
    {
        // Finds indented lines that start with an option, with or without "-h, " before it. Group
        // 1 is the long name; group 2 is the placeholder, taken only when a single space and
        // letters follow. It stops at the first character that is no letter, so N,N,... is
        // captured as N. A change to the layout of the help text has to keep to this pattern.
        MatchCollection documented = Regex.Matches(LaunchOptions.HelpText, @"^\s+(?:-h, )?(--[a-z-]+)(?: ([A-Za-z]+))?", RegexOptions.Multiline);

        // Without this floor, a pattern that matched nothing would leave the loop empty and the
        // test would pass. It is a lower bound, so new options do not break it.
        Assert.True(documented.Count >= 11, $"only {documented.Count} options found in the help text");
        foreach (Match option in documented)
        {
            // An option without a placeholder is passed alone, since flags such as --headless
            // refuse a value.
            string[] args = option.Groups[2].Success ? [option.Groups[1].Value, SampleValue(option.Groups[2].Value)] : [option.Groups[1].Value];
            // Adds the companions an option cannot do without: --seeds becomes --seeds 1-3
            // --headless --campaign --table t.md. A new option that depends on others needs an
            // entry in s_GivenWith, and that entry must not repeat the option itself, because
            // giving one twice can be refused.
            args = [.. args, .. s_GivenWith.GetValueOrDefault(option.Groups[1].Value, [])];
            // Each option gets a parse of its own, as many of them exclude one another.
            LaunchParseResult result = LaunchOptions.Parse(args);
            Assert.True(result.Succeeded, $"{string.Join(' ', args)}: {result.Error}");
        }
    }

    /// <summary>Options that only make sense with others, which their help text names.</summary>
    private static readonly Dictionary<string, string[]> s_GivenWith = new()
    {
        ["--campaign"] = ["--headless", "--autoplay"],
        ["--missions"] = ["--headless", "--autoplay", "--campaign"],
        ["--table"] = ["--headless", "--campaign"],
        ["--seeds"] = ["--headless", "--campaign", "--table", "t.md"],
        ["--loop"] = ["--headless", "--autoplay", "--campaign"],
        ["--sound-levels"] = ["--headless", "--mission", "0"],
    };

    /// <summary>
    /// The samples must pass the parser's checks: 3 lies within the ranges for frames, missions and
    /// mission numbers, 640x480 within the window limits, and 1-3 runs upwards. Other placeholders
    /// get a path, so a new one with a stricter format needs its own case here.
    /// </summary>
    private static string SampleValue(string placeholder) => placeholder switch
    {
        "N" or "K" => "3",
        "WxH" => "640x480",
        "A" => "1-3",
        _ => "some/path",
    };

    // Test command lines keep a quoted argument together, as a shell would.
    private static string[] Split(string commandLine) =>
        Regex.Matches(commandLine, @"[^\s""]*""[^""]*""|[^\s""]+")
            .Select(match => match.Value.Replace("\"", ""))
            .ToArray();
}
