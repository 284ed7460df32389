using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.MeshAnim;

namespace Korva.Content;

/// <summary>
/// Poses a box soldier (torso, head, two arms, two legs, each turning about its joint) through idle,
/// moving and dead, standing and crouched, and writes every frame's vertex positions into the rows
/// the animated renderer starts each animation at. Stance 1 kneels, so its silhouette is lower; the
/// dead fall backwards and end lying on the ground.
/// </summary>
public static class SoldierAnimationBaker
{
    private const int VERTICES_PER_BOX = 36;
    private const int TORSO = 0, HEAD = 1, LEFT_ARM = 2, RIGHT_ARM = 3, LEFT_LEG = 4, RIGHT_LEG = 5, PARTS = 6;
    private const float HIP = 0.85f, SHOULDER = 1.43f, KNEEL_ANGLE = 65f;

    // Idle, moving and dead, standing then crouched: the frames run up to the next start row.
    private static readonly int[] FRAMES = [4, 16, 26, 4, 14, 20];
    private static readonly float[] LENGTHS = [1.6f, 0.8f, 1.2f, 1.6f, 0.9f, 1f];

    private static readonly Vector3[] SIZES =
    [
        new(0.44f, 0.6f, 0.26f), new(0.24f, 0.26f, 0.24f), new(0.13f, 0.6f, 0.15f), new(0.13f, 0.6f, 0.15f),
        new(0.18f, HIP, 0.2f), new(0.18f, HIP, 0.2f),
    ];

    private static readonly Vector3[] CENTRES =
    [
        new(0f, 1.15f, 0f), new(0f, 1.6f, 0f), new(-0.29f, 1.13f, 0f), new(0.29f, 1.13f, 0f),
        new(-0.11f, HIP * 0.5f, 0f), new(0.11f, HIP * 0.5f, 0f),
    ];

    private static readonly Vector3[] PIVOTS =
    [
        new(0f, HIP, 0f), new(0f, 1.45f, 0f), new(-0.29f, SHOULDER, 0f), new(0.29f, SHOULDER, 0f),
        new(-0.11f, HIP, 0f), new(0.11f, HIP, 0f),
    ];

    public static int TotalRows => AniMeshRenderer.TEXTURE_START_INDEXS[^1] + FRAMES[^1];

    public static SoldierAnimationBake Bake(Color uniform, Color skin)
    {
        Mesh mesh = BuildMesh(uniform, skin);
        var texture = new Texture(mesh.VertexCount, TotalRows, TextureFormat.RgbaFloat, "Soldier animations")
        {
            Filter = TextureFilter.Point,
            Wrap = TextureWrap.Clamp,
        };
        var texels = new float[mesh.VertexCount * TotalRows * 4];
        var records = new BakedMeshAnimation[FRAMES.Length];
        for (int a = 0; a < FRAMES.Length; a++)
        {
            bool loops = a % 3 != 2;
            records[a] = new BakedMeshAnimation { TotalFrames = FRAMES[a], Speed = 1f, Length = LENGTHS[a], WrapMode = loops ? MeshAnimationWrapMode.Loop : MeshAnimationWrapMode.Once };
            for (int f = 0; f < FRAMES[a]; f++)
            {
                float t = loops ? f / (float)FRAMES[a] : f / (float)(FRAMES[a] - 1);
                WriteRow(mesh.Positions, Pose(a, t), texels.AsSpan((AniMeshRenderer.TEXTURE_START_INDEXS[a] + f) * mesh.VertexCount * 4, mesh.VertexCount * 4));
            }
        }
        texture.SetData(texels);
        return new SoldierAnimationBake(mesh, texture, records);
    }

    private static Mesh BuildMesh(Color uniform, Color skin)
    {
        var builder = new MeshBuilder();
        for (int p = 0; p < PARTS; p++) builder.Box(SIZES[p], Place.At(CENTRES[p]), p == HEAD ? skin : uniform);
        Mesh mesh = builder.Build("Soldier");
        if (mesh.VertexCount != PARTS * VERTICES_PER_BOX) throw new InvalidOperationException("The soldier's boxes no longer have 36 vertices each.");
        var indices = new Vector2[mesh.VertexCount];
        for (int i = 0; i < indices.Length; i++) indices[i] = new Vector2(i, 0f);
        mesh.SetUv2(indices);
        return mesh;
    }

    /// <summary>Writes the posed vertices, raised where a turning box corner would dip below the ground.</summary>
    private static void WriteRow(ReadOnlySpan<Vector3> rest, Matrix4x4[] pose, Span<float> row)
    {
        float lowest = 0f;
        for (int v = 0; v < rest.Length; v++)
        {
            Vector3 p = Vector3.Transform(rest[v], pose[v / VERTICES_PER_BOX]);
            row[v * 4] = p.X;
            row[v * 4 + 1] = p.Y;
            row[v * 4 + 2] = p.Z;
            row[v * 4 + 3] = 1f;
            lowest = MathF.Min(lowest, p.Y);
        }
        for (int v = 0; v < rest.Length; v++) row[v * 4 + 1] -= lowest;
    }

    /// <summary>Each part's placement at <paramref name="t"/> (0 to 1) through animation <paramref name="animation"/>.</summary>
    private static Matrix4x4[] Pose(int animation, float t)
    {
        bool crouched = animation >= 3;
        int kind = animation % 3;
        float cycle = MathF.Sin(MathF.Tau * t);
        float swing = kind == 1 ? cycle * (crouched ? 18f : 30f) : 0f;
        float breathe = kind == 0 ? cycle * 0.012f : 0f;
        float fall = kind == 2 ? 1f - (1f - t) * (1f - t) : 0f;
        float kneel = crouched ? KNEEL_ANGLE * (1f - fall) : 0f;
        float leftLeg = -kneel - swing, rightLeg = kneel + swing;

        // The hips sink until the straighter leg's foot stands on the ground; the dead fall
        // backwards about the heels onto their backs.
        float drop = HIP * (1f - MathF.Cos(Radians(MathF.Min(MathF.Abs(leftLeg), MathF.Abs(rightLeg)))));
        Matrix4x4 root = Matrix4x4.CreateTranslation(0f, -drop, 0f)
            * Matrix4x4.CreateRotationX(Radians(-90f * fall));
        var pose = new Matrix4x4[PARTS];
        pose[TORSO] = Matrix4x4.CreateTranslation(0f, breathe, 0f) * root;
        pose[HEAD] = Matrix4x4.CreateTranslation(0f, breathe, 0f) * root;
        pose[LEFT_ARM] = Joint(LEFT_ARM, swing - 180f * fall, breathe) * root;
        pose[RIGHT_ARM] = Joint(RIGHT_ARM, -swing - 180f * fall, breathe) * root;
        pose[LEFT_LEG] = Joint(LEFT_LEG, leftLeg, 0f) * root;
        pose[RIGHT_LEG] = Joint(RIGHT_LEG, rightLeg, 0f) * root;
        return pose;
    }

    // Positive degrees swing a hanging limb backwards (-z).
    private static Matrix4x4 Joint(int part, float degrees, float lift) =>
        Matrix4x4.CreateTranslation(-PIVOTS[part]) * Matrix4x4.CreateRotationX(Radians(degrees)) * Matrix4x4.CreateTranslation(PIVOTS[part] + new Vector3(0f, lift, 0f));

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
