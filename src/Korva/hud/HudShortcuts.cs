using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Hud;

/// <summary>
/// The mission screen's keys and buttons beside the mouse and the on-screen controls: the gun's
/// zoom for the length of a press, whatever fires it; and, only while the battle is in play (so a
/// key pressed in a dialog does nothing here), the settings pause, the zoom switch, the wheel
/// stepping the viewfinder and the key that frees the cursor for the on-screen controls. A picked
/// support keeps the fire press and Esc for itself.
/// </summary>
public sealed class HudShortcuts : Component
{
    public const string SETTINGS = "Settings";
    public const string ZOOM_BUTTON = "Zoom Button";
    public const string ZOOM_WHEEL = "Zoom Wheel";
    public const string FREE_CURSOR = "Free Cursor";

    public KorvaViewController Hud = null!;

    private UiPopupLibrary m_Popups = null!;
    private bool m_CursorFreed;

    protected override void OnCreated() => m_Popups = World.GetSystem<UiPopupLibrary>();

    protected override void OnUpdate()
    {
        InputSystem input = World.Input;
        // A release during a pause still ends the press's zoom.
        if (input.GetButtonUp(KorvaManager.FIRE_GUN)) Hud.OnButtonFireGunPointer(false);
        if (Time.TimeScale <= 0f || Hud.Loading.Object.ActiveSelf) return;
        // The left button and Esc that drop or cancel a picked support are meant for it alone.
        bool picking = Hud.IsPickingSupport;
        if (!picking && input.GetButtonDown(KorvaManager.FIRE_GUN)) Hud.OnButtonFireGunPointer(true);
        if (!InPlay(input)) return;
        if (!picking && input.GetButtonDown(SETTINGS))
        {
            Hud.OnButtonSettingClicked();
            return;
        }
        if (input.GetButtonDown(FREE_CURSOR)) ToggleCursor(input);
        if (input.GetButtonDown(ZOOM_BUTTON)) Hud.CycleZoom();
        float wheel = input.GetAxis(ZOOM_WHEEL);
        if (wheel != 0f) Hud.StepZoom(wheel > 0f);
    }

    /// <summary>
    /// The battle has the cursor, or had it until this key freed it and no dialog has come up since.
    /// Whoever captures the cursor again (a resumed pause, the next play) ends the freed spell.
    /// </summary>
    private bool InPlay(InputSystem input)
    {
        if (input.CaptureCursor) m_CursorFreed = false;
        return input.CaptureCursor || (m_CursorFreed && m_Popups.Topmost == null);
    }

    /// <summary>With the cursor free the mouse is a finger on the on-screen controls; captured, it looks and fires again.</summary>
    private void ToggleCursor(InputSystem input)
    {
        m_CursorFreed = input.CaptureCursor;
        input.CaptureCursor = !input.CaptureCursor;
    }
}
