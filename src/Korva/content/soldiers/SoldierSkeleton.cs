using System.Numerics;
using Korva.Engine;

namespace Korva.Content.Soldiers;

/// <summary>
/// Turns a <see cref="SoldierPose"/> into each bone's placement in the figure's space. Legs and free
/// arms follow their angles; hands on a two-handed weapon reach for its grips, the elbows bending
/// out and down, so the weapon can be posed on its own and the arms always hold it.
/// </summary>
public static class SoldierSkeleton
{
    public const float THIGH = 0.44f, SHIN = 0.41f, ANKLE = 0.08f, HIP_HEIGHT = THIGH + SHIN + ANKLE;
    public const float HIP_SIDE = 0.1f, WAIST = 0.08f, SHOULDER_HEIGHT = 0.43f, SHOULDER_SIDE = 0.2f, NECK = 0.47f;
    public const float UPPER_ARM = 0.3f, FOREARM = 0.29f;
    public const int BONES = (int)SoldierBone.Weapon + 1;

    // Grips in the pelvis's space; a weapon's own origin is its rear grip, +z along the barrel.
    private static readonly Vector3[] s_CarryOrigin = [new(0.12f, 0.16f, 0.24f), new(0.13f, 0.16f, 0.16f), new(0.12f, 0.5f, 0.26f)];
    private static readonly Vector3[] s_CarryForward = [new(-0.55f, 0.75f, 0.3f), new(0f, 0.04f, 1f), new(0f, 0f, 1f)];
    private static readonly Vector3[] s_CarryUp = [new(0f, 0.3f, 1f), Vector3.UnitY, Vector3.UnitY];

    // Where each elbow is pulled, in the chest's space: out, down and a little back.
    private static readonly Vector3 s_ElbowLeft = new(-0.5f, -1f, -0.2f), s_ElbowRight = new(0.8f, -1f, -0.3f);

    /// <summary>Fills <paramref name="bones"/> (one per <see cref="SoldierBone"/>); <paramref name="frontGrip"/> is how far along the weapon the left hand holds it.</summary>
    public static void Solve(SoldierPose pose, float frontGrip, Span<Matrix4x4> bones)
    {
        Matrix4x4 pelvis = ExactMatrix.Multiply(ExactMatrix.CreateRotationY(Radians(pose.PelvisYaw)), Matrix4x4.CreateTranslation(pose.Hips), pose.Body);
        Matrix4x4 spine = ExactMatrix.Multiply(Rotation(pose.SpinePitch, pose.SpineYaw), Matrix4x4.CreateTranslation(0f, WAIST, 0f), pelvis);
        bones[(int)SoldierBone.Pelvis] = pelvis;
        bones[(int)SoldierBone.Spine] = spine;
        bones[(int)SoldierBone.Head] = ExactMatrix.Multiply(Rotation(pose.HeadPitch, pose.HeadYaw), Matrix4x4.CreateTranslation(0f, NECK, 0f), spine);
        Leg(bones, SoldierBone.ThighLeft, -HIP_SIDE, pose.ThighLeft, pose.KneeLeft, pelvis);
        Leg(bones, SoldierBone.ThighRight, HIP_SIDE, pose.ThighRight, pose.KneeRight, pelvis);
        if (pose.Carry == SoldierCarry.InHand) FreeArms(pose, spine, bones);
        else HeldWeapon(pose, frontGrip, pelvis, spine, bones);
    }

    private static void Leg(Span<Matrix4x4> bones, SoldierBone thigh, float side, float hip, float knee, Matrix4x4 pelvis)
    {
        Matrix4x4 upper = ExactMatrix.Multiply(ExactMatrix.CreateRotationX(Radians(hip)), Matrix4x4.CreateTranslation(side, 0f, 0f), pelvis);
        bones[(int)thigh] = upper;
        bones[(int)thigh + 1] = ExactMatrix.Multiply(ExactMatrix.CreateRotationX(Radians(knee)), Matrix4x4.CreateTranslation(0f, -THIGH, 0f), upper);
    }

    private static void FreeArms(SoldierPose pose, Matrix4x4 spine, Span<Matrix4x4> bones)
    {
        FreeArm(bones, SoldierBone.UpperArmLeft, -SHOULDER_SIDE, pose.ArmLeft, pose.ElbowLeft, spine);
        FreeArm(bones, SoldierBone.UpperArmRight, SHOULDER_SIDE, pose.ArmRight, pose.ElbowRight, spine);
        // The weapon lies along the hand, its top where the back of the hand faces.
        bones[(int)SoldierBone.Weapon] = ExactMatrix.Multiply(
            ExactMatrix.CreateRotationX(Radians(90f)), Matrix4x4.CreateTranslation(0f, -FOREARM, 0f), bones[(int)SoldierBone.ForearmRight]);
    }

