/*
 * Exercises the static AdService against the offline advert network that AdRig builds. A new rig
 * initialises the service again with its own counting callbacks, and loads and countdowns advance
 * only when the test runs the rig's host. Asking whether an advert is ready is not a plain query:
 * if it is not loaded, the call requests a new one. Tests therefore keep a reference to the old
 * LocalAd where they need to prove that it was replaced.
 */
using Korva.Services;
using Korva.Services.Ads;

namespace Korva.Tests.Services;

[Collection(GameSceneCollection.Name)]
public class AdServiceTests
{
    /// <summary>
    /// Logged compares whole lines, so these texts must match the service's log output exactly.
    /// </summary>
    private const string LOADED = "HandleAdLoaded event received";
    private const string OPENED = "HandleAdOpened event received";
    private const string CLOSED = "HandleAdClosed event received";
    private const string FAILED = "HandleFailedToReceiveAd event received with message: no fill (load failures are switched on)";

    /// <summary>
    /// In the order in which start-up requests them; the first test compares the sequence, not just
    /// the set.
    /// </summary>
    private static readonly string[] s_Units = [AdRig.Banner, AdRig.Interstitial1, AdRig.Interstitial2, AdRig.Coin, AdRig.Health, AdRig.Reward];

    [Fact]
    public void StartUpRequestsTheSixUnitsWhichLoadAfterTheDelay()
    {
        var rig = new AdRig();

        Assert.Equal(s_Units, rig.Network.Adverts.Select(a => a.AdUnitId));
        // This question restarts the Reward load, but no time has passed yet, so all six adverts
        // still finish within the same run below.
        Assert.False(AdService.IsLoadRewardedReward());
        Assert.Equal(0, rig.Logged(LOADED));

        rig.RunPastLoad();

        Assert.Equal(6, rig.Logged(LOADED));
        Assert.All(rig.Network.Adverts, a => Assert.Equal(LocalAdState.Loaded, a.State));
        Assert.True(AdService.IsLoadRewardedCoin());
        Assert.False(rig.Network.IsBannerVisible);
    }

    [Theory]
    [InlineData(AdRig.Coin)]
    [InlineData(AdRig.Health)]
    [InlineData(AdRig.Reward)]
    public void WatchingToTheEndPaysOnlyItsOwnCallbackOnceAndRequestsAFreshAdvert(string unit)
    {
        var rig = new AdRig();
        rig.RunPastLoad();
        // Taken before showing, because afterwards the same unit id finds the replacement.
        LocalAd shown = rig.Advert(unit);

        Show(unit);
        Assert.Same(shown, rig.Network.Card.Advert);
        Assert.Equal(1, rig.Logged(OPENED));
        // Stops at 1.8 of the 2 seconds, just short of the reward.
        rig.Host.RunSeconds(rig.Settings.AdCountdownSeconds - 0.2f);
        Assert.Equal(0, rig.Paid[unit]);

        // Now 2.1 seconds in, so the reward is due. The further 3 seconds would expose a second
        // payment and give the fresh advert time to load.
        rig.Host.RunSeconds(0.3f);
        rig.Host.RunSeconds(3f);

        // Compares the whole table, so a payment to either of the other two units fails as well.
        Assert.Equal(rig.Paid.Keys.ToDictionary(k => k, k => k == unit ? 1 : 0), rig.Paid);
        Assert.False(rig.Network.Card.IsOpen);
        Assert.Equal(1, rig.Logged(CLOSED));
        LocalAd fresh = rig.Advert(unit);
        Assert.NotSame(shown, fresh);
        Assert.Equal(LocalAdState.Loaded, fresh.State);
        Assert.Equal(LocalAdState.Destroyed, shown.State);
    }

    [Fact]
    public void ClosingARewardedAdvertEarlyPaysNothingAndRequestsAFreshOne()
    {
        var rig = new AdRig();
        rig.RunPastLoad();
        LocalAd shown = rig.Advert(AdRig.Coin);
        AdService.ShowRewardedCoin();
        // Half of the 2-second countdown, so the reward is not yet earned.
        rig.Host.RunSeconds(1f);

        rig.Click(rig.Network.Card.CloseButton);
        // Runs well past the moment the reward would have fallen due, which shows that closing
        // cancelled it and did not merely delay it.
        rig.Host.RunSeconds(5f);

        Assert.Equal(0, rig.Paid.Values.Sum());
        Assert.False(rig.Network.Card.IsOpen);
        Assert.Equal(1, rig.Logged(CLOSED));
        Assert.NotSame(shown, rig.Advert(AdRig.Coin));
        Assert.True(AdService.IsLoadRewardedCoin());
    }

    [Fact]
    public void AnInterstitialRunsOutItsCountdownAndIsReplaced()
    {
        var rig = new AdRig();
        rig.RunPastLoad();
        LocalAd shown = rig.Advert(AdRig.Interstitial1);

        AdService.ShowInterstitial1();
        Assert.Equal("Closes in 2", rig.Network.Card.Countdown.Text);
        // Nothing is clicked: the card has to close by itself when the countdown ends.
        rig.RunPastCountdown();

        Assert.False(rig.Network.Card.IsOpen);
        Assert.Equal(0, rig.Paid.Values.Sum());
        Assert.NotSame(shown, rig.Advert(AdRig.Interstitial1));
    }

