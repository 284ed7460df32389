/*
 * Builds small scenes for the action tests: a world, its headless host, and objects that carry
 * state machines. The units and recorders it wires up write to one shared list, so a test can
 * compare the order of calls across objects. A test builds its objects, steps the host or sends
 * events, then compares the list.
 */
using Korva.Engine;
using Korva.Engine.StateMachines;

namespace Korva.Tests.Enemies.Actions;

/// <summary>A headless world whose units and cargo write what they are told into one <see cref="Log"/>.</summary>
internal sealed class ActionRig
{
    public ActionRig()
    {
        World = new World(new Log(null));
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public List<string> Log { get; } = new();

    public SceneObject Object(string name, Transform? parent = null, int layer = 0)
    {
        SceneObject obj = World.CreateObject(name, parent);
        obj.Layer = layer;
        return obj;
    }

    public FakeUnit Unit(SceneObject obj, StateGraph graph)
    {
        // Machine opens its own build scope inside this one, so the unit has its log and the
        // machine its graph before the outer scope closes.
        using (World.BeginBuild())
        {
            FakeUnit unit = obj.AddComponent<FakeUnit>();
            unit.Calls = Log;
            Machine(obj, graph);
            return unit;
        }
    }

    public StateMachine Machine(SceneObject obj, StateGraph graph, string? name = null)
    {
        using (World.BeginBuild())
        {
            StateMachine machine = obj.AddComponent<StateMachine>();
            machine.Graph = graph;
            if (name != null) machine.MachineName = name;
            return machine;
        }
    }

    /// <summary>A container under <paramref name="carrier"/> holding cargo units "u0".. that record their events.</summary>
    public SceneObject Container(SceneObject carrier, int units, int layer = 0)
    {
        SceneObject container = Object("Container", carrier.Transform, layer);
        // Children are added in index order, so u0 comes first; the tests of delivery order depend
        // on it.
        for (int i = 0; i < units; i++) Machine(Object($"u{i}", container.Transform), EventRecorder.Graph(Log), "a");
        return container;
    }
}
