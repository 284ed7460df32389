using System.Collections;
using System.Numerics;
using Korva.Combat;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.FirstPerson;
using Korva.Engine.StateMachines;
using Korva.Engine.UI;
using Korva.Hud;
using Korva.Menus;
using Korva.Player;
using Korva.Services;
using Korva.Support;

namespace Korva.Game;

/// <summary>
/// The one manager of the scene, created before every other game component. It loads the player's
/// records, builds the mission model, holds the shared dialogs, drives a mission from loading to
/// its result (pause, failure and revival, victory, return home, replay), reads the fire buttons
/// every frame, and takes the game events other components raise. It keeps no phase of its own:
/// the phase follows from which routine runs, the time scale and the dialog shown.
/// </summary>
public sealed class KorvaManager : Component
{
    public const string FIRE_GUN = "FireGun";
    public const string FIRE_GUN_2 = "FireGun2";
    public const string FIRE_CANNON = "FireCannon";
    public const string FIRE_CANNON_2 = "FireCannon2";
    public const string PLAY_EVENT = "PlayEvent";
    public const string WIN_EVENT = "WinEvent";
    public const string HALVID_TRANSFORM_VARIABLE = "HalvidTransform";
    public const string ENEMY_GAME_OBJECT_VARIABLE = "EnemyGameObject";
    public const string MISSION_NODE = "Mission";
    public const string INFO_NODE = "Info";
    /// <summary>The screens between missions besides the home and mission-select ones: the two shops' pages and the layout editor.</summary>
    public const string GUN_SHOP_NODE = "WeaponGun";
    public const string CANNON_SHOP_NODE = "WeaponCannon";
    public const string SUPPORT_SHOP_NODE = "Support";
    public const string SETTING_UI_NODE = "SettingUI";
    public const string FINISH_POPUP = "FinishPopup";
    public const string KORVA_POPUP = "KorvaPopup";
    public const string SETTING_POPUP = "SettingPopup";
    public const string BUG_POPUP = "BugPopup";
    public const string TRAINING_POPUP = "TrainingPopup";
    private const float CANVAS_HEIGHT = 1080f;
    private const float REPLAY_DELAY_SECONDS = 1f;

    // Editor-set.
    public KorvaInventory InventoryDatabase = null!;
    public Template ExplosionPrefab = null!;
    public Template BigExplosionPrefab = null!;
    public StateMachine HalvidFSM = null!;
    public HalvidBehaviour HalvidBehaviour = null!;
    public Transform HalvidCollider = null!;
    public Inventory Inventory = null!;
    public ItemDefinition BulletDef = null!;
    public ItemDefinition BulletCannonDef = null!;
    public ItemDefinition CannonDef = null!;
    public MissionPoints MissionPoints = null!;
    public EnemyPathManager EnemyPathManager = null!;
    public SceneObject EnemyGameObject = null!;
    public KorvaViewController KorvaViewController = null!;
    public SupportManager SupportManager = null!;
    public Template? IconHealthPrefab;
    public UiNavigationGraph NavigationGraph = null!;
    public InfoViewController InfoViewController = null!;
    public MainViewController MainViewController = null!;
    public UiSoundEntry ClickSound;
    public UiSoundEntry ErrorSound;
    public UiSoundEntry EarnCoinSound;
    public UiSoundEntry CastSound;
    public UiSoundEntry UpgradeSound;
    public UiSoundEntry WinSound;
    public UiSoundEntry LostSound;
    public UiSoundEntry HealSound;
    public UiSoundEntry SupplyBulletCannonSound;

    private readonly List<AudioSource> m_EnemyAudioSources = new();
    private UiSoundManager m_SoundManager = null!;
    private float m_CannonCrosshairX;
    private float m_MaxCannonCrosshairX;
    private float m_CannonCrosshairY;
    private int m_CrosshairScreenWidth;
    private int m_CrosshairScreenHeight;
    private Routine? m_PlayMissionCoroutine;
    private MissionOutcomes m_Outcomes = null!;

    public static KorvaManager? Instance { get; private set; }

    public KorvaPopup Popup { get; private set; } = null!;

    public UIFinishPopup FinishPopup { get; private set; } = null!;

    public UISettingPopup SettingPopup { get; private set; } = null!;

