using Korva.Enemies;
using Korva.Engine.Physics;

namespace Korva.Game;

/// <summary>
/// The autopilot's units to try, nearest first, so it casts rays only until one is in sight. The
/// arrays grow with the battle and are kept, so choosing a target allocates nothing once they fit.
/// </summary>
internal sealed class SightCandidates
{
    // Sized for a heavy battle from the start, as the enemy registry is.
    private const int START_SIZE = 256;

    private float[] m_Distances = new float[START_SIZE];
    private int[] m_Order = new int[START_SIZE];
    private EnemyBehaviour[] m_Units = new EnemyBehaviour[START_SIZE];
    private Collider[] m_Colliders = new Collider[START_SIZE];

    public int Count { get; private set; }

    public void Add(EnemyBehaviour unit, Collider collider, float distance)
    {
        if (Count == m_Units.Length) Grow();
        m_Units[Count] = unit;
        m_Colliders[Count] = collider;
        m_Distances[Count] = distance;
        m_Order[Count] = Count;
        Count++;
    }

    public void Sort() => Array.Sort(m_Distances, m_Order, 0, Count);

    public EnemyBehaviour Unit(int rank) => m_Units[m_Order[rank]];

    public Collider Collider(int rank) => m_Colliders[m_Order[rank]];

    /// <summary>Lets go of the units, so that the destroyed ones are not kept alive.</summary>
    public void Clear()
    {
        Array.Clear(m_Units, 0, Count);
        Array.Clear(m_Colliders, 0, Count);
        Count = 0;
    }

    private void Grow()
    {
        int size = m_Units.Length * 2;
        Array.Resize(ref m_Distances, size);
        Array.Resize(ref m_Order, size);
        Array.Resize(ref m_Units, size);
        Array.Resize(ref m_Colliders, size);
    }
}
