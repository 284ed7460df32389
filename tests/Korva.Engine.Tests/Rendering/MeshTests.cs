/*
 * Checks the rules a Mesh keeps between its vertex arrays, its indices and its version counter.
 * Most tests start from the quad helper, change one thing and read the result back; the shading
 * and bounds tests build their own shapes so that the expected values can be worked out by hand.
 * Triangle winding matters throughout, because the normals and flat shading tests rely on the
 * index order deciding which way a face points.
 */
using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.Rendering;

public class MeshTests
{
    private static readonly Color s_Red = new(1, 0, 0);
    private static readonly Color s_Green = new(0, 1, 0);
    private static readonly Color s_Blue = new(0, 0, 1);

    /// <summary>A square in the xy plane facing −z, two triangles sharing the diagonal.</summary>
    private static Mesh Quad()
    {
        // Only positions and indices are filled in, so a test that wants colours must set four of
        // them itself, one per vertex.
        var mesh = new Mesh("quad");
        mesh.SetPositions([new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    [Theory]
    [InlineData("positions")]
    [InlineData("normals")]
    [InlineData("colors")]
    [InlineData("uv")]
    [InlineData("uv2")]
    [InlineData("indices")]
    [InlineData("recalculate normals")]
    [InlineData("flat shading")]
    [InlineData("clear")]
    public void EveryChangeBumpsTheVersion(string change)
    {
        Mesh mesh = Quad();
        // Building the quad has already gone through two setters, so the test compares with this
        // captured value rather than with zero.
        int before = mesh.Version;

        // Each case must match an InlineData string exactly; a string without a case would change
        // nothing, and the version assertion below would then fail.
        switch (change)
        {
            case "positions": mesh.SetPositions([new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0)]); break;
            case "normals": mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]); break;
            case "colors": mesh.SetColors([s_Red, s_Red, s_Green, s_Green]); break;
            case "uv": mesh.SetUv([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]); break;
            case "uv2": mesh.SetUv2([new(0, 0), new(1, 0), new(2, 0), new(3, 0)]); break;
            case "indices": mesh.SetIndices([0, 1, 2]); break;
            case "recalculate normals": mesh.RecalculateNormals(); break;
            case "flat shading": mesh.MakeFlatShaded(); break;
            case "clear": mesh.Clear(); break;
        }

        Assert.True(mesh.Version > before, $"{change} left the version at {before}");
    }

    [Fact]
    public void ReadingDoesNotBumpTheVersion()
    {
        Mesh mesh = Quad();
        int version = mesh.Version;

        // Normals and bounds are read along with the plain arrays, so computing a value for a
        // reader must not count as a change either.
        _ = mesh.Positions.Length + mesh.Indices.Length + mesh.Normals.Length + mesh.Bounds.Size.X;

        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void NewVertexCountDropsAttributesOfTheOldVertices()
    {
        Mesh mesh = Quad();
        mesh.SetColors([s_Red, s_Red, s_Red, s_Red]);

        // Four positions replace four, so the colours and the six indices still fit the vertices
        // and are kept.
        mesh.SetPositions([new(5, 5, 5), new(6, 5, 5), new(9, 9, 9), new(1, 1, 1)]);
        Assert.Equal(4, mesh.Colors.Length);
        Assert.Equal(6, mesh.Indices.Length);

        // Going from four vertices to three drops the colours and the indices. The old indices
        // include 3, which would now point past the last vertex.
        mesh.SetPositions([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)]);
        Assert.True(mesh.Colors.IsEmpty);
        Assert.True(mesh.Indices.IsEmpty);
    }

