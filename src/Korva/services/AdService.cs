using Korva.Engine;
using Korva.Services.Ads;

namespace Korva.Services;

/// <summary>
/// The game's adverts, class-wide: one banner, two interstitials and three rewarded adverts (coins,
/// revival, the timed reward), each held from <see cref="InitAds"/> on and replaced by a fresh one
/// after it was shown or found not ready. No advert failure reaches the game: failures are logged
/// and the advert is requested again at the next check, show request or close. The ads SDK binds
/// itself with <see cref="Attach"/> when it is created and is let go in its destroy step; without
/// one every call does nothing and no advert is ever ready.
/// </summary>
public static class AdService
{
    private static IBannerAd? m_Banner;
    private static IInterstitialAd? m_Interstitial1;
    private static IInterstitialAd? m_Interstitial2;
    private static IRewardedAd? m_RewardedAdCoin;
    private static IRewardedAd? m_RewardedAdHealth;
    private static IRewardedAd? m_RewardedAdReward;
    private static Action? m_RewardedCoinDelegate;
    private static Action? m_RewardedHealthDelegate;
    private static Action? m_RewardedRewardDelegate;

    private static IAdsSdk? m_Sdk;
    private static World? m_World;
    private static ServiceSettings m_Settings = new();
    private static bool m_IsBannerWanted;

    /// <summary>Drives <paramref name="sdk"/> from now on, with the ad units of <paramref name="settings"/>; drops every advert and callback held before.</summary>
    public static void Attach(World world, IAdsSdk sdk, ServiceSettings settings)
    {
        Clear();
        m_World = world;
        m_Sdk = sdk;
        m_Settings = settings;
    }

    /// <summary>Lets go of <paramref name="sdk"/> and everything requested from it; another SDK that has replaced it stays.</summary>
    public static void Detach(IAdsSdk sdk)
    {
        if (m_Sdk != sdk) return;
        Clear();
        m_World = null;
        m_Sdk = null;
        m_Settings = new ServiceSettings();
    }

    public static void InitAds(Action? rewardedCoinDelegate, Action? rewardedHealthDelegate, Action? rewardedRewardDelegate)
    {
        if (m_Sdk == null) return;
        DestroyAll();
        m_Sdk.Initialize(static () => { });
        m_Banner = RequestBanner(m_Settings.adBannerId);
        m_Interstitial1 = RequestInterstitial(m_Settings.adInterstitial1Id);
        m_Interstitial2 = RequestInterstitial(m_Settings.adInterstitial2Id);
        m_RewardedAdCoin = RequestRewarded(m_Settings.adReward1Id);
        m_RewardedAdHealth = RequestRewarded(m_Settings.adReward2Id);
        m_RewardedAdReward = RequestRewarded(m_Settings.adReward3Id);
        m_RewardedCoinDelegate = rewardedCoinDelegate;
        m_RewardedHealthDelegate = rewardedHealthDelegate;
        m_RewardedRewardDelegate = rewardedRewardDelegate;
    }

    /// <summary>Shows the banner while a screen wants it; one that is not ready is requested anew and appears once loaded.</summary>
    public static void ShowBanner()
    {
        m_IsBannerWanted = true;
        if (m_Banner == null) return;
        if (m_Banner.IsLoaded) m_Banner.Show();
        else m_Banner = ReRequestBanner(m_Banner);
    }

    public static void HideBanner()
    {
        m_IsBannerWanted = false;
        m_Banner?.Hide();
    }

    public static void ShowInterstitial1() => ShowInterstitial(m_Interstitial1);

    /// <summary>With chance <paramref name="probability"/> (a uniform draw r in [0, 1] with r ≤ probability), as <see cref="ShowInterstitial1"/>.</summary>
    public static void ShowInterstitial2(float probability)
    {
        if (m_World == null || m_World.Random.Value > probability) return;
        ShowInterstitial(m_Interstitial2);
    }

    public static bool IsLoadRewardedCoin() => IsLoadRewarded(m_RewardedAdCoin);

    public static bool IsLoadRewardedHealth() => IsLoadRewarded(m_RewardedAdHealth);

    public static bool IsLoadRewardedReward() => IsLoadRewarded(m_RewardedAdReward);

    public static void ShowRewardedCoin() => ShowRewarded(m_RewardedAdCoin);

    public static void ShowRewardedHealth() => ShowRewarded(m_RewardedAdHealth);

    public static void ShowRewardedReward() => ShowRewarded(m_RewardedAdReward);

    private static void ShowInterstitial(IInterstitialAd? ad)
    {
        if (ad == null) return;
        if (ad.IsLoaded) ad.Show();
        else ReRequestInterstitial(ad);
    }

    private static bool IsLoadRewarded(IRewardedAd? ad)
    {
        if (ad == null) return false;
        if (ad.IsLoaded) return true;
        ReRequestRewarded(ad);
        return false;
    }

    private static void ShowRewarded(IRewardedAd? ad)
    {
        if (ad == null) return;
        if (ad.IsLoaded) ad.Show();
        else ReRequestRewarded(ad);
    }

    private static IBannerAd RequestBanner(string adUnitId)
    {
        IBannerAd ad = m_Sdk!.CreateBanner(adUnitId);
        ListenTo(ad);
        ad.Load();
        return ad;
    }

