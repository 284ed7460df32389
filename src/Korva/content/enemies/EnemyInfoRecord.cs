namespace Korva.Content.Enemies;

/// <summary>One unit type as assets/Enemies/Units.json writes it; the effect is named, not held.</summary>
public sealed class EnemyInfoRecord
{
    public int Health = 1;
    public int Armor;
    public float MaxSpeed = 3f;
    public float ReachDistance = 1f;
    public int Coin;
    public int Heal;
    public float TurretMass = 100f;

    /// <summary>A template name of the world's library; none for units that leave no wreck.</summary>
    public string? DestroyedEffect;
}
