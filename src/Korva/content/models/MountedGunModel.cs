using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine;

namespace Korva.Content.Models;

/// <summary>
/// A deck machine gun in two parts: the base (a tripod behind an arc of sandbags, origin on the deck,
/// +z the way it faces) and the gun (origin at its pivot on the tripod head, +z along the barrel),
/// which the tanks' sub-gun mounts carry too.
/// </summary>
public static class MountedGunModel
{
    /// <summary>In the base's frame: the gun's pivot, and where its gunner's feet stand behind it.</summary>
    public static readonly Vector3 GunPivot = new(0f, 0.95f, 0.1f);
    public static readonly Vector3 GunnerSeat = new(0f, 0f, -0.65f);

    /// <summary>The muzzle, in the gun's frame.</summary>
    public static readonly Vector3 FirePoint = new(0f, 0.02f, 1.15f);

    private const int BAGS = 5;
    private static readonly Vector3 s_AlongZ = new(90f, 0f, 0f);

    public static Mesh Base(string name)
    {
        var b = new MeshBuilder();
        for (int course = 0; course < 2; course++)
        {
            for (int bag = 0; bag < BAGS - course; bag++)
            {
                float yaw = -64f + (bag + 0.5f * course) * 128f / (BAGS - 1);
                float radians = yaw * MathF.PI / 180f;
                var at = new Vector3(ExactMath.Sin(radians) * 0.85f, 0.13f + course * 0.24f, ExactMath.Cos(radians) * 0.85f);
                b.Box(new Vector3(0.56f, 0.24f, 0.32f), Place.At(at, new Vector3(0f, yaw, 0f)), (bag + course) % 2 == 0 ? Palette.Sandbag : Palette.SandbagDark);
            }
        }
        Vector3 head = GunPivot - new Vector3(0f, 0.08f, 0f);
        for (int leg = 0; leg < 3; leg++)
        {
            float radians = (leg * 120f + 180f) * MathF.PI / 180f;
            var foot = new Vector3(ExactMath.Sin(radians) * 0.45f, 0f, GunPivot.Z + ExactMath.Cos(radians) * 0.45f);
            b.Box(new Vector3(0.05f, 0.05f, ExactVector.Distance(foot, head)), Place.Between(foot, head), Palette.Gunmetal);
        }
        return b.Build(name);
    }

    /// <summary>Receiver, cooling jacket and barrel, a box magazine on the left, spade grips at the back and a small shield.</summary>
    public static Mesh Gun(string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.14f, 0.16f, 0.55f), Place.At(0f, 0.02f, 0.05f), Palette.Gunmetal);
        b.Cylinder(0.055f, 0.5f, 6, Place.At(new Vector3(0f, 0.02f, 0.55f), s_AlongZ), Palette.Gunmetal);
        b.Cylinder(0.025f, 0.4f, 6, Place.At(new Vector3(0f, 0.02f, 0.95f), s_AlongZ), Palette.Gunmetal);
        b.Box(new Vector3(0.1f, 0.14f, 0.2f), Place.At(-0.13f, 0f, 0.05f), Palette.Olive);
        b.Box(new Vector3(0.18f, 0.1f, 0.04f), Place.At(0f, 0.02f, -0.25f), Palette.Gunmetal);
        b.Box(new Vector3(0.6f, 0.42f, 0.03f), Place.At(0f, 0.05f, 0.33f), Palette.EnemyGreyDark);
        return b.Build(name);
    }
}
