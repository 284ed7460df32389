/*
 * Drives the on-screen control layout editor through a whole game scene, feeding pointer, wheel,
 * key and gamepad input and checking where the controls end up. Every test starts with Open, which
 * navigates to the editor's screen and runs one frame. The helpers then fetch the same control by
 * index from three places: the editor's own copy, the HUD's copy and the flat number array saved
 * on disk. An edit lives only in the editor until Save or Reset is clicked and the first button of
 * the confirmation popup is pressed, so the tests always click twice before they look at the
 * record or the HUD.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Menus;
using Korva.Player;
using Korva.Tests.Game;

namespace Korva.Tests.Menus;

/// <summary>The layout editor: drag, wheel and keys move and scale a control; Save reaches the record and the HUD, Reset the defaults, leaving drops.</summary>
[Collection(GameSceneCollection.Name)]
public class SettingUIInfoViewControllerTests
{
    /// <summary>
    /// Covers the full path of an edit: drag, scale, save, confirm, then the same position and
    /// scale in the record and in the HUD without a restart.
    /// </summary>
    [Fact]
    public void ADragAndAScaleAreSavedForTheNextStartAndTheHudTakesThemAtOnce()
    {
        using var scene = Open();
        SettingUIInfoViewController editor = Editor(scene);
        RectTransform control = Control(editor, 0);
        // The world stands still while the editor is open; the test for leaving checks that time
        // runs again afterwards.
        Assert.Equal(0f, scene.World.Time.TimeScale);

        Vector2 target = Drag(scene, control, new Vector2(-90f, 60f));
        // Each wheel notch adds 0.1 to the scale, so three notches take the default 1 to the 1.3
        // expected below.
        Wheel(scene, control, 3f);
        Assert.True(editor.m_ButtonSave.ActiveSelf);
        editor.OnButtonSaveClicked();
        Assert.Equal(("Save UI", 0), (scene.Popup.GetLabel(0), scene.Popup.SelectedIndex));
        scene.Popup.Buttons[0].Click();

        // Control 0 owns the first three numbers: x, y and scale.
        float[] stored = StoredLayout(scene);
        Assert.Equal(control.AnchoredPosition, new Vector2(stored[0], stored[1]));
        Assert.Equal(1.3f, stored[2], 5);
        // The control was gripped at its centre, so its pivot must land exactly where the pointer
        // let go, and scaling afterwards must not shift it.
        Assert.Equal(target, control.PivotScreenPosition);
        RectTransform inHud = HudControl(scene, 0);
        Assert.Equal((control.AnchoredPosition, 1.3f), (inHud.AnchoredPosition, inHud.LocalScale.X));
        Assert.False(editor.m_ButtonSave.ActiveSelf);
    }

    /// <summary>
    /// Saves a moved control first, so that Reset has something to undo in the record, the editor
    /// and the HUD alike.
    /// </summary>
    [Fact]
    public void ResetRestoresTheDefaultLayoutInTheRecordTheEditorAndTheHud()
    {
        using var scene = Open();
        SettingUIInfoViewController editor = Editor(scene);
        Drag(scene, Control(editor, 3), new Vector2(100f, 100f));
        editor.OnButtonSaveClicked();
        scene.Popup.Buttons[0].Click();

        editor.OnButtonResetClicked();
        Assert.Equal("Reset UI", scene.Popup.GetLabel(0));
        scene.Popup.Buttons[0].Click();

        Assert.Equal(DefaultLayout(), StoredLayout(scene));
        // Control 3 reads numbers 9 to 11 of the default layout, which are -650, 300 and scale 1.
        Assert.Equal(new Vector2(-650f, 300f), Control(editor, 3).AnchoredPosition);
        Assert.Equal(new Vector2(-650f, 300f), HudControl(scene, 3).AnchoredPosition);
        Assert.Equal((false, null), (editor.m_ButtonSave.ActiveSelf, editor.m_SelectedButton));
    }

    /// <summary>
    /// Leaves through the navigation graph's Back trigger without saving, then opens the editor
    /// again, because a dropped change shows only if the controls are laid out afresh from the
    /// record.
    /// </summary>
    [Fact]
    public void LeavingWithoutSavingDropsTheChangesAndLetsTheBattlefieldGoOn()
    {
        using var scene = Open();
        SettingUIInfoViewController editor = Editor(scene);
        Drag(scene, Control(editor, 1), new Vector2(150f, -40f));

        Assert.True(scene.Manager.NavigationGraph.Trigger("Back"));
        // The screen change and the restored time scale are checked after a frame has run.
        scene.Host.Step();
        Assert.Equal((KorvaManager.INFO_NODE, 1f), (scene.ActiveNode, scene.World.Time.TimeScale));
        scene.Manager.NavigationGraph.Navigate(KorvaManager.SETTING_UI_NODE);
        scene.Host.Step();

        Assert.Equal(new Vector2(-500f, 150f), Control(editor, 1).AnchoredPosition);
        Assert.Equal(DefaultLayout(), StoredLayout(scene));
    }

    /// <summary>
    /// At most one control carries the selection colour, and the scale slider shows only while a
    /// control is selected.
    /// </summary>
    [Fact]
    public void SelectingASecondControlReturnsTheFirstToWhiteAndTheBackgroundDeselects()
    {
        using var scene = Open();
        SettingUIInfoViewController editor = Editor(scene);
        KorvaButtonEditable first = Editable(editor, 0), second = Editable(editor, 1);

        editor.Select(first);
        Assert.Equal((editor.m_SelectedColor, true), (first.m_Image.Color, editor.m_SliderScale.Object.ActiveSelf));
        editor.Select(second);
        Assert.Equal((Color.White, editor.m_SelectedColor), (first.m_Image.Color, second.m_Image.Color));
        editor.OnPointerDown(scene.Canvas.Pointer);
        // Deselecting hides the slider but leaves saving possible, although nothing was moved:
        // selecting alone was enough to allow it.
        Assert.Equal((Color.White, false, true), (second.m_Image.Color, editor.m_SliderScale.Object.ActiveSelf, editor.m_CanSave));
    }

    /// <summary>Layouts are kept for 16:9: a narrower screen draws them closer together and saving unmoved keeps what was stored.</summary>
    [Theory]
    [InlineData(1920, 1080, -350f)]
    [InlineData(1440, 1080, -262.5f)]
    [InlineData(2520, 1080, -350f)]
    public void ANarrowScreenPlacesTheLayoutCloserAndSavesItUnchanged(int width, int height, float placedX)
    {
        // At 1440 by 1080 the screen is 1440 / 1920 = 0.75 of the 16:9 width for its height, so
        // -350 is placed at -262.5. The wider 2520 screen keeps -350.
        using var scene = Open(width, height);
        SettingUIInfoViewController editor = Editor(scene);
        Assert.Equal(placedX, Control(editor, 0).AnchoredPosition.X, 3);

        // Selecting is enough to make the layout savable, so the save runs with no movement; the
        // placed -262.5 has to be turned back into -350 on its way to the record.
        editor.Select(Editable(editor, 0));
        editor.OnButtonSaveClicked();
        scene.Popup.Buttons[0].Click();

        Assert.Equal(DefaultLayout(), StoredLayout(scene));
    }

    /// <summary>
    /// Plays the keyboard route: Enter picks the focused control up, the arrows and plus act on it,
    /// and a second Enter puts it down.
    /// </summary>
    [Fact]
    public void EnterPicksTheFocusedControlUpArrowsMoveItPlusScalesItAndEnterPutsItDown()
    {
        using var scene = Open();
        SettingUIInfoViewController editor = Editor(scene);
        KorvaButtonEditable control = Editable(editor, 2);
        Vector2 start = Control(editor, 2).AnchoredPosition;
        scene.Canvas.Navigator.Focus(control);

        scene.Canvas.FeedKey(UiKey.Enter);
        scene.Canvas.FeedKey(UiKey.Left);
        scene.Canvas.FeedKey(UiKey.Up);
        scene.Canvas.FeedCharacter('+');
        scene.Canvas.FeedCharacter('+');
        scene.Canvas.FeedKey(UiKey.Enter);
        // This arrow comes after the control was put down, so it must not move it; the expected
        // offset below holds just one step left and one step up.
        scene.Canvas.FeedKey(UiKey.Left);

        Assert.Equal(start + new Vector2(-KorvaButtonEditable.KEY_STEP, KorvaButtonEditable.KEY_STEP), Control(editor, 2).AnchoredPosition);
        // Two plus characters at 0.1 each take the scale from 1 to 1.2.
        Assert.Equal(1.2f, Control(editor, 2).LocalScale.X, 5);
        Assert.False(control.IsCarried);
        Assert.True(editor.m_CanSave);
    }

    /// <summary>
    /// The left shoulder takes 0.1 off the scale of a control that was picked up with Enter.
    /// </summary>
    [Fact]
    public void ThePadsShouldersScaleAPickedUpControl()
    {
        using var scene = Open();
        SettingUIInfoViewController editor = Editor(scene);
        scene.Canvas.Navigator.Focus(Editable(editor, 0));
        scene.Canvas.FeedKey(UiKey.Enter);

        // The button is set on the input device rather than fed to the canvas, so it takes effect
        // only when the next frame reads the device.
        scene.World.Input.Device.SetGamepadButton(GamepadButton.LeftShoulder, true);
        scene.Host.Step();

        Assert.Equal(0.9f, Control(editor, 0).LocalScale.X, 5);
    }

    /// <summary>
    /// The frame run after navigating lets the editor's screen come up before a test touches its
    /// controls. The caller owns the scene and must dispose of it.
    /// </summary>
    private static GameScene Open(int width = 1920, int height = 1080)
    {
        var scene = new GameScene(width, height);
        scene.Manager.NavigationGraph.Navigate(KorvaManager.SETTING_UI_NODE);
        scene.Host.Step();
        return scene;
    }

    private static SettingUIInfoViewController Editor(GameScene scene) =>
        scene.World.FindComponent<SettingUIInfoViewController>(includeInactive: true)!;

    /// <summary>
    /// The index k is the control's place in the saved layout too: its numbers start at 3 * k.
    /// </summary>
    private static RectTransform Control(SettingUIInfoViewController editor, int k) =>
        editor.Transform.GetChild(0).GetChild(k).Object.GetComponent<RectTransform>()!;

    private static KorvaButtonEditable Editable(SettingUIInfoViewController editor, int k) =>
        Control(editor, k).Object.GetComponent<KorvaButtonEditable>()!;

    /// <summary>
    /// The HUD's container has one more child ahead of the controls, hence k + 1 for the control
    /// that the editor holds at k.
    /// </summary>
    private static RectTransform HudControl(GameScene scene, int k) =>
        scene.Hud.Transform.GetChild(0).GetChild(k + 1).Object.GetComponent<RectTransform>()!;

    /// <summary>Presses the control's centre and drags it by <paramref name="offset"/> screen pixels; returns where the pointer let go.</summary>
    private static Vector2 Drag(GameScene scene, RectTransform control, Vector2 offset)
    {
        // Read before the press, since the control's rectangle moves along with the drag.
        Vector2 from = control.ScreenRect.Center;
        scene.Canvas.FeedPointer(from, true);
        scene.Canvas.FeedPointer(from + offset / 2f, true);
        scene.Canvas.FeedPointer(from + offset, true);
        scene.Canvas.FeedPointer(from + offset, false);
        return from + offset;
    }

    /// <summary>
    /// The pointer hovers over the control's present centre with no button held, so the notches
    /// reach that control without starting a drag.
    /// </summary>
    private static void Wheel(GameScene scene, RectTransform control, float notches) =>
        scene.Canvas.FeedPointer(control.ScreenRect.Center, false, notches);

    private static float[] StoredLayout(GameScene scene)
    {
        // A new store opened on the scene's folder reads what was written to disk, not the values
        // the running game holds in memory.
        string json = new PreferenceStore(scene.Folder, new Log(null)).GetString(SettingInfo.PLAYER_PREF_KEY_SETTING)!;
        return System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("VBxys").EnumerateArray().Select(e => e.GetSingle()).ToArray();
    }

    /// <summary>
    /// Eight controls, three numbers each: x, y and scale, in the order of the controls' indexes.
    /// </summary>
    private static float[] DefaultLayout() =>
        [-350, 350, 1, -500, 150, 1, -200, 500, 1, -650, 300, 1, 175, 625, 1, 325, 475, 1, 100, 270, 1, -200, 660, 1];
}
