namespace mireth.VehicleSimpleController;

/// <summary>How a vehicle pulls, how fast it goes and how quickly it turns, and how its guns aim; a data asset.</summary>
public sealed class TinyCarInfo
{
    /// <summary>Share of <see cref="MaxAcceleration"/> by speed over <see cref="MaxSpeed"/> (0..1): strong off the line, weak near the top.</summary>
    public SampledCurve AccelerationCurve = new() { Keys = new[] { 1f, 0.8f, 0.5f, 0.2f } };

    /// <summary>Units per second squared at full throttle.</summary>
    public float MaxAcceleration = 8f;

    /// <summary>Units per second.</summary>
    public float MaxSpeed = 6f;

    /// <summary>Degrees of yaw per second at full steering.</summary>
    public float MaxSteering = 40f;

    /// <summary>The main turret and its barrel; none on a vehicle without one.</summary>
    public TurretInfo? Turret;

    /// <summary>The machine gun on the roof, on the vehicles whose model carries one.</summary>
    public TurretInfo? RoofTurret;
}
