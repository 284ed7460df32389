using Korva.Enemies;
using Korva.Engine;
using Korva.Game;

namespace Korva.Combat;

/// <summary>
/// Tells the surface a bullet struck from the object hit. A unit counts as metal when it is a vehicle
/// (it leaves a wreck) or wears armour; everything else on land throws up sand.
/// </summary>
public static class ImpactSurfaces
{
    public static ImpactSurface Of(SceneObject hit)
    {
        if (hit.Layer == GameLayers.Water) return ImpactSurface.Water;
        if (hit.Layer == GameLayers.Debris) return ImpactSurface.Metal;
        EnemyInfo? info = hit.GetComponentInParent<EnemyBehaviour>()?.Info;
        return info != null && (info.DestroyedEffectPrefab != null || info.Armor > 0) ? ImpactSurface.Metal : ImpactSurface.Sand;
    }
}
