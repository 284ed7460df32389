/*
 * Checks how a unit walks, stops, turns, changes stance and dies, and what that does to its crowd
 * agent, collider, body, animator and animated mesh. Each test builds a WalkerRig on the tilted
 * ground of SlopeMap, gives orders through AILocomotion and steps the host by frames of 0.02 s.
 * Orders such as a stance change show their effect at once, while walking and arriving need frames
 * to run. SlopeMap.HeightAt supplies the expected ground height independently of the terrain
 * lookup.
 */
using System.Numerics;
using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Tests.AiKit.Ai;

[Collection(GameSceneCollection.Name)]
public class AILocomotionTests
{
    /// <summary>
    /// Start is sample column 7, row 5 and Target is column 11, row 8, both inside the rig's map.
    /// The offset (16, 0, 12) makes the walk 20 units long.
    /// </summary>
    private static readonly Vector3 Start = new(-100f, 0f, -50f);
    private static readonly Vector3 Target = new(-84f, 0f, -38f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // without local avoidance the agent takes no part in the crowd, yet the unit still walks
    public void WalksToTheTargetOnTheGroundFacingWhereItGoesAndStops(bool avoidance)
    {
        var rig = new WalkerRig(Start);
        rig.Locomotion.SetEnabled(avoidance);
        Assert.True(rig.Locomotion.MoveToDestination(Target, 2f, 3f));

        Vector3 heading = Vector3.Normalize(Target - Start);
        // At speed 2 a frame covers 0.04, so 20 units take about 500 frames; the limit of 1000
        // ends the loop if the unit never arrives.
        for (int frame = 0; frame < 1000 && !rig.Agent.Agent.Locked; frame++)
        {
            rig.Host.Step();
            Vector3 at = rig.Transform.Position;
            Assert.Equal(SlopeMap.HeightAt(at.X, at.Z), at.Y, 3);
            // The first frames are left out because the body still has to turn from its starting
            // direction to the heading.
            if (frame > 50) Assert.True(Vector3.Dot(rig.Transform.Forward, heading) > 0.99f, $"frame {frame}: facing {rig.Transform.Forward}");
        }

        Assert.True(rig.Agent.Agent.Locked);
        Assert.True(rig.Locomotion.IsReach);
        Vector3 stopped = rig.Transform.Position;
        rig.Host.RunFrames(20);
        Assert.Equal(stopped, rig.Transform.Position);
    }

    [Theory]
    [InlineData(0.5f, false)] // 0.01 a frame: under the threshold of √(0.02 × 0.01)
    [InlineData(2f, true)]
    public void OnlyARealStepTurnsTheBodyButEveryStepFollowsTheGround(float speed, bool turns)
    {
        var rig = new WalkerRig(Start);
        Quaternion before = rig.Transform.Rotation;
        // The way leads along +x while the unit starts out facing +z, so any turning shows as a
        // change of rotation.
        rig.Locomotion.MoveToDestination(new Vector3(-90f, 0f, -50f), speed, speed);
        rig.Host.RunFrames(10);

        Vector3 at = rig.Transform.Position;
        Assert.True(at.X > Start.X);
        Assert.Equal(SlopeMap.HeightAt(at.X, at.Z), at.Y, 3);
        // The threshold is about 0.014 a frame: speed 0.5 moves 0.01 and stays below it, speed 2
        // moves 0.04 and exceeds it.
        Assert.Equal(turns, MathUtil.Angle(before, rig.Transform.Rotation) > 1f);
    }

    [Fact]
    public void AStoppedUnitStandsUntilSentAgain()
    {
        var rig = new WalkerRig(Start);
        rig.Locomotion.SetEnabled(true);
        rig.Locomotion.MoveToDestination(Target, 2f, 3f);
        rig.Host.RunFrames(10);
        rig.Locomotion.StopMove();
        Vector3 stopped = rig.Transform.Position;
        rig.Host.RunFrames(10);
        Assert.Equal(stopped, rig.Transform.Position);
        // Being stopped by order does not count as having arrived.
        Assert.False(rig.Locomotion.IsReach);

        rig.Locomotion.MoveToDestination(Target, 2f, 3f);
        // The new order unlocks the agent at once, before a frame has run.
        Assert.False(rig.Agent.Agent.Locked);
        rig.Host.RunFrames(10);
        Assert.True(Vector3.Distance(stopped, rig.Transform.Position) > 0.2f);
    }

    [Fact]
    public void TheAgentStartsOffAndIsSwitchedByTheUnit()
    {
        var rig = new WalkerRig(Start);
        Assert.False(rig.Agent.Agent.Enabled);
        rig.Locomotion.SetEnabled(true);
        Assert.True(rig.Agent.Agent.Enabled);
        rig.Locomotion.SetEnabled(false);
        Assert.False(rig.Agent.Agent.Enabled);
    }

    [Theory]
    [InlineData(1, 3, 1.2f, 90f)]
    [InlineData(2, 3, 0.7f, 90f)]
    public void AStanceChangeSetsAbilityColliderAndBody(int stance, int ability, float colliderHeight, float bodyYaw)
    {
        var rig = new WalkerRig(Start);
        // The rig supplies heights for stances 0 and 1 only; stance 2 needs a third entry.
        rig.Locomotion.m_AIInfo.ColliderHeights = new[] { 1.8f, 1.2f, 0.7f };
        rig.Locomotion.SetHeight(stance);

        // Both lowered stances share ability 3, so the height parameter is what tells them apart.
        Assert.Equal(ability, rig.AbilityIndexParameter);
        Assert.Equal(stance, rig.HeightParameter);
        Assert.Equal(colliderHeight, rig.Collider.Height);
        // Only the centre's Y follows the height, as half of it; the sideways offsets of the rig's
        // collider stay.
        Assert.Equal(new Vector3(0.1f, colliderHeight / 2f, 0.2f), rig.Collider.Centre);
        AssertBody(rig, bodyYaw);

        rig.Locomotion.SetHeight(0);
        Assert.Equal(0, rig.AbilityIndexParameter);
        Assert.Equal(1.8f, rig.Collider.Height);
        // Standing up restores the yaw of 100 that the body had when the rig was built.
        AssertBody(rig, 100f);
    }

    [Fact]
    public void SettingTheCurrentStanceRefreshesNothing()
    {
        var rig = new WalkerRig(Start);
        // The 7 and the yaw of 30 are markers: a refresh for stance 0 would write ability 0 and
        // turn the body back to 100.
        rig.Animator.SetInteger(AILocomotion.s_AbilityIndexHash, 7);
        rig.Body.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        rig.Locomotion.SetHeight(0);
        Assert.Equal(7, rig.AbilityIndexParameter);
        AssertBody(rig, 30f, pitch: 0f);
    }

    [Fact]
    public void ADeadUnitLiesLowAndWalksNoMore()
    {
        var rig = new WalkerRig(Start);
        rig.Locomotion.SetHeight(1);
        rig.Locomotion.MoveToDestination(Target, 2f, 3f);
        rig.Locomotion.Die();
        Vector3 at = rig.Transform.Position;
        rig.Host.RunFrames(10);

        Assert.Equal(at, rig.Transform.Position);
        Assert.Equal(4, rig.AbilityIndexParameter);
        // The crouched stance's height parameter survives death, while the collider shrinks from
        // 1.2 to 0.8 and is centred at half of that.
        Assert.Equal(1f, rig.HeightParameter);
        Assert.Equal(0.8f, rig.Collider.Height);
        Assert.Equal(0.4f, rig.Collider.Centre.Y);
    }

    /// <summary>
    /// The index is 3 × stance, plus 0 for standing, 1 for walking or 2 for dead: a crouched walk
    /// is 3 + 1 = 4. The third row shows that death wins over walking.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0)]
    [InlineData(0, true, false, 1)]
    [InlineData(0, true, true, 2)]
    [InlineData(1, false, false, 3)]
    [InlineData(1, true, false, 4)]
    [InlineData(1, false, true, 5)]
    public void TheAnimatedMeshShowsStanceAndWhetherTheUnitStandsWalksOrIsDead(int stance, bool moving, bool dead, int animation)
    {
        var rig = new WalkerRig(Start, meshAnimated: true);
        rig.Locomotion.SetHeight(stance);
        if (moving) rig.Locomotion.MoveToDestination(Target, 2f, 3f);
        else rig.Locomotion.StopMove();
        if (dead) rig.Locomotion.Die();
        Assert.Equal(animation, rig.MeshAnimation!.m_AnimIndex);
    }

    [Fact]
    public void ArrivingStandsTheAnimatedMeshIdle()
    {
        var rig = new WalkerRig(Start, meshAnimated: true);
        rig.Locomotion.MoveToDestination(Start + new Vector3(1f, 0f, 0f), 2f, 3f);
        Assert.Equal(1, rig.MeshAnimation!.m_AnimIndex);
        // At speed 2, 60 frames could cover 2.4 units, more than enough for the 1 unit ordered.
        rig.Host.RunFrames(60);
        Assert.True(rig.Agent.Agent.Locked);
        Assert.Equal(0, rig.MeshAnimation.m_AnimIndex);
    }

    [Fact]
    public void RotateTowardTurnsAtOnceOnTheLevel()
    {
        var rig = new WalkerRig(Start);
        Transform target = rig.World.CreateObject("Target").Transform;
        // The target is far above the unit; only its offset along +x may count, or the unit would
        // tilt upwards.
        target.Position = Start + new Vector3(5f, 30f, 0f);
        rig.Locomotion.RotateToward(target);
        Assert.True(Vector3.Distance(Vector3.UnitX, rig.Transform.Forward) < 1e-4f, $"{rig.Transform.Forward}");
    }

    private static void AssertBody(WalkerRig rig, float yaw, float pitch = 10f)
    {
        Vector3 euler = rig.Body.LocalEulerAngles;
        Assert.Equal(pitch, euler.X, 3);
        Assert.Equal(yaw, euler.Y, 3);
    }
}
