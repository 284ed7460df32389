/*
 * Tests the way from a troop id to a built ship or plane. TroopLayout.Decompose turns the id into
 * family, level, types and counts, and the builder uses such ids to fill a container with units
 * and give each one a landing marker and a path id. The first tests check the arithmetic alone;
 * the later ones build troops through BuilderRig and inspect the container's children, whose order
 * matters because units are found by index. The last one covers builds that fail partly or
 * entirely.
 */
using Korva.Enemies;
using Korva.Engine;

namespace Korva.Tests.Enemies;

[Collection(GameSceneCollection.Name)]
public class TroopBuilderTests
{
    [Theory]
    [InlineData(-1, TroopFamily.Plane, 0, 5, 0, 5)]
    [InlineData(-20, TroopFamily.Plane, 0, 5, 0, 10)]
    [InlineData(-21, TroopFamily.Plane, 1, 6, 0, 6)]
    [InlineData(-41, TroopFamily.Plane, 1, 6, 0, 6)]
    [InlineData(-1000, TroopFamily.Plane, 1, 6, 0, 12)]
    [InlineData(19, TroopFamily.Soldiers, 0, 7, 1, 13)]
    [InlineData(79, TroopFamily.Soldiers, 3, 7, 1, 13)]
    [InlineData(81, TroopFamily.SoldierAndTank, 0, 4, 2, 14)]
    [InlineData(88, TroopFamily.SoldierAndTank, 0, 5, 2, 17)]
    [InlineData(500, TroopFamily.SoldierAndTruck, 0, 10, 2, 11)]
    [InlineData(959, TroopFamily.SoldierAndTruck, 11, 10, 2, 17)]
    [InlineData(974, TroopFamily.LightTankAndTank, 0, 3, 3, 27)]
    [InlineData(1198, TroopFamily.TruckAndTank, 0, 8, 3, 21)]
    [InlineData(1729, TroopFamily.TruckAndTank, 9, 8, 3, 30)]
    [InlineData(1730, TroopFamily.None, 0, 0, 0, 0)]
    public void TroopIdsDecomposeIntoFamilyLevelAndCounts(int troopId, TroopFamily family, int level, int enemies, int vehicles, int coins)
    {
        // Negative ids are planes in blocks of 20, with the level capped at 1: -20 is the last of
        // level 0, -21 opens level 1, and -41 starts a new block but stays at level 1.
        // Non-negative ids run through the ship families up to 1729; 1730 gives None with zero
        // counts.
        TroopLayout layout = TroopLayout.Decompose(troopId);
        Assert.Equal((family, level, enemies, vehicles, coins),
            (layout.Family, layout.Level, layout.EnemyCount, layout.VehicleCount, layout.BaseCoin));
    }

