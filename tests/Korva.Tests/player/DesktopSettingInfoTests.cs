/*
 * Checks how the desktop settings record is stored, repaired and replaced by defaults. Each test
 * puts a record into the temporary store of its PrefsWorld, or saves one, and then constructs
 * DesktopSettingInfo, whose constructor loads from the store currently in use. The store must
 * therefore be in place, and hold the record, before the object is built. Reopening the world
 * shows what was really saved.
 */
using Korva.Engine;
using Korva.Player;

namespace Korva.Tests.Player;

/// <summary>
/// The store is set through a static call, so classes that use it share one xUnit collection and
/// run one after another.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class DesktopSettingInfoTests : IDisposable
{
    private readonly PrefsWorld m_World = new();

    public DesktopSettingInfoTests() => m_World.UseStore();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void EverySettingComesBackFromTheStoreAsSaved()
    {
        // Known defaults are avoided (sensitivity 1, cap 60, width 1280, pause on focus loss
        // true), so a value that failed to save would show.
        var settings = new DesktopSettingInfo
        {
            MouseSensitivity = 2.5f, InvertY = true, VSync = true, FrameCap = 144, WindowWidth = 2520, WindowHeight = 1080,
            Fullscreen = true, ShowTouchControls = true, PauseOnFocusLoss = false,
            Bindings = [new DesktopBinding { Action = "Zoom Button", Keys = ["Q"], Pads = ["RightShoulder"] }],
        };
        settings.Save();

        // Switches to a reopened store, so the next object reads what Save persisted.
        IPlayerPrefsable.Use(m_World.Reopen(), m_World.World.Log);
        var loaded = new DesktopSettingInfo();

        Assert.Equal((2.5f, true, true, 144, 2520, 1080), (loaded.MouseSensitivity, loaded.InvertY, loaded.VSync, loaded.FrameCap, loaded.WindowWidth, loaded.WindowHeight));
        Assert.Equal((true, true, false), (loaded.Fullscreen, loaded.ShowTouchControls, loaded.PauseOnFocusLoss));
        DesktopBinding binding = Assert.Single(loaded.Bindings);
        Assert.Equal(("Zoom Button", "Q", "RightShoulder"), (binding.Action, Assert.Single(binding.Keys), Assert.Single(binding.Pads)));
    }

    /// <summary>
    /// Each value is judged alone: cap 75 becomes 60 while sensitivity 2 stays. Cap 0 is a valid
    /// choice and is kept. Width and height count as a pair, so 100x900 gives the default width
    /// 1280.
    /// </summary>
    [Theory]
    [InlineData("{\"FrameCap\":75,\"MouseSensitivity\":2}", 60, 2f, 1280)]
    [InlineData("{\"FrameCap\":0,\"MouseSensitivity\":9}", 0, 1f, 1280)]
    [InlineData("{\"FrameCap\":30,\"WindowWidth\":100,\"WindowHeight\":900}", 30, 1f, 1280)]
    [InlineData("{\"WindowWidth\":1600,\"WindowHeight\":900,\"MouseSensitivity\":\"NaN\"}", 60, 1f, 1600)]
    public void ValuesNoPlayerCouldChooseLoadAsDefaults(string stored, int cap, float sensitivity, int width)
    {
        m_World.Store.SetString(DesktopSettingInfo.PLAYER_PREF_KEY_DESKTOP_SETTING, stored);

        var settings = new DesktopSettingInfo();

        Assert.Equal((cap, sensitivity, width), (settings.FrameCap, settings.MouseSensitivity, settings.WindowWidth));
    }

    [Theory]
    [InlineData("{\"FrameCap\":256}", "FrameCap 256")]
    [InlineData("{\"MouseSensitivity\":-1.5}", "MouseSensitivity -1.5")]
    [InlineData("{\"WindowWidth\":-1600,\"WindowHeight\":900}", "window -1600x900")]
    [InlineData("{\"Bindings\":null}", "Bindings none")]
    public void AValueReplacedByItsDefaultIsNamedInTheLogAndTheRepairIsSaved(string stored, string named)
    {
        m_World.Store.SetString(DesktopSettingInfo.PLAYER_PREF_KEY_DESKTOP_SETTING, stored);

        _ = new DesktopSettingInfo();

        Assert.True(m_World.Logged(LogLevel.Warning, named), string.Join(" | ", m_World.Lines));
        // Nothing here calls Save, so a changed record proves the constructor wrote the repair
        // back.
        Assert.NotEqual(stored, m_World.Reopen().GetString(DesktopSettingInfo.PLAYER_PREF_KEY_DESKTOP_SETTING));
    }

    [Theory]
    [InlineData("{\"MouseSensitivity\":2,")]
    [InlineData("[1,2,3]")]
    public void ADamagedRecordGivesDefaultsAndALogLineAndLeavesTheOtherRecordsAlone(string damaged)
    {
        // The first load writes all records, giving the comparison below real contents.
        m_World.Load();
        m_World.Store.SetString(DesktopSettingInfo.PLAYER_PREF_KEY_DESKTOP_SETTING, damaged);
        m_World.Store.Save();
        string[] others = ["Setting", "Inventory", "Campaign0", "Campaign4"];
        string?[] before = Array.ConvertAll(others, key => m_World.Store.GetString(key));

        PlayerData player = m_World.Load();

        Assert.Equal((1f, 60, false, true), (player.Desktop.MouseSensitivity, player.Desktop.FrameCap, player.Desktop.InvertY, player.Desktop.PauseOnFocusLoss));
        Assert.True(m_World.Logged(LogLevel.Error, "\"DesktopSetting\" is unreadable"));
        PreferenceStore saved = m_World.Reopen();
        Assert.Equal(before, Array.ConvertAll(others, key => saved.GetString(key)));
        // The damaged text is kept unchanged under the key with ".Unreadable" appended.
        Assert.Equal(damaged, saved.GetString("DesktopSetting.Unreadable"));
    }
}
