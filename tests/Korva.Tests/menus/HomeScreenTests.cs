/*
 * Runs the home screen in a fresh GameScene for each test, pressing the buttons, popup and keys a
 * player would and reading back labels, sounds and the active node. The first test calls
 * RefeshCoin itself; after a purchase or a paid advert the bar must be up to date without that
 * call. The reward's countdown follows real time, which RunRealTimeTo moves on in one long frame.
 * ReopenHome leaves the screen and returns, so that what is decided on opening is decided again.
 */
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Menus;
using Korva.Player;
using Korva.Tests.Game;

namespace Korva.Tests.Menus;

/// <summary>The home screen: the bar's balance and its sound, the free reward and its countdown, Quit, the ways on, and back.</summary>
[Collection(GameSceneCollection.Name)]
public class HomeScreenTests
{
    private const string CoinSound = "Sounds/Coin";

    [Fact]
    public void TheFirstBalanceIsSilentARiseIsHeardOnceAndAFallIsNot()
    {
        // The 500 coins are in the saved preferences before the scene starts, so the bar's first
        // text is a loaded balance and no gain.
        using var scene = new GameScene(saved: prefs => prefs.SetInt(PlayerData.PLAYER_PREF_KEY_COIN, 500));
        Assert.Equal(("500", 0), (scene.Info.TextCoin.Text, scene.Sounds.Count(CoinSound)));

        scene.Manager.Player.RewardCoin(40);
        scene.Info.RefeshCoin();
        // The second call finds 540 unchanged, so the sound count must stay at one.
        scene.Info.RefeshCoin();
        Assert.Equal(("540", 1), (scene.Info.TextCoin.Text, scene.Sounds.Count(CoinSound)));

        scene.Manager.Player.Cast(300);
        scene.Info.RefeshCoin();
        Assert.Equal(("240", 1), (scene.Info.TextCoin.Text, scene.Sounds.Count(CoinSound)));
    }

    /// <summary>Both shops tell the bar what they spent, so going back home shows the new balance.</summary>
    [Fact]
    public void AnUpgradeAndASupportBoughtInTheShopsLowerTheBalanceOnTheBar()
    {
        using var scene = new GameScene(saved: prefs => prefs.SetInt(PlayerData.PLAYER_PREF_KEY_COIN, 500));
        HalvidItem_Gun gun = scene.Manager.Player.Inventory.CurrentGunItem;
        // Read before the purchase, since the cost may be another once the upgrade is bought.
        int cost = gun.GetUpgradeCost(2);
        scene.Manager.NavigationGraph.Navigate(KorvaManager.GUN_SHOP_NODE);
        scene.Host.RunFrames(2);
        WeaponGunViewController gunShop = scene.World.FindComponent<WeaponGunViewController>()!;
        gunShop.OnButtonUpgradeCurrentGunClicked(2);
        // The shop asks for confirmation first, and button 0 accepts it. Click must return true
        // for the purchase to go on.
        Assert.True(scene.Popup.Buttons[0].Click());
        Assert.Equal((500 - cost).ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Info.TextCoin.Text);

        // The support shop has not been opened yet, so its object is inactive and an ordinary
        // search would pass it over.
        SupportViewController supportShop = scene.World.FindComponent<SupportViewController>(includeInactive: true)!;
        int before = scene.Manager.Player.Coin;
        scene.Manager.NavigationGraph.Navigate(KorvaManager.SUPPORT_SHOP_NODE);
        scene.Host.RunFrames(2);
        supportShop.Supports[0].Button.Click();
        scene.Host.RunFrames(1);
        supportShop.Buy.OnButtonBuyClicked();
        // Without this check the next one would also pass when nothing was bought, because the bar
        // and the balance would still agree.
        Assert.True(scene.Manager.Player.Coin < before, "the support was not bought");
        Assert.Equal(scene.Manager.Player.Coin.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Info.TextCoin.Text);
    }

