using System.Text.Json.Serialization;
using Korva.Engine;

namespace Korva.Enemies;

/// <summary>
/// How strong, fast and valuable one unit type is; a data asset shared by every unit of the type,
/// read from assets/Enemies/Units.json.
/// </summary>
public sealed class EnemyInfo
{
    /// <summary>Authored hit points, kept for the record: a hit kills or it does not (see <see cref="Armor"/>).</summary>
    public int Health = 1;

    /// <summary>A hit kills the unit only when its amount is greater than this.</summary>
    public int Armor;

    /// <summary>Units per second; path moves cruise at one less and top out at this.</summary>
    public float MaxSpeed = 3f;

    /// <summary>How close (along x plus along z) a path point counts as reached.</summary>
    public float ReachDistance = 1f;

    /// <summary>Coins the mission earns when the unit dies.</summary>
    public int Coin;

    /// <summary>Health given to the player when the unit dies, or, for a supply crate, the cannon shells it brings.</summary>
    public int Heal;

    /// <summary>Mass of the turret thrown off when a tank dies.</summary>
    public float TurretMass = 100f;

    /// <summary>Spawned from the pool where a vehicle dies; none for soldiers. The data name the template.</summary>
    [JsonPropertyName("DestroyedEffect")] public Template? DestroyedEffectPrefab;
}
