/*
 * Fills a world's resources with the combat meshes and sounds, then registers a factory for each
 * effect and projectile in its template library. The factories load meshes and clips by name, so
 * the resources are registered first. The templates come back as one record, for callers that
 * would rather not look them up by name.
 */
using Korva.Content.Sounds;
using Korva.Engine;

namespace Korva.Content.Combat;

/// <summary>Registers the combat meshes, sounds and templates; the scene builder calls it before building.</summary>
public static class CombatContent
{
    public static CombatTemplates Register(World world)
    {
        CombatModels.Register(world.Resources);
        CombatSounds.Register(world.Resources);
        // One pair of materials is captured by the factories below, so a property changed on
        // either shows in each effect that uses it.
        EffectMaterials materials = EffectMaterials.Create();
        TemplateLibrary templates = world.Templates;
        // Registered ahead of the blasts because both explosion factories capture it as the mark
        // they leave; it is not part of the returned record.
        Template scorch = templates.Register(CombatTemplates.SCORCH, ExplosionTemplates.Scorch);
        // The arguments are positional and share one type, so two swapped lines would still
        // compile and hand out the wrong effect.
        return new CombatTemplates(
            templates.Register(CombatTemplates.EXPLOSION, w => ExplosionTemplates.Build(w, ExplosionTemplates.Ordinary, materials, scorch)),
            templates.Register(CombatTemplates.BIG_EXPLOSION, w => ExplosionTemplates.Build(w, ExplosionTemplates.Big, materials, scorch)),
            templates.Register(CombatTemplates.GUN_BULLET, w => ProjectileTemplates.GunBullet(w)),
            templates.Register(CombatTemplates.CANNON_SHELL, w => ProjectileTemplates.CannonShell(w, materials)),
            templates.Register(CombatTemplates.MUZZLE_FLASH, w => GunEffectTemplates.MuzzleFlash(w, materials)),
            templates.Register(CombatTemplates.TRACER, GunEffectTemplates.Tracer),
            templates.Register(CombatTemplates.HIT_SPARK, w => ImpactEffectTemplates.Metal(w, materials)),
            templates.Register(CombatTemplates.SAND_PUFF, w => ImpactEffectTemplates.Sand(w, materials)),
            templates.Register(CombatTemplates.WATER_SPLASH, w => ImpactEffectTemplates.Water(w, materials)));
    }
}
