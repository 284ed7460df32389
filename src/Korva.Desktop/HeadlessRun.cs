using Korva.Engine;
using Korva.Game;

namespace Korva.Desktop;

/// <summary>
/// A run without a window. With a mission it plays that mission to its finish dialog and ends with
/// the result line; a mission still going when the frame budget runs out is a failed run, said so,
/// and so is one whose file cannot be played, as soon as its loading gives up.
/// Without one it runs the frames asked for and reports them. A logged exception fails either run.
/// A replay plays its recorded frames, each with its recorded time, to the same end; a run asked
/// to record writes its replay however it ended. A campaign run is <see cref="HeadlessCampaign"/>'s.
/// </summary>
internal static class HeadlessRun
{
    public const int ExitSuccess = 0;
    public const int ExitFailure = 1;
    public const int ExitSaveFailed = 3;

    /// <summary>Frames a plain run takes when none are asked for.</summary>
    public const int DefaultFrames = 600;

    /// <summary>Half an hour of play at 60 frames a second: far beyond any mission of the campaign.</summary>
    public const int MissionFrameCap = 30 * 60 * 60;

    public static int Run(KorvaSession session, TextWriter output, TextWriter error)
    {
        var host = new HeadlessHost(session.World) { FailOnException = false };
        if (session.Options.Campaign)
            return HeadlessCampaign.Run(session, host, output, error);
        int? mission = session.Options.Mission;
        int before = session.World.Time.FrameCount;
        HeadlessSoundLevels? levels = session.Options.SoundLevels ? new HeadlessSoundLevels(session.World) : null;
        Play(session, host);
        int frames = session.World.Time.FrameCount - before;
        bool clean = ReportExceptions(host, error);
        bool recorded = WriteRecording(session, error);
        if (mission == null)
        {
            output.WriteLine($"headless: frames={frames} exceptions={host.Exceptions.Count}");
            WriteHash(session.World.ComputeStateHash(), output);
            return ExitCode(session, clean, recorded, error);
        }
        switch (session.Outcome)
        {
            case { LoadFault: string fault }:
                output.WriteLine($"result: error {fault}");
                error.WriteLine($"Korva: mission {mission} cannot be played: {fault}");
                return ExitFailure;
            case { Result: { } result } outcome:
                output.WriteLine(result.ToLine(frames));
                WriteHash(outcome.Hash, output);
                levels?.Write(output);
                return ExitCode(session, clean, recorded, error);
            default:
                output.WriteLine($"result: unfinished enemies_left={session.EnemiesLeft} frames={frames}");
                WriteHash(session.World.ComputeStateHash(), output);
                error.WriteLine(session.Playback is { IsOver: true }
                    ? $"Korva: the replay ended after {frames} frames, before mission {mission} finished"
                    : $"Korva: mission {mission} did not finish within {frames} frames");
                return ExitFailure;
        }
    }

    /// <summary>Until the mission ends or the frames run out; a replay also ends with its last recorded frame.</summary>
    private static void Play(KorvaSession session, HeadlessHost host)
    {
        int? frames = session.Options.Frames;
        if (session.Playback is { } playback)
            host.RunPlayback(playback, session.IsMissionOver, frames ?? playback.FrameCount);
        else
            host.RunUntil(session.IsMissionOver, frames ?? (session.Options.Mission == null ? DefaultFrames : MissionFrameCap));
    }

    private static bool WriteRecording(KorvaSession session, TextWriter error)
    {
        if (session.TryWriteRecording(out string? problem))
            return true;
        error.WriteLine($"Korva: {problem}");
        return false;
    }

    /// <summary>A run whose saves or replay failed must not pass for one that kept what it played; a logged exception still weighs more.</summary>
    internal static int ExitCode(KorvaSession session, bool clean, bool recorded, TextWriter error)
    {
        string? saveError = session.World.Prefs.SaveError;
        if (saveError != null)
            error.WriteLine($"Korva: saving failed: {saveError}");
        if (!clean) return ExitFailure;
        return saveError == null && recorded ? ExitSuccess : ExitSaveFailed;
    }

    /// <summary>The state hash the run ended on: two runs of one seed must print the same.</summary>
    private static void WriteHash(ulong hash, TextWriter output) => output.WriteLine($"hash: {hash:x16}");

    internal static bool ReportExceptions(HeadlessHost host, TextWriter error)
    {
        if (host.Exceptions.Count == 0) return true;
        error.WriteLine($"Korva: {host.Exceptions.Count} exceptions were logged; the first: {host.Exceptions[0]}");
        return false;
    }
}
