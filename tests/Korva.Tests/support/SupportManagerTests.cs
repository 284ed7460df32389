/*
 * Tests the support manager's strikes from drop to end: artillery, healing, damage reduction,
 * plane strike and bomber, plus the progress ring and stopping. A typical test places a trigger on
 * a button slot, drops it, steps game time and checks when the effect came and when CanTrigger
 * became true again. Recorders or test aircraft must be put into the manager before the drop that
 * uses them. Strike aircraft are added to StrikeContainer behind a permanent first child, so an
 * empty container has a child count of 1 and the first aircraft is at index 1.
 */
using System.Numerics;
using Korva.Enemies;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;
using Korva.Support;

namespace Korva.Tests.Support;

[Collection(GameSceneCollection.Name)]
public class SupportManagerTests
{
    /// <summary>
    /// Timed effects show up when a frame is stepped, so one may be seen up to this much after it
    /// is due.
    /// </summary>
    private const double FRAME = 1.0 / 60.0;
    /// <summary>
    /// Allows for rounding in the summed game time.
    /// </summary>
    private const double SLACK = 1e-6;

    /// <summary>
    /// Steps are due at equal parts of the whole time, counted from the start: 2 s in 4 steps gives
    /// 0.5, 1, 1.5 and 2 s with fills of 0.25 to 1. With 0.5 s a step is due each 0.125 s, between
    /// two 60 fps frames, so timing from the previous step would let the delays add up.
    /// </summary>
    [Theory]
    [InlineData(2f, 4)]
    [InlineData(0.5f, 4)]
    [InlineData(20f, 20)]
    public void TheRingFillsInEqualStepsTimedFromTheStartAndEndsFull(float time, int stepCount)
    {
        using var rig = new SupportRig();
        KorvaButtonDrag button = rig.Button();
        button.ShowProgressor(true);
        double start = rig.Now;
        Routine routine = rig.Supports.StartRoutine(rig.Supports.WaitAndSetProgressor(time, stepCount, button));
        var steps = new List<(double At, float Fill)>();
        // The extra second ends the loop if the routine never finishes; the assertion after it
        // then fails instead of the test hanging.
        while (routine.IsRunning && rig.Now - start < time + 1f)
        {
            float before = button.m_ImageProgressor.FillAmount;
            rig.Scene.Host.Step();
            // Just changes are noted, so the number of entries is the number of visible steps.
            if (button.m_ImageProgressor.FillAmount != before) steps.Add((rig.Now - start, button.m_ImageProgressor.FillAmount));
        }

        Assert.False(routine.IsRunning);
        Assert.Equal(stepCount, steps.Count);
        for (int i = 0; i < stepCount; i++)
        {
            double due = (double)time * (i + 1) / stepCount;
            Assert.Equal((float)(i + 1) / stepCount, steps[i].Fill);
            Assert.InRange(steps[i].At, due - SLACK, due + FRAME + SLACK);
        }
        Assert.Equal(1f, button.m_ImageProgressor.FillAmount);
    }

    /// <summary>
    /// No frame is stepped here: the routine has to be over when StartRoutine returns, with the
    /// fill still at 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void FewerThanOneStepEndsAtOnceLeavingTheRingAlone(int stepCount)
    {
        using var rig = new SupportRig();
        KorvaButtonDrag button = rig.Button();
        button.ShowProgressor(true);

        Routine routine = rig.Supports.StartRoutine(rig.Supports.WaitAndSetProgressor(2f, stepCount, button));

        Assert.False(routine.IsRunning);
        Assert.Equal(0f, button.m_ImageProgressor.FillAmount);
    }

