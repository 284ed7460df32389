/*
 * Checks the arithmetic between local and world poses, and the ordering of children. Poses are set
 * through one space and read back through the other, so a mistake in the order of scale, rotation
 * and translation shows as a wrong position. Forward is +Z, and a yaw of 90 degrees turns it to
 * +X.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Engine.Tests.Scene;

public class TransformTests
{
    private readonly World m_World = new(new Log(null));

    /// <summary>
    /// Rotations go through sines and cosines, so results are compared by distance and not exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPoseFollowsParentAndConvertsBack()
    {
        var parent = m_World.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = m_World.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by (10, 0, 0),
        // giving 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(Vector3.UnitZ, parent.Transform.InverseTransformDirection(Vector3.UnitX));

        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(0, 5, -4);
        // The world offset from the parent is (0, 0, -4). Undoing the yaw gives (4, 0, 0), and
        // undoing the scale of 2 gives (2, 0, 0).
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetParentKeepsWorldPoseUnlessAskedNotTo()
    {
        var a = m_World.CreateObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        var b = m_World.CreateObject("b");
        b.Transform.Position = new Vector3(5, 5, 5);
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(5, 5, 5), b.Transform.Position);
        // The new parent is turned by 45 degrees, so the local rotation has to take up the
        // opposite turn for the world rotation to stay at identity.
        Assert.True(MathUtil.Angle(Quaternion.Identity, b.Transform.Rotation) < 0.01f);

        var c = m_World.CreateObject("c");
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        c.Transform.SetParent(a.Transform, keepWorldPose: false);
        // Without keeping the world pose the local values stay as they are and the object moves in
        // the world.
        Near(new Vector3(0, 0, 1), c.Transform.LocalPosition);
        // c is already a child of a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        var root = m_World.CreateObject("root");
        var names = new[] { "a", "b", "c" };
        foreach (string n in names) m_World.CreateObject(n, root.Transform);
        var c = root.Transform.GetChild(2);
        // Moving the last child to the front shifts the others back: c, a, b. SetAsLastSibling
        // then restores a, b, c.
        c.SiblingIndex = 0;
        Assert.Equal("c", root.Transform.GetChild(0).Object.Name);
        Assert.Equal(0, c.SiblingIndex);
        c.SetAsLastSibling();
        Assert.Equal(2, c.SiblingIndex);
        Assert.Equal("b", root.Transform.Find("b")!.Object.Name);
    }

    [Fact]
    public void LookAtAimsForward()
    {
        var turret = m_World.CreateObject("turret");
        turret.Transform.Position = new Vector3(0, 10, 0);
        // The target is at the same height, so the aim is pure yaw with no pitch or roll.
        turret.Transform.LookAt(new Vector3(10, 10, 0));
        Near(Vector3.UnitX, turret.Transform.Forward);
        Near(new Vector3(0, 90, 0), turret.Transform.EulerAngles);
    }
}
