using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.StateMachines;

namespace Korva.Content.Troops;

/// <summary>
/// Plain templates for every troop and unit type the troop builder uses, shaped as the builder
/// expects (a carrier's container is its last child), until the real units are authored. Each
/// carries a <see cref="TroopUnitMarker"/>; the units the templates hold of their own (guns on
/// ships, riders on the big truck, paratroopers already in the plane, tank crewmen) make every
/// troop's counted deaths equal the enemy count that its id reports.
/// </summary>
public static class StandInTroops
{
    public const string PARKED_STATE = "Parked";
    public const string LANDING_STATE = "Landing";

    public const int SOLDIER_TYPE_COUNT = 5;
    public const int TANK_TYPE_COUNT = 10;
    public const int TRUCK_TYPE_COUNT = 2;

    /// <summary>Counted guns on each landing-ship family's deck; the ship itself sails away and does not count.</summary>
    private static readonly int[] s_ShipGuns = [4, 2, 4, 0, 2];

    /// <summary>Counted riders each truck type brings of its own, beside the two seats the builder fills.</summary>
    private static readonly int[] s_TruckRiders = [0, 2];

    /// <summary>Paratroopers already in the plane; the plane itself leaves the field and does not count.</summary>
    private const int PLANE_OWN_PARATROOPERS = 3;

    private const string LANDING_EVENT = "LandingEvent";

    public static void Assign(TroopBuilder builder)
    {
        StateGraph graph = new StateGraphBuilder("StandInTroop")
            .State(PARKED_STATE).On(LANDING_EVENT, LANDING_STATE)
            .State(LANDING_STATE)
            .Build();
        builder.PlaneTroopPrefab = new Template("Plane Troop", world => Plane(world, graph));
        builder.BaseTroopPrefabs = new Template[s_ShipGuns.Length];
        for (int family = 0; family < s_ShipGuns.Length; family++)
        {
            int f = family;
            builder.BaseTroopPrefabs[family] = new Template($"Landing Ship {f}", world => Ship(world, f, graph));
        }
        builder.SoldierTypePrefabs = Types("Soldier", SOLDIER_TYPE_COUNT, (world, name, _) => Unit(world, name, TroopUnitKind.Soldier, true));
        builder.TankTypePrefabs = Types("Tank", TANK_TYPE_COUNT, Tank);
        builder.TruckTypePrefabs = Types("Truck", TRUCK_TYPE_COUNT, Truck);
        builder.SupplyTypePrefabs = [new Template("Supply 0", world => Unit(world, "Supply 0", TroopUnitKind.Supply, false))];
        builder.ParachutePrefab = new Template("Parachute", world => world.CreateObject("Parachute"));
    }

    private static Template[] Types(string kind, int count, Func<World, string, int, SceneObject> build)
    {
        var templates = new Template[count];
        for (int type = 0; type < count; type++)
        {
            int t = type;
            string name = $"{kind} {t}";
            templates[type] = new Template(name, world => build(world, name, t));
        }
        return templates;
    }

    private static SceneObject Plane(World world, StateGraph graph)
    {
        SceneObject plane = Carrier(world, "Plane Troop", TroopUnitKind.Plane, graph);
        world.CreateObject("Body", plane.Transform);
        world.CreateObject("Propeller L", plane.Transform);
        world.CreateObject("Propeller R", plane.Transform);
        SceneObject container = world.CreateObject("Container", plane.Transform);
        for (int i = 0; i < PLANE_OWN_PARATROOPERS; i++)
        {
            Unit(world, $"Paratrooper {i}", TroopUnitKind.Soldier, true, container.Transform);
        }
        return plane;
    }

    /// <summary>Families 3 and 4 carry the first vehicle's disembarking marker as child 2, before the container.</summary>
    private static SceneObject Ship(World world, int family, StateGraph graph)
    {
        SceneObject ship = Carrier(world, $"Landing Ship {family}", TroopUnitKind.Ship, graph);
        world.CreateObject("Gate", ship.Transform);
        SceneObject deck = world.CreateObject("Deck", ship.Transform);
        for (int i = 0; i < s_ShipGuns[family]; i++)
        {
            Unit(world, $"Gun {i}", TroopUnitKind.Gun, true, deck.Transform);
        }
        if (family >= 3) world.CreateObject("Vehicle Landing", ship.Transform);
        world.CreateObject("Container", ship.Transform);
        return ship;
    }

    private static SceneObject Tank(World world, string name, int type)
    {
        SceneObject tank = Unit(world, name, TroopUnitKind.Tank, true);
        world.CreateObject("Turret", tank.Transform);
        if (TroopBuilder.GetEnemyCountOfTank(type) > 1)
        {
            Unit(world, "Sub Gun", TroopUnitKind.Gun, true, tank.Transform);
        }
        return tank;
    }

    private static SceneObject Truck(World world, string name, int type)
    {
        SceneObject truck = Unit(world, name, TroopUnitKind.Truck, true);
        world.CreateObject("Body", truck.Transform);
        SceneObject seats = world.CreateObject("Seats", truck.Transform);
        for (int i = 0; i < s_TruckRiders[type]; i++)
        {
            Unit(world, $"Rider {i}", TroopUnitKind.Soldier, true, seats.Transform);
        }
        return truck;
    }

    private static SceneObject Carrier(World world, string name, TroopUnitKind kind, StateGraph graph)
    {
        SceneObject carrier = world.CreateObject(name);
        TroopCarrierMarker marker = carrier.AddComponent<TroopCarrierMarker>();
        marker.Kind = kind;
        carrier.AddComponent<StateMachine>().Graph = graph;
        return carrier;
    }

    private static SceneObject Unit(World world, string name, TroopUnitKind kind, bool deathCounts, Transform? parent = null)
    {
        SceneObject unit = world.CreateObject(name, parent);
        TroopUnitMarker marker = unit.AddComponent<TroopUnitMarker>();
        marker.Kind = kind;
        marker.DeathCounts = deathCounts;
        return unit;
    }
}
