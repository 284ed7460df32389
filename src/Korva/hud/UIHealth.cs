using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>The health bar: its fill covers the health's share of the bar's width.</summary>
public sealed class UIHealth : Component
{
    // Set by the scene builder: the fill carries the image that takes the status colour.
    public RectTransform m_Fill = null!;
    public float MaxValue;

    /// <summary>Health below 0 (the killing hit) shows an empty bar rather than one drawn backwards.</summary>
    public void SetValue(float v) => m_Fill.AnchorMax = new Vector2(Math.Clamp(v / MaxValue, 0f, 1f), 1f);

    public void SetColor(Color c) => m_Fill.Object.GetComponent<UiImage>()!.Color = c;
}
