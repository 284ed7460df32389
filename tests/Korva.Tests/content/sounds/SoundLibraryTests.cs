/*
 * Checks the sound clips by their samples: length, loudness, clean ends and, for the surf, a
 * smooth loop. Registered gives each caller a new resource store filled by SoundLibrary, while
 * Peak and Rms measure the clips loaded from it.
 */
using Korva.Content.Sounds;
using Korva.Engine;

namespace Korva.Tests.Content.Sounds;

public class SoundLibraryTests
{
    public static TheoryData<string> OneShots => new()
    {
        SoundNames.GunShot, SoundNames.CannonShot, SoundNames.Explosion, SoundNames.ShellWhistle,
        SoundNames.MetalHit, SoundNames.Click, SoundNames.Error, SoundNames.Coin,
        SoundNames.CannonFire(0), SoundNames.CannonFire(1), SoundNames.CannonFire(2), SoundNames.CannonFire(3),
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_are_short_loud_enough_and_never_clip_or_click(string name)
    {
        Resources resources = Registered();
        AudioClip clip = resources.Load<AudioClip>(name)!;
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 2f);
        Assert.InRange(Peak(clip), 0.5f, 0.9f);
        // A clip that starts or stops away from zero jumps from or to silence, which is heard as a
        // click.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "starts or ends with a click");
        Assert.Same(clip, resources.Load<AudioClip>(name));
    }

    [Fact]
    public void Every_world_is_handed_the_same_clip()
    {
        // Two separate stores return one instance, so samples altered through one world would
        // change in the other as well.
        Assert.Same(Registered().Load<AudioClip>(SoundNames.SurfLoop), Registered().Load<AudioClip>(SoundNames.SurfLoop));
    }

    [Fact]
    public void The_surf_loops_without_a_seam()
    {
        AudioClip surf = Registered().Load<AudioClip>(SoundNames.SurfLoop)!;
        Assert.InRange(surf.Length, 3f, 10f);
        Assert.InRange(Peak(surf), 0.3f, 0.9f);
        float steepest = 0f;
        for (int i = 1; i < surf.Samples.Length; i++)
            steepest = MathF.Max(steepest, MathF.Abs(surf.Samples[i] - surf.Samples[i - 1]));
        // When looping, the last sample is followed by the first; that step may be no larger than
        // the steepest one inside the clip.
        Assert.True(MathF.Abs(surf.Samples[0] - surf.Samples[^1]) <= steepest);
        Assert.True(Rms(surf, 0, 4410) > 0.2f * Rms(surf, surf.Samples.Length / 2, 4410), "the loop's start is faded out");
    }

    private static Resources Registered()
    {
        var resources = new Resources(new Log(null));
        SoundLibrary.Register(resources);
        return resources;
    }

    /// <summary>
    /// Largest absolute sample. It also fails the test on NaN or infinity, so the range checks get
    /// a real number.
    /// </summary>
    private static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    /// <summary>
    /// Root mean square of count samples from start, which must all lie inside the clip. Samples
    /// 0.3 and -0.4 give sqrt(0.25 / 2), about 0.35.
    /// </summary>
    private static float Rms(AudioClip clip, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += clip.Samples[i] * clip.Samples[i];
        return (float)Math.Sqrt(sum / count);
    }
}
