using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Tests.Services;

namespace Korva.Tests.Game;

/// <summary>The advert rig with the dialogs' templates registered and both dialogs fetched by name, as the game manager does.</summary>
internal sealed class DialogRig
{
    public DialogRig(bool failLoads = false)
    {
        Ads = new AdRig(failLoads);
        PopupTemplates.Register(Ads.World.Templates);
        UiPopupLibrary library = Ads.World.GetSystem<UiPopupLibrary>();
        Confirm = library.Fetch("KorvaPopup")!.GetComponent<KorvaPopup>()!;
        Finish = library.Fetch("FinishPopup")!.GetComponent<UIFinishPopup>()!;
        Confirm.Hide();
        Finish.Hide();
    }

    public AdRig Ads { get; }

    public KorvaPopup Confirm { get; }

    public UIFinishPopup Finish { get; }

    public static UiPopup PopupOf(Component dialog) => dialog.GetComponent<UiPopup>()!;
}
