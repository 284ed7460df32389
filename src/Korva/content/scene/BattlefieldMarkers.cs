using System.Numerics;
using Korva.Engine;

namespace Korva.Content.Scene;

/// <summary>
/// The marker objects under the "Markers" root that the mission model and the path manager read
/// (<see cref="BattlefieldLayout"/> says where each one stands), and the path data that are plain
/// points. Ship landing point p lies where a ship of path p, which starts at x = p × 10 - 120, meets
/// the shore.
/// </summary>
public sealed record BattlefieldMarkers(
    Transform Root,
    Transform ShipStart,
    Transform[] ShipLandings,
    Transform ShipExit,
    Transform[] PlaneStarts,
    Transform PlaneLanding,
    Transform[] PlaneExits,
    Transform PathAnchor,
    Transform StrikeLanding,
    Transform StrikeExit,
    Vector3[][] TankRoutes,
    Vector3[] TruckingPoints);
