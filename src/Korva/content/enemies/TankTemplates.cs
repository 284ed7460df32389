using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;
using Korva.MeshAnim;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// The ten tank types: light tanks 0 to 2, medium 3 to 5, heavy 6 to 9, each a size up from the
/// last. The turret turns and its barrel lifts onto the target and kicks back on every shot.
/// Types 2 and 8 carry a gunner on a mounted gun on the rear deck, inside the tank's container.
/// </summary>
public static class TankTemplates
{
    public const int TYPE_COUNT = 10;

    private static readonly Vector3 s_HullSize = new(3.4f, 1.8f, 6.4f);
    private static readonly Vector3 s_Muzzle = new(0f, 0f, 3.8f);
    private static readonly Vector3 s_SubGunPlace = new(1.1f, 1.5f, -2.6f);

    public static Template[] Templates(EnemyKit kit)
    {
        var templates = new Template[TYPE_COUNT];
        for (int type = 0; type < TYPE_COUNT; type++)
        {
            int t = type;
            templates[type] = new Template(Name(t), world => Build(world, kit, t));
        }
        return templates;
    }

    public static string Name(int type) => $"Tank {type}";

    public static SceneObject Build(World world, EnemyKit kit, int type)
    {
        float size = Size(type);
        SceneObject tank = world.CreateObject(Name(type));
        RigidBody body = VehicleParts.Body(tank, s_HullSize * size, 0f);
        Transform hull = kit.Look.Part(world, "Body", tank.Transform, ModelNames.TankHull, Vector3.Zero, new Vector3(size)).Transform;
        DriveController drive = VehicleParts.Drive<DriveController>(tank, kit, body, hull, Class(type), 3f * size);
        Aiming_Control_CS aiming = Turret(world, kit, tank, hull, drive, type);
        aiming.OpenFire_Angle = 3f;
        VehicleParts.Exhaust(world, kit, tank.Transform, body, new Vector3(0.8f, 1.7f, -3.1f) * size);
        VehicleParts.Engine(world, tank.Transform, body);
        TankBehaviour unit = tank.AddComponent<TankBehaviour>();
        unit.Info = kit.Data.Unit(Name(type));
        unit.PathId = -1;
        unit.Turret = hull.GetChild(0);
        unit.FXIcon = kit.Look.FXIcon(world, tank.Transform, 4.5f * size);
        tank.AddComponent<StateMachine>().Graph = kit.Tank;
        if (TroopBuilder.GetEnemyCountOfTank(type) > 1) Crew(world, kit, tank.Transform, size);
        return tank;
    }

    private static float Size(int type) => type < 3 ? 0.8f + 0.04f * type : type < 6 ? 1f + 0.03f * (type - 3) : 1.12f + 0.03f * (type - 6);

    private static string Class(int type) => type < 3 ? "Light Tank" : type < 6 ? "Tank" : "Heavy Tank";

    private static string Gun(int type) => type < 3 ? "Light Tank Gun" : "Tank Gun";

    /// <summary>Turret on the hull's ring, barrel pivot on the turret, barrel with its recoil, muzzle at the bore's end.</summary>
    private static Aiming_Control_CS Turret(World world, EnemyKit kit, SceneObject tank, Transform hull, DriveController drive, int type)
    {
        SceneObject turret = kit.Look.Part(world, "Turret", hull, ModelNames.TankTurret, TankModel.TurretRing).Object;
        BoxCollider turretHit = turret.AddComponent<BoxCollider>();
        turretHit.Size = new Vector3(2.2f, 0.9f, 3.2f);
        turretHit.Centre = new Vector3(0f, 0.45f, -0.2f);
        Turret_Horizontal_CS turning = turret.AddComponent<Turret_Horizontal_CS>();
        turning.Speed_Mag = 18f;
        SceneObject cannon = world.CreateObject("Cannon", turret.Transform);
        cannon.Transform.LocalPosition = TankModel.BarrelPivot;
        Cannon_Vertical_CS lifting = cannon.AddComponent<Cannon_Vertical_CS>();
        lifting.Max_Elevation = 15f;
        lifting.Max_Depression = 8f;
        lifting.Speed_Mag = 8f;
        SceneObject barrel = kit.Look.Part(world, "Barrel", cannon.Transform, ModelNames.TankBarrel, Vector3.Zero).Object;
        barrel.AddComponent<Recoil_Brake_CS>().m_RecoilInfo = kit.Data.Recoil(Gun(type));
        Transform muzzle = world.CreateObject("Muzzle", barrel.Transform).Transform;
        muzzle.LocalPosition = s_Muzzle;
        AIFireInFPDir fire = tank.AddComponent<AIFireInFPDir>();
        fire.m_AILocomotion = drive;
        fire.m_FireInfo = kit.Data.Weapon(Gun(type));
        fire.m_FirePoint = muzzle;
        Aiming_Control_CS aiming = tank.AddComponent<Aiming_Control_CS>();
        aiming.turretHorizontalScript = turning;
        aiming.cannonVerticalScript = lifting;
        return aiming;
    }

