namespace Korva.Services.Ads;

/// <summary>
/// An advert network as the ads service drives it: one advert object per request, created for an
/// ad-unit id and loaded by the caller. Events arrive on the game's main thread.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Prepares the network; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>A full-width banner at the top of the screen, hidden until shown.</summary>
    IBannerAd CreateBanner(string adUnitId);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);
}
