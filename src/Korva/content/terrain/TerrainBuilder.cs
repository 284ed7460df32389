using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Game;
using mireth.AISimpleController;

namespace Korva.Content.Terrain;

/// <summary>The ground: the terrain mesh to look at and a height field from the same samples to hit, on the default layer where drops and landings are cast.</summary>
public static class TerrainBuilder
{
    public static SceneObject Build(World world, TerrainHeightMap map)
    {
        SceneObject terrain = world.CreateObject("Terrain");
        terrain.Layer = GameLayers.Default;
        terrain.AddComponent<MeshFilter>().Mesh = TerrainMeshBuilder.Build(map, "Terrain");
        terrain.AddComponent<MeshRenderer>().Material = new Material("Terrain", ShaderKind.Lit);
        terrain.AddComponent<HeightFieldCollider>().SetGrid(map.Heights, map.TotalColumn, map.TotalRow, TerrainGrid.CellSize,
            new Vector3(TerrainGrid.OriginX, 0f, TerrainGrid.OriginZ));
        return terrain;
    }
}
