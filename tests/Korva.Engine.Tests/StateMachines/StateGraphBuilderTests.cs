/*
 * Feeds the state graph builder one authoring mistake at a time and checks the exact error text.
 * Each row pairs the expected end of the message with the calls that provoke it, and the single
 * theory runs those calls, builds, and compares. No world, host or machine is created, so the
 * errors must come from authoring alone.
 */
using Korva.Engine.StateMachines;

namespace Korva.Engine.Tests.StateMachines;

public class StateGraphBuilderTests
{
    public static TheoryData<string, Action<StateGraphBuilder>> Mistakes => new()
    {
        { "has no state", b => { } },
        { "transition on \"LandingEvent\" leads to unknown state \"Lnding\"", b => b.State("Idle").On("LandingEvent", "Lnding") },
        { "transition on \"FINISHED\" leads to unknown state \"Gone\"", b => b.State("Idle").OnFinished("Gone") },
        { "transition on \"DieEvent\" leads to unknown state \"Dead\"", b => b.State("Idle").OnAny("DieEvent", "Dead") },
        { "state \"Idle\" is declared twice", b => b.State("Idle").State("Idle") },
        { "state \"Idle\" has two transitions on \"Go\"", b => b.State("Idle").On("Go", "Idle").On("Go", "Idle") },
        { "two from-any-state transitions on \"DieEvent\"", b => b.State("A").State("B").OnAny("DieEvent", "A").OnAny("DieEvent", "B") },
        { "transition on \"Go\" comes before any state", b => b.On("Go", "Idle") },
        { "variable \"IsWin\" is declared twice", b => b.Variable("IsWin", false).Variable("IsWin", true) },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AuthoringMistakeFailsBeforeAnyUnitRuns(string problem, Action<StateGraphBuilder> author)
    {
        var builder = new StateGraphBuilder("Soldier");
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            // The authoring calls and Build share one assertion, so a mistake may be reported by
            // either, at the call itself or when the whole graph is checked.
            author(builder);
            builder.Build();
        });
        Assert.Equal($"state graph \"Soldier\": {problem}", error.Message);
    }
}
