/*
 * Checks that a complete game scene hands its path manager the layout's anchor depth and routes,
 * by building real paths and comparing where their legs end.
 */
using System.Numerics;
using Korva.Content.Scene;
using Korva.Enemies;
using Korva.Engine;
using Korva.Tests.Game;

namespace Korva.Tests.Enemies;

[Collection(GameSceneCollection.Name)]
public class EnemyPathSceneTests
{
    [Fact]
    public void TheScenesPathManagerStandsOnTheAnchorWithTheBattlefieldsRoutes()
    {
        using var scene = new GameScene();
        EnemyPathManager paths = scene.Manager.EnemyPathManager;
        Transform[] landings = scene.Manager.MissionPoints.ShipLandingPoints;

        Assert.Equal(BattlefieldLayout.PathAnchor.Z, EnemyPathManager.m_AnchorZ);
        Assert.Equal(BattlefieldLayout.ShipLandingCount, landings.Length);
        for (int route = 0; route < EnemyPathManager.TOTAL_TANK_PATH; route++)
        {
            // Leg reads up to the first false, so its last point is the end of the first leg,
            // whatever detour points precede it.
            List<Vector3> leg = PathRig.Leg(paths.BuildPath(1, route, landings[12].Position));
            Assert.Equal(BattlefieldLayout.TankRoute(route)[0], leg[^1]);
        }
        Assert.Contains(PathRig.Leg(paths.BuildPath(2, -1, Vector3.Zero))[0], BattlefieldLayout.TruckingPoints.ToArray());
    }
}
