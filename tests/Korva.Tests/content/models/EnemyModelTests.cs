/*
 * Checks the generated meshes of enemy vehicles, aircraft and cargo, plus the player's strike
 * aircraft, against the numbers the game places them by. Parts feeds one theory that tests each
 * mesh alone for budget, size and closed surface. The other tests combine mesh bounds with the
 * type tables and the TroopBuilder slots, to see that separate parts meet and that cargo fits
 * without overlapping. Load gives them their meshes, and AssertInWell and LongestVehicle hold the
 * rules for landing ship cargo.
 */
using System.Numerics;
using Korva.Content.Models;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;

namespace Korva.Tests.Content.Models;

public class EnemyModelTests
{
    /// <summary>Each enemy part: its triangle budget and the least and most its bounds may span on each axis.</summary>
    public static TheoryData<string, int, Vector3, Vector3> Parts()
    {
        var parts = new TheoryData<string, int, Vector3, Vector3>
        {
            { ModelNames.PlaneBody, 400, new(20f, 3f, 15f), new(30f, 6f, 22f) },
            { ModelNames.PlanePropellerLeft, 80, new(2f, 2f, 0.3f), new(3.4f, 3.4f, 0.8f) },
            { ModelNames.PlanePropellerRight, 80, new(2f, 2f, 0.3f), new(3.4f, 3.4f, 0.8f) },
            { ModelNames.TankSubGunMount, 100, new(0.5f, 0.4f, 0.5f), new(1.2f, 1f, 1.4f) },
            { ModelNames.MachineGun, 120, new(0.2f, 0.2f, 1f), new(0.8f, 0.6f, 1.8f) },
            { ModelNames.MountedGunBase, 200, new(1.2f, 0.5f, 1f), new(2.6f, 1.2f, 2.6f) },
            { ModelNames.SupplyCrate, 120, new(0.8f, 0.8f, 0.8f), new(1.6f, 1.6f, 1.6f) },
            { ModelNames.Parachute, 240, new(5f, 4f, 5f), new(9f, 8f, 9f) },
            { ModelNames.FlameTank, 160, new(0.3f, 0.4f, 0.2f), new(0.7f, 0.9f, 0.6f) },
            { ModelNames.FxIcon, 40, new(0.5f, 0.5f, 0.05f), new(1.5f, 1.5f, 0.4f) },
            // The player's strike aircraft are built the same way.
            { ModelNames.StrikePlaneBody, 560, new(12f, 2f, 9f), new(16f, 3.5f, 12f) },
            { ModelNames.StrikePlanePropeller, 80, new(1.6f, 1.6f, 0.3f), new(2.5f, 2.5f, 0.6f) },
            { ModelNames.BomberBody, 560, new(26f, 4.5f, 17f), new(34f, 7f, 23f) },
            { ModelNames.Bomb, 160, new(0.4f, 0.4f, 1.5f), new(0.8f, 0.8f, 2.2f) },
        };
        // One pair of limits serves the whole family range, so it has to admit the smallest ship
        // as well as the largest. Raising a count in ModelNames adds cases here by itself.
        for (int family = 0; family < ModelNames.LandingShipCount; family++)
        {
            parts.Add(ModelNames.LandingShipHullOf(family), 250, new(3f, 4f, 12f), new(7f, 9f, 27f));
            parts.Add(ModelNames.LandingShipGateOf(family), 80, new(2f, 1.5f, 0.2f), new(6f, 3.5f, 0.6f));
        }
        for (int type = 0; type < ModelNames.TankTypeCount; type++)
        {
            parts.Add(ModelNames.TankHullOf(type), 400, new(2f, 1.2f, 4f), new(4.2f, 2.4f, 6.5f));
            parts.Add(ModelNames.TankTurretOf(type), 120, new(1f, 0.4f, 1.5f), new(3f, 1.4f, 4f));
            parts.Add(ModelNames.TankBarrelOf(type), 120, new(0.2f, 0.2f, 1.5f), new(1.2f, 0.8f, 5f));
        }
        for (int type = 0; type < ModelNames.TruckTypeCount; type++)
        {
            parts.Add(ModelNames.TruckBody(type), 250, new(2f, 1.5f, 5.5f), new(3f, 3f, 7.5f));
            parts.Add(ModelNames.TruckBed(type), 250, new(2f, 0.6f, 3.5f), new(3f, 3f, 5f));
            parts.Add(ModelNames.TruckWheel(type), 80, new(0.3f, 0.8f, 0.8f), new(0.5f, 1.3f, 1.3f));
        }
        return parts;
    }

