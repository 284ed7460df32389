namespace Korva.Engine.UI;

/// <summary>
/// An on/off control. A click flips it. In a group, turning one on turns the others off, and in a
/// group that does not allow all off the one that is on cannot be turned off except by turning
/// another on.
/// </summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool m_IsOn;
    private UiToggleGroup? m_Group;
    private SceneObject? m_OnGraphic;
    private SceneObject? m_OffGraphic;

    /// <summary>Shown while on (a check mark, the "on" picture).</summary>
    public SceneObject? OnGraphic
    {
        get => m_OnGraphic;
        set
        {
            m_OnGraphic = value;
            ShowState();
        }
    }

    /// <summary>Shown while off, when the look needs one.</summary>
    public SceneObject? OffGraphic
    {
        get => m_OffGraphic;
        set
        {
            m_OffGraphic = value;
            ShowState();
        }
    }

    public UiToggleGroup? Group
    {
        get => m_Group;
        set
        {
            if (value == m_Group) return;
            m_Group?.Remove(this);
            m_Group = value;
            m_Group?.Add(this);
        }
    }

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, notify: true);
    }

    /// <summary>Raised with the new state after every change, including when the group turns this one off.</summary>
    public event Action<bool>? Changed;

    /// <summary>Changes the state, and the group's, without raising any change event: for showing stored settings.</summary>
    public void SetIsOnWithoutNotify(bool isOn) => Set(isOn, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractableNow) IsOn = !m_IsOn;
    }

    protected internal override bool OnSubmit()
    {
        if (!IsInteractableNow) return false;
        IsOn = !m_IsOn;
        return true;
    }

    internal void SetByGroup(bool isOn, bool notify)
    {
        if (isOn == m_IsOn) return;
        m_IsOn = isOn;
        ShowState();
        if (notify) Changed?.Invoke(isOn);
    }

    private void Set(bool isOn, bool notify)
    {
        if (isOn == m_IsOn) return;
        if (!isOn && m_Group != null && !m_Group.AllowSwitchOff) return;
        m_IsOn = isOn;
        ShowState();
        if (isOn) m_Group?.TurnOthersOff(this, notify);
        if (notify) Changed?.Invoke(isOn);
    }

    private void ShowState()
    {
        m_OnGraphic?.SetActive(m_IsOn);
        m_OffGraphic?.SetActive(!m_IsOn);
    }
}