    [Fact]
    public void InconsistentDataIsRefused()
    {
        Mesh mesh = Quad();

        // Valid indices run from 0 to 3 here, so 4 is the first one too high and -1 the first too
        // low. Assert.Throws wants the exact exception type, so the range errors are told apart
        // from the length errors that follow.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetIndices([0, 1, 4]));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetIndices([0, -1, 2]));
        // Two indices do not make a whole triangle, and one colour cannot cover four vertices.
        Assert.Throws<ArgumentException>(() => mesh.SetIndices([0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetColors([s_Red]));
        // A refused call must leave the mesh as it was: the quad's six indices survive and no
        // colours are stored.
        Assert.Equal(6, mesh.Indices.Length);
        Assert.True(mesh.Colors.IsEmpty);
    }

    [Fact]
    public void CounterClockwiseSeenFromTheFrontGivesNormalsTowardTheFront()
    {
        // Seen from −z (a camera at the origin of a left-handed world looking along +z is behind it),
        // 0 → 1 → 2 runs counter-clockwise.
        Mesh mesh = Quad();

        mesh.RecalculateNormals();

        // For triangle 0, 1, 2 the edges from vertex 0 are (1,0,0) and (1,1,0). Their cross
        // product in that order is +z, so the expected −z means the face normal takes the second
        // edge first.
        foreach (Vector3 normal in mesh.Normals) Assert.Equal(-Vector3.UnitZ, normal);
    }

    [Fact]
    public void SmoothNormalsAverageTheFacesAroundAVertex()
    {
        // Two faces meeting at a right angle along the edge 0–1.
        var mesh = new Mesh();
        mesh.SetPositions([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)]);
        // The first face points to −z and the second to −y. Vertices 0 and 1 belong to both, while
        // 2 and 3 each belong to one face and so keep that face's normal unblended.
        mesh.SetIndices([0, 1, 2, 0, 3, 1]);

        mesh.RecalculateNormals();

        Assert.Equal(-Vector3.UnitZ, mesh.Normals[2]);
        Assert.Equal(-Vector3.UnitY, mesh.Normals[3]);
        Vector3 shared = mesh.Normals[0];
        Assert.Equal(1f, shared.Length(), 1e-5f);
        // Both faces have the same area and the same corner angle at vertex 0, so they weigh
        // equally and the normal comes out near (0, −0.707, −0.707), rescaled to length one.
        Assert.Equal(shared.Y, shared.Z, 1e-5f);
        Assert.True(shared.Y < 0f);
    }

    [Fact]
    public void FlatShadingGivesEachTriangleItsOwnVerticesAndFaceNormal()
    {
        // A tent: two slopes sharing the ridge, with a colour per vertex.
        var mesh = new Mesh("tent");
        mesh.SetPositions([new(0, 0, 0), new(0, 0, 1), new(1, 1, 0), new(1, 1, 1), new(2, 0, 0), new(2, 0, 1)]);
        mesh.SetColors([s_Red, s_Red, Color.White, Color.White, s_Blue, s_Blue]);
        // The first two triangles form the left slope and the last two the right one; vertices 2
        // and 3 on the ridge are used by both.
        mesh.SetIndices([0, 3, 1, 0, 2, 3, 2, 5, 3, 2, 4, 5]);

        mesh.MakeFlatShaded();

        Assert.Equal(12, mesh.VertexCount);
        // Four triangles with three corners of their own give twelve vertices, numbered in drawing
        // order.
        Assert.Equal(Enumerable.Range(0, 12), mesh.Indices.ToArray());
        // The first triangle was 0, 3, 1, so its colours must be copied in that corner order: red,
        // white, red.
        Assert.Equal(new[] { s_Red, Color.White, s_Red }, mesh.Colors[..3].ToArray());
        var leftSlope = Vector3.Normalize(new Vector3(-1, 1, 0));
        var rightSlope = Vector3.Normalize(new Vector3(1, 1, 0));
        for (int i = 0; i < 6; i++) Assert.True(Vector3.Distance(leftSlope, mesh.Normals[i]) < 1e-5f, $"vertex {i}: {mesh.Normals[i]}");
        for (int i = 6; i < 12; i++) Assert.True(Vector3.Distance(rightSlope, mesh.Normals[i]) < 1e-5f, $"vertex {i}: {mesh.Normals[i]}");
    }

    [Fact]
    public void BoundsEncloseThePositions()
    {
        var mesh = new Mesh();
        // A mesh without positions must report a zero size instead of failing or returning
        // inverted limits.
        Assert.Equal(Vector3.Zero, mesh.Bounds.Size);

        mesh.SetPositions([new(-1, 2, 3), new(4, -5, 6), new(0, 0, -7)]);

        // Minimum and maximum are taken per axis, so the corners mix vertices: −1 comes from the
        // first, −5 from the second and −7 from the third.
        Assert.Equal(new Vector3(-1, -5, -7), mesh.Bounds.Min);
        Assert.Equal(new Vector3(4, 2, 6), mesh.Bounds.Max);
    }
}
