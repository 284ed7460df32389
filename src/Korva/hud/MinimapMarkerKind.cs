namespace Korva.Hud;

/// <summary>The shapes the minimap draws enemies with, so a glance tells a ship from a tank from a plane.</summary>
public enum MinimapMarkerKind
{
    Soldier,
    Vehicle,
    Ship,
    Plane,
}
