using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Hud;

/// <summary>
/// A green glow over the health plate that fades out after the health rises in play (a heal or a
/// support's healing), so a heal reads at a glance even when the bar was nearly full. Only a rise
/// while the battle runs counts: a mission's start fills the bar behind the loading overlay, and a
/// revival under its paused dialog, and neither is a heal.
/// </summary>
public sealed class HealGlow : Component
{
    public const float FADE_SECONDS = 0.9f;
    public const float PEAK_ALPHA = 0.75f;

    // Set by the scene builder.
    public UiImage Glow = null!;
    public UIKorvaLoading Loading = null!;

    private MissionModel? m_Model;
    private float m_LastHealth;
    private float m_Left;

    /// <summary>Seconds of the glow still to fade; 0 when none shows.</summary>
    public float Left => m_Left;

    protected override void OnCreated()
    {
        m_Model = KorvaManager.Instance?.MissionModel;
        if (m_Model != null)
        {
            m_LastHealth = m_Model.Health;
            m_Model._OnHealthChanged += OnHealthChanged;
        }
        Show(0f);
    }

    protected override void OnDestroyed()
    {
        if (m_Model != null) m_Model._OnHealthChanged -= OnHealthChanged;
    }

    protected override void OnUpdate()
    {
        if (m_Left <= 0f) return;
        Show(m_Left - Time.Delta);
    }

    private void OnHealthChanged(float health)
    {
        bool rose = health > m_LastHealth;
        m_LastHealth = health;
        if (rose && Time.TimeScale > 0f && !Loading.Object.ActiveSelf) Show(FADE_SECONDS);
    }

    private void Show(float left)
    {
        m_Left = left > 0f ? left : 0f;
        Glow.Enabled = m_Left > 0f;
        Glow.Color = Glow.Color with { A = PEAK_ALPHA * m_Left / FADE_SECONDS };
    }
}
