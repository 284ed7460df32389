namespace Korva.CampaignGen;

/// <summary>What a timetable entry brings, before its level and unit types are chosen.</summary>
public enum TroopKind
{
    /// <summary>Family 0: three soldiers.</summary>
    SoldierShip,

    /// <summary>Plane level 0: a supply crate and two soldiers.</summary>
    SupplyPlane,

    /// <summary>Plane level 1: three paratroopers.</summary>
    ParaPlane,

    /// <summary>Family 1: a soldier and a tank.</summary>
    TankShip,

    /// <summary>Family 2: a soldier and a truck with two more.</summary>
    TruckShip,

    /// <summary>Family 3: a light tank and a tank.</summary>
    ArmourShip,

    /// <summary>Family 4: a truck with two soldiers, and a tank.</summary>
    MixedShip,
}
