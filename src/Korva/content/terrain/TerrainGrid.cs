using System.Numerics;
using mireth.AISimpleController;

namespace Korva.Content.Terrain;

/// <summary>
/// Where the height map lies in the world: one sample every 4 units from world (x, z) = (-128, -70),
/// columns along x and rows along z, 65 × 65 samples (x up to 128, z up to 186).
/// </summary>
public static class TerrainGrid
{
    public const float OriginX = -128f;
    public const float OriginZ = -70f;
    public const float CellSize = 4f;
    public const int Columns = 65;
    public const int Rows = 65;

    public static float MaxX => OriginX + (Columns - 1) * CellSize;

    public static float MaxZ => OriginZ + (Rows - 1) * CellSize;

    public static float ToColumn(float x) => (x - OriginX) * (1f / CellSize);

    public static float ToRow(float z) => (z - OriginZ) * (1f / CellSize);

    public static Vector3 SamplePosition(TerrainHeightMap map, int column, int row) =>
        new(OriginX + column * CellSize, map.Heights[row + column * map.TotalRow], OriginZ + row * CellSize);

    /// <summary>The ground height under world (x, z); 0 off the map.</summary>
    public static float HeightAt(TerrainHeightMap map, float x, float z) => map.GetHeight(ToColumn(x), ToRow(z));

    public static Vector3 NormalAt(TerrainHeightMap map, float x, float z) => map.GetNormal(ToColumn(x), ToRow(z));
}
