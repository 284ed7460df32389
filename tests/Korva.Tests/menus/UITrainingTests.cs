/*
 * Plays the first-start tutorial in a live GameScene and checks its step number, text, highlighted
 * hole and key hint after simulated input. Training fetches the tutorial popup, and InMission
 * starts the first mission and waits for step 3, where the control steps begin. From there Do
 * turns an Act into device or virtual-control input and runs the frames that let the tutorial see
 * it. Mission start leaves the cursor captured, which selects mouse or pad wording, so tests of
 * the on-screen controls clear CaptureCursor after InMission. Progress is checked both on the live
 * player data and by reading the saved preferences back.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Menus;
using Korva.Player;
using Korva.Tests.Game;

namespace Korva.Tests.Menus;

/// <summary>
/// The first-start tutorial: from Play to the fire controls, each step moved on only by what it
/// asks for; the desktop and pad wording with the cursor captured; Skip, and the mission's end.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class UITrainingTests
{
    private const string UpgradeSound = "Sounds/Upgrade";

    /// <summary>What a player can do in a mission, each fed as the real input is: on-screen controls through their input names, the mouse, keys and pad as devices.</summary>
    public enum Act
    {
        /// <summary>
        /// A nudge feeds the same axis as the drag at half the value, 0.4 against 0.8. Step 3 has
        /// to ignore the nudge and accept the drag.
        /// </summary>
        TouchpadNudge,
        TouchpadDrag,
        JoystickDrag,
        Gun2Button,
        CannonButton,
        Cannon2Button,
        MouseNudge,
        MouseMove,
        LeftButton,
        RightButton,
        Space,
    }

    /// <summary>
    /// The touch theory tries this whole list against each step, so a control added here is also
    /// checked as a wrong answer for the other steps.
    /// </summary>
    private static readonly Act[] s_TouchActs = [Act.TouchpadNudge, Act.TouchpadDrag, Act.JoystickDrag, Act.Gun2Button, Act.CannonButton, Act.Cannon2Button];
    private static readonly Act[] s_MouseActs = [Act.MouseNudge, Act.MouseMove, Act.LeftButton, Act.RightButton, Act.Space];

    /// <summary>
    /// Follows the menu part: the hole starts over Play, a visit to the gun shop leaves step 0
    /// alone, and opening the mission screen jumps to step 2 with mission 0 chosen.
    /// </summary>
    [Fact]
    public void AFirstStartPointsAtPlayAndTheMissionScreenAsksForStartWithTheFirstMissionChosen()
    {
        using var scene = new GameScene();
        UITraining training = Training(scene);
        Assert.Equal((0, TrainingTexts.WELCOME, true), (training.Step, training.Text, training.IsShown));
        Assert.True(Covers(training.HoleRect, scene.Home.ButtonPlay.GetComponent<RectTransform>()!.CanvasRect));

        scene.Manager.NavigationGraph.Navigate(KorvaManager.GUN_SHOP_NODE);
        scene.Host.RunFrames(3);
        Assert.Equal(0, training.Step);

        scene.Manager.NavigationGraph.Navigate(KorvaManager.MISSION_NODE);
        scene.Host.RunFrames(3);
        Assert.Equal((2, TrainingTexts.START, 0), (training.Step, training.Text, scene.Missions.MissionIndex));

        // The step changes some frames after the click, while the mission comes up, so the test
        // polls with a limit instead of checking at once.
        scene.Missions.OnButtonStartClicked();
        Assert.True(scene.Host.RunUntil(() => training.Step == 3, 300));
    }

    /// <summary>With the cursor free the on-screen controls are in use: only the one in the hole moves the step on.</summary>
    [Theory]
    [InlineData(3, Act.TouchpadDrag)]
    [InlineData(4, Act.JoystickDrag)]
    [InlineData(5, Act.Gun2Button)]
    [InlineData(6, Act.CannonButton)]
    [InlineData(7, Act.Cannon2Button)]
    public void ATouchStepGoesOnOnlyOnItsOwnControl(int step, Act asked)
    {
        using var scene = new GameScene();
        var touch = new TouchInputs(scene.World.Input);
        UITraining training = InMission(scene);
        // The mission has captured the cursor by now. Without this line the tutorial would stay in
        // mouse mode and wait for other input.
        scene.World.Input.CaptureCursor = false;
        // Plays the steps before the tested one. For step 5 the loop runs with s = 3 and 4, giving
        // TouchpadDrag and JoystickDrag; step 7 uses all four entries.
        for (int s = 3; s < step; s++) Do(scene, touch, ((Act[])[Act.TouchpadDrag, Act.JoystickDrag, Act.Gun2Button, Act.CannonButton])[s - 3]);
        Assert.Equal(step, training.Step);

        foreach (Act other in s_TouchActs)
        {
            // The asked control is held back until the others have been tried, because it would
            // move the step on and spoil the remaining checks.
            if (other == asked) continue;
            Do(scene, touch, other);
            Assert.Equal(step, training.Step);
        }
        Do(scene, touch, asked);
        Assert.Equal(step + 1, training.Step);
    }

    /// <summary>With the cursor captured: look, the left button, then the cannon's button or key; the second buttons' steps ask nothing.</summary>
    [Theory]
    [InlineData(3, Act.MouseMove, 4)]
    [InlineData(4, Act.LeftButton, 6)]
    [InlineData(6, Act.RightButton, UITraining.LAST_STEP)]
    [InlineData(6, Act.Space, UITraining.LAST_STEP)]
    public void AMouseStepGoesOnOnlyOnItsOwnBinding(int step, Act asked, int next)
    {
        using var scene = new GameScene();
        var touch = new TouchInputs(scene.World.Input);
        UITraining training = InMission(scene);
        // Reaches the starting step: nothing for 3, a mouse move for 4, and a left click as well
        // for 6. That click goes from 4 straight to 6, since step 5 belongs to the second gun's
        // on-screen button.
        if (step > 3) Do(scene, touch, Act.MouseMove);
        if (step > 4) Do(scene, touch, Act.LeftButton);
        Assert.Equal((step, TrainingMode.Mouse), (training.Step, training.Mode));

        foreach (Act other in s_MouseActs)
        {
            // The "or" belongs to the pattern, so this reads as step 6 and either cannon binding.
            // Both fire the cannon there, so neither counts as a wrong act; at steps 3 and 4 both
            // are still tried and must do nothing.
            if (other == asked || (step == 6 && other is Act.RightButton or Act.Space)) continue;
            Do(scene, touch, other);
            Assert.Equal(step, training.Step);
        }
        Do(scene, touch, asked);
        Assert.Equal(next, training.Step);
    }

    /// <summary>
    /// Covers the wording for mouse and pad at the three steps that exist with a captured cursor,
    /// then frees the cursor in the same step to see the touch wording take over.
    /// </summary>
    [Theory]
    [InlineData(false, 3, "Move Mouse to rotate head.", "Mouse")]
    [InlineData(false, 4, "Hold Left button to fire Gun.\nThe amount of ammo of the Gun is <color=\"green\">Unlimited</color>.", "Left button")]
    [InlineData(false, 6, "Press Right button or Space to fire Artillery.\nThe amount of ammo of the Artillery is <color=\"red\">Limited</color>.\n\nNote: Bullet curve.", "Right button or Space")]
    [InlineData(true, 3, "Move Right stick to rotate head.", "Right stick")]
    [InlineData(true, 4, "Hold Right trigger to fire Gun.\nThe amount of ammo of the Gun is <color=\"green\">Unlimited</color>.", "Right trigger")]
    [InlineData(true, 6, "Press Left trigger or A to fire Artillery.\nThe amount of ammo of the Artillery is <color=\"red\">Limited</color>.\n\nNote: Bullet curve.", "Left trigger or A")]
    public void WithTheCursorCapturedAStepNamesTheBindingInUseAndPointsAtItsHint(bool gamepad, int step, string text, string hint)
    {
        using var scene = new GameScene();
        var touch = new TouchInputs(scene.World.Input);
        UITraining training = InMission(scene);
        if (step > 3) Do(scene, touch, Act.MouseMove);
        if (step > 4) Do(scene, touch, Act.LeftButton);
        // Any pad activity should switch the prompts to pad names. West is used for that, and the
        // assertion on the step shows that it did not count as the asked control.
        if (gamepad) TouchPad(scene, GamepadButton.West);
        scene.Host.Step();

        Assert.Equal((step, text, hint), (training.Step, training.Text, training.KeyHint));
        Assert.True(training.IsHoleShown);
        // Looking and the gun are about the crosshair in the middle; the cannon about its binding.
        Assert.True(step == 6 ? Covers(training.HoleRect, training.m_KeyHint.CanvasRect) : training.HoleRect.Contains(scene.Canvas.Size / 2f));

        // Freeing the cursor changes the prompt within one frame and empties the key hint, because
        // the on-screen control itself is now what the hole points at.
        scene.World.Input.CaptureCursor = false;
        scene.Host.Step();
        string touchText = step == 3 ? TrainingTexts.TOUCHPAD : step == 4 ? TrainingTexts.JOYSTICK : TrainingTexts.CANNON_BUTTON;
        Assert.Equal((touchText, ""), (training.Text, training.KeyHint));
    }

    /// <summary>A cannon key bound on the controls page is the one the step names.</summary>
    [Fact]
    public void TheCannonStepNamesTheKeyBoundNow()
    {
        using var scene = new GameScene();
        var touch = new TouchInputs(scene.World.Input);
        // A null result means the binding was accepted. It is made before the mission starts, and
        // the expected hint then has C in the place where Space stands by default.
        Assert.Null(scene.Manager.DesktopSettingsPopup.Bindings.TryBindKey(DesktopActions.IndexOf(KorvaManager.FIRE_CANNON), Key.C));
        UITraining training = InMission(scene);
        Do(scene, touch, Act.MouseMove);
        Do(scene, touch, Act.LeftButton);
        scene.Host.Step();

        Assert.Equal((6, "Right button or C"), (training.Step, training.KeyHint));
    }

    [Fact]
    public void CancellingSkipGoesOnAndSkippingEndsItForGood()
    {
        // Declared outside the using block so that the value saved by the first scene can seed a
        // second one after the first is disposed.
        int stored;
        using (var scene = new GameScene())
        {
            UITraining training = Training(scene);
            training.OnButtonSkipClicked();
            // Button 0 confirms the skip and button 1 cancels it; the dialog opens with index 0
            // selected.
            Assert.Equal((TrainingTexts.SKIP_TITLE, TrainingTexts.SKIP_MESSAGE, 0), (scene.Popup.GetLabel(0), scene.Popup.GetLabel(1), scene.Popup.SelectedIndex));
            scene.Popup.Buttons[1].Click();
            scene.Manager.NavigationGraph.Navigate(KorvaManager.MISSION_NODE);
            scene.Host.RunFrames(3);
            // After cancelling, the tutorial still follows navigation to step 2 and the player's
            // Training value is still 0.
            Assert.Equal((true, 2, 0), (training.IsShown, training.Step, scene.Manager.Player.Training));

            training.OnButtonSkipClicked();
            scene.Popup.Buttons[0].Click();
            scene.Host.Step();
            Assert.Equal((false, 1, 1), (training.IsShown, scene.Manager.Player.Training, scene.Sounds.Count(UpgradeSound)));
            // Reads from this scene's own folder, so it has to happen before the scene is
            // disposed.
            stored = StoredTraining(scene);
        }

        // A new start with the stored value must not build the tutorial at all, so the search
        // includes inactive objects to rule out a merely hidden popup.
        using var next = new GameScene(saved: prefs => prefs.SetInt(PlayerData.PLAYER_PREF_KEY_TRAINING, stored));
        Assert.Null(next.Manager.TrainingPopup);
        Assert.Null(next.World.FindComponent<UITraining>(includeInactive: true));
    }

    /// <summary>A won or lost first mission ends the tutorial wherever it was, in the mission's one save.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstMissionsEndFinishesTheTutorial(bool won)
    {
        using var scene = new GameScene();
        UITraining training = InMission(scene);
        int saves = 0;
        // Subscribed after the mission has started, so saves made on the way there are not
        // counted. Exactly one is expected from the mission's end, holding the tutorial's result
        // too.
        scene.World.Prefs.Saved += () => saves++;

        if (won) scene.KillAll(1);
        else scene.Die();
        scene.Host.Step();

        Assert.True(scene.FinishPopup.IsShown);
        Assert.Equal((false, 1, 1), (training.IsShown, StoredTraining(scene), saves));
    }

    /// <summary>
    /// Reaching the last step already sets Training to 1, while the popup stays up for END_SECONDS
    /// of scaled time.
    /// </summary>
    [Fact]
    public void TheLastStepCountsAsDoneAndLeavesAfterFiveSecondsOfGameTime()
    {
        using var scene = new GameScene();
        var touch = new TouchInputs(scene.World.Input);
        UITraining training = InMission(scene);
        foreach (Act act in (Act[])[Act.MouseMove, Act.LeftButton, Act.Space]) Do(scene, touch, act);

        Assert.Equal((UITraining.LAST_STEP, TrainingTexts.KILL_ALL, false, 1), (training.Step, training.Text, training.IsHoleShown, scene.Manager.Player.Training));
        // Stops half a second short, then lets two seconds pass at time scale 0. A timer on real
        // time would have run out by then; one on game time still has 0.5 seconds left and ends in
        // the final second.
        scene.Host.RunSeconds(UITraining.END_SECONDS - 0.5f);
        scene.World.Time.TimeScale = 0f;
        scene.Host.RunSeconds(2f);
        Assert.True(training.IsShown);
        scene.World.Time.TimeScale = 1f;
        scene.Host.RunSeconds(1f);
        Assert.False(training.IsShown);
    }

    private static UITraining Training(GameScene scene) => scene.Manager.TrainingPopup ?? throw new InvalidOperationException("no tutorial on a first start");

    /// <summary>The first mission started as the screens start it; the tutorial goes straight to its own steps.</summary>
    private static UITraining InMission(GameScene scene)
    {
        // StartMission bypasses the menu steps, so the tutorial must catch up to step 3 by itself
        // within the limit.
        UITraining training = Training(scene);
        scene.StartMission();
        Assert.True(scene.Host.RunUntil(() => training.Step == 3, 60));
        return training;
    }

    /// <summary>
    /// Opens a second store on the scene's folder, so the result is what has been written to disk
    /// and not the value held in memory.
    /// </summary>
    private static int StoredTraining(GameScene scene) => new PreferenceStore(scene.Folder, new Log(null)).GetInt(PlayerData.PLAYER_PREF_KEY_TRAINING);

    /// <summary>
    /// Shared edges count as covered, so a hole exactly the size of its target passes.
    /// </summary>
    private static bool Covers(UiRect outer, UiRect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    /// <summary>
    /// Performs one act and runs the frames it needs. Buttons, keys and axes are back at rest on
    /// return, so acts can be chained without one leaking into the next.
    /// </summary>
    private static void Do(GameScene scene, TouchInputs touch, Act act)
    {
        InputDevice device = scene.World.Input.Device;
        switch (act)
        {
            case Act.TouchpadNudge: Hold(scene, touch.Touchpad, 0.4f); break;
            case Act.TouchpadDrag: Hold(scene, touch.Touchpad, 0.8f); break;
            case Act.JoystickDrag: Hold(scene, touch.Joystick, 0.8f); break;
            case Act.Gun2Button: Press(scene, touch.Gun2); break;
            case Act.CannonButton: Press(scene, touch.Cannon); break;
            case Act.Cannon2Button: Press(scene, touch.Cannon2); break;
            // 20 pixels are one look unit at the default sensitivity.
            case Act.MouseNudge: Move(scene, 20f); break;
            // Three look units, against one for the nudge, which is enough to pass step 3.
            case Act.MouseMove: Move(scene, 60f); break;
            case Act.LeftButton: Click(scene, b => device.SetMouseButton(MouseButton.Left, b)); break;
            case Act.RightButton: Click(scene, b => device.SetMouseButton(MouseButton.Right, b)); break;
            default: Click(scene, b => device.SetKey(Key.Space, b)); break;
        }
    }

    /// <summary>
    /// The axis is held for one frame, then zeroed for another so that the tutorial sees it at rest
    /// before the next act.
    /// </summary>
    private static void Hold(GameScene scene, VirtualAxis axis, float value)
    {
        axis.Value = value;
        scene.Host.Step();
        axis.Value = 0f;
        scene.Host.Step();
    }

    private static void Press(GameScene scene, VirtualButton button) => Click(scene, b =>
    {
        if (b) button.Press();
        else button.Release();
    });

    /// <summary>
    /// Down and up each get a frame of their own. Setting both before a single step could hide the
    /// press from code that polls once per frame.
    /// </summary>
    private static void Click(GameScene scene, Action<bool> set)
    {
        set(true);
        scene.Host.Step();
        set(false);
        scene.Host.Step();
    }

    private static void Move(GameScene scene, float pixels)
    {
        scene.World.Input.Device.AddMouseDelta(new Vector2(pixels, 0f));
        scene.Host.Step();
    }

    private static void TouchPad(GameScene scene, GamepadButton button) =>
        Click(scene, b => scene.World.Input.Device.SetGamepadButton(button, b));

    /// <summary>Stand-ins for the on-screen controls, feeding the names they feed.</summary>
    private sealed class TouchInputs
    {
        /// <summary>
        /// The property initialisers run before this body, so the controls exist when they are
        /// registered. The joystick goes in under the mouse look axis name, while the touchpad has
        /// a name of its own.
        /// </summary>
        public TouchInputs(InputSystem input)
        {
            input.RegisterVirtualAxis(UITraining.ROTATE_X, Touchpad);
            input.RegisterVirtualAxis(DesktopControls.MOUSE_X, Joystick);
            input.RegisterVirtualButton(KorvaManager.FIRE_GUN_2, Gun2);
            input.RegisterVirtualButton(KorvaManager.FIRE_CANNON, Cannon);
            input.RegisterVirtualButton(KorvaManager.FIRE_CANNON_2, Cannon2);
        }

        public VirtualAxis Touchpad { get; } = new();

        public VirtualAxis Joystick { get; } = new();

        public VirtualButton Gun2 { get; } = new();

        public VirtualButton Cannon { get; } = new();

        public VirtualButton Cannon2 { get; } = new();
    }
}
