using Korva.Engine;

namespace Korva.Content.Sounds;

/// <summary>Sounds of combat that the shared library lacks.</summary>
public static class CombatSounds
{
    public const string MetalTick = "Sounds/Combat/MetalTick";

    public static void Register(Resources resources) => resources.RegisterShared(MetalTick, () => BuildMetalTick(MetalTick));

    /// <summary>A light round glancing off the emplacement's steel: a dry tick with a short, high ring.</summary>
    private static AudioClip BuildMetalTick(string name) => new SoundSketch(0.25f, 11)
        .Noise(9000f, 5000f, 0.7f, 0f, 0.003f, highPass: true)
        .Tone(1870f, 1790f, 0.05f, 0.35f, 0f, 0.04f)
        .Tone(3120f, 3120f, 0f, 0.2f, 0f, 0.025f)
        .Tone(4410f, 4410f, 0f, 0.1f, 0f, 0.015f)
        .ToClip(name, 0.7f);
}
