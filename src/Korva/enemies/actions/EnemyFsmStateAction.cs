using System.Numerics;
using Korva.Engine.StateMachines;
using Korva.Game;

namespace Korva.Enemies.Actions;

/// <summary>
/// An action that drives the enemy unit its machine sits on. The unit is looked up once per run of
/// the machine, so a pooled unit taken again finds itself afresh.
/// </summary>
public abstract class EnemyFsmStateAction : StateAction
{
    private EnemyBehaviour? m_EnemyBehaviour;

    /// <summary>The unit; a graph put on an object without one fails here with its path named.</summary>
    protected EnemyBehaviour Unit =>
        m_EnemyBehaviour ?? throw new InvalidOperationException($"{Owner.Path} has no enemy unit for {GetType().Name}");

    protected override void OnInit() => m_EnemyBehaviour = Owner.GetComponent<EnemyBehaviour>();

    protected override void OnReset() => m_EnemyBehaviour = null;

    /// <summary>False when the unit has no path yet, or its path has no point for now.</summary>
    protected bool TryGetNextPoint(out Vector3 point)
    {
        IEnemyPath? path = Unit.Path;
        if (path != null) return path.GetNextPoint(out point);
        point = default;
        return false;
    }

    /// <summary>Path moves cruise one below the unit's top speed.</summary>
    protected void MoveTo(Vector3 point)
    {
        EnemyBehaviour unit = Unit;
        unit.MoveToDestination(point, unit.Info.MaxSpeed - 1f, unit.Info.MaxSpeed);
    }

    /// <summary>Hands a death to the game manager; the action finishes even without one, so the graph moves on.</summary>
    protected void ReportDeath(int coin, int heal, int supplyBulletCannon, bool isEnemyCountDecrease)
    {
        try
        {
            if (KorvaManager.Instance is { } manager) manager.GEH_EnemyDied(coin, heal, supplyBulletCannon, isEnemyCountDecrease, Unit.Transform);
            else World.Log.Warn($"{Owner.Path} died but no game manager takes the report");
        }
        finally
        {
            Finish();
        }
    }
}
