/*
 * Tests the paths BuildPath makes for type 0, where a negative or zero id selects a lane of points
 * around the anchor. The points are drawn at random, so each property is checked over DRAWS
 * freshly built paths, using the ring and corner checks of PathRig.
 */
using System.Numerics;
using Korva.Enemies;

namespace Korva.Tests.Enemies;

[Collection(GameSceneCollection.Name)]
public class EnemySimplePathTests
{
    private const int DRAWS = 200;

    [Theory]
    [InlineData(0, new[] { 0f, 5f })]
    [InlineData(-1, new[] { 0f, 25f })]
    [InlineData(-2, new[] { 35f, 55f, 25f, 35f, 0f, 25f })]
    public void LanePointsLieInTheirRingsOnTheSeaSideThenRunOut(int lane, float[] rings)
    {
        var rig = new PathRig();
        for (int n = 0; n < DRAWS; n++)
        {
            IEnemyPath path = rig.Paths.BuildPath(0, lane, new Vector3(0f, 0f, 40f));
            List<Vector3> points = PathRig.Leg(path);
            Assert.Equal(rings.Length / 2, points.Count);
            // The rings array holds inner and outer radius in pairs, so point i uses entries 2i
            // and 2i + 1: lane -2 must go 35 to 55, then 25 to 35, then 0 to 25.
            for (int i = 0; i < points.Count; i++)
                Assert.True(PathRig.InRing(points[i], rings[2 * i], rings[2 * i + 1]), $"point {i} {points[i]}");
            Assert.False(path.GetNextPoint(out _));
        }
    }

    [Theory]
    [InlineData(25f, 0)]
    [InlineData(-25f, 0)]
    [InlineData(25.1f, 1)]
    [InlineData(-25.1f, -1)]
    public void TheStartXPicksTheSide(float startX, int side)
    {
        var rig = new PathRig();
        int left = 0, right = 0;
        for (int n = 0; n < DRAWS; n++)
        {
            rig.Paths.BuildPath(0, -1, new Vector3(startX, 0f, 40f)).GetNextPoint(out Vector3 point);
            if (point.X < 0f) left++;
            else if (point.X > 0f) right++;
        }
        // Side 0 demands points on both sides, while 1 or -1 forbids the other one. A start at
        // exactly 25 still draws both; 25.1 draws right only.
        Assert.Equal(side >= 0, right > 0);
        Assert.Equal(side <= 0, left > 0);
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(-3)]
    public void CrossingLanesKeepTheSideOfTheirFirstPoint(int lane)
    {
        var rig = new PathRig();
        int left = 0;
        for (int n = 0; n < DRAWS; n++)
        {
            List<Vector3> points = PathRig.Leg(rig.Paths.BuildPath(0, lane, new Vector3(0f, 0f, 40f)));
            Assert.Equal(3, points.Count);
            float side = MathF.Sign(points[0].X);
            Assert.All(points.Skip(1), p => Assert.True(p.X * side >= 0f, $"{p} off side {side}"));
            if (lane == -3) Assert.True(PathRig.InCorner(points[0]), $"{points[0]}");
            if (side < 0) left++;
        }
        // With 200 draws the left side must come up 50 to 150 times, which catches a constant or
        // heavily skewed choice.
        Assert.InRange(left, DRAWS / 4, DRAWS * 3 / 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-4)]
    public void AnUnknownLaneHasNoPoints(int lane)
    {
        var rig = new PathRig();
        IEnemyPath path = rig.Paths.BuildPath(0, lane, Vector3.Zero);
        Assert.False(path.GetNextPoint(out _));
        Assert.False(path.GetNextPoint(out _));
    }
}
