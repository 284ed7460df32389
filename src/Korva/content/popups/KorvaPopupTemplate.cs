using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Content.Popups;

/// <summary>
/// "KorvaPopup": the title and message labels (0, 1), OK on the left and Cancel on the right
/// (buttons 0, 1). It closes itself when either is pressed, then reports OK as true.
/// </summary>
public static class KorvaPopupTemplate
{
    public const string NAME = KorvaManager.KORVA_POPUP;

    public static SceneObject Build(World world)
    {
        RectTransform panel = PopupStyle.Frame(world, NAME, new Vector2(980f, 540f), out UiPopup popup);
        KorvaPopup dialog = popup.Object.AddComponent<KorvaPopup>();

        popup.Labels.Add(PopupStyle.Label(PopupStyle.Place(world, "Title", panel, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -48f), new Vector2(880f, 80f)), 56f, PopupStyle.Ink));
        popup.Labels.Add(PopupStyle.Label(PopupStyle.Place(world, "Message", panel, PopupStyle.Centre, PopupStyle.Centre, new Vector2(0f, 20f), new Vector2(860f, 200f)), 38f, PopupStyle.Muted));
        var size = new Vector2(340f, 100f);
        popup.Buttons.Add(PopupStyle.Button(world, "Ok", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(-200f, 48f), size, PopupStyle.Go));
        popup.Buttons.Add(PopupStyle.Button(world, "Cancel", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(200f, 48f), size, PopupStyle.Neutral));

        popup.ButtonClicked += (index, _) => dialog.OnButtonClicked(index == 0);
        return popup.Object;
    }
}
