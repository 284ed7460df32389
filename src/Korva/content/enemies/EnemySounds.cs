using Korva.Engine;

namespace Korva.Content.Enemies;

/// <summary>Sounds of the enemy side that the shared library lacks.</summary>
public static class EnemySounds
{
    public const string ENGINE_LOOP = "Sounds/Enemies/EngineLoop";

    public static void Register(Resources resources) => resources.Register(ENGINE_LOOP, () => BuildEngineLoop(ENGINE_LOOP));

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
}
