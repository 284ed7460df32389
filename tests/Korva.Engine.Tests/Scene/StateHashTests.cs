/*
 * Tests the hash over world state that serves to compare two runs. The constructor builds a small
 * fixed scene from a fixed seed: a turned unit and a neighbour under a common parent, plus one
 * inactive object. Most tests take a hash, change one thing, and take it again, expecting a
 * difference or none. The last two run frames and watch what the world writes to its log.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Engine.Tests.Scene;

/// <summary>
/// The world's state hash tells two runs apart by the smallest difference a float can have, in any
/// active object's pose or in the generator, and logs once a simulated second without allocating.
/// </summary>
public class StateHashTests
{
    /// <summary>
    /// The fixed seed matters because the generator's state goes into the hash; two worlds with
    /// different seeds could not be expected to match.
    /// </summary>
    private readonly World m_World = new(new Log(null), seed: 3);
    private readonly SceneObject m_Unit;
    private readonly SceneObject m_Parked;

    public StateHashTests()
    {
        SceneObject troop = m_World.CreateObject("Troop");
        m_Unit = m_World.CreateObject("Unit", troop.Transform);
        m_Unit.Transform.LocalPosition = new Vector3(12.5f, 0.25f, -40f);
        m_Unit.Transform.LocalRotation = MathUtil.Euler(0f, 33f, 0f);
        m_World.CreateObject("Other", troop.Transform).Transform.LocalPosition = new Vector3(3f, 0f, 1f);
        m_Parked = m_World.CreateObject("Parked");
        m_Parked.SetActive(false);
    }

    public static TheoryData<string> OneUlpChanges => new() { "position x", "position z", "rotation", "scale" };

    [Theory]
    [MemberData(nameof(OneUlpChanges))]
    public void OneUnitMovedByOneUlpChangesTheHash(string change)
    {
        Transform t = m_Unit.Transform;
        // From the identity the smallest turn survives the setter's normalisation unchanged.
        t.LocalRotation = Quaternion.Identity;
        Vector3 position = t.LocalPosition, scale = t.LocalScale;
        ulong before = m_World.ComputeStateHash();

        if (change == "position x") t.LocalPosition = position with { X = MathF.BitIncrement(position.X) };
        if (change == "position z") t.LocalPosition = position with { Z = MathF.BitDecrement(position.Z) };
        // The smallest float above zero. Its square underflows to 0, so the quaternion's length
        // remains exactly 1.
        if (change == "rotation") t.LocalRotation = Quaternion.Identity with { Y = MathF.BitIncrement(0f) };
        if (change == "scale") t.LocalScale = scale with { Y = MathF.BitIncrement(scale.Y) };

        Assert.NotEqual(before, m_World.ComputeStateHash());
        (t.LocalPosition, t.LocalRotation, t.LocalScale) = (position, Quaternion.Identity, scale);
        // Restoring the pose brings the old hash back, so the hash depends on present state and
        // not on how many writes were made.
        Assert.Equal(before, m_World.ComputeStateHash());
    }

    [Fact]
    public void OneMoreDrawFromTheGeneratorChangesTheHash()
    {
        ulong before = m_World.ComputeStateHash();
        // The drawn number is thrown away; moving the generator on is the point.
        m_World.Random.NextUInt();
        Assert.NotEqual(before, m_World.ComputeStateHash());
    }

    [Fact]
    public void InactiveObjectsDoNotCount()
    {
        ulong before = m_World.ComputeStateHash();
        m_Parked.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Assert.Equal(before, m_World.ComputeStateHash());
    }

    [Fact]
    public void WhatTheHookFoldsCounts()
    {
        int counter = 5;
        // Subscribers fold in state that the world does not know about. The lambda reads the
        // counter at each hashing, so later changes count.
        m_World.StateHashing += hash => hash.Add(counter);
        ulong before = m_World.ComputeStateHash();
        counter++;
        Assert.NotEqual(before, m_World.ComputeStateHash());
        counter--;
        Assert.Equal(before, m_World.ComputeStateHash());
    }

    [Fact]
    public void TheSameSceneBuiltTwiceHashesTheSame()
    {
        // Running the constructor again builds the same scene in a second, separate world.
        var again = new StateHashTests();
        Assert.Equal(m_World.ComputeStateHash(), again.m_World.ComputeStateHash());
    }

    [Fact]
    public void HashingAllocatesNothing()
    {
        // A first call outside the measurement keeps one-time allocations out of it.
        m_World.ComputeStateHash();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) m_World.ComputeStateHash();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void EverySimulatedSecondLogsItsHash()
    {
        var lines = new List<string>();
        var hashesAtTheSecond = new List<string>();
        m_World.LogsStateHashes = true;
        m_World.Log.Written += (_, line) => lines.Add(line);
        var host = new HeadlessHost(m_World, 1f / 60f);

        // 200 frames of 1/60 s are about 3.33 s, so the whole-second count rises three times.
        for (int frame = 0; frame < 200; frame++)
        {
            int second = (int)m_World.Time.Time;
            host.Step();
            // The expected line is built after the step, so the logged hash must describe the
            // state as the frame leaves it. Computing it here must not itself change that state.
            if ((int)m_World.Time.Time > second) hashesAtTheSecond.Add($"hash t={(int)m_World.Time.Time} {m_World.ComputeStateHash():x16}");
        }

        Assert.Equal(3, hashesAtTheSecond.Count);
        // Comparing the full list also shows that nothing else was logged.
        Assert.Equal(hashesAtTheSecond, lines);
    }

    [Fact]
    public void NothingIsLoggedUnlessAsked()
    {
        var lines = new List<string>();
        m_World.Log.Written += (_, line) => lines.Add(line);
        new HeadlessHost(m_World, 1f / 60f).RunFrames(200);
        Assert.Empty(lines);
    }
}
