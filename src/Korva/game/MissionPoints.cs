using Korva.Engine;

namespace Korva.Game;

/// <summary>
/// The markers troops start, land and leave at, as the scene laid them out; the game manager places
/// each mission's ships and planes by them.
/// </summary>
public sealed class MissionPoints
{
    public Transform ShipStartPoint = null!;
    public Transform[] ShipLandingPoints = [];
    public Transform ShipExitPoint = null!;
    public Transform PlaneLandingPoint = null!;
    public Transform[] PlaneExitPoints = [];
}
