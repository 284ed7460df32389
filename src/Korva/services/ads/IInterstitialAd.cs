namespace Korva.Services.Ads;

/// <summary>A full-screen advert shown between screens.</summary>
public interface IInterstitialAd : IAd
{
    void Show();
}
