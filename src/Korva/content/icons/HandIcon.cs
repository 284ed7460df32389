using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Content.Icons;

/// <summary>
/// The tutorial's pointing hand, its index finger straight up out of a fist above a blue cuff: a
/// light glove with a dark outline, so it reads over a bright sky and a dark overlay alike.
/// </summary>
public static class HandIcon
{
    public const string NAME = "Menus/Hand";

    private const float OUTLINE = 0.07f;

    private static readonly Color s_Glove = new(0.97f, 0.96f, 0.93f);
    private static readonly Color s_Line = new(0.08f, 0.09f, 0.12f);
    private static readonly Color s_Cuff = new(0.16f, 0.62f, 0.72f);

    public static void Register(Resources resources) => resources.RegisterShared(NAME, () => MenuIcons.Paint(NAME, Shape));

    /// <summary>Negative inside: the finger, the fist and the thumb, each a rounded shape.</summary>
    private static float Glove(Vector2 p)
    {
        float finger = Capsule(p, new Vector2(-0.14f, -0.05f), new Vector2(-0.14f, 0.78f), 0.15f);
        float fist = RoundedBox(p, new Vector2(0.06f, -0.36f), new Vector2(0.34f, 0.3f), 0.16f);
        float thumb = Capsule(p, new Vector2(-0.22f, -0.42f), new Vector2(-0.44f, -0.12f), 0.12f);
        return MathF.Min(finger, MathF.Min(fist, thumb));
    }

    /// <summary>The folds between the curled fingers, short lines across the top of the fist.</summary>
    private static bool Fold(Vector2 p) =>
        p.Y > -0.3f && p.Y < -0.08f && (MathF.Abs(p.X - 0.1f) < 0.025f || MathF.Abs(p.X - 0.26f) < 0.025f);

    /// <summary>Written finger up; the painter's rows run the other way, so the shape is read upside down.</summary>
    private static Color Shape(Vector2 at)
    {
        var p = new Vector2(at.X, -at.Y);
        bool cuff = p.X > -0.26f && p.X < 0.38f && p.Y > -0.94f && p.Y < -0.66f;
        float glove = Glove(p);
        if (glove > 0f) return cuff ? s_Cuff : Color.Clear;
        if (glove > -OUTLINE || Fold(p)) return s_Line;
        return s_Glove;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(ExactVector.Dot(p - a, ab) / ExactVector.Dot(ab, ab), 0f, 1f);
        return ExactVector.Length(p - (a + ab * t)) - radius;
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return ExactVector.Length(Vector2.Max(q, Vector2.Zero)) + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
