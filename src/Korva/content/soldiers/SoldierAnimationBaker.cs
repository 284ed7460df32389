using System.Numerics;
using Korva.AiKit.MeshAnim;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content.Soldiers;

/// <summary>
/// Poses a soldier type's figure through the six animations of <see cref="SoldierMotion"/> and writes
/// every frame's vertex positions into the rows the animated renderer starts each animation at. The
/// first idle frame is the mesh's own pose, and every frame stands on the ground: the lowest point
/// of the body touches y = 0, so strides bob and the fallen lie flat.
/// </summary>
public static class SoldierAnimationBaker
{
    // Idle, moving and dead, standing then kneeling: the frames run up to the next start row.
    private static readonly int[] FRAMES = [4, 16, 26, 4, 14, 20];
    private static readonly float[] LENGTHS = [1.6f, 0.72f, 1.2f, 1.6f, 0.9f, 1f];

    public static int TotalRows => AniMeshRenderer.TEXTURE_START_INDEXS[^1] + FRAMES[^1];

    /// <summary>The figure, animation texture and records of <paramref name="soldierType"/> (see <see cref="SoldierGear"/>).</summary>
    public static SoldierAnimationBake Bake(int soldierType)
    {
        SoldierGear gear = SoldierGear.Of(soldierType);
        SoldierFigure figure = SoldierFigure.Build(soldierType);
        int width = figure.VertexCount;
        var texels = new float[width * TotalRows * 4];
        var records = new BakedMeshAnimation[FRAMES.Length];
        var pose = new SoldierPose();
        var bones = new Matrix4x4[SoldierSkeleton.BONES];
        for (int a = 0; a < FRAMES.Length; a++)
        {
            bool loops = a % 3 != SoldierMotion.DEAD;
            records[a] = new BakedMeshAnimation { TotalFrames = FRAMES[a], Speed = 1f, Length = LENGTHS[a], WrapMode = loops ? MeshAnimationWrapMode.Loop : MeshAnimationWrapMode.Once };
            for (int f = 0; f < FRAMES[a]; f++)
            {
                SoldierMotion.Pose(a, loops ? f / (float)FRAMES[a] : f / (float)(FRAMES[a] - 1), gear, pose);
                SoldierSkeleton.Solve(pose, gear.FrontGrip, bones);
                WriteRow(figure, bones, texels.AsSpan((AniMeshRenderer.TEXTURE_START_INDEXS[a] + f) * width * 4, width * 4));
            }
        }
        var texture = new Texture(width, TotalRows, TextureFormat.RgbaFloat, $"Soldier {soldierType} animations")
        {
            Filter = TextureFilter.Point,
            Wrap = TextureWrap.Clamp,
        };
        texture.SetData(texels);
        return new SoldierAnimationBake(figure.ToMesh($"Soldier {soldierType}", FirstRow(texels, width)), texture, records);
    }

    /// <summary>Writes the posed vertices, moved up or down so the lowest one touches the ground.</summary>
    private static void WriteRow(SoldierFigure figure, Matrix4x4[] bones, Span<float> row)
    {
        IReadOnlyList<Vector3> local = figure.Local;
        IReadOnlyList<int> owner = figure.Bones;
        float lowest = float.MaxValue;
        for (int v = 0; v < local.Count; v++)
        {
            Vector3 p = ExactMatrix.TransformPoint(local[v], bones[owner[v]]);
            row[v * 4] = p.X;
            row[v * 4 + 1] = p.Y;
            row[v * 4 + 2] = p.Z;
            row[v * 4 + 3] = 1f;
            lowest = MathF.Min(lowest, p.Y);
        }
        for (int v = 0; v < local.Count; v++) row[v * 4 + 1] -= lowest;
    }

    private static Vector3[] FirstRow(float[] texels, int width)
    {
        var positions = new Vector3[width];
        for (int v = 0; v < width; v++) positions[v] = new Vector3(texels[v * 4], texels[v * 4 + 1], texels[v * 4 + 2]);
        return positions;
    }
}
