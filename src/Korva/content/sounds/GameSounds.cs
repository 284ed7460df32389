/*
 * Ties each sound entry, a category and a name, to the clip it plays. Register first gives the
 * resources a recipe for each of six jingles, then maps the entries to clip names in the UI sound
 * manager. Click, Error and EarnCoin get no recipe here: they point at clips that SoundLibrary
 * registers, so its Register is needed too.
 */
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Content.Sounds;

/// <summary>
/// The sound entries the game manager plays through the UI sound manager, and the jingles made for
/// the ones the battlefield's sounds do not already give: a mission won or lost, health back, shells
/// supplied, coins spent and an upgrade bought.
/// </summary>
public static class GameSounds
{
    public static readonly UiSoundEntry Click = new(SoundCategories.UI, "Click");
    public static readonly UiSoundEntry Error = new(SoundCategories.UI, "Error");
    public static readonly UiSoundEntry EarnCoin = new(SoundCategories.UI, "EarnCoin");
    public static readonly UiSoundEntry Cast = new(SoundCategories.UI, "Cast");
    public static readonly UiSoundEntry Upgrade = new(SoundCategories.UI, "Upgrade");
    public static readonly UiSoundEntry Win = new(SoundCategories.GAME, "Win");
    public static readonly UiSoundEntry Lost = new(SoundCategories.GAME, "Lost");
    public static readonly UiSoundEntry Heal = new(SoundCategories.GAME, "Heal");
    public static readonly UiSoundEntry SupplyBulletCannon = new(SoundCategories.GAME, "SupplyBulletCannon");

    /// <summary>
    /// SoundGroups files these same names into the UI group of the mix, even for the entries in the
    /// GAME category; a clip added here needs a line there as well.
    /// </summary>
    public const string WIN_CLIP = "Sounds/Win";
    public const string LOST_CLIP = "Sounds/Lost";
    public const string HEAL_CLIP = "Sounds/Heal";
    public const string SUPPLY_CLIP = "Sounds/Supply";
    public const string CAST_CLIP = "Sounds/Cast";
    public const string UPGRADE_CLIP = "Sounds/Upgrade";

    public static void Register(Resources resources, UiSoundManager sounds)
    {
        // The lambda puts off the synthesis until the clip is asked for. Its arguments are the
        // note pitches in Hz and the seconds between note starts.
        resources.RegisterShared(WIN_CLIP, () => Arpeggio(WIN_CLIP, 10, [523f, 659f, 784f, 1047f], 0.11f));
        resources.RegisterShared(LOST_CLIP, () => Arpeggio(LOST_CLIP, 11, [392f, 370f, 349f, 262f], 0.22f));
        resources.RegisterShared(HEAL_CLIP, () => Arpeggio(HEAL_CLIP, 12, [659f, 988f], 0.09f));
        resources.RegisterShared(SUPPLY_CLIP, () => Arpeggio(SUPPLY_CLIP, 13, [330f, 440f], 0.07f));
        resources.RegisterShared(CAST_CLIP, () => Arpeggio(CAST_CLIP, 14, [1319f, 988f], 0.06f));
        resources.RegisterShared(UPGRADE_CLIP, () => Arpeggio(UPGRADE_CLIP, 15, [784f, 988f, 1175f], 0.07f));
        Map(sounds, Click, SoundNames.Click);
        Map(sounds, Error, SoundNames.Error);
        Map(sounds, EarnCoin, SoundNames.Coin);
        Map(sounds, Cast, CAST_CLIP);
        Map(sounds, Upgrade, UPGRADE_CLIP);
        Map(sounds, Win, WIN_CLIP);
        Map(sounds, Lost, LOST_CLIP);
        Map(sounds, Heal, HEAL_CLIP);
        Map(sounds, SupplyBulletCannon, SUPPLY_CLIP);
    }

    private static void Map(UiSoundManager sounds, UiSoundEntry entry, string clip) => sounds.Register(entry.Category, entry.Name, clip);

    /// <summary>Bell-like notes one after another, each with a soft octave above it; the last one rings on.</summary>
    private static AudioClip Arpeggio(string name, int seed, float[] notes, float step)
    {
        // Half a second is left beyond the note slots for the last note to fade: four notes 0.11 s
        // apart give 0.94 s, with the last starting at 0.33 s.
        var sketch = new SoundSketch(step * notes.Length + 0.5f, seed);
        for (int i = 0; i < notes.Length; i++)
        {
            // An earlier note's decay constant equals the step, so it has dropped to roughly 40%
            // when the next begins and the notes overlap slightly.
            float ring = i == notes.Length - 1 ? 0.3f : step;
            // Equal start and end pitches keep the note steady. The octave is quieter and decays
            // twice as fast, so the brightness goes first.
            sketch.Tone(notes[i], notes[i], 0f, 0.5f, 0.004f, ring, start: i * step)
                .Tone(notes[i] * 2f, notes[i] * 2f, 0f, 0.12f, 0.004f, ring * 0.5f, start: i * step);
        }
        // Overlapping notes add up, so the peak is scaled to 0.7 here; the amplitudes above only
        // set the balance between note and octave.
        return sketch.ToClip(name, 0.7f);
    }
}
