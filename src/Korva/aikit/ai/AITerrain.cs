using System.Numerics;
using Korva.Engine;

namespace mireth.AISimpleController;

/// <summary>
/// The scene's one way onto the shore's height map. Walkers ask it for the ground under world (x, z):
/// one sample every 4 units from world (-128, -70). Without a terrain in the scene, or off the map,
/// the ground is flat at height 0 with the up vector, so a unit never falls or throws.
/// </summary>
public sealed class AITerrain : Component
{
    private const float ORIGIN_X = 128f;
    private const float ORIGIN_Z = 70f;
    private const float SAMPLES_PER_UNIT = 0.25f;

    public static AITerrain? Instance { get; private set; }

    public TerrainHeightMap? m_TerrainHeightMap;

    public static void GetYAt(float x, out float y, float z)
    {
        TerrainHeightMap? map = Instance?.m_TerrainHeightMap;
        y = map == null ? 0f : map.GetHeight(Column(x), Row(z));
    }

    public static Vector3 GetNormalAt(float x, float z)
    {
        TerrainHeightMap? map = Instance?.m_TerrainHeightMap;
        return map == null ? Vector3.UnitY : map.GetNormal(Column(x), Row(z));
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private static float Column(float x) => (x + ORIGIN_X) * SAMPLES_PER_UNIT;

    private static float Row(float z) => (z + ORIGIN_Z) * SAMPLES_PER_UNIT;
}
