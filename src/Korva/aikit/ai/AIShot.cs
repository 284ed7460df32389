using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;

namespace mireth.AISimpleController;

/// <summary>The parts of a shot that single-shot and automatic guns share.</summary>
internal static class AIShot
{
    private const float DEGREES_TO_RADIANS = MathF.PI / 180f;

    /// <summary>Not renormalised, so wider spread also means a longer vector; a zero axis leaves the bare deviation.</summary>
    public static Vector3 SpreadAround(World world, Vector3 axis, Transform firePoint, float spread)
    {
        int angle = world.Random.Range(0, 360);
        Vector3 up = firePoint.Up;
        if (ExactVector.LengthSquared(axis) > 0f)
            up = ExactQuaternion.Rotate(ExactQuaternion.CreateFromAxisAngle(ExactVector.Normalize(axis), angle * DEGREES_TO_RADIANS), up);
        return axis + up * world.Random.Range(0f, spread / 360f);
    }

    /// <summary>A ray that hits nothing does nothing.</summary>
    public static void HitScan(AIFireInfo info, Vector3 origin, Vector3 direction, SceneObject attacker)
    {
        World world = attacker.World;
        if (ExactVector.LengthSquared(direction) == 0f) return;
        if (!world.GetSystem<PhysicsWorld>().Raycast(origin, direction, out RaycastHit hit, float.PositiveInfinity, info.ImpactLayers))
            return;
        BulletBehaviour.Damage(info.Damage, hit.Point, Vector3.Zero, hit.Object, attacker);
        if (info.SurfaceImpact != null)
            world.Pool.Take(info.SurfaceImpact, hit.Point, MathUtil.LookRotation(hit.Normal, ImpactUp(hit.Normal)));
    }

    public static void Launch(AIFireInfo info, Vector3 origin, Vector3 direction, Vector3 up, SceneObject originator)
    {
        World world = originator.World;
        Quaternion rotation = ExactVector.LengthSquared(direction) > 0f ? MathUtil.LookRotation(direction, up) : Quaternion.Identity;
        SceneObject bullet = world.Pool.Take(info.Bullet.Prefab!, origin, rotation);
        bullet.Transform.LocalScale = new Vector3(info.Bullet.Size);
        Projectile? projectile = bullet.GetComponent<Projectile>();
        if (projectile == null)
        {
            world.Log.Error($"{bullet.Name} has no projectile to launch");
            return;
        }
        projectile.Initialize(bullet.Transform.Forward * info.Bullet.StartSpeed, info.Damage, 0f, info.ImpactLayers, originator, info.SurfaceImpact);
    }

    /// <summary>Any up that is not the normal itself, so the effect faces out of floors as well as walls.</summary>
    private static Vector3 ImpactUp(Vector3 normal) => MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
}
