/*
 * Fixes the contract between a world and its components: which hooks run, in what order, and when
 * objects come into being and go away. Recorders write their callbacks into m_Journal, the host
 * steps the world, and the tests compare the journal with the expected sequence. Creation and
 * enabling happen at once on an active object unless a build scope is open, start waits for the
 * first frame in which the component is enabled, and destruction waits for the end of a frame.
 * Small private components at the bottom supply behaviour that a recorder lacks.
 */
using Korva.Engine;

namespace Korva.Engine.Tests.Scene;

public class LifecycleTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly List<string> m_Journal = new();

    public LifecycleTests()
    {
        m_Host = new HeadlessHost(m_World, 1f / 50f);
    }

    /// <summary>
    /// Journal and label are set before the component is added, because on an active object
    /// AddComponent already fires the created and enabled hooks.
    /// </summary>
    private Recorder Add(SceneObject obj, string label)
    {
        var r = new Recorder { Journal = m_Journal, Label = label };
        return obj.AddComponent(r);
    }

    [Fact]
    public void FrameRunsHooksInDocumentedOrder()
    {
        Add(m_World.CreateObject("a"), "a");
        m_Host.Step();
        m_Host.Step();
        // The second frame repeats physics, update and late but not start. Physics appears once a
        // frame because the test's frame length yields one step.
        Assert.Equal(new[]
        {
            "a.created", "a.enabled",
            "a.start", "a.physics", "a.update", "a.late",
            "a.physics", "a.update", "a.late",
        }, m_Journal);
    }

    [Fact]
    public void FrameEndedComesLastWithTheFrameCountedAndWhatTheFrameDestroyedGone()
    {
        SceneObject doomed = m_World.CreateObject("doomed");
        Add(doomed, "a");
        m_World.FrameStarting += () => m_Journal.Add($"frame {m_World.Time.FrameCount} starts");
        m_World.FrameEnded += () => m_Journal.Add($"frame ended: count {m_World.Time.FrameCount}, in frame {m_World.InFrame}, destroyed {doomed.IsDestroyed}");
        // Drops the created and enabled entries so that the comparison starts with the frame
        // itself.
        m_Journal.Clear();
        // Destroying outside a frame only marks the object: it still gets start, physics, update
        // and late in the next frame before it is disabled and destroyed.
        m_World.Destroy(doomed);

        m_Host.Step();

        // FrameEnded fires after the count has gone up and the destruction is done, yet InFrame is
        // still true. A handler therefore sees the finished state but is not outside the frame.
        Assert.Equal(new[]
        {
            "frame 0 starts", "a.start", "a.physics", "a.update", "a.late", "a.disabled", "a.destroyed",
            "frame ended: count 1, in frame True, destroyed True",
        }, m_Journal);
        Assert.False(m_World.InFrame);
    }

    [Fact]
    public void BuildScopeDefersCreationUntilFieldsAreSetAndKeepsCreationOrder()
    {
        using (m_World.BeginBuild())
        {
            var first = Add(m_World.CreateObject("first"), "first");
            var second = Add(m_World.CreateObject("second"), "second");
            Assert.Empty(m_Journal);
            // Changing the label inside the scope shows up in the first entry, which proves that
            // the hooks read fields as they stand when the scope closes.
            first.Label = "manager";
        }
        Assert.Equal(new[] { "manager.created", "manager.enabled", "second.created", "second.enabled" }, m_Journal);
    }

    [Fact]
    public void ACreationStepThatBuildsKeepsTheRestOfItsBatchWaiting()
    {
        using (m_World.BeginBuild())
        {
            // The build action opens a scope of its own inside OnCreated, while the outer batch is
            // still being worked through.
            m_World.CreateObject("manager").AddComponent(new Builder { Journal = m_Journal, Build = () => Add(m_World.CreateObject("dialog"), "dialog") });
            Add(m_World.CreateObject("hud"), "hud");
        }
        // Closing the inner scope creates the dialog alone. The hud, queued in the outer batch,
        // has to wait until the manager is enabled as well; flushing the whole queue there would
        // put the hud before manager.enabled.
        Assert.Equal(new[] { "manager.created", "dialog.created", "dialog.enabled", "manager.enabled", "hud.created", "hud.enabled" }, m_Journal);
    }

    [Fact]
    public void InactiveObjectIsCreatedOnFirstActivationOnly()
    {
        var parent = m_World.CreateObject("parent");
        parent.SetActive(false);
        var child = m_World.CreateObject("child", parent.Transform);
        // The child is active itself, but an inactive parent is enough to hold back its creation,
        // even across a frame.
        Add(child, "c");
        m_Host.Step();
        Assert.Empty(m_Journal);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // Created appears once, at the first activation; later switches give just the disabled and
        // enabled pair.
        Assert.Equal(new[] { "c.created", "c.enabled", "c.disabled", "c.enabled" }, m_Journal);
    }

    [Fact]
    public void DisabledComponentIsNotUpdatedAndStartsWhenFirstEnabled()
    {
        var r = Add(m_World.CreateObject("a"), "a");
        // The component was enabled on being added, so switching it off logs a.disabled. Start is
        // still owed and comes in the first frame after it is enabled again.
        r.Enabled = false;
        m_Host.RunFrames(2);
        Assert.Equal(new[] { "a.created", "a.enabled", "a.disabled" }, m_Journal);

        m_Journal.Clear();
        r.Enabled = true;
        m_Host.Step();
        Assert.Equal(new[] { "a.enabled", "a.start", "a.physics", "a.update", "a.late" }, m_Journal);
    }

    [Fact]
    public void ReparentingUnderInactiveParentDeactivates()
    {
        var hidden = m_World.CreateObject("hidden");
        hidden.SetActive(false);
        var obj = m_World.CreateObject("obj");
        Add(obj, "o");
        // No SetActive call on the object is needed: the new parent's state alone fires the
        // disabled hook.
        obj.Transform.SetParent(hidden.Transform);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(new[] { "o.created", "o.enabled", "o.disabled" }, m_Journal);
    }

    [Fact]
    public void DestroyHappensAtFrameEndWithChildrenAndDelay()
    {
        var parent = m_World.CreateObject("parent");
        var child = m_World.CreateObject("child", parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        m_Host.Step();
        m_Journal.Clear();

        m_World.Destroy(parent);
        // The object stays usable until a frame ends, so callers may still touch it after Destroy.
        Assert.False(parent.IsDestroyed);
        m_Host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.destroyed", m_Journal);
        Assert.Contains("p.destroyed", m_Journal);
        // A component is disabled before it is destroyed, so cleanup done in the disabled hook
        // also runs on destruction.
        Assert.True(m_Journal.IndexOf("p.disabled") < m_Journal.IndexOf("p.destroyed"));
        Assert.Equal(0, m_World.RootCount);

        var later = m_World.CreateObject("later");
        m_World.Destroy(later, 0.5f);
        // 0.4 s is short of the 0.5 s delay and the further 0.2 s passes it, again without landing
        // on the limit.
        m_Host.RunSeconds(0.4f);
        Assert.False(later.IsDestroyed);
        m_Host.RunSeconds(0.2f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void NeverCreatedComponentGetsNoDestroyCallback()
    {
        var obj = m_World.CreateObject("obj");
        obj.SetActive(false);
        Add(obj, "o");
        // The destroyed hook pairs with the created hook: a component that never got the one must
        // not get the other, or it would clean up what it never set up.
        m_World.Destroy(obj);
        m_Host.Step();
        Assert.Empty(m_Journal);
    }

    [Fact]
    public void ComponentsEnabledDuringUpdateJoinNextFrame()
    {
        var late = Add(m_World.CreateObject("late"), "late");
        late.Enabled = false;
        m_Host.Step();
        m_Journal.Clear();
        // Switches the older component on from within the update phase. It has to wait for the
        // next frame even though the current phase is still running.
        m_World.CreateObject("x").AddComponent(new ActionComponent(() => late.Enabled = true));
        m_Host.Step();
        Assert.DoesNotContain("late.update", m_Journal);
        m_Journal.Clear();
        m_Host.Step();
        Assert.Contains("late.update", m_Journal);
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedWithPathAndFrameGoesOn()
    {
        var log = new Log(null);
        var world = new World(log);
        // This test needs its own host, since by default a logged exception would end the step
        // with a throw.
        var host = new HeadlessHost(world) { FailOnException = false };
        var parent = world.CreateObject("Emplacement");
        world.CreateObject("Gun", parent.Transform).AddComponent(new ActionComponent(() => throw new InvalidOperationException("boom")));
        var survivor = world.CreateObject("other").AddComponent(new Recorder { Journal = m_Journal, Label = "s" });
        host.RunFrames(2);
        Assert.Equal(2, m_Journal.Count(l => l == "s.update"));
        // One exception per frame: the throwing component is called again in the second frame and
        // not switched off.
        Assert.Equal(2, host.Exceptions.Count);
        // The path runs from the root to the failing object, separated by slashes.
        Assert.Contains("Emplacement/Gun", host.Exceptions[0]);
    }

    [Fact]
    public void HeadlessHostFailsOnLoggedException()
    {
        m_World.CreateObject("bad").AddComponent(new ActionComponent(() => throw new InvalidOperationException("boom")));
        var e = Assert.Throws<HeadlessFrameException>(() => m_Host.Step());
        Assert.Contains("boom", e.Message);
    }

    [Fact]
    public void NoPhysicsStepWhileTimeIsPaused()
    {
        Add(m_World.CreateObject("a"), "a");
        m_World.Time.TimeScale = 0f;
        m_Host.RunFrames(10);
        // Updates go on at time scale 0, so anything that must stand still during a pause belongs
        // in the physics step or has to use game time.
        Assert.DoesNotContain("a.physics", m_Journal);
        Assert.Contains("a.update", m_Journal);
    }

    [Fact]
    public void LookupsFindOwnChildrenInactiveAndParents()
    {
        var root = m_World.CreateObject("root");
        var mid = m_World.CreateObject("mid", root.Transform);
        var leaf = m_World.CreateObject("leaf", mid.Transform);
        var rootRecorder = Add(root, "r");
        var leafRecorder = Add(leaf, "l");
        mid.SetActive(false);

        Assert.Same(rootRecorder, mid.GetComponentInParent<Recorder>());
        Assert.Same(leafRecorder, leaf.GetComponentInParent<Recorder>());
        Assert.Same(rootRecorder, root.GetComponentInChildren<Recorder>());
        // The leaf is active itself but sits under an inactive object, so the default search
        // leaves it out. The upward lookups above do find components from there.
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(leafRecorder, mid.GetComponentInChildren<Recorder>(includeInactive: true));
        var all = new List<Recorder>();
        root.GetComponentsInChildren(all, includeInactive: true);
        // The search includes the starting object and lists it ahead of its descendants.
        Assert.Equal(new[] { rootRecorder, leafRecorder }, all);
        Assert.Same(leaf, m_World.Find("root/mid/leaf"));
    }

    [Theory]
    [InlineData(typeof(Recorder), true, true, true)]
    [InlineData(typeof(Builder), false, false, false)]
    [InlineData(typeof(LateOnly), false, true, false)]
    [InlineData(typeof(InheritsLate), false, true, true)]
    public void AComponentIsCalledEachFrameOnlyForTheHooksItsTypeOverrides(Type type, bool update, bool late, bool physics)
    {
        // Creation by type needs a constructor without parameters, and Overrides must answer for a
        // component that belongs to no object.
        var component = (Component)Activator.CreateInstance(type)!;

        Assert.Equal((update, late, physics), (component.Overrides(Hook.Update), component.Overrides(Hook.LateUpdate), component.Overrides(Hook.PhysicsStep)));
    }

    [Fact]
    public void AHookOverrideInheritedFromABaseComponentIsCalledEachFrame()
    {
        var late = m_World.CreateObject("late").AddComponent(new InheritsLate());

        m_Host.RunFrames(3);

        // Guards against looking for overrides on the concrete type alone, which would leave
        // LateCalls at 0 here.
        Assert.Equal((3, 3), (late.LateCalls, late.PhysicsCalls));
    }

    /// <summary>Runs a given action every frame.</summary>
    private sealed class ActionComponent : Component
    {
        private readonly Action m_Action;

        public ActionComponent(Action action) => m_Action = action;

        protected override void OnUpdate() => m_Action();
    }

    private class LateOnly : Component
    {
        public int LateCalls;

        protected override void OnLateUpdate() => LateCalls++;
    }

    /// <summary>Overrides one hook and inherits another's override.</summary>
    private sealed class InheritsLate : LateOnly
    {
        public int PhysicsCalls;

        protected override void OnPhysicsStep() => PhysicsCalls++;
    }

    /// <summary>Builds objects from its creation step, as a manager fetching its dialogs does.</summary>
    private sealed class Builder : Component
    {
        public List<string> Journal = new();
        public Action Build = () => { };

        protected override void OnCreated()
        {
            Journal.Add("manager.created");
            // The scope closes before OnCreated returns, so what the action builds is created and
            // enabled ahead of this component's own enabled hook.
            using (World.BeginBuild()) Build();
        }

        protected override void OnEnabled() => Journal.Add("manager.enabled");
    }
}
