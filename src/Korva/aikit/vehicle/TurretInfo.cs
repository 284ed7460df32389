namespace mireth.VehicleSimpleController;

/// <summary>
/// How a turret turns and its barrel lifts toward the target, and how near it must point before it
/// opens fire; a data asset. The initial values are the turret parts' own.
/// </summary>
public sealed class TurretInfo
{
    /// <summary>Degrees per second the turret turns at full rate.</summary>
    public float TurnSpeed = 10f;

    /// <summary>Degrees the barrel may rise above its authored angle.</summary>
    public float MaxElevation = 13f;

    /// <summary>Degrees the barrel may dip below its authored angle.</summary>
    public float MaxDepression = 7f;

    /// <summary>Degrees per second the barrel lifts or dips at full rate.</summary>
    public float ElevationSpeed = 5f;

    /// <summary>The largest aiming error, in degrees, at which the turret fires.</summary>
    public float OpenFireAngle = 180f;
}
