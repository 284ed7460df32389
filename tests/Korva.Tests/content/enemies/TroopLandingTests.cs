/*
 * Runs one-ship missions in the full GameScene and follows the units from the ship to the beach.
 * Mission supplies the mission text before the start, and each test then fetches the ship with
 * scene.Troop and collects its units while they are still aboard. A unit counts as ashore once its
 * parent is scene.Troops. Its position is noted at that moment and compared four seconds later to
 * show that it keeps moving.
 */
using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Tests.Game;

namespace Korva.Tests.Content.Enemies;

/// <summary>
/// Troops released in the whole game scene, headless: ships sail in and open up, soldiers walk off
/// and up their lanes, vehicles drive off onto the beach. Any exception logged in a frame fails.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class TroopLandingTests
{
    /// <summary>
    /// Counted in frames: 60 seconds at 60 frames each.
    /// </summary>
    private const int MINUTE = 60 * 60;

    [Fact]
    public void AShipLandsAndItsSoldiersComeAshoreAndWalkOn()
    {
        using var scene = Mission(0);
        SceneObject ship = scene.Troop(0);
        var soldiers = new List<SoldierBehaviour>();
        // Inactive objects are included so that soldiers not yet switched on aboard the ship are
        // found too.
        ship.GetComponentsInChildren(soldiers, includeInactive: true);
        Assert.Equal(7, soldiers.Count);

        Assert.True(scene.Host.RunUntil(() => soldiers.All(s => s.Transform.Parent == scene.Troops), MINUTE), "the soldiers never all came ashore");
        Vector3[] ashore = soldiers.Select(s => s.Transform.Position).ToArray();
        scene.Host.RunSeconds(4f);

        for (int i = 0; i < soldiers.Count; i++)
        {
            Assert.True(Flat(soldiers[i].Transform.Position - ashore[i]) > 2f, $"{soldiers[i].Object.Name} stands where it came ashore");
        }
    }

    [Fact]
    public void TanksDriveOffTheirShipOntoTheBeachAndOn()
    {
        using var scene = Mission(974);
        SceneObject ship = scene.Troop(0);
        var vehicles = new List<TankBehaviour>();
        ship.GetComponentsInChildren(vehicles, includeInactive: true);
        // The mounted gun rides on in its tank's container.
        TankBehaviour[] tanks = vehicles.Where(v => v is not SubGunBehaviour).ToArray();
        Assert.Equal(2, tanks.Length);
        Transform container = ship.Transform.GetChild(ship.Transform.ChildCount - 1);
        // Read before the ship sails, as the mark that the first tank must pass by more than 5 m
        // in the ship's own frame.
        float bow = container.LocalPosition.Z;

        Assert.True(scene.Host.RunUntil(() => tanks.All(t => t.Transform.Parent == scene.Troops), MINUTE), "the tanks never both came ashore");
        TankBehaviour first = tanks[0];
        Assert.True(ship.Transform.InverseTransformPoint(first.Transform.Position).Z > bow + 5f, "the first tank is still at the bow");
        Vector3 ashore = first.Transform.Position;
        scene.Host.RunSeconds(4f);
        Assert.True(Flat(first.Transform.Position - ashore) > 2f, "the first tank stopped on the beach");
    }

    private static GameScene Mission(int troopId)
    {
        var scene = new GameScene();
        scene.CountReads(_ => MissionRig.Mission((0, 12, troopId)));
        scene.StartMission();
        return scene;
    }

    /// <summary>
    /// Height is dropped so that sinking or climbing on the slope does not pass for walking on.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
