using System.Numerics;
using Korva.Content.Models;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Engine.StateMachines;

namespace Korva.Content.Enemies;

/// <summary>
/// The five landing ships, one per troop family, each its own hull. The gate is the first child,
/// hinged at the bow; the container, the last child at the bow (moved back on the small boat, whose
/// well is short), holds the cargo standing behind it along its -z and the riflemen each family
/// brings of its own. Ships of families 3 and 4 take two vehicles and carry the first vehicle's
/// landing marker on the beach ahead of the bow as child 2. The deck's box holds the vehicles up
/// until they drive off over the lowered gate. The ship's origin is the middle of its hull.
/// </summary>
public static class ShipTemplates
{
    public const int FAMILY_COUNT = 5;

    private const float VEHICLE_LANDING_AHEAD = 9f;
    private const float ICON_OVER_WHEELHOUSE = 2.5f;

    /// <summary>
    /// The soldiers of each family's own, in the container, in the rows the troop builder's slots
    /// leave free and within the well's width.
    /// </summary>
    private static readonly Vector3[][] s_OwnSoldiers =
    [
        [new(0.85f, 0.5f, -15f), new(0.85f, 0.5f, -11.5f), new(-0.85f, 0.5f, -10f), new(-0.85f, 0.5f, -7f)],
        [new(-0.85f, 0.5f, -4f), new(0.85f, 0.5f, -4f)],
        [new(-0.85f, 0.5f, -4f), new(0.85f, 0.5f, -4f), new(-0.85f, 0.5f, -2.5f), new(0.85f, 0.5f, -2.5f)],
        [],
        [new(-0.85f, 0.5f, -4f), new(0.85f, 0.5f, -4f)],
    ];

    public static Template[] Templates(EnemyKit kit, Template[] soldiers)
        => TemplateSet.Of(FAMILY_COUNT, Name, (world, family) => Build(world, kit, family, soldiers[0]));

    public static string Name(int family) => $"Landing Ship {family}";

    /// <summary>Families 3 and 4 bring two vehicles, the first landing ahead of the bow.</summary>
    public static bool CarriesTwoVehicles(int family) => family >= 3;

    public static SceneObject Build(World world, EnemyKit kit, int family, Template rifleman)
    {
        LandingShipType type = LandingShipModel.Types[family];
        var bow = new Vector3(0f, 0f, type.Length / 2f);
        SceneObject ship = world.CreateObject(Name(family));
        Gate(world, kit, ship.Transform, family, type, bow);
        Transform hull = Hull(world, kit, ship.Transform, family, type, bow);
        if (CarriesTwoVehicles(family))
        {
            world.CreateObject("Vehicle Landing", ship.Transform).Transform.LocalPosition = bow + new Vector3(0f, 0f, VEHICLE_LANDING_AHEAD);
        }
        CrowdAgentComponent agent = ship.AddComponent<CrowdAgentComponent>();
        agent.Radius = 4f;
        agent.StartsLocked = true;
        LandingShipBehaviour unit = ship.AddComponent<LandingShipBehaviour>();
        unit.Info = kit.Data.Unit("Landing Ship");
        unit.FXIcon = Icon(world, kit, hull, type);
        ship.AddComponent<StateMachine>().Graph = kit.Ship;
        Container(world, ship.Transform, bow + type.ContainerOffset, s_OwnSoldiers[family], rifleman);
        return ship;
    }

    /// <summary>Standing, it shields the cargo from the player's fire; lowered, it is the ramp.</summary>
    private static void Gate(World world, EnemyKit kit, Transform ship, int family, LandingShipType type, Vector3 bow)
    {
        MeshRenderer gate = kit.Look.Part(world, "Gate", ship, ModelNames.LandingShipGateOf(family), bow + type.GateHinge);
        BoxCollider hit = gate.Object.AddComponent<BoxCollider>();
        float height = type.DeckTop + 0.1f;
        hit.Size = new Vector3(type.InnerWidth, height, 0.3f);
        hit.Centre = new Vector3(0f, height / 2f, 0f);
    }

    /// <summary>The deck box runs from the keel up to the well floor, where the cargo stands.</summary>
    private static Transform Hull(World world, EnemyKit kit, Transform ship, int family, LandingShipType type, Vector3 bow)
    {
        MeshRenderer hull = kit.Look.Part(world, "Hull", ship, ModelNames.LandingShipHullOf(family), bow);
        const float keel = 1.2f;
        BoxCollider deck = hull.Object.AddComponent<BoxCollider>();
        deck.Size = new Vector3(type.Width, LandingShipModel.DeckHeight + keel, type.Length);
        deck.Centre = new Vector3(0f, (LandingShipModel.DeckHeight - keel) / 2f, -type.Length / 2f);
        DeckGuns(world, kit, hull.Transform, type);
        return hull.Transform;
    }

    /// <summary>Unmanned machine guns on the mounts the hull was built with, for the look of an armed ship.</summary>
    private static void DeckGuns(World world, EnemyKit kit, Transform hull, LandingShipType type)
    {
        foreach (Vector3 mount in type.GunMounts)
        {
            Transform gun = kit.Look.Part(world, "Deck Gun", hull, ModelNames.MountedGunBase, mount).Transform;
            kit.Look.Part(world, "Machine Gun", gun, ModelNames.MachineGun, MountedGunModel.GunPivot);
        }
    }

    /// <summary>On the hull rather than the ship, so that child 2 stays the container or the vehicle marker; over the wheelhouse.</summary>
    private static MeshRenderer Icon(World world, EnemyKit kit, Transform hull, LandingShipType type)
    {
        MeshRenderer icon = kit.Look.FXIcon(world, hull, type.DeckTop + type.WheelhouseSize.Y + ICON_OVER_WHEELHOUSE);
        icon.Transform.LocalPosition = icon.Transform.LocalPosition with { Z = -type.Length / 2f };
        return icon;
    }

    private static void Container(World world, Transform ship, Vector3 position, Vector3[] ownSoldiers, Template rifleman)
    {
        Transform container = world.CreateObject("Container", ship).Transform;
        container.LocalPosition = position;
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
