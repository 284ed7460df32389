using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Content.Combat;

/// <summary>One-shot particle bursts: each plays once whenever its pooled effect is taken.</summary>
public static class ParticleBursts
{
    /// <summary>A child of <paramref name="parent"/> that throws <paramref name="count"/> particles at once and no more.</summary>
    public static ParticleEmitter Add(World world, string name, Transform parent, Material material, int count)
    {
        SceneObject obj = world.CreateObject(name, parent);
        ParticleEmitter emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Material = material;
        emitter.MaxParticles = count;
        emitter.Loop = false;
        emitter.Duration = 0.1f;
        emitter.EmissionRate = 0f;
        emitter.Bursts = [new ParticleBurst(0f, count)];
        emitter.Shape = EmitterShape.Sphere;
        return emitter;
    }

    /// <summary>A burst thrown out along the parent's +z, within <paramref name="angle"/> degrees of it.</summary>
    public static ParticleEmitter Cone(World world, string name, Transform parent, Material material, int count, float angle)
    {
        ParticleEmitter emitter = Add(world, name, parent, material, count);
        emitter.Shape = EmitterShape.Cone;
        emitter.ConeAngle = angle;
        return emitter;
    }

    public static readonly Vector3 Fall = new(0f, -9.81f, 0f);
}
