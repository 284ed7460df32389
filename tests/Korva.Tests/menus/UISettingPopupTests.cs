/*
 * Operates the settings dialog inside a whole game scene, opened from the home screen or from a
 * running mission. The main test changes one control through Operate, then compares two
 * independent readings: StoredNumber parses the record on disk, and Applied asks the running game,
 * converting back to the setting's own units. Scene can seed a saved record first, so that a
 * change back to a default is a real change. The remaining tests cover reset, the entries that
 * lead to other dialogs or screens, quitting, Esc and the store link.
 */
using System.Text.Json;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Menus;
using Korva.Player;
using Korva.Tests.Game;

namespace Korva.Tests.Menus;

/// <summary>The settings dialog: each control reaches the record on disk and the running game at once; reset; Esc; the store page.</summary>
[Collection(GameSceneCollection.Name)]
public class UISettingPopupTests
{
    /// <summary>
    /// Each value here differs from the default that the reset test expects, so setting or
    /// resetting any of these fields is visible. It holds no layout numbers.
    /// </summary>
    private const string Stored30FpsOffCrosshair2 =
        "{\"FPS\":30,\"IsMinimapOff\":true,\"Volume\":0.3,\"CrosshairType\":1,\"Touchpad\":2,\"Joystick\":3}";

    /// <summary>
    /// Rows that aim at a default value, such as FPS60 or MinimapOn, start from the stored record;
    /// from a fresh start the control would already be there and nothing would change.
    /// </summary>
    [Theory]
    [InlineData("FPS30", null, "FPS", 30.0)]
    [InlineData("FPS60", Stored30FpsOffCrosshair2, "FPS", 60.0)]
    [InlineData("MinimapOff", null, "IsMinimapOff", 1.0)]
    [InlineData("MinimapOn", Stored30FpsOffCrosshair2, "IsMinimapOff", 0.0)]
    [InlineData("Crosshair2", null, "CrosshairType", 1.0)]
    [InlineData("Crosshair1", Stored30FpsOffCrosshair2, "CrosshairType", 0.0)]
    [InlineData("Volume", null, "Volume", 0.5)]
    [InlineData("Touchpad", null, "Touchpad", 2.5)]
    [InlineData("Joystick", Stored30FpsOffCrosshair2, "Joystick", 0.5)]
    public void EveryControlIsSavedAndReachesTheGameAtOnce(string control, string? stored, string field, double expected)
    {
        using var scene = Scene(stored);
        // The minimap shows only in battle, so it is switched there.
        if (control.StartsWith("Minimap", StringComparison.Ordinal))
        {
            scene.StartMission();
            scene.Manager.OnButtonSettingClicked();
        }
        else
        {
            scene.Info.OnButtonSettingClicked();
        }
        UISettingPopup popup = scene.Manager.SettingPopup;

        // Ok is not pressed afterwards: the change must be on disk and in the game while the
        // dialog is still open.
        Operate(popup, control);

        Assert.Equal(expected, StoredNumber(scene, field), 5);
        Assert.Equal(expected, Applied(scene, field), 5);
    }

    /// <summary>
    /// The volume starts at 1, which the slider shows as 10. Setting 10 again must neither save nor
    /// play a sound, and moving to 5 must do each exactly once.
    /// </summary>
    [Fact]
    public void ASliderMovedToWhereTheSettingIsDoesNothingAndAMoveIsHeardOnce()
    {
        using var scene = new GameScene();
        scene.Info.OnButtonSettingClicked();
        UISettingPopup popup = scene.Manager.SettingPopup;
        int saves = 0;
        // Subscribed after the dialog is open, so that saves made while starting up are not
        // counted.
        scene.World.Prefs.Saved += () => saves++;

        popup.m_SliderVolume.Value = 10f;
        Assert.Equal((0, 0), (saves, scene.Sounds.Played.Count));
        popup.m_SliderVolume.Value = 5f;
        Assert.Equal((1, 1), (saves, scene.Sounds.Played.Count));
        Assert.Equal("50%", popup.m_TextVolume.Text);
    }