    [Theory]
    [InlineData(80, 0, 0)]
    [InlineData(81, 2, 0)]
    [InlineData(82, 3, 0)]
    [InlineData(83, 4, 0)]
    [InlineData(84, 0, 1)]
    [InlineData(119, 4, 9)]
    public void FamilyOneSkipsSoldierTypeOne(int troopId, int soldierType, int tankType)
    {
        // From 80 on, four consecutive ids share a tank type and step through soldier types 0, 2,
        // 3 and 4. For 119 the offset is 39, so 39 / 4 gives tank 9 and the remainder 3 gives
        // soldier 4.
        TroopLayout layout = TroopLayout.Decompose(troopId);
        Assert.Equal((soldierType, tankType), (layout.SoldierType, layout.TankType));
    }

    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(2, 2, 14)]
    [InlineData(3, 1, 13)]
    [InlineData(8, 2, 20)]
    [InlineData(9, 1, 19)]
    public void CrewedTanksCountTwiceAndPayTwelvePlusTheirType(int tankType, int enemies, int coins)
    {
        // Types 2 and 8 count as two enemies and pay 12 plus their type, so 8 pays 20. The other
        // types listed count once and pay 10 plus their type, so 9 pays 19.
        Assert.Equal((enemies, coins), (TroopBuilder.GetEnemyCountOfTank(tankType), TroopBuilder.GetTankCoin(tankType)));
    }

    [Theory]
    [InlineData(-1, "Supply 0", "Soldier 0", "Soldier 0")]
    [InlineData(-20, "Supply 0", "Soldier 3", "Soldier 4")]
    [InlineData(-22, "Soldier 0", "Soldier 1", "Soldier 2")]
    public void PlaneSlotsSitAmongTheContainersOwnUnitsInDropOrder(int troopId, string slot0, string slot1, string slot2)
    {
        var rig = new BuilderRig();
        Transform container = BuilderRig.Container(rig.Build(troopId));

        string[] names = Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).Object.Name).ToArray();
        // The builder's units must land at child indices 1, 3 and 4, between the paratroopers the
        // plane already carries. Appending them at the end would change the drop order.
        Assert.Equal(new[] { "Paratrooper 0", slot0, "Paratrooper 1", slot1, slot2, "Paratrooper 2" }, names);
        foreach (int slot in TroopBuilder.SOLDIER_POSITION_IN_PLANES)
        {
            Transform unit = container.GetChild(slot);
            // Supplies are skipped because the checks below concern a soldier and its parachute.
            if (unit.Object.Name.StartsWith("Supply")) continue;
            var soldier = (SoldierBehaviour)BuilderRig.Unit(unit);
            // A plane soldier is its own landing marker, unlike ship soldiers, whose marker is the
            // container.
            Assert.Same(unit, soldier.LandingTransform);
            Assert.NotNull(soldier.Parachute);
            Assert.Same(unit, soldier.Parachute!.Transform.Parent);
            Assert.False(soldier.Parachute.ActiveSelf);
        }
    }

    [Fact]
    public void ShipUnitsStandInTheirSlotsAndWalkToTheirMarkers()
    {
        var rig = new BuilderRig();

        Transform soldiers = BuilderRig.Container(rig.Build(19));
        // The ship's own units come first in the container, so the three added soldiers are its
        // last children.
        int first = soldiers.ChildCount - 3;
        for (int slot = 0; slot < 3; slot++)
        {
            Transform soldier = soldiers.GetChild(first + slot);
            Assert.Equal($"Soldier {TroopBuilder.SOLDIER_TYPE_IN_TROOP_0[19][slot]}", soldier.Object.Name);
            Assert.Equal(TroopBuilder.SOLDIER_POSITION_IN_TROOPS[slot], soldier.LocalPosition);
            Assert.Same(soldiers, BuilderRig.Unit(soldier).LandingTransform);
        }

        Transform shipHold = BuilderRig.Container(rig.Build(500));
        Transform truck = shipHold.GetChild(shipHold.ChildCount - 1);
        // A truck has a container of its own, and its riders are the last two children there.
        // Their marker is that inner container, not the ship's.
        Transform seats = BuilderRig.Container(truck.Object);
        Assert.Equal(TroopBuilder.TANK_POSITION_IN_TROOPS[0], truck.LocalPosition);
        for (int seat = 0; seat < 2; seat++)
        {
            Transform rider = seats.GetChild(seats.ChildCount - 2 + seat);
            Assert.Equal(TroopBuilder.SOLDIER_POSITION_IN_TRUCKSS[1][seat], rider.LocalPosition);
            // Rotations are compared by angle with a small tolerance, since equal rotations can
            // differ in their quaternion components.
            Assert.True(MathUtil.Angle(MathUtil.Euler(0, 180, 0), rider.LocalRotation) < 0.01f);
            Assert.Same(seats, BuilderRig.Unit(rider).LandingTransform);
        }

        SceneObject armour = rig.Build(974);
        Transform vehicles = BuilderRig.Container(armour);
        Assert.Equal(new[] { "Tank 2", "Tank 3" }, new[] { vehicles.GetChild(0).Object.Name, vehicles.GetChild(1).Object.Name });
        // The two tanks get different markers: the first uses the ship's third child, the second
        // the container itself.
        Assert.Same(armour.Transform.GetChild(2), BuilderRig.Unit(vehicles.GetChild(0)).LandingTransform);
        Assert.Equal(TroopBuilder.TANK_POSITION_IN_TROOPS[1], vehicles.GetChild(1).LocalPosition);
        Assert.Same(vehicles, BuilderRig.Unit(vehicles.GetChild(1)).LandingTransform);
    }

    /// <summary>Path ids of the ship container's units in order; 99 stands for a lane drawn at random.</summary>
    [Theory]
    [InlineData(0, -1, -1, -1)]
    [InlineData(20, -2, -2, -2)]
    [InlineData(40, -3, -3, -3)]
    [InlineData(79, 99, 99, 99)]
    [InlineData(81, -1, -1)]
    [InlineData(200, 99, 0)]
    [InlineData(440, 99, 6)]
    [InlineData(480, -1, -1)]
    [InlineData(640, -1, -2)]
    [InlineData(959, 99, -3)]
    [InlineData(960, -1, -1)]
    [InlineData(1065, 99, 2)]
    [InlineData(1674, 99, 6)]
    public void LanesAndTankRoutesFollowTheLevel(int troopId, params int[] pathIds)
    {
        // Negative ids are lanes and the others are tank routes. For soldier troops, levels 0, 1
        // and 2 give lanes -1, -2 and -3, and level 3 draws at random. With soldier and tank, 40
        // ids make a level, so 200 is level 3 with route 0 and 440 is level 9 with route 6.
        var rig = new BuilderRig();
        Transform container = BuilderRig.Container(rig.Build(troopId));

        // The builder's units come after the ones the ship brings of its own.
        int first = container.ChildCount - pathIds.Length;
        for (int i = 0; i < pathIds.Length; i++)
        {
            int pathId = BuilderRig.Unit(container.GetChild(first + i)).PathId;
            // A random lane can only be checked for its range; the next test shows that it really
            // varies.
            if (pathIds[i] == 99) Assert.InRange(pathId, -3, -1);
            else Assert.Equal(pathIds[i], pathId);
        }
    }

    [Fact]
    public void OnTheRandomLevelEachUnitDrawsItsOwnLane()
    {
        var rig = new BuilderRig();
        var lanes = new HashSet<int>();
        bool mixed = false;
        for (int i = 0; i < 20; i++)
        {
            Transform container = BuilderRig.Container(rig.Build(79));
            int[] ids = Enumerable.Range(container.ChildCount - 3, 3).Select(k => BuilderRig.Unit(container.GetChild(k)).PathId).ToArray();
            lanes.UnionWith(ids);
            // Collecting lanes over all troops would not reveal one draw shared by a whole troop,
            // so a difference within a single troop is recorded separately.
            mixed |= ids.Distinct().Count() > 1;
        }
        Assert.True(mixed, "the three soldiers of a troop never drew different lanes");
        Assert.Equal(new[] { -3, -2, -1 }, lanes.Order());
    }

    [Fact]
    public void AUnitThatCannotBeMadeIsLeftOutAndABrokenTroopBuildsNothing()
    {
        // Keeping only tank types 0 to 4 makes id 100, which asks for soldier 0 with tank 5, fail
        // on the tank alone.
        var rig = new BuilderRig(change: builder => builder.TankTypePrefabs = builder.TankTypePrefabs[..5]);
        SceneObject troop = rig.Builder.Build(80 + 4 * 5, out int enemies, out _, out _)!;
        Transform container = BuilderRig.Container(troop);
        // With the tank left out, the soldier is the last child, and the troop is still returned
        // with one exception recorded.
        Assert.IsType<SoldierBehaviour>(BuilderRig.Unit(container.GetChild(container.ChildCount - 1)));
        Assert.Null(container.Object.GetComponentInChildren<TankBehaviour>(includeInactive: true));
        Assert.Equal(4, enemies);
        Assert.Single(rig.Exceptions);

        // A hull without any children cannot hold units, so the whole build must return null with
        // zero counts.
        var broken = new BuilderRig(change: builder => builder.BaseTroopPrefabs[2] = new Template("Bare Hull", world => world.CreateObject("Bare Hull")));
        int roots = broken.World.RootCount;
        Assert.Null(broken.Builder.Build(480, out int e, out int v, out int c));
        Assert.Equal((0, 0, 0), (e, v, c));
        Assert.Single(broken.Exceptions);
        // One step runs before the roots are counted, so that objects removed at the end of a
        // frame are gone and a leftover hull would show.
        broken.World.Step(1f / 60f);
        Assert.Equal(roots, broken.World.RootCount);
    }
}
