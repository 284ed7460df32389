using System.Numerics;

namespace Korva.Engine.Physics;

/// <summary>
/// A body moved by velocity, gravity and impulses in every fixed step (semi-implicit Euler),
/// writing its object's transform. It collides through the colliders on its own object, seen as a
/// few spheres (a box's corners, a capsule's end balls, a sphere), against static colliders: those
/// on no body or on a kinematic one, triggers excepted. Bodies do not collide with each other.
/// Mass properties come from the box around its colliders. It sleeps after it has rested for
/// half a second and wakes on any push, on being moved, or when its support goes.
/// Angular velocity is in radians per second about the world axes.
/// </summary>
public sealed class RigidBody : Component
{
    private const float Slop = 0.005f;
    private const float SleepSpeed = 0.05f;
    private const int StepsToSleep = 25;
    private const float BounceSpeed = 1f;
    private const int SolverIterations = 8;
    private const float MaxAngularSpeed = 50f;
    private const int MaxContacts = 32;

    private readonly List<Collider> m_Colliders = new();
    private readonly BodyContact[] m_Contacts = new BodyContact[MaxContacts];
    private Vector4[] m_Spheres = new Vector4[Collider.MaxContactSpheres];
    private PhysicsWorld? m_Physics;
    private float m_Mass = 1f;
    private Vector3 m_Velocity;
    private Vector3 m_AngularVelocity;
    private Vector3 m_Force;
    private Vector3 m_LocalCentre;
    private Vector3 m_InverseInertia;
    private bool m_IsKinematic;
    private int m_StillSteps;
    private Vector3 m_SleepPosition;
    private Quaternion m_SleepRotation;

    public float Mass
    {
        get => m_Mass;
        set => m_Mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
    }

    public Vector3 Velocity
    {
        get => m_Velocity;
        set
        {
            if (value == m_Velocity || m_IsKinematic) return;
            m_Velocity = value;
            WakeUp();
        }
    }

    public Vector3 AngularVelocity
    {
        get => m_AngularVelocity;
        set
        {
            if (value == m_AngularVelocity || m_IsKinematic || FreezeRotation) return;
            m_AngularVelocity = value;
            WakeUp();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body stands still unless its transform is moved, and holds others up like a static collider.</summary>
    public bool IsKinematic
    {
        get => m_IsKinematic;
        set
        {
            m_IsKinematic = value;
            if (!value) return;
            m_Velocity = m_AngularVelocity = m_Force = Vector3.Zero;
        }
    }

    /// <summary>Neither impulses nor contacts turn the body; its rotation is left to whoever sets it.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Coulomb friction against the ground: sliding slows by up to this times the contact push.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Share of the approach speed given back on an impact faster than 1 unit per second.</summary>
    public float Bounciness { get; set; } = 0.1f;

    public bool IsSleeping { get; private set; }

    /// <summary>The centre of the box around the body's colliders, in world space.</summary>
    public Vector3 CentreOfMass
    {
        get
        {
            RefreshMassProperties();
            return WorldCentre;
        }
    }

    /// <summary>The centre of mass as of the last refresh of the mass properties.</summary>
    private Vector3 WorldCentre => Transform.TransformPoint(m_LocalCentre);

    /// <summary>Adds a force (mass × acceleration) for the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (m_IsKinematic) return;
        m_Force += force;
        WakeUp();
    }

    /// <summary>Changes the momentum at once, through the centre of mass: no spin.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (m_IsKinematic) return;
        m_Velocity += impulse / m_Mass;
        WakeUp();
    }

