using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.StateMachines;
using Korva.Game;

namespace Korva.Combat;

/// <summary>
/// A shell or bullet of the game, and the one place every hit ends in (<see cref="Damage"/>). A
/// player's shell (fired from the first-person layer) strikes what it hit, then explodes when it
/// carries at least 2; an enemy's never explodes and names its shooter as the attacker.
/// </summary>
public class BulletBehaviour : Projectile
{
    public const float MAX_EXPLOSION_RADIUS = 5f;
    private const float BIG_EXPLOSION_AMOUNT = 3f;
    private const float EXPLOSION_AMOUNT = 2f;

    /// <summary>Set by the game manager when it is created.</summary>
    public static Template? ExplosionPrefab;

    /// <summary>Set by the game manager when it is created.</summary>
    public static Template? BigExplosionPrefab;

    /// <summary>The equipped cannon's blast radius, set at every mission start.</summary>
    public static float ExplosionRadius;

    // A killing hit's death actions may deal hits of their own, so each call takes a list of its own.
    [ThreadStatic] private static Stack<List<StateMachine>>? s_FreeLists;

    /// <summary>
    /// Hits the unit that carries <paramref name="hitGameObject"/> (the object or its nearest
    /// ancestor with an <see cref="ArmyBehaviour"/>; scenery has none and is left alone) with the
    /// amount's whole part; a killing hit sends "DieEvent" to each of the unit's active state
    /// machines, in the order the object holds them. It hides the projectile's own amount, which
    /// reaches <see cref="OnImpact"/> as its first argument.
    /// </summary>
    public static new void Damage(float amount, Vector3 position, Vector3 forceDirection, SceneObject? hitGameObject, SceneObject? attacker)
    {
        ArmyBehaviour? unit = hitGameObject?.GetComponentInParent<ArmyBehaviour>();
        if (unit == null) return;
        List<StateMachine> machines = RentList();
        try
        {
            unit.Object.GetComponents(machines);
            if (!unit.OnImpact((int)amount, attacker)) return;
            foreach (StateMachine machine in machines)
            {
                if (machine.IsActiveAndEnabled) machine.SendEvent(TroopEvents.DIE);
            }
        }
        finally
        {
            machines.Clear();
            s_FreeLists!.Push(machines);
        }
    }

    /// <summary>The direct hit comes first, so a unit struck directly is struck again by the blast around it.</summary>
    protected override void OnImpact(float amount, Vector3 point, Vector3 forceDirection, SceneObject hitObject)
    {
        SceneObject? originator = Originator;
        if (originator == null || originator.Layer != GameLayers.FirstPerson)
        {
            Damage(amount, point, forceDirection, hitObject, originator);
        }
        else
        {
            bool struckEnemy = hitObject.GetComponentInParent<EnemyBehaviour>() is { IsDead: false };
            Damage(amount, point, forceDirection, hitObject, null);
            if (struckEnemy) KorvaManager.Instance?.KorvaViewController.ShowHit();
            Explode(amount, point, hitObject.Layer == GameLayers.Water);
        }
        base.OnImpact(amount, point, forceDirection, hitObject);
    }

    private void Explode(float amount, Vector3 point, bool onWater)
    {
        if (amount >= BIG_EXPLOSION_AMOUNT) Explode(BigExplosionPrefab, point, MAX_EXPLOSION_RADIUS, onWater);
        else if (amount >= EXPLOSION_AMOUNT) Explode(ExplosionPrefab, point, ExplosionRadius, onWater);
    }

    /// <summary>Water swallows most of a blast.</summary>
    private void Explode(Template? prefab, Vector3 point, float radius, bool onWater)
    {
        if (prefab == null) return;
        SceneObject blast = World.Pool.Take(prefab, point, Quaternion.Identity);
        blast.GetComponent<ExplosionBehaviour>()?.Explode(onWater ? radius / 3f : radius);
    }

    private static List<StateMachine> RentList()
    {
        Stack<List<StateMachine>> free = s_FreeLists ??= new Stack<List<StateMachine>>();
        return free.Count > 0 ? free.Pop() : new List<StateMachine>(4);
    }
}
