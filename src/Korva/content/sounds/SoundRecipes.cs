using Korva.Engine;

namespace Korva.Content.Sounds;

/// <summary>
/// How each of the game's sounds is made: layers of cracks (bright noise over in milliseconds),
/// bodies (darker noise), thumps and booms (low tones falling in pitch) and rumbles (slow dark noise).
/// </summary>
public static class SoundRecipes
{
    public static AudioClip GunShot(string name) => new SoundSketch(0.4f, 1)
        .Noise(9000f, 2500f, 1f, 0f, 0.012f, highPass: true)
        .Noise(3500f, 600f, 0.9f, 0.0005f, 0.05f)
        .Tone(160f, 55f, 0.08f, 0.8f, 0.001f, 0.06f)
        .Noise(1200f, 300f, 0.25f, 0.01f, 0.12f)
        .ToClip(name);

    public static AudioClip CannonShot(string name) => new SoundSketch(1.3f, 2)
        .Noise(7000f, 2000f, 0.6f, 0f, 0.02f, highPass: true)
        .Noise(1800f, 200f, 1f, 0.002f, 0.15f)
        .Tone(95f, 38f, 0.35f, 1f, 0.003f, 0.3f)
        .Noise(400f, 120f, 0.5f, 0.03f, 0.45f)
        .ToClip(name);

    /// <summary>The player's cannon: each band up booms lower and rumbles longer, so a bigger shell sounds heavier.</summary>
    public static AudioClip CannonFire(string name, int band)
    {
        float low = 1f - 0.14f * band, tail = 1f + 0.2f * band;
        return new SoundSketch(1.3f + 0.2f * band, 20 + band)
            .Noise(7000f * low, 2000f, 0.6f, 0f, 0.02f, highPass: true)
            .Noise(1800f * low, 200f * low, 1f, 0.002f, 0.15f * tail)
            .Tone(95f * low, 38f * low, 0.35f * tail, 1f, 0.003f, 0.3f * tail)
            .Noise(400f * low, 120f * low, 0.5f + 0.1f * band, 0.03f, 0.45f * tail)
            .ToClip(name);
    }

    public static AudioClip Explosion(string name)
    {
        var sketch = new SoundSketch(1.8f, 3)
            .Noise(2500f, 150f, 1f, 0.004f, 0.25f)
            .Tone(70f, 30f, 0.6f, 0.9f, 0.005f, 0.4f)
            .Noise(300f, 80f, 0.6f, 0.05f, 0.6f);
        // Debris pattering down after the blast.
        var random = new RandomGenerator(33);
        for (int i = 0; i < 9; i++)
            sketch.Noise(5000f, 3000f, random.Range(0.05f, 0.14f), 0f, 0.01f, random.Range(0.15f, 0.95f), highPass: true);
        return sketch.ToClip(name);
    }

    /// <summary>An incoming shell: a thin whistle falling in pitch and growing louder, cut off where it lands.</summary>
    public static AudioClip ShellWhistle(string name) => new SoundSketch(1.25f, 4)
        .Tone(2100f, 700f, 1.25f, 0.6f, 0.7f, 1e6f)
        .Tone(2140f, 712f, 1.25f, 0.15f, 0.7f, 1e6f)
        .Noise(3000f, 1500f, 0.06f, 0.5f, 1e6f, highPass: true)
        .Shape(t => t > 1.15f ? MathF.Max(0f, (1.25f - t) / 0.1f) : 1f)
        .ToClip(name);

    /// <summary>A bullet on steel: a click and a few clanging partials that are no harmonics of each other.</summary>
    public static AudioClip MetalHit(string name) => new SoundSketch(0.7f, 5)
        .Noise(8000f, 4000f, 0.6f, 0f, 0.004f, highPass: true)
        .Tone(523f, 523f, 0f, 0.5f, 0f, 0.25f)
        .Tone(1347f, 1347f, 0f, 0.35f, 0f, 0.15f)
        .Tone(2211f, 2211f, 0f, 0.25f, 0f, 0.09f)
        .Tone(3390f, 3390f, 0f, 0.15f, 0f, 0.05f)
        .ToClip(name);

    public static AudioClip Click(string name) => new SoundSketch(0.06f, 6)
        .Tone(2600f, 1800f, 0.02f, 0.6f, 0f, 0.008f)
        .Noise(6000f, 3000f, 0.4f, 0f, 0.003f, highPass: true)
        .ToClip(name, 0.7f);

    /// <summary>Two low buzzes, the second lower: "no".</summary>
    public static AudioClip Error(string name) => new SoundSketch(0.42f, 7)
        .Tone(220f, 220f, 0f, 0.5f, 0.005f, 0.5f, drive: 3f, length: 0.14f)
        .Tone(165f, 165f, 0f, 0.5f, 0.005f, 0.5f, start: 0.18f, drive: 3f, length: 0.2f)
        .ToClip(name, 0.6f);

    /// <summary>Two bright chimes a fourth apart, each with its octave.</summary>
    public static AudioClip Coin(string name) => new SoundSketch(0.5f, 8)
        .Tone(988f, 988f, 0f, 0.5f, 0.002f, 0.08f, length: 0.09f)
        .Tone(1976f, 1976f, 0f, 0.15f, 0.002f, 0.05f, length: 0.09f)
        .Tone(1319f, 1319f, 0f, 0.55f, 0.002f, 0.16f, start: 0.08f)
        .Tone(2638f, 2638f, 0f, 0.2f, 0.002f, 0.09f, start: 0.08f)
        .ToClip(name, 0.75f);

    /// <summary>Surf on a beach: a dark wash swelling with two waves in a six-second loop, hiss on each crest.</summary>
    public static AudioClip SurfLoop(string name)
    {
        const float loop = 6f, overlap = 0.6f, wave = loop / 2f;
        return new SoundSketch(loop + overlap, 9)
            .Noise(600f, 600f, 0.6f, 0f, 1e6f)
            .Noise(4000f, 4000f, 0.12f, 0f, 1e6f, highPass: true)
            .Shape(t =>
            {
                float swell = 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / wave);
                return 0.3f + 0.7f * swell * swell;
            })
            .ToLoop(name, overlap);
    }
}
