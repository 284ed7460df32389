using System.Numerics;
using Korva.Content.Models;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;

namespace Korva.Content.Enemies;

/// <summary>
/// The transport plane: body, two propellers, and the container (child 3) with three riflemen of
/// its own, each with a closed parachute and their own landing marker. The troop builder puts its
/// three loads between them, so six jump, one every drop. The loads wait inside the fuselage over
/// the jump door, so each one drops out of the door.
/// </summary>
public static class PlaneTemplates
{
    public const string NAME = "Plane Troop";
    public const int OWN_PARATROOPERS = 3;

    /// <summary>The fuselage's hit box runs from the nose to the tail fin; the wings take hits of their own.</summary>
    private static readonly Vector3 s_FuselageSize = new(2.6f, 2.6f, 20f);
    private static readonly Vector3 s_FuselageCentre = new(0f, 0f, -2.5f);
    private static readonly Vector3 s_WingSize = new(26f, 0.6f, 3f);
    private static readonly Vector3 s_WingCentre = new(0f, 1.15f, 0.6f);

    /// <summary>A soldier's feet this far above the door stand inside the fuselage, out of sight.</summary>
    private const float LOADS_ABOVE_DOOR = 0.2f;

    private const float ICON_HEIGHT = 4.5f;

    public static Template Template(EnemyKit kit, Template[] soldiers) => new(NAME, world => Build(world, kit, soldiers[0]));

    public static SceneObject Build(World world, EnemyKit kit, Template rifleman)
    {
        SceneObject plane = world.CreateObject(NAME);
        Transform body = Body(world, kit, plane.Transform);
        Transform left = kit.Look.Part(world, "Propeller L", plane.Transform, ModelNames.PlanePropellerLeft, PlaneModel.PropellerLeft).Transform;
        Transform right = kit.Look.Part(world, "Propeller R", plane.Transform, ModelNames.PlanePropellerRight, PlaneModel.PropellerRight).Transform;
        PlaneBehaviour unit = plane.AddComponent<PlaneBehaviour>();
        unit.Info = kit.Data.Unit("Plane");
        unit.m_Propeller_L = left;
        unit.m_Propeller_R = right;
        unit.FXIcon = kit.Look.FXIcon(world, body, ICON_HEIGHT);
        plane.AddComponent<StateMachine>().Graph = kit.Flight;
        plane.AddComponent<StateMachine>().Graph = kit.Drops;
        Container(world, kit, plane.Transform, rifleman);
        return plane;
    }

    private static Transform Body(World world, EnemyKit kit, Transform plane)
    {
        Transform body = kit.Look.Part(world, "Body", plane, ModelNames.PlaneBody, Vector3.Zero).Transform;
        BoxCollider fuselage = body.Object.AddComponent<BoxCollider>();
        fuselage.Size = s_FuselageSize;
        fuselage.Centre = s_FuselageCentre;
        BoxCollider wing = world.CreateObject("Wing", body).AddComponent<BoxCollider>();
        wing.Size = s_WingSize;
        wing.Centre = s_WingCentre;
        return body;
    }

    private static void Container(World world, EnemyKit kit, Transform plane, Template rifleman)
    {
        Transform container = world.CreateObject("Container", plane).Transform;
        container.LocalPosition = PlaneModel.ExitPoint + new Vector3(0f, LOADS_ABOVE_DOOR, 0f);
        for (int i = 0; i < OWN_PARATROOPERS; i++)
        {
            SceneObject soldier = world.Instantiate(rifleman, container);
            soldier.Name = $"Paratrooper {i}";
            var unit = soldier.GetComponent<SoldierBehaviour>()!;
            unit.LandingTransform = soldier.Transform;
            unit.PathId = -1 - i;
            SceneObject parachute = ParachuteTemplate.Build(world, kit, ParachuteModel.SoldierHarness, soldier.Transform);
            parachute.SetActive(false);
            unit.Parachute = parachute;
        }
    }
}
