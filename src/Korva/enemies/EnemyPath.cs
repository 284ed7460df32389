/*
 * Serves a vehicle path through GetNextPoint, which walks an index along a fixed waypoint buffer.
 * When the buffer runs out it calls UpdateNewPath, where a subclass either plans another leg with
 * FindPath or leaves the path finished. FindPath chooses detours by comparing the x of both ends,
 * and draws them from the generator EnemyPathManager holds, so that manager must be created first.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Enemies;

/// <summary>
/// A vehicle's path: legs of up to three waypoints, with detours planned so that vehicles crossing
/// the field go round the middle instead of straight through it.
/// </summary>
public abstract class EnemyPath : IEnemyPath
{
    private const float MIDDLE_LEFT_X = -60f;
    private const float FAR_LEFT_X = -80f;

    public readonly Vector3[] WayPoints = new Vector3[3];
    public int WayPointCount;
    protected int m_NextIndex;

    public virtual bool GetNextPoint(out Vector3 nextPoint)
    {
        if (m_NextIndex < WayPointCount)
        {
            nextPoint = WayPoints[m_NextIndex++];
            return true;
        }
        nextPoint = default;
        if (m_NextIndex == WayPointCount)
        {
            // Stepping past the count must precede the call: a subclass that plans nothing is not
            // asked again, while FindPath puts the index back to 0 for the next leg.
            m_NextIndex++;
            UpdateNewPath();
        }
        return false;
    }

    /// <summary>Called once when the waypoints of a leg run out.</summary>
    public abstract void UpdateNewPath();

    public void FindPath(Vector3 start, Vector3 end)
    {
        WayPointCount = 0;
        m_NextIndex = 0;
        float sx = start.X, ex = end.X;
        if (sx >= 0f)
        {
            // From x = 10 to x = -90 both tests pass, giving middle, left, end: three points,
            // which fills the buffer.
            if (ex < 0f) Add(MiddleDetour());
            if (ex < FAR_LEFT_X) Add(LeftDetour());
        }
        else if (sx > MIDDLE_LEFT_X)
        {
            if (ex > 0f) Add(MiddleDetour());
            else if (ex < FAR_LEFT_X) Add(LeftDetour());
        }
        else
        {
            if (ex > MIDDLE_LEFT_X) Add(LeftDetour());
            if (ex > 0f) Add(MiddleDetour());
        }
        Add(end);
    }

    protected void SetSingleWayPoint(Vector3 point)
    {
        WayPoints[0] = point;
        WayPointCount = 1;
        m_NextIndex = 0;
    }

    private void Add(Vector3 point) => WayPoints[WayPointCount++] = point;

    private static Vector3 MiddleDetour()
    {
        RandomGenerator random = EnemyPathManager.Random;
        float x = random.Range(-25f, 55f);
        return new Vector3(x, 0f, random.Range(-30f, 0f));
    }

    private static Vector3 LeftDetour()
    {
        RandomGenerator random = EnemyPathManager.Random;
        float x = random.Range(-80f, -40f);
        return new Vector3(x, 0f, random.Range(-56f, -30f));
    }
}