    [Fact]
    public void AFailedLoadIsLoggedAndRetriedAtTheNextCheck()
    {
        var rig = new AdRig(failLoads: true);
        rig.RunPastLoad();
        Assert.Equal(6, rig.Logged(FAILED));
        LocalAd failed = rig.Advert(AdRig.Coin);
        Assert.Equal(LocalAdState.Failed, failed.State);

        // The switch is read again for later loads, so changing it after start-up takes effect.
        rig.Settings.AdFailLoads = false;
        // Still false, but the question itself starts the retry that the next line sees.
        Assert.False(AdService.IsLoadRewardedCoin());
        Assert.Equal(LocalAdState.Loading, rig.Advert(AdRig.Coin).State);
        rig.RunPastLoad();

        Assert.True(AdService.IsLoadRewardedCoin());
        // Health was not asked about, so it stays failed: a failed load is not retried on its own.
        Assert.Equal(LocalAdState.Failed, rig.Advert(AdRig.Health).State);
    }

    [Fact]
    public void ShowingAnAdvertThatIsNotReadyOpensNothingAndStartsANewLoad()
    {
        var rig = new AdRig(failLoads: true);
        rig.RunPastLoad();
        LocalAd failed = rig.Advert(AdRig.Health);

        AdService.ShowRewardedHealth();

        Assert.False(rig.Network.Card.IsOpen);
        Assert.NotSame(failed, rig.Advert(AdRig.Health));
        Assert.Equal(LocalAdState.Loading, rig.Advert(AdRig.Health).State);
    }

    /// <summary>
    /// A load takes 0.5 seconds. The first Coin advert is replaced at 0.3, so at 0.6 the untouched
    /// Health advert is loaded while the third Coin advert has had only 0.3 seconds. Code that
    /// polls faster than the load time would never see a ready advert.
    /// </summary>
    [Fact]
    public void AskingWhileLoadingRestartsTheLoadEachTime()
    {
        var rig = new AdRig();
        rig.Host.RunSeconds(0.3f);
        LocalAd first = rig.Advert(AdRig.Coin);

        Assert.False(AdService.IsLoadRewardedCoin());
        LocalAd second = rig.Advert(AdRig.Coin);
        Assert.False(AdService.IsLoadRewardedCoin());
        LocalAd third = rig.Advert(AdRig.Coin);
        rig.Host.RunSeconds(0.3f);

        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.Equal(LocalAdState.Loading, third.State);
        Assert.Equal(LocalAdState.Loaded, rig.Advert(AdRig.Health).State);
        rig.Host.RunSeconds(0.3f);
        Assert.True(AdService.IsLoadRewardedCoin());
    }

    /// <summary>
    /// With chance 0.1, 2000 calls give 200 tries on average with a standard deviation of about 13,
    /// so 140 to 260 leaves room for more than four deviations. Chances 0 and 1 must be exact.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.1f, 140, 260)]
    [InlineData(1f, 2000, 2000)]
    public void TheSecondInterstitialIsTriedWithTheGivenChance(float probability, int fewest, int most)
    {
        var rig = new AdRig();
        // A new request raises the highest serial by one, so the difference counts the requests
        // made by the loop.
        int before = rig.Network.Adverts.Max(a => a.Serial);

        // Still loading, so every try that passes the draw requests the advert anew.
        for (int i = 0; i < 2000; i++) AdService.ShowInterstitial2(probability);

        int tries = rig.Network.Adverts.Max(a => a.Serial) - before;
        Assert.InRange(tries, fewest, most);
    }

    [Fact]
    public void TheBannerIsUpOnlyBetweenShowAndHideAlsoWhenItLoadsLate()
    {
        var rig = new AdRig(failLoads: true);
        rig.RunPastLoad();
        rig.Settings.AdFailLoads = false;

        // The failed banner cannot appear yet; the call requests a new one and the wish to show it
        // is remembered until that has loaded.
        AdService.ShowBanner();
        Assert.False(rig.Network.IsBannerVisible);
        rig.RunPastLoad();
        Assert.True(rig.Network.IsBannerVisible);

        AdService.HideBanner();
        Assert.False(rig.Network.IsBannerVisible);
        AdService.ShowBanner();
        // Visible at once, without running the host: hiding keeps the loaded banner.
        Assert.True(rig.Network.IsBannerVisible);
    }

    [Fact]
    public void AFailingRewardCallbackIsLoggedAndTheCardStillCloses()
    {
        var rig = new AdRig();
        // Lets the host collect the exception for the check below instead of failing the test.
        rig.Host.FailOnException = false;
        // Replaces the rig's counting callbacks. The two null callbacks are not reached, as only
        // the Coin advert is shown.
        AdService.InitAds(() => throw new InvalidOperationException("coins"), null, null);
        rig.RunPastLoad();

        AdService.ShowRewardedCoin();
        rig.RunPastCountdown();

        Assert.Single(rig.Host.Exceptions);
        Assert.False(rig.Network.Card.IsOpen);
        // The card closed about 0.1 seconds ago, so the replacement is still within its 0.5-second
        // load.
        Assert.Equal(LocalAdState.Loading, rig.Advert(AdRig.Coin).State);
    }

    /// <summary>
    /// Expects one of the three rewarded units; any other name falls through to the Reward advert.
    /// </summary>
    private static void Show(string unit)
    {
        switch (unit)
        {
            case AdRig.Coin: AdService.ShowRewardedCoin(); break;
            case AdRig.Health: AdService.ShowRewardedHealth(); break;
            default: AdService.ShowRewardedReward(); break;
        }
    }
}
