using Korva.Engine;

namespace Korva.Services;

/// <summary>
/// The one place often-heard sounds (enemy gunfire, light hits on the emplacement) are played, so
/// that a burst of them is thinned. Callers name a group by its id: its place among the groups under
/// this object, depth first. Without a manager in the scene every call does nothing.
/// </summary>
public sealed class LimitedAudioManager : Component
{
    private static LimitedAudioManager? m_Instance;

    private LimitedAudioGroup[] m_LimitedAudioGroups = [];

    public static LimitedAudioManager? Instance => m_Instance;

    public int GroupCount => m_LimitedAudioGroups.Length;

    public static void PlayAtPosition(int id, Transform transform) => Group(id)?.PlayAtPosition(transform);

    public static void Play2DAudio(int id) => Group(id)?.Play2DAudio();

    public static void PauseAll()
    {
        if (m_Instance == null) return;
        foreach (LimitedAudioGroup group in m_Instance.m_LimitedAudioGroups) group.Pause();
    }

    public static void UnpauseAll()
    {
        if (m_Instance == null) return;
        foreach (LimitedAudioGroup group in m_Instance.m_LimitedAudioGroups) group.Unpause();
    }

    public static void StopAll()
    {
        if (m_Instance == null) return;
        foreach (LimitedAudioGroup group in m_Instance.m_LimitedAudioGroups) group.Stop();
    }

    protected override void OnCreated()
    {
        m_Instance = this;
        var found = new List<LimitedAudioGroup>();
        Object.GetComponentsInChildren(found, includeInactive: true);
        m_LimitedAudioGroups = found.ToArray();
    }

    protected override void OnDestroyed()
    {
        if (m_Instance == this) m_Instance = null;
    }

    /// <summary>An id the scene has no group for is a content fault: it is logged and the sound skipped.</summary>
    private static LimitedAudioGroup? Group(int id)
    {
        LimitedAudioManager? manager = m_Instance;
        if (manager == null) return null;
        if ((uint)id < (uint)manager.m_LimitedAudioGroups.Length) return manager.m_LimitedAudioGroups[id];
        manager.World.Log.Error($"no limited audio group {id}");
        return null;
    }
}
