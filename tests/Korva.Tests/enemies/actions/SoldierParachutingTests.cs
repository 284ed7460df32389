/*
 * Drops a real soldier onto sloped terrain and follows it through its parachuting state. Unlike
 * the tests built on a fake unit, this one uses the actual behaviour and its movement components,
 * so it checks the fall speed, the parachute's visibility and the final height together.
 */
using System.Numerics;
using Korva.Enemies;
using Korva.Enemies.Actions;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.StateMachines;
using Korva.Tests.AiKit.Ai;
using mireth.AISimpleController;

namespace Korva.Tests.Enemies.Actions;

[Collection(GameSceneCollection.Name)]
public class SoldierParachutingTests
{
    private static readonly StateGraph s_Paratrooper = new StateGraphBuilder("Paratrooper")
        .State("Riding").On(TroopEvents.PARACHUTING, "Parachuting")
        .State("Parachuting", () => new SoldierParachuting()).OnFinished("Landed")
        .State("Landed")
        .Build();

    [Fact]
    public void TheSoldierFallsAtFiveUnitsASecondUnderItsParachuteAndPutsItAwayOnTheGround()
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 0.02f);
        SlopeMap.AddTerrain(world, 64, 40);
        // Height of the terrain under the drop point; later heights are measured from it because
        // the ground is not at zero.
        float ground = SlopeMap.HeightAt(0f, 0f);
        SoldierBehaviour soldier;
        StateMachine machine;
        using (world.BeginBuild())
        {
            SceneObject obj = world.CreateObject("Soldier");
            obj.Transform.Position = new Vector3(0f, ground + 10f, 0f);
            obj.AddComponent<CrowdAgentComponent>().StartsLocked = true;
            obj.AddComponent<AILocomotion>();
            obj.AddComponent<AIFireInFPDir>();
            soldier = obj.AddComponent<SoldierBehaviour>();
            soldier.Parachute = world.CreateObject("Parachute", obj.Transform);
            // Hidden at the start, so finding it active later proves that the state switched it
            // on.
            soldier.Parachute.SetActive(false);
            machine = obj.AddComponent<StateMachine>();
            machine.Graph = s_Paratrooper;
        }
        // The machine has to be running in Riding before the event is sent, as only that state
        // answers it.
        host.Step();

        machine.SendEvent(TroopEvents.PARACHUTING);
        host.RunSeconds(1f);
        Assert.Equal(("Parachuting", true), (machine.CurrentState, soldier.Parachute.ActiveSelf));
        // From 10 above the ground, one second at 5 units a second leaves 5, with half a unit
        // allowed either way.
        Assert.InRange(soldier.Transform.Position.Y, ground + 4.5f, ground + 5.5f);
        // The fall takes 10 / 5 = 2 seconds; 2.2 in total leaves a little time for landing and
        // finishing.
        host.RunSeconds(1.2f);

        Assert.Equal(("Landed", false), (machine.CurrentState, soldier.Parachute.ActiveSelf));
        Assert.Equal(ground, soldier.Transform.Position.Y, 3);
    }
}
