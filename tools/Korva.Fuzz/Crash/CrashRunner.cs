using System.Diagnostics;
using Korva.Engine;
using Korva.Fuzz.Kinds;
using Korva.Player;

namespace Korva.Fuzz.Crash;

/// <summary>
/// Plays campaign stretches headless on one data folder and kills the game with SIGKILL, half the
/// time just after it saved, half at a random moment. After each kill the records must load
/// without a damaged value, every win a result line reported must be in them, and the next start
/// (the next stretch) must start and play on.
/// </summary>
public sealed class CrashRunner(CrashOptions options, TextWriter output)
{
    private static readonly TimeSpan s_StretchLimit = TimeSpan.FromMinutes(10);
    private readonly ReportedStars m_Reported = new();
    private readonly string m_Data = Path.Combine(options.Output, "data");
    private int m_Kills, m_AtSaves, m_Ended, m_Faults;

    public int Run()
    {
        if (Directory.Exists(options.Output)) Directory.Delete(options.Output, recursive: true);
        Directory.CreateDirectory(m_Data);
        var random = new Random(options.Seed);
        for (int stretch = 0; m_Kills < options.Kills; stretch++)
        {
            Stretch(stretch, random);
            string? fault = Check();
            if (fault != null) Fault(stretch, fault);
            if (m_Faults > 0) break;
        }
        string? last = RunsOnToAResult();
        if (last != null) Fault(-1, last);
        output.WriteLine($"crash: kills={m_Kills} at_saves={m_AtSaves} stretches_ended={m_Ended} wins_reported={m_Reported.Wins} missions_won={m_Reported.Best.Count} faults={m_Faults}");
        return m_Faults == 0 ? 0 : 1;
    }

    /// <summary>One campaign stretch, killed at its moment unless it ends first.</summary>
    private void Stretch(int stretch, Random random)
    {
        bool atSave = random.Next(2) == 0;
        int saves = random.Next(1, 8);
        int delay = atSave ? random.Next(0, 25) : random.Next(200, 4_000);
        using Process game = DesktopRun.Start(["--headless", "--campaign", "--autoplay", "--missions", options.Missions.ToString(),
            "--seed", (options.Seed + stretch).ToString(), "--data-dir", m_Data]);
        game.OutputDataReceived += (_, line) => { if (line.Data != null) lock (m_Reported) m_Reported.Add(line.Data); };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var watch = new SaveWatch(Path.Combine(m_Data, PreferenceStore.DefaultFileName));
        Stopwatch clock = Stopwatch.StartNew();
        while (!game.HasExited && clock.Elapsed < s_StretchLimit)
        {
            if (atSave ? watch.Changed() && --saves == 0 : clock.ElapsedMilliseconds >= delay) break;
            Thread.Sleep(atSave ? 0 : 1);
        }
        if (atSave && !game.HasExited) Thread.Sleep(delay);
        if (game.HasExited)
        {
            m_Ended++;
            game.WaitForExit();
            return;
        }
        // Process.Kill sends SIGKILL on Linux: no handler of the game runs.
        game.Kill();
        game.WaitForExit();
        m_Kills++;
        if (atSave) m_AtSaves++;
    }

    /// <summary>What a kill may not leave: a damaged store, a lost reported win, an error in the game's log.</summary>
    private string? Check()
    {
        string copy = Path.Combine(options.Output, "check");
        if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        Directory.CreateDirectory(copy);
        string store = Path.Combine(m_Data, PreferenceStore.DefaultFileName);
        if (File.Exists(store)) File.Copy(store, Path.Combine(copy, PreferenceStore.DefaultFileName));
        var log = new LogCapture();
        PlayerReadout player = PlayerReadout.Load(copy, log.Log);
        if (log.Lines.Count > 0) return "the records did not load cleanly: " + log.Lines[0];
        lock (m_Reported)
        {
            foreach ((int mission, int stars) in m_Reported.Best)
            {
                int saved = player.Player.Campaign.GetMissionStar(mission / ChapterInfo.TOTAL_MISSION_IN_CHAPTER, mission % ChapterInfo.TOTAL_MISSION_IN_CHAPTER);
                if (saved < stars) return $"mission {mission} was reported won with {stars} stars, the records hold {saved}";
            }
        }
        return GameLogError();
    }

    private string? GameLogError()
    {
        string file = Path.Combine(m_Data, "korva.log");
        if (!File.Exists(file)) return null;
        using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            if (line.Contains("[error]", StringComparison.Ordinal) || line.Contains("[warn]", StringComparison.Ordinal)) return "the game's log says: " + line;
        }
        return null;
    }

    /// <summary>After the last kill, a start must play a mission to its result on what the kills left.</summary>
    private string? RunsOnToAResult()
    {
        (int? exit, string text, string error) = DesktopRun.Run(["--headless", "--campaign", "--autoplay", "--missions", "1", "--seed", "1", "--data-dir", m_Data], s_StretchLimit);
        if (exit != 0 || !text.Contains("result: ", StringComparison.Ordinal)) return $"the start after the last kill did not play on (exit {exit}): {error.Trim()}";
        return Check();
    }

    private void Fault(int stretch, string fault)
    {
        m_Faults++;
        string kept = Path.Combine(options.Output, $"fault-{stretch}");
        Directory.CreateDirectory(kept);
        foreach (string file in Directory.GetFiles(m_Data)) File.Copy(file, Path.Combine(kept, Path.GetFileName(file)), overwrite: true);
        output.WriteLine($"  fault after stretch {stretch}: {fault} (the data folder is kept in {kept})");
    }
}
