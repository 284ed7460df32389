using System.Numerics;
using mireth.AISimpleController;

namespace Korva.Tests.AiKit;

public class TerrainHeightMapTests
{
    private const int Columns = 3, Rows = 4;

    /// <summary>Heights col² + 3 × row: bilinear blending between samples differs from the function itself, so a wrong blend shows.</summary>
    private static TerrainHeightMap Map()
    {
        var map = new TerrainHeightMap
        {
            TotalRow = Rows,
            TotalRowMinus1 = Rows - 1,
            TotalColumn = Columns,
            Heights = new float[Columns * Rows],
            Normals = new Vector3[Columns * Rows],
        };
        for (int c = 0; c < Columns; c++)
        {
            for (int r = 0; r < Rows; r++)
            {
                map.Heights[r + c * Rows] = c * c + 3 * r;
                map.Normals[r + c * Rows] = c == 0 ? Vector3.UnitX : Vector3.UnitY;
            }
        }
        return map;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 2f, 7f)]
    [InlineData(0f, 2f, 6f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]     // along a column: halfway between 0 and 1
    [InlineData(0.5f, 0.5f, 2f)]     // bilinear: (0 + 1 + 3 + 4) / 4, where col² + 3 × row would give 1.75
    [InlineData(1.5f, 2.25f, 9.25f)] // columns first (7 and 10 at row 2, 10 and 13 at row 3), then rows
    [InlineData(1f, -5f, 1f)]        // rows below 0 clamp onto row 0
    public void Heights_are_the_samples_and_blend_between_them(float col, float row, float expected) =>
        Assert.Equal(expected, Map().GetHeight(col, row), 4);

    [Theory]
    [InlineData(0.5f, 3f)]      // exactly on the last row
    [InlineData(0.5f, 3.5f)]
    [InlineData(0.5f, 40f)]
    [InlineData(-0.5f, 1f)]     // a negative column runs off the samples
    [InlineData(2f, 1f)]        // the last column has no neighbour to blend with
    [InlineData(9f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.NaN)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Off_the_samples_the_height_is_0_and_the_normal_up(float col, float row)
    {
        TerrainHeightMap map = Map();
        Assert.Equal(0f, map.GetHeight(col, row));
        Assert.Equal(Vector3.UnitY, map.GetNormal(col, row));
    }

    [Fact]
    public void Normals_blend_like_heights_and_are_not_renormalised()
    {
        Vector3 n = Map().GetNormal(0.5f, 1.25f);
        Assert.Equal(0.5f, n.X, 5);
        Assert.Equal(0.5f, n.Y, 5);
        Assert.Equal(MathF.Sqrt(0.5f), n.Length(), 4);
    }

    [Fact]
    public void A_map_whose_arrays_are_shorter_than_its_sizes_answers_0_instead_of_throwing()
    {
        TerrainHeightMap map = Map();
        map.Heights = new float[5];
        map.Normals = Array.Empty<Vector3>();
        Assert.Equal(0f, map.GetHeight(1.5f, 2.5f));
        Assert.Equal(Vector3.UnitY, map.GetNormal(0.5f, 0.5f));
    }
}
