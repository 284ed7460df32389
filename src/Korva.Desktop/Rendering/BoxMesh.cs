using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Desktop.Rendering;

/// <summary>A flat-shaded box centred on its origin, in one vertex colour: the bench's stand-in for a unit.</summary>
internal static class BoxMesh
{
    public static Mesh Make(Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        Vector3[] corners =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z),
            new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
        // Counter-clockwise seen from outside each face.
        int[] faces = [0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6, 0, 5, 1, 0, 4, 5, 3, 2, 6, 3, 6, 7, 0, 7, 4, 0, 3, 7, 1, 6, 2, 1, 5, 6];
        var mesh = new Mesh("Box");
        mesh.SetPositions(corners);
        mesh.SetIndices(faces);
        mesh.MakeFlatShaded();
        var colors = new Color[mesh.VertexCount];
        Array.Fill(colors, color);
        mesh.SetColors(colors);
        return mesh;
    }
}
