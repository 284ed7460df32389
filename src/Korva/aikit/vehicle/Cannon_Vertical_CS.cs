using System.Numerics;
using Korva.Engine;

namespace mireth.VehicleSimpleController;

/// <summary>Raises and lowers the barrel about its own x axis toward the hub's target point.</summary>
public class Cannon_Vertical_CS : Component
{
    /// <summary>Degrees the barrel may rise above its authored angle; the absolute smallest x once initialised.</summary>
    public float Max_Elevation = 13f;

    /// <summary>Degrees the barrel may dip below its authored angle; the absolute largest x once initialised.</summary>
    public float Max_Depression = 7f;

    public float Speed_Mag = 5f;

    public float Acceleration_Time = 0.1f;

    public float Deceleration_Time = 0.1f;

    private Aiming_Control_CS aimingScript = null!;
    private bool isTracking;
    private float angleX;
    private float restAngleX;
    private Vector3 currentLocalAngles;

    public float Turn_Rate { get; private set; }

    private float previousTurnRate;

    public bool Is_Ready { get; private set; }

    public bool IsTracking => isTracking;

    public float AngleX => angleX;

    public void Initialize(Aiming_Control_CS aimingScript)
    {
        this.aimingScript = aimingScript;
        currentLocalAngles = Transform.LocalEulerAngles;
        angleX = currentLocalAngles.X;
        restAngleX = angleX;
        Max_Elevation = angleX - Max_Elevation;
        Max_Depression = angleX + Max_Depression;
    }

    public void Start_Tracking() => isTracking = true;

    public void Stop_Tracking() => isTracking = false;

    /// <summary>Back to the authored angle at once, at rest; tracking goes on from there.</summary>
    public void Reset_Angle()
    {
        angleX = restAngleX;
        Turn_Rate = previousTurnRate = 0f;
        currentLocalAngles.X = angleX;
        Transform.LocalRotation = MathUtil.Euler(currentLocalAngles);
    }

    protected override void OnUpdate()
    {
        if (!isTracking) return;
        float dt = Time.Delta;
        float error = Error();
        // A target above asks for a smaller x angle: the law runs on the negated error.
        Turn_Rate = previousTurnRate = Turn_Rate_Law.Next(-error, Turn_Rate, previousTurnRate, Speed_Mag, Acceleration_Time, Deceleration_Time, dt);
        angleX = Math.Clamp(angleX + Turn_Rate * Speed_Mag * dt, Max_Elevation, Max_Depression);
        Is_Ready = MathF.Abs(error) <= aimingScript.OpenFire_Angle;
        currentLocalAngles.X = angleX;
        Transform.LocalRotation = MathUtil.Euler(currentLocalAngles);
    }

    /// <summary>Signed degrees from the barrel's line up to the target, in the barrel's own frame.</summary>
    private float Error()
    {
        Vector3 p = Transform.InverseTransformPoint(aimingScript.Target_Position);
        float d = MathUtil.Angle(new Vector3(MathF.Sqrt(p.X * p.X + p.Z * p.Z), p.Y, 0f), Vector3.UnitX);
        return p.Y < 0f ? -d : d;
    }
}
