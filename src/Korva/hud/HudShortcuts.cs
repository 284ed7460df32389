using Korva.Engine;

namespace Korva;

/// <summary>
/// The mission screen's keys and buttons beside the mouse and the on-screen controls: the gun's
/// zoom for the length of a press, whatever fires it; and, only while the battle has the cursor (so
/// a key pressed in a dialog does nothing here), the settings pause, the zoom switch and the wheel
/// stepping the viewfinder.
/// </summary>
public sealed class HudShortcuts : Component
{
    public const string SETTINGS = "Settings";
    public const string ZOOM_BUTTON = "Zoom Button";
    public const string ZOOM_WHEEL = "Zoom Wheel";

    /// <summary>Slider units (tenths of magnification) per wheel notch.</summary>
    private const float WHEEL_STEP = 5f;

    public KorvaViewController Hud = null!;

    protected override void OnUpdate()
    {
        InputSystem input = World.Input;
        // A release during a pause still ends the press's zoom.
        if (input.GetButtonUp(KorvaManager.FIRE_GUN)) Hud.OnButtonFireGunPointer(false);
        if (Time.TimeScale <= 0f || Hud.Loading.Object.ActiveSelf) return;
        if (input.GetButtonDown(KorvaManager.FIRE_GUN)) Hud.OnButtonFireGunPointer(true);
        if (!input.CaptureCursor) return;
        if (input.GetButtonDown(SETTINGS))
        {
            Hud.OnButtonSettingClicked();
            return;
        }
        if (input.GetButtonDown(ZOOM_BUTTON)) Hud.OnButtonZoomClicked();
        float wheel = input.GetAxis(ZOOM_WHEEL);
        if (wheel != 0f) StepViewfinder(wheel);
    }

    /// <summary>Up zooms in at full magnification and then no further; down steps back to x1 and then out.</summary>
    private void StepViewfinder(float notches)
    {
        if (!Hud.IsZoom)
        {
            if (notches > 0f) Hud.OnButtonZoomClicked();
            return;
        }
        var slider = Hud.Viewfinder.SliderZoom;
        if (notches < 0f && slider.Value <= slider.Min) Hud.OnButtonZoomClicked();
        else slider.Value += notches * WHEEL_STEP;
    }
}
