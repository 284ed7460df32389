using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Hud;

/// <summary>The zoom slider and its label; the slider counts tenths of magnification.</summary>
public sealed class UIViewfinder : Component
{
    public const int ZOOM_MUL = 10;

    /// <summary>A sight reaching this magnification has a step half way to it, so the first press does not jump to full zoom.</summary>
    public const float TWO_STEP_ZOOM = 2f;

    public UiSlider SliderZoom = null!;
    public UiText TextZoom = null!;

    public float Value
    {
        get => SliderZoom.Value / ZOOM_MUL;
        set => SliderZoom.Value = value * ZOOM_MUL;
    }

    /// <summary>The first zoom step, in slider units; the gun's full magnification when its sight has only one.</summary>
    public float FirstStep { get; private set; } = ZOOM_MUL;

    /// <summary>The last zoom step, in slider units: the gun's full magnification.</summary>
    public float LastStep => SliderZoom.Max;

    /// <summary>The first step for a sight of <paramref name="maxZoom"/>, in slider units: half way from x1 in whole tenths.</summary>
    public static float FirstStepOf(float maxZoom)
    {
        float max = MathF.Round(maxZoom * ZOOM_MUL, MidpointRounding.ToEven);
        return maxZoom < TWO_STEP_ZOOM ? max : MathF.Round((ZOOM_MUL + max) / 2f, MidpointRounding.ToEven);
    }

    /// <summary>Every mission starts at the gun's full magnification.</summary>
    public void SetMaxZoomValue(float maxZoom)
    {
        float max = MathF.Round(maxZoom * ZOOM_MUL, MidpointRounding.ToEven);
        FirstStep = FirstStepOf(maxZoom);
        SliderZoom.Max = max;
        SliderZoom.Value = max;
        // A slider already at that value raises no change, yet the label must match the new gun.
        OnValueChanged(SliderZoom.Value);
    }

    public void OnValueChanged(float value) =>
        TextZoom.Text = "x" + (value / ZOOM_MUL).ToString(CultureInfo.InvariantCulture);
}
