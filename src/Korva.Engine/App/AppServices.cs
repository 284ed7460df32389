using System.Net.NetworkInformation;

namespace Korva.Engine;

/// <summary>
/// What the game asks of the application around it: frame rate, quitting, the browser, the
/// network, the screen. The host sets the platform hooks and reads the requests; tests and the
/// headless host replace the hooks so that nothing outside the process is started.
/// </summary>
public sealed class AppServices
{
    public const int UNLIMITED_FRAME_RATE = -1;

    private int m_TargetFrameRate = UNLIMITED_FRAME_RATE;
    private int m_ScreenWidth = 1920;
    private int m_ScreenHeight = 1080;

    public AppServices(Log log, DataFolder dataFolder)
    {
        Log = log;
        DataFolder = dataFolder;
    }

    public Log Log { get; }

    public DataFolder DataFolder { get; }

    /// <summary>Frames per second the desktop host aims for; zero or below means unlimited (-1).</summary>
    public int TargetFrameRate
    {
        get => m_TargetFrameRate;
        set => m_TargetFrameRate = value > 0 ? value : UNLIMITED_FRAME_RATE;
    }

    public int ScreenWidth
    {
        get => m_ScreenWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            m_ScreenWidth = value;
        }
    }

    public int ScreenHeight
    {
        get => m_ScreenHeight;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            m_ScreenHeight = value;
        }
    }

    /// <summary>Asked before the application quits; a listener that returns false keeps it running.</summary>
    public event Func<bool>? QuitRequested;

    /// <summary>Set once a quit went through; the host stops at the end of the frame.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>How the platform opens a web address; throws when it cannot.</summary>
    public Action<string> UrlOpener { get; set; } = UrlLauncher.Open;

    public string? LastOpenedUrl { get; private set; }

    /// <summary>How reachability is probed; tests and hosts without a network stack replace it.</summary>
    public Func<bool> NetworkProbe { get; set; } = AnyInterfaceUp;

    /// <summary>Whether the device has some network; asks the system each time, so not for every frame.</summary>
    public bool IsNetworkReachable => NetworkProbe();

    /// <summary>Asks to quit, from the game or from the window's close button. Returns whether quitting goes ahead.</summary>
    public bool Quit()
    {
        if (!IsQuitting)
            IsQuitting = NoListenerVetoes();
        return IsQuitting;
    }

    /// <summary>Opens an absolute http or https address; anything else is refused, since addresses come from settings and data.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"refused to open \"{url}\": only absolute http and https addresses are opened");
            return false;
        }
        try
        {
            UrlOpener(uri.AbsoluteUri);
        }
        catch (Exception e)
        {
            // A machine without a browser is not a bug in the game.
            Log.Warn($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
        LastOpenedUrl = uri.AbsoluteUri;
        return true;
    }

    private bool NoListenerVetoes()
    {
        bool allowed = true;
        foreach (Func<bool> listener in QuitRequested?.GetInvocationList() ?? [])
            allowed &= AllowsQuit(listener);
        return allowed;
    }

    /// <summary>A listener that fails must not keep the player from quitting.</summary>
    private bool AllowsQuit(Func<bool> listener)
    {
        try
        {
            return listener();
        }
        catch (Exception e)
        {
            Log.Exception(e, "a quit request listener");
            return true;
        }
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (NetworkInterface network in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (network.OperationalStatus == OperationalStatus.Up && network.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
