using System.Numerics;
using System.Runtime.InteropServices;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Engine;

namespace Korva.Content.Models;

/// <summary>
/// Builds low-poly models from simple solids: boxes, cylinders, cones, spheres and wedges, each placed
/// by a matrix (see <see cref="Place"/>) and painted one colour, merged into one flat-shaded mesh with
/// vertex colours. Every solid is convex, so its faces are turned outward from its own centre; a
/// mirroring placement keeps them outward. Faces get a faint shade of their own (<see cref="ShadeJitter"/>)
/// so large flat parts read as hand-painted facets, and texture coordinates projected along the face's
/// main axis, so a skin texture wraps any part.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> m_Corners = new();
    private readonly List<Color> m_FaceColors = new();

    /// <summary>Each face's colour is scaled by up to ± this much, the same for the same face every time.</summary>
    public float ShadeJitter { get; set; } = 0.035f;

    /// <summary>Texture repeats per world unit.</summary>
    public float UvScale { get; set; } = 0.5f;

    /// <summary>A triangle as given: its front is the side from which a, b, c run counter-clockwise.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        m_Corners.Add(a);
        m_Corners.Add(b);
        m_Corners.Add(c);
        m_FaceColors.Add(color);
        return this;
    }

    /// <summary>A triangle turned so that its front faces along <paramref name="outward"/>.</summary>
    public MeshBuilder Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color) =>
        ExactVector.Dot(FaceNormal(a, b, c), outward) >= 0f ? Triangle(a, b, c, color) : Triangle(a, c, b, color);

    /// <summary>A box of <paramref name="size"/> centred on the placement's origin.</summary>
    public MeshBuilder Box(Vector3 size, Matrix4x4 place, Color color)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            p[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        ReadOnlySpan<int> faces = [0, 1, 3, 2, 4, 5, 7, 6, 0, 1, 5, 4, 2, 3, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5];
        for (int f = 0; f < faces.Length; f += 4)
            Quad(p[faces[f]], p[faces[f + 1]], p[faces[f + 2]], p[faces[f + 3]], Vector3.Zero, place, color);
        return this;
    }

    /// <summary>A prism of <paramref name="size"/>: full height at its back (-z), sloping down to nothing at its front (+z).</summary>
    public MeshBuilder Wedge(Vector3 size, Matrix4x4 place, Color color)
    {
        Vector3 h = size * 0.5f;
        Vector3 bl = new(-h.X, -h.Y, -h.Z), br = new(h.X, -h.Y, -h.Z), fl = new(-h.X, -h.Y, h.Z), fr = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, -h.Z), tr = new(h.X, h.Y, -h.Z);
        Vector3 centre = new(0f, -h.Y / 3f, -h.Z / 3f);
        Quad(bl, br, fr, fl, centre, place, color);
        Quad(bl, br, tr, tl, centre, place, color);
        Quad(tl, tr, fr, fl, centre, place, color);
        Emit(bl, tl, fl, centre, place, color);
        Emit(br, tr, fr, centre, place, color);
        return this;
    }

    /// <summary>A cylinder along the placement's y axis, centred on its origin.</summary>
    public MeshBuilder Cylinder(float radius, float height, int sides, Matrix4x4 place, Color color) =>
        Frustum(radius, radius, height, sides, place, color);

    /// <summary>A cone along y with its base at -height/2 and its tip at +height/2.</summary>
    public MeshBuilder Cone(float radius, float height, int sides, Matrix4x4 place, Color color, bool capped = true) =>
        Frustum(radius, 0f, height, sides, place, color, capped);

    /// <summary>
    /// A truncated cone along y: <paramref name="bottomRadius"/> at -height/2, <paramref name="topRadius"/>
    /// at +height/2; without <paramref name="capped"/> its ends stay open (blades of grass, where no one sees them).
    /// </summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int sides, Matrix4x4 place, Color color, bool capped = true)
    {
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        Vector3 bottom = new(0f, y0, 0f), top = new(0f, y1, 0f);
        // The centre of a cone's volume lies a quarter up; any inside point turns the faces right.
        Vector3 centre = new(0f, y0 + height * 0.25f, 0f);
        for (int i = 0; i < sides; i++)
        {
            Vector3 b0 = Rim(bottomRadius, y0, i, sides), b1 = Rim(bottomRadius, y0, i + 1, sides);
            Vector3 t0 = Rim(topRadius, y1, i, sides), t1 = Rim(topRadius, y1, i + 1, sides);
            if (capped && bottomRadius > 0f) Emit(bottom, b0, b1, centre, place, color);
            if (capped && topRadius > 0f) Emit(top, t0, t1, centre, place, color);
            if (topRadius <= 0f) Emit(b0, b1, top, centre, place, color);
            else if (bottomRadius <= 0f) Emit(bottom, t0, t1, centre, place, color);
            else Quad(b0, b1, t1, t0, centre, place, color);
        }
        return this;
    }

    /// <summary>An icosphere: 20 faces, four times as many per subdivision.</summary>
    public MeshBuilder Sphere(float radius, int subdivisions, Matrix4x4 place, Color color)
    {
        foreach ((Vector3 a, Vector3 b, Vector3 c) in Icosphere.Faces(subdivisions))
            Emit(a * radius, b * radius, c * radius, Vector3.Zero, place, color);
        return this;
    }

    /// <summary>Copies every face of <paramref name="part"/>, moved by <paramref name="place"/>.</summary>
    public MeshBuilder Append(MeshBuilder part, Matrix4x4 place)
    {
        bool mirrored = ExactMatrix.Determinant(place) < 0f;
        for (int f = 0; f < part.m_FaceColors.Count; f++)
        {
            Vector3 a = ExactMatrix.TransformPoint(part.m_Corners[3 * f], place);
            Vector3 b = ExactMatrix.TransformPoint(part.m_Corners[3 * f + 1], place);
            Vector3 c = ExactMatrix.TransformPoint(part.m_Corners[3 * f + 2], place);
            if (mirrored) Triangle(a, c, b, part.m_FaceColors[f]);
            else Triangle(a, b, c, part.m_FaceColors[f]);
        }
        return this;
    }

    /// <summary>
    /// Everything added so far cut into square tiles of <paramref name="tileSize"/> on the ground, each
    /// face going to the tile under its middle: scenery spread over the whole map, so that the renderer
    /// can skip the tiles out of view.
    /// </summary>
    public List<Mesh> BuildTiles(string name, float tileSize)
    {
        var tiles = new SortedDictionary<(int, int), MeshBuilder>();
        for (int f = 0; f < m_FaceColors.Count; f++)
        {
            Vector3 a = m_Corners[3 * f], b = m_Corners[3 * f + 1], c = m_Corners[3 * f + 2];
            Vector3 middle = (a + b + c) / 3f;
            var key = ((int)MathF.Floor(middle.X / tileSize), (int)MathF.Floor(middle.Z / tileSize));
            if (!tiles.TryGetValue(key, out MeshBuilder? tile))
                tiles.Add(key, tile = new MeshBuilder { ShadeJitter = ShadeJitter, UvScale = UvScale });
            tile.m_Corners.AddRange([a, b, c]);
            // The tile's faces are numbered anew, so keep each face's shade from its number here.
            tile.m_FaceColors.Add(Shade(m_FaceColors[f], f));
        }
        var meshes = new List<Mesh>(tiles.Count);
        foreach (((int x, int z), MeshBuilder tile) in tiles)
        {
            tile.ShadeJitter = 0f;
            meshes.Add(tile.Build($"{name} {x},{z}"));
        }
        return meshes;
    }

    /// <summary>The flat-shaded mesh of everything added so far.</summary>
    public Mesh Build(string name)
    {
        int count = m_Corners.Count;
        var normals = new Vector3[count];
        var colors = new Color[count];
        var uv = new Vector2[count];
        var indices = new int[count];
        for (int f = 0; f < m_FaceColors.Count; f++)
        {
            int i = 3 * f;
            Vector3 n = FaceNormal(m_Corners[i], m_Corners[i + 1], m_Corners[i + 2]);
            n = ExactVector.LengthSquared(n) > 1e-20f ? ExactVector.Normalize(n) : Vector3.UnitY;
            Color color = Shade(m_FaceColors[f], f);
            for (int k = i; k < i + 3; k++)
            {
                normals[k] = n;
                colors[k] = color;
                uv[k] = Project(m_Corners[k], n) * UvScale;
                indices[k] = k;
            }
        }
        var mesh = new Mesh(name);
        mesh.SetPositions(CollectionsMarshal.AsSpan(m_Corners));
        mesh.SetNormals(normals);
        mesh.SetColors(colors);
        mesh.SetUv(uv);
        mesh.SetIndices(indices);
        return mesh;
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 centre, Matrix4x4 place, Color color)
    {
        Emit(a, b, c, centre, place, color);
        Emit(a, c, d, centre, place, color);
    }

    /// <summary>Turns a local face outward from <paramref name="centre"/>, then places it.</summary>
    private void Emit(Vector3 a, Vector3 b, Vector3 c, Vector3 centre, Matrix4x4 place, Color color)
    {
        bool outward = ExactVector.Dot(FaceNormal(a, b, c), (a + b + c) / 3f - centre) >= 0f;
        bool mirrored = ExactMatrix.Determinant(place) < 0f;
        if (outward == mirrored) (b, c) = (c, b);
        Triangle(ExactMatrix.TransformPoint(a, place), ExactMatrix.TransformPoint(b, place), ExactMatrix.TransformPoint(c, place), color);
    }

    private Color Shade(Color color, int face)
    {
        if (ShadeJitter <= 0f) return color;
        uint hash = (uint)face * 2654435761u;
        float f = 1f + ShadeJitter * ((hash >> 8 & 0xFFFF) / 32767.5f - 1f);
        return new Color(color.R * f, color.G * f, color.B * f, color.A);
    }

    private static Vector2 Project(Vector3 p, Vector3 n)
    {
        Vector3 a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    private static Vector3 Rim(float radius, float y, int i, int sides)
    {
        float angle = MathF.Tau * (i % sides) / sides;
        return new Vector3(ExactMath.Cos(angle) * radius, y, ExactMath.Sin(angle) * radius);
    }

    /// <summary>The front side's normal, unnormalised, in this left-handed world.</summary>
    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => ExactVector.Cross(c - a, b - a);
}
