using System.Numerics;
using Korva.AiKit.MeshAnim;
using Korva.Content.Models;
using Korva.Content.Soldiers;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// The ten tank types: armoured cars and a light tank 0 to 2, tanks 3 to 9, each a size up from the
/// last, built on their own hull, turret and barrel. The turret turns and its barrel lifts onto the
/// target and kicks back on every shot. Types 2 and 8 carry a gunner with a machine gun in a roof
/// hatch, inside the tank's container.
/// </summary>
public static class TankTemplates
{
    public const int TYPE_COUNT = 10;

    /// <summary>The tank's marker rides well over its gunner's, a smaller one just over his head.</summary>
    private const float ICON_OVER_TURRET = 3.2f;
    private const float GUNNER_ICON_HEIGHT = 1.3f;
    private const float GUNNER_ICON_SCALE = 0.7f;

    /// <summary>What of the gunner shows above the hatch: his chest and head.</summary>
    private const float GUNNER_HIT_HEIGHT = 1.1f;
    private const float GUNNER_HIT_RADIUS = 0.3f;

    /// <summary>The gunner's ammunition box beside the hatch, in the mount's frame.</summary>
    private static readonly Vector3 s_AmmoPlace = new(0.55f, 0f, -0.25f);

    public static Template[] Templates(EnemyKit kit)
        => TemplateSet.Of(TYPE_COUNT, Name, (world, type) => Build(world, kit, type));

    public static string Name(int type) => $"Tank {type}";

    public static SceneObject Build(World world, EnemyKit kit, int type)
    {
        TankType model = TankModel.Types[type];
        SceneObject tank = world.CreateObject(Name(type));
        RigidBody body = VehicleParts.Body(tank, new Vector3(model.Width, model.HullHeight, model.Length), 0f);
        Transform hull = kit.Look.Part(world, "Body", tank.Transform, ModelNames.TankHullOf(type), Vector3.Zero).Transform;
        DriveController drive = VehicleParts.Drive<DriveController>(tank, kit, body, hull, Class(type), model.Width);
        TurretInfo tuning = kit.Data.Turret(Class(type));
        Aiming_Control_CS aiming = Turret(world, kit, tank, hull, drive, type, model, tuning);
        aiming.OpenFire_Angle = tuning.OpenFireAngle;
        VehicleParts.Exhaust(world, kit, tank.Transform, body, new Vector3(model.Width * 0.3f, model.HullHeight, -model.Length * 0.5f));
        VehicleParts.Engine(world, tank.Transform, body);
        TankBehaviour unit = tank.AddComponent<TankBehaviour>();
        unit.Info = kit.Data.Unit(Name(type));
        unit.PathId = -1;
        Transform turret = hull.GetChild(0);
        unit.Turret = turret;
        unit.FXIcon = kit.Look.FXIcon(world, tank.Transform, model.HullHeight + model.TurretSize.Y + ICON_OVER_TURRET);
        tank.AddComponent<StateMachine>().Graph = kit.Tank;
        if (model.SubGunMount is { } mount) Crew(world, kit, tank.Transform, turret, mount, kit.Data.RoofTurret(Class(type)));
        return tank;
    }

    private static string Class(int type) => type < 3 ? "Light Tank" : type < 6 ? "Tank" : "Heavy Tank";

    private static string Gun(int type) => type < 3 ? "Light Tank Gun" : "Tank Gun";

    /// <summary>Turret on the hull's ring, barrel pivot on the turret, barrel with its recoil, muzzle at the bore's end.</summary>
    private static Aiming_Control_CS Turret(World world, EnemyKit kit, SceneObject tank, Transform hull, DriveController drive, int type, TankType model, TurretInfo tuning)
    {
        SceneObject turret = kit.Look.Part(world, "Turret", hull, ModelNames.TankTurretOf(type), model.TurretRing).Object;
        BoxCollider turretHit = turret.AddComponent<BoxCollider>();
        turretHit.Size = model.TurretSize;
        turretHit.Centre = new Vector3(0f, model.TurretSize.Y / 2f, 0f);
        Turret_Horizontal_CS turning = turret.AddComponent<Turret_Horizontal_CS>();
        turning.Speed_Mag = tuning.TurnSpeed;
        SceneObject cannon = world.CreateObject("Cannon", turret.Transform);
        cannon.Transform.LocalPosition = model.BarrelPivot;
        Cannon_Vertical_CS lifting = cannon.AddComponent<Cannon_Vertical_CS>();
        lifting.Max_Elevation = tuning.MaxElevation;
        lifting.Max_Depression = tuning.MaxDepression;
        lifting.Speed_Mag = tuning.ElevationSpeed;
        SceneObject barrel = kit.Look.Part(world, "Barrel", cannon.Transform, ModelNames.TankBarrelOf(type), Vector3.Zero).Object;
        barrel.AddComponent<Recoil_Brake_CS>().m_RecoilInfo = kit.Data.Recoil(Gun(type));
        Transform muzzle = world.CreateObject("Muzzle", barrel.Transform).Transform;
        muzzle.LocalPosition = model.FirePoint;
        AIFireInFPDir fire = tank.AddComponent<AIFireInFPDir>();
        fire.m_AILocomotion = drive;
        fire.m_FireInfo = kit.Data.Weapon(Gun(type));
        fire.m_FirePoint = muzzle;
        Aiming_Control_CS aiming = tank.AddComponent<Aiming_Control_CS>();
        aiming.turretHorizontalScript = turning;
        aiming.cannonVerticalScript = lifting;
        return aiming;
    }

