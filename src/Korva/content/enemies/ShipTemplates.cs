using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Engine.StateMachines;

namespace Korva.Content.Enemies;

/// <summary>
/// The five landing ships, one per troop family. The gate is the first child, hinged at the bow;
/// the container, the last child at the bow, holds the cargo standing behind it along its -z and
/// the riflemen each family brings of its own. Ships of families 3 and 4 are longer to take two
/// vehicles, and carry the first vehicle's landing marker on the beach ahead of the bow as child 2.
/// The deck's box holds the vehicles up until they drive off over the lowered gate.
/// </summary>
public static class ShipTemplates
{
    public const int FAMILY_COUNT = 5;

    private const float HULL_LENGTH = 19f;
    private const float SHORT_STRETCH = 1.15f;
    private const float LONG_STRETCH = 1.35f;
    private const float VEHICLE_LANDING_AHEAD = 9f;

    /// <summary>The soldiers of each family's own, in the container; off-centre ones stay within reach of the bow's origin.</summary>
    private static readonly Vector3[][] s_OwnSoldiers =
    [
        [new(1.6f, 0.5f, -14f), new(-1.6f, 0.5f, -10f), new(1.6f, 0.5f, -6f), new(-1.6f, 0.5f, -4f)],
        [new(-0.85f, 0.5f, -4f), new(0.85f, 0.5f, -4f)],
        [new(-0.85f, 0.5f, -4f), new(0.85f, 0.5f, -4f), new(-0.85f, 0.5f, -2.5f), new(0.85f, 0.5f, -2.5f)],
        [],
        [new(-0.85f, 0.5f, -4f), new(0.85f, 0.5f, -4f)],
    ];

    public static Template[] Templates(EnemyKit kit, Template[] soldiers)
    {
        var templates = new Template[FAMILY_COUNT];
        for (int family = 0; family < FAMILY_COUNT; family++)
        {
            int f = family;
            templates[family] = new Template(Name(f), world => Build(world, kit, f, soldiers[0]));
        }
        return templates;
    }

    public static string Name(int family) => $"Landing Ship {family}";

    /// <summary>Families 3 and 4 bring two vehicles, the first landing ahead of the bow.</summary>
    public static bool CarriesTwoVehicles(int family) => family >= 3;

    public static SceneObject Build(World world, EnemyKit kit, int family, Template rifleman)
    {
        float stretch = CarriesTwoVehicles(family) ? LONG_STRETCH : SHORT_STRETCH;
        float bow = HULL_LENGTH * stretch / 2f;
        SceneObject ship = world.CreateObject(Name(family));
        Gate(world, kit, ship.Transform, bow);
        Transform hull = Hull(world, kit, ship.Transform, bow, stretch);
        if (CarriesTwoVehicles(family))
        {
            world.CreateObject("Vehicle Landing", ship.Transform).Transform.LocalPosition = new Vector3(0f, 0f, bow + VEHICLE_LANDING_AHEAD);
        }
        CrowdAgentComponent agent = ship.AddComponent<CrowdAgentComponent>();
        agent.Radius = 4f;
        agent.StartsLocked = true;
        LandingShipBehaviour unit = ship.AddComponent<LandingShipBehaviour>();
        unit.Info = kit.Data.Unit("Landing Ship");
        unit.FXIcon = Icon(world, kit, hull, stretch);
        ship.AddComponent<StateMachine>().Graph = kit.Ship;
        Container(world, ship.Transform, bow, s_OwnSoldiers[family], rifleman);
        return ship;
    }

    /// <summary>Standing, it shields the cargo from the player's fire; lowered, it is the ramp.</summary>
    private static void Gate(World world, EnemyKit kit, Transform ship, float bow)
    {
        BoxCollider gate = kit.Look.Part(world, "Gate", ship, ModelNames.LandingShipGate, new Vector3(0f, 0.5f, bow)).Object.AddComponent<BoxCollider>();
        gate.Size = new Vector3(4.3f, 2.7f, 0.22f);
        gate.Centre = new Vector3(0f, 1.35f, 0f);
    }

    private static Transform Hull(World world, EnemyKit kit, Transform ship, float bow, float stretch)
    {
        BoxCollider deck = kit.Look.Part(world, "Hull", ship, ModelNames.LandingShipHull, new Vector3(0f, 0f, bow), new Vector3(1f, 1f, stretch))
            .Object.AddComponent<BoxCollider>();
        deck.Size = new Vector3(5.2f, 1.7f, HULL_LENGTH);
        deck.Centre = new Vector3(0f, -0.35f, -HULL_LENGTH / 2f);
        return deck.Transform;
    }

    /// <summary>On the hull rather than the ship, so that child 2 stays the container or the vehicle marker; unstretched.</summary>
    private static MeshRenderer Icon(World world, EnemyKit kit, Transform hull, float stretch)
    {
        MeshRenderer icon = kit.Look.FXIcon(world, hull, 7f);
        icon.Transform.LocalPosition = new Vector3(0f, 7f, -HULL_LENGTH / 2f);
        icon.Transform.LocalScale = new Vector3(1f, 1f, 1f / stretch);
        return icon;
    }

    private static void Container(World world, Transform ship, float bow, Vector3[] ownSoldiers, Template rifleman)
    {
        Transform container = world.CreateObject("Container", ship).Transform;
        container.LocalPosition = new Vector3(0f, 0f, bow);
        for (int i = 0; i < ownSoldiers.Length; i++)
        {
            SceneObject soldier = world.Instantiate(rifleman, container);
            soldier.Transform.LocalPosition = ownSoldiers[i];
            EnemyBehaviour unit = soldier.GetComponent<EnemyBehaviour>()!;
            unit.LandingTransform = container;
            unit.PathId = -1 - i % 3;
        }
    }
}