    private static IInterstitialAd RequestInterstitial(string adUnitId)
    {
        IInterstitialAd ad = m_Sdk!.CreateInterstitial(adUnitId);
        ListenTo(ad);
        ad.Load();
        return ad;
    }

    private static IRewardedAd RequestRewarded(string adUnitId)
    {
        IRewardedAd ad = m_Sdk!.CreateRewarded(adUnitId);
        ListenTo(ad);
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.UserEarnedReward += HandleUserEarnedReward;
        ad.Load();
        return ad;
    }

    /// <summary>The events every kind of advert reports, each written to the log.</summary>
    private static void ListenTo(IAd ad)
    {
        ad.Loaded += HandleOnAdLoaded;
        ad.FailedToLoad += HandleOnAdFailedToLoad;
        ad.Opening += HandleOnAdOpened;
        ad.Closed += HandleOnAdClosed;
    }

    private static IBannerAd ReRequestBanner(IBannerAd ad)
    {
        ad.Destroy();
        return RequestBanner(ad.AdUnitId);
    }

    /// <summary>Replaces the advert only while a field still holds exactly this object; an advert already replaced is left alone.</summary>
    private static void ReRequestInterstitial(IAd ad)
    {
        if (ad == m_Interstitial1) m_Interstitial1 = ReplaceInterstitial(m_Interstitial1);
        else if (ad == m_Interstitial2) m_Interstitial2 = ReplaceInterstitial(m_Interstitial2);
    }

    private static void ReRequestRewarded(IAd ad)
    {
        if (ad == m_RewardedAdCoin) m_RewardedAdCoin = ReplaceRewarded(m_RewardedAdCoin);
        else if (ad == m_RewardedAdHealth) m_RewardedAdHealth = ReplaceRewarded(m_RewardedAdHealth);
        else if (ad == m_RewardedAdReward) m_RewardedAdReward = ReplaceRewarded(m_RewardedAdReward);
    }

    private static IInterstitialAd ReplaceInterstitial(IInterstitialAd ad)
    {
        ad.Destroy();
        return RequestInterstitial(ad.AdUnitId);
    }

    private static IRewardedAd ReplaceRewarded(IRewardedAd ad)
    {
        ad.Destroy();
        return RequestRewarded(ad.AdUnitId);
    }

    private static void HandleOnAdLoaded(IAd sender)
    {
        WriteEvent("HandleAdLoaded event received");
        // The banner is on screen only while a screen asks for it, also when it finishes loading late.
        if (sender is not IBannerAd banner || banner != m_Banner) return;
        if (m_IsBannerWanted) banner.Show();
        else banner.Hide();
    }

    private static void HandleOnAdFailedToLoad(IAd sender, string message) =>
        WriteFailure("HandleFailedToReceiveAd event received with message: " + message);

    private static void HandleOnAdOpened(IAd sender) => WriteEvent("HandleAdOpened event received");

    private static void HandleOnAdClosed(IAd sender)
    {
        WriteEvent("HandleAdClosed event received");
        if (sender is IInterstitialAd) ReRequestInterstitial(sender);
        else if (sender is IRewardedAd) ReRequestRewarded(sender);
    }

    private static void HandleRewardedAdFailedToShow(IAd sender, string message) =>
        WriteFailure("HandleRewardedAdFailedToShow event received with message: " + message);

    /// <summary>The reward the SDK names is ignored: each callback decides what it grants.</summary>
    private static void HandleUserEarnedReward(IAd sender)
    {
        if (sender == m_RewardedAdCoin) Grant(m_RewardedCoinDelegate, "coin");
        else if (sender == m_RewardedAdHealth) Grant(m_RewardedHealthDelegate, "health");
        else if (sender == m_RewardedAdReward) Grant(m_RewardedRewardDelegate, "reward");
        ReRequestRewarded(sender);
    }

    /// <summary>A failing reward callback is logged; the advert is still replaced and its card still closes.</summary>
    private static void Grant(Action? reward, string kind)
    {
        if (reward == null) return;
        try
        {
            reward();
        }
        catch (Exception e)
        {
            m_World?.Log.Exception(e, $"the {kind} reward of a rewarded advert");
        }
    }

    // Every start loads six adverts and every shown one loads anew: routine, so only a verbose log keeps these.
    private static void WriteEvent(string line) => m_World?.Log.Debug(line);

    private static void WriteFailure(string line) => m_World?.Log.Info(line);

    private static void DestroyAll()
    {
        m_Banner?.Destroy();
        m_Interstitial1?.Destroy();
        m_Interstitial2?.Destroy();
        m_RewardedAdCoin?.Destroy();
        m_RewardedAdHealth?.Destroy();
        m_RewardedAdReward?.Destroy();
    }

    private static void Clear()
    {
        DestroyAll();
        m_Banner = null;
        m_Interstitial1 = m_Interstitial2 = null;
        m_RewardedAdCoin = m_RewardedAdHealth = m_RewardedAdReward = null;
        m_RewardedCoinDelegate = m_RewardedHealthDelegate = m_RewardedRewardDelegate = null;
        m_IsBannerWanted = false;
    }
}
