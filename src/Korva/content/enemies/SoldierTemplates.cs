using System.Numerics;
using Korva.Content.Soldiers;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Crowd;
using Korva.Engine.Physics;
using Korva.Engine.StateMachines;
using mireth.AISimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// The five soldier types: rifleman, medic (heals the player when he falls), machine gunner,
/// grenadier and flame thrower. Each wears its type's baked look and all share one graph, whatever
/// carries them; they differ in look, data and weapon.
/// </summary>
public static class SoldierTemplates
{
    public const int TYPE_COUNT = 5;
    public const int FLAME_THROWER = 4;

    private static readonly string[] s_Weapons = ["Rifle", "Medic Pistol", "Machine Gun", "Grenade Rifle", "Flame Thrower"];

    private static readonly Vector3 s_Muzzle = new(0.2f, 1.35f, 0.7f);

    public static Template[] Templates(EnemyKit kit)
        => TemplateSet.Of(TYPE_COUNT, Name, (world, type) => Build(world, kit, type));

    public static string Name(int type) => $"Soldier {type}";

    /// <summary>A soldier of <paramref name="type"/> standing at its parent's origin, facing +z.</summary>
    public static SceneObject Build(World world, EnemyKit kit, int type, Transform? parent = null)
    {
        SceneObject soldier = world.CreateObject(Name(type), parent);
        SoldierBehaviour unit = type == FLAME_THROWER ? soldier.AddComponent<FlameThrowerBehaviour>() : soldier.AddComponent<SoldierBehaviour>();
        unit.Info = kit.Data.Unit(Name(type));
        unit.PathId = -1 - type % 3;
        Walker(world, kit, soldier, type, kit.Data.Weapon(s_Weapons[type]));
        soldier.AddComponent<StateMachine>().Graph = kit.Soldier;
        return soldier;
    }

    /// <summary>
    /// The parts every walking unit needs: its hit volume on the first child (the one a stance
    /// change turns, which a capsule does not mind), the type's baked look, a crowd agent that stays locked
    /// while the unit rides, the locomotion and a rifle that turns the shot onto the target.
    /// </summary>
    private static void Walker(World world, EnemyKit kit, SceneObject soldier, int type, AIFireInfo weapon)
    {
        CapsuleCollider hit = world.CreateObject("Body", soldier.Transform).AddComponent<CapsuleCollider>();
        hit.Radius = 0.35f;
        hit.Height = 1.8f;
        hit.Centre = new Vector3(0f, 0.9f, 0f);
        Transform muzzle = world.CreateObject("Muzzle", soldier.Transform).Transform;
        muzzle.LocalPosition = s_Muzzle;
        SoldierLook.Attach(soldier, type);
        CrowdAgentComponent agent = soldier.AddComponent<CrowdAgentComponent>();
        agent.Radius = 0.4f;
        agent.StartsLocked = true;
        AILocomotion locomotion = soldier.AddComponent<AILocomotion>();
        locomotion.m_AIInfo = kit.Data.Walker("Soldier");
        locomotion.m_Collider = hit;
        AIFireRotateToward fire = soldier.AddComponent<AIFireRotateToward>();
        fire.m_AILocomotion = locomotion;
        fire.m_FireInfo = weapon;
        fire.m_FirePoint = muzzle;
    }
}
