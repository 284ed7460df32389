using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// A shape on a scene object that queries and bodies can meet. It joins the physics world while it
/// is enabled on an active object and leaves when disabled or destroyed. Its world shape follows the
/// object's transform: a move only marks it, and the next query or physics step refreshes it and
/// re-buckets it in the grid when its cells changed. Layer and trigger flag are read at query time.
/// </summary>
public abstract class Collider : Component
{
    private readonly Action m_MarkMoved;
    private PhysicsWorld? m_Physics;
    private Bounds m_Bounds;

    private protected Collider() => m_MarkMoved = MarkMoved;

    /// <summary>Triggers are skipped by queries unless asked for, and never hold bodies up.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => Object.Layer;

    /// <summary>World bounds of the current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            if (MoveQueued) m_Physics!.SyncMoved();
            return m_Bounds;
        }
    }

    /// <summary>The body that moves this collider: one on its object or an ancestor, if any.</summary>
    public RigidBody? AttachedBody => Object.GetComponentInParent<RigidBody>();

    internal bool MoveQueued { get; set; }

    internal int QueryStamp { get; set; }

    /// <summary>Where the grid keeps it; an index into the always-tested list when <see cref="InOpenList"/>.</summary>
    internal GridSpan Span { get; set; }

    internal bool InOpenList { get; set; }

    internal int OpenListIndex { get; set; } = -1;

    /// <summary>Planes and height fields are tested by every query instead of being bucketed.</summary>
    internal virtual bool IsUnbounded => false;

    internal Bounds CachedBounds => m_Bounds;

    /// <summary>The shape's box in its object's unscaled local frame; bodies take mass properties from it.</summary>
    internal abstract Bounds LocalBounds { get; }

    /// <summary>Recomputes the cached world shape and bounds from the transform.</summary>
    internal void RefreshPose() => m_Bounds = ComputeWorldShape();

    private protected abstract Bounds ComputeWorldShape();

    /// <summary>
    /// Distance along the unit <paramref name="direction"/> at which the ray enters the solid, within
    /// [0, <paramref name="maxDistance"/>]. A ray starting inside gets no hit from a convex shape.
    /// </summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>
    /// Signed gap between a sphere and the solid (negative when they overlap) and the direction that
    /// pushes the sphere out. False when the shape has nothing under the sphere (off a height field).
    /// </summary>
    internal abstract bool SphereContact(Vector3 centre, float radius, out Vector3 normal, out float separation);

    /// <summary>The spheres (centre, radius in w) with which this shape touches the ground as part of a body.</summary>
    internal virtual int WriteContactSpheres(Span<Vector4> spheres) => 0;

    /// <summary>The most spheres <see cref="WriteContactSpheres"/> writes (a box's eight corners).</summary>
    internal const int MaxContactSpheres = 8;

    protected override void OnEnabled()
    {
        m_Physics = World.GetSystem<PhysicsWorld>();
        Transform.PoseChanged += m_MarkMoved;
        MoveQueued = false;
        RefreshPose();
        m_Physics.Register(this);
    }

    protected override void OnDisabled()
    {
        Transform.PoseChanged -= m_MarkMoved;
        m_Physics!.Unregister(this);
        MoveQueued = false;
        m_Physics = null;
    }

    /// <summary>Shape setters call this so the next query sees the new size.</summary>
    private protected void MarkMoved()
    {
        if (m_Physics == null || MoveQueued) return;
        MoveQueued = true;
        m_Physics.QueueMoved(this);
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
