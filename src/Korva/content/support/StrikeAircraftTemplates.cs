using System.Numerics;
using Korva.Content.Enemies;
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;
using Korva.Game;
using Korva.Support;
using mireth.AISimpleController;

namespace Korva.Content.Support;

/// <summary>
/// The two aircraft of the player's support strikes, for the support manager's object pool: the plane
/// strike (body, three propellers, a gun in each wing) and the bomber (body, three propellers, a bomb
/// bay with two release points). Both take hits on their fuselage and wing like any unit, carry no
/// enemy marker, and fly the strike graph. Their data and weapons are the enemy data's "Strike Plane",
/// "Bomber", "Strike Plane Guns" and "Bomber Bombs".
/// </summary>
public static class StrikeAircraftTemplates
{
    public const string PLANE_STRIKE = "Support/PlaneStrike";
    public const string BOMBER = "Support/Bomber";

    private static readonly Vector3 s_PlaneFuselageSize = new(1.5f, 1.5f, 10.6f);
    private static readonly Vector3 s_PlaneFuselageCentre = new(0f, 0f, -1.5f);
    private static readonly Vector3 s_PlaneWingSize = new(14f, 0.4f, 2.2f);
    private static readonly Vector3 s_PlaneWingCentre = new(0f, -0.35f, 0.3f);
    private static readonly Vector3 s_BomberFuselageSize = new(2.8f, 2.8f, 19.6f);
    private static readonly Vector3 s_BomberFuselageCentre = new(0f, 0f, -2.2f);
    private static readonly Vector3 s_BomberWingSize = new(30f, 0.6f, 3.6f);
    private static readonly Vector3 s_BomberWingCentre = new(0f, 0.6f, 1f);

    /// <summary>The bay's bombs look straight down, so they fall on the line the bomber flies.</summary>
    private static readonly Vector3 s_Downward = new(90f, 0f, 0f);

    public static Template PlaneStrike(EnemyKit kit)
    {
        StateGraph flight = StrikeAircraftGraph.Build();
        return new Template(PLANE_STRIKE, world => BuildPlaneStrike(world, kit, flight));
    }

    public static Template Bomber(EnemyKit kit)
    {
        StateGraph flight = StrikeAircraftGraph.Build();
        return new Template(BOMBER, world => BuildBomber(world, kit, flight));
    }

    private static SceneObject BuildPlaneStrike(World world, EnemyKit kit, StateGraph flight)
    {
        SceneObject plane = Aircraft(world, "Plane Strike", flight);
        Hull(world, kit, plane.Transform, ModelNames.StrikePlaneBody, s_PlaneFuselageSize, s_PlaneFuselageCentre, s_PlaneWingSize, s_PlaneWingCentre);
        AIFireAuto guns = plane.AddComponent<AIFireAuto>();
        guns.m_FireInfo = kit.Data.Weapon("Strike Plane Guns");
        guns.m_FirePoints = [Point(world, "Muzzle L", plane.Transform, StrikePlaneModel.MuzzleLeft), Point(world, "Muzzle R", plane.Transform, StrikePlaneModel.MuzzleRight)];
        PlaneStrikeBehaviour unit = plane.AddComponent<PlaneStrikeBehaviour>();
        unit.Info = kit.Data.Unit("Strike Plane");
        unit.m_Propeller_L = Propeller(world, kit, "Propeller L", plane.Transform, StrikePlaneModel.PropellerLeft, 1f);
        unit.m_Propeller_R = Propeller(world, kit, "Propeller R", plane.Transform, StrikePlaneModel.PropellerRight, 1f);
        unit.m_Propeller_2 = Propeller(world, kit, "Propeller Nose", plane.Transform, StrikePlaneModel.PropellerNose, 1f);
        unit.m_AIFireAuto = guns;
        return plane;
    }

    /// <summary>
    /// The bay sits on the first-person layer, the player's weapons' own: what falls from it is a
    /// player's shell and bursts. It holds no renderer or collider, so nothing else sees that layer on it.
    /// </summary>
    private static SceneObject BuildBomber(World world, EnemyKit kit, StateGraph flight)
    {
        SceneObject bomber = Aircraft(world, "Bomber", flight);
        Hull(world, kit, bomber.Transform, ModelNames.BomberBody, s_BomberFuselageSize, s_BomberFuselageCentre, s_BomberWingSize, s_BomberWingCentre);
        SceneObject bay = world.CreateObject("Bomb Bay", bomber.Transform);
        bay.Layer = GameLayers.FirstPerson;
        AIFireAuto bombs = bay.AddComponent<AIFireAuto>();
        bombs.m_FireInfo = kit.Data.Weapon("Bomber Bombs");
        bombs.m_FirePoints = [Release(world, "Release L", bay.Transform, BomberModel.ReleaseLeft), Release(world, "Release R", bay.Transform, BomberModel.ReleaseRight)];
        PlaneBomberBehaviour unit = bomber.AddComponent<PlaneBomberBehaviour>();
        unit.Info = kit.Data.Unit("Bomber");
        float scale = BomberModel.PROPELLER_SCALE;
        unit.m_Propeller_L = Propeller(world, kit, "Propeller L", bomber.Transform, BomberModel.PropellerLeft, scale);
        unit.m_Propeller_R = Propeller(world, kit, "Propeller R", bomber.Transform, BomberModel.PropellerRight, scale);
        unit.m_Propeller = Propeller(world, kit, "Propeller Nose", bomber.Transform, BomberModel.PropellerNose, scale);
        unit.m_AIFireAuto = bombs;
        return bomber;
    }

    /// <summary>Pooled, so the support manager can take it and give it back; its machine starts over each time it is taken.</summary>
    private static SceneObject Aircraft(World world, string name, StateGraph flight)
    {
        SceneObject aircraft = world.CreateObject(name);
        aircraft.Tag = ObjectPool.PoolableTag;
        aircraft.AddComponent<StateMachine>().Graph = flight;
        return aircraft;
    }

    private static void Hull(World world, EnemyKit kit, Transform aircraft, string mesh, Vector3 fuselageSize, Vector3 fuselageCentre, Vector3 wingSize, Vector3 wingCentre)
    {
        Transform body = kit.Look.Part(world, "Body", aircraft, mesh, Vector3.Zero).Transform;
        BoxCollider fuselage = body.Object.AddComponent<BoxCollider>();
        fuselage.Size = fuselageSize;
        fuselage.Centre = fuselageCentre;
        BoxCollider wing = world.CreateObject("Wing", body).AddComponent<BoxCollider>();
        wing.Size = wingSize;
        wing.Centre = wingCentre;
    }

    private static Transform Propeller(World world, EnemyKit kit, string name, Transform aircraft, Vector3 hub, float scale) =>
        kit.Look.Part(world, name, aircraft, ModelNames.StrikePlanePropeller, hub, new Vector3(scale)).Transform;

    private static Transform Point(World world, string name, Transform parent, Vector3 position)
    {
        Transform point = world.CreateObject(name, parent).Transform;
        point.LocalPosition = position;
        return point;
    }

    private static Transform Release(World world, string name, Transform bay, Vector3 position)
    {
        Transform point = Point(world, name, bay, position);
        point.LocalEulerAngles = s_Downward;
        return point;
    }
}
