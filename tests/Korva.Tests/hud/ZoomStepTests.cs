/*
 * Checks the zoom steps by the label the player would see, with Shown giving "x1" when the view is
 * not zoomed. SetupViewfinder fixes the sight's full power and must run before stepping. CycleZoom
 * goes round and returns to x1, while StepZoom moves one step in or out and stops at either end.
 */
using Korva.Hud;
using Korva.Tests.Game;

namespace Korva.Tests.Hud;

/// <summary>The zoom key and the wheel walk the sight's steps: x1, half way (for sights of x2 and more), full.</summary>
[Collection(GameSceneCollection.Name)]
public class ZoomStepTests
{
    /// <summary>
    /// The middle step lies half way between 1 and the full power: a sight of 2 gives 1.5, and 3.5
    /// gives 2.25, written x2.2. A sight of 1.9 has no middle step.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "x1 x1.5 x1")]
    [InlineData(1.9f, "x1 x1.9 x1")]
    [InlineData(2f, "x1 x1.5 x2 x1")]
    [InlineData(3.5f, "x1 x2.2 x3.5 x1")]
    public void TheZoomKeyCyclesThroughTheSightsStepsBackToX1(float viewfinder, string cycle)
    {
        using var scene = new GameScene();
        KorvaViewController hud = scene.Hud;
        hud.SetupViewfinder(viewfinder);
        var seen = new List<string> { Shown(hud) };
        // Cycles before testing IsZoom, because the view starts unzoomed. The limit of six labels
        // ends a cycle that never gets back to x1.
        do
        {
            hud.CycleZoom();
            seen.Add(Shown(hud));
        }
        while (hud.IsZoom && seen.Count < 6);
        Assert.Equal(cycle, string.Join(' ', seen));
    }

    [Theory]
    [InlineData(3.5f, "+ + + - - -", "x2.2 x3.5 x3.5 x2.2 x1 x1")]
    [InlineData(1.5f, "+ + - +", "x1.5 x1.5 x1 x1.5")]
    public void TheWheelStepsInAndOutStoppingAtFullAndAtX1(float viewfinder, string notches, string steps)
    {
        using var scene = new GameScene();
        KorvaViewController hud = scene.Hud;
        hud.SetupViewfinder(viewfinder);
        var seen = new List<string>();
        foreach (string notch in notches.Split(' '))
        {
            hud.StepZoom(notch == "+");
            seen.Add(Shown(hud));
        }
        Assert.Equal(steps, string.Join(' ', seen));
    }

    [Fact]
    public void ACycledZoomHoldsWhenTheGunIsLetGoAndTheViewFollowsTheStep()
    {
        using var scene = new GameScene();
        KorvaViewController hud = scene.Hud;
        hud.SetupViewfinder(2f);
        hud.CycleZoom();
        hud.OnButtonFireGunPointer(true);
        hud.OnButtonFireGunPointer(false);
        Assert.True(hud.IsZoom);
        // One step into a x2 sight is x1.5, so the camera must have the field of view for 1.5.
        Assert.Equal(Korva.Player.HalvidItem_Gun.FoV(1.5f), hud.m_CameraController!.FieldOfView, 3);
    }

    /// <summary>The magnification the view is at, as the slider's label writes it.</summary>
    private static string Shown(KorvaViewController hud) => hud.IsZoom ? hud.Viewfinder.TextZoom.Text : "x1";
}
