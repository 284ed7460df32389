using Korva.Game;

namespace Korva.Enemies;

/// <summary>
/// The named events units' state machines are sent, and the global variables the enemy graphs are
/// written against. A killing hit sends "DieEvent" to whatever it kills, the player's emplacement included.
/// </summary>
public static class TroopEvents
{
    /// <summary>A released troop sets off; a carrier that lands passes it on to its cargo.</summary>
    public const string LANDING = "LandingEvent";

    public const string DIE = "DieEvent";

    /// <summary>Sent by a plane to the next unit it drops.</summary>
    public const string PARACHUTING = "ParachutingEvent";

    /// <summary>A unit that may not fire from where it stands (the player could not answer it) is sent on to open ground.</summary>
    public const string HIDDEN = "HiddenEvent";

    public const string TARGET = KorvaManager.HALVID_TRANSFORM_VARIABLE;
    public const string TROOP_PARENT = KorvaManager.ENEMY_GAME_OBJECT_VARIABLE;

    /// <summary>The state every unit's graph dies in; it has no way out, so a second "DieEvent" does nothing.</summary>
    public const string DYING = "Dying";

    public const string PARKED = "Parked";
}