    /// <summary>The desktop's settings and, from it, the controls page.</summary>
    public UIDesktopSettingsPopup DesktopSettingsPopup { get; private set; } = null!;
    public UIBugPopup BugPopup { get; private set; } = null!;
    /// <summary>The tutorial; fetched only while it is not done, so none once it is.</summary>
    public UITraining? TrainingPopup { get; private set; }

    public PlayerData Player { get; private set; } = null!;

    public MissionModel MissionModel { get; private set; } = null!;

    /// <summary>Why the last mission asked for could not be played; null while it loads or plays.</summary>
    public string? LoadFault { get; private set; }

    /// <summary>True while a gun fire button is held; the emplacement's gun fires meanwhile.</summary>
    public bool IsGunFiring { get; private set; }

    /// <summary>Canvas units, from 0 to the screen's width in canvas units.</summary>
    public float CannonCrosshairX
    {
        get => m_CannonCrosshairX;
        set => m_CannonCrosshairX = Math.Clamp(value, 0f, MaxCannonCrosshairX);
    }

    /// <summary>Canvas units, from 0 to the canvas height.</summary>
    public float CannonCrosshairY
    {
        get => m_CannonCrosshairY;
        set => m_CannonCrosshairY = Math.Clamp(value, 0f, CANVAS_HEIGHT);
    }

    /// <summary>The screen's width in canvas units, for the screen as it is now.</summary>
    public float MaxCannonCrosshairX
    {
        get
        {
            FollowScreenShape();
            return m_MaxCannonCrosshairX;
        }
    }

    public void LoadMission()
    {
        LoadFault = null;
        StartRoutine(MissionModel.Load(MissionPoints.ShipStartPoint, MissionPoints.ShipLandingPoints,
            MissionPoints.ShipExitPoint, BattlefieldGeometry.PlaneStartPoints.ToArray(), MissionPoints.PlaneLandingPoint, MissionPoints.PlaneExitPoints));
    }

    public void PlayMission()
    {
        SetupCharacter();
        HalvidFSM.SendEvent(PLAY_EVENT);
        KorvaViewController.HideLoading();
        World.Input.CaptureCursor = true;
        m_PlayMissionCoroutine = StartRoutine(MissionModel.Play());
    }

    /// <summary>Every play starts at full health with full damage, one revival left and fresh support triggers.</summary>
    public void SetupCharacter()
    {
        float health = Player.Health;
        MissionModel.MaxHealth = health;
        MissionModel.Health = health;
        MissionModel.Armor = 1f;
        MissionModel.CanRevival = true;
        HalvidInventory inventory = Player.Inventory;
        HalvidBehaviour.SetupGun(inventory.CurrentGunItem);
        KorvaViewController.SetupViewfinder(inventory.CurrentGunItem.Viewfinder);
        HalvidBehaviour.SetupCannon(inventory.CurrentCannonItem);
        KorvaViewController.SetupHalvidSupport(SupportManager.Build(inventory.CurrentSupportItems));
    }

    /// <summary>Freezes game time and holds the battle's sounds; troops still parked are inactive and left alone.</summary>
    public void PauseMission()
    {
        Time.TimeScale = 0f;
        // Dialogs take the pointer while the battle is held.
        World.Input.CaptureCursor = false;
        World.GetSystem<AudioManager>().PauseAll();
        LimitedAudioManager.PauseAll();
        foreach (AudioSource source in ActiveEnemyAudioSources()) source.Pause();
    }

    /// <summary>Resumes time; the sounds held by a pause resume too, or the battle's are stopped when the mission is left.</summary>
    public void UnpauseMission(bool isUnpauseAudio)
    {
        Time.TimeScale = 1f;
        AudioManager audio = World.GetSystem<AudioManager>();
        World.Input.CaptureCursor = isUnpauseAudio;
        if (!isUnpauseAudio)
        {
            audio.StopAll();
            LimitedAudioManager.StopAll();
            return;
        }
        audio.ResumeAll();
        LimitedAudioManager.UnpauseAll();
        foreach (AudioSource source in ActiveEnemyAudioSources()) source.UnPause();
    }

    public void ClearMission()
    {
        if (m_PlayMissionCoroutine != null)
        {
            StopRoutine(m_PlayMissionCoroutine);
            m_PlayMissionCoroutine = null;
        }
        SupportManager.StopAllSupport();
        World.Pool.ReturnActiveTagged(ObjectPool.PoolableTag);
        MissionModel.Clear();
    }

