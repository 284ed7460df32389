/*
 * Tests how vehicle paths insert detour points and what follows when a leg runs out. One test
 * drives EnemyNavmeshPath directly; the others go through BuildPath with type 1 or 2. Each reads a
 * path leg by leg with PathRig.Leg, so the false that closes a leg is already consumed when the
 * next call is made.
 */
using System.Numerics;
using Korva.Enemies;

namespace Korva.Tests.Enemies;

[Collection(GameSceneCollection.Name)]
public class EnemyVehiclePathTests
{
    [Theory]
    [InlineData(10f, 5f, "E")]
    [InlineData(0f, 0f, "E")]
    [InlineData(10f, -1f, "ME")]
    [InlineData(10f, -80f, "ME")]
    [InlineData(10f, -90f, "MLE")]
    [InlineData(-30f, 1f, "ME")]
    [InlineData(-30f, 0f, "E")]
    [InlineData(-30f, -80f, "E")]
    [InlineData(-30f, -81f, "LE")]
    [InlineData(-60f, -60f, "E")]
    [InlineData(-60f, -59f, "LE")]
    [InlineData(-70f, 0f, "LE")]
    [InlineData(-70f, 1f, "LME")]
    public void DetoursFollowTheZonesOfStartAndEnd(float startX, float endX, string expected)
    {
        // The path is created directly rather than by the rig's manager, so the rig is built only
        // for the world state that starting it leaves behind.
        _ = new PathRig();
        var path = new EnemyNavmeshPath();
        var end = new Vector3(endX, 0f, 20f);
        path.FindPath(new Vector3(startX, 5f, 30f), end);
        // Each point becomes one letter, so the string shows both number and order of detours:
        // from x 10 to x -90 the path reads MLE, two detours and then the end.
        Assert.Equal(expected, string.Concat(PathRig.Leg(path).Select(p => Kind(p, end))));
    }

    [Fact]
    public void AFixedTankRouteCyclesWithOneFalseBetweenLegs()
    {
        var rig = new PathRig();
        IEnemyPath path = rig.Paths.BuildPath(1, 0, new Vector3(10f, 0f, 50f));
        var ends = new List<Vector3>();
        var lengths = new List<int>();
        for (int leg = 0; leg < 5; leg++)
        {
            List<Vector3> points = PathRig.Leg(path);
            ends.Add(points[^1]);
            lengths.Add(points.Count);
        }
        Vector3[] route = PathRig.Route0;
        Assert.Equal([route[0], route[1], route[2], route[0], route[1]], ends);
        // The start at x 10 reaches 70 directly. Going on to -90 takes both detours, and -30 and
        // the return to 70 take one each, giving 1, 3, 2, 2 and then 3 again.
        Assert.Equal([1, 3, 2, 2, 3], lengths);
    }

    [Theory]
    [InlineData(1, -1)]
    [InlineData(2, -1)]
    public void OneShotPathsStopForGood(int type, int id)
    {
        var rig = new PathRig();
        for (int n = 0; n < 50; n++)
        {
            IEnemyPath path = rig.Paths.BuildPath(type, id, new Vector3(10f, 0f, 50f));
            Vector3 end = PathRig.Leg(path)[^1];
            Assert.False(path.GetNextPoint(out _));
            Assert.False(path.GetNextPoint(out _));
            if (type == 2) Assert.Contains(end, PathRig.Trucking);
            else Assert.True(PathRig.InRing(end, 35f, 55f) || PathRig.InCorner(end), $"{end}");
        }
    }

    [Theory]
    [InlineData(1, -3, true, 0)]
    [InlineData(1, 9, false, 0)]
    [InlineData(2, -3, true, 1)]
    [InlineData(2, 5, false, 1)]
    public void EndlessRandomPathsDrawANewEndEveryLeg(int type, int id, bool corner, int firstLegLength)
    {
        var rig = new PathRig();
        IEnemyPath path = rig.Paths.BuildPath(type, id, new Vector3(-90f, 0f, 50f));
        var ends = new HashSet<Vector3>();
        for (int leg = 0; leg < 10; leg++)
        {
            List<Vector3> points = PathRig.Leg(path);
            // A firstLegLength of 0 means the length is not checked. Type 2 must go straight to
            // its first end even from x -90.
            if (leg == 0 && firstLegLength > 0) Assert.Equal(firstLegLength, points.Count);
            Vector3 end = points[^1];
            Assert.True(corner ? PathRig.InCorner(end) : PathRig.InRing(end, 35f, 55f), $"{end}");
            ends.Add(end);
        }
        Assert.Equal(10, ends.Count);
    }

    /// <summary>
    /// The end is tested first because it may itself lie inside a detour box. A point in neither
    /// box yields '?', which matches no expected string.
    /// </summary>
    private static char Kind(Vector3 p, Vector3 end) =>
        p == end ? 'E'
        : p.X is >= -25f and <= 55f && p.Z is >= -30f and <= 0f ? 'M'
        : p.X is >= -80f and <= -40f && p.Z is >= -56f and <= -30f ? 'L'
        : '?';
}
