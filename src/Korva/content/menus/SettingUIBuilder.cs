using System.Globalization;
using System.Numerics;
using Korva.Content.Popups;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;
using Korva.Menus;

namespace Korva.Content.Menus;

/// <summary>
/// The layout editor's screen: a clear background over the battlefield that takes the presses no
/// control takes, its first child holding a look-alike of each of the mission screen's eight
/// movable controls (same order, anchors, size and pictures, none of their inputs), and a tool
/// panel at the top with the scale slider, Reset, Save and Back.
/// </summary>
public static class SettingUIBuilder
{
    private static readonly Color s_Panel = new(0.07f, 0.09f, 0.12f, 0.92f);
    private static readonly Color s_Selected = new(0.96f, 0.76f, 0.24f, 1f);
    private static readonly Vector2 s_PanelSize = new(1180f, 270f);
    private static readonly Vector2 s_Left = new(0f, 0.5f);
    private static readonly Vector2 s_Right = new(1f, 0.5f);
    private static readonly Vector2 s_BottomLeft = Vector2.Zero;
    private static readonly Vector2 s_ButtonSize = new(170f, 76f);

    /// <summary>Builds the screen hidden, from the HUD's controls as they are built (children 1 to 8 of its first child); <paramref name="back"/> is what its Back button does.</summary>
    public static UiView Build(World world, KorvaViewController hud, ScreenBack back)
    {
        RectTransform root = PopupStyle.Stretch(world.CreateObject("Setting UI"));
        root.Object.AddComponent<UiImage>().Color = Color.Clear;
        UiView view = root.Object.AddComponent<UiView>();
        RectTransform controls = PopupStyle.Stretch(world.CreateObject("Controls", root.Transform));
        Transform source = hud.Transform.GetChild(0);
        for (int k = 1; k < source.ChildCount && k <= 8; k++)
            LookAlike(world, source.GetChild(k).Object.GetComponent<RectTransform>()!, controls, k);
        SettingUIInfoViewController editor = root.Object.AddComponent<SettingUIInfoViewController>();
        editor.m_SelectedColor = s_Selected;
        Tools(world, root, editor, back);
        root.Object.SetActive(false);
        return view;
    }

