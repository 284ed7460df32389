/*
 * Stores the local pose and derives the world matrix and rotation from it on demand. Setters write
 * local values and call MarkDirty; reading a world value calls Refresh, which pulls from the
 * parent and so climbs to the nearest clean ancestor. World-space setters first convert into the
 * parent's space. The tree is held twice, as Parent and as a place in the parent's child list or
 * the world's root list, and SetParent, Attach and Detach change both together.
 */
using System.Numerics;

namespace Korva.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are cached and recomputed lazily after any change above them in the tree.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Quaternion m_WorldRotation = Quaternion.Identity;
    /// <summary>
    /// While this is true the cached matrix and rotation must not be read directly. It starts true,
    /// so the first read computes them.
    /// </summary>
    private bool m_Dirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>
    /// Raised when the cached world pose goes stale because this transform or one above it moved.
    /// Physics listens so that it re-buckets only the colliders that moved. A stale transform raises
    /// nothing more until someone reads its pose again.
    /// </summary>
    internal event Action? PoseChanged;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => m_Children.Count;

    public Transform GetChild(int index) => m_Children[index];

    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        // Normalized on every write, so rounding from many small rotations does not build up.
        set { m_LocalRotation = ExactQuaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(m_LocalRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Under an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores the local
        // position (2, 0, 0).
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return m_WorldRotation; }
        // Undoes the product in Refresh: world is parent times local, so local is the inverse
        // parent times world.
        set => LocalRotation = Parent == null ? value : ExactQuaternion.Multiply(ExactQuaternion.Inverse(Parent.Rotation), value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated non-uniform parents introduce.</summary>
    public Vector3 LossyScale => Parent == null ? m_LocalScale : Parent.LossyScale * m_LocalScale;

    public Vector3 Forward
    {
        get => ExactQuaternion.Rotate(Rotation, Vector3.UnitZ);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up => ExactQuaternion.Rotate(Rotation, Vector3.UnitY);

    public Vector3 Right => ExactQuaternion.Rotate(Rotation, Vector3.UnitX);

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return m_LocalToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        // Inverted anew on each read and not cached; keep the result in a local when converting
        // many points.
        get
        {
            ExactMatrix.Invert(LocalToWorld, out Matrix4x4 inverse);
            return inverse;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => ExactMatrix.TransformPoint(point, LocalToWorld);

    /// <summary>
    /// Uses rotation alone, so length is kept; TransformVector goes through the matrix and applies
    /// scale as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => ExactQuaternion.Rotate(Rotation, direction);

    public Vector3 TransformVector(Vector3 vector) => ExactMatrix.TransformNormal(vector, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => ExactMatrix.TransformPoint(point, WorldToLocal);

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        ExactQuaternion.Rotate(ExactQuaternion.Inverse(Rotation), direction);

    public Vector3 InverseTransformVector(Vector3 vector) => ExactMatrix.TransformNormal(vector, WorldToLocal);

    /// <summary>Turns the forward axis toward <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 direction = target - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation
        // stays as it was.
        if (ExactVector.LengthSquared(direction) > 1e-12f) Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler angles about the local axes.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation = ExactQuaternion.Multiply(m_LocalRotation, MathUtil.Euler(eulerAngles));

    /// <summary>Rotates by Euler angles about the world axes.</summary>
    public void RotateWorld(Vector3 eulerAngles) => Rotation = ExactQuaternion.Multiply(MathUtil.Euler(eulerAngles), Rotation);

    /// <summary>
    /// The offset follows this object's axes but is not scaled: one unit is one world unit whatever
    /// the scale.
    /// </summary>
    public void Translate(Vector3 localOffset) => Position += TransformDirection(localOffset);

    public void TranslateWorld(Vector3 offset) => Position += offset;

    /// <summary>
    /// Neither setter reads this transform's own pose, so PoseChanged is raised at most once unless
    /// a listener reads the pose in between.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        // The clamp uses the count after removal: of three siblings two remain, so int.MaxValue
        // becomes 2, the end. Poses do not depend on order, so nothing is marked dirty.
        set
        {
            List<Transform> siblings = Siblings;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves under <paramref name="parent"/> (null: the scene root), by default keeping the world pose.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting to itself is caught too. A cycle would
        // keep Root and every walk up the parents from ending.
        for (Transform? p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"{Object.Path} cannot become a child of its own descendant {parent!.Object.Path}");
        }
        // Read before the parent changes, since all three values derive from it.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        // Siblings is looked up through Parent, so removal must come before the assignment and the
        // addition after it. The transform lands last in its new list.
        Siblings.Remove(this);
        Parent = parent;
        Siblings.Add(this);
        // Writes the fields directly, leaving one MarkDirty for the whole move. Without
        // keepWorldPose the local values stay, and the object takes its place relative to the new
        // parent.
        if (keepWorldPose)
        {
            m_LocalPosition = parent == null ? position : parent.InverseTransformPoint(position);
            m_LocalRotation = parent == null ? rotation : ExactQuaternion.Normalize(ExactQuaternion.Multiply(ExactQuaternion.Inverse(parent.Rotation), rotation));
            m_LocalScale = parent == null ? scale : Divide(scale, parent.LossyScale);
        }
        // Reading Position above left this transform clean, so this call does reach the listeners
        // and descendants.
        MarkDirty();
        // Last, because it may run enable and disable hooks, which should see the new parent and
        // pose.
        Object.OnParentChanged();
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Turret/Barrel").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (Range part in path.AsSpan().Split('/'))
        {
            string name = path[part];
            // Takes the first child of that name and does not go back to try a later namesake if
            // the rest of the path fails.
            current = current.FindChild(name);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    internal List<Transform> Children => m_Children;

    /// <summary>First placement of a new object: no pose to keep, no activation to revisit.</summary>
    internal void Attach(Transform? parent)
    {
        // Parent is set first because Siblings depends on it. No MarkDirty is needed, as a new
        // transform starts dirty.
        Parent = parent;
        Siblings.Add(this);
    }

    internal void Detach()
    {
        // Must precede clearing Parent, or the search would go to the root list instead.
        Siblings.Remove(this);
        Parent = null;
    }

    private Transform? FindChild(string name)
    {
        foreach (Transform child in m_Children)
        {
            if (child.Object.Name == name) return child;
        }
        return null;
    }

    private List<Transform> Siblings => Parent?.m_Children ?? Object.World.RootTransforms;

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty too: they refresh through it.
        if (m_Dirty) return;
        m_Dirty = true;
        PoseChanged?.Invoke();
        // Recursion ends at descendants already dirty, so repeated moves between reads cost
        // little.
        foreach (Transform child in m_Children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!m_Dirty) return;
        Matrix4x4 local = ExactMatrix.CreateScaleRotationTranslation(m_LocalScale, m_LocalRotation, m_LocalPosition);
        if (Parent == null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
        }
        else
        {
            // The matrix product puts local first, the quaternion product below puts the parent
            // first; both apply the local part before the parent's. A child at local (1, 0, 0)
            // under a parent at (10, 0, 0) with scale 2 lands at (12, 0, 0).
            m_LocalToWorld = ExactMatrix.Multiply(local, Parent.LocalToWorld);
            m_WorldRotation = ExactQuaternion.Normalize(ExactQuaternion.Multiply(Parent.Rotation, m_LocalRotation));
        }
        m_Dirty = false;
    }

    /// <summary>
    /// A zero parent scale gives 0 on that axis instead of infinity or NaN: (6, 5, 4) by (2, 0, 1)
    /// is (3, 0, 4).
    /// </summary>
    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
