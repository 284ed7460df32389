using Korva.Engine;

namespace Korva.Services.Ads;

/// <summary>
/// The advert network the game ships with: everything happens on this machine. Adverts load after
/// <see cref="ServiceSettings.AdLoadSeconds"/> real seconds, full-screen ones show as
/// <see cref="Card"/>, the banner as <see cref="BannerStrip"/>; nothing is sent anywhere and nothing
/// about the player is kept. Binds itself to <see cref="AdService"/> when created, so it must be
/// built before the game manager initialises the ads.
/// </summary>
public sealed class LocalAdNetwork : Component, IAdsSdk
{
    public ServiceSettings Settings = new();
    public LocalAdCard Card = null!;
    public SceneObject BannerStrip = null!;

    private readonly List<LocalAd> m_Adverts = new();
    private readonly List<LocalAd> m_Ticking = new();
    private int m_NextSerial;

    /// <summary>Every advert requested and not yet destroyed, oldest first.</summary>
    public IReadOnlyList<LocalAd> Adverts => m_Adverts;

    public bool IsBannerVisible => BannerStrip.ActiveSelf;

    public void Initialize(Action onComplete) => onComplete();

    public IBannerAd CreateBanner(string adUnitId) => Track(new LocalBannerAd(this, adUnitId, m_NextSerial++));

    public IInterstitialAd CreateInterstitial(string adUnitId) => Track(new LocalInterstitialAd(this, adUnitId, m_NextSerial++));

    public IRewardedAd CreateRewarded(string adUnitId) => Track(new LocalRewardedAd(this, adUnitId, m_NextSerial++));

    /// <summary>Why a load of <paramref name="adUnitId"/> fails now, or none when it succeeds.</summary>
    internal string? LoadFailure(string adUnitId)
    {
        if (Settings.AdFailLoads) return "no fill (load failures are switched on)";
        return string.IsNullOrEmpty(adUnitId) ? "no ad unit id is set" : null;
    }

    internal void Forget(LocalAd advert)
    {
        m_Adverts.Remove(advert);
        RefreshBanner();
    }

    internal void RefreshBanner()
    {
        bool visible = false;
        foreach (LocalAd advert in m_Adverts)
        {
            if (advert is LocalBannerAd { IsLoaded: true, WantsShowing: true }) visible = true;
        }
        BannerStrip.SetActive(visible);
    }

    protected override void OnCreated()
    {
        BannerStrip.SetActive(false);
        AdService.Attach(World, this, Settings);
    }

    protected override void OnUpdate()
    {
        float realDelta = Time.UnscaledDelta;
        // Handlers request and destroy adverts while loads finish, so walk a copy.
        m_Ticking.Clear();
        m_Ticking.AddRange(m_Adverts);
        foreach (LocalAd advert in m_Ticking)
        {
            if (!advert.IsDestroyed) advert.Tick(realDelta);
        }
        RefreshBanner();
        Card.Tick(realDelta);
    }

    protected override void OnDestroyed() => AdService.Detach(this);

    private T Track<T>(T advert) where T : LocalAd
    {
        m_Adverts.Add(advert);
        return advert;
    }
}
