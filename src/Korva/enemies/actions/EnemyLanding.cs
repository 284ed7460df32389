namespace Korva.Enemies.Actions;

/// <summary>
/// The unit readies itself and heads for its landing marker, ignoring the others on the way. A
/// ship's reach test compares depth only, so the distance is fixed rather than the unit's own.
/// </summary>
public sealed class EnemyLanding : EnemyFsmStateAction
{
    private const float LANDING_REACH_DISTANCE = 2f;

    protected override void OnEnter() => Unit.Init();

    protected override void OnUpdate()
    {
        EnemyBehaviour unit = Unit;
        if (unit.LandingTransform == null)
        {
            World.Log.Warn($"{Owner.Path} has nowhere to land; it stops where it is");
            Arrive(unit);
        }
        else if (unit.IsReach(unit.LandingTransform.Position, LANDING_REACH_DISTANCE))
        {
            Arrive(unit);
        }
        else
        {
            unit.MoveTowardWithoutAvoid(unit.LandingTransform);
        }
    }

    private void Arrive(EnemyBehaviour unit)
    {
        unit.StopMove();
        Finish();
    }
}
