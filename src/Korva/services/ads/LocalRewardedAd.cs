namespace Korva.Services.Ads;

/// <summary>A rewarded advert: the reward comes only when the countdown runs out; closing the card earlier grants nothing.</summary>
public sealed class LocalRewardedAd : LocalFullScreenAd, IRewardedAd
{
    internal LocalRewardedAd(LocalAdNetwork network, string adUnitId, int serial) : base(network, adUnitId, serial) { }

    public event Action<IAd, string>? FailedToShow;

    public event Action<IAd>? UserEarnedReward;

    public override bool IsRewarded => true;

    internal override void OnWatched() => UserEarnedReward?.Invoke(this);

    private protected override void OnFailedToShow(string message) => FailedToShow?.Invoke(this, message);
}
