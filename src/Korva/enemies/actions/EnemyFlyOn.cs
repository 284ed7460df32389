namespace Korva.Enemies.Actions;

/// <summary>
/// The unit keeps on its way toward its landing marker for as long as the state lasts. Unlike
/// <see cref="EnemyLanding"/> it neither readies the unit again nor stops on arrival, so an aircraft
/// past its last marker flies on along the path it was on. Aircraft steer by their own path, so
/// one left without a marker flies on all the same; a ground unit aimed at itself stands.
/// </summary>
public sealed class EnemyFlyOn : EnemyFsmStateAction
{
    protected override void OnUpdate()
    {
        EnemyBehaviour unit = Unit;
        unit.MoveTowardWithoutAvoid(unit.LandingTransform ?? unit.Transform);
    }
}
