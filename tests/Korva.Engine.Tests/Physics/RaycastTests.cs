/*
 * Checks ray queries against the physics world: exact distances and normals for each shape, then
 * the choice among several colliders, then changes made to colliders between queries. Most tests
 * place shapes through the scene and cast at once, without running a step, so the world has to
 * pick up moves and property changes by the time of the query. The table-driven test builds its
 * shape by name, and the tests for moved and disabled colliders share the downward ray in Ray.
 */
using System.Numerics;
using Korva.Engine.Physics;

namespace Korva.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A constant so that it can stand in attribute arguments. NaN equals nothing, itself included,
    /// so the test must look for it with IsNaN.
    /// </summary>
    private const float Miss = float.NaN;
    private static readonly Vector3 At = new(10f, 0f, 0f);

    private readonly PhysicsScene m_Scene = new();

    private PhysicsWorld Physics => m_Scene.Physics;

    /// <summary>
    /// Places one named shape at At. An unknown name throws, so a typo in a data row fails instead
    /// of passing as a miss.
    /// </summary>
    private Collider Build(string shape)
    {
        switch (shape)
        {
            case "sphere": return m_Scene.Sphere(At, 2f);
            case "sphere scaled 1,3,2":
                // A sphere stays a sphere under uneven scale and takes the largest factor: 1 * 3
                // gives radius 3, so the ray along x hits at 7, although the x scale is only 1.
                SphereCollider scaled = m_Scene.Sphere(At, 1f);
                scaled.Transform.LocalScale = new Vector3(1f, 3f, 2f);
                return scaled;
            case "box 2,4,6": return m_Scene.Box(At, new Vector3(2f, 4f, 6f));
            case "cube turned 45":
                // The turn points an edge at the ray. That edge is √2 before the centre, at x =
                // 8.586, and the faces recede at 45 degrees, so a ray offset by 0.5 in z hits at
                // 8.586 + 0.5 = 9.086.
                BoxCollider turned = m_Scene.Box(At, new Vector3(2f));
                turned.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                return turned;
            case "box centre 0,1,0 scale 2":
                // Scale applies to the centre offset as well as the size: the box is 2 wide and
                // centred at y = 2, so it spans y = 1 to 3. A ray down from y = 10 travels 7, and
                // one along x at y = 0.5 passes beneath.
                BoxCollider offset = m_Scene.Box(At, Vector3.One);
                offset.Centre = new Vector3(0f, 1f, 0f);
                offset.Transform.LocalScale = new Vector3(2f);
                return offset;
            case "capsule y": return m_Scene.Capsule(At, 1f, 4f);
            case "capsule x": return m_Scene.Capsule(At, 1f, 4f, CapsuleAxis.X);
            case "plane": return m_Scene.Plane(At);
            default: throw new ArgumentException(shape);
        }
    }

    /// <summary>
    /// Rays that start inside a solid miss it, and a start on the surface hits at distance 0 only
    /// when heading in. For the upper ball of the upright capsule, the centre is (10, 1, 0) and the
    /// ray passes 0.5 above it, so the hit lies √(1 - 0.25) = 0.866 before x = 10, at 9.134, with
    /// normal (-0.866, 0.5, 0).
    /// </summary>
    [Theory]
    // Shape at (10, 0, 0); origin; direction; expected distance (NaN: miss); expected normal.
    [InlineData("sphere", 0, 0, 0, 1, 0, 0, 8, -1, 0, 0)]
    [InlineData("sphere", 10, 10, 0, 0, -1, 0, 8, 0, 1, 0)]
    [InlineData("sphere", 0, 3, 0, 1, 0, 0, Miss, 0, 0, 0)]
    [InlineData("sphere", 0, 0, 0, -1, 0, 0, Miss, 0, 0, 0)]
    [InlineData("sphere", 10, 0, 0, 1, 0, 0, Miss, 0, 0, 0)] // from the centre: inside
    [InlineData("sphere", 12, 0, 0, -1, 0, 0, 0, 1, 0, 0)] // on the surface, heading in
    [InlineData("sphere", 12, 0, 0, 1, 0, 0, Miss, 0, 0, 0)] // on the surface, heading out
    [InlineData("sphere scaled 1,3,2", 0, 0, 0, 1, 0, 0, 7, -1, 0, 0)]
    [InlineData("box 2,4,6", 0, 0, 0, 1, 0, 0, 9, -1, 0, 0)]
    [InlineData("box 2,4,6", 10, 10, 0, 0, -1, 0, 8, 0, 1, 0)]
    [InlineData("box 2,4,6", 10, 0, -10, 0, 0, 1, 7, 0, 0, -1)]
    [InlineData("box 2,4,6", 0, 2.5f, 0, 1, 0, 0, Miss, 0, 0, 0)]
    [InlineData("box 2,4,6", 10.5f, 1, 2, 1, 0, 0, Miss, 0, 0, 0)] // inside
    [InlineData("box 2,4,6", 0, 0, 0, 0.6f, 0, 0.8f, Miss, 0, 0, 0)]
    [InlineData("cube turned 45", 0, 0, 0.5f, 1, 0, 0, 9.0857864f, -0.70710678f, 0, 0.70710678f)]
    [InlineData("box centre 0,1,0 scale 2", 10, 10, 0, 0, -1, 0, 7, 0, 1, 0)]
    [InlineData("box centre 0,1,0 scale 2", 0, 0.5f, 0, 1, 0, 0, Miss, 0, 0, 0)]
    [InlineData("capsule y", 0, 0, 0, 1, 0, 0, 9, -1, 0, 0)]
    [InlineData("capsule y", 10, 10, 0, 0, -1, 0, 8, 0, 1, 0)]
    [InlineData("capsule y", 0, 1.5f, 0, 1, 0, 0, 9.1339746f, -0.8660254f, 0.5f, 0)] // on the upper ball
    [InlineData("capsule y", 0, 2.5f, 0, 1, 0, 0, Miss, 0, 0, 0)]
    [InlineData("capsule y", 10, 1.5f, 0, 1, 0, 0, Miss, 0, 0, 0)] // inside
    [InlineData("capsule x", 0, 0, 0, 1, 0, 0, 8, -1, 0, 0)]
    [InlineData("capsule x", 11, 10, 0, 0, -1, 0, 9, 0, 1, 0)]
    [InlineData("plane", 0, 5, 0, 0, -1, 0, 5, 0, 1, 0)]
    [InlineData("plane", 0, 5, 0, 1, -1, 0, 7.0710678f, 0, 1, 0)]
    [InlineData("plane", 0, 5, 0, 1, 0, 0, Miss, 0, 0, 0)] // parallel
    [InlineData("plane", 0, 5, 0, 0, 1, 0, Miss, 0, 0, 0)]
    [InlineData("plane", 0, -1, 0, 0, 1, 0, Miss, 0, 0, 0)] // starts below
    public void RayAgainstEachShape(string shape, float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        Collider collider = Build(shape);
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        bool hit = Physics.Raycast(origin, direction, out RaycastHit result);

        // A miss has no distance, point or normal to compare, so the row ends here.
        if (float.IsNaN(distance))
        {
            Assert.False(hit, $"hit at {result.Distance}");
            return;
        }
        Assert.True(hit);
        Assert.Same(collider, result.Collider);
        Assert.Equal(distance, result.Distance, 3);
        // Distance is measured in world units, not in multiples of the direction. The plane row
        // with direction (1, -1, 0) expects 5√2 = 7.071, so the direction is normalised before the
        // point is worked out.
        AssertNear(origin + Vector3.Normalize(direction) * distance, result.Point);
        AssertNear(new Vector3(nx, ny, nz), result.Normal);
    }

    [Theory]
    [InlineData(7.999f, false)]
    [InlineData(8f, true)] // a hit exactly at the reach counts
    public void MaxDistanceIsInclusive(float maxDistance, bool expected)
    {
        // The near side of the sphere is at x = 10 - 2 = 8, which is the reach under test.
        m_Scene.Sphere(At, 2f);
        Assert.Equal(expected, Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance));
    }

    [Fact]
    public void NearestHitWinsWhateverOrderTheCollidersWereMadeIn()
    {
        BoxCollider far = m_Scene.Box(new Vector3(60f, 0f, 0f), Vector3.One);
        BoxCollider near = m_Scene.Box(new Vector3(30f, 0f, 0f), Vector3.One);
        // One big collider spans many cells, including the origin's.
        BoxCollider wide = m_Scene.Box(new Vector3(45f, 0f, 0f), new Vector3(2f, 2f, 100f));

        // Along x, near begins at 29.5, wide at 44 and far at 59.5. Starting at 40 leaves near
        // behind, and coming back from 100 meets far first, so each of the three wins once and
        // neither creation order nor size can decide the result.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        Assert.Same(near, hit.Collider);
        Assert.True(Physics.Raycast(new Vector3(40f, 0f, 0f), Vector3.UnitX, out hit));
        Assert.Same(wide, hit.Collider);
        Assert.True(Physics.Raycast(new Vector3(100f, 0f, 0f), -Vector3.UnitX, out hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void LayerMaskChoosesWhatTheRayCanHit()
    {
        BoxCollider near = m_Scene.Box(new Vector3(5f, 0f, 0f), Vector3.One);
        near.Object.Layer = 4;
        BoxCollider far = m_Scene.Box(new Vector3(9f, 0f, 0f), Vector3.One);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit, 100f, LayerMask.All));
        Assert.Same(near, hit.Collider);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, LayerMask.Of(0)));
        Assert.Same(far, hit.Collider);
        // Dropping layer 0 and adding 6 leaves a mask that matches neither layer 4 nor layer 0, so
        // both boxes are passed through.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, LayerMask.Of(0).Without(0).With(6)));

        // The layer is read when the query runs: a unit moved to layer 3 on death drops out of the mask.
        far.Object.Layer = 3;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, LayerMask.Of(0)));
    }

    [Fact]
    public void TriggersAreSkippedUnlessAskedFor()
    {
        BoxCollider trigger = m_Scene.Box(new Vector3(5f, 0f, 0f), Vector3.One);
        trigger.IsTrigger = true;
        BoxCollider solid = m_Scene.Box(new Vector3(9f, 0f, 0f), Vector3.One);
        var hits = new List<RaycastHit>();

        // Without a trigger mode the ray goes through the nearer trigger at 4.5 and reports the
        // solid box at 8.5.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        Assert.Same(solid, hit.Collider);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, LayerMask.All, TriggerMode.Collide));
        Assert.Same(trigger, hit.Collider);

        Assert.Equal(1, Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100f, LayerMask.All));
        // The same list is used again; a count of 2 rather than 3 shows that the earlier result is
        // not added to.
        Assert.Equal(2, Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100f, LayerMask.All, TriggerMode.Collide));
    }

    [Fact]
    public void RaycastAllListsEachColliderOnceNearestFirstAndReplacesTheList()
    {
        // Made far to near, one of them spanning several grid cells.
        BoxCollider c = m_Scene.Box(new Vector3(70f, 0f, 0f), new Vector3(40f, 1f, 1f));
        BoxCollider b = m_Scene.Box(new Vector3(20f, 0f, 0f), Vector3.One);
        SphereCollider a = m_Scene.Sphere(new Vector3(5f, 0f, 0f), 1f);
        m_Scene.Box(new Vector3(200f, 0f, 0f), Vector3.One); // beyond the reach
        // The list starts with a blank entry, which must be gone afterwards.
        var hits = new List<RaycastHit> { default };

        int count = Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 150f, LayerMask.All);

        Assert.Equal(3, count);
        Assert.Equal(new Collider[] { a, b, c }, hits.Select(h => h.Collider));
        // Near faces: 5 - 1 = 4, 20 - 0.5 = 19.5 and 70 - 20 = 50. The fourth box begins at 199.5,
        // past the reach of 150.
        Assert.Equal(new[] { 4f, 19.5f, 50f }, hits.Select(h => h.Distance));
    }

    [Fact]
    public void HitReportsTheChildColliderWhoseParentIsTheUnit()
    {
        // The hull reaches up to y = 0.5 and the turret spans 0.75 to 1.75, so the ray at y = 1.5
        // clears the hull and strikes the turret. The turret has no Unit of its own, so the lookup
        // must climb to the tank.
        SceneObject tank = m_Scene.Object(new Vector3(0f, 0f, 20f), "Tank");
        Unit unit = tank.AddComponent<Unit>();
        tank.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 5f);
        BoxCollider turret = m_Scene.Box(new Vector3(0f, 1.25f, 20f), new Vector3(2f, 1f, 2f), tank.Transform);

        Assert.True(Physics.Raycast(new Vector3(0f, 1.5f, 0f), Vector3.UnitZ, out RaycastHit hit));

        Assert.Same(turret.Object, hit.Object);
        Assert.Same(tank.Transform, hit.Transform.Parent);
        Assert.Same(unit, hit.Object.GetComponentInParent<Unit>());
    }

    [Fact]
    public void MovedColliderIsFoundAtItsNewPlaceWithoutWaitingForAStep()
    {
        BoxCollider box = m_Scene.Box(new Vector3(10f, 0f, 0f), Vector3.One);
        Ray(out _); // the grid has bucketed it at its first place

        box.Transform.Position = new Vector3(100f, 0f, 0f);

        // Querying the old place as well catches a collider that was added at its new position but
        // left behind at the first.
        Assert.False(Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(Physics.Raycast(new Vector3(100f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void ColliderFollowsItsParentAndItsOwnShapeChanges()
    {
        SceneObject unit = m_Scene.Object(new Vector3(10f, 0f, 0f), "Unit");
        CapsuleCollider body = unit.AddComponent<CapsuleCollider>();
        // Makes the world record the body at its first place, so that the move below has something
        // to outdate.
        Ray(out _);

        unit.Transform.Position = new Vector3(-80f, 0f, 30f);
        Assert.True(Physics.Raycast(new Vector3(-80f, 10f, 30f), -Vector3.UnitY, out RaycastHit hit));
        // The capsule keeps its default size here: a hit 9 below y = 10 puts its top at y = 1.
        Assert.Equal(9f, hit.Distance, 4);

        body.Height = 6f; // a stance change: the top is now at 3
        Assert.True(Physics.Raycast(new Vector3(-80f, 10f, 30f), -Vector3.UnitY, out hit));
        Assert.Equal(7f, hit.Distance, 4);
    }

    [Fact]
    public void DisabledInactiveAndDestroyedCollidersLeaveTheWorld()
    {
        BoxCollider box = m_Scene.Box(new Vector3(10f, 0f, 0f), Vector3.One);

        // Each way of removing the collider is followed by a cast that must miss; after the two
        // reversible ones, a further cast must hit again.
        box.Enabled = false;
        Assert.False(Ray(out _));
        box.Enabled = true;
        Assert.True(Ray(out _));

        box.Object.SetActive(false);
        Assert.False(Ray(out _));
        box.Object.SetActive(true);
        Assert.True(Ray(out _));

        m_Scene.World.Destroy(box.Object);
        // The destroyed object is checked only after a step has run. The count then shows that the
        // collider has left the world, not just that the ray passes it by.
        m_Scene.RunSteps(1);
        Assert.False(Ray(out _));
        Assert.Equal(0, Physics.ColliderCount);
    }

    [Fact]
    public void CollidersOutsideTheGridAreStillFound()
    {
        BoxCollider distant = m_Scene.Box(new Vector3(3000f, 0f, 0f), Vector3.One);
        BoxCollider straddling = m_Scene.Box(new Vector3(511f, 0f, 40f), new Vector3(4f, 1f, 1f));

        // The straddling box lies at z = 40, off this ray, so only the distant one is in the way.
        // The cast gives no reach, so the default must stretch to at least 2999.5.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        Assert.Same(distant, hit.Collider);
        Assert.True(Physics.Raycast(new Vector3(600f, 0f, 40f), -Vector3.UnitX, out hit));
        Assert.Same(straddling, hit.Collider);
    }

    [Fact]
    public void ZeroDirectionHitsNothing()
    {
        m_Scene.Sphere(Vector3.Zero, 5f);
        // A zero vector cannot be normalised, so the query has to answer false instead of working
        // with NaN. The origin is outside the sphere, so the miss is not due to starting inside.
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.Zero, out _));
    }

    /// <summary>
    /// Casts down from 5 above (10, 0, 0), where the tests that use it first place their collider.
    /// </summary>
    private bool Ray(out RaycastHit hit) => Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out hit);

    /// <summary>
    /// Shared with RigidBodyTests. A NaN in either vector fails the check, since comparing NaN with
    /// the tolerance gives false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// An empty component, there only to be found on a parent object.
    /// </summary>
    private sealed class Unit : Component
    {
    }
}