    /// <summary>
    /// Shots are recorded with their game time, so volley v (from 0) is entries 4v to 4v + 3, due v
    /// + 1 seconds after the drop. The trigger must become free at the very time of the twentieth
    /// shot.
    /// </summary>
    [Fact]
    public void TheArtilleryFiresFiveVolleysOfFourASecondApartAtThePointAndFreesTheTriggerAfterTheFifth()
    {
        using var rig = new SupportRig();
        ShotRecorder gun = ShotRecorder.Place(rig.World);
        rig.Supports.Artillery = gun;
        HalvidSupport trigger = rig.Trigger(SupportManager.ARTILLERY_ID);
        KorvaButtonDrag button = rig.Button();
        double dropped = rig.Now;

        rig.Drop(0, SupportRig.OnTheSand);
        // Worked out after the drop, because the drop is what sets the support point.
        Vector3 toPoint = ExactVector.Normalize(trigger.SupportPoint - gun.Transform.Position);
        var fills = new List<float>();
        double freed = rig.TimeWhen(() =>
        {
            // Notes the ring's fill once for each complete volley: at 4 shots with no fills noted
            // it adds one, then nothing until 8 shots are reached.
            if (gun.Shots.Count % 4 == 0 && gun.Shots.Count > fills.Count * 4) fills.Add(button.m_ImageProgressor.FillAmount);
            return trigger.CanTrigger();
        }, 6f);

        Assert.Equal(1, trigger.GetCount());
        Assert.True(Vector3.Dot(gun.Transform.Forward, toPoint) > 0.9999f);
        Assert.Equal(20, gun.Shots.Count);
        for (int volley = 0; volley < 5; volley++)
        {
            double due = dropped + volley + 1;
            for (int shell = 0; shell < 4; shell++) Assert.InRange(gun.Shots[4 * volley + shell], due - SLACK, due + FRAME + SLACK);
        }
        // The fifth volley fills the ring, which the trigger, freed in the same frame, hides at once.
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f], fills.Take(4));
        Assert.Equal(gun.Shots[^1], freed);
        Assert.False(button.m_ImageProgressor.Object.ActiveSelf);
    }

    [Fact]
    public void TheBatteryLetsFourShellsGoInOneFrameAndTheyBurstWithTheBigBlastWhereTheyLand()
    {
        using var rig = new SupportRig();
        // A ray straight down finds the real ground height under the target, so that the distance
        // to the blasts is measured from the surface.
        Assert.True(rig.World.GetSystem<PhysicsWorld>().Raycast(new Vector3(10f, 50f, -10f), -Vector3.UnitY, out RaycastHit ground, 100f, HalvidSupport.SUPPORT_MASK));
        Vector3 point = ground.Point;
        rig.Supports.Artillery.Transform.LookAt(point);

        // No frame passes between the calls, so the gun must accept four shots at the same game
        // time.
        for (int shell = 0; shell < 4; shell++) Assert.True(rig.Supports.Artillery.Fire(), $"shell {shell + 1}");
        rig.Scene.Host.RunSeconds(2.5f);

        var blasts = new List<SceneObject>();
        rig.World.FindObjectsWithTag(ObjectPool.PoolableTag, blasts);
        // Within a blast's reach of the point: the spread stretches along the line of fire, which comes in low.
        Assert.Equal(4, blasts.Count(blast => blast.Name == "Big Explosion" && ExactVector.Distance(blast.Transform.Position, point) < BulletBehaviour.MAX_EXPLOSION_RADIUS + 3f));
    }

    /// <summary>
    /// The tie cases separate the rounding rules: a fifth of 252.5 is 50.5 and becomes 50, a fifth
    /// of 262.5 is 52.5 and becomes 52, where rounding halves up would give 51 and 53. A fifth of
    /// 247.5 is 49.5 and becomes 50 either way.
    /// </summary>
    [Theory]
    [InlineData(250f, 50f)]
    [InlineData(252f, 50f)]
    [InlineData(247.5f, 50f)]
    [InlineData(252.5f, 50f)]
    [InlineData(262.5f, 52f)]
    public void HealingGivesAFifthOfTheMaximumHealthRoundedHalvesToEven(float maxHealth, float heal)
    {
        using var rig = new SupportRig();
        rig.Model.MaxHealth = maxHealth;
        // Low enough that the whole amount fits below the maximum and the cap cannot hide a wrong
        // value.
        rig.Model.Health = 10f;
        HalvidSupport trigger = rig.Trigger(SupportManager.HEAL_ID);

        rig.Drop(0, SupportRig.OnTheSand);

        Assert.Equal(10f + heal, rig.Model.Health);
        Assert.False(trigger.CanTrigger());
        Assert.InRange(rig.TimeWhen(trigger.CanTrigger, 1f) - rig.Now, -SLACK, SLACK);
    }

    [Fact]
    public void HealingStopsAtTheMaximum()
    {
        using var rig = new SupportRig();
        // Just 5 are missing, so a fifth of any maximum above 25 would overshoot without the cap.
        rig.Model.Health = rig.Model.MaxHealth - 5f;
        rig.Trigger(SupportManager.HEAL_ID);

        rig.Drop(0, SupportRig.OnTheSand);

        Assert.Equal(rig.Model.MaxHealth, rig.Model.Health);
    }

    /// <summary>
    /// Armour multiplies damage: at 0.5 a hit of 10 costs 5, and back at 1 it costs the full 10.
    /// The end is found by watching the armour, and the trigger must be free by then.
    /// </summary>
    [Fact]
    public void ADamageReductionHalvesEveryHitForTwentySeconds()
    {
        using var rig = new SupportRig();
        HalvidSupport trigger = rig.Trigger(SupportManager.REDUCE_DAMAGE_ID);
        double dropped = rig.Now;

        rig.Drop(0, new Vector2(300f, 900f));
        Assert.Equal(5f, HealthLostTo(rig, 10));
        double restored = rig.TimeWhen(() => rig.Model.Armor == 1f, 21f);

        Assert.InRange(restored - dropped, 20.0 - SLACK, 20.0 + FRAME + SLACK);
        Assert.True(trigger.CanTrigger());
        Assert.Equal(10f, HealthLostTo(rig, 10));
    }

    /// <summary>
    /// The effects neither stack nor extend each other. The first ends 20 s after its drop and sets
    /// the armour to 1, although the second, dropped at 5 s, runs until 25 s. The checks come at
    /// 20.1 s and 25.1 s.
    /// </summary>
    [Fact]
    public void OfTwoReductionsFiveSecondsApartTheFirstToEndRestoresFullDamageWhileTheSecondRuns()
    {
        using var rig = new SupportRig();
        HalvidSupport first = rig.Trigger(SupportManager.REDUCE_DAMAGE_ID, slot: 0);
        HalvidSupport second = rig.Trigger(SupportManager.REDUCE_DAMAGE_ID, slot: 1);
        rig.Drop(0, SupportRig.OnTheSand);
        rig.Scene.Host.RunSeconds(5f);
        rig.Drop(1, SupportRig.OnTheSand);

        rig.Scene.Host.RunSeconds(15.1f);

        Assert.Equal((1f, true, false), (rig.Model.Armor, first.CanTrigger(), second.CanTrigger()));
        Assert.Equal(10f, HealthLostTo(rig, 10));
        rig.Scene.Host.RunSeconds(5f);
        Assert.Equal((1f, true), (rig.Model.Armor, second.CanTrigger()));
    }

    /// <summary>
    /// Clearing the mission at 5 s stops the routine that would have restored the armour, so even
    /// at 25 s it is still 0.5 and the trigger is still blocked. SetupCharacter is what puts the
    /// armour back to 1.
    /// </summary>
    [Fact]
    public void AMissionClearedMidReductionKeepsItsArmourUntilTheNextSetUp()
    {
        using var rig = new SupportRig();
        HalvidSupport trigger = rig.Trigger(SupportManager.REDUCE_DAMAGE_ID);
        rig.Drop(0, SupportRig.OnTheSand);
        rig.Scene.Host.RunSeconds(5f);

        rig.Manager.ClearMission();
        rig.Scene.Host.RunSeconds(20f);

        Assert.Equal((0.5f, false), (rig.Model.Armor, trigger.CanTrigger()));
        rig.Manager.SetupCharacter();
        Assert.Equal(1f, rig.Model.Armor);
    }

    [Fact]
    public void APlaneStrikeStraightAheadComesInFromBehindHighUpDivingAtTheCameraAndLeavesAfterTwentySeconds()
    {
        using var rig = new SupportRig();
        rig.Supports.PlaneStrikePrefab = TestAircraft.Register(rig.World, "Test/PlaneStrike");
        HalvidSupport trigger = rig.Trigger(SupportManager.PLANE_STRIKE_ID);
        Vector3 camera = rig.Supports.CameraTransform.Position;
        double dropped = rig.Now;

        // The middle column of the screen, with the view at rest along +z: straight ahead of the camera.
        rig.Drop(0, new Vector2(960f, 360f));
        // A child count above 1 means the aircraft has joined the permanent child, which happens 2
        // s after the drop.
        double spawned = rig.TimeWhen(() => rig.Supports.StrikeContainer.ChildCount > 1, 3f);

        SceneObject plane = rig.Supports.StrikeContainer.GetChild(1).Object;
        Assert.Equal(camera.X, trigger.SupportPoint.X, 3);
        Assert.InRange(spawned - dropped, 2.0 - SLACK, 2.0 + FRAME + SLACK);
        Assert.True(trigger.CanTrigger());
        Assert.True(ExactVector.Distance(new Vector3(0f, 150f, -200f), plane.Transform.Position) < 1e-2f, $"{plane.Transform.Position}");
        Assert.True(Vector3.Dot(plane.Transform.Forward, ExactVector.Normalize(camera - plane.Transform.Position)) > 0.9999f);
        AssertLaunched(rig, plane);
        // The two waits bracket the 20 s stay: still there at 19.9 s after spawning, gone from the
        // container at 20.1 s.
        rig.Scene.Host.RunSeconds(19.9f);
        Assert.True(plane.ActiveSelf);
        rig.Scene.Host.RunSeconds(0.2f);
        Assert.False(plane.ActiveSelf);
        Assert.Equal(1, rig.Supports.StrikeContainer.ChildCount);
    }

    [Fact]
    public void ABomberFliesTheChosenDepthFromTheShoresLeftEndHeadingRight()
    {
        using var rig = new SupportRig();
        rig.Supports.BomberPrefab = TestAircraft.Register(rig.World, "Test/Bomber");
        HalvidSupport trigger = rig.Trigger(SupportManager.BOMBER_ID);
        // Set by hand and started without a drag, so the expected position is exact. Of this point
        // just the depth of 80 carries over; the bomber's X and height are its own.
        trigger.SupportPoint = new Vector3(35f, 1f, 80f);

        rig.Supports.StartSupport(trigger, rig.Button());
        rig.Scene.Host.RunSeconds(2.05f);

        SceneObject bomber = rig.Supports.StrikeContainer.GetChild(1).Object;
        Assert.Equal(new Vector3(-128f, 100f, 80f), bomber.Transform.Position);
        Assert.True(Vector3.Dot(bomber.Transform.Forward, Vector3.UnitX) > 0.9999f);
        AssertLaunched(rig, bomber);
        Assert.True(trigger.CanTrigger());
        // Together with the first wait this reaches 31.95 s and then 32.15 s, on either side of 2
        // s of delay plus 30 s of flight.
        rig.Scene.Host.RunSeconds(29.9f);
        Assert.True(bomber.ActiveSelf);
        rig.Scene.Host.RunSeconds(0.2f);
        Assert.False(bomber.ActiveSelf);
    }

    /// <summary>
    /// Both drops use up a unit, 3 down to 1, and the trigger is free again after each 2 s delay
    /// even though no aircraft appears. The second failure must not repeat the warning.
    /// </summary>
    [Fact]
    public void WithoutAnAircraftTemplateTheStrikeEndsCleanlyAndSaysSoOnce()
    {
        using var rig = new SupportRig();
        var warnings = new List<string>();
        // Subscribed before the first drop so that no warning is missed.
        rig.World.Log.Written += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        rig.Supports.PlaneStrikePrefab = null;
        HalvidSupport trigger = rig.Trigger(SupportManager.PLANE_STRIKE_ID, count: 3);

        rig.Drop(0, SupportRig.OnTheSand);
        rig.Scene.Host.RunSeconds(2.1f);
        rig.Drop(0, SupportRig.OnTheSand);
        rig.Scene.Host.RunSeconds(2.1f);

        Assert.Equal((1, true, 1), (trigger.GetCount(), trigger.CanTrigger(), rig.Supports.StrikeContainer.ChildCount));
        Assert.Single(warnings, message => message.Contains("plane strike"));
    }

    [Fact]
    public void StopAllSupportLeavesAnEmptyContainerAlone()
    {
        using var rig = new SupportRig();
        Transform permanent = rig.Supports.StrikeContainer.GetChild(0);

        rig.Supports.StopAllSupport();

        Assert.Equal(1, rig.Supports.StrikeContainer.ChildCount);
        Assert.Same(permanent, rig.Supports.StrikeContainer.GetChild(0));
    }

    /// <summary>
    /// At 2.5 s both aircraft are out, two volleys (8 shots) have been fired and the damage
    /// reduction is still running, so stopping hits every kind of strike midway. The 30 s that
    /// follow would show any routine that went on.
    /// </summary>
    [Fact]
    public void StopAllSupportStopsEveryStrikeAndTakesBothAircraftAwayButNotTheFirstChild()
    {
        using var rig = new SupportRig();
        ShotRecorder gun = ShotRecorder.Place(rig.World);
        rig.Supports.Artillery = gun;
        rig.Supports.PlaneStrikePrefab = TestAircraft.Register(rig.World, "Test/PlaneStrike");
        rig.Supports.BomberPrefab = TestAircraft.Register(rig.World, "Test/Bomber");
        rig.Trigger(SupportManager.PLANE_STRIKE_ID, slot: 0);
        rig.Trigger(SupportManager.BOMBER_ID, slot: 1);
        HalvidSupport artillery = rig.Trigger(SupportManager.ARTILLERY_ID, slot: 2);
        HalvidSupport reduction = rig.Trigger(SupportManager.REDUCE_DAMAGE_ID, slot: 3);
        Transform permanent = rig.Supports.StrikeContainer.GetChild(0);
        for (int slot = 0; slot < 4; slot++) rig.Drop(slot, SupportRig.OnTheSand);
        rig.Scene.Host.RunSeconds(2.5f);
        Assert.Equal(3, rig.Supports.StrikeContainer.ChildCount);
        // Kept before the stop, because afterwards they can no longer be reached through the
        // container.
        SceneObject plane = rig.Supports.StrikeContainer.GetChild(1).Object, bomber = rig.Supports.StrikeContainer.GetChild(2).Object;

        rig.Supports.StopAllSupport();
        int shots = gun.Shots.Count;
        rig.Scene.Host.RunSeconds(30f);

        Assert.Equal(1, rig.Supports.StrikeContainer.ChildCount);
        Assert.Same(permanent, rig.Supports.StrikeContainer.GetChild(0));
        Assert.False(plane.ActiveSelf || bomber.ActiveSelf);
        Assert.Equal(8, shots);
        Assert.Equal(shots, gun.Shots.Count);
        // The stopped routines never reach the step that frees their triggers, so these stay
        // blocked.
        Assert.False(artillery.CanTrigger() || reduction.CanTrigger());
    }

    /// <summary>
    /// The result keeps one entry for each slot, in order, with null for an empty slot or an item
    /// that is no strike, so a trigger still matches its button by index.
    /// </summary>
    [Fact]
    public void AnItemThatIsNoStrikeBuildsNoTriggerAndAnEmptySlotNone()
    {
        using var rig = new SupportRig();
        var notAStrike = new Korva.Player.HalvidItem_Support(new Korva.Player.KorvaItem_Support { Id = 1005, Values = [new()] });

        IKorvaButtonDragCallback?[] built = rig.Supports.Build([rig.Item(SupportManager.BOMBER_ID, 1), null, notAStrike, rig.Item(SupportManager.HEAL_ID, 1)]);

        Assert.Equal([typeof(HalvidSupport_Bomber), null, null, typeof(HalvidSupport_Supply)], built.Select(trigger => trigger?.GetType()));
    }

    /// <summary>Health lost to one hit of <paramref name="amount"/>, with no attacker to mark.</summary>
    private static float HealthLostTo(SupportRig rig, int amount)
    {
        // Starts from full health, so the loss is not cut short by health running out and earlier
        // hits do not count.
        rig.Model.Health = rig.Model.MaxHealth;
        rig.Manager.GEH_HalvidOnImpact(amount, null);
        return rig.Model.MaxHealth - rig.Model.Health;
    }

    /// <summary>
    /// Compares the transforms by identity: the aircraft must hold the manager's own landing and
    /// exit points, not copies of their positions.
    /// </summary>
    private static void AssertLaunched(SupportRig rig, SceneObject aircraft)
    {
        PlaneBehaviour behaviour = aircraft.GetComponent<PlaneBehaviour>()!;
        Assert.Same(rig.Supports.PlaneLandingTransform, behaviour.LandingTransform);
        Assert.Same(rig.Supports.PlaneExitTransform, behaviour.ExitTransform);
        Assert.Equal(TestAircraft.FLYING, aircraft.GetComponent<StateMachine>()!.CurrentState);
    }
}