    /// <summary>
    /// Back faces are culled, so a face turned the wrong way or a gap shows as a hole: every edge must be
    /// run once each way, by the two faces that share it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_part_is_closed_within_its_budget_and_its_size(string name, int budget, Vector3 least, Vector3 most)
    {
        Mesh mesh = Load(name);
        Assert.InRange(mesh.TriangleCount, 1, budget);
        Vector3 size = mesh.Bounds.Max - mesh.Bounds.Min;
        // Min and Max work per axis, so Min(size, least) equals least only if no axis falls short.
        // For least (20, 3, 15), a size of (25, 2.5, 18) gives (20, 2.5, 15) and fails. A size
        // exactly on a limit passes.
        Assert.True(Vector3.Min(size, least) == least && Vector3.Max(size, most) == most, $"{name} spans {size}, not between {least} and {most}");
        // Edges are keyed by exact positions and by direction. Corners meant to meet must
        // therefore be equal to the last bit; a rounding difference shows up as an open edge.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Each run of three vertices is read as one face without consulting the indices, which
        // relies on the meshes not sharing vertices between faces.
        for (int i = 0; i < mesh.VertexCount; i += 3)
        {
            Vector3 a = mesh.Positions[i], b = mesh.Positions[i + 1], c = mesh.Positions[i + 2];
            // The cross product is twice the face's area, so a sliver or a face with two equal
            // corners comes out near zero.
            Assert.True(Vector3.Cross(c - a, b - a).Length() > 1e-7f, $"{name}: face {i / 3} has no area");
            Assert.InRange(mesh.Normals[i].Length(), 0.999f, 1.001f);
            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
        }
        // Faces (a, b, c) and (a, c, d) run their shared edge as c to a and a to c, once each.
        // Were the second one flipped, c to a would count 2 and a to c 0. Comparing the counts,
        // not demanding 1, lets solids touch along a common edge.
        foreach (((Vector3 from, Vector3 to), int count) in edges)
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"{name}: edge {from} to {to} is run {count} times, back {edges.GetValueOrDefault((to, from))}");
    }

    [Fact]
    public void Tank_parts_meet_where_their_types_say_and_stay_within_the_budget()
    {
        for (int t = 0; t < ModelNames.TankTypeCount; t++)
        {
            TankType type = TankModel.Types[t];
            Bounds hull = Load(ModelNames.TankHullOf(t)).Bounds, turret = Load(ModelNames.TankTurretOf(t)).Bounds, barrel = Load(ModelNames.TankBarrelOf(t)).Bounds;
            // The separate budgets allow 400 + 120 + 120 = 640 triangles, so the limit of 600 on
            // the sum is the tighter one.
            int triangles = Load(ModelNames.TankHullOf(t)).TriangleCount + Load(ModelNames.TankTurretOf(t)).TriangleCount + Load(ModelNames.TankBarrelOf(t)).TriangleCount;
            Assert.True(triangles <= 600, $"type {t}: {triangles} triangles");
            // The ring may sink up to 0.4 into the hull but hardly rise above it. With the
            // turret's underside at its own zero height, no gap can open between the two.
            Assert.InRange(type.TurretRing.Y, hull.Max.Y - 0.4f, hull.Max.Y + 0.01f);
            Assert.Equal(0f, turret.Min.Y, 0.01f);
            // The pivot lies at the turret's front face or just behind it, and the barrel starts
            // at the pivot or up to 0.5 behind, so the barrel grows out of the turret without a
            // gap.
            Assert.InRange(type.BarrelPivot.Z, turret.Max.Z - 0.4f, turret.Max.Z + 0.01f);
            Assert.InRange(type.BarrelPivot.Y, 0f, turret.Max.Y);
            Assert.InRange(barrel.Min.Z, -0.5f, 0f);
            // The fire point is measured from the barrel pivot, like the barrel mesh, so it can be
            // compared with the mesh's tip directly.
            Assert.Equal(barrel.Max.Z, type.FirePoint.Z, 0.01f);
            // Shells start outside the turret, wherever it points.
            Assert.True(type.BarrelPivot.Z + type.FirePoint.Z > turret.Max.Z + 0.5f, $"type {t}: the muzzle stays inside the turret");
            // Types 2 and 8 are the ones with a second gun on the roof; inserting a type before
            // them shifts these indices.
            Assert.Equal(t is 2 or 8, type.SubGunMount.HasValue);
            if (type.SubGunMount is Vector3 mount)
            {
                Assert.Equal(turret.Max.Y, mount.Y, 0.01f);
                Assert.InRange(mount.X - 0.42f, turret.Min.X, turret.Max.X);
                Assert.InRange(mount.Z - 0.42f, turret.Min.Z, turret.Max.Z);
            }
        }
        // Starting at 4 compares type 4 with type 3, then 5 with 4, and so on: from type 3 upwards
        // neither length nor barrel length may shrink. Types 0 to 2 are free of this order.
        for (int t = 4; t < ModelNames.TankTypeCount; t++)
            Assert.True(TankModel.Types[t].Length >= TankModel.Types[t - 1].Length && TankModel.Types[t].BarrelLength >= TankModel.Types[t - 1].BarrelLength, $"type {t} is lighter than {t - 1}");
    }

    /// <summary>The builder's fixed slots, moved by each ship's container offset, must land in its well with room for what the family carries.</summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2 }, new int[0])]
    [InlineData(1, new[] { 0 }, new[] { 0 })]
    [InlineData(2, new[] { 0 }, new[] { 0 })]
    [InlineData(3, new int[0], new[] { 0, 1 })]
    [InlineData(4, new int[0], new[] { 0, 1 })]
    public void Cargo_slots_land_in_the_well_and_the_gate_closes_its_bow(int family, int[] soldierSlots, int[] vehicleSlots)
    {
        // Each case names a ship family and the soldier and vehicle slots it uses; an empty array
        // skips that kind of cargo. Slots are relative to the troop container, hence the offset
        // added before each check.
        LandingShipType ship = LandingShipModel.Types[family];
        foreach (int slot in soldierSlots)
            AssertInWell(ship, TroopBuilder.SOLDIER_POSITION_IN_TROOPS[slot] + ship.ContainerOffset, 0.3f, 0.3f);
        // Keeps the stretch of the well's length that each vehicle takes up, in slot order, for
        // the overlap checks below.
        var spans = new List<(float Back, float Front)>();
        foreach (int slot in vehicleSlots)
        {
            (float length, float width) = LongestVehicle(family, slot);
            Vector3 at = TroopBuilder.TANK_POSITION_IN_TROOPS[slot] + ship.ContainerOffset;
            AssertInWell(ship, at, length * 0.5f, width * 0.5f);
            spans.Add((at.Z - length * 0.5f, at.Z + length * 0.5f));
        }
        // The bow is at Z = 0 and the well runs towards negative Z. Slot 0 is the one nearer the
        // bow, so the front of slot 1 must not pass its back; touching is allowed.
        if (spans.Count == 2) Assert.True(spans[1].Front <= spans[0].Back, $"family {family}: the vehicles overlap");
        foreach (int slot in soldierSlots)
        {
            float z = TroopBuilder.SOLDIER_POSITION_IN_TROOPS[slot].Z + ship.ContainerOffset.Z;
            // A soldier takes 0.3 to each side and must stand wholly behind or wholly ahead of
            // each vehicle. X plays no part, so standing beside one counts as a collision.
            foreach ((float back, float front) in spans)
                Assert.True(z + 0.3f <= back || z - 0.3f >= front, $"family {family}: soldier slot {slot} stands in a vehicle");
        }
        Bounds gate = Load(ModelNames.LandingShipGateOf(family)).Bounds;
        // The gate's origin is the middle of its lower edge. That symmetry is also what makes
        // Max.X * 2 its full width in the fit check.
        Assert.Equal(0f, gate.Min.Y, 0.001f);
        Assert.Equal(0f, gate.Min.X + gate.Max.X, 0.001f);
        Assert.True(gate.Max.Y >= ship.DeckTop && gate.Max.X * 2f <= ship.InnerWidth, $"family {family}: the gate does not fit its bow");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Truck_seats_stand_on_the_bed_floor_apart_from_each_other(int type)
    {
        TruckType truck = TruckModel.Types[type];
        Bounds bed = Load(ModelNames.TruckBed(type)).Bounds;
        // Soldiers and riders go into one list, so the distance check also catches a rider placed
        // on top of a soldier.
        var seats = new List<Vector3>();
        foreach (Vector3 seat in TroopBuilder.SOLDIER_POSITION_IN_TRUCKSS[type]) seats.Add(truck.ContainerOffset + seat);
        foreach (Vector3 seat in truck.RiderSeats) seats.Add(truck.ContainerOffset + seat);
        foreach (Vector3 seat in seats)
        {
            Assert.Equal(truck.BedFloor, seat.Y, 0.01f);
            Assert.InRange(seat.X, bed.Min.X + 0.3f, bed.Max.X - 0.3f);
            // Lengthwise the limits come from the truck's type, not from the bed's bounds, which
            // only limit the seats sideways.
            Assert.InRange(seat.Z, truck.Tail + 0.2f, truck.BedFront - 0.2f);
        }
        for (int i = 0; i < seats.Count; i++)
            for (int j = i + 1; j < seats.Count; j++)
                Assert.True(Vector3.Distance(seats[i], seats[j]) >= 0.6f, $"seats {i} and {j} overlap");
        // A wheel centre as high as the wheel's radius puts the tyre on the ground at Y = 0.
        foreach (Vector3 wheel in truck.Wheels)
            Assert.Equal(truck.WheelRadius, wheel.Y, 0.001f);
    }

    [Fact]
    public void Propellers_spin_about_their_hubs_clear_of_the_fuselage_and_the_parachute_hangs_from_its_harness()
    {
        foreach (string name in new[] { ModelNames.PlanePropellerLeft, ModelNames.PlanePropellerRight })
        {
            // The blades turn about Z, so their reach is the largest distance from the hub in the
            // XY plane. It must end at least 1.4 short of the plane's centre line.
            float reach = 0f;
            foreach (Vector3 p in Load(name).Positions) reach = MathF.Max(reach, new Vector2(p.X, p.Y).Length());
            Assert.InRange(reach, 1f, MathF.Abs(PlaneModel.PropellerLeft.X) - 1.4f);
        }
        Assert.Equal(-PlaneModel.PropellerLeft.X, PlaneModel.PropellerRight.X);
        Bounds canopy = Load(ModelNames.Parachute).Bounds;
        // The canopy mesh starts at its own origin, the point it hangs by, while the crate's
        // harness point lies within 0.15 of the crate's top. Together they let the two be joined
        // without a visible gap.
        Assert.InRange(canopy.Min.Y, -0.05f, 0f);
        Assert.True(canopy.Max.Y > 4f);
        Bounds crate = Load(ModelNames.SupplyCrate).Bounds;
        Assert.InRange(SupplyCrateModel.HarnessPoint.Y, crate.Max.Y - 0.15f, crate.Max.Y);
    }

    /// <summary>
    /// Takes the cargo's centre and half sizes. Both ends must lie between -WellLength and 0, the
    /// sides within half the inner width, and the height on the deck.
    /// </summary>
    private static void AssertInWell(LandingShipType ship, Vector3 at, float halfLength, float halfWidth)
    {
        Assert.InRange(at.Z - halfLength, -ship.WellLength, 0f);
        Assert.InRange(at.Z + halfLength, -ship.WellLength, 0f);
        Assert.True(MathF.Abs(at.X) + halfWidth <= ship.InnerWidth * 0.5f, $"{at} leaves a {ship.InnerWidth} wide well");
        Assert.Equal(LandingShipModel.DeckHeight, at.Y, 0.001f);
    }

    /// <summary>The longest and widest vehicle a family may carry in a slot: light tanks and trucks first, tanks of every type second.</summary>
    private static (float Length, float Width) LongestVehicle(int family, int slot)
    {
        // Length and width are maximised separately, so the result may describe no single vehicle.
        // That errs on the large side: if this box fits, each candidate does.
        float length = 0f, width = 0f;
        // Slot 0 of families 2 and 4 carries trucks, so tank sizes do not count there.
        bool truck = family is 2 or 4 && slot == 0;
        if (truck)
        {
            foreach (TruckType t in TruckModel.Types) (length, width) = (MathF.Max(length, t.Length), MathF.Max(width, t.Width));
            return (length, width);
        }
        // Slot 0 of family 3 is limited to tank types 0 to 2; the remaining cases, such as family
        // 1 or slot 1 of family 4, must have room for the biggest tank.
        int types = family == 3 && slot == 0 ? 3 : ModelNames.TankTypeCount;
        for (int t = 0; t < types; t++) (length, width) = (MathF.Max(length, TankModel.Types[t].Length), MathF.Max(width, TankModel.Types[t].Width));
        return (length, width);
    }

    /// <summary>
    /// An edge not yet seen starts from 0. The direction is part of the key, so the same edge run
    /// backwards is counted apart.
    /// </summary>
    private static void Count(Dictionary<(Vector3, Vector3), int> edges, Vector3 from, Vector3 to) =>
        edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;

    /// <summary>
    /// Registers the library in a new Resources on each call, so no test leans on another's state.
    /// A name that is not registered surfaces as a null reference in the caller.
    /// </summary>
    private static Mesh Load(string name)
    {
        var resources = new Resources(new Log(null));
        ModelLibrary.Register(resources);
        return resources.Load<Mesh>(name)!;
    }
}
