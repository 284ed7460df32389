using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>
/// Markers round the screen centre pointing toward whoever just hit the player. The component's
/// children are the marker objects, used in turn; a hit from close to a shown marker's direction
/// refreshes that marker instead of adding one.
/// </summary>
public sealed class UICharacterDamageIndicator : Component
{
    /// <summary>Hits closer together than this only keep the marker they reuse.</summary>
    private const float REFRESH_INTERVAL = 0.1f;

    // Editor-set.
    public float m_IndicatorAngleThreshold = 20f;
    public float m_IndicatorOffset = 250f;
    public float m_CanvasHeight = 1080f;
    public float m_IndicatorVisiblityTime = 0.5f;
    public float m_IndicatorFadeTime = 0.25f;
    public Camera m_Camera = null!;

    private readonly Stack<DamageIndicator> m_Pool = new();
    private float m_IndicatorOffsetInPixel;
    private int m_ActiveDamageIndicatorCount;
    private DamageIndicator[] m_ActiveDamageIndicators = [];
    private SceneObject[] m_StoredIndicators = [];
    private int m_DamageIndicatorIndex;

    /// <summary>The shown markers, oldest first.</summary>
    public ReadOnlySpan<DamageIndicator> ActiveDamageIndicators => m_ActiveDamageIndicators.AsSpan(0, m_ActiveDamageIndicatorCount);

    protected override void OnCreated()
    {
        m_StoredIndicators = new SceneObject[Transform.ChildCount];
        m_ActiveDamageIndicators = new DamageIndicator[m_StoredIndicators.Length];
        for (int i = 0; i < m_StoredIndicators.Length; i++)
        {
            m_StoredIndicators[i] = Transform.GetChild(i).Object;
            m_StoredIndicators[i].SetActive(false);
            m_Pool.Push(new DamageIndicator());
        }
        m_IndicatorOffsetInPixel = RingInPixels();
    }

    /// <summary>No attacker (a blast, the player's own shell) shows nothing; nor does a hit while every marker is shown.</summary>
    public void Indicate(SceneObject? attacker)
    {
        if (attacker == null || m_ActiveDamageIndicatorCount == m_ActiveDamageIndicators.Length) return;
        // The window may have been resized since the last hit.
        m_IndicatorOffsetInPixel = RingInPixels();
        Vector2 v = FromCentre(attacker.Transform.Position);
        if (ExactVector.Length(v) <= m_IndicatorOffsetInPixel) return;
        float angle = ScreenAngle(v);
        float now = (float)Time.Time;
        for (int i = 0; i < m_ActiveDamageIndicatorCount; i++)
        {
            DamageIndicator shown = m_ActiveDamageIndicators[i];
            // A plain difference: 170 and -175 are two directions here.
            if (MathF.Abs(shown.Angle - angle) >= m_IndicatorAngleThreshold) continue;
            if (now - shown.DisplayTime > REFRESH_INTERVAL)
            {
                shown.DisplayTime = now;
                shown.Angle = angle;
            }
            return;
        }
        Show(angle, now);
    }

    /// <summary>Takes every marker down; the next hit still uses the next marker object in turn.</summary>
    public void Clean()
    {
        for (int i = m_ActiveDamageIndicatorCount - 1; i >= 0; i--) Recycle(i);
        m_ActiveDamageIndicatorCount = 0;
    }

    protected override void OnUpdate()
    {
        float now = (float)Time.Time;
        for (int i = m_ActiveDamageIndicatorCount - 1; i >= 0; i--)
        {
            if (!Fade(m_ActiveDamageIndicators[i], now)) Remove(i);
        }
    }

    private void Show(float angle, float now)
    {
        DamageIndicator record = m_Pool.Pop();
        record.Initialize(m_StoredIndicators[m_DamageIndicatorIndex], m_IndicatorOffset, now, angle);
        m_ActiveDamageIndicators[m_ActiveDamageIndicatorCount++] = record;
        m_DamageIndicatorIndex = (m_DamageIndicatorIndex + 1) % m_StoredIndicators.Length;
        // A reused marker object would otherwise keep its last, faded alpha until the next update.
        Fade(record, now);
    }

    /// <summary>Above 1 while fully visible, then down to 0 over the fade; false once it has faded out.</summary>
    private bool Fade(DamageIndicator record, float now)
    {
        float r = (m_IndicatorFadeTime - (now - (record.DisplayTime + m_IndicatorVisiblityTime))) / m_IndicatorFadeTime;
        if (r <= 0f) return false;
        record.Image.Color = record.Image.Color.WithAlpha(r);
        return true;
    }

    private void Remove(int index)
    {
        Recycle(index);
        int later = m_ActiveDamageIndicatorCount - index - 1;
        Array.Copy(m_ActiveDamageIndicators, index + 1, m_ActiveDamageIndicators, index, later);
        m_ActiveDamageIndicators[--m_ActiveDamageIndicatorCount] = null!;
    }

    private void Recycle(int index)
    {
        DamageIndicator record = m_ActiveDamageIndicators[index];
        record.Release();
        m_Pool.Push(record);
        m_ActiveDamageIndicators[index] = null!;
    }

    /// <summary>
    /// From the screen centre to the attacker's screen point; one behind the camera projects
    /// mirrored through the centre, so the vector is turned round to point to its true side.
    /// </summary>
    private Vector2 FromCentre(Vector3 position)
    {
        Vector3 p = m_Camera.WorldToScreenPoint(position);
        UiRect pixels = m_Camera.PixelRect;
        float side = p.Z >= 0f ? 1f : -1f;
        return side * new Vector2(p.X - (pixels.X + pixels.Width * 0.5f), p.Y - (pixels.Y + pixels.Height * 0.5f));
    }

    private float RingInPixels() => m_IndicatorOffset * m_Camera.PixelHeight / m_CanvasHeight;

    /// <summary>Degrees from the screen's right: positive down the screen, negative up, 180 (not -180) straight left.</summary>
    private static float ScreenAngle(Vector2 v) =>
        v.Y == 0f ? (v.X >= 0f ? 0f : 180f) : ExactMath.Atan2(-v.Y, v.X) * MathUtil.Rad2Deg;
}
