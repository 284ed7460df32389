namespace Korva.Engine.StateMachines;

/// <summary>The moments at which a state machine calls one of its actions.</summary>
internal enum ActionHook
{
    Init,
    Enter,
    Update,
    LateUpdate,
    PhysicsStep,
    Reset,
}
