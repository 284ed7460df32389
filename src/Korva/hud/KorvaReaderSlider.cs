using System.Globalization;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>A bar that only shows a value: its fill covers the value's share of the range, and a label writes the number.</summary>
public sealed class KorvaReaderSlider : Component
{
    // Set by the scene builder.
    internal RectTransform m_Fill = null!;
    internal UiText m_ValueText = null!;
    internal float m_MinValue;
    internal float m_MaxValue = 100f;

    /// <summary>Not clamped: a value outside the range draws the fill past the frame, which shows the fault.</summary>
    public void SetValue(float value)
    {
        m_Fill.AnchorMax = new Vector2((value - m_MinValue) / (m_MaxValue - m_MinValue), 1f);
        m_ValueText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
