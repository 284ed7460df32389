/*
 * Drives tweens through a headless host and checks the values they write, how they loop, and when
 * they finish or stop. The host advances the world by 0.1 seconds a frame, so a test picks a
 * moment in a tween by its number of frames. The runner comes from that same world, which is why
 * stepping the host moves the tweens.
 */
using System.Numerics;
using Korva.Engine;

namespace Korva.Engine.Tests.Tweens;

public class TweenTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly TweenRunner m_Tweens;

    public TweenTests()
    {
        m_Host = new HeadlessHost(m_World, 0.1f);
        m_Tweens = m_World.GetSystem<TweenRunner>();
    }

    [Fact]
    public void RotationReachesTargetOnTimeAndCompletesOnce()
    {
        var gate = m_World.CreateObject("gate").Transform;
        int completed = 0;
        // Five frames are half of the one-second turn, hence -40 degrees; the next ten run past
        // its end, where a repeated completion would push the count above one.
        m_Tweens.LocalRotation(gate, new Vector3(-80, 0, 0), 1f).Completed += () => completed++;
        m_Host.RunFrames(5);
        Assert.InRange(MathUtil.Angle(MathUtil.Euler(-40, 0, 0), gate.LocalRotation), 0f, 0.5f);
        m_Host.RunFrames(10);
        Assert.InRange(MathUtil.Angle(MathUtil.Euler(-80, 0, 0), gate.LocalRotation), 0f, 0.01f);
        Assert.Equal(1, completed);
        Assert.False(m_Tweens.IsTweening(gate));
    }

    [Fact]
    public void EndlessRestartLoopWrapsAndStopByTargetFreezesIt()
    {
        var hand = new object();
        Vector2 position = Vector2.Zero;
        // A loop count of -1 never ends. Seven frames are 0.7 s: one full pass of 0.5 s, then 0.2
        // s of the next, which is 40% of the way to 10, so X is 4.
        m_Tweens.Vector2(hand, () => position, v => position = v, new Vector2(10, -10), 0.5f).SetLoops(-1);
        m_Host.RunFrames(7);
        Assert.InRange(position.X, 3.9f, 4.1f);
        Assert.True(m_Tweens.IsTweening(hand));

        m_Tweens.StopAll(hand);
        Vector2 frozen = position;
        m_Host.RunFrames(3);
        Assert.Equal(frozen, position);
        Assert.Equal(0, m_Tweens.Count);
    }

    [Fact]
    public void PingPongComesBackAndFiniteLoopsEndAtTheLastPass()
    {
        float value = -1f;
        // One loop means one extra pass after the first. At 1.5 s the value is halfway back, and
        // from 2 s on it rests at 0; starting from -1 shows that the tween wrote that 0.
        m_Tweens.Run(this, 1f, t => value = t).SetLoops(1, LoopMode.PingPong);
        m_Host.RunFrames(15);
        Assert.InRange(value, 0.49f, 0.51f);
        m_Host.RunFrames(10);
        Assert.Equal(0f, value);
        Assert.Equal(0, m_Tweens.Count);
    }

    [Fact]
    public void GameTimeTweenWaitsWhilePausedRealTimeOneRuns()
    {
        float game = 0f, real = 0f;
        m_Tweens.Run(this, 1f, t => game = t);
        m_Tweens.Run(this, 1f, t => real = t).SetRealTime();
        // A zero time scale stops game time while frames go on, so just the real-time tween
        // reaches 0.5 after five frames.
        m_World.Time.TimeScale = 0f;
        m_Host.RunFrames(5);
        Assert.Equal(0f, game);
        Assert.InRange(real, 0.49f, 0.51f);
    }
}