    /// <summary>A copy of one control's look; its rim shows the selection, and a support place, empty until a mission, shows its number.</summary>
    private static void LookAlike(World world, RectTransform source, RectTransform parent, int k)
    {
        RectTransform copy = Copy(world, source, parent);
        UiImage face = copy.Object.GetComponent<UiImage>()!;
        face.RaycastTarget = true;
        KorvaButtonEditable editable = copy.Object.AddComponent<KorvaButtonEditable>();
        editable.Colors = PopupStyle.ButtonColors with { Normal = Color.White };
        editable.m_Image = copy.Transform.Find("Rim")!.Object.GetComponent<UiImage>()!;
        editable.Picture = FirstSprite(copy.Transform, "Icon");
        if (editable.Picture != null) return;
        copy.Transform.Find("Icon")?.Object.SetActive(false);
        UiText number = PopupStyle.Label(PopupStyle.Stretch(world.CreateObject("Number", copy.Transform)), 56f, PopupStyle.Ink);
        number.Text = source.Object.Name.Length > 0 ? source.Object.Name[^1].ToString(CultureInfo.InvariantCulture) : k.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The rect, image and text of <paramref name="source"/> and its shown children, without their behaviours; nothing in it but the root takes the pointer.</summary>
    private static RectTransform Copy(World world, RectTransform source, RectTransform parent)
    {
        RectTransform copy = world.CreateObject(source.Object.Name, parent.Transform).AddComponent<RectTransform>();
        copy.AnchorMin = source.AnchorMin;
        copy.AnchorMax = source.AnchorMax;
        copy.Pivot = source.Pivot;
        copy.AnchoredPosition = source.AnchoredPosition;
        copy.SizeDelta = source.SizeDelta;
        if (source.Object.GetComponent<UiImage>() is { } image)
        {
            UiImage copied = copy.Object.AddComponent<UiImage>();
            copied.Sprite = image.Sprite;
            copied.Color = image.Color;
            copied.RaycastTarget = false;
        }
        if (source.Object.GetComponent<UiText>() is { } text)
            PopupStyle.Label(copy, text.FontSize, text.Color).Text = text.Text;
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            SceneObject child = source.Transform.GetChild(i).Object;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect) Copy(world, rect, copy);
        }
        return copy;
    }

    private static string? FirstSprite(Transform at, string name)
    {
        for (int i = 0; i < at.ChildCount; i++)
        {
            Transform child = at.GetChild(i);
            if (child.Object.Name == name && child.Object.GetComponent<UiImage>()?.Sprite is { } sprite) return sprite;
            if (FirstSprite(child, name) is { } below) return below;
        }
        return null;
    }

    /// <summary>The title and the way to work the screen, then the scale slider (or, with nothing selected, what to do) and the three buttons.</summary>
    private static void Tools(World world, RectTransform root, SettingUIInfoViewController editor, ScreenBack back)
    {
        RectTransform panel = PopupStyle.Place(world, "Tools", root, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -24f), s_PanelSize);
        panel.Object.AddComponent<UiImage>().Color = s_Panel;
        PopupStyle.Place(world, "Rule", panel, PopupStyle.Top, PopupStyle.Top, Vector2.Zero, new Vector2(s_PanelSize.X, 8f)).Object.AddComponent<UiImage>().Color = PopupStyle.Rule;
        PopupStyle.Label(PopupStyle.Place(world, "Title", panel, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -18f), new Vector2(1100f, 60f)), 48f, PopupStyle.Ink).Text = "Control Layout";
        PopupStyle.Label(PopupStyle.Place(world, "Help", panel, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -80f), new Vector2(1120f, 72f)), 28f, PopupStyle.Muted).Text =
            "Drag a control to move it; the wheel or the slider scales it.\nKeys or pad: Enter picks the focused control up, arrows move it, + and - scale it.";
        var row = new Vector2(0f, 28f);
        UiText hint = PopupStyle.Label(PopupStyle.Place(world, "Pick", panel, s_BottomLeft, s_BottomLeft, row + new Vector2(32f, 0f), new Vector2(560f, s_ButtonSize.Y)), 32f, PopupStyle.Muted);
        hint.Alignment = UiTextAlignment.Left;
        hint.Text = "Select a control to scale it";
        editor.m_TextPickHint = hint.Object;
        editor.m_SliderScale = ScaleSlider(world, panel, row, editor);
        editor.m_ButtonSave = ToolButton(world, panel, "Save", -2, PopupStyle.Go, editor.OnButtonSaveClicked).Object;
        ToolButton(world, panel, "Reset", -1, PopupStyle.Neutral, editor.OnButtonResetClicked);
        ToolButton(world, panel, "Back", 0, PopupStyle.Neutral, () => back.GoBack());
    }

    /// <summary>The selected control's picture, the slider (half to twice the size, in tenths) and its value, shown and hidden together.</summary>
    private static UiSlider ScaleSlider(World world, RectTransform panel, Vector2 row, SettingUIInfoViewController editor)
    {
        RectTransform rect = PopupStyle.Place(world, "Scale", panel, s_BottomLeft, s_BottomLeft, row + new Vector2(120f, 0f), new Vector2(320f, s_ButtonSize.Y));
        UiSlider slider = PopupStyle.Slider(world, rect, 5f, 20f);
        slider.Changed += editor.OnSliderScaleChanged;
        UiImage picture = PopupStyle.Place(world, "Picture", rect, s_Left, s_Right, new Vector2(-24f, 0f), new Vector2(64f, 64f)).Object.AddComponent<UiImage>();
        picture.RaycastTarget = false;
        editor.m_ImageScale = picture;
        editor.m_TextScale = PopupStyle.Label(PopupStyle.Place(world, "Value", rect, s_Right, s_Left, new Vector2(20f, 0f), new Vector2(90f, s_ButtonSize.Y)), 36f, PopupStyle.Gold);
        return slider;
    }

    /// <summary>Buttons along the right of the panel's lower row, <paramref name="slot"/> 0 at the right edge.</summary>
    private static UiButton ToolButton(World world, RectTransform panel, string caption, int slot, Color color, Action clicked)
    {
        var position = new Vector2(-32f + slot * (s_ButtonSize.X + 16f), 28f);
        UiButton button = PopupStyle.Button(world, caption, panel, new Vector2(1f, 0f), new Vector2(1f, 0f), position, s_ButtonSize, color);
        button.Label!.Text = caption;
        button.Label.FontSize = 36f;
        button.Clicked += clicked;
        return button;
    }
}
