using System.Numerics;
using Korva.Engine;

namespace Korva.Content.Enemies;

/// <summary>A canopy over the unit's head on four lines; the troop builder hangs one, closed, under every paratrooper.</summary>
public static class ParachuteTemplate
{
    private static readonly Vector3 s_CanopySize = new(5.5f, 0.8f, 5.5f);
    private const float CANOPY_HEIGHT = 5f;

    public static Template Template(EnemyKit kit) => new("Parachute", world => Build(world, kit));

    public static SceneObject Build(World world, EnemyKit kit, Transform? parent = null)
    {
        SceneObject parachute = world.CreateObject("Parachute", parent);
        kit.Look.Part(world, "Canopy", parachute.Transform, ModelNames.Crate, new Vector3(0f, CANOPY_HEIGHT, 0f),
            new Vector3(s_CanopySize.X / 1.1f, s_CanopySize.Y / 0.8f, s_CanopySize.Z / 0.8f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1f : 1f;
            float z = i < 2 ? -1f : 1f;
            var top = new Vector3(x * s_CanopySize.X * 0.45f, CANOPY_HEIGHT, z * s_CanopySize.Z * 0.45f);
            var bottom = new Vector3(0f, 1.6f, 0f);
            float length = Vector3.Distance(top, bottom);
            // The crate model stands on its origin, so a thin one grows from the harness up to the canopy's edge.
            Transform line = kit.Look.Part(world, "Line", parachute.Transform, ModelNames.Crate, bottom, new Vector3(0.03f / 1.1f, length / 0.8f, 0.03f / 0.8f)).Transform;
            Vector3 along = Vector3.Normalize(top - bottom);
            line.LocalRotation = MathUtil.LookRotation(Vector3.Cross(Vector3.UnitX, along), along);
        }
        return parachute;
    }
}
