using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;

namespace Korva.Combat;

/// <summary>
/// Thins the player's cannon while the view looks through it. The turret stands just below the eye,
/// right where the crosshair goes when the player looks down at the beach in front of the bunker; drawn
/// solid there it hides the nearest enemies. Only its looks change: the cannon keeps its place and its
/// aim, so the shell still leaves the real barrel.
/// </summary>
public sealed class CannonFade : Component
{
    /// <summary>What is left of the cannon while the view looks through it: enough to see where the barrel points.</summary>
    public const float FADED_ALPHA = 0.25f;

    /// <summary>Seconds from solid to thin and back: quick enough to follow a glance, slow enough not to flicker at the turret's edge.</summary>
    public float FadeTime = 0.2f;

    /// <summary>
    /// How far beside the cannon's parts the view's line still counts as through them: a soldier
    /// just off the crosshair stays in sight too.
    /// </summary>
    public float Margin = 0.35f;

    /// <summary>Where the player looks from; its forward is the screen's centre.</summary>
    public Transform? View;

    /// <summary>The parts that fade: they share <see cref="Skin"/>. Their meshes are read each frame, since equipping a cannon swaps them.</summary>
    public MeshFilter[] Parts = [];

    public Material? Skin;

    private float m_Alpha = 1f;

    /// <summary>True while the cannon is drawn thinner than solid.</summary>
    public bool IsFaded => m_Alpha < 1f;

    public float Alpha => m_Alpha;

    protected override void OnUpdate()
    {
        if (View == null || Skin == null) return;
        float target = LooksThrough(View.Position, View.Forward) ? FADED_ALPHA : 1f;
        m_Alpha = MathUtil.MoveTowards(m_Alpha, target, Time.FrameDelta * (1f - FADED_ALPHA) / FadeTime);
        Skin.Color = Skin.Color.WithAlpha(m_Alpha);
        // Solid, it draws with the opaque world and writes depth as it always did.
        Skin.Transparent = m_Alpha < 1f;
    }

    /// <summary>Whether the line from <paramref name="origin"/> along <paramref name="direction"/> passes through any part, give or take <see cref="Margin"/>.</summary>
    public bool LooksThrough(Vector3 origin, Vector3 direction)
    {
        foreach (MeshFilter part in Parts)
        {
            Mesh? mesh = part.Mesh;
            if (mesh == null || !part.Object.ActiveInHierarchy) continue;
            Transform frame = part.Transform;
            Bounds box = mesh.Bounds.Expanded(Margin);
            if (RayMeetsBox(frame.InverseTransformPoint(origin), frame.InverseTransformDirection(direction), box)) return true;
        }
        return false;
    }

    /// <summary>Slab test of a ray ahead of its origin against a box in the same frame.</summary>
    private static bool RayMeetsBox(Vector3 origin, Vector3 direction, Bounds box)
    {
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ExactVector.Component(origin, axis), d = ExactVector.Component(direction, axis);
            float min = ExactVector.Component(box.Min, axis), max = ExactVector.Component(box.Max, axis);
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            float t1 = (min - o) / d, t2 = (max - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }
}
