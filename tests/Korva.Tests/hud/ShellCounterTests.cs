/*
 * Checks that the cannon's shell counter agrees with the inventory and the model, both when a
 * battle opens and after a shot or a replay. Open reaches the battle by one of three routes, and
 * AssertReadsTheShells compares the two texts on screen with the loaded and total counts. A shot
 * is fired only once the cannon reports that it is ready.
 */
using Korva.Combat;
using Korva.Engine.FirstPerson;
using Korva.Hud;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

/// <summary>
/// The cannon's shell counter in the whole scene: it reads the loaded and the total shells however
/// the battle was reached, although the mission screen (and the counter on it) first comes up long
/// after the cannon was equipped.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class ShellCounterTests
{
    [Theory]
    [InlineData("home")]
    [InlineData("mission")]
    [InlineData("range")]
    public void TheCounterReadsTheShellsAndFollowsAShot(string start)
    {
        using var scene = Open(start);
        AssertReadsTheShells(scene);
        Assert.True(scene.Host.RunUntil(scene.Manager.HalvidBehaviour.IsCannonFireReady, 600), "the cannon never came on target");
        int before = scene.Model.GetBulletCannonCount();

        scene.Manager.HalvidBehaviour.FireCannon();
        // The counter is compared after a full frame, so it has had its chance to take up the new
        // count.
        scene.Host.Step();

        Assert.Equal(before - 1, scene.Model.GetBulletCannonCount());
        AssertReadsTheShells(scene);
    }

    [Fact]
    public void AReplayReadsTheShellsOfTheNewTry()
    {
        using var scene = new GameScene();
        scene.StartMission();
        Assert.True(scene.Host.RunUntil(scene.Manager.HalvidBehaviour.IsCannonFireReady, 600), "the cannon never came on target");
        // The shot makes the old try's count differ from a fresh one, so a counter left over from
        // before the replay would show.
        scene.Manager.HalvidBehaviour.FireCannon();
        scene.Host.RunSeconds(1f);
        scene.Die();

        scene.Manager.FinishPopup.OnButtonClicked(1);
        Assert.True(scene.Host.RunUntil(scene.IsPlaying, 300), "the replay never started");

        AssertReadsTheShells(scene);
    }

    /// <summary>
    /// The caller owns the scene returned and must dispose it.
    /// </summary>
    private static GameScene Open(string start)
    {
        switch (start)
        {
            case "home":
                var home = new GameScene();
                home.StartMission();
                return home;
            case "mission":
                var mission = new GameScene(mission: 0);
                Assert.True(mission.Host.RunUntil(mission.IsPlaying, 300), "the mission never started");
                return mission;
            default:
                var range = new GameScene(range: true);
                // The captured cursor is the sign that the range has opened; one more frame is
                // stepped before the counter is read.
                Assert.True(range.Host.RunUntil(() => range.World.Input.CaptureCursor, 60), "the range never opened");
                range.Host.Step();
                return range;
        }
    }

    private static void AssertReadsTheShells(GameScene scene)
    {
        // Inactive objects are searched too, so a hidden counter fails with the message below and
        // not as a null reference.
        SlotItemMonitorWithText counter = scene.World.FindComponent<SlotItemMonitorWithText>(includeInactive: true)!;
        Assert.True(counter.Object.ActiveInHierarchy, "the counter is not on screen");
        ShootableAction cannon = scene.Manager.Inventory.GetItem(HalvidBehaviour.SLOT_ID_CANNON, scene.Manager.CannonDef)!.ShootableAction!;
        int loaded = cannon.ClipRemaining, all = scene.Model.GetBulletCannonCount();
        // A counter reading zero must not pass as correct. As this also runs after a shot, the
        // battle has to open with at least three shells.
        Assert.True(all > 1, $"{all} shells in all");
        Assert.Equal($"{loaded} / {all}", counter.m_LoadedCount!.Text + " / " + counter.m_AllCount!.Text);
    }
}
