using Korva.Game;

namespace Korva.Content.Sounds;

/// <summary>Which group of the mix each of the game's sounds is heard in.</summary>
public static class SoundGroups
{
    public static void File(SoundMix mix)
    {
        // Hits on steel ride with the gunfire that makes them.
        mix.File(SoundNames.GunShot, SoundMix.Gun);
        mix.File(SoundNames.MetalHit, SoundMix.Gun);
        mix.File(CombatSounds.MetalTick, SoundMix.Gun);
        mix.File(SoundNames.CannonShot, SoundMix.Cannon);
        mix.File(SoundNames.ShellWhistle, SoundMix.Cannon);
        for (int band = 0; band < SoundNames.CannonFireBandCount; band++) mix.File(SoundNames.CannonFire(band), SoundMix.Cannon);
        mix.File(SoundNames.Explosion, SoundMix.Blasts);
        mix.File(EnemySounds.VEHICLE_EXPLOSION, SoundMix.Blasts);
        mix.File(EnemySounds.ENGINE_LOOP, SoundMix.Engines);
        mix.File(SoundNames.SurfLoop, SoundMix.Ambience);
        foreach (string clip in (string[])[SoundNames.Click, SoundNames.Error, SoundNames.Coin, GameSounds.WIN_CLIP, GameSounds.LOST_CLIP,
                     GameSounds.HEAL_CLIP, GameSounds.SUPPLY_CLIP, GameSounds.CAST_CLIP, GameSounds.UPGRADE_CLIP])
            mix.File(clip, SoundMix.UI);
    }
}
