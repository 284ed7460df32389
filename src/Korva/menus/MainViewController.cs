using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Player;
using Korva.Services;

namespace Korva.Menus;

/// <summary>
/// The home screen's main panel: the equipped gun and cannon, Play, the ways to the shops there
/// are, and the free reward that comes back every 15 minutes of real time (held in memory only, so
/// every start of the game waits the full time first). Coins come only from the reward advert's
/// paid-out callback, never from the button.
/// </summary>
public sealed class MainViewController : Component
{
    public const float REWARD_TIME_DURATION = 900f;
    public const int REWARD_COIN = 200;
    public const string REWARD_TEXT = "Reward";

    // Set by the scene builder. Each shop button goes with the node of the same index.
    public UiImage ImageGun = null!;
    public UiImage ImageCannon = null!;
    public UiText TextGun = null!;
    public UiText TextCannon = null!;
    public SceneObject ButtonReward = null!;
    public UiText TextReward = null!;
    public UiButton ButtonPlay = null!;
    public UiNavigationGraph NavigationGraph = null!;
    public UiButton[] ShopButtons = [];
    public string[] ShopNodes = [];

    private HalvidInventory m_Inventory = null!;
    private float m_RewardTime;
    /// <summary>The whole seconds on show, or -1 for the word: the label is only rewritten when that changes.</summary>
    private int m_ShownSeconds = int.MinValue;

    /// <summary>Seconds until the reward can be claimed; zero or less when it can.</summary>
    private float m_RemainTime => m_RewardTime - (float)World.Time.RealTime + REWARD_TIME_DURATION;

    public void OnButtonPlayClicked() => NavigationGraph.Navigate(KorvaManager.MISSION_NODE);

    public void OnButtonRewardClicked()
    {
        if (m_RemainTime <= 0f)
            AdService.ShowRewardedReward();
        else
            KorvaManager.Instance!.Popup.Show(REWARD_TEXT, "Reward will come to you every 15 minutes", "Ok", "Cancel", null, false, false);
    }

    /// <summary>The reward advert paid out: the coins, the bar's balance with its sound, and the wait starts again.</summary>
    public void OnRewardedReward()
    {
        KorvaManager manager = KorvaManager.Instance!;
        manager.Player.RewardCoin(REWARD_COIN);
        manager.InfoViewController.RefeshCoin();
        m_RewardTime = (float)World.Time.RealTime;
    }

    /// <summary>The text for <paramref name="remain"/> seconds left: minutes and two-digit seconds, or the word once it is due.</summary>
    public static string CountdownText(float remain)
    {
        if (remain <= 0f) return REWARD_TEXT;
        int seconds = (int)MathF.Round(remain);
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("D2", CultureInfo.InvariantCulture);
    }

    protected override void OnCreated() => m_Inventory = KorvaManager.Instance!.Player.Inventory;

    /// <summary>The reward button follows whether its advert is ready as the screen opens, not while it stays.</summary>
    protected override void OnEnabled()
    {
        ShowItem(ImageGun, TextGun, m_Inventory.CurrentGunItem.Item);
        ShowItem(ImageCannon, TextCannon, m_Inventory.CurrentCannonItem.Item);
        ButtonReward.SetActive(AdService.IsLoadRewardedReward());
        for (int i = 0; i < ShopButtons.Length; i++) ShopButtons[i].Object.SetActive(NavigationGraph.HasNode(ShopNodes[i]));
        ButtonPlay.Canvas.Navigator.Focus(ButtonPlay);
    }

    protected override void OnUpdate()
    {
        float remain = m_RemainTime;
        int shown = remain <= 0f ? -1 : (int)MathF.Round(remain);
        if (shown == m_ShownSeconds) return;
        m_ShownSeconds = shown;
        TextReward.Text = CountdownText(remain);
    }

    private static void ShowItem(UiImage image, UiText name, KorvaItem? item)
    {
        image.Sprite = item?.Icon;
        name.Text = item?.Name ?? "";
    }
}
