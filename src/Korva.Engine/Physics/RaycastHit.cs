using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// Where a ray entered a collider. <see cref="Object"/> is the collider's own object; the unit it
/// belongs to is found by walking up from it (a turret's collider is a child of its vehicle).
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Transform;
}
