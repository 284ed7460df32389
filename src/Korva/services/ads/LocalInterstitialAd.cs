namespace Korva.Services.Ads;

public sealed class LocalInterstitialAd : LocalFullScreenAd, IInterstitialAd
{
    internal LocalInterstitialAd(LocalAdNetwork network, string adUnitId, int serial) : base(network, adUnitId, serial) { }

    public override bool IsRewarded => false;

    internal override void OnWatched() { }

    // Interstitials have no failed-to-show event: the caller simply sees nothing open.
    private protected override void OnFailedToShow(string message) { }
}
