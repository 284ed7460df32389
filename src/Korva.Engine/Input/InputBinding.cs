namespace Korva.Engine;

/// <summary>
/// One device control feeding an input name. Every binding reads as a number: buttons and keys
/// give 0 or 1, a key pair -1, 0 or 1, mouse movement and the wheel their amount times the
/// sensitivity, a gamepad axis its value past the dead zone, rescaled so that the edge of the
/// dead zone reads 0 and full travel reads 1. A name counts as held from a magnitude of
/// <see cref="InputSystem.PRESS_THRESHOLD"/>, so a trigger can fire and a key can steer.
/// </summary>
public readonly struct InputBinding
{
    private readonly BindingSource m_Source;
    private readonly int m_Control;
    private readonly int m_Positive;
    private readonly float m_Scale;
    private readonly float m_DeadZone;

    private InputBinding(BindingSource source, int control, int positive = 0, float scale = 1f, float deadZone = 0f)
    {
        m_Source = source;
        m_Control = control;
        m_Positive = positive;
        m_Scale = scale;
        m_DeadZone = Math.Clamp(deadZone, 0f, 0.99f);
    }

    public static InputBinding Key(Key key) => new(BindingSource.Key, (int)key);

    /// <summary>An axis from two keys: -1 while only <paramref name="negative"/> is held, 1 while only <paramref name="positive"/> is.</summary>
    public static InputBinding KeyPair(Key negative, Key positive) => new(BindingSource.KeyPair, (int)negative, (int)positive);

    public static InputBinding MouseButton(MouseButton button) => new(BindingSource.MouseButton, (int)button);

    /// <summary>Mouse movement in pixels this frame times <paramref name="sensitivity"/>.</summary>
    public static InputBinding MouseAxis(MouseAxis axis, float sensitivity) => new(BindingSource.MouseAxis, (int)axis, scale: sensitivity);

    public static InputBinding Wheel(float sensitivity) => new(BindingSource.Wheel, 0, scale: sensitivity);

    public static InputBinding GamepadButton(GamepadButton button) => new(BindingSource.GamepadButton, (int)button);

    /// <summary>A gamepad axis; a negative <paramref name="scale"/> inverts it.</summary>
    public static InputBinding GamepadAxis(GamepadAxis axis, float deadZone = 0.15f, float scale = 1f) =>
        new(BindingSource.GamepadAxis, (int)axis, scale: scale, deadZone: deadZone);

    internal float Read(InputDevice device) => m_Source switch
    {
        BindingSource.Key => Held(device.IsKeyHeld((Key)m_Control)),
        BindingSource.KeyPair => Held(device.IsKeyHeld((Key)m_Positive)) - Held(device.IsKeyHeld((Key)m_Control)),
        BindingSource.MouseButton => Held(device.IsMouseButtonHeld((MouseButton)m_Control)),
        BindingSource.MouseAxis => device.GetMouseDelta((MouseAxis)m_Control) * m_Scale,
        BindingSource.Wheel => device.Wheel * m_Scale,
        BindingSource.GamepadButton => Held(device.IsGamepadButtonHeld((GamepadButton)m_Control)),
        BindingSource.GamepadAxis => PastDeadZone(device.GetGamepadAxis((GamepadAxis)m_Control)) * m_Scale,
        _ => 0f,
    };

    private static float Held(bool held) => held ? 1f : 0f;

    private float PastDeadZone(float value)
    {
        float magnitude = MathF.Abs(value);
        return magnitude <= m_DeadZone ? 0f : MathF.CopySign((magnitude - m_DeadZone) / (1f - m_DeadZone), value);
    }
}
