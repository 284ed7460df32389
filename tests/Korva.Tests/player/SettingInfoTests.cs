/*
 * Pins how SettingInfo loads, repairs and saves itself through its constructor. The store is bound
 * class-wide before a test body runs; a test then seeds the "Setting" key if it needs to,
 * constructs the object, and compares its properties and the saved text. Reopen reads from disk,
 * so a match there proves that a save took place and not just a change in memory.
 */
using Korva.Engine;
using Korva.Player;

namespace Korva.Tests.Player;

[Collection(GameSceneCollection.Name)]
public sealed class SettingInfoTests : IDisposable
{
    /// <summary>
    /// Compared as exact text, so member order and number format count too. VBxys holds 24 numbers,
    /// written as eight groups of three.
    /// </summary>
    private const string DEFAULTS_JSON =
        "{\"VBxys\":[-350,350,1,-500,150,1,-200,500,1,-650,300,1,175,625,1,325,475,1,100,270,1,-200,660,1]," +
        "\"FPS\":60,\"IsMinimapOff\":false,\"Volume\":1,\"CrosshairType\":0,\"Touchpad\":1,\"Joystick\":1}";

    private readonly PrefsWorld m_World = new();

    /// <summary>
    /// Must run before any SettingInfo is constructed, since its constructor already reads from the
    /// bound store.
    /// </summary>
    public SettingInfoTests() => m_World.UseStore();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void FirstStartWritesTheDefaultsInTheDocumentedShape()
    {
        _ = new SettingInfo();

        Assert.Equal(DEFAULTS_JSON, m_World.Reopen().GetString("Setting"));
    }

    /// <summary>
    /// A bad member falls back alone and its valid neighbours survive: in the first row FPS 45
    /// becomes 60 and Volume 1.5 becomes 1, while Touchpad 2 stays. A value of the wrong JSON type,
    /// such as "sixty", is treated the same way and does not spoil the record.
    /// </summary>
    [Theory]
    [InlineData("{\"FPS\":45,\"Volume\":1.5,\"Touchpad\":2}", 60, 1f, 0, 2f)]
    [InlineData("{\"FPS\":30,\"CrosshairType\":2}", 30, 1f, 0, 1f)]
    [InlineData("{\"FPS\":30,\"Volume\":\"NaN\",\"CrosshairType\":1,\"Touchpad\":0.4}", 30, 1f, 1, 1f)]
    [InlineData("{\"Volume\":0.5,\"Touchpad\":4.01}", 60, 0.5f, 0, 1f)]
    [InlineData("{\"FPS\":\"sixty\",\"Volume\":0.3,\"CrosshairType\":1}", 60, 0.3f, 1, 1f)]
    [InlineData("{\"FPS\":30,\"IsMinimapOff\":\"yes\",\"Touchpad\":2}", 30, 1f, 0, 2f)]
    [InlineData("{\"FPS\":30,\"Volume\":null,\"Touchpad\":3,\"VBxys\":\"default\"}", 30, 1f, 0, 3f)]
    public void InvalidValuesLoadAsDefaultsAndAreWrittenBack(string stored, int fps, float volume, int crosshair, float touchpad)
    {
        m_World.Store.SetString("Setting", stored);

        var setting = new SettingInfo();

        Assert.Equal((fps, volume, crosshair, touchpad), (setting.FPS, setting.Volume, setting.CrosshairType, setting.Touchpad));
        Assert.Equal(KorvaJson.Mapper.ToJson(setting), m_World.Reopen().GetString("Setting"));
    }

    [Fact]
    public void AShortControlLayoutGetsTheWholeDefaultLayout()
    {
        // The numbers 0 to 22, one short of the 24 a layout needs.
        string layout = string.Join(",", Enumerable.Range(0, 23));
        m_World.Store.SetString("Setting", "{\"VBxys\":[" + layout + "],\"FPS\":60,\"Joystick\":0.5}");

        var setting = new SettingInfo();

        // None of the 23 stored numbers is kept, yet the valid Joystick beside them is.
        Assert.Equal(DEFAULTS_JSON.Replace("\"Joystick\":1", "\"Joystick\":0.5"), m_World.Reopen().GetString("Setting"));
        Assert.Equal(0.5f, setting.Joystick);
    }

    [Fact]
    public void ValidSettingsAreNotWritten()
    {
        string valid = DEFAULTS_JSON.Replace("\"FPS\":60", "\"FPS\":30").Replace("\"Volume\":1", "\"Volume\":0");
        m_World.Store.SetString("Setting", valid);

        var setting = new SettingInfo();

        Assert.Equal((30, 0f), (setting.FPS, setting.Volume));
        // SetString changes the store in memory only, so a save file could come only from the
        // constructor writing back.
        Assert.False(File.Exists(m_World.SaveFile));
    }

    [Fact]
    public void UnreadableSettingsAreKeptAsideAndTheDefaultsWritten()
    {
        m_World.Store.SetString("Setting", "{\"FPS\":");

        _ = new SettingInfo();

        PreferenceStore saved = m_World.Reopen();
        Assert.Equal(DEFAULTS_JSON, saved.GetString("Setting"));
        // The broken text survives under a second key, so writing the defaults does not destroy
        // it.
        Assert.Equal("{\"FPS\":", saved.GetString("Setting.Unreadable"));
        Assert.True(m_World.Logged(LogLevel.Error, "\"Setting\""));
    }

    [Fact]
    public void ResetsLeaveTheOtherHalfAloneAndSaveNothing()
    {
        // The constructor runs before the initializer, so the defaults are already on disk when
        // FPS and Volume change in memory.
        var setting = new SettingInfo { FPS = 30, Volume = 0.2f };
        setting.VBxys[0] = 5;

        setting.ResetSetting();
        Assert.Equal((60, 1f, 5f), (setting.FPS, setting.Volume, setting.VBxys[0]));
        setting.VBxys[0] = 7;
        setting.ResetVBxys();

        Assert.Equal(-350f, setting.VBxys[0]);
        Assert.Equal(DEFAULTS_JSON, m_World.Reopen().GetString("Setting"));
    }
}
