using System.Numerics;
using Korva.Combat;
using Korva.Content.Sounds;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Content.Combat;

/// <summary>
/// The shell blasts: a flash, a fireball, rolling smoke, sparks and clods thrown out, a ring of dust
/// along the ground and a scorch left behind, with the explosion's boom. The big one hits harder and
/// lasts longer. Every blast is the player's own (shells, bombs), so neither
/// reaches the player: not the first-person layer (the player's hit volume) nor the emplacement's
/// walls, whose hits count against the player. Nor the water, which carries nothing to hit.
/// </summary>
public static class ExplosionTemplates
{
    /// <param name="Size">Scales the particles' sizes and speeds to the blast's usual radius.</param>
    public sealed record Style(float DamageAmount, float Lifespan, float Size, int Particles, float Volume);

    public static readonly Style Ordinary = new(DamageAmount: 4f, Lifespan: 3f, Size: 1f, Particles: 24, Volume: 0.8f);
    public static readonly Style Big = new(DamageAmount: 8f, Lifespan: 4.5f, Size: 1.8f, Particles: 40, Volume: 1f);

    public static readonly LayerMask ImpactLayers = LayerMask.All.Without(GameLayers.FirstPerson).Without(GameLayers.Fortification).Without(GameLayers.Water);

    /// <summary>The scorch's own lifespan: it outlasts the blast that left it.</summary>
    public static SceneObject Scorch(World world)
    {
        SceneObject root = world.CreateObject("Scorch");
        root.Tag = ObjectPool.PoolableTag;
        var soot = new Material("Scorch", ShaderKind.Lit) { Transparent = true };
        root.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(CombatModels.Scorch);
        root.AddComponent<MeshRenderer>().Material = soot;
        root.AddComponent<ScorchMark>().Soot = soot;
        return root;
    }

    public static SceneObject Build(World world, Style style, EffectMaterials materials, Template scorch)
    {
        SceneObject root = world.CreateObject(style == Big ? "Big Explosion" : "Explosion");
        root.Tag = ObjectPool.PoolableTag;
        ExplosionBehaviour explosion = root.AddComponent<ExplosionBehaviour>();
        explosion.DamageAmount = style.DamageAmount;
        explosion.Lifespan = style.Lifespan;
        explosion.ImpactLayers = ImpactLayers;
        explosion.m_ExplosionAudioSource = Sound(root, world, style);
        explosion.ScorchTemplate = scorch;
        Flash(world, root.Transform, materials.Additive, style);
        Fireball(world, root.Transform, materials.Additive, style);
        Smoke(world, root.Transform, materials.Blended, style);
        Sparks(world, root.Transform, materials.Additive, style);
        Transform up = Upward(world, root.Transform);
        Debris(world, up, materials.Blended, style);
        Dust(world, up, materials.Blended, style);
        return root;
    }

    private static AudioSource Sound(SceneObject root, World world, Style style)
    {
        AudioSource source = root.AddComponent<AudioSource>();
        source.Clip = world.Resources.Load<AudioClip>(SoundNames.Explosion);
        source.Volume = style.Volume;
        source.SpatialBlend = 1f;
        source.MinDistance = 20f * style.Size;
        // A bigger blast sounds deeper.
        source.Pitch = 1f / MathF.Sqrt(style.Size);
        return source;
    }

    private static void Fireball(World world, Transform parent, Material material, Style style)
    {
        ParticleEmitter fire = ParticleBursts.Add(world, "Fireball", parent, material, style.Particles);
        fire.ShapeRadius = 0.6f * style.Size;
        fire.Lifetime = new FloatRange(0.35f, 0.7f);
        fire.StartSpeed = new FloatRange(2f * style.Size, 6f * style.Size);
        fire.StartSize = new FloatRange(1.6f * style.Size, 2.8f * style.Size);
        // Deep colours: added over bright sand, a pale fire washes out to white.
        fire.StartColor = new ColorRange(new Color(0.9f, 0.45f, 0.12f, 0.8f), new Color(0.75f, 0.25f, 0.05f, 0.7f));
        fire.ColorOverLife = [Color.White, new Color(0.9f, 0.55f, 0.35f, 0.7f), new Color(0.3f, 0.08f, 0.02f, 0f)];
        fire.SizeOverLife = [0.6f, 1.2f, 1.5f];
    }

