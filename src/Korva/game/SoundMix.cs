using Korva.Engine;

namespace Korva.Game;

/// <summary>
/// The groups the game's sounds are heard in, for measuring the mix: each clip is filed under one
/// as it is registered. A clip nobody filed counts as ambience.
/// </summary>
public sealed class SoundMix : IWorldSystem<SoundMix>
{
    public const int Gun = 0;
    public const int Cannon = 1;
    public const int Blasts = 2;
    public const int Engines = 3;
    public const int Ambience = 4;
    public const int UI = 5;

    /// <summary>The groups' names by number, as the level lines print them.</summary>
    public static readonly string[] Names = ["gun", "cannon", "blasts", "engines", "ambience", "ui"];

    private readonly Dictionary<string, int> m_Groups = new();

    public static SoundMix Create(World world) => new();

    public void File(string clipName, int group)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(group);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(group, Names.Length);
        m_Groups[clipName] = group;
    }

    public int GroupOf(AudioClip clip) => m_Groups.GetValueOrDefault(clip.Name, Ambience);
}
