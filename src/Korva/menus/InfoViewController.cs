using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Player;

namespace Korva.Menus;

/// <summary>
/// The home screen's top bar: the campaign's chapter and mission, the coin balance (a gain is
/// heard, a fall is not), the settings dialog (with the way to the layout editor), the bug report
/// and the Quit button with its confirm. The bar's view binds its
/// show-finished event to <see cref="OnShowViewFinished"/>. Quit is there headless too, so that a
/// replay meets the screen the player saw.
/// </summary>
public sealed class InfoViewController : Component
{
    // Set by the scene builder.
    public UiText TextChapter = null!;
    public UiText TextMission = null!;
    public UiText TextCoin = null!;
    public UiButton ButtonQuit = null!;
    public UiButton ButtonSetting = null!;
    public UiButton? ButtonBug;

    private PlayerData m_Player = null!;
    private int m_PrevCoin;

    public void OnShowViewFinished()
    {
        CampaignInfo campaign = m_Player.Campaign;
        TextChapter.Text = "Chapter " + (campaign.ChapterIndex + 1).ToString(CultureInfo.InvariantCulture);
        TextMission.Text = "Mission " + (campaign.MissionIndex + 1).ToString(CultureInfo.InvariantCulture);
        RefeshCoin();
    }

    /// <summary>
    /// After every change of the balance outside a mission: the free reward, purchases and upgrades.
    /// A shop opened before home was ever shown (from the command line) finds the bar not yet
    /// created; its first showing reads the balance then.
    /// </summary>
    public void RefeshCoin()
    {
        if (m_Player == null) return;
        int coin = m_Player.Coin;
        if (coin > m_PrevCoin) KorvaManager.Instance!.PlayEarnCoinSound();
        TextCoin.Text = coin.ToString(CultureInfo.InvariantCulture);
        m_PrevCoin = coin;
    }

    public void OnButtonQuitClicked() =>
        KorvaManager.Instance!.Popup.Show("Exit Game", "Would you like to exit game?", "Ok", "Cancel", OnExitConfirmed, true, true);

    /// <summary>The dialog's first button leaves the game through the same confirm as Quit; "Ok" only closes it.</summary>
    public void OnButtonSettingClicked() =>
        KorvaManager.Instance!.SettingPopup.Show("Exit Game", "Ok", OnButtonSettingPopupClicked, OnButtonSettingUIClicked);
    public void OnButtonBugClicked() => KorvaManager.Instance!.BugPopup.Show();

    protected override void OnCreated()
    {
        m_Player = KorvaManager.Instance!.Player;
        // The first display after start is no gain.
        m_PrevCoin = int.MaxValue;
    }

    private void OnButtonSettingPopupClicked(int buttonId)
    {
        if (buttonId == 0) OnButtonQuitClicked();
    }

    private void OnButtonSettingUIClicked() => KorvaManager.Instance!.NavigationGraph.Navigate(KorvaManager.SETTING_UI_NODE);

    /// <summary>The host asks the game before it goes, so the manager saves the records on the way out.</summary>
    private void OnExitConfirmed(bool isOk)
    {
        if (isOk) World.App.Quit();
    }
}
