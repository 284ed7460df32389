namespace Korva.Services.Ads;

public interface IBannerAd : IAd
{
    /// <summary>Shows the banner; one that has not loaded yet stays invisible.</summary>
    void Show();

    void Hide();
}
