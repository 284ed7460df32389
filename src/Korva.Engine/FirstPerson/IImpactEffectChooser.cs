using Korva.Engine.Physics;

namespace Korva.Engine.FirstPerson;

/// <summary>The effect a ray shot shows where it lands, taken facing out of the surface hit; null for none.</summary>
public interface IImpactEffectChooser
{
    Template? Choose(in RaycastHit hit);
}
