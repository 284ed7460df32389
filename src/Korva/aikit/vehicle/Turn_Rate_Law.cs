namespace mireth.VehicleSimpleController;

/// <summary>
/// The turn rate both turret parts share: full speed while far off, braking early enough to stop on
/// the target, and never changing faster than the acceleration or deceleration time allows.
/// </summary>
public static class Turn_Rate_Law
{
    /// <summary>The next turn rate (-1..1) for a signed aiming error <paramref name="error"/> in degrees.</summary>
    public static float Next(float error, float turnRate, float previousTurnRate, float speedMag,
        float accelerationTime, float decelerationTime, float deltaTime)
    {
        float e = MathF.Abs(error);
        float brake = decelerationTime * MathF.Abs(speedMag * previousTurnRate);
        float reach = speedMag * deltaTime + brake;
        // A paused frame or a part without speed covers no angle: ask for full rate rather than divide by zero.
        float share = reach > 0f ? MathF.Min(1f, e / reach) : (e > 0f ? 1f : 0f);
        float wanted = error >= 0f ? share : -share;
        float step = deltaTime / (e > brake ? accelerationTime : decelerationTime);
        if (MathF.Abs(wanted - turnRate) > step) wanted = turnRate + (wanted > turnRate ? step : -step);
        return wanted;
    }
}
