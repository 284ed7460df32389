using System.Numerics;
using Korva.Content.Scene;
using Korva.Enemies;
using Korva.Tests.Game;

namespace Korva.Tests.Enemies;

/// <summary>Units build their paths through the scene's game manager when they start to disembark.</summary>
[Collection(GameSceneCollection.Name)]
public class UnitPathTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(-2)]
    [InlineData(-3)]
    [InlineData(7)]
    public void AFlameThrowerTakesTheInnermostLaneWhateverItWasGiven(int pathId)
    {
        using var scene = new GameScene();
        var rig = new UnitRig(scene.World, scene.Host);
        FlameThrowerBehaviour soldier = rig.Soldier<FlameThrowerBehaviour>(new Vector3(60f, 0f, 10f), Quaternion.Identity);
        soldier.PathId = pathId;

        soldier.Init();

        Assert.Equal(0, soldier.PathId);
        Assert.True(soldier.Path!.GetNextPoint(out Vector3 point));
        Assert.InRange(new Vector2(point.X, point.Z - EnemyPathManager.m_AnchorZ).Length(), 0f, 5.001f);
        Assert.False(soldier.Path.GetNextPoint(out _));
    }

    /// <summary>
    /// Route 0 starts on the right; planned from the vehicle (right) it would need no detour, from
    /// the marker (far left) it needs both. A truck's first leg never detours.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void AVehiclePlansItsFirstLegFromItsLandingMarker(bool truck, int waypoints)
    {
        using var scene = new GameScene();
        var rig = new UnitRig(scene.World, scene.Host);
        TankBehaviour vehicle = rig.Vehicle<TankBehaviour>(new Vector3(80f, 0f, 30f), truck);
        vehicle.LandingTransform = rig.Marker(new Vector3(-90f, 0f, 0f));
        vehicle.PathId = 0;

        vehicle.Init();

        var path = Assert.IsType<EnemyRandomLastPath>(vehicle.Path);
        Assert.Equal(waypoints, path.WayPointCount);
        if (!truck) Assert.Equal(BattlefieldLayout.TankRoute(0)[0], path.WayPoints[2]);
        Assert.Equal(truck, path.RandomPoint != null);
    }
}
