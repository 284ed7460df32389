/*
 * Pairs each dialog's name with its Build method, passed as a delegate and not called here.
 * TrainingPopupTemplate is not among them: it registers itself, because its Build also needs the
 * manager and the mission screen.
 */
using Korva.Engine;

namespace Korva.Content.Popups;

/// <summary>Registers the dialogs' templates by the names the game manager fetches them by.</summary>
public static class PopupTemplates
{
    public static void Register(TemplateLibrary templates)
    {
        templates.Register(KorvaPopupTemplate.NAME, KorvaPopupTemplate.Build);
        templates.Register(FinishPopupTemplate.NAME, FinishPopupTemplate.Build);
        templates.Register(SettingPopupTemplate.NAME, SettingPopupTemplate.Build);
        templates.Register(DesktopSettingsPopupTemplate.NAME, DesktopSettingsPopupTemplate.Build);
        templates.Register(ControlsPopupTemplate.NAME, ControlsPopupTemplate.Build);
        templates.Register(BugPopupTemplate.NAME, BugPopupTemplate.Build);
    }
}
