/*
 * Drives the run, run-and-attack, landing and aim actions frame by frame against a FakeUnit that
 * logs orders but does not move. Because the unit stays put, each test plays the movement itself
 * by setting the position to the point where the unit should have arrived. The expected logs
 * therefore pin down both which orders are given and in which frame.
 */
using System.Numerics;
using Korva.Enemies.Actions;
using Korva.Engine;
using Korva.Engine.StateMachines;

namespace Korva.Tests.Enemies.Actions;

/// <summary>Units at the origin with a top speed of 3, so path moves ask for (x, 2, 3).</summary>
[Collection(GameSceneCollection.Name)]
public class EnemyMovementActionTests
{
    /// <summary>
    /// Rest and its Go event let a test enter Run a second time on the same machine, which shows
    /// what the action remembers between visits.
    /// </summary>
    private static readonly StateGraph s_Run = new StateGraphBuilder("Run")
        .State("Run", () => new EnemyRun()).OnFinished("Rest")
        .State("Rest").On("Go", "Run")
        .Build();

    private static readonly StateGraph s_RunAndAttack = new StateGraphBuilder("RunAndAttack")
        .State("RunAndAttack", () => new EnemyRunAndAttack()).OnFinished("Rest").On("Stop", "Rest")
        .State("Rest").On("Go", "RunAndAttack")
        .Build();

    private static readonly StateGraph s_Landing = new StateGraphBuilder("Landing")
        .State("Landing", () => new EnemyLanding()).OnFinished("Landed")
        .State("Landed")
        .Build();

    /// <summary>
    /// A path that is empty and no path at all must behave alike. The unit stands away from the
    /// origin so that an unwanted jump to a zero point would show.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RunWithNoPointLeftFinishesInItsFirstFrameWithoutMoving(bool hasPath)
    {
        var rig = new ActionRig();
        FakeUnit unit = rig.Unit(rig.Object("Unit"), s_Run);
        unit.Path = hasPath ? new FakePath() : null;
        unit.Transform.Position = new Vector3(4f, 0f, 1f);

        rig.Host.Step();

        Assert.Equal("Rest", rig.World.FindComponent<StateMachine>()!.CurrentState);
        Assert.Empty(rig.Log);
        Assert.Equal(new Vector3(4f, 0f, 1f), unit.Transform.Position);
    }

    [Fact]
    public void RunFetchesTheNextPointOnArrivalAndGoesThereOnTheNextVisit()
    {
        var rig = new ActionRig();
        FakeUnit unit = rig.Unit(rig.Object("Unit"), s_Run);
        var path = new FakePath(10f, 20f);
        unit.Path = path;
        StateMachine machine = unit.GetComponent<StateMachine>()!;

        // Two frames give one move order only: the order is issued on entering, not repeated each
        // frame.
        rig.Host.RunFrames(2);
        Assert.Equal("Run", machine.CurrentState);
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        // Arrival at 10 makes the second request and ends the state without a move order; the
        // fetched point 20 is kept for the next visit.
        rig.Host.Step();
        Assert.Equal(("Rest", 2), (machine.CurrentState, path.Requests));
        // Entering again orders the move to 20 at once, with no host step and no third request.
        machine.SendEvent("Go");

        Assert.Equal(new[] { "move 10 2 3", "move 20 2 3" }, rig.Log);
        Assert.Equal(2, path.Requests);
    }

    [Fact]
    public void RunAndAttackFiresEveryFrameKeepsItsPointAcrossVisitsAndDropsItOnArrival()
    {
        var rig = new ActionRig();
        FakeUnit unit = rig.Unit(rig.Object("Unit"), s_RunAndAttack);
        unit.Path = new FakePath(10f, 20f);
        unit.AttackDone = true;
        StateMachine machine = unit.GetComponent<StateMachine>()!;

        // Five frames run in all and give five attacks. The first two log the move to 10 and two
        // attacks; the frame after Stop and Go adds an attack but no new move, as the point was
        // kept. Of the last two frames, the first arrives and drops the point, and the second
        // fetches 20 and orders the move before attacking.
        rig.Host.RunFrames(2);
        machine.SendEvent("Stop");
        machine.SendEvent("Go");
        rig.Host.Step();
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.Host.RunFrames(2);

        Assert.Equal(new[] { "move 10 2 3", "attack", "attack", "attack", "attack", "move 20 2 3", "attack" }, rig.Log);
        Assert.Equal("RunAndAttack", machine.CurrentState);
    }

    /// <summary>The marker is <paramref name="distance"/> ahead along x; the unit's own reach distance must not matter.</summary>
    [Theory]
    [InlineData(10f, 3f, "toward Marker", "Landing")]
    [InlineData(0.5f, 1.5f, "stop", "Landed")]
    [InlineData(0.5f, 2f, "stop", "Landed")]
    public void LandingArrivesWithinTwoWhateverTheUnitsReachDistance(float reachDistance, float distance, string order, string state)
    {
        var rig = new ActionRig();
        FakeUnit unit = rig.Unit(rig.Object("Unit"), s_Landing);
        // The values are chosen to mislead: a reach of 10 would count 3 away as arrived, and a
        // reach of 0.5 would count 1.5 as still short. The limit of 2 includes 2 itself.
        unit.Info.ReachDistance = reachDistance;
        unit.LandingTransform = rig.Object("Marker").Transform;
        unit.LandingTransform.Position = new Vector3(distance, 0f, 0f);

        rig.Host.Step();

        Assert.Equal(new[] { "init", order }, rig.Log);
        Assert.Equal(state, unit.GetComponent<StateMachine>()!.CurrentState);
        // One entry means the distance was checked once in the frame, with 2 and not the unit's
        // own value.
        Assert.Equal(new[] { 2f }, unit.ReachDistances);
    }

    [Theory]
    [InlineData("HalvidTransform", true, "Player", "aim Player")]
    [InlineData("HalvidTransform", true, "not a transform", "aim nothing")]
    [InlineData("Target", false, "Player", "aim Player")]
    [InlineData(null, true, "Player", "aim nothing")]
    public void AimTakesTheTransformInTheNamedVariableAndAnythingElseAsNoTarget(string? variable, bool global, string value, string order)
    {
        var rig = new ActionRig();
        SceneObject player = rig.Object("Player");
        // Only the variable the action is told to read holds the value under test.
        object? held = value == "Player" ? player.Transform : value;
        // The scope that should not be read holds a plain string, so reading the wrong one logs
        // "aim nothing" and fails the rows that expect the player. With a null name nothing is
        // looked up, even though the global holds the player.
        StateGraph graph = new StateGraphBuilder("Aim")
            .Variable<object?>("Target", global ? "elsewhere" : held)
            .State("Aim", () => new EnemyAim { TargetTransform = variable, TargetIsGlobal = global })
            .Build();
        rig.World.GetSystem<StateMachineGlobals>().Variables.Set("HalvidTransform", global ? held : "elsewhere");
        rig.Unit(rig.Object("Unit"), graph);

        rig.Host.Step();

        Assert.Equal(new[] { order }, rig.Log);
    }
}
