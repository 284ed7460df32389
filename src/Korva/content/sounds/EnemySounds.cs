using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.UI;

namespace Korva.Content.Sounds;

/// <summary>Sounds of the enemy side that the shared library lacks.</summary>
public static class EnemySounds
{
    public const string ENGINE_LOOP = "Sounds/Enemies/EngineLoop";
    public const string VEHICLE_EXPLOSION = "Sounds/Enemies/VehicleExplosion";

    public static void Register(Resources resources, UiSoundManager sounds)
    {
        resources.RegisterShared(ENGINE_LOOP, () => BuildEngineLoop(ENGINE_LOOP));
        resources.RegisterShared(VEHICLE_EXPLOSION, () => BuildVehicleExplosion(VEHICLE_EXPLOSION));
        sounds.Register(EnemyExplosion.Sound.Category, EnemyExplosion.Sound.Name, VEHICLE_EXPLOSION);
    }

    /// <summary>A diesel's drone: a low hum with a rough firing note over dark rumble, looped; the engine component bends its pitch with speed.</summary>
    private static AudioClip BuildEngineLoop(string name)
    {
        const float loop = 2f, overlap = 0.3f;
        return new SoundSketch(loop + overlap, 21)
            .Tone(55f, 55f, 0f, 0.45f, 0f, 1e6f, drive: 2f)
            .Tone(110f, 110f, 0f, 0.2f, 0f, 1e6f)
            .Noise(300f, 300f, 0.35f, 0f, 1e6f)
            .Shape(t => 0.8f + 0.2f * MathF.Sin(MathF.Tau * 12f * t))
            .ToLoop(name, overlap);
    }

    /// <summary>
    /// Heavier than a shell's blast: a sharp crack, a deep boom sinking under it, a second thud as the
    /// fuel goes, then a long dark rumble with metal rattling down through it.
    /// </summary>
    private static AudioClip BuildVehicleExplosion(string name)
    {
        var sketch = new SoundSketch(3f, 22)
            .Noise(6000f, 1500f, 0.7f, 0f, 0.03f, highPass: true)
            .Noise(2000f, 120f, 1f, 0.003f, 0.35f)
            .Tone(60f, 24f, 0.9f, 1f, 0.006f, 0.7f, drive: 2.5f)
            .Tone(45f, 28f, 0.5f, 0.6f, 0.01f, 0.5f, start: 0.22f)
            .Noise(900f, 90f, 0.6f, 0.02f, 0.4f, start: 0.2f)
            .Noise(250f, 60f, 0.55f, 0.08f, 1.6f);
        var random = new RandomGenerator(44);
        for (int i = 0; i < 12; i++)
            sketch.Noise(4000f, 2200f, random.Range(0.04f, 0.12f), 0f, 0.02f, random.Range(0.3f, 2.2f), highPass: true);
        return sketch.ToClip(name);
    }
}
