namespace Korva.Services.Ads;

/// <summary>A full-screen advert that grants a reward when watched to the end.</summary>
public interface IRewardedAd : IAd
{
    /// <summary>The advert could not go on screen; the text says why.</summary>
    event Action<IAd, string>? FailedToShow;

    /// <summary>The player watched it to the end. The game decides what the reward is.</summary>
    event Action<IAd>? UserEarnedReward;

    void Show();
}