    /// <summary>
    /// Starts with every setting away from its default, so each one has to be put back by the reset
    /// and shown again by its control.
    /// </summary>
    [Fact]
    public void ResetPutsEverySettingBackButTheLayoutAndTheControlsShowIt()
    {
        using var scene = Scene(Stored30FpsOffCrosshair2);
        SettingInfo setting = scene.Manager.Player.Setting;
        // Changed in memory only. Finding it on disk later proves that the reset wrote the record
        // and left the layout as it was.
        setting.VBxys[0] = -123f;
        scene.Info.OnButtonSettingClicked();
        UISettingPopup popup = scene.Manager.SettingPopup;

        popup.OnButtonResetSettingClicked();
        Assert.Equal(("Reset Settings", 0), (scene.Popup.GetLabel(0), scene.Popup.SelectedIndex));
        scene.Popup.Buttons[0].Click();

        Assert.Equal((60, false, 1f, 0, 1f, 1f), (setting.FPS, setting.IsMinimapOff, setting.Volume, setting.CrosshairType, setting.Touchpad, setting.Joystick));
        Assert.Equal(-123f, StoredNumber(scene, "VBxys"));
        Assert.Equal((true, true, true, 10f, 10f), (popup.m_ToggleFPS60.IsOn, popup.m_ToggleMinimapOn.IsOn, popup.m_ToggleCrosshair1.IsOn, popup.m_SliderVolume.Value, popup.m_SliderTouchpad.Value));
        // A sensitivity of 1 gives a touchpad radius of 15 / 1 = 15.
        Assert.Equal((60.0, 1.0, 15.0), (Applied(scene, "FPS"), Applied(scene, "Volume"), (double)scene.Hud.Touchpad.m_Radius));
        Assert.True(popup.IsShown);
    }

    /// <summary>
    /// Opens the dialog in a mission first and at home second, because the same popup object serves
    /// both and has to bring back what it hid in battle.
    /// </summary>
    [Fact]
    public void TheLayoutEditorIsOfferedFromHomeOnlyAndOpensItsScreen()
    {
        using var scene = new GameScene();
        scene.StartMission();
        scene.Manager.OnButtonSettingClicked();
        UISettingPopup popup = scene.Manager.SettingPopup;
        Assert.False(popup.m_ButtonSettingUI.ActiveSelf);
        // In a mission the dialog's first button leads out of it; the next click confirms this,
        // and the frame after that brings the home screen.
        popup.GetComponent<UiPopup>()!.Buttons[0].Click();
        scene.Popup.Buttons[0].Click();
        scene.Host.Step();

        scene.Info.OnButtonSettingClicked();
        Assert.Equal(("Exit Game", "Ok"), (popup.GetComponent<UiPopup>()!.GetButtonText(0), popup.GetComponent<UiPopup>()!.GetButtonText(1)));
        Assert.True(popup.m_ButtonSettingUI.ActiveSelf);
        popup.OnButtonSettingUIClicked();

        // No frame is run in between: the editor's screen is active and the dialog closed as soon
        // as the click returns.
        Assert.Equal((KorvaManager.SETTING_UI_NODE, false), (scene.ActiveNode, popup.IsShown));
    }

    /// <summary>Both entries open their own dialog over this one, from home and from a mission.</summary>
    [Theory]
    [InlineData(false, "Mouse & Keys")]
    [InlineData(false, "Report Bug")]
    [InlineData(true, "Mouse & Keys")]
    [InlineData(true, "Report Bug")]
    public void TheDesktopAndBugEntriesOpenTheirDialogs(bool inMission, string entry)
    {
        using var scene = new GameScene();
        if (inMission)
        {
            scene.StartMission();
            scene.Manager.OnButtonSettingClicked();
        }
        else scene.Info.OnButtonSettingClicked();
        // Entries are found by their label, so Single fails the test if a label is renamed or
        // appears twice.
        UiButton button = scene.Manager.SettingPopup.m_Entries.Select(rect => rect.Object.GetComponent<UiButton>()!).Single(b => b.Label?.Text == entry);

        button.Click();
        scene.Host.RunFrames(3);

        Assert.Equal((entry == "Mouse & Keys", entry == "Report Bug"), (scene.Manager.DesktopSettingsPopup.IsShown, scene.Manager.BugPopup.IsShown));
        // The settings dialog stays open beneath the one just opened.
        Assert.True(scene.Manager.SettingPopup.IsShown);
    }

