using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine;

namespace Korva.Content.Models;

/// <summary>
/// The player's forearms and gloved hands in the gun's frame (see <see cref="GunModel"/>): the right
/// hand on the grip, the left under the handguard, both sleeves running off the bottom of the screen.
/// </summary>
public static class ArmsModel
{
    public static Mesh Build(string name)
    {
        var b = new MeshBuilder { ShadeJitter = 0.025f };
        Arm(b, new Vector3(0.005f, -0.05f, -0.06f), new Vector3(0.16f, -0.3f, -0.36f));
        Arm(b, GunModel.ForeGrip + new Vector3(-0.01f, -0.035f, 0f), new Vector3(-0.3f, -0.32f, 0.02f));
        return b.Build(name);
    }

    /// <summary>A glove at <paramref name="hand"/> and a sleeve reaching back to <paramref name="elbow"/>.</summary>
    private static void Arm(MeshBuilder b, Vector3 hand, Vector3 elbow)
    {
        Vector3 wrist = ExactVector.Lerp(hand, elbow, 0.22f);
        b.Box(new Vector3(0.085f, 0.07f, 0.11f), Place.Between(hand + (hand - wrist) * 0.2f, wrist), Palette.Glove);
        b.Box(new Vector3(0.075f, 0.075f, 0.05f), Place.Between(wrist, ExactVector.Lerp(wrist, elbow, 0.12f)), Palette.Skin);
        b.Box(new Vector3(0.1f, 0.1f, ExactVector.Distance(wrist, elbow) * 1.05f), Place.Between(ExactVector.Lerp(wrist, elbow, 0.1f), elbow), Palette.Sleeve);
        b.Box(new Vector3(0.108f, 0.108f, 0.04f), Place.Between(ExactVector.Lerp(wrist, elbow, 0.1f), ExactVector.Lerp(wrist, elbow, 0.16f)), Palette.OliveDark);
    }
}
