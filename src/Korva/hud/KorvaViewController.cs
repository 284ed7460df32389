using System.Numerics;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Player;
using Korva.Support;

namespace Korva.Hud;

/// <summary>
/// The in-mission screen and the game manager's channel to it: it shows what the mission model
/// reports (health and its status, enemies left, the mission's coins, whether the cannon is ready),
/// starts the loading of a mission behind its loading overlay, and owns the zoom, the crosshairs,
/// the message line, the minimap, the support buttons and the layout of the on-screen controls.
/// </summary>
public sealed class KorvaViewController : Component
{
    /// <summary>The navigation node of the mission screen.</summary>
    public const string NODE = "Korva";

    public static readonly Color COLOR_NORMAL = new(1f, 227f / 255f, 193f / 255f, 1f);
    public static readonly Color COLOR_WARNING = new(136f / 255f, 8f / 255f, 8f / 255f, 1f);
    public static readonly Color COLOR_CROSSHAIR_ACTIVE = new(1f, 155f / 255f, 0f, 1f);
    private static readonly Color s_CrosshairNotReady = new(0f, 0f, 0f, 1f);

    /// <summary>A support is picked from the keys, or the key that ended the pick is still down: the battle's keys leave it alone.</summary>
    public bool IsPickingSupport => SupportShortcuts != null && SupportShortcuts.HoldsInput;

    /// <summary>A control's radius at sensitivity 1, in canvas units; a higher sensitivity shrinks it.</summary>
    private const float BASE_CONTROL_RADIUS = 15f;

    private const int MOVABLE_CONTROLS = SettingInfo.TOTAL_OF_VBXY / 3;

    // Editor-set. Optional scene parts (camera, minimap) may be missing and are then skipped.
    public CameraController? m_CameraController;
    public SceneObject? m_MinimapCamera;
    public UIKorvaLoading Loading = null!;
    public DampenVirtualAxis Touchpad = null!;
    public DampenVirtualJoystick Joystick = null!;
    public string[] Crosshairs = [];
    public UiImage ImageCrosshair = null!;
    public UiImage ImageCrosshairCannon = null!;
    public UIHitMarker? HitMarker;
    public UIHealth HealthSlider = null!;
    public UiImage HealthEmergency = null!;
    public UICharacterDamageIndicator? DamageIndicator;
    public UiText TextEnemyCount = null!;
    public UiText TextNewCoin = null!;
    public UIViewfinder Viewfinder = null!;
    /// <summary>The zoom switch: on while the zoom button's zoom holds, its colours also the zoom image's.</summary>
    public UiToggle ButtonZoom = null!;
    public UiImage ImageZoom = null!;
    public SceneObject? Minimap;
    public Transform? IconRadar;
    public KorvaButtonDrag[] ButtonSupports = [];
    public SceneObject ButtonCloseSupport = null!;
    public SupportShortcuts? SupportShortcuts;
    /// <summary>Shown on the health plate while a damage reduction halves the hits.</summary>
    public UiImage? ArmorMark;
    public UIMessage TextMessage = null!;
    public Action? IButtonSettingClickedCallback;

    private bool m_IsZoom;
    private bool m_IsManualZoom;
    private MissionModel m_MissionModel = null!;
    private SettingInfo m_Setting = null!;
    private int m_LayoutWidth;
    private int m_LayoutHeight;

    /// <summary>Whether the view is zoomed through the gun's viewfinder.</summary>
    public bool IsZoom
    {
        get => m_IsZoom;
        set
        {
            m_IsZoom = value;
            ButtonZoom.SetIsOnWithoutNotify(value && m_IsManualZoom);
            ImageZoom.Color = value ? ButtonZoom.Colors.Pressed : ButtonZoom.Colors.Normal;
            Viewfinder.Object.SetActive(value);
            OnViewfinderChanged();
        }
    }

    /// <summary>The zoom came on with the zoom button, so letting go of the gun keeps it.</summary>
    public bool IsManualZoom => m_IsManualZoom;

    /// <summary>A touchpad's or fire stick's radius for a sensitivity setting.</summary>
    public static float ControlRadius(float sensitivity) => BASE_CONTROL_RADIUS / sensitivity;

    /// <summary>
    /// How much of a stored horizontal position a screen keeps: layouts are stored for 16:9, so a
    /// narrower screen draws its controls closer together and a wider one keeps them as stored.
    /// </summary>
    public static float HorizontalFactor(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth * 9f / (screenHeight * 16f), 1f);

    /// <summary>Loads the chapter and mission already set on the mission model.</summary>
    public void Load()
    {
        Clean();
        Loading.Show(m_MissionModel.MissionIndex);
        KorvaManager.Instance!.LoadMission();
    }

