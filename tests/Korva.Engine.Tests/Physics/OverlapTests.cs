/*
 * Checks which colliders a sphere query finds: the touching boundary, volumes that swallow the
 * sphere, ground that ends, grid cells, layers and triggers. Named shapes come from Build, which
 * places them in a scene that the test then queries through OverlapSphere. The query returns a
 * count and writes its results into the shared list m_Found, so the list holds only the latest
 * query's answer.
 */
using System.Numerics;
using Korva.Engine.Physics;

namespace Korva.Engine.Tests.Physics;

public class OverlapTests
{
    private readonly PhysicsScene m_Scene = new();
    private readonly List<Collider> m_Found = new();

    private PhysicsWorld Physics => m_Scene.Physics;

    [Theory]
    // Shape, query centre, the radius at which the sphere just touches it.
    [InlineData("sphere", 0, 0, 0, 8)] // sphere of 2 at (10, 0, 0)
    [InlineData("box", 0, 0, 0, 9)] // box 2 × 4 × 6 at (10, 0, 0): face at x = 9
    [InlineData("box", 10, 0, 10, 7)] // its face at z = 3
    [InlineData("capsule", 10, 5, 0, 3)] // capsule of radius 1, height 4: top at y = 2
    [InlineData("plane", 0, 4, 0, 4)] // plane y = 0
    [InlineData("flat field", 3, 5, 3, 3)] // height field at y = 2
    public void TouchingTheBoundaryCountsAndAHairLessDoesNot(string shape, float x, float y, float z, float radius)
    {
        // The scene holds just this collider, so a count of 1 can only mean it was found. For the
        // box queried from (10, 0, 10), the face at z = 3 is 7 away: radius 7 touches, 6.99 does
        // not.
        Collider collider = Build(shape);
        var centre = new Vector3(x, y, z);

        Assert.Equal(1, Physics.OverlapSphere(centre, radius, m_Found, LayerMask.All));
        Assert.Same(collider, m_Found[0]);
        Assert.Equal(0, Physics.OverlapSphere(centre, radius - 0.01f, m_Found, LayerMask.All));
    }

    /// <summary>
    /// These centres lie farther from the surface than the radius of 0.1, so a test of surface
    /// distance alone would miss them. The plane and the height field must count what is below them
    /// as solid.
    /// </summary>
    [Theory]
    [InlineData("plane", 0, -10, 0)]
    [InlineData("flat field", 1, -10, 1)]
    [InlineData("box", 10.5f, 1, 2)]
    public void ASphereInsideOrUnderneathOverlaps(string shape, float x, float y, float z)
    {
        Build(shape);
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(x, y, z), 0.1f, m_Found, LayerMask.All));
    }

    [Fact]
    public void NothingOffTheHeightField()
    {
        // The field has 3 samples a side, 4 apart, so it ends at x = 8. A sphere at x = 20 sits at
        // surface height but 12 past the edge.
        Build("flat field");
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(20f, 2f, 3f), 1f, m_Found, LayerMask.All));
    }

    [Fact]
    public void EachColliderIsReportedOnceEvenAcrossManyCells()
    {
        // A blast over four grid cells, one long wall across all of them, and a unit in one.
        BoxCollider wall = m_Scene.Box(new Vector3(0f, 0f, 0f), new Vector3(60f, 2f, 60f));
        SphereCollider unit = m_Scene.Sphere(new Vector3(3f, 0f, 3f), 1f);

        // The count rules out duplicates; the two Contains calls then show that the pair is wall
        // and unit.
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 20f, m_Found, LayerMask.All));
        Assert.Contains(wall, m_Found);
        Assert.Contains(unit, m_Found);
    }

    [Fact]
    public void MaskAndTriggersFilterTheOverlap()
    {
        SphereCollider soldier = m_Scene.Sphere(new Vector3(1f, 0f, 0f), 0.5f);
        SphereCollider wreck = m_Scene.Sphere(new Vector3(-1f, 0f, 0f), 0.5f);
        wreck.Object.Layer = 3;
        SphereCollider zone = m_Scene.Sphere(new Vector3(0f, 1f, 0f), 0.5f);
        zone.IsTrigger = true;
        m_Found.Add(zone); // stale content is replaced

        // With no trigger mode passed, the zone is left out although LayerMask.All includes its
        // layer.
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 2f, m_Found, LayerMask.All));
        Assert.Equal(new[] { soldier }, Filter(LayerMask.Of(0), TriggerMode.Ignore));
        // Sorted by height, soldier at 0 and zone at 1, so that the comparison does not depend on
        // the order of the results.
        Assert.Equal(new[] { soldier, zone }, Filter(LayerMask.Of(0), TriggerMode.Collide).OrderBy(c => c.Transform.Position.Y));
        Assert.Equal(new[] { wreck }, Filter(LayerMask.Of(3), TriggerMode.Collide));
    }

    /// <summary>
    /// Returns a copy, because the next query overwrites m_Found.
    /// </summary>
    private IEnumerable<Collider> Filter(LayerMask mask, TriggerMode triggers)
    {
        Physics.OverlapSphere(Vector3.Zero, 2f, m_Found, mask, triggers);
        return m_Found.ToList();
    }

    private Collider Build(string shape) => shape switch
    {
        "sphere" => m_Scene.Sphere(new Vector3(10f, 0f, 0f), 2f),
        "box" => m_Scene.Box(new Vector3(10f, 0f, 0f), new Vector3(2f, 4f, 6f)),
        "capsule" => m_Scene.Capsule(new Vector3(10f, 0f, 0f), 1f, 4f),
        "plane" => m_Scene.Plane(Vector3.Zero),
        "flat field" => m_Scene.HeightField(Vector3.Zero, 3, 3, 4f, Vector3.Zero, (_, _) => 2f),
        _ => throw new ArgumentException(shape),
    };
}