    private static void Smoke(World world, Transform parent, Material material, Style style)
    {
        ParticleEmitter smoke = ParticleBursts.Add(world, "Smoke", parent, material, style.Particles);
        smoke.ShapeRadius = 1f * style.Size;
        smoke.Lifetime = new FloatRange(1.6f, style.Lifespan - 0.2f);
        smoke.StartSpeed = new FloatRange(1f, 3f * style.Size);
        smoke.StartSize = new FloatRange(1.8f * style.Size, 3.2f * style.Size);
        smoke.StartColor = new ColorRange(new Color(0.16f, 0.15f, 0.14f, 0.85f), new Color(0.36f, 0.34f, 0.31f, 0.75f));
        smoke.ColorOverLife = [new Color(1f, 1f, 1f, 0.7f), Color.White, new Color(1f, 1f, 1f, 0f)];
        smoke.SizeOverLife = [0.7f, 1.6f, 2.4f];
        smoke.Gravity = new Vector3(0f, 1.2f, 0f);
    }

    private static void Sparks(World world, Transform parent, Material material, Style style)
    {
        ParticleEmitter sparks = ParticleBursts.Add(world, "Sparks", parent, material, style.Particles * 2);
        sparks.ShapeRadius = 0.3f;
        sparks.Lifetime = new FloatRange(0.5f, 1.2f);
        sparks.StartSpeed = new FloatRange(8f * style.Size, 18f * style.Size);
        sparks.StartSize = new FloatRange(0.12f, 0.25f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.7f, 0.3f));
        sparks.ColorOverLife = [Color.White, new Color(1f, 0.6f, 0.2f, 0f)];
        sparks.Gravity = ParticleBursts.Fall;
    }

    /// <summary>A child whose +z points up, for bursts thrown skyward or spread along the ground.</summary>
    private static Transform Upward(World world, Transform parent)
    {
        SceneObject up = world.CreateObject("Up", parent);
        up.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        return up.Transform;
    }

    /// <summary>One white-hot blink, gone before the fireball has grown, so the moment of the blast reads from afar.</summary>
    private static void Flash(World world, Transform parent, Material material, Style style)
    {
        ParticleEmitter flash = ParticleBursts.Add(world, "Flash", parent, material, 2);
        flash.Lifetime = new FloatRange(0.08f, 0.14f);
        flash.StartSpeed = 0f;
        flash.StartSize = new FloatRange(5f * style.Size, 6.5f * style.Size);
        flash.StartColor = new Color(1f, 0.92f, 0.7f);
        flash.ColorOverLife = [Color.White, new Color(1f, 0.7f, 0.4f, 0f)];
        flash.SizeOverLife = [0.7f, 1.1f];
    }

    /// <summary>Dark clods and stones thrown high that fall back on their arcs.</summary>
    private static void Debris(World world, Transform up, Material material, Style style)
    {
        ParticleEmitter debris = ParticleBursts.Cone(world, "Debris", up, material, style.Particles, 50f);
        debris.ShapeRadius = 0.4f * style.Size;
        debris.Lifetime = new FloatRange(1.1f, 1.9f);
        debris.StartSpeed = new FloatRange(6f * style.Size, 13f * style.Size);
        debris.StartSize = new FloatRange(0.15f * style.Size, 0.35f * style.Size);
        debris.StartColor = new ColorRange(new Color(0.22f, 0.18f, 0.13f), new Color(0.4f, 0.33f, 0.24f));
        debris.Gravity = ParticleBursts.Fall;
    }

    /// <summary>Sand blown out low along the ground, lingering after the fire is out.</summary>
    private static void Dust(World world, Transform up, Material material, Style style)
    {
        ParticleEmitter dust = ParticleBursts.Cone(world, "Dust", up, material, style.Particles / 2, 85f);
        dust.ShapeRadius = 0.8f * style.Size;
        dust.Lifetime = new FloatRange(1.5f, style.Lifespan - 0.2f);
        dust.StartSpeed = new FloatRange(2.5f * style.Size, 6f * style.Size);
        dust.StartSize = new FloatRange(1.2f * style.Size, 2.2f * style.Size);
        dust.StartColor = new ColorRange(new Color(0.8f, 0.7f, 0.52f, 0.75f), new Color(0.66f, 0.57f, 0.42f, 0.65f));
        dust.ColorOverLife = [new Color(1f, 1f, 1f, 0.8f), Color.White, new Color(1f, 1f, 1f, 0f)];
        dust.SizeOverLife = [0.6f, 1.5f, 2.2f];
        dust.Gravity = new Vector3(0f, -0.6f, 0f);
    }
}
