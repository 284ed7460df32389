using System.Globalization;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Services;

namespace Korva.Game;

/// <summary>
/// The end-of-mission dialog. Its form follows the star count alone: one star or more is a win
/// ("Next", the "x2" advert), none a failure ("Return Home", the "Revival" advert while a revival
/// is left). The banner advert is up while the dialog is. Its template binds the two popup buttons
/// to <see cref="OnButtonClicked"/>, the advert button to <see cref="OnButtonViewAdsClicked"/> and
/// the "Save replay" button to <see cref="OnButtonSaveReplayClicked"/>.
/// </summary>
public sealed class UIFinishPopup : Component
{
    /// <summary>The way the screens go once the "x2" advert has paid out.</summary>
    public const string X2_TRIGGER = "x2";

    // Set by the template: the fill over the three stars, the advert button, and the replay's button and note.
    internal RectTransform m_StarFill = null!;
    internal SceneObject m_ButtonViewAds = null!;
    internal UiButton m_ButtonSaveReplay = null!;
    internal UiText m_ReplayNote = null!;

    /// <summary>Set by the desktop host, which records every run: "Save replay" writes the run so far.</summary>
    public ReplaySaver? ReplaySaver { get; set; }

    /// <summary>
    /// Whether the dialog has "Save replay": in the window, and in a replay of a run that had it,
    /// where it stays greyed (there is nothing to save) so that the dialog is the one the player saw.
    /// </summary>
    public bool OffersSaveReplay { get; set; }

    private UiPopup m_Popup = null!;
    private FinishPopupButtonClickedDelegate? m_ClickedDelegate;
    private bool m_IsWin;

    public void Show(int star, int coin, bool canRevival, FinishPopupButtonClickedDelegate? clickedDelegate)
    {
        m_IsWin = star > 0;
        if (m_IsWin) ShowWon(coin);
        else ShowLost(coin, canRevival);
        // Clamped so that a count outside 0..3 cannot turn the bar inside out.
        m_StarFill.AnchorMax = new Vector2(Math.Clamp(star / 3f, 0f, 1f), 1f);
        m_ClickedDelegate = clickedDelegate;
        OfferReplay();
        m_Popup.Show();
        AdService.ShowBanner();
    }

    public bool IsShown => m_Popup.IsShown;

    public void Hide()
    {
        AdService.HideBanner();
        m_Popup.Hide();
    }

    /// <summary>
    /// The callback leaves the mission first; then the screens follow the button's name ("Next",
    /// "Home"; "Replay" leads nowhere and stays in the mission).
    /// </summary>
    public void OnButtonClicked(int buttonId)
    {
        m_ClickedDelegate?.Invoke(buttonId);
        if (buttonId == 0 || buttonId == 1) KorvaManager.Instance?.NavigationGraph.Trigger(m_Popup.GetButtonName(buttonId));
        Hide();
    }

    /// <summary>The dialog stays open: the reward handler closes it once the advert has paid out.</summary>
    public void OnButtonViewAdsClicked()
    {
        if (m_IsWin) AdService.ShowRewardedCoin();
        else AdService.ShowRewardedHealth();
    }

    /// <summary>Writes the run so far into the replays folder and says where, or why it could not.</summary>
    public void OnButtonSaveReplayClicked()
    {
        if (ReplaySaver == null) return;
        if (ReplaySaver.TrySave(DateTime.Now, out string? path, out string? problem))
        {
            m_ReplayNote.Text = "Replay saved to " + path;
            m_ButtonSaveReplay.Interactable = false;
        }
        else
        {
            m_ReplayNote.Text = "The replay could not be saved: " + problem;
        }
    }

    protected override void OnCreated() => m_Popup = GetComponent<UiPopup>()!;

    private void OfferReplay()
    {
        m_ButtonSaveReplay.Object.SetActive(OffersSaveReplay);
        m_ButtonSaveReplay.Interactable = ReplaySaver != null;
        m_ReplayNote.Text = "";
    }

    private void ShowWon(int coin)
    {
        SetTexts("Mission Completed!", coin, "x2", "Next", "Replay");
        m_Popup.SetButtonName(0, "Next");
        m_Popup.Select(0);
        m_ButtonViewAds.SetActive(AdService.IsLoadRewardedCoin());
    }

    private void ShowLost(int coin, bool canRevival)
    {
        SetTexts("Mission Failed!", coin, "Revival", "Return Home", "Replay");
        m_Popup.SetButtonName(0, "Home");
        m_Popup.Select(1);
        m_ButtonViewAds.SetActive(canRevival && AdService.IsLoadRewardedHealth());
    }

    private void SetTexts(string title, int coin, string advert, string button0, string button1)
    {
        m_Popup.SetLabel(0, title);
        m_Popup.SetLabel(1, "+" + coin.ToString(CultureInfo.InvariantCulture));
        m_Popup.SetLabel(2, advert);
        m_Popup.SetButtonText(0, button0);
        m_Popup.SetButtonText(1, button1);
    }
}
