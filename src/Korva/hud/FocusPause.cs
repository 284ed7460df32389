using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Hud;

/// <summary>
/// A window that loses the focus mid-battle pauses the mission as the HUD's settings button does,
/// so the player comes back to a held battle and its dialog, not to a lost fight. Nothing happens
/// between missions, while loading, with a dialog already up or when the player turned it off.
/// </summary>
public static class FocusPause
{
    /// <summary>True when the mission was paused.</summary>
    public static bool OnWindowFocusLost(KorvaManager manager)
    {
        if (!manager.Player.Desktop.PauseOnFocusLoss || !InPlay(manager)) return false;
        manager.OnButtonSettingClicked();
        return true;
    }

    private static bool InPlay(KorvaManager manager)
    {
        KorvaViewController hud = manager.KorvaViewController;
        // The shortcuts sit on the mission screen, which shows only while a mission does.
        return hud.SupportShortcuts is { Object.ActiveInHierarchy: true } && !hud.Loading.Object.ActiveSelf && manager.Time.TimeScale > 0f
            && manager.World.GetSystem<UiPopupLibrary>().Topmost == null;
    }
}
