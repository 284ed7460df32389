namespace Korva.Enemies;

/// <summary>
/// The six ranges of the troop-id numbering. A ship family's value is its index in
/// <see cref="TroopBuilder.BaseTroopPrefabs"/>.
/// </summary>
public enum TroopFamily
{
    /// <summary>An id past the table: nothing is built.</summary>
    None = -2,

    /// <summary>-1 and below: a plane with a supply crate and two soldiers, or three paratroopers.</summary>
    Plane = -1,

    /// <summary>0–79: a landing ship with three soldiers.</summary>
    Soldiers = 0,

    /// <summary>80–479: a landing ship with a soldier and a tank.</summary>
    SoldierAndTank = 1,

    /// <summary>480–959: a landing ship with a soldier and a truck carrying two soldiers.</summary>
    SoldierAndTruck = 2,

    /// <summary>960–1169: a landing ship with a light tank and a tank.</summary>
    LightTankAndTank = 3,

    /// <summary>1170–1729: a landing ship with a truck carrying two soldiers, and a tank.</summary>
    TruckAndTank = 4,
}
