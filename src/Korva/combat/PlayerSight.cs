using System.Numerics;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Game;

namespace Korva.Combat;

/// <summary>
/// Where the player could hit back from: a place the emplacement's view sees past the bunker and the
/// terrain, and can turn onto within its yaw and pitch limits. Enemies fire at the player only from
/// such places, so nothing the player cannot answer wears the health down. Until the emplacement
/// shows its view, every place counts as seen.
/// </summary>
public sealed class PlayerSight : IWorldSystem<PlayerSight>
{
    /// <summary>Body points that must be in clear view: a helmet's rim over the bunker's lip is no target.</summary>
    public const int MIN_POINTS_IN_VIEW = 2;

    /// <summary>How far from the centre of the body, as a share of its size, the outer points lie.</summary>
    private const float BODY_POINT_SPREAD = 0.35f;

    private const float DEGREES_PER_RADIAN = 180f / MathF.PI;
    private const float MIN_DISTANCE = 1e-3f;

    /// <summary>What the gun's shot passes and stops at: the player's own arms and hit volume are no cover.</summary>
    private static readonly LayerMask s_SightLayers = LayerMask.All.Without(GameLayers.FirstPerson);

    private readonly PhysicsWorld m_Physics;
    private readonly List<Collider> m_Colliders = new(16);
    private Transform? m_Eye;
    private Transform? m_Frame;
    private Transform? m_Target;
    private FirstPersonOnlyRotate? m_Limits;

    private PlayerSight(World world) => m_Physics = world.GetSystem<PhysicsWorld>();

    public static PlayerSight Create(World world) => new(world);

    /// <summary>True once the emplacement has shown its view.</summary>
    public bool IsWatching => m_Eye != null;

    /// <summary>
    /// The view the player aims with (<paramref name="eye"/>), the frame its limits are measured in,
    /// the hit volume enemies fire at, and the limits themselves, read afresh at every look.
    /// </summary>
    public void Watch(Transform eye, Transform frame, Transform target, FirstPersonOnlyRotate limits)
    {
        m_Eye = eye;
        m_Frame = frame;
        m_Target = target;
        m_Limits = limits;
    }

    /// <summary>Only fire at the player is held to the rule; other targets are someone else's business.</summary>
    public bool Guards(Transform? target) => m_Eye != null && target != null && target == m_Target;

    /// <summary>
    /// Whether the player could hit <paramref name="body"/> back: enough points of its colliders lie
    /// within the view's limits and are the first thing a ray from the view meets.
    /// </summary>
    public bool CanHitBack(SceneObject body)
    {
        if (m_Eye == null) return true;
        if (!TryBodyBounds(body, out Bounds bounds)) return false;
        Vector3 eye = m_Eye.Position;
        Vector3 centre = bounds.Centre;
        Vector3 across = Across(centre - eye) * (BODY_POINT_SPREAD * HorizontalSize(bounds.Size));
        Vector3 up = new(0f, BODY_POINT_SPREAD * bounds.Size.Y, 0f);
        int seen = 0;
        seen += SeesBody(eye, centre, body) ? 1 : 0;
        seen += SeesBody(eye, centre + up, body) ? 1 : 0;
        seen += SeesBody(eye, centre - up, body) ? 1 : 0;
        if (seen >= MIN_POINTS_IN_VIEW) return true;
        seen += SeesBody(eye, centre + across, body) ? 1 : 0;
        if (seen >= MIN_POINTS_IN_VIEW) return true;
        seen += SeesBody(eye, centre - across, body) ? 1 : 0;
        return seen >= MIN_POINTS_IN_VIEW;
    }

    /// <summary>Whether the view could aim at <paramref name="point"/> with nothing in the way: for picking open ground.</summary>
    public bool CanSee(Vector3 point)
    {
        if (m_Eye == null) return true;
        Vector3 eye = m_Eye.Position;
        Vector3 toPoint = point - eye;
        float distance = ExactVector.Length(toPoint);
        if (distance <= MIN_DISTANCE || !WithinLimits(toPoint)) return false;
        return !m_Physics.Raycast(eye, toPoint / distance, out _, distance, s_SightLayers);
    }

    private bool SeesBody(Vector3 eye, Vector3 point, SceneObject body)
    {
        Vector3 toPoint = point - eye;
        float distance = ExactVector.Length(toPoint);
        if (distance <= MIN_DISTANCE || !WithinLimits(toPoint)) return false;
        // A ray may end just short of the point and still meet the body's far side; a little beyond costs nothing.
        return m_Physics.Raycast(eye, toPoint / distance, out RaycastHit hit, distance * 1.05f + 0.5f, s_SightLayers)
            && hit.Object.Transform.IsChildOf(body.Transform);
    }

    /// <summary>Looking up is negative pitch, as the view counts it.</summary>
    private bool WithinLimits(Vector3 direction)
    {
        if (m_Limits == null || m_Frame == null) return true;
        Vector3 local = m_Frame.InverseTransformDirection(direction);
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float yaw = ExactMath.Atan2(local.X, local.Z) * DEGREES_PER_RADIAN;
        float pitch = ExactMath.Atan2(-local.Y, flat) * DEGREES_PER_RADIAN;
        return yaw >= m_Limits.m_MinYawLimit && yaw <= m_Limits.m_MaxYawLimit
            && pitch >= m_Limits.m_MinPitchLimit && pitch <= m_Limits.m_MaxPitchLimit;
    }

    /// <summary>The body's colliders together; false for a body with none left, which cannot be hit at all.</summary>
    private bool TryBodyBounds(SceneObject body, out Bounds bounds)
    {
        bounds = default;
        body.GetComponentsInChildren(m_Colliders);
        bool found = false;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            Collider collider = m_Colliders[i];
            if (collider.IsTrigger || !collider.IsActiveAndEnabled) continue;
            bounds = found ? bounds.Union(collider.Bounds) : collider.Bounds;
            found = true;
        }
        m_Colliders.Clear();
        return found;
    }

    /// <summary>Level and square to the line of sight, so the side points lie left and right of the body as seen.</summary>
    private static Vector3 Across(Vector3 toBody)
    {
        var across = new Vector3(-toBody.Z, 0f, toBody.X);
        float length = ExactVector.Length(across);
        return length <= MIN_DISTANCE ? Vector3.UnitX : across / length;
    }

    private static float HorizontalSize(Vector3 size) => MathF.Min(size.X, size.Z);
}
