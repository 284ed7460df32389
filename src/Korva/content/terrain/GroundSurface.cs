using System.Numerics;
using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Content.Terrain;

/// <summary>The ground as drawn: the height map where it reaches, the shore's shape beyond it.</summary>
public static class GroundSurface
{
    public static float Height(TerrainHeightMap map, float x, float z) =>
        OnMap(x, z) ? TerrainGrid.HeightAt(map, x, z) : ShoreShape.Height(x, z);

    /// <summary>The y of the ground's unit normal: 1 on the flat, smaller the steeper it is.</summary>
    public static float Up(TerrainHeightMap map, float x, float z)
    {
        if (OnMap(x, z))
            return ExactVector.Normalize(TerrainGrid.NormalAt(map, x, z)).Y;
        float h = ShoreShape.Height(x, z);
        float dx = ShoreShape.Height(x + 1f, z) - h, dz = ShoreShape.Height(x, z + 1f) - h;
        return ExactVector.Normalize(new Vector3(-dx, 1f, -dz)).Y;
    }

    private static bool OnMap(float x, float z) =>
        x >= TerrainGrid.OriginX && x < TerrainGrid.MaxX && z >= TerrainGrid.OriginZ && z < TerrainGrid.MaxZ;
}
