namespace Korva.Fuzz.Crash;

/// <summary>Sees the preference file change: each change is a save the game just made.</summary>
public sealed class SaveWatch(string file)
{
    private DateTime m_Seen = Stamp(file);

    /// <summary>True once the file changed since the last look.</summary>
    public bool Changed()
    {
        DateTime now = Stamp(file);
        if (now == m_Seen) return false;
        m_Seen = now;
        return true;
    }

    private static DateTime Stamp(string file)
    {
        try
        {
            return File.GetLastWriteTimeUtc(file);
        }
        catch (IOException)
        {
            return DateTime.MinValue;
        }
    }
}
