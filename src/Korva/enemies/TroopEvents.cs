using Korva.Combat;
using Korva.Enemies.Actions;
using Korva.Game;

namespace Korva.Enemies;

/// <summary>The named events and global variables the enemy graphs are written against.</summary>
public static class TroopEvents
{
    public const string LANDING = ContainerEvents.LANDING_EVENT;
    public const string DIE = BulletBehaviour.DIE_EVENT;
    public const string PARACHUTING = PlaneTriggerParachutingOne.PARACHUTING_EVENT;
    public const string TARGET = KorvaManager.HALVID_TRANSFORM_VARIABLE;
    public const string TROOP_PARENT = KorvaManager.ENEMY_GAME_OBJECT_VARIABLE;

    /// <summary>The state every unit's graph dies in; it has no way out, so a second "DieEvent" does nothing.</summary>
    public const string DYING = "Dying";

    public const string PARKED = "Parked";
}
