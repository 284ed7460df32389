using System.Numerics;
using Korva.Engine;

namespace mireth.VehicleSimpleController;

/// <summary>
/// The aiming hub of one turret: holds the target point that the horizontal turret and the vertical
/// barrel turn toward, switches their tracking, and tells when both point at the target.
/// </summary>
public class Aiming_Control_CS : Component
{
    /// <summary>The largest aiming error in degrees at which a part counts as ready.</summary>
    public float OpenFire_Angle = 180f;

    public Turret_Horizontal_CS turretHorizontalScript = null!;

    public Cannon_Vertical_CS cannonVerticalScript = null!;

    public Vector3 Target_Position { get; set; }

    /// <summary>Both parts are within <see cref="OpenFire_Angle"/> of the target.</summary>
    public bool Is_Ready => turretHorizontalScript.Is_Ready && cannonVerticalScript.Is_Ready;

    protected override void OnCreated() => Initialize();

    private void Initialize()
    {
        turretHorizontalScript.Initialize(this);
        cannonVerticalScript.Initialize(this);
    }

    /// <summary>Mode 0 stops both parts; any other mode sets them tracking.</summary>
    public void Switch_Mode(int mode)
    {
        if (mode == 0)
        {
            turretHorizontalScript.Stop_Tracking();
            cannonVerticalScript.Stop_Tracking();
            return;
        }
        turretHorizontalScript.Start_Tracking();
        cannonVerticalScript.Start_Tracking();
    }

    public void Cast_Ray_Free(Vector3 targetPos) => Target_Position = targetPos;

    /// <summary>Turret and barrel back to their authored angles at once, as the scene built them.</summary>
    public void Reset_Angles()
    {
        turretHorizontalScript.Reset_Angle();
        cannonVerticalScript.Reset_Angle();
    }

    /// <summary>Aims at where the target is now; a moving target is followed only by locking on again.</summary>
    public void AI_Lock_On(Transform tempTransform)
    {
        Target_Position = tempTransform.Position;
        Switch_Mode(2);
    }

    public void AI_Lock_Off() => Switch_Mode(0);
}
