namespace Korva.Game;

/// <summary>The object layers the game gives meaning to.</summary>
public static class GameLayers
{
    /// <summary>The ground and everything else that support drops and landings may hit.</summary>
    public const int Default = 0;

    /// <summary>Wrecks and thrown-off turrets: physics bodies nothing aims at.</summary>
    public const int Debris = 3;

    public const int Water = 4;

    /// <summary>Carriers that must not pass named events on to their cargo.</summary>
    public const int QuietCarrier = 6;

    /// <summary>The emplacement's walls: they stop shells but are no target for support drops.</summary>
    public const int Fortification = 8;

    /// <summary>The player: arms, weapons and hit volume, drawn by the first-person camera only.</summary>
    public const int FirstPerson = 11;

    /// <summary>Things only the minimap shows (the view cone); the view camera leaves this layer out.</summary>
    public const int Minimap = 12;
}
