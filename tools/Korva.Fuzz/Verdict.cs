namespace Korva.Fuzz;

/// <summary>The three endings a damaged file may have; anything else is a fault of its reader.</summary>
public enum Verdict
{
    /// <summary>Read as it stands, with no line in the log.</summary>
    Read,

    /// <summary>Some values took their defaults, and the log says which.</summary>
    Defaulted,

    /// <summary>Refused whole, with a message that says why.</summary>
    Refused,
}
