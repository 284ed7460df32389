using Korva.Engine;
using Korva.Engine.FirstPerson;

namespace Korva.Content.Enemies;

/// <summary>
/// One weapon as assets/Enemies/Weapons.json writes it: the projectile's template, size and speed
/// flat beside the rest, and either a clip or a limited audio group for the shot. Projectile, flash
/// and sound are written as names and read as what they name.
/// </summary>
public sealed class AIFireRecord
{
    public int Damage = 1;
    public float Spread;
    public float FireRate = 1f;
    public int Mag = 1;
    public float ReloadTime;

    /// <summary>A projectile template; none makes the weapon hit-scan.</summary>
    public Template? Bullet;

    public float BulletSize = 1f;
    public float BulletSpeed;
    public Template? MuzzleFlash;
    public Template? SurfaceImpact;
    public AudioClipSet? FireSound;

    /// <summary>0 and up: the shot sounds through that limited audio group instead of its own clip.</summary>
    public int FireAudioGroup = -1;

    /// <summary>A weapon of the player's strike aircraft: it strikes the enemy, never the emplacement.</summary>
    public bool PlayerSide;
}
