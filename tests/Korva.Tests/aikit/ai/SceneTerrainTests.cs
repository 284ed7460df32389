/*
 * Checks that the ground lookup used by walkers agrees with the terrain grid in the fully built
 * scene.
 */
using Korva.Content.Terrain;
using Korva.Tests.Game;
using mireth.AISimpleController;

namespace Korva.Tests.AiKit.Ai;

[Collection(GameSceneCollection.Name)]
public class SceneTerrainTests
{
    [Fact]
    public void WalkersInTheBuiltSceneStandOnTheShoreItsMeshIsMadeFrom()
    {
        using var scene = new GameScene();
        TerrainHeightMap map = AITerrain.Instance!.m_TerrainHeightMap!;
        Assert.Equal(TerrainGrid.Rows, map.TotalRow);

        AITerrain.GetYAt(-20f, out float y, 10f);
        Assert.Equal(TerrainGrid.HeightAt(map, -20f, 10f), y);
        // Zero is also the answer off the map, so equality alone would prove little.
        Assert.NotEqual(0f, y);
    }
}
