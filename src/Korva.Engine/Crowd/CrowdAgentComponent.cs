namespace Korva.Engine.Crowd;

/// <summary>
/// Gives a scene object an agent in its world's <see cref="CrowdSimulation"/> and keeps the agent where
/// the object is: at the end of every frame, after updates and physics have moved the object, so the next
/// step starts from the real position. The owner still applies <see cref="CrowdAgent.Delta"/> itself.
/// Enabling or disabling the component (or its object) switches the agent on or off; destroying it
/// removes the agent.
/// </summary>
public sealed class CrowdAgentComponent : Component
{
    public float Radius = 0.5f;

    /// <summary>Whether the agent starts locked: a vehicle steered by hand until its first target.</summary>
    public bool StartsLocked;

    public LayerMask ObstacleMask = LayerMask.All;

    private CrowdSimulation? m_Simulation;
    private CrowdAgent? m_Agent;

    /// <summary>The agent, made on first use so that components created earlier on the object can reach it.</summary>
    public CrowdAgent Agent => m_Agent ??= CreateAgent();

    protected override void OnEnabled()
    {
        Agent.SetPosition(Transform.Position);
        Agent.Enabled = true;
    }

    protected override void OnDisabled() => Agent.Enabled = false;

    protected override void OnLateUpdate() => Agent.SetPosition(Transform.Position);

    protected override void OnDestroyed()
    {
        if (m_Agent != null) m_Simulation!.RemoveAgent(m_Agent);
    }

    private CrowdAgent CreateAgent()
    {
        m_Simulation = World.GetSystem<CrowdSimulation>();
        CrowdAgent agent = m_Simulation.AddAgent(Transform.Position, Radius);
        agent.Locked = StartsLocked;
        agent.ObstacleMask = ObstacleMask;
        // Off until the component itself is enabled, so one disabled on creation never walks.
        agent.Enabled = false;
        return agent;
    }
}
