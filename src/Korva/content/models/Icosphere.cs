using System.Numerics;
using Korva.Engine;

namespace Korva.Content.Models;

/// <summary>The faces of a unit icosphere: an icosahedron whose triangles are split in four per subdivision and pushed onto the sphere.</summary>
internal static class Icosphere
{
    public static List<(Vector3 A, Vector3 B, Vector3 C)> Faces(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] v =
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var faces = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < f.Length; i += 3)
            faces.Add((ExactVector.Normalize(v[f[i]]), ExactVector.Normalize(v[f[i + 1]]), ExactVector.Normalize(v[f[i + 2]])));
        for (int s = 0; s < subdivisions; s++)
            faces = Split(faces);
        return faces;
    }

    /// <summary>
    /// The corner moved in or out by a factor between <paramref name="min"/> and <paramref name="max"/>,
    /// the same for the same corner on every face that shares it, so a roughened sphere stays closed.
    /// </summary>
    public static Vector3 Roughen(Vector3 corner, int seed, float min, float max)
    {
        int hash = (int)MathF.Round(corner.X * 1000f) * 73856093 ^ (int)MathF.Round(corner.Y * 1000f) * 19349663
            ^ (int)MathF.Round(corner.Z * 1000f) * 83492791 ^ seed * 2654435;
        return corner * new RandomGenerator(hash).Range(min, max);
    }

    private static List<(Vector3, Vector3, Vector3)> Split(List<(Vector3 A, Vector3 B, Vector3 C)> faces)
    {
        var result = new List<(Vector3, Vector3, Vector3)>(faces.Count * 4);
        foreach ((Vector3 a, Vector3 b, Vector3 c) in faces)
        {
            Vector3 ab = ExactVector.Normalize(a + b), bc = ExactVector.Normalize(b + c), ca = ExactVector.Normalize(c + a);
            result.Add((a, ab, ca));
            result.Add((ab, b, bc));
            result.Add((ca, bc, c));
            result.Add((ab, bc, ca));
        }
        return result;
    }
}
