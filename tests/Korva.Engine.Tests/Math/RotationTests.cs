/*
 * Pins down MathUtil's Euler angles and look rotations by applying the quaternions to unit axes
 * and checking where they land. Angles are in degrees, with forward +Z, right +X and up +Y;
 * positive yaw turns forward to the right and positive pitch turns it down. ToEuler and
 * LookRotation are then held to that same convention.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Engine.Tests.Rotations;

public class RotationTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3> ForwardUnderEuler => new()
    {
        { new Vector3(0, 90, 0), new Vector3(1, 0, 0) },
        { new Vector3(0, -90, 0), new Vector3(-1, 0, 0) },
        { new Vector3(90, 0, 0), new Vector3(0, -1, 0) },
        { new Vector3(-90, 0, 0), new Vector3(0, 1, 0) },
        { new Vector3(0, 180, 0), new Vector3(0, 0, -1) },
        { new Vector3(45, 90, 0), new Vector3(MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f), 0) },
        { new Vector3(0, 0, 90), new Vector3(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(ForwardUnderEuler))]
    public void EulerTurnsForwardAsDocumented(Vector3 euler, Vector3 forward) =>
        Near(forward, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(euler)));

    [Fact]
    public void RollIsAppliedBeforePitchAndYaw()
    {
        // Roll 90 turns right onto up; pitch and yaw then carry it along.
        Quaternion q = MathUtil.Euler(30, 60, 90);
        // A quaternion product applies its right-hand factor first, so this reads roll, then
        // pitch, then yaw.
        Quaternion composed = MathUtil.Euler(0, 60, 0) * MathUtil.Euler(30, 0, 0) * MathUtil.Euler(0, 0, 90);
        Near(Vector3.Transform(Vector3.UnitX, composed), Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(80f, 10f, 170f)]
    [InlineData(300f, 0f, 0f)]
    public void ToEulerRoundTrips(float x, float y, float z)
    {
        Vector3 back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Assert.True(MathUtil.Angle(MathUtil.Euler(x, y, z), MathUtil.Euler(back)) < 0.01f, $"got {back}");
        // Angles have to come back in the form they went in: 350 as 350, not -10.
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void ToEulerAtGimbalLockStillDescribesTheRotation()
    {
        // At pitch 90, yaw and roll turn about the same line, so the original angles cannot be
        // told apart and only the rotation is compared.
        Quaternion q = MathUtil.Euler(90, 30, 20);
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(MathUtil.ToEuler(q))) < 0.05f);
    }

    [Fact]
    public void LookRotationPointsForwardAndKeepsUpward()
    {
        var target = new Vector3(3, 4, -5);
        Quaternion q = MathUtil.LookRotation(target);
        Near(Vector3.Normalize(target), Vector3.Transform(Vector3.UnitZ, q));
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, q).Y) < 1e-5f, "no roll");
        // Looking straight up is the degenerate case: forward is parallel to world up, so their
        // cross product gives no right axis.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(Vector3.UnitY)));
    }

    [Fact]
    public void LookRotationMatchesYaw() =>
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 90, 0), MathUtil.LookRotation(Vector3.UnitX)) < 0.01f);
}
