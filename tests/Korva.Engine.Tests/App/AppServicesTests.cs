/*
 * Checks the application services a host hands to a game: frame rate, screen size, opening web
 * addresses and the quit handshake. xUnit builds a new instance of the class for each test case,
 * so the log, the list of opened addresses and the services start fresh every time. No browser
 * starts, because the opener is replaced by one that adds to a list. The tests then compare three
 * things: the returned value, the state left on the services and the lines caught by the log.
 */
using Korva.Engine.Tests.Data;

namespace Korva.Engine.Tests.App;

public class AppServicesTests
{
    private readonly RecordingLog m_Log = new();
    private readonly List<string> m_Opened = [];
    private readonly AppServices m_App;

    public AppServicesTests()
    {
        // The folder is only named here; a DataFolder creates nothing on disk until a file in it
        // is asked for, so there is nothing to clean up.
        m_App = new AppServices(m_Log.Log, new DataFolder(Path.Combine(Path.GetTempPath(), "korva-unused")))
        {
            UrlOpener = m_Opened.Add,
        };
    }

    [Fact]
    public void A_new_instance_has_the_defaults_hosts_rely_on()
    {
        Assert.Equal(AppServices.UNLIMITED_FRAME_RATE, m_App.TargetFrameRate);
        Assert.Equal(1920, m_App.ScreenWidth);
        Assert.Equal(1080, m_App.ScreenHeight);
        Assert.False(m_App.IsQuitting);
        Assert.Null(m_App.LastOpenedUrl);
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    [InlineData(0, -1)]
    [InlineData(-7, -1)]
    public void A_frame_rate_of_zero_or_below_means_unlimited(int requested, int expected)
    {
        m_App.TargetFrameRate = requested;

        Assert.Equal(expected, m_App.TargetFrameRate);
    }

    [Theory]
    [InlineData("https://example.com/store?id=korva&x=1", "https://example.com/store?id=korva&x=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Page", "https://example.com/Page")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    public void Web_addresses_are_opened_and_remembered(string url, string opened)
    {
        Assert.True(m_App.OpenUrl(url));

        // The opener gets the normalised address, not the text passed in: scheme and host in lower
        // case, a slash for an empty path, a space as %20. The remembered address must be that
        // same form.
        Assert.Equal([opened], m_Opened);
        Assert.Equal(opened, m_App.LastOpenedUrl);
        Assert.Empty(m_Log.Lines);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:player@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("store/page")]
    [InlineData("www.example.com")]
    [InlineData("//example.com/page")]
    [InlineData("https:example.com")]
    [InlineData("")]
    public void Anything_but_an_absolute_web_address_is_refused_with_a_log_line(string url)
    {
        Assert.False(m_App.OpenUrl(url));

        Assert.Empty(m_Opened);
        Assert.Null(m_App.LastOpenedUrl);
        // Single also fails on a second line, so a refusal may warn only once.
        Assert.Equal(LogLevel.Warning, Assert.Single(m_Log.Lines).Level);
    }

    [Fact]
    public void An_opener_that_fails_is_logged_and_nothing_is_remembered()
    {
        m_App.UrlOpener = _ => throw new InvalidOperationException("no browser");

        Assert.False(m_App.OpenUrl("https://example.com/"));

        Assert.Null(m_App.LastOpenedUrl);
        (LogLevel level, string message) = Assert.Single(m_Log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("no browser", message);
    }

    [Fact]
    public void Quitting_without_listeners_goes_ahead()
    {
        Assert.True(m_App.Quit());
        Assert.True(m_App.IsQuitting);
    }

    [Fact]
    public void One_veto_keeps_the_game_running_and_every_listener_is_asked()
    {
        int asked = 0;
        bool veto = true;
        m_App.QuitRequested += () => ++asked > 0;
        // The veto sits between two consenting listeners, so a loop that stopped at the first
        // refusal would leave the count at 2 instead of 3.
        m_App.QuitRequested += () => { asked++; return !veto; };
        m_App.QuitRequested += () => ++asked > 0;

        Assert.False(m_App.Quit());
        Assert.False(m_App.IsQuitting);
        Assert.Equal(3, asked);

        veto = false;
        Assert.True(m_App.Quit());
        Assert.True(m_App.IsQuitting);
        // Once quitting is settled, a further call returns true without asking again: 3 calls from
        // the refused round and 3 from the accepted one make 6, not 9.
        Assert.True(m_App.Quit());
        Assert.Equal(6, asked);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_does_not_block_quitting()
    {
        m_App.QuitRequested += () => throw new InvalidOperationException("save failed");

        Assert.True(m_App.Quit());

        (LogLevel level, string message) = Assert.Single(m_Log.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("save failed", message);
    }
}