    /// <summary>Leaves the mission; the caller picks the screen to show next.</summary>
    public void ReturnHome()
    {
        LeaveBattle();
        UnpauseMission(false);
    }

    public void ReplayMission() => StartRoutine(ReplayMission_Process());

    public void GEH_HalvidCannonAim(float crosshairX, float crosshairY)
    {
        CannonCrosshairX = crosshairX;
        CannonCrosshairY = crosshairY;
    }

    /// <summary>Lowers the health by the armour times the hit; true when the player is dead, which the emplacement acts on.</summary>
    public bool GEH_HalvidOnImpact(int impactAmount, SceneObject? attacker)
    {
        MissionModel.Health -= MissionModel.Armor * impactAmount;
        KorvaViewController.ShowDamageIndicator(attacker);
        return MissionModel.Health <= 0f;
    }

    public void GEH_EnemyDied(int coin, int heal, int supplyBulletCannon, bool isEnemyCountDecrease, Transform dieTransform)
    {
        MissionModel.Coin += coin;
        KorvaViewController.ShowKill(coin);
        if (heal > 0)
        {
            MissionModel.Health += heal;
            m_SoundManager.Play(HealSound);
            ShowHealIcon(dieTransform);
        }
        if (supplyBulletCannon > 0)
        {
            m_SoundManager.Play(SupplyBulletCannonSound);
            MissionModel.SupplyBulletCannon(supplyBulletCannon);
        }
        if (isEnemyCountDecrease) MissionModel.EnemyCount--;
    }

    /// <summary>
    /// Stores the result, credits the mission's coins and shows the finish dialog, whose coming up
    /// is the mission's outcome; a lost battle stays on screen, frozen.
    /// </summary>
    public void GEH_OnMissionFinished(bool isWin)
    {
        KorvaViewController.CloseSupport();
        World.Input.CaptureCursor = false;
        int star = 0;
        if (isWin)
        {
            m_SoundManager.Play(WinSound);
            ClearMission();
            star = MissionModel.CalcStar();
        }
        else
        {
            m_SoundManager.Play(LostSound);
            PauseMission();
        }
        StoreResult(isWin, star);
        // A cleared mission has nothing left to revive, so a win whose stars round to 0 offers no revival.
        FinishPopup.Show(star, MissionModel.Coin, !isWin && MissionModel.CanRevival, OnButtonFinishPopupClicked);
        m_Outcomes.Report(MissionModel.m_MissionId, new MissionResult(isWin, star, MissionModel.Coin, MissionModel.EnemyCount));
    }

    /// <summary>The HUD's settings button: the game pauses and the record is saved before the dialog opens.</summary>
    public void OnButtonSettingClicked()
    {
        PauseMission();
        Player.Inventory.Save();
        SettingPopup.Show("Return Home", "Ok", OnButtonSettingPopupClicked, null);
    }

    public void OnButtonSettingPopupClicked(int buttonId)
    {
        if (buttonId == 1) UnpauseMission(true);
        else if (buttonId == 0) Popup.Show("Return Home", "Would you like to return home?", "Ok", "Cancel", OnReturnHomeConfirmed, true, false);
    }

    public void OnButtonFinishPopupClicked(int buttonId)
    {
        if (buttonId == 0)
        {
            // The dialog leads the screens on by its button's name.
            ReturnHome();
            AdService.ShowInterstitial1();
        }
        else if (buttonId == 1)
        {
            ReplayMission();
        }
    }

    /// <summary>The "x2" advert paid out: the mission's coins a second time, then the mission screen.</summary>
    public void OnRewardedCoin()
    {
        Player.RewardCoin(MissionModel.Coin);
        FinishPopup.Hide();
        ReturnHome();
        NavigationGraph.Trigger(UIFinishPopup.X2_TRIGGER);
    }

    /// <summary>The "Revival" advert paid out: the frozen mission goes on at full health, once per play.</summary>
    public void OnRewardedHealth()
    {
        FinishPopup.Hide();
        MissionModel.CanRevival = false;
        MissionModel.Health = MissionModel.MaxHealth;
        UnpauseMission(true);
        HalvidFSM.SendEvent(PLAY_EVENT);
    }

