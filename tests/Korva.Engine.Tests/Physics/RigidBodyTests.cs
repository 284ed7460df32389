/*
 * Checks how rigid bodies fall, collide, spin, come to rest and wake. A test usually puts down
 * static ground, adds a body through Drop or Floating, runs fixed steps and compares the outcome
 * with a figure from mechanics or with the height of the support. Impulses change velocity at
 * once, while forces and gravity act only when steps run, so some checks come before the first
 * step. Gap measures clearance over a height field, and waits for sleep are capped so that a body
 * that never settles fails the test.
 */
using System.Numerics;
using Korva.Engine.Physics;

namespace Korva.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Must equal the world's fixed step, as expected positions are worked out from it. At 50 steps
    /// a second, RunSteps(50) is one second and a limit of 250 is five.
    /// </summary>
    private const float Dt = 1f / 50f;

    private readonly PhysicsScene m_Scene = new();

    [Fact]
    public void FreeFallIsSemiImplicitEulerAtTheFixedStep()
    {
        RigidBody body = m_Scene.Object(new Vector3(0f, 100f, 0f)).AddComponent<RigidBody>();

        m_Scene.RunSteps(50);

        // Velocity first, then position with the new velocity: y drops by g dt² n(n + 1) / 2.
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // The drop is 9.81 * 0.0004 * 1275 = 5.003, against 4.905 for exact motion, so three
        // decimals tell this integration order from others.
        Assert.Equal(100f - 9.81f * Dt * Dt * 50 * 51 / 2f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void ForcesImpulsesAndDragChangeTheVelocity()
    {
        RigidBody body = m_Scene.Object(Vector3.Zero).AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 4f;

        body.AddImpulse(new Vector3(8f, 0f, 0f));
        // An impulse divides by mass at once: 8 / 4 = 2, before a step has run.
        Assert.Equal(new Vector3(2f, 0f, 0f), body.Velocity);
        body.AddForce(new Vector3(0f, 0f, 200f)); // for one step only
        // The force adds 200 / 4 * 0.02 = 1 to the velocity in one step. The second step would
        // make it 2 if the force were not cleared.
        m_Scene.RunSteps(2);
        RaycastTests.AssertNear(new Vector3(2f, 0f, 1f), body.Velocity);

        body.Drag = 1f;
        m_Scene.RunSteps(50);
        // The speed starts at √5. A drag of 1 over one second leaves about e⁻¹ = 0.37 of it, just
        // under the limit of 0.4.
        Assert.True(body.Velocity.Length() < 0.4f * MathF.Sqrt(5f), $"{body.Velocity}");
    }

    [Theory]
    [InlineData("box", false)]
    [InlineData("capsule", true)] // a soldier thrown by a blast: rotation frozen
    [InlineData("sphere", true)]
    public void BodyDroppedOnTheHeightFieldComesToRestOnIt(string shape, bool freezeRotation)
    {
        HeightFieldCollider field = SlopedField();
        RigidBody body = Drop(shape, new Vector3(1f, 8f, 2f));
        body.FreezeRotation = freezeRotation;

        Assert.True(m_Scene.Host.RunUntil(() => body.IsSleeping, 250), "never settled");
        Vector3 rest = body.Transform.Position;
        Assert.True(Gap(body, field) is > -0.02f and < 0.02f, $"gap {Gap(body, field)}");

        // Asleep means still: no creeping, no jitter, no sinking.
        for (int i = 0; i < 100; i++)
        {
            m_Scene.RunSteps(1);
            // Compared exactly, not within a tolerance: a sleeping body's position must not change
            // at all.
            Assert.Equal(rest, body.Transform.Position);
        }
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void FastFallingBodyDoesNotSinkIntoTheField()
    {
        HeightFieldCollider field = SlopedField();
        RigidBody body = Drop("box", new Vector3(-3f, 60f, 1f));
        // At 80 units a second the box moves 1.6 per step, more than its own height of 1, so it
        // could be well under the surface before a contact is noticed. The depth is therefore
        // checked after each step, not only at the end.
        body.Velocity = new Vector3(0f, -80f, 0f);

        for (int i = 0; i < 150; i++)
        {
            m_Scene.RunSteps(1);
            Assert.True(Gap(body, field) > -0.05f, $"step {i}: sank {Gap(body, field)}");
        }
        Assert.True(Gap(body, field) < 0.02f);
    }

    [Fact]
    public void BodyRestsOnAStaticBoxAndFallsWhenItGoes()
    {
        BoxCollider table = m_Scene.Box(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        m_Scene.Plane(new Vector3(0f, -20f, 0f));
        RigidBody body = Drop("box", new Vector3(0.3f, 5f, -0.2f));

        Assert.True(m_Scene.Host.RunUntil(() => body.IsSleeping, 250));
        // The table top is at y = 2 and the box has a half height of 0.5.
        Assert.Equal(2.5f, body.Transform.Position.Y, 1);

        // Nothing touches the sleeping body itself here; losing its support has to wake it.
        table.Enabled = false;
        m_Scene.RunSteps(25);
        Assert.False(body.IsSleeping);
        // Half a second of free fall: about 1.2 down.
        Assert.True(body.Transform.Position.Y < 1.5f, $"{body.Transform.Position}");
    }

    [Fact]
    public void SlidingBoxIsStoppedByFriction()
    {
        m_Scene.Plane(Vector3.Zero);
        // Starts with its underside exactly on the plane, so friction acts from the beginning and
        // no fall disturbs the slide. Frozen rotation keeps the box from tipping.
        RigidBody body = Drop("box", new Vector3(0f, 0.5f, 0f));
        body.FreezeRotation = true;
        body.Velocity = new Vector3(5f, 0f, 0f);

        Assert.True(m_Scene.Host.RunUntil(() => body.IsSleeping, 250));

        // Coulomb friction stops it after v² / (2 μ g).
        float expected = 25f / (2f * body.Friction * 9.81f);
        Assert.True(MathF.Abs(body.Transform.Position.X - expected) < 0.3f, $"slid {body.Transform.Position.X}, expected about {expected}");
        Assert.Equal(0.5f, body.Transform.Position.Y, 2);
    }

    [Fact]
    public void BounceIsSmall()
    {
        m_Scene.Plane(Vector3.Zero);
        RigidBody body = Drop("sphere", new Vector3(0f, 10f, 0f));
        float highest = 0f;
        bool landed = false;

        for (int i = 0; i < 200; i++)
        {
            m_Scene.RunSteps(1);
            float y = body.Transform.Position.Y;
            landed |= y < 0.51f;
            // Heights count only after the first landing, otherwise the drop from y = 10 would be
            // taken for the bounce.
            if (landed) highest = MathF.Max(highest, y);
        }

        Assert.True(landed);
        // The centre falls 9.5 to its resting height of 0.5. A rebound may reach a tenth of that,
        // so the limit is 0.5 + 0.95 = 1.45.
        Assert.True(highest < 0.5f + 0.1f * 9.5f, $"bounced to {highest}");
        Assert.Equal(0.5f, body.Transform.Position.Y, 2);
    }

    [Fact]
    public void OffCentreImpulseSpinsTheBodyAndACentredOneDoesNot()
    {
        RigidBody spun = Floating(new Vector3(-10f, 0f, 0f));
        RigidBody pushed = Floating(new Vector3(10f, 0f, 0f));
        Quaternion start = spun.Transform.Rotation;

        // The arm (1, 0, 0) crossed with the impulse (0, 10, 0) gives an angular impulse of 10
        // about z. The same push through the centre of mass has no arm, so it changes only the
        // linear velocity, and by the same amount.
        spun.AddImpulseAtPosition(new Vector3(0f, 10f, 0f), spun.CentreOfMass + new Vector3(1f, 0f, 0f));
        pushed.AddImpulseAtPosition(new Vector3(0f, 10f, 0f), pushed.CentreOfMass);

        // Box 2 × 1 × 2 of mass 1: I about z = (2² + 1²) / 12, so the spin is 10 / (5 / 12).
        RaycastTests.AssertNear(new Vector3(0f, 0f, 24f), spun.AngularVelocity);
        Assert.Equal(Vector3.Zero, pushed.AngularVelocity);
        Assert.Equal(spun.Velocity, pushed.Velocity);
        m_Scene.RunSteps(5);
        Assert.NotEqual(start, spun.Transform.Rotation);
        Assert.Equal(start, pushed.Transform.Rotation);
    }

    [Fact]
    public void FrozenRotationIgnoresTheSpinOfAnImpulse()
    {
        RigidBody body = Floating(Vector3.Zero);
        body.FreezeRotation = true;

        body.AddImpulseAtPosition(new Vector3(0f, 10f, 0f), body.CentreOfMass + new Vector3(1f, 0f, 0f));
        m_Scene.RunSteps(5);

        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        // Freezing removes only the spin; the full linear push of 10 remains.
        Assert.Equal(10f, body.Velocity.Y, 4);
    }

    [Fact]
    public void KinematicBodyStaysPutAndHoldsOthersUp()
    {
        m_Scene.Plane(new Vector3(0f, -20f, 0f));
        RigidBody hull = Drop("box", new Vector3(0f, 0f, 0f));
        hull.IsKinematic = true;
        // Would send a dynamic body upwards; the exact position check below shows that it has no
        // effect on a kinematic one.
        hull.AddImpulse(new Vector3(0f, 50f, 0f));
        RigidBody crate = Drop("box", new Vector3(0f, 3f, 0f));

        Assert.True(m_Scene.Host.RunUntil(() => crate.IsSleeping, 250));

        Assert.Equal(Vector3.Zero, hull.Transform.Position);
        // The hull's top is at 0.5, so the crate's centre rests at 1. Had it fallen through, it
        // would have ended on the plane far below.
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void TurretBlownOffADeadTankFliesSpinsAndLands()
    {
        m_Scene.Plane(Vector3.Zero);
        SceneObject tank = m_Scene.Object(new Vector3(0f, 0.75f, 0f), "Tank");
        tank.AddComponent<BoxCollider>().Size = new Vector3(3f, 1.5f, 5f);
        BoxCollider turretCollider = m_Scene.Box(new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f), tank.Transform);
        SceneObject turret = turretCollider.Object;
        // Lets the tank and turret stand as plain static colliders first, so the body is added to
        // a collider the world already knows.
        m_Scene.RunSteps(10);

        RigidBody body = turret.AddComponent<RigidBody>();
        turret.Layer = 3;
        body.Mass = 400f;
        // Scaling by mass gives a launch speed of 10 whatever the mass is; the offset from the
        // centre adds the spin.
        body.AddImpulseAtPosition(turret.Transform.Up * 10f * body.Mass, turret.Transform.Position + new Vector3(0.4f, 0f, -0.3f));
        m_Scene.RunSteps(20);

        // After 0.4 seconds the turret has risen 4 and lost about 0.82 to gravity, so it is near
        // 5.18.
        Assert.True(turret.Transform.Position.Y > 5f, $"{turret.Transform.Position}");
        Assert.NotEqual(Quaternion.Identity, turret.Transform.Rotation);
        // Layer 3 was set on the turret alone, so the ray can find it in flight without the tank
        // getting in the way.
        Assert.True(m_Scene.Physics.Raycast(turret.Transform.Position + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit, 20f, LayerMask.Of(3)));
        Assert.Same(turret, hit.Object);

        Assert.True(m_Scene.Host.RunUntil(() => body.IsSleeping, 500), "turret never came to rest");
        Assert.True(turretCollider.Bounds.Min.Y > -0.02f, $"{turretCollider.Bounds}");
        // The turret is still the tank's child, yet its flight and landing must not shift the
        // parent.
        Assert.Equal(new Vector3(0f, 0.75f, 0f), tank.Transform.Position);
    }

    [Fact]
    public void SleepingBodyWakesWhenMovedOrPushed()
    {
        m_Scene.Plane(Vector3.Zero);
        RigidBody body = Drop("box", new Vector3(0f, 1f, 0f));
        Assert.True(m_Scene.Host.RunUntil(() => body.IsSleeping, 250));

        // Writing the transform directly, without going through the body, must also wake it.
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        m_Scene.RunSteps(5);
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Y < 5f);

        Assert.True(m_Scene.Host.RunUntil(() => body.IsSleeping, 250));
        body.AddImpulse(new Vector3(0f, 3f, 0f));
        // Checked before a step runs: the impulse itself wakes the body.
        Assert.False(body.IsSleeping);
        m_Scene.RunSteps(2);
        // Two steps at a speed of about 3 lift the box from 0.5 to roughly 0.61.
        Assert.True(body.Transform.Position.Y > 0.55f);
    }

    /// <summary>Rises 0.25 per 4-unit cell along x and 0.1 along z.</summary>
    private HeightFieldCollider SlopedField() =>
        m_Scene.HeightField(Vector3.Zero, 9, 9, 4f, new Vector3(-16f, 0f, -16f), (c, r) => 0.25f * c + 0.1f * r);

    /// <summary>
    /// Places a shape and gives its object a body, which makes the collider dynamic. The sizes put
    /// the resting centre of the box and the sphere 0.5 above flat ground.
    /// </summary>
    private RigidBody Drop(string shape, Vector3 position)
    {
        Collider collider = shape switch
        {
            "box" => m_Scene.Box(position, Vector3.One),
            "capsule" => m_Scene.Capsule(position, 0.4f, 1.8f),
            "sphere" => m_Scene.Sphere(position, 0.5f),
            _ => throw new ArgumentException(shape),
        };
        return collider.Object.AddComponent<RigidBody>();
    }

    /// <summary>
    /// A box free of gravity, so that its motion comes from the test's impulses alone. Its unequal
    /// sides give the inertia used in the spin check.
    /// </summary>
    private RigidBody Floating(Vector3 position)
    {
        RigidBody body = m_Scene.Box(position, new Vector3(2f, 1f, 2f)).Object.AddComponent<RigidBody>();
        body.UseGravity = false;
        return body;
    }

    /// <summary>How far the body's lowest point floats above the ground under it (negative: sunk in).</summary>
    private static float Gap(RigidBody body, HeightFieldCollider field)
    {
        Collider collider = body.Object.GetComponent<Collider>()!;
        Span<Vector4> spheres = stackalloc Vector4[Collider.MaxContactSpheres];
        int count = collider.WriteContactSpheres(spheres);
        // With no contact spheres the gap stays infinite, which fails the upper limit in the
        // tests.
        float gap = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var centre = new Vector3(spheres[i].X, spheres[i].Y, spheres[i].Z);
            // Fails if the body has left the field, where there is no ground height to measure
            // against.
            Assert.True(field.TrySample(centre, out float height, out _));
            // W is the sphere's radius, so this is the height of its lowest point above the ground
            // directly below its centre. The smallest value over the spheres is the gap of the
            // whole body.
            gap = MathF.Min(gap, centre.Y - spheres[i].W - height);
        }
        return gap;
    }
}
