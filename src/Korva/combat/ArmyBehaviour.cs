using System.Numerics;
using Korva.Engine;

namespace Korva.Combat;

/// <summary>
/// Everything that can be hit: the player's emplacement and every enemy unit. Each hit reaches it
/// through <see cref="BulletBehaviour.Damage"/>, which asks <see cref="OnImpact"/> whether it kills.
/// </summary>
public abstract class ArmyBehaviour : Component
{
    public abstract void Init();

    /// <summary>Takes a hit; <paramref name="attacker"/> is null for blasts and the player's shells. True when the hit kills.</summary>
    public abstract bool OnImpact(int impactAmount, SceneObject? attacker);

    public abstract void Die();

    /// <summary>A ray weapon carried by this unit hit something: the unit is named as the attacker.</summary>
    public virtual void OnImpactToOther(float amount, Vector3 position, Vector3 forceDirection, SceneObject hitGameObject) =>
        BulletBehaviour.Damage(amount, position, forceDirection, hitGameObject, Object);
}