    /// <summary>
    /// The first click only asks; the application starts quitting once the question is confirmed.
    /// </summary>
    [Fact]
    public void ExitGameAsksBeforeQuitting()
    {
        using var scene = new GameScene();
        scene.Info.OnButtonSettingClicked();
        scene.Manager.SettingPopup.GetComponent<UiPopup>()!.Buttons[0].Click();

        Assert.Equal(("Exit Game", false), (scene.Popup.GetLabel(0), scene.World.App.IsQuitting));
        scene.Popup.Buttons[0].Click();
        Assert.True(scene.World.App.IsQuitting);
    }

    /// <summary>The press that closes the dialog must not open it again from the resumed battle, nor go back a screen at home.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscClosesTheDialogAsOkAndNothingElse(bool inMission)
    {
        using var scene = new GameScene();
        if (inMission)
        {
            scene.StartMission();
            // In battle the cursor is captured, so the key goes to the bindings alone, and they
            // open the dialog.
            PressEscape(scene, toUi: false);
        }
        else
        {
            scene.Info.OnButtonSettingClicked();
        }
        Assert.True(scene.Manager.SettingPopup.IsShown);
        // The dialog pauses a mission, but at home time keeps running.
        Assert.Equal(inMission ? 0f : 1f, scene.World.Time.TimeScale);

        // Now the same press arrives twice, first at the canvas, which closes the dialog, and then
        // at the device, where the battle's bindings could read it as a request to open.
        PressEscape(scene, toUi: true);
        // The extra frames give a wrong second reaction time to show itself.
        scene.Host.RunFrames(3);

        Assert.Equal((false, false, 1f), (scene.Manager.SettingPopup.IsShown, scene.Popup.IsShown, scene.World.Time.TimeScale));
        Assert.Equal(inMission ? KorvaViewController.NODE : KorvaManager.INFO_NODE, scene.ActiveNode);
        // Closing the dialog in battle captures the cursor again, while at home it stays free.
        Assert.Equal(inMission, scene.World.Input.CaptureCursor);
    }

    /// <summary>
    /// Only absolute http and https addresses are handed to the opener; other schemes and text that
    /// merely contains an address are dropped.
    /// </summary>
    [Theory]
    [InlineData("https://korva.example/store", true)]
    [InlineData("http://korva.example/store?from=game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open https://korva.example; rm -rf ~", false)]
    [InlineData("", false)]
    public void TheStorePageOpensOnlyAWebAddress(string link, bool opened)
    {
        using var scene = new GameScene();
        var asked = new List<string>();
        // Collects the requested addresses in a list instead of opening a browser.
        scene.World.App.UrlOpener = asked.Add;
        scene.Info.OnButtonSettingClicked();
        UISettingPopup popup = scene.Manager.SettingPopup;
        popup.StoreLink = link;

        popup.OnButtonRateAppClicked();

        // The opener receives the address in the normalised form that Uri gives it. The Uri is
        // built only for rows that expect an opening, so the other strings are not parsed here.
        Assert.Equal(opened ? [new Uri(link).AbsoluteUri] : [], asked);
    }

    /// <summary>
    /// Leaves StoreLink as the game sets it; Single also requires that one click asks for exactly
    /// one page.
    /// </summary>
    [Fact]
    public void TheShippedStoreLinkIsAWebAddress()
    {
        using var scene = new GameScene();
        var asked = new List<string>();
        scene.World.App.UrlOpener = asked.Add;
        scene.Info.OnButtonSettingClicked();

        scene.Manager.SettingPopup.OnButtonRateAppClicked();

        Assert.StartsWith("https://", Assert.Single(asked));
    }

