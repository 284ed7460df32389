namespace Korva.Services.Ads;

/// <summary>
/// An advert of the offline network: loading takes a few real seconds (so a paused game still
/// gets its adverts) and then succeeds, unless the settings switch failures on or the ad unit has
/// no id.
/// </summary>
public abstract class LocalAd : IAd
{
    private float m_LoadRemaining;

    private protected LocalAd(LocalAdNetwork network, string adUnitId, int serial)
    {
        Network = network;
        AdUnitId = adUnitId;
        Serial = serial;
    }

    public string AdUnitId { get; }

    /// <summary>Tells the adverts of one network apart, in the order they were requested.</summary>
    public int Serial { get; }

    public LocalAdState State { get; private protected set; }

    public bool IsLoaded => State == LocalAdState.Loaded;

    public bool IsDestroyed { get; private set; }

    public event Action<IAd>? Loaded;

    public event Action<IAd, string>? FailedToLoad;

    public event Action<IAd>? Opening;

    public event Action<IAd>? Closed;

    private protected LocalAdNetwork Network { get; }

    public void Load()
    {
        if (IsDestroyed || State == LocalAdState.Showing) return;
        State = LocalAdState.Loading;
        m_LoadRemaining = Network.Settings.AdLoadSeconds;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (State != LocalAdState.Showing) State = LocalAdState.Destroyed;
        Network.Forget(this);
    }

    /// <summary>Runs a pending load on by <paramref name="realDelta"/> seconds.</summary>
    internal void Tick(float realDelta)
    {
        if (State != LocalAdState.Loading) return;
        m_LoadRemaining -= realDelta;
        if (m_LoadRemaining > 0f) return;
        string? failure = Network.LoadFailure(AdUnitId);
        State = failure == null ? LocalAdState.Loaded : LocalAdState.Failed;
        if (failure == null) Loaded?.Invoke(this);
        else FailedToLoad?.Invoke(this, failure);
    }

    private protected void RaiseOpening() => Opening?.Invoke(this);

    private protected void RaiseClosed() => Closed?.Invoke(this);
}
