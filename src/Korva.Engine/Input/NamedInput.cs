namespace Korva.Engine;

/// <summary>Everything feeding one input name, and what it read in the current frame.</summary>
internal sealed class NamedInput
{
    private ButtonEdge m_Edge;

    public NamedInput(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public List<InputBinding> Bindings { get; } = new();

    public List<VirtualAxis> VirtualAxes { get; } = new();

    public List<VirtualButton> VirtualButtons { get; } = new();

    public float Value { get; private set; }

    /// <summary>What a playing recording gives this name in the coming poll; 0 for a name the recording never had.</summary>
    public float RecordedValue { get; set; }

    public bool Held => m_Edge.Held;

    public bool Down => m_Edge.Down;

    public bool Up => m_Edge.Up;

    /// <summary>
    /// The largest magnitude wins rather than the sum, so a key and a gamepad pushed the same way
    /// do not move the view twice as fast, and any held source keeps the name held.
    /// </summary>
    public void Poll(InputDevice device, int poll)
    {
        float value = 0f;
        for (int i = 0; i < Bindings.Count; i++) value = Stronger(value, Bindings[i].Read(device));
        for (int i = 0; i < VirtualAxes.Count; i++) value = Stronger(value, VirtualAxes[i].Value);
        for (int i = 0; i < VirtualButtons.Count; i++)
        {
            if (VirtualButtons[i].Sample(poll)) value = Stronger(value, 1f);
        }
        Apply(value);
    }

    /// <summary>
    /// Reads a recorded value in place of every source: what the autopilot or an on-screen control
    /// gave comes back exactly, and held, went down and went up follow from it as they did.
    /// </summary>
    public void Force(float value) => Apply(value);

    private void Apply(float value)
    {
        Value = value;
        m_Edge.Update(MathF.Abs(value) >= InputSystem.PRESS_THRESHOLD);
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
