using System.Numerics;

namespace Korva.Enemies;

/// <summary>
/// An endless vehicle path: each leg ends at the next point of a fixed route (cycling) or at a
/// freshly drawn point, and the next leg starts where the last one ended.
/// </summary>
public sealed class EnemyRandomLastPath : EnemyPath
{
    private Vector3[]? m_TargetPoints;
    private int m_TargetIndex;
    public RandomPointDelegate? RandomPoint;

    public void Init(Vector3 startPoint, Vector3[]? targetPoints, RandomPointDelegate? randomPoint, bool isSimpleFirstPath)
    {
        m_TargetPoints = targetPoints;
        RandomPoint = randomPoint;
        m_TargetIndex = 0;
        m_NextIndex = 0;
        Vector3 target = NextTarget();
        if (isSimpleFirstPath) SetSingleWayPoint(target);
        else FindPath(startPoint, target);
    }

    public override void UpdateNewPath()
    {
        m_TargetIndex++;
        Vector3 start = WayPoints[WayPointCount - 1];
        FindPath(start, NextTarget());
    }

    private Vector3 NextTarget() =>
        RandomPoint != null ? RandomPoint() : m_TargetPoints![m_TargetIndex % m_TargetPoints.Length];
}
