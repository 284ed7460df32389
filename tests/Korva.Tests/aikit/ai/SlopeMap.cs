using System.Numerics;
using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Tests.AiKit.Ai;

/// <summary>
/// A tilted shore: height 1 + 0.5 × column + 0.25 × row, so a mix-up of x and z or of the world
/// offsets shows; normals (0, 1, column), so the blend along x shows.
/// </summary>
public static class SlopeMap
{
    public static TerrainHeightMap Build(int columns, int rows)
    {
        var map = new TerrainHeightMap
        {
            TotalRow = rows,
            TotalRowMinus1 = rows - 1,
            TotalColumn = columns,
            Heights = new float[columns * rows],
            Normals = new Vector3[columns * rows],
        };
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                map.Heights[r + c * rows] = 1f + 0.5f * c + 0.25f * r;
                map.Normals[r + c * rows] = new Vector3(0f, 1f, c);
            }
        }
        return map;
    }

    public static float HeightAt(float x, float z) => 1f + 0.5f * (x + 128f) / 4f + 0.25f * (z + 70f) / 4f;

    public static AITerrain AddTerrain(World world, int columns, int rows)
    {
        AITerrain terrain = world.CreateObject("Terrain").AddComponent<AITerrain>();
        terrain.m_TerrainHeightMap = Build(columns, rows);
        return terrain;
    }
}
