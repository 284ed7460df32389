using Korva.Game;
using Korva.Player;

namespace Korva;

/// <summary>
/// What the command line asked for. The defaults are what a player gets from a plain start:
/// the menu in a 1280 × 720 window, the data folder of the platform, a fresh seed.
/// </summary>
public sealed record LaunchOptions
{
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    // Below this the UI canvas no longer fits its widgets; above it no GPU has a framebuffer.
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 240;
    public const int MaxWindowSide = 16384;

    private const string DefaultScreenshotName = "korva.png";

    /// <summary>Missions are numbered chapter × 24 + mission, from 0 to one less than this.</summary>
    public const int MissionCount = PlayerData.CHAPTER_COUNT * ChapterInfo.TOTAL_MISSION_IN_CHAPTER;

    /// <summary>Overrides the platform's data folder (saves, preferences, logs, reports).</summary>
    public string? DataDir { get; init; }

    /// <summary>Campaign mission to start at once, skipping the menus; 0 is the first.</summary>
    public int? Mission { get; init; }

    /// <summary>Screen between missions to open first, by its node name ("Mission", "WeaponGun"); the home screen without it.</summary>
    public string? Screen { get; init; }

    /// <summary>Opens the firing range instead of the menus.</summary>
    public bool Range { get; init; }

    /// <summary>Lets a bot aim and fire in place of the player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How the bot's hand plays: --autoplay alone is the strong player, --autoplay=human a person's pace.</summary>
    public AutopilotProfile AutoplayProfile { get; init; } = AutopilotProfile.Strong;

    /// <summary>Plays the campaign on from its current mission, headless with the autopilot, spending the coins between missions.</summary>
    public bool Campaign { get; init; }

    /// <summary>Missions a campaign run attempts at most; null plays on to the campaign's end. With <see cref="Loop"/>, per round.</summary>
    public int? Missions { get; init; }

    /// <summary>A campaign run that starts again from the first mission each time it ends, until it is stopped: the soak test's run.</summary>
    public bool Loop { get; init; }

    public int? Seed { get; init; }

    /// <summary>With --table: the campaign is played once per seed of this range, both ends included, by every autopilot profile.</summary>
    public (int First, int Last)? Seeds { get; init; }

    /// <summary>Markdown file that receives the balance table of the campaign runs --seeds asks for.</summary>
    public string? Table { get; init; }

    /// <summary>Runs the engine without a window, as fast as the CPU allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame drawn.</summary>
    public string? Screenshot { get; init; }

    /// <summary>
    /// Frames, counted from 1, written as PNG on the way, each named after <see cref="Screenshot"/>
    /// with its number: s.png gives s-120.png. Null when none are asked for.
    /// </summary>
    public int[]? ScreenshotFrames { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;
    public int WindowHeight { get; init; } = DefaultWindowHeight;
    public bool Fullscreen { get; init; }

    /// <summary>--window was given: its size wins over the one the desktop settings remember.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>File that receives a replay of the run: its start, its seed and every frame's input.</summary>
    public string? Record { get; init; }

    /// <summary>Replay file to play instead of the player's hands; it brings its own mission and seed.</summary>
    public string? Replay { get; init; }

    /// <summary>Measures the window's frame rate with 200 moving units, prints it and quits.</summary>
    public bool Bench { get; init; }

    /// <summary>Also logs the debug lines, such as every advert event.</summary>
    public bool Verbose { get; init; }

    /// <summary>With a headless mission: prints how loud each second of it would sound, per group of sounds.</summary>
    public bool SoundLevels { get; init; }

    public bool Help { get; init; }

    public static string HelpText { get; } = """
        Usage: Korva.Desktop [options]
          (from a source tree: dotnet run --project src/Korva.Desktop -- [options])

        Options (a value may also follow an equals sign: --frames=60):
          --mission N        start mission N at once: chapter x 24 + mission, 0 to 119
          --screen NAME      open the screen NAME first instead of home, such as
                             Mission, WeaponGun, WeaponCannon or Support
          --range            open the firing range instead of the menus
          --autoplay[=PACE]  let a bot aim and fire: strong (the default) plays as
                             a quick, steady hand; human reacts in a quarter second,
                             turns at a mouse hand's pace and settles its aim
          --campaign         with --headless and --autoplay: play the campaign on
                             from its current mission, spending the coins between
                             missions, trying a lost mission up to 3 times; prints
                             a result line per play and a campaign summary
          --missions K       with --campaign: attempt at most K missions
          --table FILE       with --headless and --campaign, instead of --autoplay:
                             play the campaign once per seed of --seeds with each
                             autopilot pace, from a fresh start, and write the
                             balance per mission and chapter to FILE as markdown
          --seeds A-B        with --table: the seeds to play, A to B (default 1-10)
          --loop             with --campaign: start again from the first mission
                             at the end (after K missions with --missions), until
                             stopped; prints the memory in use every minute
          --seed N           seed the random generator so that a run repeats exactly
          --data-dir DIR     keep saves, settings, logs and reports in DIR; without it a
                             headless run uses a fresh temporary folder, deleted when
                             the run ends, so it never touches your saves
          --window WxH       window size in pixels (default 1280x720)
          --fullscreen       start in full screen
          --headless         run without a window, as fast as the CPU allows; given a
                             mission, play it to its end and print the result; exits
                             with 3 when the results could not be saved
          --frames N         run N frames, then quit (with --campaign: the frames one
                             play may take)
          --record FILE      write a replay of the run to FILE: how it started, its seed
                             and every frame's input (its folder is created)
          --replay FILE      play a replay made by --record or "Save replay", in the
                             window (Esc ends it) or with --headless; it brings its
                             own mission, seed and inputs and takes no --mission,
                             nor --seed, --range or --autoplay
          --screenshot FILE  write the last frame drawn to FILE as PNG
          --screenshot-at N,N,...
                             also write these frames (counted from 1), each as FILE
                             with its number: s.png gives s-120.png (korva-120.png
                             without --screenshot)
          --bench            measure the frame rate with 200 moving units, print it and quit
          --verbose          also log the debug lines, such as every advert event
          --sound-levels     with --headless and --mission: after the result, print a
                             line per second of play with the loudest sample and the
                             RMS level of the whole mix and of each group of sounds
          -h, --help         show this text

        """;

    /// <summary>Where the capture of <paramref name="frame"/> goes; beside the working folder when no --screenshot names a file.</summary>
    public string ScreenshotPathAt(int frame)
    {
        string path = Screenshot ?? DefaultScreenshotName;
        string extension = Path.GetExtension(path);
        string number = frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Path.Join(Path.GetDirectoryName(path), Path.GetFileNameWithoutExtension(path) + "-" + number + (extension.Length > 0 ? extension : ".png"));
    }

    public static LaunchParseResult Parse(IReadOnlyList<string> args) => new LaunchOptionsParser(args).Parse();
}
