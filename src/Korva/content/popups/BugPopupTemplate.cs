/*
 * Builds the bug report popup's object tree and connects it to the UIBugPopup dialog that runs it.
 * Build gets the panel and the UiPopup from PopupStyle.Frame, adds the dialog to the same object,
 * then fills the dialog's fields with the controls that Field, Category and Picture create. Those
 * three share Heading for the captions and, for the text fields and the drop-down, Inset for text
 * inside a box. The buttons are connected last, by their index in popup.Buttons.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Services;

namespace Korva.Content.Popups;

/// <summary>
/// "BugPopup": the title (label 0); on the left the summary, the category and the description; on
/// the right the picture of the screen, or "No picture" where the host takes none; Submit and
/// Cancel along the bottom (buttons 0, 1). The dialog closes itself, so that a report that could
/// not be saved keeps what the player typed.
/// </summary>
public static class BugPopupTemplate
{
    public const string NAME = KorvaManager.BUG_POPUP;

    /// <summary>
    /// In the order the drop-down lists them. The low frame rate entry uses the dialog's own
    /// constant, so the text offered here and the text the dialog knows can't drift apart.
    /// </summary>
    public static readonly string[] Categories = ["Bug", UIBugPopup.LOW_FPS_CATEGORY, "Suggestion", "Other"];

    /// <summary>
    /// Margin from the panel's left edge, and negated from its right one. On the 1280 wide panel
    /// the left column ends at 60 + 640 = 700 and the picture starts at 1280 - 60 - 480 = 740.
    /// </summary>
    private const float LEFT = 60f;
    private const float COLUMN = 640f;
    /// <summary>
    /// Height of a one-line box. Field also compares against it to tell a one-line box from a
    /// taller one.
    /// </summary>
    private const float FIELD_HEIGHT = 80f;
    private static readonly Vector2 s_TopLeft = new(0f, 1f);
    private static readonly Vector2 s_TopRight = new(1f, 1f);
    private static readonly Vector2 s_PictureSize = new(480f, 300f);

    public static SceneObject Build(World world)
    {
        RectTransform panel = PopupStyle.Frame(world, NAME, new Vector2(1280f, 860f), out UiPopup popup);
        popup.HideOnButton = false;
        UIBugPopup dialog = popup.Object.AddComponent<UIBugPopup>();
        // The sender is made once, while the popup is built, from the settings loaded at that
        // moment.
        dialog.Sender = BugReportSender.FromSettings(ServiceSettings.Load(world), world.Log);

        UiText title = PopupStyle.Label(PopupStyle.Place(world, "Title", panel, PopupStyle.Top, PopupStyle.Top, new Vector2(0f, -40f), new Vector2(1160f, 80f)), 56f, PopupStyle.Ink);
        title.Text = "Report a bug";
        popup.Labels.Add(title);

        // Each field takes a 40 high heading, a gap of 5, its box and a gap of 25 before the next.
        // So the summary's box ends at -140 - 45 - 80 = -265 and the category starts at -290. The
        // description ends at -665, which is 47 above the buttons; a taller field has to move
        // everything below it.
        dialog.m_InputSummary = Field(world, panel, "Summary", -140f, FIELD_HEIGHT, "What went wrong, in a line");
        dialog.m_InputSummary.CharacterLimit = 120;
        dialog.m_DropdownCategory = Category(world, panel, -290f);
        dialog.m_InputDescription = Field(world, panel, "Description", -440f, 180f, "What you did, what you saw, what you expected");
        dialog.m_InputDescription.MultiLine = true;
        Picture(world, panel, dialog);

        var size = new Vector2(340f, 100f);
        // Submit must be added before Cancel: the handlers below, and the popup's button numbers,
        // go by position in this list.
        popup.Buttons.Add(Caption(PopupStyle.Button(world, "Submit", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(-200f, 48f), size, PopupStyle.Go), "Submit"));
        popup.Buttons.Add(Caption(PopupStyle.Button(world, "Cancel", panel, PopupStyle.Bottom, PopupStyle.Bottom, new Vector2(200f, 48f), size, PopupStyle.Neutral), "Cancel"));
        popup.Buttons[0].Clicked += dialog.OnButtonSubmitClicked;
        popup.Buttons[1].Clicked += dialog.OnButtonCancelClicked;
        return popup.Object;
    }

    /// <summary>
    /// Returns the button so that it can be captioned and added in one expression. Needs a button
    /// that already has a label.
    /// </summary>
    private static UiButton Caption(UiButton button, string text)
    {
        button.Label!.Text = text;
        return button;
    }

    /// <summary>The field's name above it, then a dark box with the text and, while it is empty, a hint.</summary>
    private static UiInputField Field(World world, RectTransform panel, string name, float top, float height, string hint)
    {
        Heading(world, panel, name, s_TopLeft, new Vector2(LEFT, top));
        RectTransform box = PopupStyle.Place(world, name + " Field", panel, s_TopLeft, s_TopLeft, new Vector2(LEFT, top - 45f), new Vector2(COLUMN, height));
        box.Object.AddComponent<UiImage>().Color = PopupStyle.Trough;
        UiInputField field = box.Object.AddComponent<UiInputField>();
        field.Colors = PopupStyle.ButtonColors;
        // A box taller than one line starts its text at the top left; a one-line box centres it
        // vertically. The hint gets the same alignment, so typing starts where the hint stood.
        UiTextAlignment alignment = height > FIELD_HEIGHT ? UiTextAlignment.TopLeft : UiTextAlignment.Left;
        field.TextComponent = Inset(world, box, "Text", 34f, PopupStyle.Ink, alignment);
        UiText placeholder = Inset(world, box, "Hint", 30f, PopupStyle.Muted, alignment);
        placeholder.Text = hint;
        // The field is given the hint's whole object rather than its text component.
        field.Placeholder = placeholder.Object;
        return field;
    }

    private static UiDropdown Category(World world, RectTransform panel, float top)
    {
        Heading(world, panel, "Category", s_TopLeft, new Vector2(LEFT, top));
        RectTransform box = PopupStyle.Place(world, "Category Field", panel, s_TopLeft, s_TopLeft, new Vector2(LEFT, top - 45f), new Vector2(COLUMN, FIELD_HEIGHT));
        box.Object.AddComponent<UiImage>().Color = PopupStyle.Neutral;
        UiDropdown dropdown = box.Object.AddComponent<UiDropdown>();
        dropdown.Colors = PopupStyle.ButtonColors;
        dropdown.CaptionText = Inset(world, box, "Caption", 34f, PopupStyle.Ink, UiTextAlignment.Left);
        PopupStyle.Label(PopupStyle.Place(world, "Arrow", box, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(60f, 60f)), 34f, PopupStyle.Muted).Text = "v";
        // Anchored at the middle of the box's lower edge with its pivot at its own top, so the
        // list hangs down from the box. Only its width is set; the height starts at zero.
        RectTransform list = PopupStyle.Place(world, "List", box, new Vector2(0.5f, 0f), PopupStyle.Top, Vector2.Zero, new Vector2(COLUMN, 0f));
        list.Object.AddComponent<UiImage>().Color = PopupStyle.Panel;
        dropdown.List = list;
        // Passes the method, not a finished object, so each item can be built afresh from it.
        dropdown.ItemTemplate = new Template("Category Item", CategoryItem);
        // Comes after the caption, list and item template are assigned, so that they are in place
        // when the options arrive.
        dropdown.SetOptions(Categories);
        return dropdown;
    }

    /// <summary>
    /// One row of the open list, made without a parent. It is as tall as the closed box and sets no
    /// width of its own.
    /// </summary>
    private static SceneObject CategoryItem(World world)
    {
        RectTransform rect = world.CreateObject("Item").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(0f, FIELD_HEIGHT);
        rect.Object.AddComponent<UiImage>().Color = PopupStyle.Neutral;
        UiButton button = rect.Object.AddComponent<UiButton>();
        button.Colors = PopupStyle.ButtonColors;
        button.Label = Inset(world, rect, "Text", 34f, PopupStyle.Ink, UiTextAlignment.Left);
        return rect.Object;
    }

    /// <summary>A frame the picture is fitted into, centred; "No picture" fills it where there is none.</summary>
    private static void Picture(World world, RectTransform panel, UIBugPopup dialog)
    {
        // The same height as the summary's heading, which lines up the tops of the two columns.
        const float top = -140f;
        // Heading pins its own left edge, while the frame below is pinned by its right one.
        // Subtracting the picture's width brings both to the same left edge, 540 in from the
        // panel's right.
        Heading(world, panel, "Screenshot", s_TopRight, new Vector2(-LEFT - s_PictureSize.X, top));
        RectTransform frame = PopupStyle.Place(world, "Screenshot Frame", panel, s_TopRight, s_TopRight, new Vector2(-LEFT, top - 45f), s_PictureSize);
        frame.Object.AddComponent<UiImage>().Color = PopupStyle.Trough;
        // Starts at the frame's full size and centred, so fitting a picture of another shape
        // leaves equal bars on opposite sides.
        UiImage picture = PopupStyle.Place(world, "Screenshot", frame, PopupStyle.Centre, PopupStyle.Centre, Vector2.Zero, s_PictureSize).Object.AddComponent<UiImage>();
        picture.RaycastTarget = false;
        dialog.m_ImageScreenshot = picture;
        dialog.m_TextNoPicture = PopupStyle.Label(PopupStyle.Stretch(world.CreateObject("No Picture", frame.Transform)), 34f, PopupStyle.Muted);
        dialog.m_TextNoPicture.Text = "No picture";
    }

    /// <summary>
    /// The anchor picks the panel corner to measure from, but position is the heading's own top
    /// left corner whichever is chosen.
    /// </summary>
    private static void Heading(World world, RectTransform panel, string text, Vector2 anchor, Vector2 position)
    {
        UiText heading = PopupStyle.Label(PopupStyle.Place(world, text + " Heading", panel, anchor, s_TopLeft, position, new Vector2(COLUMN, 40f)), 30f, PopupStyle.Muted);
        heading.Alignment = UiTextAlignment.Left;
        heading.Text = text;
    }

    /// <summary>Text kept clear of the box's edges.</summary>
    private static UiText Inset(World world, RectTransform box, string name, float size, Color color, UiTextAlignment alignment)
    {
        RectTransform rect = PopupStyle.Stretch(world.CreateObject(name, box.Transform));
        // On a stretched rect this is the difference from the parent's size, so it has to follow
        // Stretch. A 640 by 80 box leaves 600 by 60 for text: 20 clear at each side, 10 above and
        // below.
        rect.SizeDelta = new Vector2(-40f, -20f);
        UiText text = PopupStyle.Label(rect, size, color);
        text.Alignment = alignment;
        return text;
    }
}
