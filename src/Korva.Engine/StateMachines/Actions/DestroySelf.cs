namespace Korva.Engine.StateMachines.Actions;

/// <summary>Destroys the machine's object, at once or after a delay in game seconds, and finishes.</summary>
public sealed class DestroySelf : StateAction
{
    private readonly float m_Delay;

    public DestroySelf(float delay = 0f) => m_Delay = delay;

    protected override void OnEnter()
    {
        World.Destroy(Owner, m_Delay);
        Finish();
    }
}
