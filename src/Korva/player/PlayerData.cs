using Korva.Engine;

namespace Korva.Player;

/// <summary>
/// Everything about the player that survives a restart. Built once at start-up; every change is
/// written to the preference store at once.
/// </summary>
public sealed class PlayerData
{
    public const string PLAYER_PREF_KEY_TRAINING = "Training";
    public const string PLAYER_PREF_KEY_INVENTORY = "Inventory";
    public const string PLAYER_PREF_KEY_CAMPAIGN = "Campaign";
    public const string PLAYER_PREF_KEY_COIN = "Coin";
    public const string PLAYER_PREF_KEY_HEALTH = "Health";
    public const int CHAPTER_COUNT = 5;

    public readonly SettingInfo Setting;
    public readonly DesktopSettingInfo Desktop;
    public readonly HalvidInventory Inventory;
    public readonly CampaignInfo Campaign;
    private int m_Coin;
    private readonly UpgradeableFloat m_HealthDatabase;
    private int m_HealthLevel;

    private PlayerData(KorvaInventory inventoryDatabase)
    {
        Setting = new SettingInfo();
        Desktop = new DesktopSettingInfo();
        Inventory = new HalvidInventory(PLAYER_PREF_KEY_INVENTORY, inventoryDatabase);
        Campaign = new CampaignInfo(PLAYER_PREF_KEY_CAMPAIGN, CHAPTER_COUNT);
        m_Coin = IPlayerPrefsable.LoadInt(PLAYER_PREF_KEY_COIN, 0);
        m_HealthDatabase = inventoryDatabase.Health.Health;
        m_HealthLevel = IPlayerPrefsable.LoadInt(PLAYER_PREF_KEY_HEALTH, 0);
        RepairStoredNumbers();
    }

    /// <summary>
    /// Loads every record from the world's preference store, writing the defaults of missing ones,
    /// and makes that store the one all records use from now on.
    /// </summary>
    public static PlayerData LoadOrDefault(World world, KorvaInventory inventoryDatabase)
    {
        IPlayerPrefsable.Use(world.Prefs, world.Log);
        PlayerData player;
        // A first start writes every record's defaults; they go to disk together.
        using (world.Prefs.BeginBatch())
            player = new PlayerData(inventoryDatabase);
        player.Campaign.IsNetworkReachable = () => world.App.IsNetworkReachable;
        return player;
    }

    public static int GetChapterCount() => CHAPTER_COUNT;

    /// <summary>
    /// Holds every record's save back until the returned batch is disposed, then writes the store
    /// once: all that one event changes reaches the disk together or not at all.
    /// </summary>
    public PreferenceBatch SaveTogether() => IPlayerPrefsable.BeginBatch();

    /// <summary>0 until the tutorial is done, then 1.</summary>
    public int Training
    {
        get => IPlayerPrefsable.LoadInt(PLAYER_PREF_KEY_TRAINING, 0);
        set => IPlayerPrefsable.SaveInt(PLAYER_PREF_KEY_TRAINING, value);
    }

    public int Coin
    {
        get => m_Coin;
        set
        {
            m_Coin = value;
            IPlayerPrefsable.SaveInt(PLAYER_PREF_KEY_COIN, value);
        }
    }

    public int HealthLevel
    {
        get => m_HealthLevel;
        set
        {
            m_HealthLevel = value;
            IPlayerPrefsable.SaveInt(PLAYER_PREF_KEY_HEALTH, value);
        }
    }

    /// <summary>The emplacement's maximum health at the upgrade level.</summary>
    public float Health => m_HealthDatabase.Value + m_HealthDatabase.UpgradeValuePerLevel * m_HealthLevel;

    public bool CanCast(int castValue) => Coin >= castValue;

    /// <summary>No check: callers ask <see cref="CanCast"/> first.</summary>
    public void Cast(int castValue) => Coin -= castValue;

    /// <summary>The price as rich text, red when the player cannot pay it.</summary>
    public string GetCastString(int castValue) =>
        string.Format(Coin < castValue ? "$<color=\"red\">{0}</color>" : "$<color=\"green\">{0}</color>", castValue);

    /// <summary>Adds coins; the balance stops at the largest int instead of wrapping round.</summary>
    public void RewardCoin(int coin) => Coin = (int)Math.Clamp((long)Coin + coin, int.MinValue, int.MaxValue);

    /// <summary>A negative balance or a health level the catalogue does not have goes back into range and is written back.</summary>
    private void RepairStoredNumbers()
    {
        if (m_Coin < 0)
        {
            IPlayerPrefsable.Warn($"the saved balance \"{PLAYER_PREF_KEY_COIN}\" is {m_Coin}; it loads as 0");
            Coin = 0;
        }
        int level = Math.Clamp(m_HealthLevel, 0, Math.Max(m_HealthDatabase.MaxLevel, 0));
        if (level != m_HealthLevel)
        {
            IPlayerPrefsable.Warn($"the saved health level \"{PLAYER_PREF_KEY_HEALTH}\" is {m_HealthLevel}, which the catalogue does not have; it loads as {level}");
            HealthLevel = level;
        }
    }
}
