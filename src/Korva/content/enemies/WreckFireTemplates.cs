/*
 * Registers two templates for the fire at a destroyed unit, an ordinary and a larger one, built by
 * the same code from different style values. Register only stores the builders; Build runs when a
 * template's delegate is invoked and hangs three emitters under one poolable root. The flash comes
 * from the burst helper, while flames and smoke share Burning, which ties their emission to the
 * style's burn time. The root's lifespan has to outlast the slowest smoke particle, so burn time
 * and smoke lifetime must be changed with each other in mind.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Content.Combat;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Enemies;

/// <summary>
/// What a wreck leaves: a flash of fire, then flames and a column of black smoke that burn on well
/// after the wreck itself is cleared, so the beach shows where the fight was. No damage: the unit's
/// death already happened, and a wreck must not kill its neighbours behind the player's back.
/// </summary>
public static class WreckFireTemplates
{
    public const string WRECK_FIRE = "Enemies/WreckFire";
    public const string WRECK_FIRE_BIG = "Enemies/WreckFireBig";

    /// <summary>
    /// Size multiplies radii, particle sizes, emission rates and some speeds, but no lifetimes.
    /// BurnSeconds is how long flames and smoke emit, not how long the whole effect exists.
    /// </summary>
    private sealed record Style(string Name, float Size, float BurnSeconds);

    private static readonly Style s_Ordinary = new("Wreck Fire", 1f, 8f);
    private static readonly Style s_Big = new("Big Wreck Fire", 1.8f, 12f);

    /// <summary>
    /// Used both as the upper limit of a smoke particle's life and as the tail added to the root's
    /// lifespan, so the two stay in step.
    /// </summary>
    private const float SMOKE_LIFETIME = 5f;

    public static void Register(TemplateLibrary templates)
    {
        // Created once here and captured by both delegates, so every wreck fire is built with the
        // same set of materials.
        EffectMaterials materials = EffectMaterials.Create();
        templates.Register(WRECK_FIRE, world => Build(world, s_Ordinary, materials));
        templates.Register(WRECK_FIRE_BIG, world => Build(world, s_Big, materials));
    }

    private static SceneObject Build(World world, Style style, EffectMaterials materials)
    {
        SceneObject root = world.CreateObject(style.Name);
        root.Tag = ObjectPool.PoolableTag;
        // Smoke emitted at the very end of the burn can live another 5 seconds: 8 + 5 = 13 for the
        // ordinary fire, 12 + 5 = 17 for the big one. A shorter span would cut the smoke off in
        // mid-air.
        root.AddComponent<PooledLifespan>().Lifespan = style.BurnSeconds + SMOKE_LIFETIME;
        Flash(world, root.Transform, materials.Additive, style);
        Flames(world, root.Transform, materials.Additive, style);
        Smoke(world, root.Transform, materials.Blended, style);
        return root;
    }

    private static void Flash(World world, Transform parent, Material material, Style style)
    {
        ParticleEmitter flash = ParticleBursts.Add(world, "Flash", parent, material, 20);
        flash.ShapeRadius = 1f * style.Size;
        flash.Lifetime = new FloatRange(0.4f, 0.8f);
        flash.StartSpeed = new FloatRange(3f * style.Size, 7f * style.Size);
        flash.StartSize = new FloatRange(2f * style.Size, 3.5f * style.Size);
        flash.StartColor = new ColorRange(new Color(0.95f, 0.5f, 0.15f, 0.85f), new Color(0.8f, 0.3f, 0.05f, 0.7f));
        flash.ColorOverLife = [Color.White, new Color(0.9f, 0.5f, 0.3f, 0.6f), new Color(0.3f, 0.08f, 0.02f, 0f)];
        flash.SizeOverLife = [0.6f, 1.3f, 1.6f];
    }

    private static void Flames(World world, Transform parent, Material material, Style style)
    {
        ParticleEmitter flames = Burning(world, "Flames", parent, material, style, 60, 14f);
        flames.ShapeRadius = 0.8f * style.Size;
        flames.Lifetime = new FloatRange(0.5f, 1.1f);
        // Only the upper speed grows with size, so the big fire ranges from 1 to 4.5 and keeps
        // some slow flames near its base.
        flames.StartSpeed = new FloatRange(1f, 2.5f * style.Size);
        flames.StartSize = new FloatRange(0.8f * style.Size, 1.6f * style.Size);
        flames.StartColor = new ColorRange(new Color(0.95f, 0.55f, 0.15f, 0.8f), new Color(0.85f, 0.3f, 0.05f, 0.6f));
        flames.ColorOverLife = [Color.White, new Color(1f, 0.6f, 0.3f, 0.6f), new Color(0.4f, 0.1f, 0.02f, 0f)];
        flames.SizeOverLife = [1f, 0.8f, 0.3f];
        flames.Gravity = new Vector3(0f, 2.5f, 0f);
    }

    private static void Smoke(World world, Transform parent, Material material, Style style)
    {
        // The cap of 80 leaves room for the big style: 8 * 1.8 = 14.4 particles a second, each
        // living at most 5 seconds, gives about 72 at once. Raise the rate or lifetime and the cap
        // needs checking.
        ParticleEmitter smoke = Burning(world, "Smoke", parent, material, style, 80, 8f);
        smoke.ShapeRadius = 0.8f * style.Size;
        smoke.Lifetime = new FloatRange(SMOKE_LIFETIME * 0.6f, SMOKE_LIFETIME);
        smoke.StartSpeed = new FloatRange(1f, 2f);
        smoke.StartSize = new FloatRange(1.5f * style.Size, 2.5f * style.Size);
        smoke.StartColor = new ColorRange(new Color(0.1f, 0.1f, 0.1f, 0.8f), new Color(0.25f, 0.24f, 0.22f, 0.7f));
        // The last entry has zero alpha, so smoke thins out instead of vanishing at full strength.
        smoke.ColorOverLife = [new Color(1f, 1f, 1f, 0.8f), Color.White, new Color(1f, 1f, 1f, 0f)];
        smoke.SizeOverLife = [0.6f, 1.8f, 3f];
        smoke.Gravity = new Vector3(0.4f, 2f, 0f);
    }

    /// <summary>Emits for the burn and then stops, letting the last particles fade before the effect goes back to the pool.</summary>
    private static ParticleEmitter Burning(World world, string name, Transform parent, Material material, Style style, int count, float rate)
    {
        ParticleEmitter emitter = world.CreateObject(name, parent).AddComponent<ParticleEmitter>();
        emitter.Material = material;
        emitter.MaxParticles = count;
        emitter.Loop = false;
        emitter.Duration = style.BurnSeconds;
        emitter.EmissionRate = rate * style.Size;
        emitter.Shape = EmitterShape.Sphere;
        return emitter;
    }
}
