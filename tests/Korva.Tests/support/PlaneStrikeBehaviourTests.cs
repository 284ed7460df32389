/*
 * Flies the plane strike frame by frame and compares its position with a parabola worked out by
 * hand. From a level start at 60 units a second, depth grows by 60t and height by t squared, with
 * t in seconds. The rig spawns the plane and points it at the landing transform; on reaching that
 * depth the plane changes its target to the exit and stops firing. Shots are counted only after a
 * test has replaced the weapon, which must happen before frames run.
 */
using System.Numerics;
using Korva.Content.Support;
using Korva.Engine;
using Korva.Support;

namespace Korva.Tests.Support;

/// <summary>The plane strike flown by its own graph in the game scene, frame by frame.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class PlaneStrikeBehaviourTests
{
    /// <summary>Float steps of a frame's time add up to this much at most over a few seconds.</summary>
    private const float TOLERANCE = 0.005f;
    /// <summary>
    /// The height of 150 and depth of -200 are the origin for the expected positions below.
    /// </summary>
    private static readonly Vector3 s_Start = new(0f, 150f, -200f);

    /// <summary>
    /// After 1 s the plane is at height 150 + 1 and depth -200 + 60, after 2 s at 150 + 4 and -200
    /// + 120. The path's slope at 1 s is (0, 2, 60), which is the nose direction checked in
    /// between.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_level_start_pulls_up_along_the_parabola_nose_first(int framesPerSecond)
    {
        using var rig = new StrikeRig(1f / framesPerSecond);
        rig.Landing.Position = new Vector3(0f, 100f, 1000f);
        PlaneStrikeBehaviour plane = rig.Spawn<PlaneStrikeBehaviour>(rig.PlaneStrike, s_Start, Quaternion.Identity, maxSpeed: 60f);

        rig.Host.RunFrames(framesPerSecond);
        AssertNear(new Vector3(0f, 151f, -140f), plane.Transform.Position);
        // It looks at each point before it moves there, so its nose lies along the path it flies.
        Assert.True(ExactVector.Dot(plane.Transform.Forward, ExactVector.Normalize(new Vector3(0f, 2f, 60f))) > 0.99999f);
        rig.Host.RunFrames(framesPerSecond);
        AssertNear(new Vector3(0f, 154f, -80f), plane.Transform.Position);
    }

    /// <summary>
    /// The first run lasts 0.4 s at all three rates (24, 12 and 2 frames), so only the opening
    /// volley has gone. Two more seconds end at 2.4 s and take in the volleys due at 0.5, 1, 1.5
    /// and 2 s: four times two guns. At 5 fps a frame lasts 0.2 s and 0.5 s falls between frames,
    /// yet no volley may be lost.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(5)]
    public void Two_guns_every_half_second_give_four_shots_a_second_whatever_the_frame_rate(int framesPerSecond)
    {
        using var rig = new StrikeRig(1f / framesPerSecond);
        rig.Landing.Position = new Vector3(0f, 100f, 1000f);
        PlaneStrikeBehaviour plane = rig.Spawn<PlaneStrikeBehaviour>(rig.PlaneStrike, s_Start, Quaternion.Identity);
        plane.m_AIFireAuto.m_FireInfo = rig.CountingWeapon(0.5f);

        // The first volley is due as the flight begins.
        rig.Host.RunFrames(framesPerSecond * 2 / 5);
        Assert.Equal(2, rig.Shots);
        rig.Host.RunFrames(framesPerSecond * 2);
        Assert.Equal(2 + 8, rig.Shots);
        Assert.Equal(StrikeAircraftGraph.ATTACK, StrikeRig.Machine(plane).CurrentState);
    }

    [Fact]
    public void Level_in_depth_with_its_landing_point_it_falls_silent_and_flies_on_along_the_same_arc()
    {
        using var rig = new StrikeRig();
        // The landing point is 40 to the side, but the final check expects X to stay 0: only its
        // depth ends the attack.
        rig.Landing.Position = new Vector3(40f, 100f, -109.5f);
        PlaneStrikeBehaviour plane = rig.Spawn<PlaneStrikeBehaviour>(rig.PlaneStrike, s_Start, Quaternion.Identity, maxSpeed: 60f);
        plane.m_AIFireAuto.m_FireInfo = rig.CountingWeapon(0.1f);

        Assert.True(rig.Host.RunUntil(() => StrikeRig.Machine(plane).CurrentState == StrikeAircraftGraph.FLY_ON, 120), "the plane never reached its landing point");
        Assert.Same(rig.Exit, plane.LandingTransform);
        // At 60 units a second a frame covers one unit, so the switch has to come within two units
        // of the landing depth.
        Assert.InRange(plane.Transform.Position.Z, -111.5f, -107.5f);
        int shots = rig.Shots;
        Assert.True(shots > 0);
        rig.Host.RunSeconds(3f);

        Assert.Equal(shots, rig.Shots);
        Vector3 p = plane.Transform.Position;
        // Recovers the flight time from the depth, then uses it to work out the height the arc
        // should have. After about 1.5 s to the switch and 3 s more, t is near 4.5.
        float t = (p.Z - s_Start.Z) / 60f;
        Assert.True(t > 4f, $"the plane stopped at {p}");
        AssertNear(new Vector3(0f, s_Start.Y + t * t, p.Z), p);
    }

    /// <summary>
    /// The landing point is just 30 units ahead, so after 1.5 s the plane is well into its exit leg
    /// when it goes back to the pool. Taken again, it must attack and start a new arc from its new
    /// position, with nothing left of the old time, origin or target.
    /// </summary>
    [Fact]
    public void A_copy_given_back_on_its_exit_leg_and_taken_again_starts_over_from_where_it_is_put()
    {
        using var rig = new StrikeRig();
        rig.Landing.Position = new Vector3(0f, 100f, -170f);
        PlaneStrikeBehaviour first = rig.Spawn<PlaneStrikeBehaviour>(rig.PlaneStrike, s_Start, Quaternion.Identity, maxSpeed: 60f);
        first.m_AIFireAuto.m_FireInfo = rig.CountingWeapon(0.1f);
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(StrikeAircraftGraph.FLY_ON, StrikeRig.Machine(first).CurrentState);
        rig.World.Pool.Return(first.Object);
        rig.Host.RunFrames(3);

        var again = new Vector3(50f, 120f, -100f);
        rig.Landing.Position = new Vector3(0f, 100f, 1000f);
        PlaneStrikeBehaviour second = rig.Spawn<PlaneStrikeBehaviour>(rig.PlaneStrike, again, Quaternion.Identity, maxSpeed: 60f);
        int shots = rig.Shots;
        rig.Host.RunFrames(60);

        // The pool has to hand out the same object, otherwise the test would prove nothing about
        // reuse. Its counting weapon is not set again, so the shots also show that it is still in
        // place.
        Assert.Same(first, second);
        Assert.Equal(StrikeAircraftGraph.ATTACK, StrikeRig.Machine(second).CurrentState);
        Assert.True(rig.Shots > shots, "the plane taken again does not fire");
        AssertNear(again + new Vector3(0f, 1f, 60f), second.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(ExactVector.Distance(expected, actual) <= TOLERANCE, $"expected {expected}, was {actual}");
}
