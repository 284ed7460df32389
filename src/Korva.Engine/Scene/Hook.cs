namespace Korva.Engine;

/// <summary>The moments at which the world calls a component.</summary>
internal enum Hook
{
    Update,
    LateUpdate,
    PhysicsStep,
    Created,
    Enabled,
    Disabled,
    Start,
    Destroyed,
}
