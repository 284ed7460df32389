namespace Korva.Content.Soldiers;

/// <summary>
/// How a soldier type carries its weapon: standing and on the move, and kneeling, where the
/// long guns aim from the shoulder; <see cref="FrontGrip"/> is where the left hand holds it.
/// </summary>
public sealed record SoldierGear(SoldierCarry Standing, SoldierCarry Kneeling, float FrontGrip)
{
    public const int RIFLEMAN = 0, MEDIC = 1, MACHINE_GUNNER = 2, GRENADIER = 3, FLAME_THROWER = 4, TYPES = 5;

    private static readonly SoldierGear[] s_Types =
    [
        new(SoldierCarry.PortArms, SoldierCarry.Shoulder, 0.3f),
        new(SoldierCarry.InHand, SoldierCarry.InHand, 0f),
        new(SoldierCarry.Hip, SoldierCarry.Shoulder, 0.36f),
        new(SoldierCarry.PortArms, SoldierCarry.Shoulder, 0.3f),
        new(SoldierCarry.Hip, SoldierCarry.Hip, 0.34f),
    ];

    public static SoldierGear Of(int soldierType) =>
        soldierType is >= 0 and < TYPES ? s_Types[soldierType] : throw new ArgumentOutOfRangeException(nameof(soldierType), soldierType, $"Soldier types run from 0 to {TYPES - 1}.");
}
