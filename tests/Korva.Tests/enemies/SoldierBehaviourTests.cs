/*
 * Tests a soldier's movement over terrain, its reaction to pushes and its death. UnitRig builds
 * the soldier and steps one frame, after which most checks read the result of a direct call
 * without running another. Only the death test advances time, to see the delayed removal.
 */
using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Game;
using Korva.Tests.AiKit.Ai;

namespace Korva.Tests.Enemies;

[Collection(GameSceneCollection.Name)]
public class SoldierBehaviourTests
{
    private static readonly Vector3 s_Ground = new(-100f, 0f, -50f);

    [Theory]
    [InlineData(-3f, true)]
    [InlineData(0f, true)]
    [InlineData(2f, false)]
    public void AStraightAheadStepNeverEndsBelowTheTerrain(float startAboveGround, bool lifted)
    {
        var rig = new UnitRig();
        SlopeMap.AddTerrain(rig.World, 20, 20);
        Vector3 start = s_Ground with { Y = SlopeMap.HeightAt(s_Ground.X, s_Ground.Z) + startAboveGround };
        SoldierBehaviour soldier = rig.Soldier<SoldierBehaviour>(start, MathUtil.Euler(0f, 90f, 0f));
        // Building the soldier has already run a frame, so the start is written again to make the
        // height exact.
        soldier.Transform.Position = start;

        soldier.MoveTowardWithoutAvoid(soldier.Transform);

        Vector3 end = soldier.Transform.Position;
        // The 90 degree turn makes forward point along +X, and one frame covers 5 × 0.02 = 0.1.
        Assert.Equal(start.X + UnitRig.MAX_SPEED * UnitRig.FRAME, end.X, 4);
        Assert.Equal(start.Z, end.Z, 4);
        // A soldier starting on or below the ground ends at the terrain height of its new
        // position, not of its start. One starting 2 above keeps its height.
        Assert.Equal(lifted ? SlopeMap.HeightAt(end.X, end.Z) : start.Y, end.Y, 4);
    }

    [Theory]
    [InlineData(1f, -5f, false, 0.9f)]
    [InlineData(0.05f, -5f, true, 0f)]
    [InlineData(0f, 0f, true, 0f)]
    [InlineData(-1f, 5f, true, 0f)]
    [InlineData(0f, 5f, false, 0.1f)]
    public void MoveYStopsOnTheTerrainAndReportsContact(float startAboveGround, float speedY, bool grounded, float endAboveGround)
    {
        var rig = new UnitRig();
        SlopeMap.AddTerrain(rig.World, 20, 20);
        float ground = SlopeMap.HeightAt(s_Ground.X, s_Ground.Z);
        SoldierBehaviour soldier = rig.Soldier<SoldierBehaviour>(s_Ground, Quaternion.Identity);
        soldier.Transform.Position = s_Ground with { Y = ground + startAboveGround };

        // The step is speed × 0.02. From 1 at -5 it ends at 0.9 without contact; from 0.05 it
        // would end at -0.05, so it is held at the ground and reports contact. From -1 even an
        // upward 5 leaves it below, so it is also put on the ground.
        Assert.Equal(grounded, soldier.MoveY(speedY));
        Assert.Equal(ground + endAboveGround, soldier.Transform.Position.Y, 4);
    }

    [Fact]
    public void APushMakesTheSoldierAnEightyKiloDebrisBodyOnce()
    {
        var rig = new UnitRig();
        SoldierBehaviour soldier = rig.Soldier<SoldierBehaviour>(Vector3.Zero, Quaternion.Identity);

        soldier.AddForce(new Vector3(1.6f, 0f, 0f));
        // The second push must reuse the body made by the first and add to its velocity. Both
        // scale alike: 1.6 gives 1 and 0.8 gives 0.5, which is the force divided by 80 × 0.02.
        soldier.AddForce(new Vector3(0f, 0.8f, 0f), 5);

        var bodies = new List<RigidBody>();
        soldier.Object.GetComponents(bodies);
        RigidBody body = Assert.Single(bodies);
        Assert.Equal(80f, body.Mass);
        Assert.True(body.FreezeRotation);
        Assert.Equal(GameLayers.Debris, soldier.Object.Layer);
        Assert.Equal(1f, body.Velocity.X, 4);
        Assert.Equal(0.5f, body.Velocity.Y, 4);
    }

    [Fact]
    public void ADeadSoldierDropsItsParachuteAndIsGoneThreeSecondsLater()
    {
        var rig = new UnitRig();
        SoldierBehaviour soldier = rig.Soldier<SoldierBehaviour>(Vector3.Zero, Quaternion.Identity);
        soldier.Parachute = rig.World.CreateObject("Parachute", soldier.Transform);

        soldier.Die();

        Assert.True(soldier.IsDead);
        Assert.False(soldier.Parachute.ActiveSelf);
        Assert.False(soldier.FXIcon!.Enabled);
        // The checks at 2.9 and 3.1 seconds bracket the removal, leaving room for whole frames.
        rig.Host.RunSeconds(2.9f);
        Assert.False(soldier.Object.IsDestroyed);
        rig.Host.RunSeconds(0.2f);
        Assert.True(soldier.Object.IsDestroyed);
    }
}
