/*
 * Compares the scene's ray and sphere queries, which run over a grid, with a plain loop over m_All
 * that asks each collider's own shape test. The constructor sets up the grid and adds 300 random
 * colliders; the tests then fire random queries and expect the same colliders, and for rays also
 * the same order and exact nearest distance. m_All has to list each collider in the scene, or the
 * loop would miss hits the scene finds. One seeded Random feeds colliders and queries alike, so
 * runs repeat.
 */
using System.Numerics;
using Korva.Engine.Physics;

namespace Korva.Engine.Tests.Physics;

/// <summary>The grid may only make queries cheaper: every answer must match testing every collider.</summary>
public class BroadPhaseTests
{
    private readonly PhysicsScene m_Scene = new();
    private readonly List<Collider> m_All = new();
    private readonly Random m_Random = new(11);

    public BroadPhaseTests()
    {
        // A small grid of coarse cells, with colliders also scattered beyond its edges.
        m_Scene.Physics.ConfigureGrid(new Vector2(-100f, -100f), 8f, 25, 25);
        // The grid spans 25 × 8 = 200 units, from -100 to 100, while positions reach ±150.
        for (int i = 0; i < 300; i++) m_All.Add(RandomCollider(i));
    }

    [Fact]
    public void NearestAndAllHitsMatchTestingEveryCollider()
    {
        var hits = new List<RaycastHit>();
        for (int i = 0; i < 400; i++)
        {
            Vector3 origin = RandomPoint(160f);
            // RandomPoint's y is a tenth of its extent, so rays are mostly shallow; the -3 makes
            // every fourth one plunge.
            Vector3 direction = Vector3.Normalize(RandomPoint(1f) + new Vector3(0f, i % 4 == 0 ? -3f : 0f, 0f));
            float reach = i % 3 == 0 ? float.PositiveInfinity : Next(10f, 200f);

            bool hit = m_Scene.Physics.Raycast(origin, direction, out RaycastHit nearest, reach);
            m_Scene.Physics.RaycastAll(origin, direction, hits, reach, LayerMask.All);
            // The same unit direction the query makes of what it is given.
            List<(Collider Collider, float Distance)> expected = BruteForce(origin, direction / direction.Length(), reach);

            Assert.Equal(expected.Count > 0, hit);
            Assert.Equal(expected.Select(e => e.Collider), hits.Select(h => h.Collider));
            if (hit) Assert.Equal(expected[0].Distance, nearest.Distance);
        }
    }

    [Fact]
    public void OverlapsMatchTestingEveryCollider()
    {
        var found = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            Vector3 centre = RandomPoint(160f);
            float radius = Next(0.5f, 30f);

            m_Scene.Physics.OverlapSphere(centre, radius, found, LayerMask.All);

            var expected = m_All.Where(c => c.SphereContact(centre, radius, out _, out float gap) && gap <= 0f).ToHashSet();
            Assert.True(expected.SetEquals(found), $"query {i}: {found.Count} found, {expected.Count} expected");
            // SetEquals ignores repeats, so this catches a collider reported twice, as could
            // happen when it spans several cells.
            Assert.Equal(found.Count, found.Distinct().Count());
        }
    }

    [Fact]
    public void AnswersStayRightAfterEveryColliderMoved()
    {
        // Colliders move through their transforms alone, with no call to the scene, so the next
        // query has to notice by itself. Configuring the grid again afterwards checks that
        // colliders already present carry over.
        foreach (Collider c in m_All) c.Transform.Position = RandomPoint(150f);
        NearestAndAllHitsMatchTestingEveryCollider();
        m_Scene.Physics.ConfigureGrid(new Vector2(-256f, -256f), 32f, 16, 16);
        OverlapsMatchTestingEveryCollider();
    }

    /// <summary>
    /// Sorted by distance because RaycastAll is expected to list hits nearest first.
    /// </summary>
    private List<(Collider, float)> BruteForce(Vector3 origin, Vector3 direction, float reach) =>
        m_All.Select(c => (Collider: c, Hit: c.RaycastShape(origin, direction, reach, out float d, out _), Distance: d))
            .Where(x => x.Hit).OrderBy(x => x.Distance).Select(x => (x.Collider, x.Distance)).ToList();

    private Collider RandomCollider(int i)
    {
        Vector3 position = RandomPoint(150f);
        Collider c = (i % 3) switch
        {
            0 => m_Scene.Sphere(position, Next(0.5f, 4f)),
            1 => m_Scene.Box(position, new Vector3(Next(0.5f, 20f), Next(0.5f, 5f), Next(0.5f, 6f))),
            _ => m_Scene.Capsule(position, Next(0.3f, 1.5f), Next(1f, 8f), (CapsuleAxis)(i % 3)),
        };
        c.Transform.EulerAngles = new Vector3(Next(0f, 360f), Next(0f, 360f), Next(0f, 360f));
        return c;
    }

    private Vector3 RandomPoint(float extent) => new(Next(-extent, extent), Next(-extent / 10f, extent / 10f), Next(-extent, extent));

    private float Next(float min, float max) => min + (float)m_Random.NextDouble() * (max - min);
}
