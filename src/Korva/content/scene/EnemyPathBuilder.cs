using Korva.Enemies;
using Korva.Engine;

namespace Korva.Content.Scene;

/// <summary>
/// Puts the enemy path manager on the battlefield's path anchor, so soldiers close in on rings
/// around the anchor's depth, and hands it the tank routes and trucking points.
/// </summary>
public static class EnemyPathBuilder
{
    public static EnemyPathManager Build(BattlefieldMarkers markers)
    {
        EnemyPathManager paths = markers.PathAnchor.Object.AddComponent<EnemyPathManager>();
        paths.m_TankPath0 = markers.TankRoutes[0];
        paths.m_TankPath1 = markers.TankRoutes[1];
        paths.m_TankPath2 = markers.TankRoutes[2];
        paths.m_TankPath3 = markers.TankRoutes[3];
        paths.m_TankPath4 = markers.TankRoutes[4];
        paths.m_TankPath5 = markers.TankRoutes[5];
        paths.m_TankPath6 = markers.TankRoutes[6];
        paths.m_TruckingPoints = markers.TruckingPoints;
        return paths;
    }
}
