using Korva.Combat;
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Content.Combat;

/// <summary>
/// The flying rounds. The cannon shell keeps full gravity, so its drop is plain to see, and trails a
/// thin smoke line along its arc; the gun bullet is a fast streak that barely drops.
/// </summary>
public static class ProjectileTemplates
{
    public static SceneObject CannonShell(World world, EffectMaterials materials)
    {
        SceneObject shell = Round(world, "Cannon Shell", CombatModels.Shell, Palette.Gunmetal, lifespan: 10f, gravity: 1f);
        ParticleEmitter trail = shell.AddComponent<ParticleEmitter>();
        trail.Material = materials.Blended;
        trail.MaxParticles = 160;
        trail.EmissionRate = 0f;
        trail.RateOverDistance = 1.5f;
        trail.Lifetime = new FloatRange(0.6f, 1f);
        trail.StartSpeed = 0f;
        trail.StartSize = new FloatRange(0.35f, 0.55f);
        trail.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.5f);
        trail.ColorOverLife = [Color.White, new Color(1f, 1f, 1f, 0f)];
        trail.SizeOverLife = [0.6f, 1.8f];
        return shell;
    }

    /// <summary>
    /// The support artillery's shell: the cannon shell's look and smoke line on a straight path, since
    /// the battery lays its barrels straight on the point it is sent to.
    /// </summary>
    public static SceneObject ArtilleryShell(World world, EffectMaterials materials)
    {
        SceneObject shell = CannonShell(world, materials);
        shell.Name = "Artillery Shell";
        shell.GetComponent<BulletBehaviour>()!.GravityMultiplier = 0f;
        return shell;
    }

    public static SceneObject GunBullet(World world) =>
        Round(world, "Gun Bullet", CombatModels.TracerStreak, Color.White, lifespan: 3f, gravity: 0.1f);

    private static SceneObject Round(World world, string name, string mesh, Color tint, float lifespan, float gravity)
    {
        SceneObject round = world.CreateObject(name);
        round.Tag = ObjectPool.PoolableTag;
        BulletBehaviour bullet = round.AddComponent<BulletBehaviour>();
        bullet.Lifespan = lifespan;
        bullet.GravityMultiplier = gravity;
        round.AddComponent<MeshFilter>().Mesh = world.Resources.Load<Mesh>(mesh);
        round.AddComponent<MeshRenderer>().Material = new Material(name, ShaderKind.Lit) { Color = tint };
        return round;
    }
}