    /// <summary>Real seconds since start, with the game paused all along: the reward is due 900 s after start.</summary>
    [Theory]
    [InlineData(0.4, "15:00")]
    [InlineData(1.0, "14:59")]
    [InlineData(839.5, "1:00")]
    [InlineData(892.5, "0:08")]
    [InlineData(899.7, "0:00")]
    [InlineData(900.0, "Reward")]
    [InlineData(4000.0, "Reward")]
    public void TheCountdownRunsInRealTimeThroughAPause(double since, string shown)
    {
        using var scene = new GameScene();
        // Game time stands still from here, so a countdown that used it would not move.
        scene.World.Time.TimeScale = 0f;

        RunRealTimeTo(scene, since);

        // Seconds left are rounded to a whole number. At 839.5 s, 60.5 are left and show as 1:00;
        // at 892.5 s, 7.5 show as 0:08; at 899.7 s, 0.3 show as 0:00, and the word appears only at
        // 900.
        Assert.Equal(shown, scene.Home.TextReward.Text);
    }

    [Fact]
    public void PressingTheRewardEarlyOnlyExplainsItWithOkDisabled()
    {
        using var scene = new GameScene();
        RunRealTimeTo(scene, 300.0);

        scene.Home.OnButtonRewardClicked();

        Assert.True(scene.Popup.IsShown);
        Assert.Equal(("Reward", "Reward will come to you every 15 minutes"), (scene.Popup.GetLabel(0), scene.Popup.GetLabel(1)));
        // Ok is disabled, so the selection rests on button 1, the one that can be pressed.
        Assert.Equal((false, 1), (scene.Popup.IsButtonInteractable(0), scene.Popup.SelectedIndex));
        Assert.Equal(0, scene.Manager.Player.Coin);
    }

    [Fact]
    public void TheRewardAdvertOnceDuePaysTwoHundredCoinsWithTheSoundAndTheWaitStartsAgain()
    {
        using var scene = new GameScene();
        // The advert must be ready before home opens, because the reward button's visibility is
        // settled at that moment. Hence the order: run the advert, reopen home, then look at the
        // button.
        scene.RunAdvert();
        ReopenHome(scene);
        Assert.True(scene.Home.ButtonReward.ActiveSelf);
        RunRealTimeTo(scene, 901.0);
        Assert.Equal("Reward", scene.Home.TextReward.Text);

        scene.Home.OnButtonRewardClicked();
        // The click alone does not pay; the coins are checked once the advert has run.
        scene.RunAdvert();

        Assert.Equal((200, "200", 1), (scene.Manager.Player.Coin, scene.Info.TextCoin.Text, scene.Sounds.Count(CoinSound)));
        // Paid out during the advert's few seconds: the full wait, less those seconds, is left.
        Assert.Matches(@"^(15:00|14:5\d)$", scene.Home.TextReward.Text);
    }

