using System.Numerics;

namespace Korva.Engine.FirstPerson;

/// <summary>A streak that races from the muzzle to where the shot landed, then goes back to the pool.</summary>
public sealed class Tracer : Component
{
    public float Speed = 400f;

    private Vector3 m_To;
    private bool m_Flying;

    public void Launch(Vector3 from, Vector3 to)
    {
        Transform.Position = from;
        m_To = to;
        m_Flying = true;
    }

    protected override void OnUpdate()
    {
        if (!m_Flying) return;
        Vector3 next = MathUtil.MoveTowards(Transform.Position, m_To, Speed * Time.Delta);
        Transform.Position = next;
        if (next == m_To)
        {
            m_Flying = false;
            World.Pool.Return(Object);
        }
    }
}
