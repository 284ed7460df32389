using System.Numerics;

namespace Korva.Enemies.Actions;

/// <summary>
/// Takes the unit one path point further per visit. Arriving, it already fetches the next point,
/// which stays pending for the next visit; with no point left the visit ends at once and the unit
/// stays put.
/// </summary>
public sealed class EnemyRun : EnemyFsmStateAction
{
    private bool m_HasNextPoint;
    private Vector3 m_NextPoint;

    /// <summary>A unit taken from the pool again walks a new path: the old one's point means nothing to it.</summary>
    protected override void OnReset()
    {
        base.OnReset();
        m_HasNextPoint = false;
    }

    protected override void OnEnter()
    {
        if (!m_HasNextPoint) m_HasNextPoint = TryGetNextPoint(out m_NextPoint);
        if (m_HasNextPoint) MoveTo(m_NextPoint);
        else Finish();
    }

    protected override void OnUpdate()
    {
        EnemyBehaviour unit = Unit;
        if (!unit.IsReach(m_NextPoint, unit.Info.ReachDistance)) return;
        m_HasNextPoint = TryGetNextPoint(out m_NextPoint);
        Finish();
    }
}
