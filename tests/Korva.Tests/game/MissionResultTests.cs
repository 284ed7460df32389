/*
 * Plays mission 0 to its end in a full GameScene and checks what the player sees, what is credited
 * and what reaches the disk. Each test builds its own scene, starts the mission and then feeds it
 * hits and enemy reports through the manager's GEH_ handlers, or ends it with KillAll or Die.
 * Results are read from the finish dialog, the player's data, the model, the time scale and the
 * navigation graph. The save tests go further and open a second PreferenceStore on the scene's
 * folder, so they see stored values rather than those in memory. The shared xUnit collection keeps
 * these tests from running in parallel with others in it.
 */
using System.Text.Json;
using Korva.Content.Scene;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Player;
using Korva.Services.Ads;

namespace Korva.Tests.Game;

/// <summary>
/// How a mission ends, through the player's state machine and the finish dialog: stars, coins,
/// the revival and "x2" adverts, the settings dialog and the quit hook. Mission 0 has 28 enemies
/// worth 31 coins, so killing them all at 1 coin each earns 28 of 31.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class MissionResultTests
{
    /// <summary>
    /// The second and third rows take the same damage: a stored 3 stays 3, while a stored 1 rises
    /// to 2, so a win replaces the stars only upwards. The fourth row wins without coins and must
    /// still end at the stored 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 3)]
    [InlineData(3, 1, 70, 3)]
    [InlineData(1, 1, 70, 2)]
    [InlineData(2, 0, 70, 2)]
    public void AWinStoresItsStarsOnlyWhenTheyBeatTheStoredOnes(int stored, int coinEach, int damage, int expected)
    {
        using var scene = new GameScene();
        if (stored > 0) scene.Manager.Player.Campaign.SetMissionStar(0, 0, stored);
        scene.StartMission();
        // The hit comes before the kills because the health left when the last enemy falls counts
        // towards the stars: 70 damage leaves 30 of 100.
        scene.Manager.GEH_HalvidOnImpact(damage, null);

        scene.KillAll(coinEach);
        scene.Host.Step();

        Assert.Equal(expected, scene.Manager.Player.Campaign.GetMissionStar(0, 0));
        Assert.Equal(HalvidGraph.FINISHED_STATE, scene.Manager.HalvidFSM.CurrentState);
        Assert.Equal(("Mission Completed!", $"+{28 * coinEach}"), (scene.FinishPopup.GetLabel(0), scene.FinishPopup.GetLabel(1)));
        Assert.Equal(28 * coinEach, scene.Manager.Player.Coin);
        // A win clears the troops and leaves time running, whereas a failure keeps the troops and
        // stops time.
        Assert.Equal((0, 1f), (scene.Troops.ChildCount, scene.World.Time.TimeScale));
        Assert.Equal(1, scene.Sounds.Count("Sounds/Win"));
    }

    [Fact]
    public void AFailureFreezesTheBattleCreditsItsCoinsAndLeavesTheStars()
    {
        using var scene = new GameScene();
        scene.Manager.Player.Campaign.SetMissionStar(0, 0, 2);
        scene.StartMission();
        // Three seconds bring four troops onto the field, which the child count at the end relies
        // on.
        scene.Host.RunSeconds(3f);
        // The report is made without killing a real troop, so 5 coins are earned while all four
        // troops stay under the parent.
        scene.Manager.GEH_EnemyDied(5, 0, 0, true, scene.Troops);

        scene.Die();

        Assert.Equal(2, scene.Manager.Player.Campaign.GetMissionStar(0, 0));
        Assert.Equal(("Mission Failed!", "+5"), (scene.FinishPopup.GetLabel(0), scene.FinishPopup.GetLabel(1)));
        Assert.Equal((5, 0f, 4), (scene.Manager.Player.Coin, scene.World.Time.TimeScale, scene.Troops.ChildCount));
        Assert.Equal(1, scene.Sounds.Count("Sounds/Lost"));
    }

    [Fact]
    public void ARevivalGoesOnWhereItStoppedAndASecondFailureOffersNoAdvert()
    {
        using var scene = new GameScene();
        scene.StartMission();
        scene.RunAdvert();
        scene.Manager.GEH_EnemyDied(4, 0, 0, true, scene.Troops);
        // The hit takes health to -50, so the 100 expected after the advert shows that revival
        // sets health afresh instead of adding to what was left.
        scene.Manager.GEH_HalvidOnImpact(150, null);
        scene.Die();
        Assert.True(scene.Manager.FinishPopup.m_ButtonViewAds.ActiveSelf);

        scene.Manager.FinishPopup.OnButtonViewAdsClicked();
        scene.RunAdvert();

        Assert.True(scene.IsPlaying());
        // The revival is spent here: CanRevival turns false, which is why the second failure hides
        // the advert button.
        Assert.Equal((100f, false, 1f, false), (scene.Model.Health, scene.Model.CanRevival, scene.World.Time.TimeScale, scene.FinishPopup.IsShown));
        scene.RunAdvert();
        scene.Die();
        Assert.True(scene.FinishPopup.IsShown);
        Assert.False(scene.Manager.FinishPopup.m_ButtonViewAds.ActiveSelf);
        // The mission's 4 coins are credited at both failures, which gives 4 + 4 = 8.
        Assert.Equal(8, scene.Manager.Player.Coin);
    }

    [Fact]
    public void TheDoubleCoinAdvertCreditsTheCoinsASecondTimeAndGoesToTheMissionScreen()
    {
        using var scene = new GameScene();
        scene.StartMission();
        scene.RunAdvert();
        scene.KillAll(2);
        scene.Host.Step();
        // The win itself has already credited 28 enemies at 2 coins each. The advert then adds the
        // same 56 again, for 112.
        Assert.Equal(56, scene.Manager.Player.Coin);

        scene.Manager.FinishPopup.OnButtonViewAdsClicked();
        scene.RunAdvert();

        Assert.Equal(112, scene.Manager.Player.Coin);
        Assert.Equal(KorvaManager.MISSION_NODE, scene.Manager.NavigationGraph.ActiveNode);
        Assert.False(scene.FinishPopup.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GoingOnFromTheFinishDialogLeavesTheMissionAndShowsTheInterstitial(bool won)
    {
        using var scene = new GameScene();
        scene.StartMission();
        scene.RunAdvert();
        if (won) scene.KillAll(1);
        else scene.Die();

        // Button 0 is the way on in both forms of the dialog, after a win and after a failure, so
        // one click serves both rows.
        scene.Manager.FinishPopup.OnButtonClicked(0);
        scene.Host.Step();

        // Time must run again even in the lost case, where the failure had set the scale to 0.
        Assert.Equal((1f, 0, false), (scene.World.Time.TimeScale, scene.Troops.ChildCount, scene.FinishPopup.IsShown));
        Assert.Equal((KorvaManager.INFO_NODE, true), (scene.ActiveNode, scene.Home.Object.ActiveSelf));
        Assert.True(scene.World.FindComponent<LocalAdNetwork>()!.Card.IsOpen);
    }

    /// <summary>
    /// Button 1 resumes the battle at once. Button 0 asks first: yes goes home, no resumes. Id 7
    /// matches no button and must change nothing, so time stays stopped on the battle's node.
    /// </summary>
    [Theory]
    [InlineData(1, null, 1f, KorvaViewController.NODE)]
    [InlineData(0, true, 1f, KorvaManager.INFO_NODE)]
    [InlineData(0, false, 1f, KorvaViewController.NODE)]
    [InlineData(7, null, 0f, KorvaViewController.NODE)]
    public void TheSettingsDialogResumesOrAsksBeforeGoingHome(int buttonId, bool? confirm, float timeScale, string? node)
    {
        using var scene = new GameScene();
        scene.StartMission();
        scene.Host.RunSeconds(3f);

        scene.Manager.OnButtonSettingClicked();
        UiPopup settings = scene.SettingPopup;
        Assert.Equal((0f, true), (scene.World.Time.TimeScale, settings.IsShown));
        Assert.Equal(("Return Home", "Ok"), (settings.GetButtonText(0), settings.GetButtonText(1)));
        // An id past the last button cannot be clicked, so the handler is called directly with it.
        if (buttonId < settings.Buttons.Count)
        {
            settings.Buttons[buttonId].Click();
            Assert.False(settings.IsShown);
        }
        else
        {
            scene.Manager.OnButtonSettingPopupClicked(buttonId);
        }
        // A null confirm means that no question is expected; otherwise it holds the answer to
        // give.
        Assert.Equal(confirm != null, scene.Popup.IsShown);
        if (confirm is bool isOk)
        {
            Assert.Equal(("Return Home", 1), (scene.Popup.GetLabel(0), scene.Popup.SelectedIndex));
            scene.Manager.Popup.OnButtonClicked(isOk);
        }
        scene.Host.Step();

        Assert.Equal(timeScale, scene.World.Time.TimeScale);
        // Going home empties the field, while the other rows keep the four troops that arrived in
        // the first three seconds.
        Assert.Equal(node == KorvaManager.INFO_NODE ? 0 : 4, scene.Troops.ChildCount);
        Assert.Equal(node, scene.Manager.NavigationGraph.ActiveNode);
    }

    [Theory]
    [InlineData(true, 3, 28)]
    [InlineData(false, 0, 5)]
    public void AFinishedMissionReachesTheDiskInOneSaveWithItsStarsStockAndCoins(bool won, int stars, int coins)
    {
        using var scene = new GameScene();
        scene.StartMission();
        // The stock is changed in memory after the start, so a 2 on disk can only come from the
        // save made when the mission ends.
        scene.Manager.Player.Inventory.SupportItems[0].Count = 2;
        var saves = new List<(int Stars, int Stock, int Coins)>();
        // Subscribing after the mission has started leaves earlier saves out. Each entry is read
        // from disk during the event, so it shows what that one save had written.
        scene.World.Prefs.Saved += () => saves.Add(OnDisk(scene.Folder));

        if (won)
        {
            scene.KillAll(1);
        }
        else
        {
            scene.Manager.GEH_EnemyDied(5, 0, 0, true, scene.Troops);
            scene.Die();
        }
        scene.Host.Step();

        Assert.True(scene.FinishPopup.IsShown);
        // Assert.Single fails on no save as well as on two, so stars, stock and coins must all be
        // in the same one.
        Assert.Equal((stars, 2, coins), Assert.Single(saves));
    }

    /// <summary>Mission 0's stars, the artillery stock and the coins as the next start would read them.</summary>
    private static (int Stars, int Stock, int Coins) OnDisk(string folder)
    {
        var store = new PreferenceStore(folder, new Log(null));
        using JsonDocument chapter = JsonDocument.Parse(store.GetString("Campaign0")!);
        // The list is empty until a mission has earned stars, as in the lost row, and that reads
        // as 0.
        JsonElement starList = chapter.RootElement.GetProperty("Stars");
        using JsonDocument inventory = JsonDocument.Parse(store.GetString(PlayerData.PLAYER_PREF_KEY_INVENTORY)!);
        // A support item's Count is stored as the second of its IVals.
        int stock = inventory.RootElement.GetProperty("SupportItems")[0].GetProperty("IVals")[1].GetInt32();
        return (starList.GetArrayLength() == 0 ? 0 : starList[0].GetInt32(), stock, store.GetInt(PlayerData.PLAYER_PREF_KEY_COIN));
    }

    [Fact]
    public void TheQuitHookSavesTheInventoryAndLetsTheGameQuit()
    {
        using var scene = new GameScene();
        HalvidInventory inventory = scene.Manager.Player.Inventory;
        // Writing to the array directly saves nothing, so the stored text still holds the old
        // stock until the quit hook runs.
        inventory.SupportItems[0].IVals[1] = 3;
        string before = scene.World.Prefs.GetString(PlayerData.PLAYER_PREF_KEY_INVENTORY)!;

        // Quit returns true when no hook holds the game open.
        Assert.True(scene.World.App.Quit());

        var reopened = new PreferenceStore(scene.Folder, new Log(null));
        string after = reopened.GetString(PlayerData.PLAYER_PREF_KEY_INVENTORY)!;
        Assert.NotEqual(before, after);
        Assert.Equal(KorvaJson.Mapper.ToJson(inventory), after);
    }

    /// <summary>
    /// Health starts at 50 after the hit below. A heal of 20 gives 70, and one of 80 stops at the
    /// maximum of 100 instead of reaching 130. The enemy count falls only when the decrease flag is
    /// set, and a plain payment plays no sound.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, true, 5, 50f, 0, -1, null)]
    [InlineData(5, 20, 0, false, 5, 70f, 0, 0, "Sounds/Heal")]
    [InlineData(0, 80, 0, false, 0, 100f, 0, 0, "Sounds/Heal")]
    [InlineData(3, 0, 4, false, 3, 50f, 4, 0, "Sounds/Supply")]
    public void AnEnemyReportPaysHealsSuppliesAndCounts(int coin, int heal, int supply, bool decrease,
        int coins, float health, int shellsAdded, int enemyChange, string? sound)
    {
        using var scene = new GameScene();
        scene.StartMission();
        scene.Manager.GEH_HalvidOnImpact(50, null);
        int shells = scene.Model.GetBulletCannonCount(), enemies = scene.Model.EnemyCount;
        // The list is compared whole at the end, so sounds from the start and the hit must be gone
        // first.
        scene.Sounds.Played.Clear();

        scene.Manager.GEH_EnemyDied(coin, heal, supply, decrease, scene.Troops);

        Assert.Equal((coins, health), (scene.Model.Coin, scene.Model.Health));
        Assert.Equal((shells + shellsAdded, enemies + enemyChange), (scene.Model.GetBulletCannonCount(), scene.Model.EnemyCount));
        Assert.Equal(sound == null ? [] : [sound], scene.Sounds.Played);
    }

    /// <summary>
    /// Armour multiplies the hit, so a lower value protects more: 200 at 0.5 costs 100 and leaves
    /// 0. Exactly 0 already counts as dead, and health is not held at 0, since 150 leaves -50.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 70f, false)]
    [InlineData(0.5f, 200, 0f, true)]
    [InlineData(1f, 100, 0f, true)]
    [InlineData(1f, 150, -50f, true)]
    public void AHitLowersHealthByTheArmourAndSaysWhenThePlayerIsDead(float armor, int impact, float health, bool dead)
    {
        using var scene = new GameScene();
        scene.StartMission();
        scene.Model.Armor = armor;

        Assert.Equal(dead, scene.Manager.GEH_HalvidOnImpact(impact, null));
        Assert.Equal(health, scene.Model.Health);
    }
}
