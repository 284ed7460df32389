using System.Collections;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;

namespace Korva.Menus;

/// <summary>
/// The first-start tutorial: a dark overlay with a see-through hole over the control to use, a
/// bobbing hand at the hole, a line of instructions and Skip. One routine walks from Play to the
/// mission's fire controls, each step waiting for the action it asks for. With the cursor captured
/// the steps name the mouse or gamepad binding and point at the crosshair or a key hint, since
/// the on-screen controls are not what the player uses then. The overlay takes no presses and is
/// not modal, so the screens below go on working with pointer, keys and pad. Its template sets the
/// overlay's parts; the scene builder sets what the steps point at.
/// </summary>
public sealed class UITraining : Component
{
    /// <summary>The touchpad's input: the touch step of looking reads it, as the on-screen controls register it.</summary>
    public const string ROTATE_X = "Rotate X";
    public const float HAND_BOB_SECONDS = 0.5f;
    public const float END_SECONDS = 5f;
    public const float LOOK_HOLE_SIZE = 550f;

    /// <summary>Look-axis units the view must turn, added over frames: a mouse at a high frame rate moves little in any one.</summary>
    public const float LOOK_TURN = 2f;

    /// <summary>The step that ends the tutorial: the flag is set as it begins.</summary>
    public const int LAST_STEP = 8;

    private const float HOLE_MARGIN = 10f;
    private const float TOP_MARGIN = 16f;

    /// <summary>How far out from the hole's corner the hand stands, so its finger points in without covering what is there.</summary>
    private const float HAND_OUTSET = 28f;
    private static readonly Vector2 s_HandBob = new(10f, -10f);
    private static readonly Vector2 s_Centre = new(0.5f, 0.5f);

    // Set by the template: the overlay and its parts. The shade is four bands round the hole.
    internal UiPopup m_Popup = null!;
    internal SceneObject m_Guide = null!;
    internal RectTransform m_Hole = null!;
    internal RectTransform m_HandCorner = null!;
    internal RectTransform m_Hand = null!;
    internal UiText m_TextTraining = null!;
    internal RectTransform[] m_Shade = [];
    internal RectTransform m_KeyHint = null!;
    internal UiText m_TextKeyHint = null!;
    internal RectTransform m_Instruction = null!;

    /// <summary>Set by the template: the screens between missions keep a bar this high along the top, which the instruction sits under.</summary>
    internal float m_BarHeight;

    // Set by the scene builder: what the steps point at and watch.
    public RectTransform ButtonPlay = null!;
    public MissionViewController MissionViewController = null!;
    public UiNavigationGraph NavigationGraph = null!;
    public KorvaViewController KorvaViewController = null!;
    public RectTransform JoystickFireGun = null!;
    public RectTransform ButtonFireGun2 = null!;
    public RectTransform ButtonFireCannon = null!;
    public RectTransform ButtonFireCannon2 = null!;

    private readonly LastUsedDevice m_Device = new();
    private RectTransform? m_HoleTarget;
    private int m_Step = -1;
    private int m_ShownStep = -1;
    private TrainingMode m_ShownMode;
    private float m_LookTurned;

    /// <summary>The step the routine is at; -1 before it starts.</summary>
    public int Step => m_Step;

    public bool IsShown => m_Popup.IsShown;

    public string Text => m_TextTraining.Text;

    /// <summary>What the key hint names; empty while it is not shown.</summary>
    public string KeyHint => m_KeyHint.Object.ActiveSelf ? m_TextKeyHint.Text : "";

    public bool IsHoleShown => m_Hole.Object.ActiveSelf;

    /// <summary>The hole, in canvas units.</summary>
    public UiRect HoleRect => m_Hole.CanvasRect;

    public TrainingMode Mode => !World.Input.CaptureCursor ? TrainingMode.Touch
        : m_Device.IsGamepad ? TrainingMode.Gamepad : TrainingMode.Mouse;

    public void Show()
    {
        m_Popup.Show();
        m_Hand.AnchoredPosition = Vector2.Zero;
        World.GetSystem<TweenRunner>().Vector2(m_Hand, () => m_Hand.AnchoredPosition, p => m_Hand.AnchoredPosition = p, s_HandBob, HAND_BOB_SECONDS)
            .SetLoops(-1);
        StartRoutine(Training_Process());
    }

    /// <summary>Stops the tutorial wherever it is; it cannot be resumed.</summary>
    public void Hide()
    {
        StopAllRoutines();
        World.GetSystem<TweenRunner>().StopAll(m_Hand);
        m_Popup.Hide();
    }

    public void FinishTraining()
    {
        KorvaManager.Instance!.Player.Training = 1;
        Hide();
    }

    public void OnButtonSkipClicked() =>
        KorvaManager.Instance!.Popup.Show(TrainingTexts.SKIP_TITLE, TrainingTexts.SKIP_MESSAGE, "Skip", "Cancel", OnSkipAnswered, true, true);