    public bool OnApplicationWantsToQuit()
    {
        Player.Inventory.Save();
        return true;
    }

    public void PlayClickSound() => m_SoundManager.Play(ClickSound);

    public void PlayErrorSound() => m_SoundManager.Play(ErrorSound);

    public void PlayEarnCoinSound() => m_SoundManager.Play(EarnCoinSound);

    public void PlayCastSound() => m_SoundManager.Play(CastSound);

    public void PlayUpgradeSound() => m_SoundManager.Play(UpgradeSound);

    public void _OnMissionLoad(int loadingPercent) => KorvaViewController.ShowLoading(loadingPercent);

    public void _OnMissionLoaded() => PlayMission();

    public void _OnMissionWon() => HalvidFSM.SendEvent(WIN_EVENT);

    /// <summary>A mission file that cannot be played: the player hears why and is back home, with no record touched.</summary>
    public void _OnMissionLoadFailed(string fault)
    {
        LoadFault = fault;
        string mission = $"Mission {MissionModel.ChapterIndex + 1}-{MissionModel.MissionIndex + 1}";
        Popup.Show(mission, $"{mission} cannot be played: its mission file is damaged.", "Play", "Ok", null, false, false);
        ReturnHome();
        NavigationGraph.Navigate(INFO_NODE);
        m_Outcomes.ReportLoadFault(MissionModel.m_MissionId, fault);
    }

    protected override void OnCreated()
    {
        Instance = this;
        m_Outcomes = World.GetSystem<MissionOutcomes>();
        AdService.InitAds(OnRewardedCoin, OnRewardedHealth, MainViewController.OnRewardedReward);
        BulletBehaviour.ExplosionPrefab = ExplosionPrefab;
        BulletBehaviour.BigExplosionPrefab = BigExplosionPrefab;
        KorvaViewController.IButtonSettingClickedCallback = OnButtonSettingClicked;
        FinishPopup = FetchPopup<UIFinishPopup>(FINISH_POPUP);
        FinishPopup.Hide();
        SettingPopup = FetchPopup<UISettingPopup>(SETTING_POPUP);
        SettingPopup.Hide();
        BugPopup = FetchPopup<UIBugPopup>(BUG_POPUP);
        BugPopup.Hide();
        Player = PlayerData.LoadOrDefault(World, InventoryDatabase);
        Player.Campaign.BugReporter = BugPopup;
        DesktopSettingsPopup = FetchPopup<UIDesktopSettingsPopup>(UIDesktopSettingsPopup.NAME);
        DesktopSettingsPopup.Hide();
        if (Player.Training == 0)
        {
            TrainingPopup = FetchPopup<UITraining>(TRAINING_POPUP);
            TrainingPopup.Hide();
        }
        Popup = FetchPopup<KorvaPopup>(KORVA_POPUP);
        Popup.Hide();
        World.App.QuitRequested += OnApplicationWantsToQuit;
        World.App.TargetFrameRate = Player.Setting.FPS;
        World.Audio.ListenerVolume = Player.Setting.Volume;
        VariableSet globals = World.GetSystem<StateMachineGlobals>().Variables;
        globals.Set<object?>(HALVID_TRANSFORM_VARIABLE, HalvidCollider);
        globals.Set<SceneObject?>(ENEMY_GAME_OBJECT_VARIABLE, EnemyGameObject);
        MissionModel = new MissionModel(EnemyGameObject.Transform, Inventory, BulletDef, BulletCannonDef, CannonDef,
            _OnMissionLoad, _OnMissionLoaded, _OnMissionWon, _OnMissionLoadFailed);
        FollowScreenShape();
        m_SoundManager = World.GetSystem<UiSoundManager>();
        StartRoutine(LateStart_Process());
    }

    protected override void OnUpdate()
    {
        InputSystem input = World.Input;
        // The click that drops or cancels a support picked from the keys fires nothing.
        bool holdFire = KorvaViewController.IsPickingSupport;
        IsGunFiring = !holdFire && (input.GetButton(FIRE_GUN) || input.GetButton(FIRE_GUN_2));
        if (IsGunFiring) HalvidBehaviour.StartGun();
        else HalvidBehaviour.StopGun();
        MissionModel.IsCannonReady = HalvidBehaviour.IsCannonFireReady();
        if (holdFire || (!input.GetButtonDown(FIRE_CANNON) && !input.GetButtonDown(FIRE_CANNON_2))) return;
        if (MissionModel.IsCannonReady)
        {
            HalvidBehaviour.FireCannon();
            return;
        }
        m_SoundManager.Play(ErrorSound);
        KorvaViewController.ShowMessage("Aiming...", 1f);
    }

