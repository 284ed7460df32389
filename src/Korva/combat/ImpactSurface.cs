namespace Korva.Combat;

/// <summary>What a bullet strikes, as far as its look goes.</summary>
public enum ImpactSurface
{
    /// <summary>The beach, the soil and the soldiers on it: a puff of sand.</summary>
    Sand,

    /// <summary>The sea: a splash.</summary>
    Water,

    /// <summary>Vehicles, armour and wrecks: sparks.</summary>
    Metal,
}
