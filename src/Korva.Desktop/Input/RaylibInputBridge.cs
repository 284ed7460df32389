using System.Numerics;
using System.Text;
using Korva.Engine;
using Korva.Engine.UI;
using Raylib_cs;
using EngineMouseButton = Korva.Engine.MouseButton;
using GamepadAxis = Korva.Engine.GamepadAxis;
using GamepadButton = Korva.Engine.GamepadButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Korva.Desktop.Input;

/// <summary>
/// Carries raylib's keyboard, mouse and first gamepad into the engine: <see cref="BeforeStep"/>
/// writes the input device and feeds the UI canvas, <see cref="AfterStep"/> locks or frees the
/// cursor as the game asked. While the cursor is locked the mouse aims, so the UI hears nothing.
/// </summary>
internal sealed class RaylibInputBridge
{
    private const int MaxGamepads = 4;
    private const int NoGamepad = -1;

    private static readonly GamepadButton[] s_GamepadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] s_GamepadAxes = Enum.GetValues<GamepadAxis>();

    private readonly InputSystem m_Input;
    private readonly UiCanvas m_Canvas;
    private PointerGate m_PointerGate;
    private bool m_CursorCaptured;
    private bool m_CursorWasInWindow;
    private bool m_CursorJumped;

    public RaylibInputBridge(World world)
    {
        m_Input = world.Input;
        m_Canvas = world.GetSystem<UiCanvas>();
    }

    /// <summary>F11 or Alt+Enter went down in the frame just read: the player asks to switch full screen.</summary>
    public bool FullscreenRequested { get; private set; }

    private InputDevice Device => m_Input.Device;

    public void BeforeStep()
    {
        Vector2 pointer = ScreenSpace.ToEngine(Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        float wheel = Raylib.GetMouseWheelMoveV().Y;
        WriteKeys();
        WriteMouse(pointer, wheel);
        WriteGamepad(FindGamepad());
        FeedCanvas(pointer, wheel);
    }

    public void AfterStep()
    {
        bool capture = m_Input.CaptureCursor;
        if (capture == m_CursorCaptured)
            return;
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        m_CursorCaptured = capture;
        // Locking re-centres the cursor; that jump is not the player turning.
        m_CursorJumped = true;
    }

    /// <summary>
    /// Presses come from raylib's queue, in the order they were made, as well as from the held
    /// state: a tap that went down and up between two frames is only in the queue, and the device
    /// latches it for one frame.
    /// </summary>
    private void WriteKeys()
    {
        FullscreenRequested = false;
        bool altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool shiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyMap.TryFromRaylib(code, out Key key)) Device.SetKey(key, true);
            var pressed = (KeyboardKey)code;
            altHeld |= pressed is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            bool fullscreen = pressed == KeyboardKey.F11 || (pressed == KeyboardKey.Enter && altHeld);
            FullscreenRequested |= fullscreen;
            // Alt+Enter switches full screen; it does not also submit a popup.
            if (!fullscreen && !m_CursorCaptured && KeyMap.TryUiKey(code, shiftHeld, out UiKey uiKey)) m_Canvas.FeedKey(uiKey);
        }
        foreach (Key key in KeyMap.Keys) Device.SetKey(key, Raylib.IsKeyDown(KeyMap.ToRaylib(key)));
        if (m_CursorCaptured) return;
        foreach (KeyboardKey repeating in KeyMap.RepeatingUiKeys)
        {
            if (Raylib.IsKeyPressedRepeat(repeating) && KeyMap.TryUiKey((int)repeating, shiftHeld, out UiKey uiKey)) m_Canvas.FeedKey(uiKey);
        }
    }

    private void WriteMouse(Vector2 pointer, float wheel)
    {
        Device.SetMousePosition(pointer);
        // Raylib only hears of the cursor inside the window: the frame it comes in (at start, too)
        // moves it from wherever it was last seen, which is not the player turning.
        bool inWindow = m_CursorCaptured || Raylib.IsCursorOnScreen();
        if (inWindow && m_CursorWasInWindow && !m_CursorJumped) Device.AddMouseDelta(ScreenSpace.DeltaToEngine(Raylib.GetMouseDelta()));
        m_CursorWasInWindow = inWindow;
        m_CursorJumped = false;
        Device.AddWheel(wheel);
        Device.SetMouseButton(EngineMouseButton.Left, Raylib.IsMouseButtonDown(RaylibMouseButton.Left));
        Device.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RaylibMouseButton.Right));
        Device.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RaylibMouseButton.Middle));
    }

    /// <summary>A pad that goes away reads as released and centred, so nothing stays held.</summary>
    private void WriteGamepad(int pad)
    {
        bool present = pad != NoGamepad;
        foreach (GamepadButton button in s_GamepadButtons)
        {
            bool held = present && Raylib.IsGamepadButtonDown(pad, GamepadMap.ToRaylib(button));
            // Menus are worked with the pad alone: the d-pad moves the focus, south presses, east goes back.
            if (held && !Device.IsGamepadButtonHeld(button) && !m_CursorCaptured && GamepadMap.TryUiKey(button, out UiKey uiKey))
                m_Canvas.FeedKey(uiKey);
            Device.SetGamepadButton(button, held);
        }
        foreach (GamepadAxis axis in s_GamepadAxes)
            Device.SetGamepadAxis(axis, present ? GamepadMap.ToEngine(axis, Raylib.GetGamepadAxisMovement(pad, GamepadMap.ToRaylib(axis))) : 0f);
    }

    private static int FindGamepad()
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad)) return pad;
        }
        return NoGamepad;
    }

    private void FeedCanvas(Vector2 pointer, float wheel)
    {
        bool pressed = m_PointerGate.Pressed(m_CursorCaptured, Raylib.IsMouseButtonDown(RaylibMouseButton.Left));
        if (m_CursorCaptured)
        {
            // A press the UI saw before the lock would otherwise stay held through play (an on-screen fire button stuck down).
            if (m_Canvas.Pointer.IsPressed) m_Canvas.FeedPointer(m_Canvas.Pointer.Position, false);
            DiscardCharacters();
            return;
        }
        m_Canvas.FeedPointer(pointer, pressed, wheel);
        FeedCharacters();
    }

    private void FeedCharacters()
    {
        Span<char> utf16 = stackalloc char[2];
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out Rune rune) || Rune.IsControl(rune)) continue;
            int length = rune.EncodeToUtf16(utf16);
            for (int i = 0; i < length; i++) m_Canvas.FeedCharacter(utf16[i]);
        }
    }

    private static void DiscardCharacters()
    {
        while (Raylib.GetCharPressed() != 0) { }
    }
}
