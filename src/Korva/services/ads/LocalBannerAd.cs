namespace Korva.Services.Ads;

/// <summary>The network's banner: on screen while it is loaded and asked to show.</summary>
public sealed class LocalBannerAd : LocalAd, IBannerAd
{
    internal LocalBannerAd(LocalAdNetwork network, string adUnitId, int serial) : base(network, adUnitId, serial) { }

    public bool WantsShowing { get; private set; }

    public void Show()
    {
        WantsShowing = true;
        Network.RefreshBanner();
    }

    public void Hide()
    {
        WantsShowing = false;
        Network.RefreshBanner();
    }
}
