using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;

namespace Korva.Combat;

/// <summary>The gun's impact effects, one for each surface a bullet can strike.</summary>
public sealed class SurfaceImpactEffects(Template sand, Template water, Template metal) : IImpactEffectChooser
{
    public Template? Choose(in RaycastHit hit) => ImpactSurfaces.Of(hit.Object) switch
    {
        ImpactSurface.Water => water,
        ImpactSurface.Metal => metal,
        _ => sand,
    };
}
