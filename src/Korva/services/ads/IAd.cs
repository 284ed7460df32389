namespace Korva.Services.Ads;

/// <summary>One advert object; every event carries the advert that raised it.</summary>
public interface IAd
{
    string AdUnitId { get; }

    /// <summary>Loaded and not yet shown.</summary>
    bool IsLoaded { get; }

    event Action<IAd>? Loaded;

    /// <summary>The advert could not be loaded; the text says why.</summary>
    event Action<IAd, string>? FailedToLoad;

    event Action<IAd>? Opening;

    event Action<IAd>? Closed;

    /// <summary>Starts loading with a default request.</summary>
    void Load();

    /// <summary>Lets the advert go: a pending load stops. A card already on screen still closes and reports it.</summary>
    void Destroy();
}