    protected override void OnDestroyed()
    {
        World.App.QuitRequested -= OnApplicationWantsToQuit;
        if (Instance == this) Instance = null;
    }

    /// <summary>One frame after start-up, when every screen has been created.</summary>
    private IEnumerator LateStart_Process()
    {
        yield return null;
        HalvidBehaviour.EquipGun(Player.Inventory.CurrentGunItem);
        HalvidBehaviour.EquipCannon(Player.Inventory.CurrentCannonItem.Item as KorvaItem_Cannon);
        World.GetSystem<CrowdSimulation>().AddObstacle(BattlefieldGeometry.ShoreOutline);
        if (Player.Training == 0) TrainingPopup?.Show();
    }

    /// <summary>
    /// Waits in real time, since a failed mission leaves the game paused. The lost try goes from the
    /// screen at once, so the wait shows no dead, red-tinted frame.
    /// </summary>
    private IEnumerator ReplayMission_Process()
    {
        LeaveBattle();
        yield return new WaitRealSeconds(REPLAY_DELAY_SECONDS);
        UnpauseMission(false);
        KorvaViewController.Load();
    }

    /// <summary>Nothing of the battle stays: the HUD clean with the view ahead, the troops gone, the emplacement at rest.</summary>
    private void LeaveBattle()
    {
        KorvaViewController.Clean();
        ClearMission();
        HalvidBehaviour.ReturnToRest();
    }

    /// <summary>The icon rises where the healer fell and turns to the player.</summary>
    private void ShowHealIcon(Transform dieTransform)
    {
        if (IconHealthPrefab == null) return;
        SceneObject icon = World.Pool.Take(IconHealthPrefab, dieTransform.Position, Quaternion.Identity, null);
        icon.GetComponent<IconBehaviour>()?.Show(dieTransform, HalvidCollider);
    }

    /// <summary>A desktop window can change its shape at any time; the crosshair's bound follows it, as the HUD's controls do.</summary>
    private void FollowScreenShape()
    {
        int width = World.App.ScreenWidth, height = World.App.ScreenHeight;
        if (width == m_CrosshairScreenWidth && height == m_CrosshairScreenHeight) return;
        m_CrosshairScreenWidth = width;
        m_CrosshairScreenHeight = height;
        m_MaxCannonCrosshairX = (float)width * CANVAS_HEIGHT / (float)height;
    }

    /// <summary>
    /// Stars, the stock the strikes used, the coins and the end of a tutorial still running go in one
    /// save: a kill between them must not keep only a part.
    /// </summary>
    private void StoreResult(bool isWin, int star)
    {
        using PreferenceBatch batch = Player.SaveTogether();
        if (isWin) StoreStarIfBetter(star);
        Player.Inventory.Save();
        Player.RewardCoin(MissionModel.Coin);
        if (Player.Training == 0) TrainingPopup?.FinishTraining();
    }

    private void StoreStarIfBetter(int star)
    {
        CampaignInfo campaign = Player.Campaign;
        if (campaign.GetMissionStar(MissionModel.ChapterIndex, MissionModel.MissionIndex) < star)
            campaign.SetMissionStar(MissionModel.ChapterIndex, MissionModel.MissionIndex, star);
    }

    private void OnReturnHomeConfirmed(bool isOk)
    {
        if (!isOk)
        {
            UnpauseMission(true);
            return;
        }
        ReturnHome();
        NavigationGraph.Navigate(INFO_NODE);
    }

    /// <summary>Troops still parked are inactive, so only the released ones are found.</summary>
    private List<AudioSource> ActiveEnemyAudioSources()
    {
        m_EnemyAudioSources.Clear();
        EnemyGameObject.GetComponentsInChildren(m_EnemyAudioSources);
        return m_EnemyAudioSources;
    }

    private T FetchPopup<T>(string name) where T : class =>
        World.GetSystem<UiPopupLibrary>().Fetch(name)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"the scene has no popup template \"{name}\" with a {typeof(T).Name}");
}