    private static void FreeArm(Span<Matrix4x4> bones, SoldierBone upper, float side, float swing, float elbow, Matrix4x4 spine)
    {
        Matrix4x4 arm = ExactMatrix.Multiply(ExactMatrix.CreateRotationX(Radians(swing)), Matrix4x4.CreateTranslation(side, SHOULDER_HEIGHT, 0f), spine);
        bones[(int)upper] = arm;
        bones[(int)upper + 1] = ExactMatrix.Multiply(ExactMatrix.CreateRotationX(Radians(-elbow)), Matrix4x4.CreateTranslation(0f, -UPPER_ARM, 0f), arm);
    }

    private static void HeldWeapon(SoldierPose pose, float frontGrip, Matrix4x4 pelvis, Matrix4x4 spine, Span<Matrix4x4> bones)
    {
        int carry = (int)pose.Carry;
        Vector3 forward = ExactMatrix.TransformPoint(s_CarryForward[carry], ExactMatrix.CreateRotationY(Radians(pose.WeaponYaw)));
        Matrix4x4 weapon = ExactMatrix.Multiply(Frame(forward, s_CarryUp[carry], s_CarryOrigin[carry] + pose.WeaponShift), pelvis);
        bones[(int)SoldierBone.Weapon] = weapon;
        Vector3 chestForward = ExactMatrix.TransformNormal(Vector3.UnitZ, spine);
        Reach(bones, SoldierBone.UpperArmLeft, ExactMatrix.TransformPoint(new Vector3(-SHOULDER_SIDE, SHOULDER_HEIGHT, 0f), spine),
            ExactMatrix.TransformPoint(new Vector3(0f, 0f, frontGrip), weapon), ExactMatrix.TransformNormal(s_ElbowLeft, spine), chestForward);
        Reach(bones, SoldierBone.UpperArmRight, ExactMatrix.TransformPoint(new Vector3(SHOULDER_SIDE, SHOULDER_HEIGHT, 0f), spine),
            weapon.Translation, ExactMatrix.TransformNormal(s_ElbowRight, spine), chestForward);
    }

    /// <summary>Two-bone reach from the shoulder to the hand's target; out of reach, the arm points at it straight.</summary>
    private static void Reach(Span<Matrix4x4> bones, SoldierBone upper, Vector3 shoulder, Vector3 target, Vector3 pole, Vector3 forward)
    {
        Vector3 toTarget = target - shoulder;
        float distance = Math.Clamp(ExactVector.Length(toTarget), 0.05f, UPPER_ARM + FOREARM - 0.001f);
        Vector3 direction = ExactVector.Normalize(toTarget);
        float cos = (UPPER_ARM * UPPER_ARM + distance * distance - FOREARM * FOREARM) / (2f * UPPER_ARM * distance);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        Vector3 bend = ExactVector.Normalize(pole - direction * ExactVector.Dot(pole, direction));
        Vector3 elbow = shoulder + direction * (UPPER_ARM * cos) + bend * (UPPER_ARM * sin);
        bones[(int)upper] = Segment(shoulder, elbow, forward);
        bones[(int)upper + 1] = Segment(elbow, shoulder + direction * distance, forward);
    }

    /// <summary>A bone at <paramref name="from"/> whose -y runs to <paramref name="to"/>, its +z turned as near <paramref name="forward"/> as it goes.</summary>
    private static Matrix4x4 Segment(Vector3 from, Vector3 to, Vector3 forward)
    {
        Vector3 up = ExactVector.Normalize(from - to);
        Vector3 front = forward - up * ExactVector.Dot(forward, up);
        front = ExactVector.LengthSquared(front) > 1e-6f ? ExactVector.Normalize(front) : ExactVector.Normalize(ExactVector.Cross(Vector3.UnitX, up));
        return Rows(ExactVector.Cross(up, front), up, front, from);
    }

    private static Matrix4x4 Frame(Vector3 forward, Vector3 up, Vector3 origin)
    {
        Vector3 front = ExactVector.Normalize(forward);
        Vector3 right = ExactVector.Normalize(ExactVector.Cross(up, front));
        return Rows(right, ExactVector.Cross(front, right), front, origin);
    }

    private static Matrix4x4 Rows(Vector3 x, Vector3 y, Vector3 z, Vector3 origin) =>
        new(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, origin.X, origin.Y, origin.Z, 1f);

    private static Matrix4x4 Rotation(float pitch, float yaw) =>
        ExactMatrix.Multiply(ExactMatrix.CreateRotationX(Radians(pitch)), ExactMatrix.CreateRotationY(Radians(yaw)));

    public static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
