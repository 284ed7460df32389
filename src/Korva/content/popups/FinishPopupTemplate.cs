using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Content.Popups;

/// <summary>
/// "FinishPopup": the result title, the coins and the advert button's text (labels 0 to 2), the
/// three stars, the advert button under the coins, "Save replay" with the line that tells where
/// it went, and "go on" and "Replay" along the bottom (buttons 0, 1). The dialog closes itself,
/// after its callback, so the popup is told not to.
/// </summary>
public static class FinishPopupTemplate
{
    public const string NAME = KorvaManager.FINISH_POPUP;

    public static SceneObject Build(World world)
    {
        RectTransform panel = PopupStyle.Frame(world, NAME, new Vector2(1040f, 840f), out UiPopup popup);
        popup.HideOnButton = false;
        UIFinishPopup dialog = popup.Object.AddComponent<UIFinishPopup>();

        popup.Labels.Add(PopupStyle.Label(PopupStyle.Place(world, "Result", panel, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -48f), new Vector2(960f, 96f)), 68f, PopupStyle.Ink));
        dialog.m_StarFill = PopupStyle.StarStrip(world, "Stars", panel, PopupStyle.Centre, new Vector2(0f, 150f), 104f);
        popup.Labels.Add(PopupStyle.Label(PopupStyle.Place(world, "Coins", panel, PopupStyle.Centre, PopupStyle.Centre, new Vector2(0f, 40f), new Vector2(480f, 90f)), 64f, PopupStyle.Gold));

        UiButton advert = PopupStyle.Button(world, "ViewAds", panel, PopupStyle.Centre, PopupStyle.Centre, new Vector2(0f, -70f), new Vector2(300f, 84f), PopupStyle.Advert);
        popup.Labels.Add(advert.Label!);
        dialog.m_ButtonViewAds = advert.Object;

        UiButton saveReplay = PopupStyle.Button(world, "SaveReplay", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 212f), new Vector2(320f, 68f), PopupStyle.Neutral);
        saveReplay.Label!.Text = "Save replay";
        saveReplay.Label.FontSize = 34f;
        dialog.m_ButtonSaveReplay = saveReplay;
        dialog.m_ReplayNote = PopupStyle.Label(PopupStyle.Place(world, "ReplayNote", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(0f, 164f), new Vector2(980f, 40f)), 26f, PopupStyle.Muted);

        var size = new Vector2(360f, 100f);
        popup.Buttons.Add(PopupStyle.Button(world, "Next", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(-210f, 48f), size, PopupStyle.Go));
        popup.Buttons.Add(PopupStyle.Button(world, "Replay", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(210f, 48f), size, PopupStyle.Neutral));

        popup.ButtonClicked += (index, _) => dialog.OnButtonClicked(index);
        advert.Clicked += dialog.OnButtonViewAdsClicked;
        saveReplay.Clicked += dialog.OnButtonSaveReplayClicked;
        return popup.Object;
    }
}
