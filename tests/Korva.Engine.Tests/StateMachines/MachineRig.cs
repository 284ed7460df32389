using Korva.Engine.StateMachines;

namespace Korva.Engine.Tests.StateMachines;

/// <summary>A headless world with a shared journal, and shorthands for putting machines into it.</summary>
internal sealed class MachineRig
{
    public MachineRig(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(World, frameTime);
    }

    public World World { get; } = new(new Log(null));

    public HeadlessHost Host { get; }

    public List<string> Journal { get; } = new();

    /// <summary>Every probe made through <see cref="Probe"/>, by label (the last one made wins).</summary>
    public Dictionary<string, ProbeAction> Probes { get; } = new();

    public Func<StateAction> Probe(string label, Action<ProbeAction>? configure = null) => () =>
    {
        var probe = new ProbeAction(Journal, label);
        configure?.Invoke(probe);
        Probes[label] = probe;
        return probe;
    };

    public StateMachine Add(StateGraph graph, string objectName = "unit") => Add(World.CreateObject(objectName), graph);

    public StateMachine Add(SceneObject obj, StateGraph graph, string? machineName = null)
    {
        var machine = new StateMachine { Graph = graph };
        if (machineName != null) machine.MachineName = machineName;
        return obj.AddComponent(machine);
    }

    public int Count(string entry) => Journal.Count(e => e == entry);
}
