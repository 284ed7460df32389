using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Content.Combat;

/// <summary>
/// The gun's effects: a muzzle flash, a star of flame with a glow (taken under the fire point, so it
/// rides with the gun), and a
/// tracer streak; what a bullet throws up where it lands is in <see cref="ImpactEffectTemplates"/>.
/// Each goes back to the pool by itself.
/// </summary>
public static class GunEffectTemplates
{
    public static SceneObject MuzzleFlash(World world, EffectMaterials materials)
    {
        SceneObject root = Effect(world, "Muzzle Flash", 0.12f);
        root.Layer = GameLayers.FirstPerson;
        ParticleEmitter flash = ParticleBursts.Add(world, "Flash", root.Transform, materials.Additive, 6);
        flash.Object.Layer = GameLayers.FirstPerson;
        flash.Space = ParticleSpace.Local;
        flash.Shape = EmitterShape.Cone;
        flash.ConeAngle = 12f;
        // Long enough to overlap the next shot at full rate, so a burst reads as one steady flicker.
        flash.Lifetime = new FloatRange(0.06f, 0.1f);
        flash.StartSpeed = new FloatRange(0.5f, 2f);
        flash.StartSize = new FloatRange(0.06f, 0.14f);
        flash.StartColor = new ColorRange(new Color(1f, 0.9f, 0.55f), new Color(1f, 0.65f, 0.25f));
        flash.SizeOverLife = [1f, 0.4f];
        Star(world, root);
        return root;
    }

    private static void Star(World world, SceneObject root)
    {
        SceneObject star = world.CreateObject("Star", root.Transform);
        star.Layer = GameLayers.FirstPerson;
        star.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(CombatModels.MuzzleStar);
        MeshRenderer renderer = star.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Muzzle Star", ShaderKind.Unlit) { Transparent = true, Color = new Color(1f, 1f, 1f, 0.85f) };
        root.AddComponent<FlashShape>().Star = renderer;
    }

    public static SceneObject Tracer(World world)
    {
        SceneObject tracer = world.CreateObject("Tracer");
        tracer.Tag = ObjectPool.PoolableTag;
        tracer.AddComponent<Tracer>().Speed = 600f;
        tracer.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(CombatModels.TracerStreak);
        tracer.AddComponent<MeshRenderer>().Material = new Material("Tracer", ShaderKind.Unlit) { Color = new Color(1f, 0.9f, 0.6f) };
        return tracer;
    }

    internal static SceneObject Effect(World world, string name, float lifespan)
    {
        SceneObject root = world.CreateObject(name);
        root.Tag = ObjectPool.PoolableTag;
        root.AddComponent<PooledLifespan>().Lifespan = lifespan;
        return root;
    }
}
