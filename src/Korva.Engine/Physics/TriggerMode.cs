namespace Korva.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerMode
{
    Ignore,
    Collide,
}
