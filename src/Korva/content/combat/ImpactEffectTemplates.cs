using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Combat;

/// <summary>
/// What a bullet throws up where it lands, one look for each surface, so a miss on the beach, in the
/// sea and on a hull read apart from far off. Each is taken facing out of the surface that was hit.
/// </summary>
public static class ImpactEffectTemplates
{
    /// <summary>A tan puff that hangs a moment and a spray of grit that falls back.</summary>
    public static SceneObject Sand(World world, EffectMaterials materials)
    {
        SceneObject root = GunEffectTemplates.Effect(world, "Sand Puff", 1.4f);
        ParticleEmitter puff = ParticleBursts.Cone(world, "Puff", root.Transform, materials.Blended, 7, 35f);
        puff.Lifetime = new FloatRange(0.7f, 1.2f);
        puff.StartSpeed = new FloatRange(1.5f, 4f);
        puff.StartSize = new FloatRange(0.35f, 0.7f);
        puff.StartColor = new ColorRange(new Color(0.78f, 0.68f, 0.5f, 0.8f), new Color(0.64f, 0.55f, 0.4f, 0.7f));
        puff.ColorOverLife = [Color.White, new Color(1f, 1f, 1f, 0.6f), new Color(1f, 1f, 1f, 0f)];
        puff.SizeOverLife = [0.5f, 1.5f, 2.2f];
        puff.Gravity = new Vector3(0f, -1.5f, 0f);
        ParticleEmitter grit = ParticleBursts.Cone(world, "Grit", root.Transform, materials.Blended, 8, 25f);
        grit.Lifetime = new FloatRange(0.4f, 0.8f);
        grit.StartSpeed = new FloatRange(4f, 8f);
        grit.StartSize = new FloatRange(0.06f, 0.12f);
        grit.StartColor = new Color(0.45f, 0.38f, 0.28f, 0.9f);
        grit.Gravity = ParticleBursts.Fall;
        return root;
    }

    /// <summary>A white column that falls back and a low ring of foam.</summary>
    public static SceneObject Water(World world, EffectMaterials materials)
    {
        SceneObject root = GunEffectTemplates.Effect(world, "Water Splash", 1.4f);
        ParticleEmitter column = ParticleBursts.Cone(world, "Spout", root.Transform, materials.Blended, 12, 12f);
        column.Lifetime = new FloatRange(0.5f, 0.9f);
        column.StartSpeed = new FloatRange(3f, 7f);
        column.StartSize = new FloatRange(0.15f, 0.3f);
        column.StartColor = new ColorRange(new Color(0.95f, 0.97f, 1f, 0.9f), new Color(0.75f, 0.85f, 0.92f, 0.8f));
        column.SizeOverLife = [1f, 1.4f];
        column.Gravity = ParticleBursts.Fall;
        ParticleEmitter foam = ParticleBursts.Cone(world, "Foam", root.Transform, materials.Blended, 6, 80f);
        foam.Lifetime = new FloatRange(0.6f, 1.1f);
        foam.StartSpeed = new FloatRange(0.5f, 1.5f);
        foam.StartSize = new FloatRange(0.3f, 0.6f);
        foam.StartColor = new Color(0.92f, 0.95f, 0.98f, 0.7f);
        foam.ColorOverLife = [Color.White, new Color(1f, 1f, 1f, 0f)];
        foam.SizeOverLife = [0.6f, 1.8f];
        return root;
    }

    /// <summary>A white glint, bright sparks that bounce off in a wide fan and a wisp of dark smoke.</summary>
    public static SceneObject Metal(World world, EffectMaterials materials)
    {
        SceneObject root = GunEffectTemplates.Effect(world, "Hit Spark", 1f);
        ParticleEmitter glint = ParticleBursts.Cone(world, "Glint", root.Transform, materials.Additive, 1, 0f);
        glint.Lifetime = 0.06f;
        glint.StartSpeed = 0f;
        glint.StartSize = 0.6f;
        glint.StartColor = new Color(1f, 0.95f, 0.8f);
        ParticleEmitter sparks = ParticleBursts.Cone(world, "Sparks", root.Transform, materials.Additive, 14, 60f);
        sparks.Lifetime = new FloatRange(0.15f, 0.4f);
        sparks.StartSpeed = new FloatRange(5f, 11f);
        sparks.StartSize = new FloatRange(0.05f, 0.1f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.7f, 0.3f));
        sparks.ColorOverLife = [Color.White, new Color(1f, 0.5f, 0.15f, 0f)];
        sparks.Gravity = ParticleBursts.Fall;
        ParticleEmitter smoke = ParticleBursts.Cone(world, "Smoke", root.Transform, materials.Blended, 3, 20f);
        smoke.Lifetime = new FloatRange(0.5f, 0.9f);
        smoke.StartSpeed = new FloatRange(0.5f, 1.2f);
        smoke.StartSize = new FloatRange(0.25f, 0.4f);
        smoke.StartColor = new Color(0.25f, 0.24f, 0.23f, 0.6f);
        smoke.ColorOverLife = [Color.White, new Color(1f, 1f, 1f, 0f)];
        smoke.SizeOverLife = [0.6f, 1.6f];
        return root;
    }
}
