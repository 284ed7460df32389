/*
 * Holds the stored terrain height map to the baker's output and checks that loading refuses a file
 * that is missing or contradicts itself. The first test needs only a bare World for its resources,
 * the second a temporary resource folder.
 */
using Korva.Content.Terrain;
using Korva.Engine;
using Korva.TerrainBake;
using mireth.AISimpleController;

namespace Korva.Tests.Content.Terrain;

public class HeightMapAssetTests
{
    [Fact]
    public void The_committed_asset_is_what_the_terrain_tool_bakes_from_the_shore_rules()
    {
        TerrainHeightMap asset = HeightMapAsset.Load(new World(new Log(null)).Resources);
        TerrainHeightMap baked = HeightMapBaker.Bake();
        Assert.Equal((TerrainGrid.Columns, TerrainGrid.Rows), (asset.TotalColumn, asset.TotalRow));
        // Heights and normals are compared exactly, so a change to the shore rules also needs the
        // asset baked again.
        Assert.Equal(baked.Heights, asset.Heights);
        Assert.Equal(baked.Normals, asset.Normals);
    }

    /// <summary>
    /// The cases in order: no file at all; 3 rows by 2 columns with 5 heights instead of 6; a
    /// TotalRowMinus1 of 2 where 2 rows give 1; and null heights.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"TotalRow\": 3, \"TotalRowMinus1\": 2, \"TotalColumn\": 2, \"Heights\": [0, 0, 0, 0, 0] }")]
    [InlineData("{ \"TotalRow\": 2, \"TotalRowMinus1\": 2, \"TotalColumn\": 2, \"Heights\": [0, 0, 0, 0], \"Normals\": [{}, {}, {}, {}] }")]
    [InlineData("{ \"TotalRow\": 2, \"TotalRowMinus1\": 1, \"TotalColumn\": 2, \"Heights\": null }")]
    public void A_missing_or_inconsistent_asset_stops_the_start_with_its_name(string? text)
    {
        string root = Path.Combine(Path.GetTempPath(), "korva-terrain-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Terrain"));
        try
        {
            if (text != null) File.WriteAllText(Path.Combine(root, "Terrain", "HeightMap.json"), text);
            var error = Assert.Throws<InvalidDataException>(() => HeightMapAsset.Load(new Resources(root, new Log(null))));
            Assert.Contains(HeightMapAsset.ResourceName, error.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
