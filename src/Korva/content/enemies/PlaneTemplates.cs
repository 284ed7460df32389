using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;

namespace Korva.Content.Enemies;

/// <summary>
/// The transport plane: body, two propellers, and the container (child 3) with three riflemen of
/// its own, each with a closed parachute and their own landing marker. The troop builder puts its
/// three loads between them, so six jump, one every drop.
/// </summary>
public static class PlaneTemplates
{
    public const string NAME = "Plane Troop";
    public const int OWN_PARATROOPERS = 3;

    private static readonly Vector3 s_Fuselage = new(2.2f, 2.4f, 14f);
    private static readonly Vector3 s_Wing = new(22f, 0.4f, 3f);

    public static Template Template(EnemyKit kit, Template[] soldiers) => new(NAME, world => Build(world, kit, soldiers[0]));

    public static SceneObject Build(World world, EnemyKit kit, Template rifleman)
    {
        SceneObject plane = world.CreateObject(NAME);
        Transform body = Body(world, kit, plane.Transform);
        Transform left = Propeller(world, kit, plane.Transform, "Propeller L", -4.5f);
        Transform right = Propeller(world, kit, plane.Transform, "Propeller R", 4.5f);
        PlaneBehaviour unit = plane.AddComponent<PlaneBehaviour>();
        unit.Info = kit.Data.Unit("Plane");
        unit.m_Propeller_L = left;
        unit.m_Propeller_R = right;
        unit.FXIcon = kit.Look.FXIcon(world, body, 4f);
        plane.AddComponent<StateMachine>().Graph = kit.Flight;
        plane.AddComponent<StateMachine>().Graph = kit.Drops;
        Container(world, kit, plane.Transform, rifleman);
        return plane;
    }

    /// <summary>Boxes for fuselage, wings and tail until the plane has a model of its own, all under one body that takes the hits.</summary>
    private static Transform Body(World world, EnemyKit kit, Transform plane)
    {
        Transform body = world.CreateObject("Body", plane).Transform;
        BoxCollider hit = body.Object.AddComponent<BoxCollider>();
        hit.Size = s_Fuselage;
        kit.Look.Part(world, "Fuselage", body, ModelNames.Crate, new Vector3(0f, -s_Fuselage.Y / 2f, 0f), Scale(s_Fuselage));
        kit.Look.Part(world, "Wing", body, ModelNames.Crate, new Vector3(0f, 0.2f, 1f), Scale(s_Wing));
        kit.Look.Part(world, "Tail", body, ModelNames.Crate, new Vector3(0f, 0f, -6.5f), Scale(new Vector3(7f, 0.3f, 1.8f)));
        kit.Look.Part(world, "Fin", body, ModelNames.Crate, new Vector3(0f, 0f, -6.5f), Scale(new Vector3(0.3f, 2.5f, 1.8f)));
        return body;
    }

    private static Transform Propeller(World world, EnemyKit kit, Transform plane, string name, float x)
    {
        Transform hub = world.CreateObject(name, plane).Transform;
        hub.LocalPosition = new Vector3(x, 0.2f, 3f);
        kit.Look.Part(world, "Blade", hub, ModelNames.Crate, new Vector3(0f, -1.4f, 0f), Scale(new Vector3(0.25f, 2.8f, 0.1f)));
        return hub;
    }

    private static void Container(World world, EnemyKit kit, Transform plane, Template rifleman)
    {
        Transform container = world.CreateObject("Container", plane).Transform;
        for (int i = 0; i < OWN_PARATROOPERS; i++)
        {
            SceneObject soldier = world.Instantiate(rifleman, container);
            soldier.Name = $"Paratrooper {i}";
            var unit = soldier.GetComponent<SoldierBehaviour>()!;
            unit.LandingTransform = soldier.Transform;
            unit.PathId = -1 - i;
            SceneObject parachute = ParachuteTemplate.Build(world, kit, soldier.Transform);
            parachute.SetActive(false);
            unit.Parachute = parachute;
        }
    }

    /// <summary>The crate model is 1.1 × 0.8 × 0.8 and stands on its origin; this stretches it to a box of the given size.</summary>
    private static Vector3 Scale(Vector3 size) => new(size.X / 1.1f, size.Y / 0.8f, size.Z / 0.8f);
}
