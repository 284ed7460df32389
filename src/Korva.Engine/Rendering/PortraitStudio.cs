namespace Korva.Engine.Rendering;

/// <summary>
/// The world's portraits: a host that draws tells the studio which textures it shows, and takes the
/// pictures of those whose portrait is still waiting before it draws again. A portrait nobody shows
/// is never taken, and one that is taken is not taken again.
/// </summary>
public sealed class PortraitStudio : IWorldSystem<PortraitStudio>
{
    private readonly Dictionary<Texture, Portrait> m_Waiting = new();
    private readonly Queue<Portrait> m_Wanted = new();

    private PortraitStudio() { }

    static PortraitStudio IWorldSystem<PortraitStudio>.Create(World world) => new();

    /// <summary>Portraits shown and not yet taken.</summary>
    public int WantedCount => m_Wanted.Count;

    public void Add(Portrait portrait) => m_Waiting[portrait.Texture] = portrait;

    /// <summary>The portrait behind <paramref name="texture"/>, or none.</summary>
    public Portrait? Find(Texture texture)
    {
        if (m_Waiting.TryGetValue(texture, out Portrait? portrait)) return portrait;
        foreach (Portrait wanted in m_Wanted)
        {
            if (wanted.Texture == texture) return wanted;
        }
        return null;
    }

    /// <summary>Something shows <paramref name="texture"/> now; cheap for every other texture, as it is called for each image drawn.</summary>
    public void NoteShown(Texture texture)
    {
        if (m_Waiting.Count > 0 && m_Waiting.Remove(texture, out Portrait? portrait)) m_Wanted.Enqueue(portrait);
    }

    /// <summary>The next portrait to take, or false when none is wanted.</summary>
    public bool TryTakeNext(out Portrait portrait) => m_Wanted.TryDequeue(out portrait!);
}
