using System.Numerics;

namespace Korva.Engine;

/// <summary>
/// Keyboard, mouse and one gamepad as the host last wrote them. The host (or a test) writes at any
/// time between frames; the input poll at the start of each frame samples everything at once, and
/// every read here returns that sample, so all components see the same devices for the whole frame.
/// Screen positions are pixels from the bottom-left corner with y up; mouse movement uses the same axes.
/// </summary>
public sealed class InputDevice
{
    private readonly ButtonLatch[] m_Keys = new ButtonLatch[DeviceSample.KeyCount];
    private readonly ButtonLatch[] m_MouseButtons = new ButtonLatch[DeviceSample.MouseButtonCount];
    private readonly ButtonLatch[] m_GamepadButtons = new ButtonLatch[DeviceSample.GamepadButtonCount];
    private readonly float[] m_WrittenAxes = new float[DeviceSample.GamepadAxisCount];
    private readonly float[] m_GamepadAxes = new float[DeviceSample.GamepadAxisCount];
    private Vector2 m_WrittenMousePosition;
    private Vector2 m_PendingMouseDelta;
    private float m_PendingWheel;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement gathered since the previous frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches turned since the previous frame; positive away from the player.</summary>
    public float Wheel { get; private set; }

    public void SetKey(Key key, bool down) => m_Keys[(int)key].Set(down);

    public void SetMouseButton(MouseButton button, bool down) => m_MouseButtons[(int)button].Set(down);

    public void SetMousePosition(Vector2 position) => m_WrittenMousePosition = position;

    /// <summary>Adds movement; several writes before a frame add up, and the frame's poll consumes them.</summary>
    public void AddMouseDelta(Vector2 delta) => m_PendingMouseDelta += delta;

    public void AddWheel(float notches) => m_PendingWheel += notches;

    public void SetGamepadButton(GamepadButton button, bool down) => m_GamepadButtons[(int)button].Set(down);

    public void SetGamepadAxis(GamepadAxis axis, float value) =>
        m_WrittenAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public bool IsKeyHeld(Key key) => m_Keys[(int)key].Held;

    public bool IsMouseButtonHeld(MouseButton button) => m_MouseButtons[(int)button].Held;

    public bool IsGamepadButtonHeld(GamepadButton button) => m_GamepadButtons[(int)button].Held;

    public float GetGamepadAxis(GamepadAxis axis) => m_GamepadAxes[(int)axis];

    public float GetMouseDelta(MouseAxis axis) => axis == MouseAxis.X ? MouseDelta.X : MouseDelta.Y;

    internal void Sample()
    {
        SampleAll(m_Keys);
        SampleAll(m_MouseButtons);
        SampleAll(m_GamepadButtons);
        Array.Copy(m_WrittenAxes, m_GamepadAxes, m_GamepadAxes.Length);
        MousePosition = m_WrittenMousePosition;
        MouseDelta = m_PendingMouseDelta;
        Wheel = m_PendingWheel;
        m_PendingMouseDelta = Vector2.Zero;
        m_PendingWheel = 0f;
    }

    /// <summary>Copies what every read returns this frame.</summary>
    internal void CopySampleTo(DeviceSample sample)
    {
        CopyHeld(m_Keys, sample.Keys);
        CopyHeld(m_MouseButtons, sample.MouseButtons);
        CopyHeld(m_GamepadButtons, sample.GamepadButtons);
        Array.Copy(m_GamepadAxes, sample.GamepadAxes, m_GamepadAxes.Length);
        sample.MousePosition = MousePosition;
        sample.MouseDelta = MouseDelta;
        sample.Wheel = Wheel;
    }

    /// <summary>
    /// Takes a recorded frame's sample in place of <see cref="Sample"/>. What the host writes meanwhile
    /// is left unread, so the live devices cannot steer a replay.
    /// </summary>
    internal void LoadSample(DeviceSample sample)
    {
        RestoreHeld(m_Keys, sample.Keys);
        RestoreHeld(m_MouseButtons, sample.MouseButtons);
        RestoreHeld(m_GamepadButtons, sample.GamepadButtons);
        Array.Copy(sample.GamepadAxes, m_GamepadAxes, m_GamepadAxes.Length);
        MousePosition = sample.MousePosition;
        MouseDelta = sample.MouseDelta;
        Wheel = sample.Wheel;
    }

    private static void SampleAll(ButtonLatch[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].Sample();
    }

    private static void CopyHeld(ButtonLatch[] buttons, bool[] held)
    {
        for (int i = 0; i < buttons.Length; i++) held[i] = buttons[i].Held;
    }

    private static void RestoreHeld(ButtonLatch[] buttons, bool[] held)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].Restore(held[i]);
    }
}
