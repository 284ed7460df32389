/*
 * Flies the bomber in a running mission and reads its state machine and the number of rounds it
 * launched. The rig spawns it from the pool, and the test then gives it a counting weapon before
 * the first frame. It attacks while more than two units short of the landing point's X, then flies
 * on without firing.
 */
using System.Numerics;
using Korva.Content.Support;
using Korva.Engine;
using Korva.Support;

namespace Korva.Tests.Support;

/// <summary>The bomber flown by its own graph in the game scene, frame by frame.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class PlaneBomberBehaviourTests
{
    /// <summary>
    /// A quarter turn about the vertical axis, which points the nose along +X.
    /// </summary>
    private static readonly Quaternion s_HeadingEast = MathUtil.Euler(0f, 90f, 0f);

    /// <summary>Only x counts: the landing point lies far off the bomber's line in depth and height.</summary>
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2f, false)]
    [InlineData(0.5f, false)]
    [InlineData(-1.5f, false)]
    public void It_bombs_until_it_is_within_two_of_the_landing_points_x(float shortOfLanding, bool bombing)
    {
        // At 2.5 short the first frame attacks and launches two rounds; at exactly 2 it already
        // flies on and launches none.
        using var rig = new StrikeRig();
        rig.Landing.Position = new Vector3(120f, 30f, -40f);
        PlaneBomberBehaviour bomber = rig.Spawn<PlaneBomberBehaviour>(rig.Bomber, new Vector3(120f - shortOfLanding, 100f, 80f), s_HeadingEast);
        bomber.m_AIFireAuto.m_FireInfo = rig.CountingWeapon(0.45f);

        rig.Host.Step();

        Assert.Equal(bombing ? StrikeAircraftGraph.ATTACK : StrikeAircraftGraph.FLY_ON, StrikeRig.Machine(bomber).CurrentState);
        Assert.Equal(bombing ? 2 : 0, rig.Shots);
    }

    /// <summary>
    /// The bomber starts 28 units short in X, so it has time to drop several rounds before the
    /// state changes. The shot count and position taken at that moment are the baseline for the
    /// next two seconds.
    /// </summary>
    [Fact]
    public void Past_its_landing_point_it_flies_on_across_the_field_with_its_bay_shut()
    {
        using var rig = new StrikeRig();
        rig.Landing.Position = new Vector3(-100f, 100f, 0f);
        PlaneBomberBehaviour bomber = rig.Spawn<PlaneBomberBehaviour>(rig.Bomber, new Vector3(-128f, 100f, 20f), s_HeadingEast);
        bomber.m_AIFireAuto.m_FireInfo = rig.CountingWeapon(0.45f);
        Assert.True(rig.Host.RunUntil(() => StrikeRig.Machine(bomber).CurrentState == StrikeAircraftGraph.FLY_ON, 120), "the bomber never drew level with its landing point");
        int shots = rig.Shots;
        Vector3 level = bomber.Transform.Position;

        rig.Host.RunSeconds(2f);

        Assert.True(shots >= 4, $"{shots} bombs on the way in");
        Assert.Equal(shots, rig.Shots);
        Vector3 flown = bomber.Transform.Position - level;
        // Two seconds at its own top speed along X, with height and depth unchanged.
        Assert.Equal(2f * bomber.Info.MaxSpeed, flown.X, 2);
        Assert.Equal(0f, flown.Y, 4);
        Assert.Equal(0f, flown.Z, 4);
    }
}
