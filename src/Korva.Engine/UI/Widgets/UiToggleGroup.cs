namespace Korva.Engine.UI;

/// <summary>Toggles of which at most one is on; <see cref="AllowSwitchOff"/> says whether none may be.</summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> m_Toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>In the order they joined.</summary>
    public IReadOnlyList<UiToggle> Toggles => m_Toggles;

    public bool AnyOn => FirstOn != null;

    public UiToggle? FirstOn
    {
        get
        {
            foreach (UiToggle toggle in m_Toggles)
            {
                if (toggle.IsOn) return toggle;
            }
            return null;
        }
    }

    internal void Add(UiToggle toggle) => m_Toggles.Add(toggle);

    internal void Remove(UiToggle toggle) => m_Toggles.Remove(toggle);

    internal void TurnOthersOff(UiToggle on, bool notify)
    {
        for (int i = 0; i < m_Toggles.Count; i++)
        {
            if (m_Toggles[i] != on) m_Toggles[i].SetByGroup(false, notify);
        }
    }
}
