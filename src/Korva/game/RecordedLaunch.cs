using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Korva.Engine.Recording;

namespace Korva.Game;

/// <summary>
/// What of the start a replay keeps, because the scene and the battle are built from it: the
/// mission started at once (if any), the firing range, the seed the run actually used, and whether
/// the finish dialog had "Save replay" (the window's has). Everything else that feeds the battle is
/// in the recording itself (the preferences, the screen size and every frame's time and input);
/// what only changes the window or the log is left out.
/// </summary>
public static class RecordedLaunch
{
    public const string MISSION = "mission";
    public const string RANGE = "range";
    public const string SEED = "seed";
    public const string SAVE_REPLAY = "save-replay";

    public static KeyValuePair<string, string>[] Properties(LaunchOptions options, int seed)
    {
        var properties = new List<KeyValuePair<string, string>> { new(SEED, Text(seed)) };
        if (options.Mission is int mission) properties.Add(new(MISSION, Text(mission)));
        if (options.Range) properties.Add(new(RANGE, "true"));
        if (!options.Headless) properties.Add(new(SAVE_REPLAY, "true"));
        return [.. properties];
    }

    /// <summary>Whether the recorded run's finish dialog had "Save replay", so that the replayed one has it too.</summary>
    public static bool OfferedSaveReplay(InputRecording recording) => recording.Property(SAVE_REPLAY) == "true";

    /// <summary>The options for playing <paramref name="recording"/>: those given, with the recorded start in place of the player's.</summary>
    public static bool TryApply(InputRecording recording, LaunchOptions options, [NotNullWhen(true)] out LaunchOptions? applied, [NotNullWhen(false)] out string? problem)
    {
        applied = null;
        if (!int.TryParse(recording.Property(SEED), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
        {
            problem = "does not say which seed its run was played with";
            return false;
        }
        int? mission = null;
        if (recording.Property(MISSION) is string text)
        {
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number >= LaunchOptions.MissionCount)
            {
                problem = $"names the mission '{text}', which does not exist";
                return false;
            }
            mission = number;
        }
        problem = null;
        applied = options with { Seed = seed, Mission = mission, Range = recording.Property(RANGE) == "true", Autoplay = false };
        return true;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
