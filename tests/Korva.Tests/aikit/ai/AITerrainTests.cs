using System.Numerics;
using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Tests.AiKit.Ai;

[Collection(GameSceneCollection.Name)]
public class AITerrainTests
{
    // 4 columns (x -128..-116) by 5 rows (z -70..-54).
    [Theory]
    [InlineData(-128f, -70f, 1f, 0f)]      // sample (0, 0)
    [InlineData(-124f, -70f, 1.5f, 1f)]    // one column along x
    [InlineData(-128f, -66f, 1.25f, 0f)]   // one row along z
    [InlineData(-126f, -68f, 1.375f, 0.5f)] // between four samples
    [InlineData(-121f, -59f, 2.5625f, 1.75f)]
    [InlineData(-124f, -90f, 1.5f, 1f)]    // in front of the first row: clamped onto it
    public void LooksUpTheSampleUnderTheWorldPoint(float x, float z, float height, float normalZ)
    {
        var world = new World(new Log(null));
        SlopeMap.AddTerrain(world, 4, 5);

        AITerrain.GetYAt(x, out float y, z);
        Assert.Equal(height, y, 4);
        Assert.Equal(new Vector3(0f, 1f, normalZ), AITerrain.GetNormalAt(x, z));
    }

    [Theory]
    [InlineData(-124f, -54f)]  // exactly on the last row
    [InlineData(-124f, 0f)]    // beyond it
    [InlineData(-130f, -62f)]  // a negative column
    [InlineData(-116f, -62f)]  // the last column
    [InlineData(500f, -62f)]
    public void OffTheMapTheGroundIsFlatAtZero(float x, float z)
    {
        var world = new World(new Log(null));
        SlopeMap.AddTerrain(world, 4, 5);

        AssertNeutral(x, z);
    }

    [Fact]
    public void WithoutATerrainInTheSceneTheGroundIsFlatAtZero()
    {
        var world = new World(new Log(null));
        AITerrain terrain = SlopeMap.AddTerrain(world, 4, 5);
        terrain.m_TerrainHeightMap = null;
        AssertNeutral(-124f, -62f);

        terrain.m_TerrainHeightMap = SlopeMap.Build(4, 5);
        world.Destroy(terrain.Object);
        new HeadlessHost(world, 0.02f).Step();
        Assert.Null(AITerrain.Instance);
        AssertNeutral(-124f, -62f);
    }

    private static void AssertNeutral(float x, float z)
    {
        AITerrain.GetYAt(x, out float y, z);
        Assert.Equal(0f, y);
        Assert.Equal(Vector3.UnitY, AITerrain.GetNormalAt(x, z));
    }
}
