using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Services;
using Korva.Services.Ads;

namespace Korva.Tests.Services;

/// <summary>
/// A headless 1280 × 720 world with the offline advert network and the ads service initialised,
/// counting what each reward callback was paid. Adverts load in half a second and run for two.
/// </summary>
internal sealed class AdRig
{
    public const string Banner = "unit/banner";
    public const string Interstitial1 = "unit/interstitial-1";
    public const string Interstitial2 = "unit/interstitial-2";
    public const string Coin = "unit/coin";
    public const string Health = "unit/health";
    public const string Reward = "unit/reward";

    public AdRig(bool failLoads = false)
    {
        World = new World(new Log(null));
        World.Log.Written += (_, line) => Lines.Add(line);
        Host = new HeadlessHost(World);
        Host.SetScreenSize(1280, 720);
        Settings = new ServiceSettings
        {
            adBannerId = Banner,
            adInterstitial1Id = Interstitial1,
            adInterstitial2Id = Interstitial2,
            adReward1Id = Coin,
            adReward2Id = Health,
            adReward3Id = Reward,
            AdLoadSeconds = 0.5f,
            AdCountdownSeconds = 2f,
            AdFailLoads = failLoads,
        };
        Network = LocalAdNetworkBuilder.Build(World, Settings);
        AdService.InitAds(() => Paid[Coin]++, () => Paid[Health]++, () => Paid[Reward]++);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public ServiceSettings Settings { get; }

    public LocalAdNetwork Network { get; }

    public List<string> Lines { get; } = new();

    /// <summary>How often each rewarded unit's callback ran.</summary>
    public Dictionary<string, int> Paid { get; } = new() { [Coin] = 0, [Health] = 0, [Reward] = 0 };

    public UiCanvas Canvas => World.GetSystem<UiCanvas>();

    /// <summary>The one live advert of <paramref name="unit"/>; fails when a replaced one was left behind.</summary>
    public LocalAd Advert(string unit) => Network.Adverts.Single(a => a.AdUnitId == unit);

    public int Logged(string line) => Lines.Count(l => l == line);

    public void RunPastLoad() => Host.RunSeconds(Settings.AdLoadSeconds + 0.1f);

    public void RunPastCountdown() => Host.RunSeconds(Settings.AdCountdownSeconds + 0.1f);

    /// <summary>Presses and releases the pointer over the middle of <paramref name="button"/>, as a player would: whatever is on top there takes it.</summary>
    public void Click(UiButton button)
    {
        Vector2 at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        Canvas.FeedPointer(at, false);
        Canvas.FeedPointer(at, true);
        Canvas.FeedPointer(at, false);
    }
}
