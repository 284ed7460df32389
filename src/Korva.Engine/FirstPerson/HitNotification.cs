using System.Numerics;

namespace Korva.Engine.FirstPerson;

/// <summary>
/// What a projectile, an explosion or a ray weapon reports for each thing it hits: the damage
/// amount, where, the direction of the force, and the object hit (a collider's own object).
/// </summary>
public delegate void HitNotification(float amount, Vector3 point, Vector3 forceDirection, SceneObject hitObject);
