/*
 * Checks how rectangles are laid out on the canvas, converted to screen pixels, and then drawn and
 * hit. The canvas is 1080 units tall whatever the screen, and its width follows the screen's
 * shape, so one unit is height / 1080 pixels. Tests build elements through a fixture of a chosen
 * screen size, then compare canvas or screen rectangles, the order of the draw list, or the object
 * a raycast finds. Y grows upwards in both spaces, and the draw order also decides which element
 * is hit first.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

public class CanvasLayoutTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void CanvasIsReferenceHeightTallAndAsWideAsTheScreenShape(int width, int height)
    {
        // For 1024 × 768 the canvas becomes 1440 × 1080 units, at about 0.711 pixels a unit.
        var ui = new UiFixture(width, height);

        Assert.Equal(1080f, ui.Canvas.Size.Y);
        Assert.Equal(width * 1080f / height, ui.Canvas.Size.X, Tolerance);
        Assert.Equal(height / 1080f, ui.Canvas.PixelsPerUnit, Tolerance);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1024, 768)]
    public void ElementAnchoredToTheRightEdgeStaysThere(int width, int height)
    {
        var ui = new UiFixture(width, height);
        // Anchor and pivot both lie on the right edge, so the position is a plain inset of 20
        // units. At 1024 × 768 that is 14.22 pixels, which puts the right edge at 1009.78.
        RectTransform rect = ui.Element("right", anchorMin: new Vector2(1f, 0.5f), pivot: new Vector2(1f, 0.5f),
            position: new Vector2(-20f, 0f), size: new Vector2(200f, 100f));

        float unit = height / 1080f;
        UiRect screen = rect.ScreenRect;
        Assert.Equal(width - 20f * unit, screen.XMax, 0.01f);
        Assert.Equal(200f * unit, screen.Width, 0.01f);
        Assert.Equal(100f * unit, screen.Height, 0.01f);
        Assert.Equal(height / 2f, screen.Center.Y, 0.01f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(800, 600)]
    public void StretchedElementFillsTheScreenAndInsetsFollowTheUnit(int width, int height)
    {
        var ui = new UiFixture(width, height);
        RectTransform full = ui.Stretched("full");
        // With the anchors spread over the whole parent the size is added to the parent's, so -40
        // leaves 20 units free on each side. At 800 × 600 that margin is 11.11 pixels.
        RectTransform inset = ui.Element("inset", full, Vector2.Zero, Vector2.One, size: new Vector2(-40f, -40f));

        Assert.Equal(new UiRect(0f, 0f, width, height), Rounded(full.ScreenRect));
        float margin = 20f * height / 1080f;
        Assert.Equal(Rounded(new UiRect(margin, margin, width - 2f * margin, height - 2f * margin)), Rounded(inset.ScreenRect));
    }

    [Fact]
    public void ChildIsPlacedInsideItsParentsRectangle()
    {
        var ui = new UiFixture(1280, 720);
        RectTransform panel = ui.Element("panel", position: new Vector2(100f, 50f), size: new Vector2(400f, 300f));
        // Anchored and pivoted at the panel's top left, (860, 740) in canvas units. The offset
        // moves that corner to (870, 730), and a height of 20 puts the lower edge at 710. Dividing
        // by 1.5 gives the screen rectangle.
        RectTransform corner = ui.Element("corner", panel, new Vector2(0f, 1f), pivot: new Vector2(0f, 1f),
            position: new Vector2(10f, -10f), size: new Vector2(50f, 20f));

        // Canvas 1280 × 720 → 1920 × 1080 units; the panel's centre sits at (960 + 100, 540 + 50).
        UiRect panelRect = panel.CanvasRect;
        Assert.Equal(new UiRect(860f, 440f, 400f, 300f), Rounded(panelRect));
        Assert.Equal(new UiRect(870f, 710f, 50f, 20f), Rounded(corner.CanvasRect));
        Assert.Equal(new UiRect(580f, 473.333f, 33.333f, 13.333f), Rounded(corner.ScreenRect));
    }

    [Fact]
    public void ScaleAndRotationTurnAboutThePivot()
    {
        var ui = new UiFixture();
        // The pivot is the lower left corner and sits at the canvas centre, (960, 540), so scaling
        // grows the box right and up from there.
        RectTransform rect = ui.Element("marker", pivot: new Vector2(0f, 0f), size: new Vector2(100f, 20f));
        rect.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new UiRect(960f, 540f, 200f, 40f), Rounded(rect.CanvasRect));

        // A positive angle turns counter-clockwise: the 200 long side now points up from the pivot
        // and the 40 high side points left, so X starts at 960 - 40 = 920.
        rect.Rotation = 90f;
        Assert.Equal(90f, rect.Rotation, Tolerance);
        Assert.Equal(new UiRect(920f, 540f, 40f, 200f), Rounded(rect.CanvasRect));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    public void SettingThePivotsScreenPositionMovesTheElementThere(int width, int height)
    {
        var ui = new UiFixture(width, height);
        RectTransform parent = ui.Element("parent", anchorMin: new Vector2(1f, 0f), position: new Vector2(-300f, 200f), size: new Vector2(400f, 400f));
        // The scaled parent and the off-centre anchor and pivot make the setter undo the whole
        // chain from screen to local position; a setter that skipped one of them would miss the
        // target.
        parent.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        RectTransform control = ui.Element("control", parent, new Vector2(0.25f, 0.75f), pivot: new Vector2(0.2f, 0.8f));

        control.PivotScreenPosition = new Vector2(123f, 456f);

        Assert.Equal(123f, control.PivotScreenPosition.X, 0.01f);
        Assert.Equal(456f, control.PivotScreenPosition.Y, 0.01f);
        // The pivot is 20% from the left and 80% up, so a point one pixel right of it and one
        // below lies inside.
        Assert.True(control.ContainsScreenPoint(new Vector2(124f, 455f)));
    }

    [Fact]
    public void DrawOrderIsDepthFirstWithLaterSiblingsOnTop()
    {
        var ui = new UiFixture();
        RectTransform root = ui.Stretched("root");
        UiImage a = ui.Image("a", root, new Vector2(100f, 100f), new Vector2(50f, 50f));
        UiImage a1 = ui.Image("a1", a.Object.GetComponent<RectTransform>(), Vector2.Zero, new Vector2(10f, 10f));
        // A plain object without a rectangle must not cut the branch off: b below it is still
        // drawn, in the group's place among its siblings.
        SceneObject group = ui.World.CreateObject("group without rect", root.Transform);
        UiImage b = ui.Image("b", null, new Vector2(200f, 200f), new Vector2(50f, 50f));
        b.Transform.SetParent(group.Transform, keepWorldPose: false);
        UiImage hidden = ui.Image("hidden", root, new Vector2(300f, 300f), new Vector2(50f, 50f));
        hidden.Object.SetActive(false);

        Assert.Equal(new[] { "a", "a1", "b" }, DrawnNames(ui));

        // The children of root are now group, hidden, a. Moving a takes its child a1 along, so
        // both are drawn after b.
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a", "a1" }, DrawnNames(ui));

        // Disabling the rectangle drops the element and everything below it from drawing, although
        // the objects stay active.
        a.Object.GetComponent<RectTransform>()!.Enabled = false;
        Assert.Equal(new[] { "b" }, DrawnNames(ui));
    }

    [Fact]
    public void SeparateUiRootsDrawInSceneOrder()
    {
        var ui = new UiFixture();
        ui.Image("first", null, new Vector2(100f, 100f), new Vector2(50f, 50f));
        UiImage second = ui.Image("second", null, new Vector2(100f, 100f), new Vector2(50f, 50f));
        Assert.Equal(new[] { "first", "second" }, DrawnNames(ui));

        // Elements directly under the canvas follow their sibling order, not the order in which
        // they were created.
        second.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "second", "first" }, DrawnNames(ui));
    }

    [Fact]
    public void DrawItemsCarryWhatARendererNeeds()
    {
        var ui = new UiFixture(1280, 720);
        // At 1280 × 720 a unit is 2/3 pixel. The box runs from (255, 270) in canvas units, which
        // gives (170, 180) and 60 × 40 pixels on screen; the font size shrinks by the same factor,
        // from 30 to 20.
        UiImage ring = ui.Image("ring", null, new Vector2(300f, 300f), new Vector2(90f, 60f));
        ring.Sprite = "Ring";
        ring.Color = new Color(1f, 0.5f, 0.5f, 1f);
        // The drawn colour is Color times Tint for each channel: 1 × 0.5, 0.5 × 1, 0.5 × 1 and 1 ×
        // 0.5, so all four become 0.5.
        ring.Tint = new Color(0.5f, 1f, 1f, 0.5f);
        ring.FillMethod = UiFillMethod.Radial;
        // Out of range on purpose: the draw item must carry 1.
        ring.FillAmount = 1.5f;
        // The text shares the image's object, so both items have the same rectangle, with the
        // image drawn first.
        UiText label = ring.Object.AddComponent<UiText>();
        label.Text = "Go <color=red>now</color>";
        label.FontSize = 30f;
        label.Alignment = UiTextAlignment.Left;

        ReadOnlySpan<UiDrawItem> items = ui.Canvas.BuildDrawList();

        Assert.Equal(2, items.Length);
        UiDrawItem image = items[0], text = items[1];
        Assert.Equal(UiDrawKind.Image, image.Kind);
        Assert.Equal(new UiRect(170f, 180f, 60f, 40f), Rounded(image.ScreenRect));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), image.Color);
        Assert.Equal(("Ring", UiFillMethod.Radial, 1f), (image.Sprite, image.FillMethod, image.FillAmount));
        Assert.Equal(UiDrawKind.Text, text.Kind);
        Assert.Equal(20f, text.FontSize, Tolerance);
        Assert.Equal(UiTextAlignment.Left, text.Alignment);
        Assert.Equal("Go now", text.Text!.DisplayText);
        Assert.Equal(new UiRect(170f, 180f, 60f, 40f), Rounded(text.ScreenRect));
    }

    [Fact]
    public void ClippingParentCutsItsChildrenForDrawingAndHits()
    {
        var ui = new UiFixture();
        RectTransform viewport = ui.Element("viewport", anchorMin: Vector2.Zero, pivot: Vector2.Zero, size: new Vector2(200f, 200f));
        viewport.ClipsChildren = true;
        // The cell spans 150 to 350 in Y while the viewport ends at 200. A hit at 190 is inside
        // both; one at 300 is on the cell but clipped away, so it finds nothing.
        UiImage inside = ui.Image("cell", viewport, new Vector2(100f, 250f), new Vector2(100f, 200f));

        UiDrawItem cell = ui.Canvas.BuildDrawList().ToArray().Single(i => i.Graphic == inside);
        Assert.True(cell.IsClipped);
        Assert.Equal(new UiRect(0f, 0f, 200f, 200f), Rounded(cell.ClipRect));
        Assert.Same(inside.Object, ui.Canvas.Raycast(new Vector2(100f, 190f)));
        Assert.Null(ui.Canvas.Raycast(new Vector2(100f, 300f)));
    }

    [Fact]
    public void DrawOnTopElementIsDrawnLastAndHitFirst()
    {
        var ui = new UiFixture();
        RectTransform root = ui.Stretched("root");
        UiImage list = ui.Image("list", root, new Vector2(500f, 500f), new Vector2(200f, 200f));
        // As the earlier sibling, list would normally lie under later; the flag reverses that for
        // drawing and for hits alike.
        list.Object.GetComponent<RectTransform>()!.DrawOnTop = true;
        ui.Image("later", root, new Vector2(500f, 500f), new Vector2(200f, 200f));

        Assert.Equal(new[] { "later", "list" }, DrawnNames(ui));
        Assert.Same(list.Object, ui.Canvas.Raycast(new Vector2(500f, 500f)));
    }

    /// <summary>
    /// The draw list is a span, which LINQ can't enumerate, so it is copied to an array first.
    /// </summary>
    private static string[] DrawnNames(UiFixture ui) =>
        ui.Canvas.BuildDrawList().ToArray().Select(i => i.Graphic.Object.Name).ToArray();

    /// <summary>
    /// Rounds to three decimals so that rectangles can be compared for equality despite float
    /// error, as with 473.3333 against 473.333.
    /// </summary>
    private static UiRect Rounded(UiRect r) =>
        new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
