using Korva.Engine.Rendering;

namespace Korva.Content.Combat;

/// <summary>The two particle materials every combat effect shares: fire and sparks add light, smoke and dust cover.</summary>
public sealed record EffectMaterials(Material Additive, Material Blended)
{
    private static readonly int s_AdditiveId = ShaderProperty.Id("_Additive");

    public static EffectMaterials Create()
    {
        var additive = new Material("Effect Fire", ShaderKind.Particle) { Transparent = true };
        additive.Properties.SetFloat(s_AdditiveId, 1f);
        var blended = new Material("Effect Smoke", ShaderKind.Particle) { Transparent = true };
        return new EffectMaterials(additive, blended);
    }
}
