using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>The zoom slider and its label; the slider counts tenths of magnification.</summary>
public sealed class UIViewfinder : Component
{
    public const int ZOOM_MUL = 10;

    public UiSlider SliderZoom = null!;
    public UiText TextZoom = null!;

    public float Value
    {
        get => SliderZoom.Value / ZOOM_MUL;
        set => SliderZoom.Value = value * ZOOM_MUL;
    }

    /// <summary>Every mission starts at the gun's full magnification.</summary>
    public void SetMaxZoomValue(float maxZoom)
    {
        float max = MathF.Round(maxZoom * ZOOM_MUL, MidpointRounding.ToEven);
        SliderZoom.Max = max;
        SliderZoom.Value = max;
        // A slider already at that value raises no change, yet the label must match the new gun.
        OnValueChanged(SliderZoom.Value);
    }

    public void OnValueChanged(float value) =>
        TextZoom.Text = "x" + (value / ZOOM_MUL).ToString(CultureInfo.InvariantCulture);
}
