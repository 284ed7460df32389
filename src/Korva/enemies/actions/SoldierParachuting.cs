using Korva.Engine.StateMachines;

namespace Korva.Enemies.Actions;

/// <summary>The soldier opens its parachute and drifts down until it stands on the terrain, then drops the canopy.</summary>
public sealed class SoldierParachuting : StateAction
{
    private const float FALL_SPEED = -5f;

    private SoldierBehaviour? m_SoldierBehaviour;

    protected override void OnEnter()
    {
        m_SoldierBehaviour = Owner.GetComponent<SoldierBehaviour>()
            ?? throw new InvalidOperationException($"{Owner.Path} has no soldier to parachute");
        m_SoldierBehaviour.Parachute?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (m_SoldierBehaviour == null || !m_SoldierBehaviour.MoveY(FALL_SPEED)) return;
        m_SoldierBehaviour.Parachute?.SetActive(false);
        Finish();
    }

    protected override void OnReset() => m_SoldierBehaviour = null;
}
