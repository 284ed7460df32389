using System.Numerics;

namespace Korva.Player;

public sealed class KorvaItem_Cannon : KorvaItem
{
    public const int STAT_COUNT = 4;

    /// <summary>Local positions of the turret on the body, the cannon part on the turret and the barrel on the cannon part.</summary>
    public Vector3 Turret;
    public Vector3 Cannon;
    public Vector3 Barrel;

    /// <summary>Degrees per second.</summary>
    public UpgradeableFloat TurretMaxSpeed => Values[0];

    /// <summary>Degrees per second per second.</summary>
    public UpgradeableFloat TurretAcceleration => Values[1];
    public UpgradeableFloat BulletStartSpeed => Values[2];
    public UpgradeableFloat BulletExplosionRadius => Values[3];
}
