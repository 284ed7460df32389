using System.Numerics;
using Korva.Content.Models;
using Korva.Engine;

namespace Korva.Content.Enemies;

/// <summary>
/// A round canopy on its rigging. The parachute object goes at the carried unit's origin (the troop
/// builder hangs one, closed, at every paratrooper's feet) and the canopy's harness at the unit's
/// own hook: a soldier's shoulders, the top of a crate's lid.
/// </summary>
public static class ParachuteTemplate
{
    public static Template Template(EnemyKit kit) => new("Parachute", world => Build(world, kit, ParachuteModel.SoldierHarness));

    public static SceneObject Build(World world, EnemyKit kit, Vector3 harness, Transform? parent = null)
    {
        SceneObject parachute = world.CreateObject("Parachute", parent);
        kit.Look.Part(world, "Canopy", parachute.Transform, ModelNames.Parachute, harness);
        return parachute;
    }
}