    /// <summary>The hole follows <paramref name="target"/> as it is drawn, scaled layout and window changes included.</summary>
    public void SetHoleLocation(RectTransform target)
    {
        m_HoleTarget = target;
        m_Hole.Object.SetActive(true);
        FitHole();
    }

    public void SetHoleLocationToCenter(float width, float height)
    {
        m_HoleTarget = null;
        m_Hole.Object.SetActive(true);
        m_Hole.Pivot = s_Centre;
        m_Hole.AnchorMin = s_Centre;
        m_Hole.AnchorMax = s_Centre;
        m_Hole.AnchoredPosition = Vector2.Zero;
        m_Hole.SizeDelta = new Vector2(width, height);
    }

    protected override void OnLateUpdate()
    {
        if (!m_Popup.IsShown) return;
        m_Device.Update(World.Input.Device);
        // The loading overlay has its own legend of the controls; the guide waits for play.
        m_Guide.SetActive(!KorvaViewController.Loading.Object.ActiveSelf);
        float top = IsAt(KorvaViewController.NODE) ? TOP_MARGIN : m_BarHeight + TOP_MARGIN;
        m_Instruction.AnchoredPosition = new Vector2(0f, -top);
        if (m_HoleTarget != null) FitHole();
        FitShade();
        PlaceHand();
    }

    /// <summary>
    /// Home, mission select and the first mission. A mission already under way (started from the
    /// command line) goes straight to its own steps.
    /// </summary>
    private IEnumerator Training_Process()
    {
        EnterStep(0, TrainingTexts.WELCOME);
        SetHoleLocation(ButtonPlay);
        yield return new WaitUntil(() => IsAt(KorvaManager.MISSION_NODE) || IsAt(KorvaViewController.NODE));
        if (!IsAt(KorvaViewController.NODE))
        {
            EnterStep(1, TrainingTexts.WELCOME);
            yield return null;
            EnterStep(2, TrainingTexts.START);
            MissionViewController.OnButtonMissionClicked(0);
            yield return new WaitUntil(() => IsAt(KorvaViewController.NODE));
        }
        for (int step = 3; step < LAST_STEP; step++)
        {
            EnterStep(step, m_TextTraining.Text);
            while (!PlayStepDone(step))
            {
                yield return null;
            }
        }
        KorvaManager.Instance!.Player.Training = 1;
        EnterStep(LAST_STEP, TrainingTexts.KILL_ALL);
        m_Hole.Object.SetActive(false);
        yield return new WaitSeconds(END_SECONDS);
        Hide();
    }

    private void EnterStep(int step, string text)
    {
        m_Step = step;
        m_ShownStep = -1;
        m_LookTurned = 0f;
        m_TextTraining.Text = text;
        m_KeyHint.Object.SetActive(false);
    }

    private bool IsAt(string node) => NavigationGraph.ActiveNode == node;

    /// <summary>Shows the step as the player now plays (which may change mid-step), then asks whether it is done.</summary>
    private bool PlayStepDone(int step)
    {
        TrainingMode mode = Mode;
        if (!Applies(step, mode)) return true;
        ShowPlayStep(step, mode);
        InputSystem input = World.Input;
        return step switch
        {
            3 => mode == TrainingMode.Touch ? MathF.Abs(input.GetAxis(ROTATE_X)) > InputSystem.PRESS_THRESHOLD : Turned(input),
            4 => mode == TrainingMode.Touch ? MathF.Abs(input.GetAxis(DesktopControls.MOUSE_X)) > InputSystem.PRESS_THRESHOLD : input.GetButton(KorvaManager.FIRE_GUN),
            5 => input.GetButtonDown(KorvaManager.FIRE_GUN_2),
            6 => input.GetButtonDown(KorvaManager.FIRE_CANNON),
            _ => input.GetButtonDown(KorvaManager.FIRE_CANNON_2),
        };
    }

    /// <summary>Off touch there is one gun and one cannon control, so the steps of the second buttons ask nothing.</summary>
    private static bool Applies(int step, TrainingMode mode) => mode == TrainingMode.Touch || (step != 5 && step != 7);

    private bool Turned(InputSystem input)
    {
        m_LookTurned += MathF.Abs(input.GetAxis(DesktopControls.MOUSE_X));
        return m_LookTurned > LOOK_TURN;
    }

    /// <summary>Texts are made only when the step or the way of playing changes, not every frame.</summary>
    private void ShowPlayStep(int step, TrainingMode mode)
    {
        if (step == m_ShownStep && mode == m_ShownMode) return;
        m_ShownStep = step;
        m_ShownMode = mode;
        if (mode == TrainingMode.Touch) ShowTouchStep(step);
        else ShowDeviceStep(step, mode == TrainingMode.Gamepad);
    }

