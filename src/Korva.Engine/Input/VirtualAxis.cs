namespace Korva.Engine;

/// <summary>
/// An axis written by an on-screen control (a touchpad, a stick). The control registers it under
/// an input name and writes <see cref="Value"/> whenever it changes; each frame's poll reads it.
/// </summary>
public sealed class VirtualAxis
{
    private float m_Value;

    public float Value
    {
        get => m_Value;
        set => m_Value = float.IsFinite(value) ? value : 0f;
    }
}
