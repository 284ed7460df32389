namespace Korva.Services.Ads;

/// <summary>A full-screen advert of the network: shown as the card, once per load.</summary>
public abstract class LocalFullScreenAd : LocalAd
{
    private protected LocalFullScreenAd(LocalAdNetwork network, string adUnitId, int serial) : base(network, adUnitId, serial) { }

    public abstract bool IsRewarded { get; }

    public void Show()
    {
        if (State != LocalAdState.Loaded)
        {
            OnFailedToShow("the advert is not loaded");
            return;
        }
        if (!Network.Card.Open(this, Network.Settings.AdCountdownSeconds))
        {
            OnFailedToShow("another advert is on screen");
            return;
        }
        State = LocalAdState.Showing;
        RaiseOpening();
    }

    /// <summary>The countdown ran out with the card still on screen.</summary>
    internal abstract void OnWatched();

    internal void OnCardClosed()
    {
        State = IsDestroyed ? LocalAdState.Destroyed : LocalAdState.Shown;
        RaiseClosed();
    }

    private protected abstract void OnFailedToShow(string message);
}
