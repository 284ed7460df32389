using System.Numerics;

namespace Korva.Enemies;

/// <summary>A one-shot vehicle path: once its waypoints are used up the vehicle stays where it is.</summary>
public sealed class EnemyNavmeshPath : EnemyPath
{
    public void Init(Vector3 startPoint, Vector3 targetPoint, bool isSimpleFirstPath)
    {
        m_NextIndex = 0;
        if (isSimpleFirstPath) SetSingleWayPoint(targetPoint);
        else FindPath(startPoint, targetPoint);
    }

    public override void UpdateNewPath()
    {
    }
}
