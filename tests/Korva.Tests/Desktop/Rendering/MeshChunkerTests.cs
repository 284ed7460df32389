/*
 * Checks how a mesh is cut into chunks small enough for 16-bit indices and for culling. Split
 * takes positions and triangle corners and returns chunks, each with a list of source vertices and
 * indices into that list. Grid builds test meshes, while Corners and Triangles turn chunks back
 * into source triangles for comparison. Together the tests require that no triangle is lost,
 * doubled or altered, that both limits hold and that chunks are compact in space.
 */
using System.Numerics;
using Korva.Desktop.Rendering;

namespace Korva.Tests.Desktop.Rendering;

public class MeshChunkerTests
{
    /// <summary>A flat grid of quads in x and z, row by row, with shared vertices.</summary>
    private static (Vector3[] Positions, int[] Indices) Grid(int columns, int rows)
    {
        // One more vertex than quads along each side, since neighbouring quads share their
        // corners.
        var positions = new Vector3[(columns + 1) * (rows + 1)];
        for (int z = 0; z <= rows; z++)
            for (int x = 0; x <= columns; x++)
                positions[z * (columns + 1) + x] = new Vector3(x, 0f, z);
        var indices = new List<int>();
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < columns; x++)
            {
                // Corners a and b lie on row z, c and d on the next row; b and c form the diagonal
                // shared by both triangles.
                int a = z * (columns + 1) + x, b = a + 1, c = a + columns + 1, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        }
        return (positions, indices.ToArray());
    }

    /// <summary>Every triangle as its three corner positions, in order, sorted so two meshes can be compared.</summary>
    private static List<string> Triangles(Vector3[] positions, IEnumerable<int> corners)
    {
        var triangles = new List<string>();
        int[] all = corners.ToArray();
        for (int i = 0; i < all.Length; i += 3)
            triangles.Add($"{positions[all[i]]}|{positions[all[i + 1]]}|{positions[all[i + 2]]}");
        // Chunks may come in any order, so triangles are sorted before comparing. The corners
        // inside each keep their order, so a flipped winding would still show.
        triangles.Sort(StringComparer.Ordinal);
        return triangles;
    }

    /// <summary>
    /// Chunk indices are local; going through Vertices turns them back into indices of the source
    /// mesh.
    /// </summary>
    private static IEnumerable<int> Corners(List<MeshChunk> chunks) => chunks.SelectMany(c => c.Indices.Select(i => c.Vertices[i]));

    [Fact]
    public void A_small_mesh_stays_one_chunk_with_its_own_vertex_order()
    {
        (Vector3[] positions, int[] indices) = Grid(4, 4);

        List<MeshChunk> chunks = MeshChunker.Split(positions, indices);

        MeshChunk chunk = Assert.Single(chunks);
        // A mesh within the limits is not renumbered: local vertex i is source vertex i, even
        // where the triangles first use them in another order.
        Assert.Equal(Enumerable.Range(0, positions.Length), chunk.Vertices);
        Assert.Equal(indices.Select(i => (ushort)i), chunk.Indices);
    }

    [Fact]
    public void A_mesh_without_triangles_has_no_chunks()
    {
        Assert.Empty(MeshChunker.Split([Vector3.Zero, Vector3.One, Vector3.UnitX], []));
    }

    /// <summary>
    /// The first two rows are bound by the triangle target, as 40 × 40 quads make 3200 triangles
    /// for chunks of 64. In the last two the target is out of reach and only the vertex limit cuts;
    /// with 3 vertices a chunk can hold just one grid triangle.
    /// </summary>
    [Theory]
    [InlineData(300, 300, MeshChunker.TargetChunkTriangles, MeshChunker.MaxChunkVertices)]
    [InlineData(40, 40, 64, MeshChunker.MaxChunkVertices)]
    [InlineData(20, 20, 100_000, 50)]
    [InlineData(10, 10, 100_000, 3)]
    public void Every_triangle_lands_in_exactly_one_chunk_within_the_limits(int columns, int rows, int target, int maxVertices)
    {
        (Vector3[] positions, int[] indices) = Grid(columns, rows);

        List<MeshChunk> chunks = MeshChunker.Split(positions, indices, target, maxVertices);

        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c =>
        {
            Assert.InRange(c.Vertices.Length, 3, maxVertices);
            Assert.InRange(c.Indices.Length / 3, 1, target);
            Assert.All(c.Indices, i => Assert.InRange(i, 0, c.Vertices.Length - 1));
            // A vertex shared by triangles of one chunk is stored once there, though other chunks
            // may repeat it.
            Assert.Equal(c.Vertices.Length, c.Vertices.Distinct().Count());
        });
        Assert.Equal(Triangles(positions, indices), Triangles(positions, Corners(chunks)));
    }

    [Fact]
    public void Chunks_of_a_wide_mesh_are_compact_so_they_can_be_culled_apart()
    {
        (Vector3[] positions, int[] indices) = Grid(256, 64);

        List<MeshChunk> chunks = MeshChunker.Split(positions, indices, targetTriangles: 512);

        // 32768 triangles in pieces of 512: a piece of a strip-like split would span the whole 256-unit width.
        Assert.Equal(64, chunks.Count);
        foreach (MeshChunk chunk in chunks)
        {
            // A chunk of 512 triangles covers 256 quads, which is 16 × 16 when square, so the
            // limit of 32 leaves room for 2:1 shapes but not for strips.
            float width = chunk.Vertices.Max(v => positions[v].X) - chunk.Vertices.Min(v => positions[v].X);
            float depth = chunk.Vertices.Max(v => positions[v].Z) - chunk.Vertices.Min(v => positions[v].Z);
            Assert.True(width <= 32f && depth <= 32f, $"a chunk spans {width} x {depth}");
        }
    }

    [Fact]
    public void A_triangle_naming_one_vertex_twice_counts_it_once_against_the_limit()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One];
        // The first triangle uses only vertices 0 and 1, the second 1, 2 and 3. A target of one
        // triangle forces two chunks.
        int[] indices = [0, 1, 1, 1, 2, 3];

        List<MeshChunk> chunks = MeshChunker.Split(positions, indices, targetTriangles: 1, maxChunkVertices: 3);

        Assert.Equal(2, chunks.Count);
        // Finds the chunk of the degenerate triangle by its equal last two indices; it must list
        // two vertices, not three.
        Assert.Equal(2, chunks.Single(c => c.Indices.Length == 3 && c.Indices[1] == c.Indices[2]).Vertices.Length);
    }
}
