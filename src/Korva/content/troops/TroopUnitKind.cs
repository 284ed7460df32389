namespace Korva.Content.Troops;

public enum TroopUnitKind
{
    Ship,
    Plane,
    Soldier,
    Tank,
    Truck,

    /// <summary>A gun mounted on a ship or a tank, with its gunner.</summary>
    Gun,
    Supply,
}
