/*
 * Tests the ring of markers that shows where damage comes from. Indicate projects an attacker onto
 * the screen and sets a marker at its angle, 250 pixels from the centre; a hit near a shown marker
 * reuses it, and a marker left alone fades out. DamageRingRig places attackers by angle and pixel
 * distance or by world position, and its frame time is chosen so that the reuse and fade limits
 * fall between or on whole frames.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Tests.Hud;

public class UICharacterDamageIndicatorTests
{
    [Theory]
    [InlineData(200f, 0)]
    [InlineData(249f, 0)]
    [InlineData(260f, 1)]
    public void OnAFullHdScreenTheRingIs250PixelsAndAttackersInsideItShowNothing(float pixels, int markers)
    {
        var rig = new DamageRingRig();
        rig.Indicator.Indicate(rig.AttackerAt(30f, pixels));
        // A null attacker is accepted and adds no marker.
        rig.Indicator.Indicate(null);
        Assert.Equal(markers, rig.Indicator.ActiveDamageIndicators.Length);
    }

    /// <summary>The camera stands at the origin looking along +z, so these project exactly onto the centre lines.</summary>
    [Theory]
    [InlineData(10f, 0f, 20f, 0f)]
    [InlineData(0f, -10f, 20f, 90f)]
    [InlineData(0f, 10f, 20f, -90f)]
    [InlineData(-10f, 0f, 20f, 180f)]
    [InlineData(8f, 0f, -20f, 0f)]
    [InlineData(-8f, 0f, -20f, 180f)]
    [InlineData(0f, 8f, -20f, -90f)]
    public void AnglesArePositiveDownTheScreenAndAttackersBehindPointToTheirTrueSide(float x, float y, float z, float angle)
    {
        var rig = new DamageRingRig();
        rig.Indicator.Indicate(rig.Attacker(new Vector3(x, y, z)));

        DamageIndicator marker = Assert.Single(rig.Indicator.ActiveDamageIndicators.ToArray());
        Assert.Equal(angle, marker.Angle, 3);
        Vector2 position = marker.GameObject.GetComponent<RectTransform>()!.AnchoredPosition;
        float radians = angle * MathF.PI / 180f;
        Assert.Equal(250f * MathF.Cos(radians), position.X, 2);
        // Y is negated because angles grow down the screen while anchored positions grow upwards:
        // 90 degrees lands at (0, -250).
        Assert.Equal(-250f * MathF.Sin(radians), position.Y, 2);
        // DeltaAngle compares around the full circle, so an expected -90 matches a stored 270.
        Assert.Equal(0f, MathUtil.DeltaAngle(90f - angle, marker.GameObject.Transform.LocalEulerAngles.Z), 2);
    }

    [Theory]
    [InlineData(10f, 25f, 1, new[] { 10f })]
    [InlineData(10f, 25f, 4, new[] { 25f })]
    [InlineData(170f, -175f, 0, new[] { 170f, -175f })]
    [InlineData(-30f, 30f, 0, new[] { -30f, 30f })]
    public void AHitNearAShownMarkerReusesItAndTurnsItOnlyAfterATenthOfASecond(float first, float second, int framesBetween, float[] angles)
    {
        // One frame is 0.05 s, so 10 stays put, while four frames make 0.2 s and let the marker
        // turn to 25. The pair 170 and -175 gives two markers, although only 15 degrees part them
        // around the ring.
        var rig = new DamageRingRig(frameTime: 0.05f);
        rig.Hit(first);
        rig.Host.RunFrames(framesBetween);
        rig.Hit(second);
        Assert.Equal(angles, rig.Angles());
    }

    [Fact]
    public void WithEveryMarkerShownANewDirectionShowsNothingUntilOneHasFaded()
    {
        var rig = new DamageRingRig(markers: 3);
        rig.Hit(0f);
        rig.Hit(90f);
        rig.Hit(-90f);
        // All three markers are in use and none is near 175, so this hit is dropped.
        rig.Hit(175f);
        Assert.Equal(new[] { 0f, 90f, -90f }, rig.Angles());

        rig.Host.RunSeconds(1f);
        Assert.Empty(rig.Angles());
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(rig.Marker(i).ActiveSelf));
        rig.Hit(175f);
        Assert.Equal(new[] { 175f }, rig.Angles());
        // Marker objects are taken in turn, and after the third the turn comes back to the first.
        Assert.Same(rig.Marker(0), rig.Indicator.ActiveDamageIndicators[0].GameObject);
    }

    [Theory]
    [InlineData(0, 3f)]
    [InlineData(2, 2f)]
    [InlineData(4, 1f)]
    [InlineData(5, 0.5f)]
    [InlineData(6, null)]
    public void AMarkerIsAtAlpha3WhenSetThen1AtHalfASecondAndGoneAtThreeQuarters(int eighths, float? alpha)
    {
        // Frames of an eighth of a second hit the limits exactly. Alpha falls by 4 a second from 3
        // to 1, then by 4 again to 0: two frames give 2, five give 0.5.
        var rig = new DamageRingRig(markers: 1, frameTime: 0.125f);
        // Reuse a marker object left faded by an earlier hit: its old alpha must not show.
        rig.Hit(0f);
        rig.Host.RunFrames(5);
        rig.Indicator.Clean();
        rig.Hit(60f);
        SceneObject marker = rig.Indicator.ActiveDamageIndicators[0].GameObject;
        rig.Host.RunFrames(eighths);

        if (alpha is { } a)
        {
            Assert.True(marker.ActiveSelf);
            Assert.Equal(a, marker.GetComponent<UiImage>()!.Color.A, 4);
        }
        else
        {
            Assert.False(marker.ActiveSelf);
            Assert.Empty(rig.Angles());
        }
    }

    [Fact]
    public void CleanTakesEveryMarkerDownAndTheNextHitUsesTheNextMarkerObject()
    {
        var rig = new DamageRingRig(markers: 3);
        rig.Hit(0f);
        rig.Hit(90f);
        rig.Indicator.Clean();
        Assert.Empty(rig.Angles());
        Assert.False(rig.Marker(0).ActiveSelf || rig.Marker(1).ActiveSelf);

        rig.Hit(0f);
        // Clean does not restart the turn: objects 0 and 1 were used, so 2 follows.
        Assert.Same(rig.Marker(2), rig.Indicator.ActiveDamageIndicators[0].GameObject);
    }
}
