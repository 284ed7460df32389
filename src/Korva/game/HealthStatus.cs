namespace Korva.Game;

/// <summary>How much of the player's health is left: above a fifth, down to a twentieth, or less.</summary>
public enum HealthStatus
{
    Normal = 0,
    Warning = 1,
    Emergency = 2,
}
