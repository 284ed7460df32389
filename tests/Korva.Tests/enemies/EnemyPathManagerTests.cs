/*
 * Checks how enemy paths are pooled, seeded and validated, with PathRig supplying the manager and
 * its scene data. BuildPath takes a troop type, a path id and a start position; ReleasePath hands
 * the path back for a later build.
 */
using System.Numerics;
using Korva.Enemies;

namespace Korva.Tests.Enemies;

[Collection(GameSceneCollection.Name)]
public class EnemyPathManagerTests
{
    [Fact]
    public void AReleasedPathGoesBackToThePoolOfItsOwnTypeAndIsRebuiltFromScratch()
    {
        var rig = new PathRig();
        IEnemyPath route = rig.Paths.BuildPath(1, 0, new Vector3(10f, 0f, 50f));
        PathRig.Leg(route);
        // Uses up part of the route before release, so leftover progress would show in the rebuilt
        // path.
        route.GetNextPoint(out _);
        rig.Paths.ReleasePath(route);

        IEnemyPath oneShot = rig.Paths.BuildPath(2, -1, Vector3.Zero);
        IEnemyPath soldier = rig.Paths.BuildPath(0, -1, Vector3.Zero);
        // The troop type differs from the first build, 2 against 1, yet the same object returns:
        // the pool goes by kind of path, not by troop type.
        IEnemyPath reused = rig.Paths.BuildPath(2, -3, new Vector3(10f, 0f, 50f));

        Assert.NotSame(route, oneShot);
        Assert.NotSame(route, soldier);
        Assert.Same(route, reused);
        List<Vector3> firstLeg = PathRig.Leg(reused);
        Assert.Single(firstLeg);
        Assert.True(PathRig.InCorner(firstLeg[0]), $"{firstLeg[0]}");
    }

    [Fact]
    public void ARunOutSoldierPathServesAgainAfterRelease()
    {
        var rig = new PathRig();
        IEnemyPath path = rig.Paths.BuildPath(0, 4, Vector3.Zero);
        rig.Paths.ReleasePath(path);
        // Releasing null must be harmless; the empty exception list below covers it.
        rig.Paths.ReleasePath(null);

        IEnemyPath reused = rig.Paths.BuildPath(0, -2, Vector3.Zero);

        Assert.Same(path, reused);
        Assert.Equal(3, PathRig.Leg(reused).Count);
        Assert.Empty(rig.Host.Exceptions);
    }

    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(7, 8, false)]
    public void ASeedFixesEveryPoint(int seedA, int seedB, bool same)
    {
        List<Vector3> a = Draw(seedA), b = Draw(seedB);
        Assert.Equal(same, a.SequenceEqual(b));
    }

    [Fact]
    public void TheAnchorDepthIsTheManagersOwnZ()
    {
        // Building the rig is enough, because the depth is a static field that the manager sets.
        _ = new PathRig();
        Assert.Equal(PathRig.ANCHOR_Z, EnemyPathManager.m_AnchorZ);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MissingSceneDataIsReportedAtStart(bool emptyRoute)
    {
        var rig = new PathRig(change: paths =>
        {
            // Spoils one piece of data per case: route 6 loses all its points, or only the first
            // four trucking points remain.
            if (emptyRoute) paths.m_TankPath6 = [];
            else paths.m_TruckingPoints = PathRig.Trucking[..4];
        });
        Assert.Contains(rig.Host.Exceptions, e => e.Contains(emptyRoute ? "Tank route 6" : "trucking points"));
    }

    private static List<Vector3> Draw(int seed)
    {
        var rig = new PathRig(seed);
        var points = new List<Vector3>();
        for (int type = 0; type < 3; type++)
        for (int id = -3; id <= 0; id++)
        {
            // Paths are not released, so none is reused and up to 48 points (3 types, 4 ids, 4
            // points) come from one seed in a fixed order.
            IEnemyPath path = rig.Paths.BuildPath(type, id, new Vector3(30f, 0f, 50f));
            for (int i = 0; i < 4; i++)
                if (path.GetNextPoint(out Vector3 point)) points.Add(point);
        }
        return points;
    }
}
