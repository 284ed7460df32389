using System.Numerics;
using Korva.Content.Models;
using Korva.Content.Terrain;
using Korva.Engine;
using Korva.Engine.Rendering;
using mireth.AISimpleController;

namespace Korva.Content.Scene;

/// <summary>
/// Dune grass and boulders scattered over the dunes and hills, never on the sand where enemies walk;
/// pebbles and driftwood on the beach, too low to be in anyone's way; rusty hedgehogs at the water's
/// edge beyond the landing lanes. All of it is merged into a few square tiles, so hundreds of things
/// cost a few draws, and only those of tiles in view. Placement is seeded, so the shore looks the same
/// in every run.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Ground lower than this is open beach or sea; the walkable sand stays below it.</summary>
    private const float DuneHeight = 3.2f;

    private const int Seed = 1907;

    /// <summary>Side of the square tiles the scattered things are merged into; the renderer skips tiles out of view.</summary>
    private const float TileSize = 100f;

    public static void Build(World world, TerrainHeightMap map, Material props)
    {
        var random = new RandomGenerator(Seed);
        var merged = new MeshBuilder();
        Grass(merged, random, map);
        Rocks(merged, random, map);
        Pebbles(merged, random, map);
        Driftwood(merged, random, map);
        Hedgehogs(merged, random, map);
        SceneObject scenery = world.CreateObject("Scenery");
        foreach (Mesh tile in merged.BuildTiles("Scenery", TileSize))
        {
            SceneObject part = world.CreateObject(tile.Name, scenery.Transform);
            part.AddComponent<MeshFilter>().Mesh = tile;
            part.AddComponent<MeshRenderer>().Material = props;
        }
    }

    private static void Grass(MeshBuilder merged, RandomGenerator random, TerrainHeightMap map)
    {
        var tufts = new MeshBuilder[ModelNames.GrassTuftCount];
        for (int i = 0; i < tufts.Length; i++) tufts[i] = GrassTuftModel.Part(i);
        for (int attempt = 0; attempt < 600; attempt++)
        {
            var at = new Vector3(random.Range(-190f, 190f), 0f, random.Range(-150f, 60f));
            if (!TryGround(map, ref at, minUp: 0.86f)) continue;
            merged.Append(tufts[random.Range(0, tufts.Length)], Place.At(at, random.Range(0f, 360f), random.Range(0.9f, 1.7f)));
        }
    }

    private static void Rocks(MeshBuilder merged, RandomGenerator random, TerrainHeightMap map)
    {
        var rocks = new MeshBuilder[ModelNames.RockCount];
        for (int i = 0; i < rocks.Length; i++) rocks[i] = RockModel.Part(i);
        for (int attempt = 0; attempt < 260; attempt++)
        {
            var at = new Vector3(random.Range(-220f, 220f), 0f, random.Range(-160f, 120f));
            if (!TryGround(map, ref at, minUp: 0.55f)) continue;
            float size = random.Range(0.8f, 3.2f);
            merged.Append(rocks[random.Range(0, rocks.Length)], Place.At(at - new Vector3(0f, 0.15f * size, 0f), new Vector3(random.Range(-8f, 8f), random.Range(0f, 360f), random.Range(-8f, 8f)), new Vector3(size)));
        }
    }

    private static void Pebbles(MeshBuilder merged, RandomGenerator random, TerrainHeightMap map)
    {
        var pebbles = new MeshBuilder[ModelNames.RockCount];
        for (int i = 0; i < pebbles.Length; i++) pebbles[i] = RockModel.Part(i, subdivisions: 0);
        for (int i = 0; i < 220; i++)
        {
            float x = random.Range(-125f, 125f), z = random.Range(-55f, ShoreShape.Waterline(x) - 3f);
            var at = new Vector3(x, GroundSurface.Height(map, x, z) - 0.05f, z);
            merged.Append(pebbles[random.Range(0, pebbles.Length)], Place.At(at, random.Range(0f, 360f), random.Range(0.15f, 0.4f)));
        }
    }

    /// <summary>Along the drift line, a little above where the waves reach.</summary>
    private static void Driftwood(MeshBuilder merged, RandomGenerator random, TerrainHeightMap map)
    {
        for (int i = 0; i < 26; i++)
        {
            float x = random.Range(-125f, 125f), z = ShoreShape.Waterline(x) - random.Range(6f, 18f);
            var at = new Vector3(x, GroundSurface.Height(map, x, z), z);
            merged.Append(BeachDebrisModel.Driftwood(i), Place.At(at, random.Range(0f, 360f), 1f));
        }
    }

    /// <summary>Outside the outermost landing lanes, so no ship or soldier runs into one.</summary>
    private static void Hedgehogs(MeshBuilder merged, RandomGenerator random, TerrainHeightMap map)
    {
        MeshBuilder hedgehog = BeachDebrisModel.Hedgehog();
        for (int i = 0; i < 14; i++)
        {
            float x = (i % 2 == 0 ? 1f : -1f) * random.Range(130f, 175f);
            float z = ShoreShape.Waterline(x) - random.Range(-4f, 14f);
            var at = new Vector3(x, GroundSurface.Height(map, x, z) - 0.25f, z);
            merged.Append(hedgehog, Place.At(at, random.Range(0f, 360f), random.Range(0.85f, 1.1f)));
        }
    }

    /// <summary>Puts the point on the dunes or hills, off the emplacement's mound; false on sand, in the sea or where it is too steep.</summary>
    private static bool TryGround(TerrainHeightMap map, ref Vector3 at, float minUp)
    {
        Vector3 emplacement = BattlefieldLayout.Emplacement;
        if (MathF.Abs(at.X - emplacement.X) < 20f && at.Z > emplacement.Z - 14f && at.Z < emplacement.Z + 8f)
            return false;
        float height = GroundSurface.Height(map, at.X, at.Z);
        if (height < DuneHeight || GroundSurface.Up(map, at.X, at.Z) < minUp) return false;
        at.Y = height;
        return true;
    }
}
