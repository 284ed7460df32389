using Korva.Engine;
using Korva.Engine.StateMachines;

namespace Korva.Game;

/// <summary>
/// Ends a mission from the end state of the player's state machine: hands the machine's win flag to
/// the game manager, which stores the result and shows the finish dialog, and finishes at once.
/// </summary>
public sealed class HalvidMissionFinished : StateAction
{
    /// <summary>The name of the machine's bool variable that is true when the end was reached by a win (editor-set).</summary>
    public string IsWin = "IsWin";

    private Variable<bool> m_IsWin = null!;

    protected override void OnInit() => m_IsWin = Variables.Get<bool>(IsWin);

    protected override void OnEnter()
    {
        try
        {
            if (KorvaManager.Instance is { } manager) manager.GEH_OnMissionFinished(m_IsWin.Value);
            else World.Log.Warn("a mission finished but no game manager takes the result");
        }
        finally
        {
            // A failing manager must not hold the player's machine in its end state.
            Finish();
        }
    }
}
