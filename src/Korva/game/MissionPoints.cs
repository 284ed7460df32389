using Korva.Engine;

namespace Korva.Game;

/// <summary>
/// The markers troops start, land and leave at, as the scene laid them out. The enemy path manager
/// hands these out once it exists; until then the game manager reads them from here.
/// </summary>
public sealed class MissionPoints
{
    public Transform ShipStartPoint = null!;
    public Transform[] ShipLandingPoints = [];
    public Transform ShipExitPoint = null!;
    public Transform PlaneLandingPoint = null!;
    public Transform[] PlaneExitPoints = [];
}
