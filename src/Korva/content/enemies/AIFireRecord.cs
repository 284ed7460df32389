namespace Korva.Content.Enemies;

/// <summary>One weapon as assets/Enemies/Weapons.json writes it; projectile, flash and sound are names.</summary>
public sealed class AIFireRecord
{
    public int Damage = 1;
    public float Spread;
    public float FireRate = 1f;
    public int Mag = 1;
    public float ReloadTime;

    /// <summary>A projectile template; none makes the weapon hit-scan.</summary>
    public string? Bullet;

    public float BulletSize = 1f;
    public float BulletSpeed;
    public string? MuzzleFlash;
    public string? SurfaceImpact;
    public string? FireSound;

    /// <summary>0 and up: the shot sounds through that limited audio group instead of its own clip.</summary>
    public int FireAudioGroup = -1;
}
