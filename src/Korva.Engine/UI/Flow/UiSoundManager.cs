namespace Korva.Engine.UI;

/// <summary>
/// UI and game sounds by category and name ("UI"/"Click", "Game"/"Explosion_Vehicle"), each mapped
/// to a clip name and played through <see cref="Sink"/>. Without a sink nothing is heard; an entry
/// that was never registered is logged once and ignored.
/// </summary>
public sealed class UiSoundManager : IWorldSystem<UiSoundManager>
{
    private readonly World m_World;
    private readonly Dictionary<(string Category, string Name), string> m_Clips = new();
    private readonly HashSet<(string Category, string Name)> m_ReportedMissing = new();

    private UiSoundManager(World world) => m_World = world;

    static UiSoundManager IWorldSystem<UiSoundManager>.Create(World world) => new(world);

    public IUiSoundSink? Sink { get; set; }

    public void Register(string category, string name, string clipName) => m_Clips[(category, name)] = clipName;

    public bool Contains(string category, string name) => m_Clips.ContainsKey((category, name));

    /// <summary>The clip names the entries map to, repeats included, for a sink that wants its clips ready before they are played.</summary>
    public IEnumerable<string> ClipNames => m_Clips.Values;

    /// <summary>Plays the entry's clip; false when the entry is unknown.</summary>
    public bool Play(string category, string name)
    {
        if (!m_Clips.TryGetValue((category, name), out string? clip))
        {
            if (m_ReportedMissing.Add((category, name))) m_World.Log.Warn($"no sound \"{name}\" in category \"{category}\"");
            return false;
        }
        try
        {
            Sink?.Play(clip);
        }
        catch (Exception e)
        {
            m_World.Log.Exception(e, $"sound {category}/{name}");
        }
        return true;
    }

    public bool Play(UiSoundEntry entry) => Play(entry.Category, entry.Name);
}
