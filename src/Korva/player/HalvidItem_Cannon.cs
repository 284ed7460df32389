using System.Text.Json.Serialization;

namespace Korva.Player;

public sealed class HalvidItem_Cannon : HalvidItem
{
    public static readonly string[] NAME = ["Turret Max Speed", "Turret Acceleration", "Bullet Start Speed", "Bullet Explosion Radius"];

    private const int VAL_LENGTH = KorvaItem_Cannon.STAT_COUNT + 1;

    /// <summary>For reading a stored entry; the generated JSON code must be able to call it.</summary>
    [JsonConstructor]
    internal HalvidItem_Cannon() : base(VAL_LENGTH) { }

    public HalvidItem_Cannon(KorvaItem_Cannon item) : base(item, VAL_LENGTH) { }

    public int TurretMaxSpeedLevel { get => IVals[1]; set => IVals[1] = value; }
    public int TurretAccelerationLevel { get => IVals[2]; set => IVals[2] = value; }
    public int BulletStartSpeedLevel { get => IVals[3]; set => IVals[3] = value; }
    public int BulletExplosionRadiusLevel { get => IVals[4]; set => IVals[4] = value; }

    /// <summary>Degrees per second.</summary>
    public float TurretMaxSpeed => ValueAtLevel(0);

    /// <summary>Degrees per second per second.</summary>
    public float TurretAcceleration => ValueAtLevel(1);

    public float BulletStartSpeed => ValueAtLevel(2);

    public float BulletExplosionRadius => ValueAtLevel(3);

    /// <summary>Seconds from rest to the full turn rate.</summary>
    public float AccelerationTime => TurretMaxSpeed / TurretAcceleration;
}
