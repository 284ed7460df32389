using Korva.Enemies;
using Korva.Engine;

namespace Korva.Content.Troops;

/// <summary>
/// Stands in for a unit's component until the real units exist: it says what the unit is and
/// whether its death lowers the mission's enemy counter, and takes what the troop builder sets.
/// </summary>
public class TroopUnitMarker : Component, ISoldierUnit
{
    public TroopUnitKind Kind;

    /// <summary>The unit's death will lower the mission's enemy counter.</summary>
    public bool DeathCounts;

    public Transform? LandingTransform { get; set; }

    public int PathId { get; set; }

    public SceneObject? Parachute { get; set; }

    public bool IsVehicle => Kind is TroopUnitKind.Ship or TroopUnitKind.Tank or TroopUnitKind.Truck;
}
