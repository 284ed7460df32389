using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>
/// One shown damage marker: which marker object it uses, the direction it points and when it was
/// last set. Records are pooled by their indicator, so showing a marker allocates nothing.
/// </summary>
public sealed class DamageIndicator
{
    private float m_Offset;
    private float m_Angle;
    private float m_DisplayTime;
    private SceneObject? m_GameObject;
    private RectTransform? m_RectTransform;
    private UiImage? m_Image;

    public SceneObject GameObject => m_GameObject!;

    public UiImage Image => m_Image!;

    public float DisplayTime
    {
        get => m_DisplayTime;
        set => m_DisplayTime = value;
    }

    /// <summary>Degrees from the screen's right, positive downward; setting it stands the marker on its ring pointing outward.</summary>
    public float Angle
    {
        get => m_Angle;
        set
        {
            m_Angle = value;
            float radians = value * MathUtil.Deg2Rad;
            m_RectTransform!.AnchoredPosition = new Vector2(m_Offset * ExactMath.Cos(radians), -m_Offset * ExactMath.Sin(radians));
            Vector3 euler = m_GameObject!.Transform.LocalEulerAngles;
            m_GameObject.Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, 90f - value);
        }
    }

    internal void Initialize(SceneObject marker, float offset, float displayTime, float angle)
    {
        m_GameObject = marker;
        m_RectTransform = marker.GetComponent<RectTransform>();
        m_Image = marker.GetComponent<UiImage>();
        m_DisplayTime = displayTime;
        m_Offset = offset;
        Angle = angle;
        marker.SetActive(true);
    }

    /// <summary>Hides the marker and lets go of it, so a pooled record holds no object.</summary>
    internal void Release()
    {
        m_GameObject?.SetActive(false);
        m_GameObject = null;
        m_RectTransform = null;
        m_Image = null;
    }
}
