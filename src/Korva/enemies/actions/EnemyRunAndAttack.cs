using System.Numerics;

namespace Korva.Enemies.Actions;

/// <summary>
/// Moves the unit along its path and fires all the while, for as long as its state lasts. A point
/// that is reached is dropped and the next one fetched a frame later; the pending point outlives
/// the visit.
/// </summary>
public sealed class EnemyRunAndAttack : EnemyFsmStateAction
{
    private bool m_HasNextPoint;
    private Vector3 m_NextPoint;

    /// <summary>A unit taken from the pool again walks a new path: the old one's point means nothing to it.</summary>
    protected override void OnReset()
    {
        base.OnReset();
        m_HasNextPoint = false;
    }

    protected override void OnUpdate()
    {
        EnemyBehaviour unit = Unit;
        if (!m_HasNextPoint)
        {
            m_HasNextPoint = TryGetNextPoint(out m_NextPoint);
            if (m_HasNextPoint) MoveTo(m_NextPoint);
        }
        else if (unit.IsReach(m_NextPoint, unit.Info.ReachDistance))
        {
            m_HasNextPoint = false;
        }
        unit.Attack();
    }
}
