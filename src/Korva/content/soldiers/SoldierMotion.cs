using System.Numerics;
using Korva.Engine;

namespace Korva.Content.Soldiers;

/// <summary>
/// The six baked animations as poses over time: idle, moving and dead, standing and then kneeling.
/// Standing soldiers hold their weapon across the body; kneeling ones go down on the right knee and
/// aim; on the move they run, or scuttle bent low; the dead fall backwards, or slump forwards from
/// the knee.
/// </summary>
public static class SoldierMotion
{
    public const int IDLE = 0, MOVING = 1, DEAD = 2, KNEELING_IDLE = 3, KNEELING_MOVING = 4, KNEELING_DEAD = 5;

    // Right knee on the ground, its shin sloping up to the curled toes; left foot flat ahead.
    private const float KNEEL_HIPS = 0.52f, KNEEL_THIGH_LEFT = -88f, KNEEL_KNEE_LEFT = 88f, KNEEL_THIGH_RIGHT = 4f, KNEEL_KNEE_RIGHT = 99f;

    /// <summary>Sets <paramref name="pose"/> to <paramref name="animation"/> at <paramref name="t"/> (0 to 1).</summary>
    public static void Pose(int animation, float t, SoldierGear gear, SoldierPose pose)
    {
        pose.Reset();
        float phase = MathF.Tau * t;
        switch (animation)
        {
            case IDLE: Idle(ExactMath.Sin(phase), gear, pose); break;
            case MOVING: Run(phase, gear, pose); break;
            case DEAD: FallBackwards(t, pose); break;
            case KNEELING_IDLE: KneelAndAim(ExactMath.Sin(phase), gear, pose); break;
            case KNEELING_MOVING: Scuttle(phase, gear, pose); break;
            default: SlumpForwards(t, gear, pose); break;
        }
    }

    private static void Idle(float breath, SoldierGear gear, SoldierPose pose)
    {
        pose.ThighLeft = -7f;
        pose.KneeLeft = 9f;
        pose.ThighRight = 5f;
        pose.KneeRight = 5f;
        pose.SpinePitch = 3f + breath;
        pose.SpineYaw = 8f;
        pose.HeadYaw = -8f;
        pose.Carry = gear.Standing;
        pose.WeaponShift = new Vector3(0f, 0.008f * breath, 0f);
        HangArms(pose, 5f, 12f, -12f, 45f);
    }

    private static void Run(float phase, SoldierGear gear, SoldierPose pose)
    {
        float s = ExactMath.Sin(phase), c = ExactMath.Cos(phase);
        Stride(pose, -12f, 34f, 16f, 64f, s, c);
        pose.PelvisYaw = 6f * s;
        pose.SpinePitch = 12f;
        pose.SpineYaw = -12f * s;
        pose.HeadPitch = -9f;
        pose.Carry = gear.Standing;
        pose.WeaponYaw = -8f * s;
        pose.WeaponShift = new Vector3(0f, 0.03f * ExactMath.Cos(2f * phase), 0f);
        // The arms swing against the legs; the elbows bend more on the way forwards.
        HangArms(pose, 40f * s, 30f + 40f * MathF.Max(0f, -s), -40f * s, 30f + 40f * MathF.Max(0f, s));
    }

    private static void KneelAndAim(float breath, SoldierGear gear, SoldierPose pose)
    {
        Kneel(pose);
        pose.SpinePitch = 6f + 0.8f * breath;
        pose.Carry = gear.Kneeling;
        bool shouldered = gear.Kneeling == SoldierCarry.Shoulder;
        // Shouldering turns the chest a quarter right; the head turns back to look along the sights.
        pose.SpineYaw = shouldered ? 25f : 12f;
        pose.HeadYaw = shouldered ? -22f : -12f;
        pose.HeadPitch = shouldered ? 10f : 0f;
        pose.WeaponShift = new Vector3(0f, 0.005f * breath, 0f);
        // A free hand aims its pistol at arm's length.
        HangArms(pose, 6f, 20f, -84f + 2f * breath, 4f);
    }

    private static void Scuttle(float phase, SoldierGear gear, SoldierPose pose)
    {
        float s = ExactMath.Sin(phase), c = ExactMath.Cos(phase);
        Stride(pose, -48f, 26f, 55f, 45f, s, c);
        pose.PelvisYaw = 5f * s;
        pose.SpinePitch = 32f;
        pose.SpineYaw = -8f * s;
        pose.HeadPitch = -24f;
        pose.Carry = gear.Standing == SoldierCarry.InHand ? SoldierCarry.InHand : SoldierCarry.Hip;
        pose.WeaponShift = new Vector3(0f, 0.02f * ExactMath.Cos(2f * phase), -0.04f);
        HangArms(pose, -20f + 25f * s, 50f, -45f - 20f * s, 60f);
    }

