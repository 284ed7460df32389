using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>
/// The controls page: every action with its keys, its pad controls and the mouse button it keeps.
/// Clicking (or pressing Enter or the pad's south button on) a key or pad cell listens for the next
/// key or pad control pressed and binds it; one another action already listens to is refused, and
/// the line under the table says why. While it listens the page has the keyboard to itself: Esc
/// binds as any key does, so the pad's east button cancels a key and Esc cancels a pad control.
/// </summary>
public sealed class UIControlsPopup : Component, IUiKeyboardTarget
{
    public const string NAME = "ControlsPopup";

    private const int BUTTON_RESET = 0;
    private const int NOT_LISTENING = -1;

    private static readonly Key[] s_Keys = Enum.GetValues<Key>();
    private static readonly PadControl[] s_Pads = Enum.GetValues<PadControl>();

    // Editor-set: one cell of each per action, in the order of DesktopActions.All.
    public UiButton[] m_KeyCells = [];
    public UiButton[] m_PadCells = [];
    public UiText m_TextMessage = null!;

    private readonly bool[] m_KeysHeld = new bool[s_Keys.Length];
    private readonly bool[] m_PadsHeld = new bool[s_Pads.Length];
    private UiPopup m_Popup = null!;
    private UIDesktopSettingsPopup? m_Settings;
    private int m_Listening = NOT_LISTENING;
    private bool m_ListensForPad;
    private bool m_Armed;

    public bool IsShown => m_Popup.IsShown;

    /// <summary>The action whose key or pad cell waits for a press; -1 while none does.</summary>
    public int Listening => m_Listening;

    public string Message => m_TextMessage.Text;

    public void Show(UIDesktopSettingsPopup settings)
    {
        m_Settings = settings;
        StopListening("Select a key or pad cell, then press the control to bind.");
        Refresh();
        m_Popup.Show(OnButtonClicked);
        World.GetSystem<UiCanvas>().Navigator.Focus(m_KeyCells[0]);
    }

    public void Hide()
    {
        StopListening("");
        m_Popup.Hide();
    }

    public void OnKeyCellClicked(int action) => Listen(action, pad: false);

    public void OnPadCellClicked(int action) => Listen(action, pad: true);

    void IUiKeyboardTarget.OnCharacter(char character) { }

    // The presses are read from the devices in the update; here they only must not reach the focus or the popup.
    void IUiKeyboardTarget.OnKey(UiKey key) { }

    void IUiKeyboardTarget.OnFocusLost()
    {
        if (m_Listening != NOT_LISTENING) StopListening("", keepFocus: true);
    }

    protected override void OnCreated()
    {
        m_Popup = GetComponent<UiPopup>()!;
        m_Popup.HideOnButton = false;
        World.GetSystem<UiCanvas>().KeyPressed += OnKey;
    }

    protected override void OnDestroyed() => World.GetSystem<UiCanvas>().KeyPressed -= OnKey;

    protected override void OnUpdate()
    {
        if (m_Listening == NOT_LISTENING) return;
        InputDevice device = World.Input.Device;
        // What was held when listening began (the Enter or the click that began it) is not the answer.
        bool armed = m_Armed;
        m_Armed = true;
        if (m_ListensForPad) ListenForPad(device, armed);
        else ListenForKey(device, armed);
    }

    private void OnKey(UiKey key)
    {
        if (key == UiKey.Escape && m_Listening == NOT_LISTENING && World.GetSystem<UiPopupLibrary>().Topmost == m_Popup) Hide();
    }

    private void OnButtonClicked(int index)
    {
        if (index == BUTTON_RESET) ResetBindings();
        else Hide();
    }

    private void Listen(int action, bool pad)
    {
        m_Listening = action;
        m_ListensForPad = pad;
        m_Armed = false;
        string label = DesktopActions.All[action].Label;
        m_TextMessage.Text = pad ? $"Press a pad button or trigger for {label} (Esc cancels)." : $"Press a key for {label} (B on the pad cancels).";
        (pad ? m_PadCells : m_KeyCells)[action].Label!.Text = "...";
        World.GetSystem<UiCanvas>().SetFocus(this);
    }

    private void ListenForKey(InputDevice device, bool armed)
    {
        if (WentDown(m_PadsHeld, Array.IndexOf(s_Pads, PadControl.East), PadHeld(device, PadControl.East), armed))
        {
            StopListening("");
            return;
        }
        for (int i = 0; i < s_Keys.Length; i++)
        {
            if (WentDown(m_KeysHeld, i, device.IsKeyHeld(s_Keys[i]), armed))
            {
                Bind(m_Settings!.Bindings.TryBindKey(m_Listening, s_Keys[i]));
                return;
            }
        }
    }

    private void ListenForPad(InputDevice device, bool armed)
    {
        if (WentDown(m_KeysHeld, (int)Key.Escape, device.IsKeyHeld(Key.Escape), armed))
        {
            StopListening("");
            return;
        }
        for (int i = 0; i < s_Pads.Length; i++)
        {
            if (WentDown(m_PadsHeld, i, PadHeld(device, s_Pads[i]), armed))
            {
                Bind(m_Settings!.Bindings.TryBindPad(m_Listening, s_Pads[i]));
                return;
            }
        }
    }

    /// <summary>Remembers every control's state, so each press is answered once; true for a press made since listening began.</summary>
    private static bool WentDown(bool[] held, int index, bool now, bool armed)
    {
        bool down = armed && now && !held[index];
        held[index] = now;
        return down;
    }

    private static bool PadHeld(InputDevice device, PadControl pad) => pad switch
    {
        PadControl.LeftTrigger => device.GetGamepadAxis(GamepadAxis.LeftTrigger) >= InputSystem.PRESS_THRESHOLD,
        PadControl.RightTrigger => device.GetGamepadAxis(GamepadAxis.RightTrigger) >= InputSystem.PRESS_THRESHOLD,
        _ => device.IsGamepadButtonHeld((GamepadButton)(int)pad),
    };

    private void Bind(string? refusal)
    {
        if (refusal == null) m_Settings!.SaveAndApply();
        StopListening(refusal ?? "");
    }

    private void StopListening(string message, bool keepFocus = false)
    {
        int action = m_Listening;
        m_Listening = NOT_LISTENING;
        m_TextMessage.Text = message;
        UiCanvas canvas = World.GetSystem<UiCanvas>();
        if (!keepFocus && canvas.Focus == this) canvas.SetFocus(null);
        if (m_Settings != null) Refresh();
        if (action != NOT_LISTENING) canvas.Navigator.Focus((m_ListensForPad ? m_PadCells : m_KeyCells)[action]);
    }

    private void ResetBindings()
    {
        StopListening("Every action has its first controls again.");
        m_Settings!.Bindings.Reset();
        m_Settings.SaveAndApply();
        Refresh();
    }

    private void Refresh()
    {
        DesktopBindings bindings = m_Settings!.Bindings;
        for (int i = 0; i < m_KeyCells.Length; i++)
        {
            m_KeyCells[i].Label!.Text = ControlNames.Join(bindings.KeysOf(i));
            m_PadCells[i].Label!.Text = ControlNames.Join(bindings.PadsOf(i));
        }
    }
}
