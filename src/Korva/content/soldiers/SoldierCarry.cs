namespace Korva.Content.Soldiers;

/// <summary>How a soldier holds his weapon in a pose.</summary>
public enum SoldierCarry
{
    /// <summary>Both hands, slanted across the chest, muzzle up by the left shoulder.</summary>
    PortArms,

    /// <summary>Both hands, level at the hip, pointing ahead.</summary>
    Hip,

    /// <summary>Both hands, butt in the right shoulder, aimed ahead at eye height.</summary>
    Shoulder,

    /// <summary>In the right hand alone, the arms free to swing.</summary>
    InHand,
}
