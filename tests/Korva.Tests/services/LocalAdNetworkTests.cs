/*
 * Covers the offline advert network itself: its timing, its layout on screen, its removal and the
 * settings it is shipped with. Most tests drive it through AdRig and the static AdService, then
 * look at the network's card, banner and adverts. The settings test needs no rig and loads
 * ServiceSettings from a plain world.
 */
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Services;

namespace Korva.Tests.Services;

[Collection(GameSceneCollection.Name)]
public class LocalAdNetworkTests
{
    [Fact]
    public void AdvertsLoadAndCountDownInRealTimeWhileTheGameIsPaused()
    {
        var rig = new AdRig();
        // Stops game time completely, so whatever still advances must run on real time.
        rig.World.Time.TimeScale = 0f;
        rig.RunPastLoad();
        Assert.True(AdService.IsLoadRewardedHealth());

        AdService.ShowRewardedHealth();
        Assert.Equal("Reward in 2", rig.Network.Card.Countdown.Text);
        rig.Host.RunSeconds(1.5f);
        // Half a second is left and shows as 1, so the countdown rounds up. The next 0.6 seconds
        // bring the total to 2.1, past the end.
        Assert.Equal("Reward in 1", rig.Network.Card.Countdown.Text);
        rig.Host.RunSeconds(0.6f);

        Assert.Equal(1, rig.Paid[AdRig.Health]);
    }

    [Fact]
    public void TheCardAndTheBannerFitA1280By720ScreenWithoutOverlapping()
    {
        var rig = new AdRig();
        rig.RunPastLoad();
        // The banner and the card are opened together, because the overlap can only be checked
        // with both on screen.
        AdService.ShowBanner();
        AdService.ShowRewardedReward();

        var screen = new UiRect(0f, 0f, 1280f, 720f);
        Transform panelTransform = rig.Network.Card.Headline.Transform.Parent!;
        UiRect panel = Rect(panelTransform.Object);
        UiRect banner = Rect(rig.Network.BannerStrip);
        // Counted so that the loop cannot pass merely because the draw list was empty.
        int drawn = 0;
        foreach (UiDrawItem item in rig.Canvas.BuildDrawList())
        {
            Assert.True(Inside(item.ScreenRect, screen), item.Graphic.Object.Path);
            if (item.Kind == UiDrawKind.Text && item.Graphic.Transform.IsChildOf(panelTransform))
                Assert.True(Inside(item.ScreenRect, panel), item.Graphic.Object.Path);
            drawn++;
        }

        Assert.True(drawn >= 10);
        // Y grows upwards here, so the banner's lower edge is compared with the panel's top.
        Assert.True(banner.Y >= panel.YMax, "the banner must sit above the card's panel");
        Assert.Equal(1280f, banner.Width);
    }

    [Fact]
    public void ANetworkThatIsDestroyedTakesItsAdvertsWithIt()
    {
        var rig = new AdRig();
        rig.RunPastLoad();

        rig.World.Destroy(rig.Network.Object);
        // Runs a frame after the destruction. The service calls that follow must cope with a
        // missing network and not throw.
        rig.Host.Step();
        AdService.ShowRewardedCoin();

        Assert.False(AdService.IsLoadRewardedCoin());
        Assert.Empty(rig.Network.Adverts);
        Assert.False(rig.Network.Card.IsOpen);
    }

    [Fact]
    public void TheShippedSettingsNameSixDistinctUnitsAndAnHttpsStorePage()
    {
        var world = new World(new Log(null));

        ServiceSettings settings = ServiceSettings.Load(world);

        string[] units = [settings.adBannerId, settings.adInterstitial1Id, settings.adInterstitial2Id, settings.adReward1Id, settings.adReward2Id, settings.adReward3Id];
        Assert.All(units, u => Assert.False(string.IsNullOrWhiteSpace(u)));
        // A shared id would make two units indistinguishable, as adverts are looked up by it.
        Assert.Equal(6, units.Distinct().Count());
        Assert.StartsWith("https://", settings.StoreLink);
        Assert.False(settings.AdFailLoads);
    }

    private static UiRect Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Allows 0.01 units on each side, so that rounding in the layout does not count as overflow.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;
}
