using System.Numerics;
using Korva.Engine.Physics;

namespace Korva.Engine.Tests.Physics;

public class HeightFieldTests
{
    // 3 × 3 samples, 4 units apart, object at (2, 1, 3), sample (0, 0) at local (-8, 0, -8):
    // sample (c, r) lies at world x = -6 + 4c, z = -5 + 4r. A bump of 4 at (1, 1), a peak of 8 at (2, 2).
    private static readonly float[,] s_Samples = { { 0, 0, 0 }, { 0, 4, 0 }, { 0, 0, 8 } };

    private readonly PhysicsScene m_Scene = new();
    private readonly HeightFieldCollider m_Field;

    public HeightFieldTests()
    {
        m_Field = m_Scene.HeightField(new Vector3(2f, 1f, 3f), 3, 3, 4f, new Vector3(-8f, 0f, -8f), (c, r) => s_Samples[c, r]);
    }

    [Theory]
    // Grid position (column, row as fractions) and the expected world height there.
    [InlineData(1f, 1f, 5f)] // on a sample
    [InlineData(1.5f, 1.5f, 4f)] // mid-cell: the mean of 4, 0, 0, 8, plus the object's height
    [InlineData(0.25f, 0.5f, 1.5f)] // bilinear, not two triangles: 4 × 0.25 × 0.5
    [InlineData(2f, 2f, 9f)] // the far corner sample
    [InlineData(2f, 1f, 1f)] // the far edge
    [InlineData(0f, 0f, 1f)] // the near corner
    public void VerticalRayMeetsTheBilinearSurface(float column, float row, float height)
    {
        Vector3 top = Grid(column, row, 20f);

        Assert.True(m_Scene.Physics.Raycast(top, -Vector3.UnitY, out RaycastHit hit));

        Assert.Same(m_Field, hit.Collider);
        Assert.Equal(height, hit.Point.Y, 4);
        Assert.Equal(20f - height, hit.Distance, 4);
        Assert.True(m_Field.TrySample(top, out float sampled, out _));
        Assert.Equal(height, sampled, 4);
    }

    [Theory]
    [InlineData(2.001f, 1f)]
    [InlineData(1f, 2.001f)]
    [InlineData(-0.001f, 1f)]
    [InlineData(1f, -0.001f)]
    public void JustOffTheGridThereIsNothing(float column, float row)
    {
        Assert.False(m_Scene.Physics.Raycast(Grid(column, row, 20f), -Vector3.UnitY, out _));
        Assert.False(m_Field.TrySample(Grid(column, row, 0f), out _, out _));
    }

    [Fact]
    public void NormalFollowsTheSlopeOfThePatch()
    {
        // On row 0 at column 0.5 the surface rises along z by 4 × 0.5 per 4-unit cell: slope 0.5.
        Assert.True(m_Scene.Physics.Raycast(Grid(0.5f, 0f, 20f), -Vector3.UnitY, out RaycastHit hit));
        RaycastTests.AssertNear(Vector3.Normalize(new Vector3(0f, 1f, -0.5f)), hit.Normal);
    }

    [Fact]
    public void SlantedRaysStopWhereAFineMarchFirstGoesUnderTheSurface()
    {
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            Vector3 origin = Grid(Next(random, -1f, 3f), Next(random, -1f, 3f), Next(random, 2f, 14f));
            Vector3 target = Grid(Next(random, 0f, 2f), Next(random, 0f, 2f), Next(random, 0f, 6f));
            Vector3 direction = Vector3.Normalize(target - origin);

            bool hit = m_Scene.Physics.Raycast(origin, direction, out RaycastHit result, 60f);
            float? marched = March(origin, direction, 60f);

            Assert.Equal(marched.HasValue, hit);
            if (hit) Assert.True(MathF.Abs(marched!.Value - result.Distance) < 0.01f, $"ray {i}: {result.Distance} vs {marched}");
        }
    }

    [Fact]
    public void RayStartingUnderTheSurfaceSkipsItsOwnSlopeButHitsTheNextOneItEnters()
    {
        // Starts inside the bump at (1, 1) and climbs gently toward the peak at (2, 2).
        Vector3 origin = Grid(1f, 1f, 4.5f);
        Vector3 direction = Vector3.Normalize(Grid(2f, 2f, 7f) - origin);
        Assert.True(m_Field.TrySample(origin, out float ground, out _));
        Assert.True(origin.Y < ground);

        Assert.True(m_Scene.Physics.Raycast(origin, direction, out RaycastHit hit));

        Assert.True(hit.Distance > 1f, $"hit at {hit.Distance}: the slope it started under");
        float? marched = March(origin + direction * 1f, direction, 60f);
        Assert.NotNull(marched);
        Assert.Equal(marched.Value + 1f, hit.Distance, 2);
        // Straight up from under the surface: nothing.
        Assert.False(m_Scene.Physics.Raycast(origin, Vector3.UnitY, out _));
    }

    [Fact]
    public void ScaleStretchesTheGridAndTheHeights()
    {
        m_Field.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);

        // Sample (1, 1) now lies at x = 2 + 2 × (-8 + 4), z = 3 + (-8 + 4), height 1 + 0.5 × 4.
        Assert.True(m_Scene.Physics.Raycast(new Vector3(-6f, 20f, -1f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(3f, hit.Point.Y, 4);
    }

    [Fact]
    public void GridMustMatchItsSamples()
    {
        Assert.Throws<ArgumentException>(() => m_Field.SetGrid(new float[5], 2, 3, 1f, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => m_Field.SetGrid(new float[3], 1, 3, 1f, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => m_Field.SetGrid(new float[4], 2, 2, 0f, Vector3.Zero));
    }

    /// <summary>The world point above grid position (column, row) at a world height.</summary>
    private static Vector3 Grid(float column, float row, float y) => new(-6f + 4f * column, y, -5f + 4f * row);

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>The first distance, in steps of a thousandth, at which the ray is under the surface (from above).</summary>
    private float? March(Vector3 origin, Vector3 direction, float reach)
    {
        bool wasAbove = false;
        for (float t = 0f; t <= reach; t += 0.001f)
        {
            Vector3 p = origin + direction * t;
            if (!m_Field.TrySample(p, out float ground, out _))
            {
                wasAbove = false;
                continue;
            }
            bool above = p.Y >= ground;
            if (wasAbove && !above) return t;
            wasAbove = above;
        }
        return null;
    }
}
