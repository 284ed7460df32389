namespace Korva.Engine;

/// <summary>An open batch of <see cref="PreferenceStore"/> saves; ending it (once) writes what they asked for.</summary>
public sealed class PreferenceBatch : IDisposable
{
    private PreferenceStore? m_Store;

    internal PreferenceBatch(PreferenceStore store)
    {
        m_Store = store;
    }

    public void Dispose()
    {
        PreferenceStore? store = m_Store;
        m_Store = null;
        store?.EndBatch();
    }
}
