/*
 * Stands in for an enemy's route, so tests can tell when an action asks for its next point.
 */
using System.Numerics;
using Korva.Enemies;

namespace Korva.Tests.Enemies.Actions;

/// <summary>Hands out points along x, then none; counts every request.</summary>
internal sealed class FakePath : IEnemyPath
{
    private readonly Queue<Vector3> m_Points = new();

    public FakePath(params float[] xs)
    {
        foreach (float x in xs) m_Points.Enqueue(new Vector3(x, 0f, 0f));
    }

    public int Requests { get; private set; }

    public bool GetNextPoint(out Vector3 nextPoint)
    {
        // Counted before the queue is tried, so requests that find no point count too.
        Requests++;
        return m_Points.TryDequeue(out nextPoint);
    }
}
