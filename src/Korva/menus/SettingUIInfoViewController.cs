using System.Globalization;
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Player;

namespace Korva.Menus;

/// <summary>
/// The layout editor ("SettingUI"): the eight on-screen controls of the mission screen, in the
/// same order and on the same anchors as there (children of the view's first child), moved and
/// scaled by the player and saved into the layout setting, or reset to the default layout. The
/// battlefield behind it is held still while it is open, so the controls are placed over the view
/// they will be played on. Leaving without saving drops the changes: the next visit shows the
/// stored layout again.
/// </summary>
public sealed class SettingUIInfoViewController : Component, IKorvaButtonEditableCallback, IPointerDownHandler
{
    /// <summary>The slider counts tenths of the selected control's scale.</summary>
    public const float SCALE_MUL = 10f;

    public const string SCALE_UP = "Layout Scale Up";
    public const string SCALE_DOWN = "Layout Scale Down";

    // Set by the scene builder.
    public Color m_SelectedColor;
    public UiSlider m_SliderScale = null!;
    public UiText m_TextScale = null!;
    /// <summary>Stands where the scale slider is while no control is selected.</summary>
    public SceneObject m_TextPickHint = null!;
    public UiImage m_ImageScale = null!;
    public SceneObject m_ButtonSave = null!;

    private readonly List<KorvaButtonEditable> m_Editables = new();
    private float m_xMul = 1f;
    private KorvaButtonEditable? _SelectedButton;
    private bool _CanSave;
    private float m_HeldTimeScale = 1f;

    public KorvaButtonEditable? m_SelectedButton
    {
        get => _SelectedButton;
        set
        {
            _SelectedButton?.SetColor(Color.White);
            _SelectedButton = value;
            m_SliderScale.Object.SetActive(value != null);
            m_TextPickHint.SetActive(value == null);
            if (value == null) return;
            value.SetColor(m_SelectedColor);
            m_SliderScale.SetValueWithoutNotify(value.Transform.LocalScale.X * SCALE_MUL);
            m_ImageScale.Sprite = value.Picture ?? value.m_Image.Sprite;
            ShowScale();
        }
    }

    public bool m_CanSave
    {
        get => _CanSave;
        set
        {
            _CanSave = value;
            m_ButtonSave.SetActive(value);
        }
    }

    private Transform Controls => Transform.GetChild(0);

    public void Select(KorvaButtonEditable button)
    {
        KorvaManager.Instance!.PlayClickSound();
        m_SelectedButton = button;
        m_CanSave = true;
    }

    /// <summary>The wheel or a key on a control: it is selected first, then the slider takes the step, so the two always agree.</summary>
    public void Scale(KorvaButtonEditable button, float steps)
    {
        if (m_SelectedButton != button) Select(button);
        m_SliderScale.Value += steps;
    }

    /// <summary>The background was pressed: nothing is selected, and what was changed may still be saved.</summary>
    public void OnPointerDown(PointerEventData eventData) => m_SelectedButton = null;

    public void OnSliderScaleChanged(float value)
    {
        if (m_SelectedButton == null) return;
        KorvaManager.Instance!.PlayClickSound();
        float scale = value / SCALE_MUL;
        m_SelectedButton.Transform.LocalScale = new Vector3(scale);
        ShowScale();
    }

    public void OnButtonSaveClicked() =>
        KorvaManager.Instance!.Popup.Show("Save UI", "Would you like to save the changes?", "Save", "Cancel", OnSaveConfirmed, true, true);

    public void OnButtonResetClicked() =>
        KorvaManager.Instance!.Popup.Show("Reset UI", "Would you like to reset UI to default?", "Reset", "Cancel", OnResetConfirmed, true, true);

    protected override void OnCreated()
    {
        Controls.Object.GetComponentsInChildren(m_Editables, includeInactive: true);
        foreach (KorvaButtonEditable editable in m_Editables) editable.Callback = this;
        World.Input.Bind(SCALE_UP, InputBinding.GamepadButton(GamepadButton.RightShoulder));
        World.Input.Bind(SCALE_DOWN, InputBinding.GamepadButton(GamepadButton.LeftShoulder));
    }

    /// <summary>Each visit starts from the stored layout with nothing selected, over a battlefield held still.</summary>
    protected override void OnEnabled()
    {
        m_xMul = KorvaViewController.HorizontalFactor(World.App.ScreenWidth, World.App.ScreenHeight);
        Arrange(KorvaManager.Instance!.Player.Setting.VBxys);
        m_SelectedButton = null;
        m_CanSave = false;
        m_HeldTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected override void OnDisabled()
    {
        m_SelectedButton = null;
        Time.TimeScale = m_HeldTimeScale;
    }

    /// <summary>The pad's shoulders scale the control that is picked up, as + and - do.</summary>
    protected override void OnUpdate()
    {
        if (m_SelectedButton == null || !m_SelectedButton.IsCarried) return;
        InputSystem input = World.Input;
        if (input.GetButtonDown(SCALE_UP)) Scale(m_SelectedButton, 1f);
        if (input.GetButtonDown(SCALE_DOWN)) Scale(m_SelectedButton, -1f);
    }

    private void Arrange(float[] vbxys)
    {
        int count = Math.Min(SettingInfo.TOTAL_OF_VBXY / 3, Controls.ChildCount);
        for (int k = 0; k < count; k++)
        {
            RectTransform control = Controls.GetChild(k).Object.GetComponent<RectTransform>()!;
            control.AnchoredPosition = new Vector2(vbxys[3 * k] * m_xMul, vbxys[3 * k + 1]);
            control.LocalScale = new Vector3(vbxys[3 * k + 2]);
        }
    }

    private void OnSaveConfirmed(bool isOk)
    {
        if (!isOk) return;
        KorvaManager manager = KorvaManager.Instance!;
        manager.PlayUpgradeSound();
        SettingInfo setting = manager.Player.Setting;
        int count = Math.Min(SettingInfo.TOTAL_OF_VBXY / 3, Controls.ChildCount);
        for (int k = 0; k < count; k++)
        {
            RectTransform control = Controls.GetChild(k).Object.GetComponent<RectTransform>()!;
            setting.VBxys[3 * k] = control.AnchoredPosition.X / m_xMul;
            setting.VBxys[3 * k + 1] = control.AnchoredPosition.Y;
            setting.VBxys[3 * k + 2] = control.LocalScale.X;
        }
        setting.Save();
        manager.KorvaViewController.SetupVirtualButton(setting.VBxys);
        m_SelectedButton = null;
        m_CanSave = false;
    }

    private void OnResetConfirmed(bool isOk)
    {
        if (!isOk) return;
        KorvaManager manager = KorvaManager.Instance!;
        manager.PlayUpgradeSound();
        SettingInfo setting = manager.Player.Setting;
        setting.ResetVBxys();
        setting.Save();
        manager.KorvaViewController.SetupVirtualButton(setting.VBxys);
        Arrange(setting.VBxys);
        m_SelectedButton = null;
        m_CanSave = false;
    }

    private void ShowScale() =>
        m_TextScale.Text = "x" + (m_SliderScale.Value / SCALE_MUL).ToString("0.0", CultureInfo.InvariantCulture);
}