    /// <summary>An impulse at a world point: off the centre of mass it also spins the body.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (m_IsKinematic) return;
        Vector3 arm = worldPoint - CentreOfMass;
        m_Velocity += impulse / m_Mass;
        if (!FreezeRotation) m_AngularVelocity += ApplyInverseInertia(ExactVector.Cross(arm, impulse));
        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        m_StillSteps = 0;
    }

    protected override void OnEnabled()
    {
        m_Physics = World.GetSystem<PhysicsWorld>();
        m_Physics.AddBody(this);
    }

    protected override void OnDisabled()
    {
        m_Physics!.RemoveBody(this);
        m_Physics = null;
    }

    internal void Step(float dt)
    {
        if (m_IsKinematic) return;
        RefreshMassProperties();
        if (IsSleeping && StillResting(dt)) return;
        IsSleeping = false;
        ApplyForces(dt);
        int contacts = FindContacts(dt, out bool touching);
        Solve(contacts, dt);
        Integrate(dt);
        if (contacts > 0) Depenetrate();
        UpdateSleep(touching);
    }

    private void ApplyForces(float dt)
    {
        Vector3 gravity = UseGravity ? m_Physics!.Gravity : Vector3.Zero;
        m_Velocity = (m_Velocity + (gravity + m_Force / m_Mass) * dt) / (1f + Drag * dt);
        m_Force = Vector3.Zero;
        if (FreezeRotation)
        {
            m_AngularVelocity = Vector3.Zero;
            return;
        }
        m_AngularVelocity /= 1f + AngularDrag * dt;
        float spin = ExactVector.Length(m_AngularVelocity);
        if (spin > MaxAngularSpeed) m_AngularVelocity *= MaxAngularSpeed / spin;
    }

    /// <summary>
    /// Collects the contacts of the current pose that the coming step could close: touching or
    /// penetrating ones, and gaps smaller than this step's travel (so fast bodies do not sink).
    /// </summary>
    private int FindContacts(float dt, out bool touching)
    {
        touching = false;
        int sphereCount = WriteSpheres(out Bounds bounds);
        if (sphereCount == 0) return 0;
        float reach = (ExactVector.Length(m_Velocity) + ExactVector.Length(m_AngularVelocity) * ExactVector.Length(bounds.Size)) * dt + 2f * Slop;
        List<Collider> candidates = m_Physics!.ContactCandidates;
        m_Physics.GatherColliders(bounds.Expanded(reach), candidates);
        int count = 0;
        for (int c = 0; c < candidates.Count; c++)
        {
            Collider other = candidates[c];
            if (!HoldsBodies(other)) continue;
            for (int s = 0; s < sphereCount; s++)
            {
                Vector4 sphere = m_Spheres[s];
                var centre = new Vector3(sphere.X, sphere.Y, sphere.Z);
                if (!other.SphereContact(centre, sphere.W, out Vector3 normal, out float separation) || separation > reach) continue;
                touching |= separation <= 2f * Slop;
                AddContact(ref count, centre - normal * sphere.W, normal, separation);
            }
        }
        return count;
    }

    /// <summary>Keeps the closest contacts when there are more than the buffer holds.</summary>
    private void AddContact(ref int count, Vector3 point, Vector3 normal, float separation)
    {
        int slot = count;
        if (count == MaxContacts)
        {
            slot = 0;
            for (int i = 1; i < count; i++)
            {
                if (m_Contacts[i].Separation > m_Contacts[slot].Separation) slot = i;
            }
            if (m_Contacts[slot].Separation <= separation) return;
        }
        else count++;
        m_Contacts[slot] = new BodyContact { Point = point, Normal = normal, Separation = separation };
    }

    private bool HoldsBodies(Collider other)
    {
        if (other.IsTrigger) return false;
        RigidBody? body = other.AttachedBody;
        return body == null || body.IsKinematic;
    }

    private void Solve(int count, float dt)
    {
        if (count == 0) return;
        Vector3 centre = WorldCentre;
        for (int i = 0; i < count; i++) Prepare(ref m_Contacts[i], centre, dt);
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            for (int i = 0; i < count; i++) SolveContact(ref m_Contacts[i]);
        }
    }

    private void Prepare(ref BodyContact contact, Vector3 centre, float dt)
    {
        contact.Arm = contact.Point - centre;
        contact.NormalMass = 1f / EffectiveInverseMass(contact.Arm, contact.Normal);
        float approach = ExactVector.Dot(PointVelocity(contact.Arm), contact.Normal);
        // A gap may close during the step but not more; an overlap may only open.
        contact.TargetSpeed = contact.Separation > 0f ? -contact.Separation / dt : 0f;
        if (contact.Separation <= Slop && approach < -BounceSpeed) contact.TargetSpeed = MathF.Max(contact.TargetSpeed, -Bounciness * approach);
        contact.NormalImpulse = 0f;
        contact.FrictionImpulse = Vector3.Zero;
    }

    private void SolveContact(ref BodyContact contact)
    {
        Vector3 n = contact.Normal;
        float speed = ExactVector.Dot(PointVelocity(contact.Arm), n);
        float total = MathF.Max(contact.NormalImpulse + (contact.TargetSpeed - speed) * contact.NormalMass, 0f);
        ApplyImpulse(n * (total - contact.NormalImpulse), contact.Arm);
        contact.NormalImpulse = total;

        Vector3 velocity = PointVelocity(contact.Arm);
        Vector3 slip = velocity - n * ExactVector.Dot(velocity, n);
        float slipSpeed = ExactVector.Length(slip);
        if (slipSpeed < 1e-6f) return;
        Vector3 tangent = slip / slipSpeed;
        Vector3 friction = contact.FrictionImpulse - tangent * (slipSpeed / EffectiveInverseMass(contact.Arm, tangent));
        float limit = Friction * contact.NormalImpulse;
        float magnitude = ExactVector.Length(friction);
        if (magnitude > limit) friction *= limit / magnitude;
        ApplyImpulse(friction - contact.FrictionImpulse, contact.Arm);
        contact.FrictionImpulse = friction;
    }

    private void Integrate(float dt)
    {
        Vector3 centre = WorldCentre + m_Velocity * dt;
        Quaternion rotation = Transform.Rotation;
        float spin = ExactVector.Length(m_AngularVelocity);
        if (spin > 1e-9f)
        {
            rotation = ExactQuaternion.Normalize(ExactQuaternion.Multiply(ExactQuaternion.CreateFromAxisAngle(m_AngularVelocity / spin, spin * dt), rotation));
            Transform.Rotation = rotation;
        }
        Transform.Position = centre - ExactQuaternion.Rotate(rotation, m_LocalCentre * Transform.LossyScale);
        m_Physics!.SyncMoved();
    }

    /// <summary>Lifts the body out of whatever it still sinks into after moving (rotation can press a corner in).</summary>
    private void Depenetrate()
    {
        List<Collider> candidates = m_Physics!.ContactCandidates;
        for (int pass = 0; pass < 2; pass++)
        {
            int sphereCount = WriteSpheres(out _);
            float deepest = -Slop;
            Vector3 push = Vector3.Zero;
            for (int c = 0; c < candidates.Count; c++)
            {
                Collider other = candidates[c];
                if (!HoldsBodies(other)) continue;
                for (int s = 0; s < sphereCount; s++)
                {
                    Vector4 sphere = m_Spheres[s];
                    if (!other.SphereContact(new Vector3(sphere.X, sphere.Y, sphere.Z), sphere.W, out Vector3 normal, out float separation) || separation >= deepest) continue;
                    deepest = separation;
                    push = normal * (-separation - Slop);
                }
            }
            if (push == Vector3.Zero) return;
            Transform.Position += push;
            m_Physics!.SyncMoved();
        }
    }

    private void UpdateSleep(bool touching)
    {
        bool still = touching && ExactVector.Length(m_Velocity) < SleepSpeed && ExactVector.Length(m_AngularVelocity) < SleepSpeed;
        m_StillSteps = still ? m_StillSteps + 1 : 0;
        if (m_StillSteps < StepsToSleep) return;
        IsSleeping = true;
        m_Velocity = m_AngularVelocity = Vector3.Zero;
        m_SleepPosition = Transform.Position;
        m_SleepRotation = Transform.Rotation;
    }

    /// <summary>A sleeper stays asleep while nobody moved it and it still lies on something without being pressed into it.</summary>
    private bool StillResting(float dt)
    {
        if (Transform.Position != m_SleepPosition || Transform.Rotation != m_SleepRotation) return false;
        int count = FindContacts(dt, out bool touching);
        if (!touching) return false;
        for (int i = 0; i < count; i++)
        {
            if (m_Contacts[i].Separation < -4f * Slop) return false;
        }
        return true;
    }

    /// <summary>Writes the contact spheres of the body's colliders; false bounds when it has none.</summary>
    private int WriteSpheres(out Bounds bounds)
    {
        bounds = default;
        int count = 0;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            Collider c = m_Colliders[i];
            if (m_Spheres.Length < count + Collider.MaxContactSpheres) Array.Resize(ref m_Spheres, m_Spheres.Length * 2);
            int written = c.WriteContactSpheres(m_Spheres.AsSpan(count));
            if (written == 0) continue;
            bounds = count == 0 ? c.CachedBounds : bounds.Union(c.CachedBounds);
            count += written;
        }
        return count;
    }

    /// <summary>Takes the colliders on the object as they are now, and the mass properties of the box around them.</summary>
    private void RefreshMassProperties()
    {
        m_Colliders.Clear();
        Object.GetComponents(m_Colliders);
        Bounds local = new(-Vector3.One * 0.5f, Vector3.One * 0.5f);
        bool any = false;
        for (int i = m_Colliders.Count - 1; i >= 0; i--)
        {
            Collider c = m_Colliders[i];
            if (!c.IsActiveAndEnabled || c.IsTrigger || c.IsUnbounded)
            {
                m_Colliders.RemoveAt(i);
                continue;
            }
            local = any ? local.Union(c.LocalBounds) : c.LocalBounds;
            any = true;
        }
        m_LocalCentre = local.Centre;
        Vector3 size = Vector3.Max(Vector3.Abs(local.Size * Transform.LossyScale), new Vector3(0.01f));
        Vector3 squared = size * size;
        Vector3 inertia = m_Mass / 12f * new Vector3(squared.Y + squared.Z, squared.X + squared.Z, squared.X + squared.Y);
        m_InverseInertia = Vector3.One / inertia;
    }

    private Vector3 PointVelocity(Vector3 arm) => m_Velocity + ExactVector.Cross(m_AngularVelocity, arm);

    private void ApplyImpulse(Vector3 impulse, Vector3 arm)
    {
        m_Velocity += impulse / m_Mass;
        if (!FreezeRotation) m_AngularVelocity += ApplyInverseInertia(ExactVector.Cross(arm, impulse));
    }

    /// <summary>How readily the body's point at <paramref name="arm"/> moves along <paramref name="direction"/> under an impulse.</summary>
    private float EffectiveInverseMass(Vector3 arm, Vector3 direction)
    {
        float linear = 1f / m_Mass;
        if (FreezeRotation) return linear;
        Vector3 angular = ExactVector.Cross(ApplyInverseInertia(ExactVector.Cross(arm, direction)), arm);
        return linear + ExactVector.Dot(angular, direction);
    }

    /// <summary>The world inverse inertia times <paramref name="torque"/>: the local diagonal one turned with the body.</summary>
    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        Quaternion rotation = Transform.Rotation;
        Vector3 local = ExactQuaternion.Rotate(Quaternion.Conjugate(rotation), torque);
        return ExactQuaternion.Rotate(rotation, local * m_InverseInertia);
    }
}
