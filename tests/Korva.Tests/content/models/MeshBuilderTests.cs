/*
 * Checks that MeshBuilder turns its solids the right way out under different transforms, and that
 * Append merges finished parts into one mesh. The first test builds each solid alone and judges
 * each face against the solid's centre; the second works out triangle counts, colours and bounds
 * for three unit boxes.
 */
using System.Numerics;
using Korva.Content.Models;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Tests.Content.Models;

public class MeshBuilderTests
{
    /// <summary>
    /// The last two placements are the hard ones: uneven scaling tilts normals that are transformed
    /// like positions, and mirroring reverses the winding unless the builder turns it back.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "as built", Matrix4x4.Identity },
        { "turned and moved", Place.At(new Vector3(3f, -2f, 7f), new Vector3(30f, 60f, -15f)) },
        { "stretched", Place.At(new Vector3(0f, 1f, 0f), new Vector3(90f, 0f, 0f), new Vector3(0.2f, 3f, 1.5f)) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Place.At(new Vector3(1f, 0f, -4f), new Vector3(0f, 45f, 0f)) },
    };

    /// <summary>Back faces are culled, so a face wound the wrong way is a hole in the model.</summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_face_of_every_solid_faces_away_from_the_solid(string placement, Matrix4x4 place)
    {
        var solids = new (string Name, Action<MeshBuilder> Add)[]
        {
            ("box", b => b.Box(new Vector3(1f, 2f, 0.5f), place, Color.White)),
            ("wedge", b => b.Wedge(new Vector3(1f, 0.6f, 2f), place, Color.White)),
            ("cylinder", b => b.Cylinder(0.5f, 2f, 7, place, Color.White)),
            ("cone", b => b.Cone(0.5f, 1f, 5, place, Color.White)),
            ("upturned frustum", b => b.Frustum(0f, 0.8f, 1f, 6, place, Color.White)),
            ("sphere", b => b.Sphere(1.2f, 1, place, Color.White)),
        };
        foreach ((string name, Action<MeshBuilder> add) in solids)
        {
            var builder = new MeshBuilder();
            add(builder);
            Mesh mesh = builder.Build(name);
            // The mean of a convex solid's vertices lies inside it, so an outward normal points
            // away from it. A hollow or concave shape could not be tested this way.
            Vector3 centre = Centre(mesh);
            for (int i = 0; i < mesh.VertexCount; i += 3)
            {
                Vector3 faceCentre = (mesh.Positions[i] + mesh.Positions[i + 1] + mesh.Positions[i + 2]) / 3f;
                Assert.True(Vector3.Dot(mesh.Normals[i], faceCentre - centre) > 0f, $"{placement} {name}: face {i / 3} faces inward");
                // The third corner comes first in this product; that order gives the front side
                // under the engine's winding. Swapping the operands would negate the result and
                // fail each correct face.
                Vector3 wound = Vector3.Cross(mesh.Positions[i + 2] - mesh.Positions[i], mesh.Positions[i + 1] - mesh.Positions[i]);
                Assert.True(Vector3.Dot(wound, mesh.Normals[i]) > 0f, $"{placement} {name}: face {i / 3} is wound against its normal");
            }
        }
    }

    [Fact]
    public void Appended_parts_keep_their_colours_and_come_out_one_flat_shaded_mesh()
    {
        // With the jitter at 0 the colours stay exactly as given, which the equality count below
        // depends on.
        var part = new MeshBuilder { ShadeJitter = 0f }.Box(Vector3.One, Matrix4x4.Identity, new Color(1f, 0f, 0f));
        var whole = new MeshBuilder { ShadeJitter = 0f }
            .Append(part, Place.At(5f, 0f, 0f))
            .Append(part, Matrix4x4.CreateScale(-1f, 1f, 1f) * Place.At(-5f, 0f, 0f))
            .Box(Vector3.One, Matrix4x4.Identity, new Color(0f, 0f, 1f));
        Mesh mesh = whole.Build("whole");
        // Three boxes of 12 triangles make 36. Two of them are red, hence 24 red triangles,
        // counted as 72 vertices divided by 3.
        Assert.Equal(36, mesh.TriangleCount);
        Assert.Equal(mesh.VertexCount, mesh.Indices.Length);
        Assert.Equal(24, mesh.Colors.ToArray().Count(c => c == new Color(1f, 0f, 0f)) / 3);
        // The leftmost box is centred on X = -5 and is 1 wide, so the bounds begin at -5.5;
        // mirroring it must not move it.
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
    }

    /// <summary>
    /// Corners count once for each face that uses them, which shifts the mean a little but keeps it
    /// inside a convex solid.
    /// </summary>
    private static Vector3 Centre(Mesh mesh)
    {
        Vector3 sum = Vector3.Zero;
        foreach (Vector3 p in mesh.Positions) sum += p;
        return sum / mesh.VertexCount;
    }
}