    private static void FallBackwards(float t, SoldierPose pose)
    {
        float hit = Bell(t / 0.3f);
        float fall = Fall(t, 0.12f, 0.62f);
        float buckle = Bell(fall);
        pose.ThighLeft = -28f * buckle;
        pose.ThighRight = -18f * buckle - 6f * fall;
        pose.KneeLeft = 45f * buckle;
        pose.KneeRight = 30f * buckle + 8f * fall;
        pose.SpinePitch = -16f * hit - 6f * fall;
        pose.HeadPitch = -25f * hit + 22f * fall;
        // The arms fly up and end flat on the sand above the head.
        HangArms(pose, MathUtil.Lerp(-20f, -172f, Smooth(fall)), 35f * (1f - fall) + 6f,
            MathUtil.Lerp(-30f, -162f, Smooth(fall)), 40f * (1f - fall) + 14f);
        // Backwards over the heels onto the back, with a small bounce as he lands.
        float angle = -90f * fall + 6f * Bounce(t, 0.74f);
        pose.Body = AboutGround(ExactMatrix.CreateRotationX(SoldierSkeleton.Radians(angle)), new Vector3(0f, 0f, -0.1f));
    }

    private static void SlumpForwards(float t, SoldierGear gear, SoldierPose pose)
    {
        float fall = Fall(t, 0.15f, 0.6f);
        float ease = Smooth(fall);
        float hit = Bell(t / 0.3f);
        Kneel(pose);
        pose.ThighLeft = MathUtil.Lerp(KNEEL_THIGH_LEFT, 4f, ease);
        pose.KneeLeft = MathUtil.Lerp(KNEEL_KNEE_LEFT, 6f, ease);
        pose.ThighRight = MathUtil.Lerp(KNEEL_THIGH_RIGHT, 2f, ease);
        pose.KneeRight = MathUtil.Lerp(KNEEL_KNEE_RIGHT, 4f, ease);
        pose.SpinePitch = 6f - 14f * hit + 10f * fall;
        pose.SpineYaw = gear.Kneeling == SoldierCarry.Shoulder ? 25f * (1f - ease) : 0f;
        pose.HeadPitch = -20f * hit - 28f * fall;
        pose.HeadYaw = 50f * fall;
        // Face down, one arm flung ahead and the weapon hand trailing at his side.
        HangArms(pose, MathUtil.Lerp(-40f, -176f, ease), 40f * (1f - ease), MathUtil.Lerp(-70f, -8f, ease), 30f * (1f - ease));
        float angle = 86f * fall - 4f * Bounce(t, 0.75f);
        pose.Body = AboutGround(ExactMatrix.CreateRotationX(SoldierSkeleton.Radians(angle)), new Vector3(0f, 0f, 0.35f));
    }

    private static void Kneel(SoldierPose pose)
    {
        pose.Hips = new Vector3(0f, KNEEL_HIPS, 0f);
        pose.ThighLeft = KNEEL_THIGH_LEFT;
        pose.KneeLeft = KNEEL_KNEE_LEFT;
        pose.ThighRight = KNEEL_THIGH_RIGHT;
        pose.KneeRight = KNEEL_KNEE_RIGHT;
    }

    /// <summary>
    /// Legs swinging about <paramref name="lean"/> by ± <paramref name="swing"/>; each knee bends from
    /// <paramref name="knee"/> by up to <paramref name="lift"/> while its leg comes forwards.
    /// </summary>
    private static void Stride(SoldierPose pose, float lean, float swing, float knee, float lift, float s, float c)
    {
        pose.ThighLeft = lean - swing * s;
        pose.ThighRight = lean + swing * s;
        pose.KneeLeft = knee + lift * MathF.Max(0f, c);
        pose.KneeRight = knee + lift * MathF.Max(0f, -c);
    }

    private static void HangArms(SoldierPose pose, float left, float leftElbow, float right, float rightElbow)
    {
        pose.ArmLeft = left;
        pose.ElbowLeft = leftElbow;
        pose.ArmRight = right;
        pose.ElbowRight = rightElbow;
    }

    private static Matrix4x4 AboutGround(Matrix4x4 rotation, Vector3 pivot) =>
        ExactMatrix.Multiply(Matrix4x4.CreateTranslation(-pivot), rotation, Matrix4x4.CreateTranslation(pivot));

    /// <summary>0 until <paramref name="start"/>, then speeding up as a fall does, 1 from <paramref name="end"/>.</summary>
    private static float Fall(float t, float start, float end)
    {
        float u = Math.Clamp((t - start) / (end - start), 0f, 1f);
        return u * u;
    }

    /// <summary>A rise and fall over 0 to 1, zero outside.</summary>
    private static float Bell(float u) => u is > 0f and < 1f ? ExactMath.Sin(MathF.PI * u) : 0f;

    private static float Bounce(float t, float landed) => Bell((t - landed) / 0.16f);

    private static float Smooth(float u) => u * u * (3f - 2f * u);
}