    /// <summary>The container (the tank's last child) holds the mounted gun, so the tank wakes and kills it with itself.</summary>
    private static void Crew(World world, EnemyKit kit, Transform tank, float size)
    {
        Transform container = world.CreateObject("Container", tank).Transform;
        SubGun(world, kit, container, s_SubGunPlace * size);
    }

    /// <summary>
    /// A machine gun on a swivel with its gunner behind it; the third child is the ammunition box,
    /// cleared away with the gunner when he falls, while the gun stays on the wreck.
    /// </summary>
    private static void SubGun(World world, EnemyKit kit, Transform container, Vector3 place)
    {
        SceneObject gun = world.CreateObject("Sub Gun", container);
        gun.Transform.LocalPosition = place;
        SceneObject mount = world.CreateObject("Mount", gun.Transform);
        Turret_Horizontal_CS turning = mount.AddComponent<Turret_Horizontal_CS>();
        turning.Speed_Mag = 60f;
        SceneObject pivot = world.CreateObject("Gun", mount.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.3f);
        Cannon_Vertical_CS lifting = pivot.AddComponent<Cannon_Vertical_CS>();
        lifting.Max_Elevation = 25f;
        lifting.Max_Depression = 15f;
        lifting.Speed_Mag = 40f;
        kit.Look.Part(world, "Barrel", pivot.Transform, ModelNames.TankBarrel, Vector3.Zero, new Vector3(0.3f));
        Transform muzzle = world.CreateObject("Muzzle", pivot.Transform).Transform;
        muzzle.LocalPosition = s_Muzzle * 0.3f;
        SceneObject gunner = world.CreateObject("Gunner", mount.Transform);
        gunner.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
        AniMeshRenderer look = SoldierLook.Attach(gunner);
        CapsuleCollider hit = gunner.AddComponent<CapsuleCollider>();
        hit.Radius = 0.35f;
        hit.Height = 1.5f;
        hit.Centre = new Vector3(0f, 0.75f, 0f);
        SubGunTankBehaviour unit = SubGunParts(world, kit, gun, turning, lifting, muzzle);
        unit.m_AniMeshRenderer = look;
        kit.Look.Part(world, "Ammo", gun.Transform, ModelNames.AmmoCase, new Vector3(0.5f, 0f, -0.3f));
    }

    private static SubGunTankBehaviour SubGunParts(World world, EnemyKit kit, SceneObject gun, Turret_Horizontal_CS turning, Cannon_Vertical_CS lifting, Transform muzzle)
    {
        AIFireInFPDir fire = gun.AddComponent<AIFireInFPDir>();
        fire.m_FireInfo = kit.Data.Weapon("Mounted Gun");
        fire.m_FirePoint = muzzle;
        Aiming_Control_CS aiming = gun.AddComponent<Aiming_Control_CS>();
        aiming.turretHorizontalScript = turning;
        aiming.cannonVerticalScript = lifting;
        aiming.OpenFire_Angle = 4f;
        SubGunTankBehaviour unit = gun.AddComponent<SubGunTankBehaviour>();
        unit.Info = kit.Data.Unit("Sub Gun");
        unit.m_AIInfo = kit.Data.Walker("Gunner");
        unit.Turret = turning.Transform;
        unit.FXIcon = kit.Look.FXIcon(world, gun.Transform, 2.6f);
        gun.AddComponent<StateMachine>().Graph = kit.SubGun;
        return unit;
    }
}
