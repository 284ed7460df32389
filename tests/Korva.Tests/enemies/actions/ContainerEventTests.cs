/*
 * Checks how a carrier's state actions pass events on to the cargo in its container. Each test
 * builds a carrier, steps the host once, sends one event to the carrier's machine and reads the
 * shared log without stepping again. The whole chain, from the carrier's state through the cargo's
 * recorders and back, must therefore run inside SendEvent.
 */
using Korva.Enemies.Actions;
using Korva.Engine;
using Korva.Engine.StateMachines;

namespace Korva.Tests.Enemies.Actions;

/// <summary>Carriers hold a body and then their container (last child) of cargo units u0, u1, u2..., each noting the events it gets.</summary>
[Collection(GameSceneCollection.Name)]
public class ContainerEventTests
{
    /// <summary>
    /// Each event leads to one state whose action does the forwarding; the return to Sailing
    /// happens only when that action finishes, which is why the tests check for Sailing afterwards.
    /// </summary>
    private static readonly StateGraph s_Carrier = new StateGraphBuilder("Carrier")
        .State("Sailing").On("LandingEvent", "Releasing").On("DieEvent", "Dying").On("Drop", "Dropping")
        .State("Releasing", () => new ArmySendEventToContainer()).OnFinished("Sailing")
        .State("Dying", () => new ArmyDie()).OnFinished("Sailing")
        .State("Dropping", () => new PlaneTriggerParachutingOne()).OnFinished("Sailing")
        .Build();

    /// <summary>
    /// In the first row units are visited from the last child to the first, but the two machines on
    /// u1 answer in the order they were added, a before b. Carrier layer 6 silences the event, and
    /// a last child on layer 3 does not count as a container; both still let the action finish.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { "u2/a landing", "u1/a landing", "u1/b landing", "u0/a landing" })]
    [InlineData(6, 0, new string[0])]
    [InlineData(0, 3, new string[0])]
    public void LandingReachesEveryMachineOfTheCargoLastFirstUnlessTheCarrierIsQuietOrHasNoContainer(
        int carrierLayer, int containerLayer, string[] expected)
    {
        var rig = new ActionRig();
        SceneObject carrier = Carrier(rig, carrierLayer, containerLayer, 3);
        rig.Machine(carrier.Transform.Find("Container/u1")!.Object, EventRecorder.Graph(rig.Log), "b");
        rig.Host.Step();

        carrier.GetComponent<StateMachine>()!.SendEvent("LandingEvent");

        Assert.Equal(expected, rig.Log);
        Assert.Equal("Sailing", carrier.GetComponent<StateMachine>()!.CurrentState);
    }

    [Fact]
    public void ADyingCarrierKillsItsCargoBeforeItself()
    {
        var rig = new ActionRig();
        // The carrier needs a FakeUnit here because its Die call writes the closing "die" entry.
        SceneObject carrier = Carrier(rig, 0, 0, 2, withUnit: true);
        rig.Host.Step();

        carrier.GetComponent<StateMachine>()!.SendEvent("DieEvent");

        Assert.Equal(new[] { "u1/a dying", "u0/a dying", "die" }, rig.Log);
    }

    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(3, new[] { "u0/a parachuting" })]
    public void ADropReachesOnlyTheFirstUnitInThePlane(int units, string[] expected)
    {
        var rig = new ActionRig();
        SceneObject plane = Carrier(rig, 0, 0, units);
        rig.Host.Step();

        plane.GetComponent<StateMachine>()!.SendEvent("Drop");

        Assert.Equal(expected, rig.Log);
        Assert.Equal("Sailing", plane.GetComponent<StateMachine>()!.CurrentState);
    }

    private static SceneObject Carrier(ActionRig rig, int carrierLayer, int containerLayer, int units, bool withUnit = false)
    {
        SceneObject carrier = rig.Object("Carrier", layer: carrierLayer);
        // The body must be added before the container, since the container is found as the last
        // child.
        rig.Object("Body", carrier.Transform);
        rig.Container(carrier, units, containerLayer);
        if (withUnit) rig.Unit(carrier, s_Carrier);
        else rig.Machine(carrier, s_Carrier);
        return carrier;
    }
}
