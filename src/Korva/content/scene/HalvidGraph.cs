using Korva.Enemies;
using Korva.Engine.StateMachines;
using Korva.Game;

namespace Korva.Content.Scene;

/// <summary>
/// The player's state machine: at home until "PlayEvent" starts play, which "WinEvent" ends won and
/// the player's death ("DieEvent") ends lost; either way the end state hands the result to the game
/// manager. "PlayEvent" leads back into play from anywhere, for the next mission, a replay or a revival.
/// </summary>
public static class HalvidGraph
{
    public const string NAME = "Halvid";
    public const string HOME_STATE = "Home";
    public const string PLAY_STATE = "Play";
    public const string WON_STATE = "Won";
    public const string LOST_STATE = "Lost";
    public const string FINISHED_STATE = "Finished";
    private const string IS_WIN = "IsWin";

    public static StateGraph Build() => new StateGraphBuilder(NAME)
        .Variable(IS_WIN, false)
        .State(HOME_STATE)
        .State(PLAY_STATE).On(KorvaManager.WIN_EVENT, WON_STATE).On(TroopEvents.DIE, LOST_STATE)
        .State(WON_STATE, () => new SetBoolVariable { Variable = IS_WIN, Value = true }).OnFinished(FINISHED_STATE)
        .State(LOST_STATE, () => new SetBoolVariable { Variable = IS_WIN, Value = false }).OnFinished(FINISHED_STATE)
        .State(FINISHED_STATE, () => new HalvidMissionFinished { IsWin = IS_WIN })
        .OnAny(KorvaManager.PLAY_EVENT, PLAY_STATE)
        .Build();
}
