using System.Numerics;
using Korva.Engine.Physics;
using Korva.Engine.UI;

namespace Korva.Engine.Rendering;

/// <summary>
/// A triangle mesh on the CPU: positions, optional normals, vertex colours, texture coordinates and a
/// second coordinate set (the baked animation's vertex index), and three indices per triangle.
/// Front faces wind counter-clockwise when seen from the front, as OpenGL culls by default; in this
/// left-handed world (+x right, +y up, +z forward) a face's outward normal is therefore
/// normalize(cross(c − a, b − a)).
/// The mesh is always consistent: every attribute is empty or holds one value per vertex, and every
/// index names a vertex. Each change bumps <see cref="Version"/>, so the renderer uploads a mesh once
/// and again only after it changed.
/// </summary>
public sealed class Mesh
{
    private Vector3[] m_Positions = [];
    private Vector3[] m_Normals = [];
    private Color[] m_Colors = [];
    private Vector2[] m_Uv = [];
    private Vector2[] m_Uv2 = [];
    private int[] m_Indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Grows by one with every change of the mesh's data.</summary>
    public int Version { get; private set; }

    public int VertexCount => m_Positions.Length;

    public int TriangleCount => m_Indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => m_Positions;

    public ReadOnlySpan<Vector3> Normals => m_Normals;

    public ReadOnlySpan<Color> Colors => m_Colors;

    public ReadOnlySpan<Vector2> Uv => m_Uv;

    public ReadOnlySpan<Vector2> Uv2 => m_Uv2;

    public ReadOnlySpan<int> Indices => m_Indices;

    /// <summary>The box around every position in the mesh's own frame; kept up to date by <see cref="SetPositions"/>.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// Replaces the positions. A different vertex count drops the other attributes and the triangles,
    /// which described the old vertices: set positions first, then the rest.
    /// </summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != m_Positions.Length)
        {
            m_Normals = [];
            m_Colors = [];
            m_Uv = [];
            m_Uv2 = [];
            m_Indices = [];
        }
        m_Positions = positions.ToArray();
        Bounds = BoundsOf(m_Positions);
        Version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals) => m_Normals = PerVertex(normals, nameof(normals));

    public void SetColors(ReadOnlySpan<Color> colors) => m_Colors = PerVertex(colors, nameof(colors));

    public void SetUv(ReadOnlySpan<Vector2> uv) => m_Uv = PerVertex(uv, nameof(uv));

    public void SetUv2(ReadOnlySpan<Vector2> uv2) => m_Uv2 = PerVertex(uv2, nameof(uv2));

    /// <summary>Replaces the triangles: three indices each, every one naming an existing vertex.</summary>
    public void SetIndices(ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"{Name}: {indices.Length} indices do not make whole triangles", nameof(indices));
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)m_Positions.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"{Name} has {m_Positions.Length} vertices");
        }
        m_Indices = indices.ToArray();
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of the faces that share it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[m_Positions.Length];
        for (int i = 0; i < m_Indices.Length; i += 3)
        {
            // Unnormalised, so a larger face weighs more.
            Vector3 face = FaceNormal(m_Indices[i], m_Indices[i + 1], m_Indices[i + 2]);
            normals[m_Indices[i]] += face;
            normals[m_Indices[i + 1]] += face;
            normals[m_Indices[i + 2]] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = ExactVector.LengthSquared(normals[i]) > 1e-20f ? ExactVector.Normalize(normals[i]) : Vector3.UnitY;
        m_Normals = normals;
        Version++;
    }

    /// <summary>
    /// The low-poly look: gives every triangle vertices of its own, copying their attributes, so that
    /// each face is lit by its own normal. Afterwards index i is simply vertex i.
    /// </summary>
    public void MakeFlatShaded()
    {
        m_Positions = Unweld(m_Positions);
        m_Colors = Unweld(m_Colors);
        m_Uv = Unweld(m_Uv);
        m_Uv2 = Unweld(m_Uv2);
        m_Indices = Enumerable.Range(0, m_Indices.Length).ToArray();
        RecalculateNormals();
    }

    /// <summary>Empties the mesh: no vertices, no triangles.</summary>
    public void Clear() => SetPositions([]);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private Vector3 FaceNormal(int a, int b, int c)
    {
        Vector3 pa = m_Positions[a];
        return ExactVector.Cross(m_Positions[c] - pa, m_Positions[b] - pa);
    }

    private T[] PerVertex<T>(ReadOnlySpan<T> values, string name)
    {
        if (values.Length != 0 && values.Length != m_Positions.Length)
            throw new ArgumentException($"{Name}: {values.Length} {name} for {m_Positions.Length} vertices", name);
        Version++;
        return values.ToArray();
    }

    private T[] Unweld<T>(T[] perVertex)
    {
        if (perVertex.Length == 0) return perVertex;
        var result = new T[m_Indices.Length];
        for (int i = 0; i < m_Indices.Length; i++) result[i] = perVertex[m_Indices[i]];
        return result;
    }

    private static Bounds BoundsOf(ReadOnlySpan<Vector3> positions)
    {
        if (positions.IsEmpty) return default;
        Vector3 min = positions[0], max = positions[0];
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }
}
