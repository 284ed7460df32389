using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>The HUD's message line. A new message replaces the shown one and restarts its timer.</summary>
public sealed class UIMessage : Component
{
    public UiText TextMessage = null!;

    private ScheduledCall m_HideEvent = ScheduledCall.None;

    public void Show(string msg) => Show(msg, 1f);

    /// <summary>The timer runs in game time, so a paused game keeps its message up.</summary>
    public void Show(string msg, float time)
    {
        TextMessage.Text = msg;
        SetActive(true);
        m_HideEvent = World.Scheduler.Schedule(time, Hide);
    }

    public void Hide() => SetActive(false);

    public void SetActive(bool isActive)
    {
        if (!m_HideEvent.IsNone)
        {
            World.Scheduler.Cancel(m_HideEvent);
            m_HideEvent = ScheduledCall.None;
        }
        Object.SetActive(isActive);
    }
}
