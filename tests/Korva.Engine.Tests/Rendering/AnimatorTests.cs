/*
 * Checks an Animator as a store of typed parameters and as a clock for its current state.
 * Parameters are reached by name or by the id that StringToHash makes from it, and the tests mix
 * the two on purpose. The constructor builds a new world, host and animator for each test, so no
 * parameter or state carries over. Time moves only when a test runs frames through the host.
 */
using Korva.Engine.Rendering;
using Korva.Engine.Tests.Data;

namespace Korva.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// Ids are hashed once and kept, as calling code would do; they stay valid only as long as
    /// StringToHash gives the same result for the same name.
    /// </summary>
    private static readonly int s_ReloadSpeed = Animator.StringToHash("ReloadSpeedMultiplier");
    private static readonly int s_AbilityIndex = Animator.StringToHash("AbilityIndex");
    private static readonly int s_Crouched = Animator.StringToHash("Crouched");
    private static readonly int s_DieTrigger = Animator.StringToHash("DieTrigger");

    private readonly RecordingLog m_Log = new();
    private readonly World m_World;
    private readonly HeadlessHost m_Host;
    private readonly Animator m_Animator;

    public AnimatorTests()
    {
        m_World = new World(m_Log.Log);
        m_Host = new HeadlessHost(m_World);
        // The object's name matters: the test of a mismatched kind looks for "arms" in the
        // warning.
        m_Animator = m_World.CreateObject("arms").AddComponent<Animator>();
    }

    [Fact]
    public void HashIsTheSameInEveryRunAndSeparatesTheGamesNames()
    {
        // FNV-1a of "a": a fixed value, so ids kept in static fields mean the same thing everywhere.
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
        // Two names with one hash would share a parameter, so the names must give as many
        // different ids as there are names.
        string[] names = ["ReloadSpeedMultiplier", "AbilityIndex", "Height", "DieTrigger", "Slot0ItemStateIndex"];
        Assert.Equal(names.Length, names.Select(Animator.StringToHash).Distinct().Count());
    }

    [Fact]
    public void NameAndIdReachTheSameParameterOfEachKind()
    {
        m_Animator.SetFloat("ReloadSpeedMultiplier", 1.25f);
        m_Animator.SetInteger(s_AbilityIndex, 4);
        m_Animator.SetBool("Crouched", true);

        Assert.Equal(1.25f, m_Animator.GetFloat(s_ReloadSpeed));
        Assert.Equal(4, m_Animator.GetInteger("AbilityIndex"));
        Assert.True(m_Animator.GetBool(s_Crouched));
    }

    [Fact]
    public void MissingParametersReadAsDefaults()
    {
        Assert.False(m_Animator.HasParameter(s_ReloadSpeed));
        Assert.Equal(0f, m_Animator.GetFloat(s_ReloadSpeed));
        Assert.Equal(0, m_Animator.GetInteger(s_AbilityIndex));
        Assert.False(m_Animator.GetBool(s_Crouched));
        Assert.False(m_Animator.IsTriggerSet(s_DieTrigger));
    }

    [Fact]
    public void SettingAParameterWithAnotherKindIsLoggedAndIgnored()
    {
        m_Animator.SetInteger(s_AbilityIndex, 2);

        // The first set made this parameter an integer. The float is dropped, not converted: the
        // integer stays 2, and reading it as a float gives the default 0.
        m_Animator.SetFloat(s_AbilityIndex, 9.5f);

        Assert.Equal(2, m_Animator.GetInteger(s_AbilityIndex));
        Assert.Equal(0f, m_Animator.GetFloat(s_AbilityIndex));
        Assert.Contains(m_Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("arms") && l.Message.Contains("Int"));
    }

    [Fact]
    public void TriggerStaysSetUntilConsumedOnce()
    {
        m_Animator.SetTrigger("DieTrigger");
        // Passing frames must not clear a trigger; only consuming or resetting it does.
        m_Host.RunFrames(3);

        Assert.True(m_Animator.IsTriggerSet(s_DieTrigger));
        // Consuming reports whether the trigger was set and clears it in the same call, so the
        // second call returns false.
        Assert.True(m_Animator.ConsumeTrigger(s_DieTrigger));
        Assert.False(m_Animator.ConsumeTrigger(s_DieTrigger));

        m_Animator.SetTrigger(s_DieTrigger);
        m_Animator.ResetTrigger("DieTrigger");
        Assert.False(m_Animator.IsTriggerSet(s_DieTrigger));
    }

    [Fact]
    public void StateTimeRunsWithTheSpeedAndRestartsOnlyForAnotherState()
    {
        Assert.Null(m_Animator.CurrentState);
        m_Animator.Play("Reload");
        m_Host.RunSeconds(1f);
        m_Animator.Speed = 2f;
        m_Host.RunSeconds(0.5f);
        // One second at speed 1 plus half a second at speed 2 gives 1 + 0.5 * 2 = 2. The tolerance
        // allows for time that advances in whole frames.
        Assert.Equal(2f, m_Animator.StateTime, 0.02f);

        // Playing the state that is already current must not restart its time, so callers may
        // repeat the call.
        m_Animator.Play("Reload");
        Assert.Equal(2f, m_Animator.StateTime, 0.02f);

        m_Animator.Play("Idle");
        Assert.True(m_Animator.IsInState("Idle"));
        Assert.Equal(0f, m_Animator.StateTime);
        // A speed of zero freezes the state time while the world's own time goes on.
        m_Animator.Speed = 0f;
        m_Host.RunSeconds(1f);
        Assert.Equal(0f, m_Animator.StateTime);
    }

    [Fact]
    public void SettingAndReadingKnownParametersAllocateNothing()
    {
        // Creates the float and the integer before measuring, so the loop sees them as known
        // parameters. The trigger is first set inside the loop and is therefore part of what is
        // measured.
        m_Animator.SetFloat(s_ReloadSpeed, 0f);
        m_Animator.SetInteger(s_AbilityIndex, 0);
        float sink = 0f;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            m_Animator.SetFloat("ReloadSpeedMultiplier", i);
            m_Animator.SetInteger(s_AbilityIndex, i);
            m_Animator.SetTrigger(s_DieTrigger);
            // Summing the values makes the reads count for something; the assertion on the sum at
            // the end keeps them in use.
            sink += m_Animator.GetFloat(s_ReloadSpeed) + m_Animator.GetInteger("AbilityIndex");
            m_Animator.ConsumeTrigger(s_DieTrigger);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(sink > 0f);
    }
}
