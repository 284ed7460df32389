/*
 * Covers the two scopes of variables: those held by one machine and the globals shared by the
 * machines of one world. The first test binds a global before it has a value, sets it from outside
 * and checks who sees it, using a small action that copies it into a machine variable. The second
 * declares variables of several types and reads them back.
 */
using System.Numerics;
using Korva.Engine.StateMachines;

namespace Korva.Engine.Tests.StateMachines;

public class StateMachineVariableTests
{
    [Fact]
    public void GlobalsAreSharedByTheMachinesOfOneWorldOnly()
    {
        var rig = new MachineRig();
        var other = new MachineRig();
        StateGraph graph = new StateGraphBuilder("Aim").State("Aim", () => new ReadTarget()).Build();
        StateMachine soldier = rig.Add(graph, "soldier");
        StateMachine tank = rig.Add(graph, "tank");
        // Same graph and object name as the first soldier, so the world is the one thing that
        // differs.
        StateMachine elsewhere = other.Add(graph, "soldier");
        // This step runs the init hooks, so the global is bound before it is set below. The later
        // value can arrive only if setting it changes the variable already handed out.
        rig.Host.Step();
        other.Host.Step();

        SceneObject player = rig.World.CreateObject("HalvidCollider");
        rig.World.GetSystem<StateMachineGlobals>().Variables.Set<object?>("HalvidTransform", player.Transform);
        rig.Host.Step();
        other.Host.Step();

        Assert.Same(player.Transform, Seen(soldier));
        Assert.Same(player.Transform, Seen(tank));
        Assert.Null(Seen(elsewhere));
        Assert.Same(soldier.Globals, tank.Globals);
        Assert.NotSame(soldier.Globals, elsewhere.Globals);
    }

    private static object? Seen(StateMachine machine) => machine.Variables.Get<object?>("Seen").Value;

    /// <summary>Binds the global in its init hook, before anyone has set it, and copies what it holds every frame.</summary>
    private sealed class ReadTarget : StateAction
    {
        private Variable<object?> m_Target = null!;
        private Variable<object?> m_Seen = null!;

        protected override void OnInit()
        {
            // Getting a name nobody has declared creates the variable with a null value instead of
            // failing, here and for Seen.
            m_Target = Globals.Get<object?>("HalvidTransform");
            m_Seen = Variables.Get<object?>("Seen");
        }

        protected override void OnUpdate() => m_Seen.Value = m_Target.Value;
    }

    [Fact]
    public void DeclaredVariablesStartWithTheirValuesAndKeepTheirType()
    {
        var rig = new MachineRig();
        StateGraph graph = new StateGraphBuilder("Halvid")
            .Variable("IsWin", false)
            .Variable("Speed", 4.5f)
            .Variable("Name", "gunner")
            .Variable("Offset", new Vector3(1, 2, 3))
            .Variable<SceneObject?>("EnemyGameObject", null)
            .State("Play")
            .Build();
        StateMachine machine = rig.Add(graph);

        // No frame has run, so the declared values must be readable without one.
        Assert.False(machine.Variables.Get<bool>("IsWin").Value);
        Assert.Equal(4.5f, machine.Variables.Get<float>("Speed").Value);
        Assert.Equal("gunner", machine.Variables.Get<string>("Name").Value);
        Assert.Equal(new Vector3(1, 2, 3), machine.Variables.Get<Vector3>("Offset").Value);
        Assert.Null(machine.Variables.Get<SceneObject?>("EnemyGameObject").Value);
        // Repeated lookups return the same variable object, which is why actions may keep it from
        // init onwards.
        Assert.Same(machine.Variables.Get<float>("Speed"), machine.Variables.Get<float>("Speed"));

        var wrongType = Assert.Throws<InvalidOperationException>(() => machine.Variables.Get<int>("Speed"));
        // The message uses the runtime type names, Single for float and Int32 for int. No
        // conversion is attempted.
        Assert.Contains("\"Speed\" holds Single, not Int32", wrongType.Message);
    }
}
