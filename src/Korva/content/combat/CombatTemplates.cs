using Korva.Engine;

namespace Korva.Content.Combat;

/// <summary>
/// The combat templates, also registered in the world's templates under the names below. The
/// damage amounts belong on the shooting action that fires the projectile. A tracer's streak runs
/// along its local +z, so it is taken facing the way of the shot before it is launched.
/// </summary>
public sealed record CombatTemplates(
    Template Explosion,
    Template BigExplosion,
    Template GunBullet,
    Template CannonShell,
    Template MuzzleFlash,
    Template Tracer,
    Template HitSpark,
    Template SandPuff,
    Template WaterSplash)
{
    public const string EXPLOSION = "Combat/Explosion";
    public const string BIG_EXPLOSION = "Combat/BigExplosion";
    public const string GUN_BULLET = "Combat/GunBullet";
    public const string CANNON_SHELL = "Combat/CannonShell";
    public const string MUZZLE_FLASH = "Combat/MuzzleFlash";
    public const string TRACER = "Combat/Tracer";
    public const string HIT_SPARK = "Combat/HitSpark";
    public const string SAND_PUFF = "Combat/SandPuff";
    public const string WATER_SPLASH = "Combat/WaterSplash";
    public const string SCORCH = "Combat/Scorch";

    /// <summary>One bullet kills a soldier without armour.</summary>
    public const float GUN_BULLET_DAMAGE = 1f;

    /// <summary>Enough for the ordinary blast; 3 and more would always give the big one.</summary>
    public const float CANNON_SHELL_DAMAGE = 2f;
}
