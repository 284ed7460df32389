using System.Numerics;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;
using Korva.Game;

namespace Korva.Tests.Game;

/// <summary>
/// The autopilot in the whole scene, with mission 0 playing (its stand-in troops cannot be seen) and
/// boxes of its own placed around the view: it aims through the mouse's axes and fires through the
/// fire buttons, so a dead box proves the whole input path from the virtual controls to the weapons.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class AutopilotTests
{
    private const float FrameRate = 60f;

    [Theory]
    [InlineData(30f, -3f, 60f)]
    [InlineData(-70f, -8f, 35f)]
    [InlineData(5f, 4f, 120f)]
    public void TurnsOntoASoldierAtAHandsPaceAndShootsIt(float yaw, float pitch, float distance)
    {
        using var scene = Playing(out Transform view);
        TargetUnit unit = TargetUnit.Place(scene.World, Ahead(view, yaw, pitch, distance));
        Autopilot.AddTo(scene.World);

        float fastest = 0f;
        int frames = 0;
        Vector3 before = view.Forward;
        while (unit.Hits == 0 && frames++ < 5 * FrameRate)
        {
            scene.Host.Step();
            fastest = MathF.Max(fastest, MathUtil.Angle(before, view.Forward) * FrameRate);
            before = view.Forward;
        }

        Assert.True(unit.IsDead, $"not shot within {frames} frames");
        Assert.InRange(fastest, 1f, 300.5f);
        Assert.True(frames > MathF.Abs(yaw) / 300f * FrameRate, "the view snapped instead of turning");
    }

    [Theory]
    [InlineData("hidden", false)]
    [InlineData("dead", false)]
    [InlineData("visible", true)]
    public void PicksTheNearestLivingUnitInSight(string near, bool nearChosen)
    {
        using var scene = Playing(out Transform view);
        TargetUnit nearUnit = TargetUnit.Place(scene.World, Ahead(view, 0f, -3f, 30f));
        TargetUnit farUnit = TargetUnit.Place(scene.World, Ahead(view, 20f, -3f, 60f));
        if (near == "hidden")
        {
            SceneObject wall = scene.World.CreateObject("Wall");
            wall.Transform.Position = Ahead(view, 0f, -3f, 15f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        }
        if (near == "dead") nearUnit.Die();
        Autopilot pilot = Autopilot.AddTo(scene.World);

        scene.Host.RunFrames(2);

        TargetUnit chosen = nearChosen ? nearUnit : farUnit, other = nearChosen ? farUnit : nearUnit;
        Assert.Same(chosen, pilot.Target);
        Assert.True(scene.Host.RunUntil(() => chosen.IsDead, 4 * (int)FrameRate), "the chosen unit was not shot");
        Assert.Equal(0, other.Hits);
    }

    /// <summary>The near unit lies beyond the view's pitch stop (looking up is negative) or its yaw limit, in plain sight of the eye.</summary>
    [Theory]
    [InlineData(0f, -78f)]
    [InlineData(100f, -3f)]
    [InlineData(-100f, 5f)]
    public void NeverChoosesAUnitTheViewCannotBeTurnedOnto(float yaw, float pitch)
    {
        using var scene = Playing(out Transform view);
        TargetUnit unreachable = TargetUnit.Place(scene.World, Ahead(view, yaw, pitch, 12f));
        TargetUnit reachable = TargetUnit.Place(scene.World, Ahead(view, 20f, -3f, 60f));
        Autopilot pilot = Autopilot.AddTo(scene.World);

        bool chosen = false;
        for (int frame = 0; frame < 3 * FrameRate && !reachable.IsDead; frame++)
        {
            scene.Host.Step();
            chosen |= pilot.Target == unreachable;
        }

        Assert.False(chosen, "the unreachable unit was chosen");
        Assert.True(reachable.IsDead, "the reachable unit was not shot");
    }

    /// <summary>A shell is spent on armour only when its death counts toward the mission's end; the gun's rounds go to whatever it can kill.</summary>
    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, true)]
    public void SpendsShellsOnlyOnArmourThatCounts(bool carrier, int armor, bool killed)
    {
        using var scene = Playing(out Transform view);
        Vector3 at = Ahead(view, 10f, -2f, 60f);
        TargetUnit unit = carrier ? TargetUnit.Place<TargetCarrier>(scene.World, at, armor) : TargetUnit.Place(scene.World, at, armor);
        Autopilot.AddTo(scene.World);
        int shells = scene.Model.GetBulletCannonCount();

        scene.Host.RunUntil(() => unit.IsDead, 6 * (int)FrameRate);

        Assert.Equal(killed, unit.IsDead);
        bool shelled = scene.Model.GetBulletCannonCount() < shells;
        Assert.Equal(armor > 0 && !carrier, shelled);
    }

    /// <summary>
    /// From a still view the hand starts to move only after the profile's reaction, and moves the mouse
    /// no faster than its cap even with the target far to the side, though it does reach the cap.
    /// </summary>
    [Theory]
    [InlineData("strong")]
    [InlineData("human")]
    public void TheHandReactsAndTurnsAtItsProfilesPace(string name)
    {
        AutopilotProfile profile = AutopilotProfile.Find(name)!;
        using var scene = Playing(out Transform view);
        TargetUnit unit = TargetUnit.Place(scene.World, Ahead(view, 75f, -3f, 50f));
        Autopilot.AddTo(scene.World, profile, seed: 7);

        float sensitivity = view.Object.GetComponent<CameraController>()!.LookSensitivity;
        int still = 0;
        float fastest = 0f;
        Vector3 before = view.Forward;
        for (int frame = 0; frame < 5 * FrameRate && !unit.IsDead; frame++)
        {
            scene.Host.Step();
            if (MathUtil.Angle(before, view.Forward) < 1e-3f && fastest == 0f) still++;
            float x = scene.World.Input.GetAxis("Mouse X"), y = scene.World.Input.GetAxis("Mouse Y");
            fastest = MathF.Max(fastest, MathF.Sqrt(x * x + y * y) * sensitivity * FrameRate);
            before = view.Forward;
        }

        Assert.True(unit.IsDead, "the unit was not shot");
        // The first frame chooses the target; the hand's movement reaches the view in the frame after it.
        Assert.InRange(still, profile.ReactionSeconds * FrameRate, profile.ReactionSeconds * FrameRate + 3);
        Assert.InRange(fastest, 0.99f * profile.MaxTurnSpeed, profile.MaxTurnSpeed + 0.5f);
    }

    [Theory]
    [InlineData(10f, 60f, 0f)]
    [InlineData(-15f, 80f, 6f)]
    public void LeadsACrossingVehicleWithTheCannonAndNeverWastesTheGunOnIt(float yaw, float distance, float speed)
    {
        using var scene = Playing(out Transform view);
        TargetUnit vehicle = TargetUnit.Place(scene.World, Ahead(view, yaw, -2f, distance), armor: 1, velocity: new Vector3(speed, 0f, 0f));
        Autopilot.AddTo(scene.World);
        int shells = scene.Model.GetBulletCannonCount();

        bool gunFired = false;
        for (int frame = 0; frame < 8 * FrameRate && !vehicle.IsDead; frame++)
        {
            scene.Host.Step();
            gunFired |= scene.Manager.IsGunFiring;
        }

        Assert.True(vehicle.IsDead, $"{shells - scene.Model.GetBulletCannonCount()} shells fired, none killed");
        Assert.False(gunFired);
        Assert.InRange(scene.Model.GetBulletCannonCount(), shells - 2, shells - 1);
    }

    /// <summary>
    /// The state the last shot of a mission leaves: nothing loaded, nothing in stock, no reload under
    /// way. Shells that come later, from a supply drop or with the next mission, must load the cannon,
    /// or a light tank parked on the beach below the emplacement outlives the battle.
    /// </summary>
    [Theory]
    [InlineData("supply drop")]
    [InlineData("next mission")]
    public void ACannonFiredDryLoadsAgainFromShellsThatComeLaterAndKillsALightTank(string shellsFrom)
    {
        using var scene = new GameScene();
        ShootableAction cannon = scene.Manager.HalvidBehaviour.UseCannonAbility.Action!;
        if (shellsFrom == "next mission") FireDry(scene, cannon);
        scene.StartMission();
        if (shellsFrom == "supply drop")
        {
            FireDry(scene, cannon);
            scene.Manager.GEH_EnemyDied(0, 0, 5, false, scene.Manager.HalvidBehaviour.Transform);
        }
        TargetUnit tank = TargetUnit.Place(scene.World, new Vector3(-9.5f, 2f, 7.2f), armor: 1);
        Autopilot.AddTo(scene.World);
        int shells = scene.Model.GetBulletCannonCount();

        scene.Host.RunUntil(() => tank.IsDead, 8 * (int)FrameRate);

        Assert.True(tank.IsDead, $"{shells - scene.Model.GetBulletCannonCount()} of {shells} shells fired, clip {cannon.ClipRemaining}");
        Assert.InRange(scene.Model.GetBulletCannonCount(), shells - 2, shells - 1);
    }

    [Fact]
    public void LeavesTheViewAndTheTriggersAloneOutsidePlay()
    {
        using var scene = new GameScene();
        Transform view = View(scene);
        Quaternion rest = view.Rotation;
        TargetUnit unit = TargetUnit.Place(scene.World, Ahead(view, 30f, -3f, 40f));
        Autopilot.AddTo(scene.World);

        scene.Host.RunSeconds(2f);

        Assert.Equal((rest, 0, false), (view.Rotation, unit.Hits, scene.Manager.IsGunFiring));
        Assert.Equal(0f, scene.World.Input.GetAxis("Mouse X"));
    }

    private static void FireDry(GameScene scene, ShootableAction cannon)
    {
        cannon.ClipRemaining = 0;
        scene.Manager.Inventory.SetAmount(scene.Manager.BulletCannonDef, 0);
    }

    private static GameScene Playing(out Transform view)
    {
        var scene = new GameScene();
        scene.StartMission();
        view = View(scene);
        return scene;
    }

    private static Transform View(GameScene scene) =>
        scene.Manager.HalvidBehaviour.Object.GetComponentInChildren<CameraController>()!.Transform;

    /// <summary>A point seen from the view at rest: yaw to the right, pitch down, both in degrees.</summary>
    private static Vector3 Ahead(Transform view, float yaw, float pitch, float distance) =>
        view.Position + Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(pitch, yaw, 0f)) * distance;
}
