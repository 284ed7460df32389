/*
 * Checks whether PlayerSight lets the watched target hit a unit back, by view limits and cover.
 * SightRig builds a bare world with an eye, a frame and a target, and registers them through
 * Watch. Each test makes its own rig, places bodies or walls in it and then queries the sight. The
 * tests with cover run one host frame between placing and asking.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Game;

namespace Korva.Tests.Combat;

public class PlayerSightTests
{
    /// <summary>An eye 1.75 m up at the origin, looking along +z with the view's usual limits (±90° yaw, ±72° pitch).</summary>
    private sealed class SightRig
    {
        public readonly World World = new(new Log(null));
        public readonly HeadlessHost Host;
        public readonly PlayerSight Sight;
        public readonly Transform Target;

        public SightRig()
        {
            Host = new HeadlessHost(World);
            Transform frame = World.CreateObject("Character").Transform;
            Transform eye = World.CreateObject("Eye").Transform;
            eye.Position = new Vector3(0f, 1.75f, 0f);
            Target = World.CreateObject("Player Collider").Transform;
            Sight = World.GetSystem<PlayerSight>();
            Sight.Watch(eye, frame, Target, new FirstPersonOnlyRotate());
        }

        /// <summary>A soldier-sized body standing on <paramref name="feet"/>, its hit volume a child as the templates build it.</summary>
        public SceneObject Body(Vector3 feet)
        {
            SceneObject body = World.CreateObject("Soldier");
            body.Transform.Position = feet;
            SceneObject hit = World.CreateObject("Body", body.Transform);
            // The box is centred at half its height, so it reaches from the feet to 1.8 m, just
            // above the eye.
            hit.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            hit.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
            return body;
        }

        public void Cover(Vector3 centre, Vector3 size)
        {
            SceneObject wall = World.CreateObject("Wall");
            wall.Layer = GameLayers.Fortification;
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }

    public enum Cover { None, WallTallerThanTheBody, WallUpToTheShoulders, ThinPostBeforeTheMiddle }

    /// <summary>
    /// The limit cases lie on either side of an edge. Against 90° of yaw, (20, -2) is about 96° and
    /// (20, 2) about 84°. Against 72° of pitch, the middle of a body 30 m down is about 84° below
    /// the eye at 3 m out and 46° at 30 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, Cover.None, true)]
    [InlineData(0f, 0f, 20f, Cover.WallTallerThanTheBody, false)]
    [InlineData(0f, 0f, 20f, Cover.WallUpToTheShoulders, false)]
    [InlineData(0f, 0f, 20f, Cover.ThinPostBeforeTheMiddle, true)]
    [InlineData(0f, 0f, -20f, Cover.None, false)]
    [InlineData(20f, 0f, -2f, Cover.None, false)]
    [InlineData(20f, 0f, 2f, Cover.None, true)]
    [InlineData(0f, -30f, 3f, Cover.None, false)]
    [InlineData(0f, -30f, 30f, Cover.None, true)]
    public void AUnitCanBeHitBackWhenEnoughOfItsBodyIsInClearViewWithinTheViewsLimits(float x, float y, float z, Cover cover, bool expected)
    {
        var rig = new SightRig();
        SceneObject body = rig.Body(new Vector3(x, y, z));
        switch (cover)
        {
            case Cover.WallTallerThanTheBody: rig.Cover(new Vector3(0f, 1.25f, 10f), new Vector3(4f, 2.5f, 0.5f)); break;
            // A sight line over the 1.4 m top meets the body at about 1.05 m, so only the upper
            // 0.75 m shows, and that is not enough.
            case Cover.WallUpToTheShoulders: rig.Cover(new Vector3(0f, 0.7f, 10f), new Vector3(4f, 1.4f, 0.5f)); break;
            // At twice the post's distance its shadow is about 0.2 m wide, which leaves about 0.2
            // m of the body clear on each side.
            case Cover.ThinPostBeforeTheMiddle: rig.Cover(new Vector3(0f, 2f, 10f), new Vector3(0.1f, 4f, 0.1f)); break;
        }
        rig.Host.Step();

        Assert.Equal(expected, rig.Sight.CanHitBack(body));
    }

    [Fact]
    public void OnlyFireAtTheWatchedTargetIsJudgedAndNothingIsBeforeTheViewIsShown()
    {
        var rig = new SightRig();
        Transform other = rig.World.CreateObject("Range Target").Transform;
        var unwatched = PlayerSight.Create(rig.World);

        Assert.Equal((true, false, false), (rig.Sight.Guards(rig.Target), rig.Sight.Guards(other), rig.Sight.Guards(null)));
        // With no view watched the answer is yes even for a body behind the eye, which a watching
        // sight rejects.
        Assert.Equal((false, true), (unwatched.Guards(rig.Target), unwatched.CanHitBack(rig.Body(new Vector3(0f, 0f, -20f)))));
    }

    [Fact]
    public void OpenGroundIsGroundTheViewReachesWithNothingInTheWay()
    {
        var rig = new SightRig();
        rig.Cover(new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 0.5f));
        rig.Host.Step();

        // The line to the first point crosses the wall's plane at 1.4 m, below its 2 m top. The
        // second passes at x = 5, clear of the edge at 2, and the third point is behind the eye.
        Assert.Equal((false, true, false), (rig.Sight.CanSee(new Vector3(0f, 1f, 20f)), rig.Sight.CanSee(new Vector3(10f, 1f, 20f)), rig.Sight.CanSee(new Vector3(10f, 1f, -20f))));
    }
}