    /// <summary>
    /// With null the game starts without a saved record and so on its defaults; otherwise the JSON
    /// is put under the settings key for the scene to start from.
    /// </summary>
    private static GameScene Scene(string? stored) =>
        stored == null ? new GameScene() : new GameScene(saved: prefs => prefs.SetString(SettingInfo.PLAYER_PREF_KEY_SETTING, stored));

    /// <summary>
    /// Sets the control's value directly, which raises the same change handling the dialog relies
    /// on. Sliders run at ten times the setting: 5 stands for a volume of 0.5 and 25 for a touchpad
    /// sensitivity of 2.5.
    /// </summary>
    private static void Operate(UISettingPopup popup, string control)
    {
        switch (control)
        {
            case "FPS30": popup.m_ToggleFPS30.IsOn = true; break;
            case "FPS60": popup.m_ToggleFPS60.IsOn = true; break;
            case "MinimapOff": popup.m_ToggleMinimapOff.IsOn = true; break;
            case "MinimapOn": popup.m_ToggleMinimapOn.IsOn = true; break;
            case "Crosshair1": popup.m_ToggleCrosshair1.IsOn = true; break;
            case "Crosshair2": popup.m_ToggleCrosshair2.IsOn = true; break;
            case "Volume": popup.m_SliderVolume.Value = 5f; break;
            case "Touchpad": popup.m_SliderTouchpad.Value = 25f; break;
            case "Joystick": popup.m_SliderJoystick.Value = 5f; break;
        }
    }

    /// <summary>A field of the settings as the next start would read them from disk (a flag as 0 or 1, the layout by its first number).</summary>
    private static double StoredNumber(GameScene scene, string field)
    {
        // Reads through a new store, so a change that stayed in memory is not seen. A missing
        // field makes GetProperty throw instead of passing as zero.
        string json = new PreferenceStore(scene.Folder, new Log(null)).GetString(SettingInfo.PLAYER_PREF_KEY_SETTING)!;
        JsonElement value = JsonDocument.Parse(json).RootElement.GetProperty(field);
        return value.ValueKind switch
        {
            JsonValueKind.True => 1.0,
            JsonValueKind.False => 0.0,
            JsonValueKind.Array => value[0].GetDouble(),
            _ => value.GetDouble(),
        };
    }

    /// <summary>What the running game shows of a setting, in the setting's own terms.</summary>
    private static double Applied(GameScene scene, string field)
    {
        KorvaViewController hud = scene.Hud;
        // The minimap counts as off only when both its panel and its camera are inactive. A
        // crosshair sprite outside the array gives -1, which matches no expected value. Any name
        // not listed is read as the joystick.
        return field switch
        {
            "FPS" => scene.World.App.TargetFrameRate,
            "IsMinimapOff" => hud.Minimap!.ActiveSelf || hud.m_MinimapCamera!.ActiveSelf ? 0.0 : 1.0,
            "CrosshairType" => Array.IndexOf(hud.Crosshairs, hud.ImageCrosshair.Sprite),
            "Volume" => scene.World.Audio.ListenerVolume,
            "Touchpad" => KorvaViewControllerRadiusToSensitivity(hud.Touchpad.m_Radius),
            _ => KorvaViewControllerRadiusToSensitivity(hud.Joystick.m_Radius),
        };
    }

    /// <summary>
    /// Radius and sensitivity are inversely related through 15: a radius of 6 reads as 2.5, and a
    /// radius of 30 as 0.5.
    /// </summary>
    private static double KorvaViewControllerRadiusToSensitivity(float radius) => 15.0 / radius;

    /// <summary>Esc as the desktop delivers it: to the UI first when the cursor is free, and as a key the battle's bindings read.</summary>
    private static void PressEscape(GameScene scene, bool toUi)
    {
        // The canvas gets the key before the device does, and the key is then held for one frame
        // and released for another, so that a later press counts as new.
        if (toUi) scene.Canvas.FeedKey(UiKey.Escape);
        scene.World.Input.Device.SetKey(Key.Escape, true);
        scene.Host.Step();
        scene.World.Input.Device.SetKey(Key.Escape, false);
        scene.Host.Step();
    }
}
