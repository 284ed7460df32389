using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>
/// What the gun's sight says back about the last shot: a white cross round the crosshair when a
/// shot of the player struck an enemy, turning red and holding longer with the coins it brought
/// when the unit fell. Both fade in game time, so a paused battle keeps them where they were.
/// </summary>
public sealed class UIHitMarker : Component
{
    public const float HIT_SECONDS = 0.25f;
    public const float KILL_SECONDS = 0.9f;

    public static readonly Color COLOR_HIT = new(1f, 1f, 1f, 1f);
    public static readonly Color COLOR_KILL = new(1f, 0.2f, 0.12f, 1f);

    // Editor-set.
    public UiImage Marker = null!;
    public UiText KillText = null!;

    private float m_MarkerLeft;
    private float m_MarkerSeconds = 1f;
    private float m_TextLeft;
    private Color m_MarkerColor = COLOR_HIT;

    /// <summary>A hit never cuts short a kill's mark, which says more.</summary>
    public void ShowHit()
    {
        if (m_MarkerLeft > 0f && m_MarkerColor == COLOR_KILL) return;
        Mark(COLOR_HIT, HIT_SECONDS);
    }

    /// <summary>A unit that brought nothing still shows its fall, with no "+0".</summary>
    public void ShowKill(int coin)
    {
        Mark(COLOR_KILL, KILL_SECONDS);
        KillText.Text = coin > 0 ? "+" + coin.ToString(CultureInfo.InvariantCulture) : "";
        m_TextLeft = KILL_SECONDS;
        KillText.Object.SetActive(true);
        Fade(KillText, COLOR_KILL, 1f);
    }

    public void Hide()
    {
        m_MarkerLeft = 0f;
        m_TextLeft = 0f;
        Marker.Enabled = false;
        KillText.Object.SetActive(false);
    }

    /// <summary>Whether the cross shows now, and in which colour; for whoever checks what the sight said.</summary>
    public bool IsMarking => Marker.Enabled;

    public Color MarkerColor => m_MarkerColor;

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (m_MarkerLeft > 0f)
        {
            m_MarkerLeft -= dt;
            Marker.Enabled = m_MarkerLeft > 0f;
            Fade(Marker, m_MarkerColor, m_MarkerLeft / m_MarkerSeconds);
        }
        if (m_TextLeft > 0f)
        {
            m_TextLeft -= dt;
            KillText.Object.SetActive(m_TextLeft > 0f);
            Fade(KillText, COLOR_KILL, m_TextLeft / KILL_SECONDS);
        }
    }

    private void Mark(Color color, float seconds)
    {
        m_MarkerColor = color;
        m_MarkerSeconds = seconds;
        m_MarkerLeft = seconds;
        Marker.Enabled = true;
        Fade(Marker, color, 1f);
    }

    /// <summary>Full for the first half of its time, then fading out.</summary>
    private static void Fade(UiGraphic graphic, Color color, float left) =>
        graphic.Color = color with { A = color.A * Math.Clamp(2f * left, 0f, 1f) };
}
