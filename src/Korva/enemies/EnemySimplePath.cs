using System.Numerics;

namespace Korva.Enemies;

/// <summary>
/// A soldier's lane: up to three points closing in on the anchor, each drawn only when asked for so
/// that soldiers on the same lane spread out.
/// </summary>
public sealed class EnemySimplePath : IEnemyPath
{
    private const float SIDE_X = 25f;

    private int m_PathId;
    private int m_Sign;
    private int m_NextIndex;

    public void Init(int pathId, Vector3 startPoint)
    {
        m_PathId = pathId;
        m_NextIndex = 0;
        m_Sign = startPoint.X > SIDE_X ? 1 : startPoint.X < -SIDE_X ? -1 : 0;
    }

    public bool GetNextPoint(out Vector3 nextPoint)
    {
        bool found = TryDraw(out nextPoint);
        if (!found) return false;
        // Lanes that cross the field keep to the side their first point fell on.
        if (m_NextIndex == 0 && m_PathId is -2 or -3)
            m_Sign = nextPoint.X < 0f ? -1 : 1;
        m_NextIndex++;
        return true;
    }

    private bool TryDraw(out Vector3 point)
    {
        switch (m_PathId, m_NextIndex)
        {
            case (0, 0): point = Ring(EnemyPathManager.RADIUS_0, 5f); return true;
            case (-1, 0): point = Ring(EnemyPathManager.RADIUS_0, EnemyPathManager.RADIUS_1); return true;
            case (-2, 0): point = Ring(EnemyPathManager.RADIUS_2, EnemyPathManager.RADIUS_3); return true;
            case (-3, 0): point = EnemyPathManager.RandomPointInCorner(m_Sign); return true;
            case (-2 or -3, 1): point = Ring(EnemyPathManager.RADIUS_1, EnemyPathManager.RADIUS_2); return true;
            case (-2 or -3, 2): point = Ring(EnemyPathManager.RADIUS_0, EnemyPathManager.RADIUS_1); return true;
            default: point = default; return false;
        }
    }

    private Vector3 Ring(float r1, float r2) => EnemyPathManager.RandomPointBetweenTwoCircle(r1, r2, m_Sign);
}
