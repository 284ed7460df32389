namespace Korva.Engine;

/// <summary>
/// A loaded resource that is held strongly until it is released, then only weakly: an instance
/// still used elsewhere comes back as the same object, one that was collected is gone.
/// </summary>
internal sealed class CachedItem
{
    private object? m_Strong;
    private WeakReference<object>? m_Weak;

    public object? Get()
    {
        if (m_Strong == null && m_Weak != null && m_Weak.TryGetTarget(out object? alive))
            m_Strong = alive;
        return m_Strong;
    }

    public void Set(object value)
    {
        m_Strong = value;
        m_Weak = null;
    }

    public void Release()
    {
        if (m_Strong == null)
            return;
        m_Weak = new WeakReference<object>(m_Strong);
        m_Strong = null;
    }
}
