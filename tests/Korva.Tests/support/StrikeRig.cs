using System.Numerics;
using Korva.Content.Enemies;
using Korva.Content.Support;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.StateMachines;
using Korva.Tests.Game;
using mireth.AISimpleController;

namespace Korva.Tests.Support;

/// <summary>
/// The whole game scene in a running mission (its only troop is due in ten minutes), with the strike
/// aircraft's templates built from the scene's own data, a strike container and the landing and exit
/// points a support manager hands out. Aircraft are spawned as the manager spawns them: taken from
/// the pool, placed, given both points and sent "LandingEvent".
/// </summary>
internal sealed class StrikeRig : IDisposable
{
    public StrikeRig(float frameTime = 1f / 60f)
    {
        Scene = new GameScene();
        Scene.CountReads(_ => MissionRig.Mission((600, 0, 0)));
        Scene.StartMission();
        Scene.Host.FrameTime = frameTime;
        Kit = new EnemyKit(EnemyDataLoader.Load(World.Resources, World.Templates), EnemyLook.Create());
        PlaneStrike = StrikeAircraftTemplates.PlaneStrike(Kit);
        Bomber = StrikeAircraftTemplates.Bomber(Kit);
        using (World.BeginBuild())
        {
            Container = World.CreateObject("Strikes").Transform;
            Landing = World.CreateObject("Strike Landing").Transform;
            Exit = World.CreateObject("Strike Exit").Transform;
        }
        Exit.Position = new Vector3(300f, 150f, 500f);
    }

    public GameScene Scene { get; }

    public World World => Scene.World;

    public HeadlessHost Host => Scene.Host;

    public EnemyKit Kit { get; }

    public Template PlaneStrike { get; }

    public Template Bomber { get; }

    public Transform Container { get; }

    public Transform Landing { get; }

    public Transform Exit { get; }

    /// <summary>Projectiles launched by weapons given <see cref="CountingWeapon"/>.</summary>
    public int Shots { get; private set; }

    public T Spawn<T>(Template template, Vector3 position, Quaternion rotation, float? maxSpeed = null) where T : PlaneBehaviour
    {
        SceneObject aircraft = World.Pool.Take(template, Container);
        aircraft.Transform.SetPositionAndRotation(position, rotation);
        T unit = aircraft.GetComponent<T>()!;
        if (maxSpeed is float speed) unit.Info = new EnemyInfo { MaxSpeed = speed };
        unit.LandingTransform = Landing;
        unit.ExitTransform = Exit;
        Machine(unit).SendEvent(TroopEvents.LANDING);
        return unit;
    }

    public static StateMachine Machine(Component unit) => unit.GetComponent<StateMachine>()!;

    /// <summary>
    /// Weapon data whose rounds hit nothing and never go back to the pool, so that each shot builds a
    /// round of its own and is counted.
    /// </summary>
    public AIFireInfo CountingWeapon(float fireRate) => new()
    {
        FireRate = fireRate,
        ImpactLayers = new LayerMask(0),
        Bullet = new AIBulletInfo { Prefab = new Template("Counted Round", BuildCountedRound) },
    };

    /// <summary>A rifleman standing on the ground at (x, z), parked until his troop would release him.</summary>
    public SoldierBehaviour Soldier(float x, float z)
    {
        AITerrain.GetYAt(x, out float y, z);
        SceneObject soldier;
        using (World.BeginBuild())
        {
            soldier = SoldierTemplates.Build(World, Kit, 0, Scene.Troops);
            soldier.Transform.Position = new Vector3(x, y, z);
        }
        return soldier.GetComponent<SoldierBehaviour>()!;
    }

    /// <summary>Active pooled copies of <paramref name="name"/>'s template, from the world's roots.</summary>
    public int CountActive(string name)
    {
        int count = 0;
        for (int i = 0; i < World.RootCount; i++)
        {
            SceneObject root = World.GetRoot(i).Object;
            if (root.Name == name && root.ActiveInHierarchy) count++;
        }
        return count;
    }

    public void Dispose() => Scene.Dispose();

    private SceneObject BuildCountedRound(World world)
    {
        Shots++;
        SceneObject round = world.CreateObject("Counted Round");
        round.AddComponent<Projectile>().Lifespan = 1000f;
        return round;
    }
}
