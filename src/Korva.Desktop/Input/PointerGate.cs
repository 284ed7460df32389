namespace Korva.Desktop.Input;

/// <summary>
/// Decides whether the UI sees the left button as pressed. A button still held from captured play
/// (firing when Esc freed the cursor) was aimed at the battlefield: it must not press, and then
/// click, whatever menu button the freed cursor happens to rest on. Only a fresh press counts.
/// </summary>
internal struct PointerGate
{
    private bool m_Blocked;

    public bool Pressed(bool captured, bool leftHeld)
    {
        if (captured) m_Blocked = true;
        else if (!leftHeld) m_Blocked = false;
        return leftHeld && !m_Blocked;
    }
}
