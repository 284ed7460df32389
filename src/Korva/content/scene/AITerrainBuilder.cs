using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Content.Scene;

/// <summary>Gives walking units the shore's height map to stand on.</summary>
public static class AITerrainBuilder
{
    public static AITerrain Build(World world, TerrainHeightMap map)
    {
        AITerrain terrain = world.CreateObject("AI Terrain").AddComponent<AITerrain>();
        terrain.m_TerrainHeightMap = map;
        return terrain;
    }
}
