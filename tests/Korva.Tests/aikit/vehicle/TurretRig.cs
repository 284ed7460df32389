/*
 * Builds the turret and barrel under one aiming hub for the tracking tests. The constructor runs
 * no frames, so a test can still change the hub, then calls Track and steps Host itself.
 */
using System.Numerics;
using Korva.Engine;
using mireth.VehicleSimpleController;

namespace Korva.Tests.AiKit.Vehicle;

/// <summary>A hub on a base at the origin, its turret on the base, the barrel on the turret; 50 frames a second.</summary>
internal sealed class TurretRig
{
    public const float FrameTime = 0.02f;

    public readonly World World = new(new Log(null));
    public readonly HeadlessHost Host;
    public readonly Aiming_Control_CS Hub;
    public readonly Turret_Horizontal_CS Turret;
    public readonly Cannon_Vertical_CS Barrel;

    public TurretRig(Action<Turret_Horizontal_CS, Cannon_Vertical_CS>? tune = null, float turretYaw = 0f)
    {
        Host = new HeadlessHost(World, FrameTime);
        using (World.BeginBuild())
        {
            SceneObject body = World.CreateObject("Base");
            SceneObject turret = World.CreateObject("Turret", body.Transform);
            // The yaw is set before the component is added, so it is the authored angle that
            // Reset_Angles is expected to restore.
            turret.Transform.LocalRotation = MathUtil.Euler(0f, turretYaw, 0f);
            SceneObject barrel = World.CreateObject("Barrel", turret.Transform);
            Turret = turret.AddComponent<Turret_Horizontal_CS>();
            Barrel = barrel.AddComponent<Cannon_Vertical_CS>();
            // Tuning comes inside the build scope and before the hub exists, so limits and speeds
            // are in place before the first frame.
            tune?.Invoke(Turret, Barrel);
            Hub = body.AddComponent<Aiming_Control_CS>();
            Hub.turretHorizontalScript = Turret;
            Hub.cannonVerticalScript = Barrel;
        }
    }

    public void Track(Vector3 target)
    {
        // The target is given first, so that it is already known when mode 1 starts the tracking.
        Hub.Cast_Ray_Free(target);
        Hub.Switch_Mode(1);
    }
}
