/*
 * Flies projectiles and sets off an explosion in a headless world, then compares the outcome with
 * hand-worked physics. Shells come from the world's pool through a template, so a test takes one,
 * launches it with Initialize and then lets the host step time. The explosion works without
 * stepping: Explode reports its hits and pushes bodies during the call. Impacts are gathered
 * through the Impacted events into lists, whose length and order are part of what is checked.
 */
using System.Numerics;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;

namespace Korva.Engine.Tests.FirstPerson;

public class BallisticsTests
{
    /// <summary>
    /// Builds a new Template on each call, so a test that later asks the pool about its template
    /// has to keep the instance it took the shell with.
    /// </summary>
    private static Template ShellTemplate() => new("Shell", world =>
    {
        var shell = world.CreateObject("Shell");
        // Longer than the longest flight here, 1.5 s, so no shell runs out of life before it is
        // checked.
        shell.AddComponent<Projectile>().Lifespan = 10f;
        return shell;
    });

    [Theory]
    [InlineData(50f, 0f, 1f)]
    [InlineData(80f, 10f, 1.5f)]
    [InlineData(30f, -5f, 0.5f)]
    public void ShellFollowsTheBallisticArc(float speed, float elevation, float seconds)
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 1f / 50f);
        SceneObject shell = world.Pool.Take(ShellTemplate(), new Vector3(0, 100, 0), Quaternion.Identity);
        // Elevation is negated because a positive turn about X tips +Z downwards; this way a
        // positive elevation aims up.
        Vector3 velocity = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(-elevation, 0, 0)) * speed;
        shell.GetComponent<Projectile>()!.Initialize(velocity, 2f, 0f, LayerMask.All, null);
        host.RunSeconds(seconds);

        // The simulated time is read back instead of using the requested seconds, so rounding to
        // whole steps does not count as a position error.
        float t = (float)world.Time.FixedTime;
        // Start + v·t + ½·g·t². At speed 50, elevation 0 and t = 1 this gives (0, 95.095, 50).
        // Plain Euler steps of 0.02 s would miss the height by about 0.098, ten times the
        // tolerance.
        Vector3 expected = new Vector3(0, 100, 0) + velocity * t + 0.5f * t * t * new Vector3(0, -9.81f, 0);
        Assert.True(Vector3.Distance(expected, shell.Transform.Position) < 1e-2f, $"expected {expected}, got {shell.Transform.Position}");
    }

    [Fact]
    public void FastShellCannotSkipAThinWallAndReportsOnce()
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 1f / 50f);
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 30);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 0.1f);
        Template template = ShellTemplate();
        SceneObject shell = world.Pool.Take(template, Vector3.Zero, Quaternion.Identity);
        var projectile = shell.GetComponent<Projectile>()!;
        var hits = new List<SceneObject>();
        projectile.Impacted += (_, _, _, obj) => hits.Add(obj);
        // At 900 units a second a 1/50 s frame covers 18 units: z goes 0, 18, 36 and jumps the
        // wall at 29.95 to 30.05. Testing only the end positions would miss it.
        projectile.Initialize(new Vector3(0, 0, 900), 2f, 0f, LayerMask.All, null);
        host.RunFrames(10);
        Assert.Equal(new[] { wall }, hits);
        Assert.False(shell.ActiveSelf);
        // The impact must hand the shell back to the pool, not merely hide it.
        Assert.Equal(1, world.Pool.FreeCount(template));
    }

    [Fact]
    public void AShellLaunchedWithASurfaceImpactLeavesOneWhereItLandsFacingOutOfTheSurface()
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 1f / 50f);
        world.CreateObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var puff = new Template("Puff", w => w.CreateObject("Puff"));
        SceneObject shell = world.Pool.Take(ShellTemplate(), new Vector3(3, 20, 4), Quaternion.Identity);
        shell.GetComponent<Projectile>()!.Initialize(new Vector3(0, -100, 0), 1f, 0f, LayerMask.All, null, puff);
        // The ground's top is at y = 0.5, so the shell falls 19.5 units in about 0.195 s, well
        // inside these 0.4 s.
        host.RunFrames(20);

        SceneObject landed = Assert.Single(Roots(world, "Puff"));
        Assert.True(Vector3.Distance(new Vector3(3, 0.5f, 4), landed.Transform.Position) < 1e-3f, $"the puff is at {landed.Transform.Position}");
        Assert.True(Vector3.Dot(Vector3.UnitY, landed.Transform.Forward) > 0.999f);
        Assert.False(shell.ActiveSelf);
    }

    /// <summary>
    /// Looks at root objects only, by exact name; an object with a parent is not found. Returning a
    /// list lets the caller tell none, one and several apart.
    /// </summary>
    private static List<SceneObject> Roots(World world, string name)
    {
        var found = new List<SceneObject>();
        for (int i = 0; i < world.RootCount; i++)
        {
            if (world.GetRoot(i).Object.Name == name) found.Add(world.GetRoot(i).Object);
        }
        return found;
    }

    [Fact]
    public void ExplosionReportsEachColliderOnceAndPushesEachBodyOnce()
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world);
        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(2, 0, 0);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        // Two colliders on one object with one body: the case where hits and pushes must be
        // counted differently.
        crate.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = crate.AddComponent<RigidBody>();
        body.UseGravity = false;
        var far = world.CreateObject("Far");
        // The nearest point of this sphere is at x = 19, far outside the blast radius of 5.
        far.Transform.Position = new Vector3(20, 0, 0);
        far.AddComponent<SphereCollider>().Radius = 1f;

        var blastObject = world.CreateObject("Blast");
        var blast = blastObject.AddComponent<Explosion>();
        blast.Radius = 5f;
        blast.ImpactForce = 10f;
        var reached = new List<SceneObject>();
        blast.Impacted += (_, _, direction, obj) =>
        {
            reached.Add(obj);
            Assert.True(direction.X > 0.9f);
        };
        blast.Explode();
        Assert.Equal(new[] { crate, crate }, reached);
        Assert.True(body.Velocity.X > 0f);
        float pushed = body.Velocity.X;
        host.Step();
        // A second push of the same size during the step would double the speed and break the
        // upper limit; the lower one leaves room for some slowing.
        Assert.InRange(body.Velocity.X, pushed * 0.9f, pushed * 1.01f);
    }
}
