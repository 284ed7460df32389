using System.Numerics;

namespace Korva.Engine;

/// <summary>
/// Named axes and buttons ("Fire", "Mouse X", "Zoom") read by the game, fed by device bindings
/// and by on-screen controls registered under the same names. Everything is polled once at the
/// start of the frame, so a button that went down reads so in every component for exactly that frame.
/// The sources of one name combine by the largest magnitude, and the name is held while that
/// reaches <see cref="PRESS_THRESHOLD"/>, that is while any of its buttons is held.
/// Unknown names read 0 and false: on-screen controls come and go with their screens.
/// </summary>
public sealed class InputSystem : IWorldSystem<InputSystem>
{
    /// <summary>Magnitude from which a name counts as held, whatever feeds it.</summary>
    public const float PRESS_THRESHOLD = 0.5f;

    private readonly World m_World;
    private readonly Dictionary<string, NamedInput> m_ByName = new(StringComparer.Ordinal);
    private readonly List<NamedInput> m_Inputs = new();
    private ButtonEdge m_Pointer;
    private bool m_PointerBlocked;
    private int m_PollCount;

    public InputSystem(World world)
    {
        m_World = world;
        world.FrameStarting += Poll;
    }

    public static InputSystem Create(World world) => new(world);

    /// <summary>What the host writes the keyboard, mouse and gamepad into.</summary>
    public InputDevice Device { get; } = new();

    /// <summary>
    /// Asks the host to hide and lock the cursor for mouse look. While it is set the mouse is not a
    /// pointer: clicks aim and fire instead of pressing whatever lies under the hidden cursor.
    /// </summary>
    public bool CaptureCursor { get; set; }

    /// <summary>Where the UI's pointer is, in screen pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition => Device.MousePosition;

    public bool IsPointerHeld => m_Pointer.Held;

    public bool PointerWentDown => m_Pointer.Down;

    public bool PointerWentUp => m_Pointer.Up;

    /// <summary>
    /// Raised each frame once the devices and the pointer are sampled, before any name reads its
    /// sources. On-screen controls that turn pointer movement into a per-frame value set it here,
    /// so the game reads it in the same frame as the mouse movement it stands for.
    /// </summary>
    public event Action? DevicesSampled;

    /// <summary>Raised at the end of each poll, once every name holds its value for the frame: a recorder reads the frame here.</summary>
    internal event Action? Polled;

    /// <summary>Set while a recording plays: its device samples and values replace the devices and every source.</summary>
    internal Recording.InputPlayback? Playback { get; set; }

    /// <summary>Every name known so far, in the order they were first bound or registered.</summary>
    internal IReadOnlyList<NamedInput> Inputs => m_Inputs;

    public void Bind(string name, InputBinding binding) => Named(name).Bindings.Add(binding);

    /// <summary>Drops every device binding of the name, for a player who rebinds it; its on-screen controls keep feeding it.</summary>
    public void Unbind(string name)
    {
        if (m_ByName.TryGetValue(name, out NamedInput? input)) input.Bindings.Clear();
    }

    public float GetAxis(string name) => m_ByName.TryGetValue(name, out NamedInput? input) ? input.Value : 0f;

    public bool GetButton(string name) => m_ByName.TryGetValue(name, out NamedInput? input) && input.Held;

    public bool GetButtonDown(string name) => m_ByName.TryGetValue(name, out NamedInput? input) && input.Down;

    public bool GetButtonUp(string name) => m_ByName.TryGetValue(name, out NamedInput? input) && input.Up;

    public void RegisterVirtualAxis(string name, VirtualAxis axis) => AddOnce(Named(name).VirtualAxes, axis);

    public void UnregisterVirtualAxis(string name, VirtualAxis axis)
    {
        if (m_ByName.TryGetValue(name, out NamedInput? input)) input.VirtualAxes.Remove(axis);
    }

    public void RegisterVirtualButton(string name, VirtualButton button) => AddOnce(Named(name).VirtualButtons, button);

    /// <summary>A button removed while pressed reads as released, with its up edge, from the next frame.</summary>
    public void UnregisterVirtualButton(string name, VirtualButton button)
    {
        if (m_ByName.TryGetValue(name, out NamedInput? input)) input.VirtualButtons.Remove(button);
    }

    private void Poll()
    {
        m_PollCount++;
        if (Playback != null) Playback.LoadDevice(Device);
        else Device.Sample();
        PollPointer();
        RaiseDevicesSampled();
        if (Playback != null) ForceRecordedValues();
        else PollSources();
        Polled?.Invoke();
    }

    private void PollSources()
    {
        for (int i = 0; i < m_Inputs.Count; i++) m_Inputs[i].Poll(Device, m_PollCount);
    }

    private void ForceRecordedValues()
    {
        for (int i = 0; i < m_Inputs.Count; i++) m_Inputs[i].Force(m_Inputs[i].RecordedValue);
    }

    /// <summary>
    /// A press made with the cursor captured was aimed at the battlefield; it does not become a
    /// click on the menu that frees the cursor, only a fresh press does.
    /// </summary>
    private void PollPointer()
    {
        bool left = Device.IsMouseButtonHeld(MouseButton.Left);
        if (CaptureCursor) m_PointerBlocked = true;
        else if (!left) m_PointerBlocked = false;
        m_Pointer.Update(left && !m_PointerBlocked);
    }

    /// <summary>A failing control must not leave every other name stale for the frame.</summary>
    private void RaiseDevicesSampled()
    {
        if (DevicesSampled == null) return;
        try { DevicesSampled(); }
        catch (Exception e) { m_World.Log.Exception(e, "input devices sampled"); }
    }

    internal NamedInput Named(string name)
    {
        if (!m_ByName.TryGetValue(name, out NamedInput? input))
        {
            input = new NamedInput(name);
            m_ByName.Add(name, input);
            m_Inputs.Add(input);
        }
        return input;
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
