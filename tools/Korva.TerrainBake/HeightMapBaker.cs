using System.Numerics;
using Korva.Content.Terrain;
using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.TerrainBake;

/// <summary>
/// Bakes the shore into the height map asset: <see cref="ShoreShape"/> sampled on the
/// <see cref="TerrainGrid"/>, heights rounded to centimetres and normals taken from the rounded
/// heights by central differences (one-sided at the edges), so the file stays small and every
/// normal agrees with the heights stored next to it.
/// </summary>
public static class HeightMapBaker
{
    public static TerrainHeightMap Bake()
    {
        int columns = TerrainGrid.Columns, rows = TerrainGrid.Rows;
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
                float x = TerrainGrid.OriginX + c * TerrainGrid.CellSize, z = TerrainGrid.OriginZ + r * TerrainGrid.CellSize;
                map.Heights[r + c * rows] = MathF.Round(ShoreShape.Height(x, z), 2);
            }
        }
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
                map.Normals[r + c * rows] = Normal(map, c, r);
        }
        return map;
    }

    private static Vector3 Normal(TerrainHeightMap map, int c, int r)
    {
        int c0 = Math.Max(c - 1, 0), c1 = Math.Min(c + 1, map.TotalColumn - 1);
        int r0 = Math.Max(r - 1, 0), r1 = Math.Min(r + 1, map.TotalRow - 1);
        float dx = (map.Heights[r + c1 * map.TotalRow] - map.Heights[r + c0 * map.TotalRow]) / ((c1 - c0) * TerrainGrid.CellSize);
        float dz = (map.Heights[r1 + c * map.TotalRow] - map.Heights[r0 + c * map.TotalRow]) / ((r1 - r0) * TerrainGrid.CellSize);
        Vector3 n = ExactVector.Normalize(new Vector3(-dx, 1f, -dz));
        return new Vector3(MathF.Round(n.X, 3), MathF.Round(n.Y, 3), MathF.Round(n.Z, 3));
    }
}
