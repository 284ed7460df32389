using Korva.Desktop;

namespace Korva.Tests.E2E;

/// <summary>
/// The first mission won by the autopilot as <c>--headless --mission 0 --autoplay --seed 7 --record FILE</c>
/// plays it, run once for the tests that compare against it: what it printed, how the battle ended,
/// and the replay file it wrote, kept until the tests are done.
/// </summary>
public sealed class RecordedMission : IDisposable
{
    public const int Mission = 0;

    public RecordedMission()
    {
        Directory.CreateDirectory(Folder);
        using var mission = new HeadlessMission(Mission, autoplay: true, record: File);
        ExitCode = mission.Run();
        ResultLine = mission.ResultLine;
        Errors = mission.Error;
        State = BattleState.Of(mission.World);
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "korva-recorded-" + Guid.NewGuid().ToString("N"));

    public string File => Path.Combine(Folder, "mission-0.krec");

    public int ExitCode { get; }

    public string ResultLine { get; }

    public string Errors { get; }

    public string State { get; }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
