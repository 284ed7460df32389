using System.Numerics;

namespace Korva.Enemies;

/// <summary>A unit's path, handed out one ground point at a time.</summary>
public interface IEnemyPath
{
    /// <summary>False when the path has no point for now; a vehicle between two legs gets exactly one.</summary>
    bool GetNextPoint(out Vector3 nextPoint);
}
