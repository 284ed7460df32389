using Korva.Engine;

namespace Korva.Content.Sounds;

/// <summary>
/// Registers the synthesised sounds under their names (<see cref="SoundNames"/>). Each is made the first
/// time any world loads it and then shared by every world, as nothing changes a clip once it is made.
/// </summary>
public static class SoundLibrary
{
    public static void Register(Resources resources)
    {
        Add(resources, SoundNames.GunShot, SoundRecipes.GunShot);
        Add(resources, SoundNames.CannonShot, SoundRecipes.CannonShot);
        Add(resources, SoundNames.Explosion, SoundRecipes.Explosion);
        Add(resources, SoundNames.ShellWhistle, SoundRecipes.ShellWhistle);
        Add(resources, SoundNames.MetalHit, SoundRecipes.MetalHit);
        Add(resources, SoundNames.Click, SoundRecipes.Click);
        Add(resources, SoundNames.Error, SoundRecipes.Error);
        Add(resources, SoundNames.Coin, SoundRecipes.Coin);
        Add(resources, SoundNames.SurfLoop, SoundRecipes.SurfLoop);
        for (int band = 0; band < SoundNames.CannonFireBandCount; band++)
        {
            int b = band;
            Add(resources, SoundNames.CannonFire(b), name => SoundRecipes.CannonFire(name, b));
        }
    }

    private static void Add(Resources resources, string name, Func<string, AudioClip> make) =>
        resources.RegisterShared(name, () => make(name));
}