    /// <summary>
    /// Leaves nothing of the last mission on screen, the view turned back to where every mission
    /// starts. A load that failed never reaches <see cref="HideLoading"/>, so the overlay goes here too.
    /// </summary>
    public void Clean()
    {
        foreach (KorvaButtonDrag button in ButtonSupports) button.ShowProgressor(false);
        HealthSlider.SetValue(HealthSlider.MaxValue);
        HealthSlider.SetColor(COLOR_NORMAL);
        HealthEmergency.Enabled = false;
        DamageIndicator?.Clean();
        m_IsManualZoom = false;
        IsZoom = false;
        m_CameraController?.ResetView();
        SetupEnableMinimap(false);
        Loading.Hide();
        TextMessage.Hide();
        HitMarker?.Hide();
    }

    public void ShowLoading(int loadingPercent) => Loading.ShowLoading(loadingPercent);

    public void HideLoading()
    {
        Loading.Hide();
        SetupEnableMinimap(!KorvaManager.Instance!.Player.Setting.IsMinimapOff);
    }

    public void SetupViewfinder(float maxViewfinder)
    {
        m_CameraController?.Snap();
        Viewfinder.SetMaxZoomValue(maxViewfinder);
    }

    /// <summary>One entry per button; a none entry hides its button.</summary>
    public void SetupHalvidSupport(IKorvaButtonDragCallback?[] callbacks)
    {
        for (int k = 0; k < ButtonSupports.Length; k++)
            ButtonSupports[k].Callback = k < callbacks.Length ? callbacks[k] : null;
    }

    public void ShowDamageIndicator(SceneObject? attacker) => DamageIndicator?.Indicate(attacker);

    /// <summary>A shot of the player struck a living enemy.</summary>
    public void ShowHit() => HitMarker?.ShowHit();

    /// <summary>An enemy fell, bringing <paramref name="coin"/> coins.</summary>
    public void ShowKill(int coin) => HitMarker?.ShowKill(coin);

    public void ShowMessage(string msg, float time) => TextMessage.Show(msg, time);

    public void HideMessage() => TextMessage.SetActive(false);

    /// <summary>A support held over the battlefield when the mission ends or pauses is let go as cancelled, with nothing used.</summary>
    public void CloseSupport()
    {
        foreach (KorvaButtonDrag button in ButtonSupports) button.CancelDrag();
        ButtonCloseSupport.SetActive(false);
    }

    /// <summary>The minimap is its camera, its panel and the radar icon the camera sees, shown and hidden together.</summary>
    public void SetupEnableMinimap(bool isOn)
    {
        m_MinimapCamera?.SetActive(isOn);
        Minimap?.SetActive(isOn);
        IconRadar?.Object.SetActive(isOn);
    }

    public void SetupCrosshair(int type) => ImageCrosshair.Sprite = Crosshairs[type];

    public void SetupTouchpadSensitivity(float value) => Touchpad.m_Radius = ControlRadius(value);

    public void SetupJoystickSensitivity(float value) => Joystick.m_Radius = ControlRadius(value);

    /// <summary>
    /// Places the eight movable controls, children 1 to 8 of the HUD's first child, in the order of
    /// the stored triples (x, y, scale). A container still missing controls places those it has.
    /// </summary>
    public void SetupVirtualButton(float[] VBxys)
    {
        if (Transform.ChildCount == 0) return;
        Transform controls = Transform.GetChild(0);
        m_LayoutWidth = World.App.ScreenWidth;
        m_LayoutHeight = World.App.ScreenHeight;
        float factor = HorizontalFactor(m_LayoutWidth, m_LayoutHeight);
        int count = Math.Min(MOVABLE_CONTROLS, controls.ChildCount - 1);
        for (int k = 1; k <= count; k++)
        {
            RectTransform? control = controls.GetChild(k).Object.GetComponent<RectTransform>();
            if (control == null) continue;
            int i = 3 * (k - 1);
            control.AnchoredPosition = new Vector2(factor * VBxys[i], VBxys[i + 1]);
            control.LocalScale = new Vector3(VBxys[i + 2]);
        }
    }

    public void OnButtonSettingClicked()
    {
        CloseSupport();
        IButtonSettingClickedCallback?.Invoke();
    }

    /// <summary>Firing zooms for the length of the press, unless the zoom button had zoomed already.</summary>
    public void OnButtonFireGunPointer(bool isDown)
    {
        if (isDown)
        {
            if (!IsZoom) IsZoom = true;
        }
        else if (!m_IsManualZoom)
        {
            IsZoom = false;
        }
    }

    /// <summary>The manual flag is taken first, so the switch shows the new state at once.</summary>
    public void OnButtonZoomClicked()
    {
        bool zoom = !IsZoom;
        m_IsManualZoom = zoom;
        IsZoom = zoom;
    }

    /// <summary>
    /// The zoom key's cycle: x1, the sight's first step, its full magnification, x1 again; a sight
    /// with one step goes between x1 and it. Like the zoom button, the zoom it switches on holds.
    /// </summary>
    public void CycleZoom()
    {
        if (!IsZoom) ZoomTo(Viewfinder.FirstStep);
        else if (Viewfinder.SliderZoom.Value < Viewfinder.LastStep) ZoomTo(Viewfinder.LastStep);
        else OnButtonZoomClicked();
    }

