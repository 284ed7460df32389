/*
 * Checks the desktop settings dialog and the controls dialog opened from it, including what they
 * save to the preferences and apply to the running game. A clicked cell puts the controls dialog
 * into listening mode, and the next fresh key press either binds or is refused. Listening holds
 * the index of the waiting action, or -1 when none waits.
 */
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;
using Korva.Player;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

[Collection(GameSceneCollection.Name)]
public class DesktopSettingsPopupTests
{
    private static readonly int s_Zoom = DesktopActions.IndexOf(HudShortcuts.ZOOM_BUTTON);

    [Fact]
    public void AClickedCellBindsTheNextKeyPressedAndTheRecordKeepsIt()
    {
        using var scene = new GameScene();
        UIControlsPopup controls = OpenControls(scene);

        controls.OnKeyCellClicked(s_Zoom);
        Press(scene, Key.Q);

        Assert.Equal(-1, controls.Listening);
        // The quotes make sure that a whole stored key name is matched, not a letter inside some
        // other word.
        Assert.Contains("\"Q\"", scene.World.Prefs.GetString(DesktopSettingInfo.PLAYER_PREF_KEY_DESKTOP_SETTING));
        // Q is let go and pressed again, so the zoom input is tested with an ordinary press and
        // not the one that answered the cell.
        Release(scene, Key.Q);
        Press(scene, Key.Q);
        Assert.True(scene.World.Input.GetButton(HudShortcuts.ZOOM_BUTTON));
    }

    [Fact]
    public void AKeyAnotherActionUsesIsRefusedWithAMessage()
    {
        using var scene = new GameScene();
        UIControlsPopup controls = OpenControls(scene);

        controls.OnKeyCellClicked(s_Zoom);
        Press(scene, Key.Space);

        Assert.Equal("Space is already bound to Cannon.", controls.Message);
        // The refusal leaves the bindings untouched, so zoom keeps its default Z.
        Assert.Equal([Key.Z], scene.Manager.DesktopSettingsPopup.Bindings.KeysOf(s_Zoom));
    }

    [Fact]
    public void TheKeyThatOpenedTheCellIsNotTakenForTheAnswer()
    {
        using var scene = new GameScene();
        UIControlsPopup controls = OpenControls(scene);
        // Enter is already down when the cell is clicked, as when the cell is chosen from the
        // keyboard. It must not count as the answer however many frames it stays held.
        scene.World.Input.Device.SetKey(Key.Enter, true);

        controls.OnKeyCellClicked(s_Zoom);
        scene.Host.RunFrames(3);

        Assert.Equal(s_Zoom, controls.Listening);
    }

    [Fact]
    public void ResetOnTheSettingsPutsTheDefaultsBackAndSavesThem()
    {
        using var scene = new GameScene();
        UIDesktopSettingsPopup settings = scene.Manager.DesktopSettingsPopup;
        settings.Show();
        // The slider works in tenths: 30 becomes a sensitivity of 3.
        settings.OnSensitivityChanged(30f);
        settings.OnButtonInvertYClicked();
        // Choice 4 stores a frame cap of 0, which differs from the default of 60 and so lets the
        // reset be seen.
        settings.OnButtonFrameCapClicked(4);
        Assert.Equal((3f, true, 0), (settings.Settings.MouseSensitivity, settings.Settings.InvertY, settings.Settings.FrameCap));
        Assert.Equal(3f, scene.World.GetSystem<CapturedMouse>().Sensitivity);

        scene.World.GetSystem<UiPopupLibrary>().Topmost!.Buttons[1].Click();

        Assert.Equal((1f, false, 60), (settings.Settings.MouseSensitivity, settings.Settings.InvertY, settings.Settings.FrameCap));
        // The reset must also reach the live mouse look, not only the stored settings.
        Assert.Equal(1f, scene.World.GetSystem<CapturedMouse>().Sensitivity);
        Assert.Contains("\"FrameCap\":60", scene.World.Prefs.GetString(DesktopSettingInfo.PLAYER_PREF_KEY_DESKTOP_SETTING));
    }

    private static UIControlsPopup OpenControls(GameScene scene)
    {
        scene.Manager.DesktopSettingsPopup.Show();
        scene.World.GetSystem<UiPopupLibrary>().Topmost!.Buttons[0].Click();
        // Topmost is asked for again because the click has put the controls dialog above the
        // settings dialog.
        UIControlsPopup controls = scene.World.GetSystem<UiPopupLibrary>().Topmost!.GetComponent<UIControlsPopup>()!;
        scene.Host.Step();
        return controls;
    }

    private static void Press(GameScene scene, Key key)
    {
        // A frame passes before the key goes down, so a dialog that has just begun listening first
        // sees the key up and then takes it as a new press.
        scene.Host.Step();
        scene.World.Input.Device.SetKey(key, true);
        scene.Host.Step();
    }

    private static void Release(GameScene scene, Key key)
    {
        scene.World.Input.Device.SetKey(key, false);
        scene.Host.Step();
    }
}
