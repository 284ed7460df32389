using System.Numerics;

namespace Korva.Engine.Crowd;

/// <summary>
/// One walker of a <see cref="CrowdSimulation"/>: a disk on the ground plane that steers toward its
/// target around other agents and obstacle walls. Each step it records the displacement it took as
/// <see cref="Delta"/> and moves its own <see cref="Position"/> by it; the owner applies the delta to its
/// transform (and may put the agent back where the transform really is with <see cref="SetPosition"/>).
/// A new agent stands still, though others walk round it, until it is given a target.
/// </summary>
public sealed class CrowdAgent
{
    private bool m_Enabled = true;
    private bool m_Locked;
    private float m_Radius;
    private float m_Height;
    private float m_TargetHeight;

    internal CrowdAgent(int id, Vector3 position, float radius)
    {
        Id = id;
        Radius = radius;
        SetPosition(position);
    }

    /// <summary>Creation order within its simulation; breaks ties the same way on every run.</summary>
    public int Id { get; }

    /// <summary>Where the agent stands; y is whatever was last given and never changes on its own.</summary>
    public Vector3 Position => GroundMath.Lift(Ground, m_Height);

    public float Radius
    {
        get => m_Radius;
        set => m_Radius = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An agent needs a radius.");
    }

    public Vector3 Target => GroundMath.Lift(GroundTarget, m_TargetHeight);

    public bool HasTarget { get; private set; }

    /// <summary>The speed it walks at when nothing is in the way.</summary>
    public float Speed { get; private set; }

    /// <summary>The speed it may reach while getting out of someone's way.</summary>
    public float MaxSpeed { get; private set; }

    /// <summary>A locked agent stands still; the others still walk around it.</summary>
    public bool Locked
    {
        get => m_Locked;
        set
        {
            m_Locked = value;
            if (value) Stop();
        }
    }

    /// <summary>A disabled agent takes no part at all: it neither moves nor is avoided.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            Stop();
        }
    }

    /// <summary>The obstacle layers this agent keeps out of.</summary>
    public LayerMask ObstacleMask { get; set; } = LayerMask.All;

    /// <summary>The velocity of the last step (y = 0).</summary>
    public Vector3 Velocity => GroundMath.Lift(GroundVelocity, 0f);

    /// <summary>The displacement of the last step, world space, y = 0: what the owner adds to its transform.</summary>
    public Vector3 Delta => GroundMath.Lift(GroundDelta, 0f);

    internal Vector2 Ground { get; private set; }

    internal Vector2 GroundTarget { get; private set; }

    internal Vector2 GroundVelocity { get; private set; }

    internal Vector2 GroundDelta { get; private set; }

    /// <summary>Written by the solver during a step, applied after every agent has chosen.</summary>
    internal Vector2 NextVelocity { get; set; }

    internal int Index { get; set; }

    internal int CellX { get; set; }

    internal int CellZ { get; set; }

    /// <summary>The obstacle being walked around and which way round (+1 along its point order, -1 against).</summary>
    internal CrowdObstacle? DetourObstacle { get; set; }

    internal int DetourDirection { get; set; }

    /// <summary>Walk toward <paramref name="target"/> at <paramref name="speed"/>, never faster than <paramref name="maxSpeed"/>.</summary>
    public void SetTarget(Vector3 target, float speed, float maxSpeed)
    {
        Vector2 ground = GroundMath.Flat(target);
        if (!HasTarget || ground != GroundTarget) DetourObstacle = null;
        GroundTarget = ground;
        m_TargetHeight = target.Y;
        HasTarget = true;
        Speed = MathF.Max(speed, 0f);
        MaxSpeed = MathF.Max(maxSpeed, 0f);
    }

    /// <summary>Puts the agent where its owner really is; y is kept for <see cref="Position"/>.</summary>
    public void SetPosition(Vector3 position)
    {
        Ground = GroundMath.Flat(position);
        m_Height = position.Y;
    }

    /// <summary>Moves by <paramref name="displacement"/> over a step of <paramref name="dt"/> seconds.</summary>
    internal void Advance(Vector2 displacement, float dt)
    {
        GroundDelta = displacement;
        GroundVelocity = displacement / dt;
        Ground += displacement;
    }

    /// <summary>No motion this step (paused, locked or disabled); the velocity is kept only while paused.</summary>
    internal void Rest(bool keepVelocity)
    {
        GroundDelta = Vector2.Zero;
        if (!keepVelocity) GroundVelocity = Vector2.Zero;
    }

    private void Stop()
    {
        GroundVelocity = Vector2.Zero;
        GroundDelta = Vector2.Zero;
        NextVelocity = Vector2.Zero;
    }
}
