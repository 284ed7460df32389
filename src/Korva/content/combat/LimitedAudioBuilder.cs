/*
 * Turns a fixed table of sound plans into a small object tree: a root with the manager, a child
 * per plan with its group, and under that the group's audio sources. Build walks the table and
 * AddGroup copies each plan onto its group and sources. Clips are loaded by name from the world's
 * resources, so they must be registered before Build runs.
 */
using Korva.Content.Sounds;
using Korva.Engine;
using Korva.Services;

namespace Korva.Content.Combat;

/// <summary>
/// The limited audio groups, whose order fixes their ids: 0 to 2 for enemy rifles, machine guns and
/// tank guns, 3 for shells landing, 4 for light hits on the emplacement (flat, heard in the bunker).
/// </summary>
public static class LimitedAudioBuilder
{
    /// <summary>
    /// Each id is the zero-based row of its group in s_Groups: SHELL_IMPACT is 3 because "Shell
    /// Impact" is the fourth row. Inserting or moving a row means renumbering these.
    /// </summary>
    public const int ENEMY_RIFLE = 0;
    public const int ENEMY_MACHINE_GUN = 1;
    public const int ENEMY_TANK_GUN = 2;
    public const int SHELL_IMPACT = 3;
    public const int EMPLACEMENT_LIGHT_HIT = 4;

    /// <summary>
    /// Sources is how many audio sources are created, while MaxSource is a separate number handed
    /// to the group; the tank gun has 3 sources and a MaxSource of 2.
    /// </summary>
    private sealed record Group(string Name, string Clip, int Sources, int MaxSource, float TimeThresh, float Volume, float Pitch, bool Flat);

    private static readonly Group[] s_Groups =
    [
        new("Enemy Rifle", SoundNames.GunShot, Sources: 6, MaxSource: 6, TimeThresh: 0.25f, Volume: 0.5f, Pitch: 1.1f, Flat: false),
        new("Enemy Machine Gun", SoundNames.GunShot, Sources: 4, MaxSource: 4, TimeThresh: 0.2f, Volume: 0.55f, Pitch: 0.95f, Flat: false),
        new("Enemy Tank Gun", SoundNames.CannonShot, Sources: 3, MaxSource: 2, TimeThresh: 0.5f, Volume: 0.8f, Pitch: 0.9f, Flat: false),
        new("Shell Impact", SoundNames.Explosion, Sources: 3, MaxSource: 3, TimeThresh: 0.4f, Volume: 0.7f, Pitch: 1.2f, Flat: false),
        new("Emplacement Light Hit", CombatSounds.MetalTick, Sources: 3, MaxSource: 4, TimeThresh: 0.3f, Volume: 0.6f, Pitch: 1f, Flat: true),
    ];

    public static LimitedAudioManager Build(World world)
    {
        SceneObject root = world.CreateObject("Limited Audio");
        LimitedAudioManager manager = root.AddComponent<LimitedAudioManager>();
        // Children are created in table order, which keeps their positions under the root in step
        // with the ids.
        foreach (Group group in s_Groups) AddGroup(world, root.Transform, group);
        return manager;
    }

    private static void AddGroup(World world, Transform parent, Group plan)
    {
        SceneObject obj = world.CreateObject(plan.Name, parent);
        LimitedAudioGroup group = obj.AddComponent<LimitedAudioGroup>();
        group.m_MaxSource = plan.MaxSource;
        group.m_TimeThresh = plan.TimeThresh;
        // Loaded once per group and shared by its sources, which differ only in name.
        AudioClip clip = world.Resources.Load<AudioClip>(plan.Clip)!;
        for (int i = 0; i < plan.Sources; i++)
        {
            AudioSource source = world.CreateObject($"Source {i}", obj.Transform).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = plan.Volume;
            source.Pitch = plan.Pitch;
            // A flat group gets 0, so position does not affect its sound; the others get 1 and are
            // heard from where their source stands.
            source.SpatialBlend = plan.Flat ? 0f : 1f;
            source.MinDistance = 10f;
        }
    }
}
