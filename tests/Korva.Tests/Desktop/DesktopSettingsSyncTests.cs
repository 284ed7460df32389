/*
 * Checks how DesktopSettingsSync combines launch options with remembered settings to choose the
 * window's first size and mode. Each case gets its own PrefsWorld, put in use by the constructor
 * and released by Dispose.
 */
using Korva.Desktop;
using Korva.Player;
using Korva.Tests.Player;

namespace Korva.Tests.Desktop;

[Collection(GameSceneCollection.Name)]
public sealed class DesktopSettingsSyncTests : IDisposable
{
    private readonly PrefsWorld m_World = new();

    public DesktopSettingsSyncTests() => m_World.UseStore();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// A --window size also turns remembered fullscreen off, unless --fullscreen is given too.
    /// </summary>
    [Theory]
    [InlineData("", false, 2520, 1080, true)]
    [InlineData("--window 800x600", false, 800, 600, false)]
    [InlineData("--fullscreen", false, 2520, 1080, true)]
    [InlineData("--window 800x600 --fullscreen", false, 800, 600, true)]
    [InlineData("", true, 2520, 1080, false)]
    public void TheWindowOpensAsLeftUnlessTheCommandLineSaysOtherwise(string commandLine, bool rememberedWindowed, int width, int height, bool fullscreen)
    {
        // Dropping empty entries makes "" parse as no arguments, not as one empty argument.
        LaunchOptions options = LaunchOptions.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options!;
        var settings = new DesktopSettingInfo { WindowWidth = 2520, WindowHeight = 1080, Fullscreen = !rememberedWindowed };

        Assert.Equal((width, height), DesktopSettingsSync.StartSize(options, settings));
        Assert.Equal(fullscreen, DesktopSettingsSync.StartsFullscreen(options, settings));
    }
}