    [Fact]
    public void TheRewardButtonIsHiddenWhileItsAdvertIsNotReadyAsHomeOpens()
    {
        using var scene = new GameScene();

        Assert.False(scene.Home.ButtonReward.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void QuitAsksFirstAndCancelLeavesHomeAsItWas(bool ok, bool quitting)
    {
        using var scene = new GameScene();

        scene.Info.ButtonQuit.Click();
        Assert.Equal(("Exit Game", "Would you like to exit game?", 0), (scene.Popup.GetLabel(0), scene.Popup.GetLabel(1), scene.Popup.SelectedIndex));
        // Button 0 is Ok and button 1 is Cancel. Either one closes the popup and leaves the home
        // node active; only Ok sets IsQuitting.
        scene.Popup.Buttons[ok ? 0 : 1].Click();

        Assert.Equal((quitting, false, KorvaManager.INFO_NODE), (scene.World.App.IsQuitting, scene.Popup.IsShown, scene.ActiveNode));
    }

    [Fact]
    public void HomeShowsTheEquippedWeaponsAndNoButtonForAShopThatIsNotThere()
    {
        using var scene = new GameScene();
        HalvidInventory inventory = scene.Manager.Player.Inventory;

        Assert.Equal((inventory.CurrentGunItem.Item!.Icon, inventory.CurrentCannonItem.Item!.Icon), (scene.Home.ImageGun.Sprite, scene.Home.ImageCannon.Sprite));
        Assert.Equal(inventory.CurrentGunItem.Item.Name, scene.Home.TextGun.Text);
        for (int i = 0; i < scene.Home.ShopButtons.Length; i++)
            Assert.Equal(scene.Manager.NavigationGraph.HasNode(scene.Home.ShopNodes[i]), scene.Home.ShopButtons[i].Object.ActiveSelf);
    }

    /// <summary>Only the south button (Enter) from the first frame: Play, the focused current mission, Start.</summary>
    [Fact]
    public void APadAloneGoesFromHomeToAStartedMission()
    {
        using var scene = new GameScene();
        Assert.Same(scene.Home.ButtonPlay, scene.Canvas.Navigator.Current);

        for (int press = 0; press < 3; press++)
        {
            // A frame follows each key, so that the next screen is up and has its focus before the
            // next press arrives.
            scene.Canvas.FeedKey(UiKey.Enter);
            scene.Host.Step();
        }

        Assert.Equal((KorvaViewController.NODE, 0, 0), (scene.ActiveNode, scene.Model.ChapterIndex, scene.Model.MissionIndex));
        Assert.True(scene.Host.RunUntil(scene.IsPlaying, 300), "the mission never started");
    }

    /// <summary>Esc, which is also the pad's east button: mission select goes home, home stays, a dialog keeps it.</summary>
    [Theory]
    [InlineData(KorvaManager.MISSION_NODE, false, KorvaManager.INFO_NODE)]
    [InlineData(KorvaManager.MISSION_NODE, true, KorvaManager.MISSION_NODE)]
    [InlineData(KorvaManager.INFO_NODE, true, KorvaManager.INFO_NODE)]
    public void BackLeadsHomeFromEveryScreenButNotPastADialog(string from, bool dialog, string to)
    {
        using var scene = new GameScene();
        scene.Manager.NavigationGraph.Navigate(from);
        if (dialog) scene.Manager.Popup.Show("Title", "Message", "Ok", "Cancel", null, true, true);

        scene.Canvas.FeedKey(UiKey.Escape);

        Assert.Equal((to, dialog), (scene.ActiveNode, scene.Popup.IsShown));
    }

    [Fact]
    public void BackOnHomeAsksToQuitAndTheMissionSelectsBackButtonGoesHome()
    {
        using var scene = new GameScene();
        scene.Canvas.FeedKey(UiKey.Escape);
        Assert.Equal("Exit Game", scene.Popup.GetLabel(0));
        // Cancel closes the dialog before Play is pressed, and IsQuitting is still false at the
        // end.
        scene.Popup.Buttons[1].Click();

        scene.Home.ButtonPlay.Click();
        // The button is looked up by its object's name, so renaming "Back" in the screen breaks
        // this test.
        scene.World.FindComponent<MissionViewController>()!.Object.Transform.Find("Back")!.Object.GetComponent<UiButton>()!.Click();

        Assert.Equal((KorvaManager.INFO_NODE, false), (scene.ActiveNode, scene.World.App.IsQuitting));
    }

    [Fact]
    public void InBattleEscKeepsItsOwnMeaningAndLeavesTheMissionScreenUp()
    {
        using var scene = new GameScene();
        scene.StartMission();

        // The key is fed to the canvas, where on a menu screen it would lead back. During a
        // mission the canvas must neither navigate nor open the quit dialog.
        scene.Canvas.FeedKey(UiKey.Escape);
        scene.Host.Step();

        Assert.Equal((KorvaViewController.NODE, false), (scene.ActiveNode, scene.Popup.IsShown));
        Assert.True(scene.IsPlaying());
    }

    /// <summary>Frames long enough to reach <paramref name="since"/> real seconds after start in one more step.</summary>
    private static void RunRealTimeTo(GameScene scene, double since)
    {
        // The frame limit is raised first, or a step of several hundred seconds would be cut
        // short. The frame time is the gap from the present real time to the target, so the target
        // must lie ahead. Both settings stay in force after the call, and later steps are affected
        // unless something sets them again.
        scene.World.Time.MaxFrameDelta = 10_000f;
        scene.Host.FrameTime = (float)(since - scene.World.Time.RealTime);
        scene.Host.Step();
        Assert.Equal(since, scene.World.Time.RealTime, 3);
    }

    /// <summary>
    /// Goes by way of mission select, because home has to be left before it can open anew.
    /// </summary>
    private static void ReopenHome(GameScene scene)
    {
        scene.Manager.NavigationGraph.Navigate(KorvaManager.MISSION_NODE);
        scene.Manager.NavigationGraph.Navigate(KorvaManager.INFO_NODE);
    }
}
