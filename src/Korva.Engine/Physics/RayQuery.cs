using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// One ray cast in progress: its filter, and either the nearest hit so far (whose distance becomes
/// the reach, so farther shapes are skipped) or every hit, kept sorted by distance.
/// </summary>
internal struct RayQuery
{
    private readonly LayerMask m_Mask;
    private readonly TriggerMode m_Triggers;
    private readonly List<RaycastHit>? m_All;

    public RayQuery(Vector3 origin, Vector3 direction, LayerMask mask, TriggerMode triggers, List<RaycastHit>? all, float maxDistance)
    {
        Origin = origin;
        Direction = direction;
        m_Mask = mask;
        m_Triggers = triggers;
        m_All = all;
        Reach = maxDistance;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>How far a hit may still lie to matter.</summary>
    public float Reach { get; private set; }

    public RaycastHit Nearest { get; private set; }

    public bool Found { get; private set; }

    public void Test(Collider c)
    {
        if (!PhysicsWorld.Accepts(c, m_Mask, m_Triggers)) return;
        if (!c.RaycastShape(Origin, Direction, Reach, out float distance, out Vector3 normal)) return;
        var hit = new RaycastHit(c, Origin + Direction * distance, normal, distance);
        Found = true;
        if (m_All != null)
        {
            InsertSorted(m_All, hit);
            return;
        }
        Nearest = hit;
        Reach = distance;
    }

    private static void InsertSorted(List<RaycastHit> hits, RaycastHit hit)
    {
        int i = hits.Count;
        while (i > 0 && hits[i - 1].Distance > hit.Distance) i--;
        hits.Insert(i, hit);
    }
}