    /// <summary>
    /// The container (the tank's last child) holds the mounted gun, so the tank wakes and kills it
    /// with itself; it rides with the turret, so the gun stays on its roof mount as the turret turns.
    /// </summary>
    private static void Crew(World world, EnemyKit kit, Transform tank, Transform turret, Vector3 mount, TurretInfo tuning)
    {
        Transform container = world.CreateObject("Container", tank).Transform;
        container.LocalPosition = turret.LocalPosition;
        container.Object.AddComponent<RideWith>().Carrier = turret;
        SubGun(world, kit, container, mount, tuning);
    }

    /// <summary>
    /// The roof mount on a swivel with its machine gun and the gunner standing in the hatch behind it;
    /// the third child is the ammunition box, cleared away with the gunner when he falls, while the
    /// gun stays on the wreck.
    /// </summary>
    private static void SubGun(World world, EnemyKit kit, Transform container, Vector3 place, TurretInfo tuning)
    {
        SceneObject gun = world.CreateObject("Sub Gun", container);
        gun.Transform.LocalPosition = place;
        SceneObject mount = world.CreateObject("Mount", gun.Transform);
        kit.Look.Show(mount, ModelNames.TankSubGunMount);
        Turret_Horizontal_CS turning = mount.AddComponent<Turret_Horizontal_CS>();
        turning.Speed_Mag = tuning.TurnSpeed;
        SceneObject pivot = world.CreateObject("Gun", mount.Transform);
        pivot.Transform.LocalPosition = TankModel.SubGunPivot;
        Cannon_Vertical_CS lifting = pivot.AddComponent<Cannon_Vertical_CS>();
        lifting.Max_Elevation = tuning.MaxElevation;
        lifting.Max_Depression = tuning.MaxDepression;
        lifting.Speed_Mag = tuning.ElevationSpeed;
        kit.Look.Show(pivot, ModelNames.MachineGun);
        Transform muzzle = world.CreateObject("Muzzle", pivot.Transform).Transform;
        muzzle.LocalPosition = MountedGunModel.FirePoint;
        AniMeshRenderer look = Gunner(world, mount.Transform);
        SubGunTankBehaviour unit = SubGunParts(world, kit, gun, turning, lifting, muzzle, tuning.OpenFireAngle);
        unit.m_AniMeshRenderer = look;
        kit.Look.Part(world, "Ammo", gun.Transform, ModelNames.AmmoCase, s_AmmoPlace);
    }

    /// <summary>The machine gunner's baked look, feet in the hatch, hit only where he shows above the roof.</summary>
    private static AniMeshRenderer Gunner(World world, Transform mount)
    {
        SceneObject gunner = world.CreateObject("Gunner", mount);
        gunner.Transform.LocalPosition = TankModel.SubGunSeat;
        AniMeshRenderer look = SoldierLook.Attach(gunner, SoldierGear.MACHINE_GUNNER);
        CapsuleCollider hit = gunner.AddComponent<CapsuleCollider>();
        hit.Radius = GUNNER_HIT_RADIUS;
        hit.Height = GUNNER_HIT_HEIGHT;
        hit.Centre = new Vector3(0f, -TankModel.SubGunSeat.Y + GUNNER_HIT_HEIGHT / 2f - GUNNER_HIT_RADIUS / 2f, 0f);
        return look;
    }

    private static SubGunTankBehaviour SubGunParts(World world, EnemyKit kit, SceneObject gun, Turret_Horizontal_CS turning, Cannon_Vertical_CS lifting, Transform muzzle, float openFireAngle)
    {
        AIFireInFPDir fire = gun.AddComponent<AIFireInFPDir>();
        fire.m_FireInfo = kit.Data.Weapon("Mounted Gun");
        fire.m_FirePoint = muzzle;
        Aiming_Control_CS aiming = gun.AddComponent<Aiming_Control_CS>();
        aiming.turretHorizontalScript = turning;
        aiming.cannonVerticalScript = lifting;
        aiming.OpenFire_Angle = openFireAngle;
        SubGunTankBehaviour unit = gun.AddComponent<SubGunTankBehaviour>();
        unit.Info = kit.Data.Unit("Sub Gun");
        unit.m_AIInfo = kit.Data.Walker("Gunner");
        unit.Turret = turning.Transform;
        unit.FXIcon = kit.Look.FXIcon(world, gun.Transform, GUNNER_ICON_HEIGHT);
        unit.FXIcon.Transform.LocalScale = new Vector3(GUNNER_ICON_SCALE);
        gun.AddComponent<StateMachine>().Graph = kit.SubGun;
        return unit;
    }
}
