using System.Numerics;
using Korva.Engine;

namespace mireth.VehicleSimpleController;

/// <summary>Turns the turret about its parent's vertical axis toward the hub's target point.</summary>
public class Turret_Horizontal_CS : Component
{
    public bool Limit_Flag;

    /// <summary>Degrees to the right of the authored yaw; absolute once initialised.</summary>
    public float Max_Right = 170f;

    /// <summary>Degrees to the left of the authored yaw; absolute once initialised.</summary>
    public float Max_Left = 170f;

    /// <summary>Degrees per second at full turn rate.</summary>
    public float Speed_Mag = 10f;

    /// <summary>Seconds from rest to full turn rate.</summary>
    public float Acceleration_Time = 0.5f;

    public float Deceleration_Time = 0.5f;

    private Transform parentTransform = null!;
    private Aiming_Control_CS aimingScript = null!;
    private bool isTracking;
    private float angleY;
    private float restAngleY;
    private Vector3 currentLocalAngles;

    public float Turn_Rate { get; private set; }

    private float previousTurnRate;

    public bool Is_Ready { get; private set; } = true;

    public bool IsTracking => isTracking;

    public float AngleY => angleY;

    public void Initialize(Aiming_Control_CS aimingScript)
    {
        parentTransform = Transform.Parent ?? throw new InvalidOperationException($"turret '{Object.Path}' needs a parent to turn in");
        this.aimingScript = aimingScript;
        currentLocalAngles = Transform.LocalEulerAngles;
        // Bearings to the target come in -180..180; an authored yaw read as 350 must mean -10.
        angleY = MathUtil.DeltaAngle(0f, currentLocalAngles.Y);
        restAngleY = angleY;
        Max_Right = angleY + Max_Right;
        Max_Left = angleY - Max_Left;
    }

    public void Start_Tracking() => isTracking = true;

    public void Stop_Tracking() => isTracking = false;

    /// <summary>Back to the authored yaw at once, at rest; tracking goes on from there.</summary>
    public void Reset_Angle()
    {
        angleY = restAngleY;
        Turn_Rate = previousTurnRate = 0f;
        currentLocalAngles.Y = angleY;
        Transform.LocalRotation = MathUtil.Euler(currentLocalAngles);
    }

    protected override void OnUpdate()
    {
        if (!isTracking) return;
        float dt = Time.Delta;
        float error = Error();
        Turn_Rate = previousTurnRate = Turn_Rate_Law.Next(error, Turn_Rate, previousTurnRate, Speed_Mag, Acceleration_Time, Deceleration_Time, dt);
        angleY += Turn_Rate * Speed_Mag * dt;
        if (Limit_Flag) HoldWithinLimits();
        Is_Ready = MathF.Abs(error) <= aimingScript.OpenFire_Angle;
        currentLocalAngles.Y = angleY;
        Transform.LocalRotation = MathUtil.Euler(currentLocalAngles);
    }

    /// <summary>Signed degrees from the turret's yaw to the target's bearing in the parent's frame.</summary>
    private float Error()
    {
        Vector3 p = parentTransform.InverseTransformPoint(aimingScript.Target_Position);
        float bearing = MathUtil.Angle(new Vector3(p.X, p.Z, 0f), Vector3.UnitY);
        if (p.X < 0f) bearing = -bearing;
        float d = bearing - angleY;
        if (Limit_Flag) return d;
        d -= 360f * MathF.Floor(d / 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>A turret stopped by its limit loses its rate, so it turns back from rest.</summary>
    private void HoldWithinLimits()
    {
        angleY = Math.Clamp(angleY, Max_Left, Max_Right);
        if (angleY <= Max_Left || angleY >= Max_Right) Turn_Rate = 0f;
    }
}
