/*
 * Runs CrowdAgentComponent inside a real World stepped by HeadlessHost, to check how a scene
 * object and its crowd agent stay in step. On each host step the crowd works out a delta, the
 * nested Mover adds it to its transform, and the next step starts again from that transform. Other
 * tests cover enabling, activation, authored fields and removal on destroy, where a build scope
 * matters because fields and sibling components must be in place before creation callbacks run.
 */
using System.Numerics;
using Korva.Engine.Crowd;
using static Korva.Engine.Tests.Crowd.Outline;

namespace Korva.Engine.Tests.Crowd;

public class CrowdAgentComponentTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly CrowdSimulation m_Crowd;

    public CrowdAgentComponentTests()
    {
        m_Host = new HeadlessHost(m_World);
        m_Crowd = m_World.GetSystem<CrowdSimulation>();
    }

    [Fact]
    public void UnitAppliesThisFramesDeltaInItsUpdateAndTheNextStepStartsFromItsTransform()
    {
        Mover unit = Unit("soldier", P(0, 0), P(6, 8));
        CrowdAgent agent = unit.GetComponent<CrowdAgentComponent>()!.Agent;

        for (int frame = 0; frame < 30; frame++)
        {
            Vector3 before = unit.Transform.Position;
            m_Host.Step();
            // A zero delta on the very first frame would mean the unit updated before the crowd
            // had stepped, leaving it one frame behind.
            Assert.NotEqual(Vector3.Zero, unit.LastDelta);
            Assert.Equal(before + unit.LastDelta, unit.Transform.Position);
            // The agent already stands where the body arrives after adding the delta, so the two
            // agree at the end of the frame.
            Assert.Equal(Flat(unit.Transform.Position), Flat(agent.Position));
        }

        // Something else (a push, physics) moves the body: the crowd follows the body, not its own idea.
        unit.Transform.Position += new Vector3(0, 0, -3);
        Vector3 pushed = unit.Transform.Position;
        m_Host.Step();
        // Had the crowd kept its own position, the agent would be 3 units off in z here. It has to
        // start from the pushed body and add one delta.
        Assert.Equal(Flat(pushed + unit.LastDelta), Flat(agent.Position));

        Assert.True(m_Host.RunUntil(() => Ground(unit.Transform.Position, P(6, 8)) < 0.05f, 600));
        // The target lies at y = 0 but the body started at y = 1, so an unchanged height shows
        // that the deltas are purely horizontal.
        Assert.Equal(1f, unit.Transform.Position.Y);
    }

    [Fact]
    public void AgentSwitchedOffWhenItsOwnerIsCreatedStaysOffUntilEnabledAndFollowsActivation()
    {
        SceneObject post;
        // The scope holds back creation callbacks until both components are attached. Without it
        // SwitchesAgentOff would be created first and find no CrowdAgentComponent to switch off.
        using (m_World.BeginBuild())
        {
            post = m_World.CreateObject("post");
            post.Transform.Position = P(3, 0);
            post.AddComponent<SwitchesAgentOff>();
            post.AddComponent<CrowdAgentComponent>().Radius = 1f;
        }
        CrowdAgentComponent component = post.GetComponent<CrowdAgentComponent>()!;
        Mover walker = Unit("walker", P(-5, 0), P(10, 0));

        Assert.False(component.Agent.Enabled);
        Assert.True(m_Host.RunUntil(() => walker.Transform.Position.X > 3f, 600));
        // The post has radius 1 and stands on the walker's straight line. Still being at z = 0
        // beyond x = 3 means the walker went through it without dodging.
        Assert.Equal(0f, walker.Transform.Position.Z);

        component.Enabled = true;
        Assert.True(component.Agent.Enabled);
        Assert.Equal(P(3, 0), component.Agent.Position);
        // Deactivating the object switches the agent off although the component itself stays
        // enabled, which is why reactivating is enough to bring it back.
        post.SetActive(false);
        Assert.False(component.Agent.Enabled);
        post.SetActive(true);
        Assert.True(component.Agent.Enabled);
    }

    [Fact]
    public void AuthoredFieldsReachTheAgentAndDestroyingRemovesIt()
    {
        SceneObject tank;
        using (m_World.BeginBuild())
        {
            tank = m_World.CreateObject("tank");
            var component = tank.AddComponent<CrowdAgentComponent>();
            component.Radius = 3f;
            component.StartsLocked = true;
            component.ObstacleMask = LayerMask.Of(5);
        }
        CrowdAgent agent = tank.GetComponent<CrowdAgentComponent>()!.Agent;
        Assert.Equal((3f, true, LayerMask.Of(5), true), (agent.Radius, agent.Locked, agent.ObstacleMask, agent.Enabled));
        Assert.Equal(1, m_Crowd.AgentCount);

        m_World.Destroy(tank);
        // The agent count is read after one more host step, so removal may wait until the frame
        // runs.
        m_Host.Step();

        Assert.Equal(0, m_Crowd.AgentCount);
    }

    /// <summary>
    /// CrowdAgentComponent is added before Mover because Mover looks it up in OnCreated. The body
    /// starts one unit above the ground to expose any vertical drift.
    /// </summary>
    private Mover Unit(string name, Vector3 from, Vector3 to)
    {
        SceneObject obj = m_World.CreateObject(name);
        obj.Transform.Position = from + Vector3.UnitY;
        obj.AddComponent<CrowdAgentComponent>();
        var mover = obj.AddComponent<Mover>();
        obj.GetComponent<CrowdAgentComponent>()!.Agent.SetTarget(to, 3f, 4f);
        return mover;
    }

    /// <summary>
    /// Drops the height, since units from Unit stand at y = 1 and the crowd plans on the ground
    /// plane.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>A walking unit: moves its body by the agent's delta every frame, as the game's units do.</summary>
    private sealed class Mover : Component
    {
        private CrowdAgentComponent m_Agent = null!;

        public Vector3 LastDelta { get; private set; }

        protected override void OnCreated() => m_Agent = GetComponent<CrowdAgentComponent>()!;

        protected override void OnUpdate()
        {
            LastDelta = m_Agent.Agent.Delta;
            Transform.Position += LastDelta;
        }
    }

    /// <summary>Turns its object's agent off when created, before the agent's own component is.</summary>
    private sealed class SwitchesAgentOff : Component
    {
        protected override void OnCreated() => GetComponent<CrowdAgentComponent>()!.Enabled = false;
    }
}