    /// <summary>Steps the zoom in (<paramref name="inward"/>) or out by one of the sight's steps, x1 being the outermost.</summary>
    public void StepZoom(bool inward)
    {
        float value = Viewfinder.SliderZoom.Value;
        if (inward)
        {
            if (!IsZoom) ZoomTo(Viewfinder.FirstStep);
            else if (value < Viewfinder.LastStep) ZoomTo(value < Viewfinder.FirstStep ? Viewfinder.FirstStep : Viewfinder.LastStep);
        }
        else if (IsZoom)
        {
            if (value > Viewfinder.FirstStep) ZoomTo(Viewfinder.FirstStep);
            else OnButtonZoomClicked();
        }
    }

    /// <summary>The slider goes first, so switching the zoom on shows the step at once.</summary>
    private void ZoomTo(float sliderValue)
    {
        Viewfinder.SliderZoom.Value = sliderValue;
        if (!IsZoom) OnButtonZoomClicked();
    }

    /// <summary>The radar icon's cone is widened to the view, so the minimap shows what the player sees.</summary>
    public void OnViewfinderChanged()
    {
        if (m_CameraController == null) return;
        float magnification = IsZoom ? Viewfinder.Value : 1f;
        float fieldOfView = HalvidItem_Gun.FoV(magnification);
        m_CameraController.FieldOfView = fieldOfView;
        if (IconRadar == null) return;
        Vector3 scale = IconRadar.LocalScale;
        scale.X = ExactMath.Tan(fieldOfView * MathF.PI / 360f) * m_CameraController.Camera.Aspect;
        IconRadar.LocalScale = scale;
    }

    /// <summary>The manager is created first, so its mission model and the player's settings are there to take.</summary>
    protected override void OnCreated()
    {
        KorvaManager manager = KorvaManager.Instance!;
        m_MissionModel = manager.MissionModel;
        m_MissionModel._OnMaxHealthChanged += _OnMaxHealthChanged;
        m_MissionModel._OnHealthChanged += _OnHealthChanged;
        m_MissionModel._OnHealthStatusChanged += _OnHealthStatusChanged;
        m_MissionModel._OnEnemyCountChanged += _OnEnemyCountChanged;
        m_MissionModel._OnCoinChanged += _OnNewCoinChanged;
        m_MissionModel._OnCannonReadyChanged += _OnCannonReadyChanged;
        m_Setting = manager.Player.Setting;
        SetupVirtualButton(m_Setting.VBxys);
        SetupCrosshair(m_Setting.CrosshairType);
        SetupTouchpadSensitivity(m_Setting.Touchpad);
        SetupJoystickSensitivity(m_Setting.Joystick);
    }

    /// <summary>
    /// A desktop window can change its shape at any time; the controls follow it as they would a new
    /// screen. The armour has no change event of its own, so its mark follows it here.
    /// </summary>
    protected override void OnUpdate()
    {
        if (World.App.ScreenWidth != m_LayoutWidth || World.App.ScreenHeight != m_LayoutHeight) SetupVirtualButton(m_Setting.VBxys);
        if (ArmorMark != null) ArmorMark.Enabled = m_MissionModel.Armor < 1f;
    }

    protected override void OnDestroyed()
    {
        m_MissionModel._OnMaxHealthChanged -= _OnMaxHealthChanged;
        m_MissionModel._OnHealthChanged -= _OnHealthChanged;
        m_MissionModel._OnHealthStatusChanged -= _OnHealthStatusChanged;
        m_MissionModel._OnEnemyCountChanged -= _OnEnemyCountChanged;
        m_MissionModel._OnCoinChanged -= _OnNewCoinChanged;
        m_MissionModel._OnCannonReadyChanged -= _OnCannonReadyChanged;
    }

    /// <summary>The bar is redrawn at the next health change.</summary>
    private void _OnMaxHealthChanged(float maxHealth) => HealthSlider.MaxValue = maxHealth;

    private void _OnHealthChanged(float health) => HealthSlider.SetValue(health);

    private void _OnHealthStatusChanged(HealthStatus healthStatus)
    {
        switch (healthStatus)
        {
            case HealthStatus.Emergency:
                HealthEmergency.Enabled = true;
                HealthSlider.SetColor(COLOR_WARNING);
                break;
            case HealthStatus.Warning:
                HealthEmergency.Enabled = false;
                HealthSlider.SetColor(COLOR_WARNING);
                break;
            case HealthStatus.Normal:
                HealthEmergency.Enabled = false;
                HealthSlider.SetColor(COLOR_NORMAL);
                break;
        }
    }

    private void _OnEnemyCountChanged(int enemyCount) => TextEnemyCount.Text = CountText.Of(enemyCount);

    private void _OnNewCoinChanged(int newcoin) => TextNewCoin.Text = CountText.Of(newcoin);

    private void _OnCannonReadyChanged(bool isReady) =>
        ImageCrosshairCannon.Color = isReady ? COLOR_CROSSHAIR_ACTIVE : s_CrosshairNotReady;
}
