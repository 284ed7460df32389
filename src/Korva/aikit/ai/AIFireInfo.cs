using Korva.Engine;
using Korva.Engine.FirstPerson;

namespace mireth.AISimpleController;

/// <summary>One weapon of the enemy side; a data asset.</summary>
public sealed class AIFireInfo
{
    /// <summary>Damage of one hit; heavy weapons (4 and more) also get a full-size muzzle flash.</summary>
    public int Damage = 1;

    public Template? MuzzleFlashPrefab;
    public AIBulletInfo Bullet = new();
    public float Spread;
    public LayerMask ImpactLayers = LayerMask.All;

    /// <summary>Taken from the pool where a hit-scan shot lands, facing out of the surface.</summary>
    public Template? SurfaceImpact;

    /// <summary>Seconds between shots.</summary>
    public float FireRate = 1f;

    public int Mag = 1;
    public float ReloadTime;

    /// <summary>A negative delay sends the shot to a limited-audio group instead: -1 is group 0, -2 group 1.</summary>
    public AudioClipSet? FireClip;

    public AudioClipSet? ReloadStartClip;
    public AudioClipSet? ReloadFinishClip;
}
