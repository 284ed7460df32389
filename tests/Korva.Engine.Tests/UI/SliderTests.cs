/*
 * Checks UiSlider on the headless canvas of UiFixture. Two tests only write properties on a bare
 * object; the other two place the slider at known coordinates and feed pointer events, so the
 * expected values follow from the geometry. xUnit creates the class anew per case, so no world is
 * shared.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

public class SliderTests
{
    private readonly UiFixture m_Ui = new();

    /// <summary>
    /// Ties go to the even neighbour: 4.5 gives 4, 5.5 gives 6, 12.5 gives 12. With crossed limits
    /// (3 to 1) the minimum wins, and NaN also lands on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 5.5f, 5.5f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 5.5f, 6f)]
    [InlineData(0f, 10f, true, 4.5f, 4f)]
    [InlineData(0f, 10f, true, 9.7f, 10f)]
    [InlineData(5f, 40f, true, 12.5f, 12f)]
    [InlineData(0.5f, 2.5f, true, 0.6f, 1f)]
    [InlineData(0.5f, 2.5f, true, 2.5f, 2f)]
    [InlineData(3f, 1f, false, 2f, 3f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    public void ValueIsClampedAndRoundedHalvesToEven(float min, float max, bool whole, float set, float expected)
    {
        UiSlider slider = m_Ui.World.CreateObject("slider").AddComponent<UiSlider>();
        slider.Max = max;
        slider.Min = min;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void ChangeIsReportedOnlyWhenTheValueChangesIncludingByANewRange()
    {
        UiSlider slider = m_Ui.World.CreateObject("zoom").AddComponent<UiSlider>();
        slider.Max = 40f;
        var changes = new List<float>();
        slider.Changed += changes.Add;

        slider.Value = 25f;
        slider.Value = 25f;
        // Lowering Max clamps 25 to 12, which counts as a change; raising it to 20 later leaves 3
        // alone, so nothing more is reported.
        slider.Max = 12f;
        slider.SetValueWithoutNotify(3f);
        slider.Max = 20f;

        Assert.Equal(new[] { 25f, 12f }, changes);
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void PressingAndDraggingSetTheValueFromWhereThePointerIs()
    {
        UiSlider slider = m_Ui.Widget<UiSlider>("volume", null, new Vector2(500f, 500f), new Vector2(400f, 40f));
        RectTransform fill = m_Ui.Element("fill", slider.Object.GetComponent<RectTransform>(), Vector2.Zero, Vector2.One, size: Vector2.Zero);
        slider.FillRect = fill;
        slider.Max = 10f;
        slider.WholeNumbers = true;

        // The slider spans x 300 to 700, so 420 is (420 - 300) / 400 = 0.3 of the range.
        m_Ui.Press(420f, 500f);
        Assert.Equal(3f, slider.Value);
        Assert.Equal(new Vector2(0.3f, 1f), fill.AnchorMax);

        m_Ui.Move(600f, 510f);
        // Past the right edge the fraction would be 1.5, and the value stops at Max.
        m_Ui.Move(900f, 510f);
        m_Ui.Release(900f, 510f);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void SliderCatchesTheDragBeforeAListAroundIt()
    {
        UiRecyclingList list = m_Ui.Widget<UiRecyclingList>("list", null, new Vector2(500f, 500f), new Vector2(800f, 800f));
        // The position counts from the list's lower corner at (100, 100), so the slider is centred
        // on (500, 500) and x = 600 reads 0.75.
        UiSlider slider = m_Ui.Widget<UiSlider>("slider", list.Object.GetComponent<RectTransform>(), new Vector2(400f, 400f), new Vector2(400f, 40f));

        m_Ui.Press(400f, 500f);
        m_Ui.Move(600f, 500f);

        Assert.Same(slider.Object, m_Ui.Canvas.Pointer.Dragged);
        Assert.Equal(0.75f, slider.Value, 1e-4f);
    }
}