    private void ShowTouchStep(int step)
    {
        m_KeyHint.Object.SetActive(false);
        switch (step)
        {
            case 3:
                m_TextTraining.Text = TrainingTexts.TOUCHPAD;
                SetHoleLocationToCenter(LOOK_HOLE_SIZE, LOOK_HOLE_SIZE);
                break;
            case 4:
                m_TextTraining.Text = TrainingTexts.JOYSTICK;
                SetHoleLocation(JoystickFireGun);
                break;
            case 5:
                m_TextTraining.Text = TrainingTexts.GUN_BUTTON;
                SetHoleLocation(ButtonFireGun2);
                break;
            default:
                m_TextTraining.Text = TrainingTexts.CANNON_BUTTON;
                SetHoleLocation(step == 6 ? ButtonFireCannon : ButtonFireCannon2);
                break;
        }
    }

    /// <summary>Looking and the gun centre on the crosshair, with the binding beneath it; the cannon points at the binding alone.</summary>
    private void ShowDeviceStep(int step, bool gamepad)
    {
        string action = step == 3 ? TrainingTexts.LOOK_ACTION : step == 4 ? TrainingTexts.GUN_ACTION : TrainingTexts.CANNON_ACTION;
        string binding = TrainingTexts.Binding(action, gamepad);
        m_TextTraining.Text = step == 3 ? TrainingTexts.Look(binding) : step == 4 ? TrainingTexts.FireGun(binding) : TrainingTexts.FireCannon(binding);
        m_TextKeyHint.Text = binding;
        m_KeyHint.Object.SetActive(true);
        if (step == 6) SetHoleLocation(m_KeyHint);
        else SetHoleLocationToCenter(LOOK_HOLE_SIZE, LOOK_HOLE_SIZE);
    }

    private void OnSkipAnswered(bool isOk)
    {
        if (!isOk) return;
        KorvaManager.Instance!.PlayUpgradeSound();
        FinishTraining();
    }

    /// <summary>The target's drawn rectangle with a little room round it, in the overlay's own units (it spans the canvas).</summary>
    private void FitHole()
    {
        UiRect target = m_HoleTarget!.CanvasRect;
        m_Hole.AnchorMin = Vector2.Zero;
        m_Hole.AnchorMax = Vector2.Zero;
        m_Hole.Pivot = Vector2.Zero;
        m_Hole.AnchoredPosition = target.Min - new Vector2(HOLE_MARGIN);
        m_Hole.SizeDelta = target.Size + new Vector2(2f * HOLE_MARGIN);
    }

    /// <summary>Bands below, above, left and right of the hole; without a hole the first covers everything.</summary>
    private void FitShade()
    {
        Vector2 size = m_Hole.Canvas.Size;
        if (!m_Hole.Object.ActiveSelf)
        {
            Band(0, Vector2.Zero, size);
            for (int i = 1; i < m_Shade.Length; i++) Band(i, Vector2.Zero, Vector2.Zero);
            return;
        }
        UiRect hole = m_Hole.CanvasRect;
        Vector2 min = Vector2.Clamp(hole.Min, Vector2.Zero, size), max = Vector2.Clamp(hole.Max, Vector2.Zero, size);
        Band(0, Vector2.Zero, new Vector2(size.X, min.Y));
        Band(1, new Vector2(0f, max.Y), new Vector2(size.X, size.Y - max.Y));
        Band(2, new Vector2(0f, min.Y), new Vector2(min.X, max.Y - min.Y));
        Band(3, new Vector2(max.X, min.Y), new Vector2(size.X - max.X, max.Y - min.Y));
    }

    private void Band(int index, Vector2 position, Vector2 size)
    {
        RectTransform band = m_Shade[index];
        band.AnchoredPosition = position;
        band.SizeDelta = size;
    }

    /// <summary>
    /// The hand sits at the hole's corner nearest the middle of the screen, so it stays on screen
    /// wherever the hole is; mirroring the corner mirrors the picture and its bobbing with it.
    /// </summary>
    private void PlaceHand()
    {
        UiRect hole = m_Hole.CanvasRect;
        Vector2 middle = m_Hole.Canvas.Size * 0.5f;
        bool right = hole.Center.X <= middle.X, below = hole.Center.Y >= middle.Y;
        var corner = new Vector2(right ? 1f : 0f, below ? 0f : 1f);
        m_HandCorner.AnchorMin = corner;
        m_HandCorner.AnchorMax = corner;
        m_HandCorner.AnchoredPosition = new Vector2(right ? HAND_OUTSET : -HAND_OUTSET, below ? -HAND_OUTSET : HAND_OUTSET);
        m_HandCorner.LocalScale = new Vector3(right ? 1f : -1f, below ? 1f : -1f, 1f);
    }
}
