/*
 * Checks how copies of a template are created, handed out by the object pool, returned and parked
 * in advance. One template serves all tests: its builder counts its runs, which tells a new copy
 * from a reused one, and adds a component that records what it sees in its creation and enable
 * hooks. A copy goes from take to return and back to take, and stays the same object throughout.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Engine.Tests.Templates;

public class ObjectPoolTests
{
    private readonly World m_World = new(new Log(null));
    private readonly Template m_Shell;
    private int m_Builds;

    public ObjectPoolTests()
    {
        m_Shell = new Template("Shell", world =>
        {
            m_Builds++;
            var root = world.CreateObject("Shell");
            root.Tag = ObjectPool.PoolableTag;
            root.Transform.LocalRotation = MathUtil.Euler(0, 0, 45);
            // Speed is set after the component is added, yet the creation hook has to see 30, so
            // that hook must wait until the builder has finished.
            root.AddComponent<Counter>().Speed = 30;
            return root;
        });
    }

    [Fact]
    public void InstantiateSetsFieldsBeforeCreationAndPoseUnderParent()
    {
        var parent = m_World.CreateObject("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        SceneObject copy = m_World.Instantiate(m_Shell, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        var counter = copy.GetComponent<Counter>()!;
        Assert.Equal(30, counter.SpeedSeenAtCreation);
        // The pose is given in world space: under a parent at height 10 the copy still stands at
        // (1, 2, 3), not (1, 12, 3). It is in place before the enable hook runs.
        Assert.Equal(new Vector3(1, 2, 3), counter.PositionSeenAtEnable);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void ReturnedCopyIsReusedFreshAndPoseReset()
    {
        SceneObject a = m_World.Pool.Take(m_Shell, new Vector3(5, 0, 0), Quaternion.Identity);
        a.GetComponent<Counter>()!.Speed = 99;
        m_World.Pool.Return(a);
        // The second return of the same copy must have no effect. Listed twice, it could be handed
        // to two users at once, hence the free count of 1 below.
        m_World.Pool.Return(a);
        Assert.False(a.ActiveSelf);
        Assert.Equal(1, m_World.Pool.FreeCount(m_Shell));

        var parent = m_World.CreateObject("muzzle");
        SceneObject b = m_World.Pool.Take(m_Shell, parent.Transform);
        Assert.Same(a, b);
        Assert.Equal(1, m_Builds);
        Assert.True(b.ActiveInHierarchy);
        // Enabled once per take, while the builder ran just once.
        Assert.Equal(2, b.GetComponent<Counter>()!.Enables);
        Assert.Equal(Vector3.Zero, b.Transform.LocalPosition);
        // Taking a copy with only a parent puts it at the parent's origin but brings back the
        // template's own 45 degree turn. The angle is compared with a tolerance because of float
        // rounding.
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 0, 45), b.Transform.LocalRotation) < 0.01f);
        Assert.Same(parent.Transform, b.Transform.Parent);
    }

    [Fact]
    public void ReturningTaggedObjectsDestroysThoseNotFromThePool()
    {
        var host = new HeadlessHost(m_World);
        SceneObject pooled = m_World.Pool.Take(m_Shell);
        SceneObject placed = m_World.Instantiate(m_Shell);
        // Both objects are active and carry the tag. The one taken from the pool is switched off
        // and kept, while the one made directly has no pool to go back to and is destroyed.
        m_World.Pool.ReturnActiveTagged(ObjectPool.PoolableTag);
        host.Step();
        Assert.False(pooled.IsDestroyed);
        Assert.False(pooled.ActiveInHierarchy);
        Assert.True(placed.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(4, 3, 4)]
    public void WarmingParksCreatedCopiesUpToTheCount(int alreadyFree, int count, int expectedFree)
    {
        var taken = new List<SceneObject>();
        // All copies are taken before any is returned, since returning each at once would hand out
        // the same one again and leave a single free copy.
        for (int i = 0; i < alreadyFree; i++) taken.Add(m_World.Pool.Take(m_Shell));
        foreach (SceneObject obj in taken) m_World.Pool.Return(obj);

        m_World.Pool.Warm(m_Shell, count);

        Assert.Equal(expectedFree, m_World.Pool.FreeCount(m_Shell));
        Assert.Equal(expectedFree, m_Builds);
        int builds = m_Builds;
        var warmed = new List<SceneObject>();
        for (int i = 0; i < expectedFree; i++) warmed.Add(m_World.Pool.Take(m_Shell));
        Assert.Equal(builds, m_Builds);
        // Warmed copies have been through their creation hook with the template's fields already
        // set.
        Assert.All(warmed, obj => Assert.Equal(30, obj.GetComponent<Counter>()!.SpeedSeenAtCreation));
        // Each parked copy is handed out once, with no object given to two takers.
        Assert.Equal(expectedFree, warmed.Distinct().Count());
    }

    private sealed class Counter : Component
    {
        public float Speed;
        public float SpeedSeenAtCreation;
        public Vector3 PositionSeenAtEnable;
        public int Enables;

        protected override void OnCreated() => SpeedSeenAtCreation = Speed;

        protected override void OnEnabled()
        {
            Enables++;
            PositionSeenAtEnable = Transform.Position;
        }
    }
}
