using Korva.Engine;
using mireth.AISimpleController;

namespace Korva.Content.Terrain;

/// <summary>Reads the baked height map from assets/Terrain/HeightMap.json.</summary>
public static class HeightMapAsset
{
    public const string ResourceName = "Terrain/HeightMap";

    /// <summary>
    /// The map, checked against its own sizes. A missing or malformed file is a broken install, not
    /// something a player can fix, so it stops the start with the reason.
    /// </summary>
    public static TerrainHeightMap Load(Resources resources)
    {
        string text = resources.LoadText(ResourceName)
            ?? throw new InvalidDataException($"the terrain asset \"{ResourceName}\" is missing from {resources.Root}");
        TerrainHeightMap map = KorvaJson.Mapper.FromJson<TerrainHeightMap>(text);
        int samples = map.TotalRow * map.TotalColumn;
        if (map.TotalRow < 2 || map.TotalColumn < 2 || map.TotalRowMinus1 != map.TotalRow - 1
            || map.Heights?.Length != samples || map.Normals?.Length != samples)
        {
            throw new InvalidDataException(
                $"the terrain asset \"{ResourceName}\" does not add up: {map.TotalColumn} × {map.TotalRow} samples, "
                + $"{map.Heights?.Length ?? 0} heights, {map.Normals?.Length ?? 0} normals");
        }
        return map;
    }
}
