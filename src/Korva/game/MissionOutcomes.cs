using Korva.Engine;

namespace Korva.Game;

/// <summary>
/// Tells whoever drives a world how each mission played in it ended, without asking the scene:
/// once per finish dialog that comes up, and once per mission whose loading gives up. An end
/// decided inside a frame is told when that frame is over, so that the frame count and the hash
/// it carries are those of the world the host then finds; one decided between frames is told at once.
/// </summary>
public sealed class MissionOutcomes : IWorldSystem<MissionOutcomes>
{
    private readonly World m_World;
    private MissionOutcome? m_Pending;

    private MissionOutcomes(World world)
    {
        m_World = world;
        world.FrameEnded += TellPending;
    }

    public static MissionOutcomes Create(World world) => new(world);

    /// <summary>Raised once for every mission that ends.</summary>
    public event Action<MissionOutcome>? Finished;

    /// <summary>How the last mission to end ended; null while none has.</summary>
    public MissionOutcome? Last { get; private set; }

    internal void Report(int mission, MissionResult result) => Tell(new MissionOutcome(mission, result, null, 0, 0));

    internal void ReportLoadFault(int mission, string fault) => Tell(new MissionOutcome(mission, null, fault, 0, 0));

    private void Tell(MissionOutcome outcome)
    {
        m_Pending = outcome;
        if (!m_World.InFrame) TellPending();
    }

    private void TellPending()
    {
        if (m_Pending is not { } pending) return;
        m_Pending = null;
        Last = pending with { Frames = m_World.Time.FrameCount, Hash = m_World.ComputeStateHash() };
        Finished?.Invoke(Last);
    }
}
