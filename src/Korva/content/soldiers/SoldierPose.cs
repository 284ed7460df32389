using System.Numerics;

namespace Korva.Content.Soldiers;

/// <summary>
/// One frame of a soldier as joint angles in degrees: positive turns a joint's far end backwards
/// (-z) for a limb hanging down and forwards for one standing up, as a rotation about x does.
/// </summary>
public sealed class SoldierPose
{
    /// <summary>The pelvis's origin (between the hip joints) in the figure's space; the bake sets the feet on the ground afterwards.</summary>
    public Vector3 Hips;

    public float PelvisYaw, SpinePitch, SpineYaw, HeadPitch, HeadYaw;
    public float ThighLeft, KneeLeft, ThighRight, KneeRight;

    public SoldierCarry Carry;

    /// <summary>With a two-handed carry: the weapon's sway, moved and turned about its grip.</summary>
    public Vector3 WeaponShift;
    public float WeaponYaw;

    /// <summary>With <see cref="SoldierCarry.InHand"/>: each arm's swing from hanging and its elbow's bend forwards.</summary>
    public float ArmLeft, ElbowLeft, ArmRight, ElbowRight;

    /// <summary>The whole body's placement after the joints, for falls.</summary>
    public Matrix4x4 Body = Matrix4x4.Identity;

    public void Reset()
    {
        Hips = new Vector3(0f, SoldierSkeleton.HIP_HEIGHT, 0f);
        PelvisYaw = SpinePitch = SpineYaw = HeadPitch = HeadYaw = 0f;
        ThighLeft = KneeLeft = ThighRight = KneeRight = 0f;
        ArmLeft = ElbowLeft = ArmRight = ElbowRight = 0f;
        Carry = SoldierCarry.InHand;
        WeaponShift = Vector3.Zero;
        WeaponYaw = 0f;
        Body = Matrix4x4.Identity;
    }
}
