/*
 * Plays whole missions in a GameScene, from the start through failure and replay, and also tries
 * files that cannot be loaded. Tests steer through the manager, the popups and simulated input,
 * let the host run frames, then look at the troops, HUD, clock and saves. Released turns the troop
 * parent into a list of flags in timetable order, and AssertLooksFresh holds the picture that a
 * new mission and a replay must share. CountReads counts mission file reads and can also put other
 * text in a file's place.
 */
using System.Numerics;
using Korva.Content.Enemies;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.StateMachines;
using Korva.Game;

namespace Korva.Tests.Game;

/// <summary>
/// A real mission file (mission 0: troops after 2, 14, 12 and 13 seconds) loaded and played by the
/// manager through the real troops; pausing, replaying behind the loading overlay, and a file that cannot be played.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class MissionFlowTests
{
    [Fact]
    public void AMissionPlaysItsTimetableWhichAPauseHolds()
    {
        using var scene = new GameScene();
        scene.StartMission();

        Assert.Equal(4, scene.Troops.ChildCount);
        Assert.Equal((100f, 100f, 1f, true), (scene.Model.MaxHealth, scene.Model.Health, scene.Model.Armor, scene.Model.CanRevival));
        Assert.Equal([false, false, false, false], Released(scene));
        // The delays add up, so the troops are due at 2, 16, 28 and 41 seconds. The runs below
        // stop a little after those marks: 2.3 seconds, then 16.3 and 41.3 once the pause is left
        // out.
        scene.Host.RunSeconds(2.3f);
        Assert.Equal([true, false, false, false], Released(scene));
        Assert.Equal(ShipGraph.IN, scene.Troop(0).GetComponent<StateMachine>()!.CurrentState);

        scene.Manager.PauseMission();
        // Thirty seconds would bring out the second and third troops if the pause did not hold the
        // timetable.
        scene.Host.RunSeconds(30f);
        Assert.Equal([true, false, false, false], Released(scene));

        scene.Manager.UnpauseMission(true);
        scene.Host.RunSeconds(14f);
        Assert.Equal([true, true, false, false], Released(scene));
        scene.Host.RunSeconds(25f);
        Assert.Equal([true, true, true, true], Released(scene));
    }

    [Fact]
    public void ReplayAfterAFailureWaitsARealSecondWhilePausedThenReloadsWithoutReadingTheFileAgain()
    {
        using var scene = new GameScene();
        scene.CountReads();
        scene.StartMission();
        scene.Host.RunSeconds(3f);
        scene.Die();
        Assert.Equal(0f, scene.World.Time.TimeScale);

        scene.Manager.FinishPopup.OnButtonClicked(1);
        // Just short of the one-second wait, the old troops and the dialog are already gone but
        // the clock still stands. The wait has to count real time, because game time does not
        // advance at a time scale of 0.
        scene.Host.RunSeconds(0.9f);
        Assert.Equal((0f, 0, false), (scene.World.Time.TimeScale, scene.Troops.ChildCount, scene.FinishPopup.IsShown));
        Assert.True(scene.Host.RunUntil(() => scene.Loading.Object.ActiveSelf, 60), "the replay shows no loading overlay");
        Assert.Equal("Mission 1", scene.Loading.TextMission.Text);

        Assert.True(scene.Host.RunUntil(scene.IsPlaying, 60));
        Assert.False(scene.Loading.Object.ActiveSelf);
        Assert.Equal(1f, scene.World.Time.TimeScale);
        // The single read is the first start's; the replay builds its troops from the mission
        // already parsed.
        Assert.Equal(1, scene.Reads);
        Assert.Equal([false, false, false, false], Released(scene));
        // The timetable starts again from zero, so the first troop is due two seconds into the
        // replay, whatever the lost try had reached.
        scene.Host.RunSeconds(2.3f);
        Assert.Equal([true, false, false, false], Released(scene));
    }

    [Fact]
    public void AReplayStartsAsAFreshMissionDoesLookingAheadWithNoMarkOfTheLostTry()
    {
        using var scene = new GameScene();
        scene.StartMission();
        // Child 2 is the part that turns with the mouse. Its rotation at the start is the
        // reference for the later checks.
        Transform view = scene.Manager.HalvidBehaviour.Transform.GetChild(2);
        Quaternion ahead = view.Rotation;
        scene.World.Input.Device.AddMouseDelta(new Vector2(500f, 300f));
        scene.Host.RunSeconds(3f);
        Assert.True(MathUtil.Angle(ahead, view.Rotation) > 20f, "the view did not turn");
        SceneObject attacker = scene.World.CreateObject("Attacker");
        // The attacker stands far to the left and slightly ahead, which gives the hit a direction
        // to indicate. The hit of 97 against 100 health is strong enough to light the emergency
        // sign.
        attacker.Transform.Position = view.Position - view.Right * 60f + view.Forward * 10f;
        scene.Manager.HalvidBehaviour.OnImpact(97, attacker);
        Assert.Equal((true, 1), (scene.Hud.HealthEmergency.Enabled, scene.Hud.DamageIndicator!.ActiveDamageIndicators.Length));
        scene.Die();

        scene.Manager.FinishPopup.OnButtonClicked(1);
        scene.Host.Step();
        // The look is checked one frame after the press, again when play begins and once more 30
        // frames later, so a leftover effect or turn can neither linger through the loading nor
        // come back after it.
        AssertLooksFresh(scene, ahead);
        Assert.True(scene.Host.RunUntil(scene.IsPlaying, 200), "the replay never started");

        AssertLooksFresh(scene, ahead);
        Assert.Equal((scene.Model.MaxHealth, HealthStatus.Normal), (scene.Model.Health, scene.Model._HealthStatus));
        Assert.Equal((false, false), (scene.Hud.IsZoom, scene.Manager.HalvidBehaviour.TakeDamageEffect.IsActive));
        // A fresh start finds the cannon on target as play begins; the turned one is back at its rest.
        Assert.True(scene.Host.RunUntil(scene.Manager.HalvidBehaviour.IsCannonFireReady, 10), "the cannon is still turning back");
        scene.Host.RunFrames(30);
        AssertLooksFresh(scene, ahead);
    }

    /// <summary>
    /// The cases are a missing file, text that is not JSON, a value of the wrong type, an empty
    /// timetable and a path id out of range.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a mission")]
    [InlineData("{\"TroopInfos\": [{\"DeltaTime\": \"soon\"}]}")]
    [InlineData("{\"TroopInfos\": []}")]
    [InlineData("{\"TroopInfos\": [{\"DeltaTime\": 1, \"PathId\": 40, \"TroopId\": 1}]}")]
    public void AMissionThatCannotBePlayedIsNamedAndTheGameStaysHomeWithNoRecordTouched(string? file)
    {
        using var scene = new GameScene();
        scene.CountReads(_ => file);
        // The save is read before the attempt and compared as text afterwards, so any changed
        // record would show.
        string saved = File.ReadAllText(SaveFile(scene));

        // Indices count from zero while the title counts from one: chapter 1, mission 4 is shown
        // as Mission 2-5.
        scene.Missions.StartMission(1, 4);
        scene.Host.RunFrames(10);

        Assert.True(scene.Popup.IsShown);
        Assert.Equal("Mission 2-5", scene.Popup.GetLabel(0));
        Assert.False(scene.Popup.IsButtonInteractable(0));
        // The time scale must be 1 here, or the home screen would be left standing still.
        Assert.Equal(("Home", 0, 1f), (scene.Manager.HalvidFSM.CurrentState, scene.Troops.ChildCount, scene.World.Time.TimeScale));
        Assert.Equal(saved, File.ReadAllText(SaveFile(scene)));
        Assert.Equal((KorvaManager.INFO_NODE, true, false), (scene.ActiveNode, scene.Home.Object.ActiveSelf, scene.Loading.Object.ActiveInHierarchy));
    }

    [Fact]
    public void TheCommandLinesMissionThatCannotBePlayedEndsAtHomeWithTheNoticeAndTheReasonKept()
    {
        using var scene = new GameScene(mission: 0);
        // The file is replaced before the first frame runs, so the mission asked for at launch
        // meets the empty timetable.
        scene.CountReads(_ => "{\"TroopInfos\": []}");

        scene.Host.RunFrames(10);

        Assert.Equal((true, "Mission 1-1"), (scene.Popup.IsShown, scene.Popup.GetLabel(0)));
        Assert.Equal((KorvaManager.INFO_NODE, false), (scene.ActiveNode, scene.Loading.Object.ActiveInHierarchy));
        Assert.Equal("Campaign/0: its TroopInfos array is empty", scene.Manager.LoadFault);
        // Without an argument the real file is read again. The mission then starts, and that
        // success must clear the fault kept from the failed load.
        scene.CountReads();
        scene.Manager.Popup.Hide();
        scene.StartMission();
        Assert.Null(scene.Manager.LoadFault);
    }

    /// <summary>What the first frames of a new mission show: the start direction, a full bar, no red.</summary>
    private static void AssertLooksFresh(GameScene scene, Quaternion ahead)
    {
        Transform view = scene.Manager.HalvidBehaviour.Transform.GetChild(2);
        // The small tolerance, in degrees, allows for rounding in the rotation only.
        Assert.InRange(MathUtil.Angle(ahead, view.Rotation), 0f, 0.01f);
        Assert.Equal((false, 0), (scene.Hud.HealthEmergency.Enabled, scene.Hud.DamageIndicator!.ActiveDamageIndicators.Length));
        // The fill's right anchor is the share of health shown, so 1 is a full bar.
        Assert.Equal(1f, scene.Hud.HealthSlider.m_Fill.AnchorMax.X);
    }

    /// <summary>Whether each troop is out; units that have come ashore join the troop parent too and are left out.</summary>
    private static bool[] Released(GameScene scene)
    {
        var released = new List<bool>();
        for (int i = 0; i < scene.Troops.ChildCount; i++)
        {
            if (scene.Troop(i).GetComponent<ITroopCarrier>() != null) released.Add(scene.Troop(i).ActiveSelf);
        }
        return released.ToArray();
    }

    private static string SaveFile(GameScene scene) => Path.Combine(scene.Folder, PreferenceStore.DefaultFileName);
}
