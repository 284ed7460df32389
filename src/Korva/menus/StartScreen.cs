using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Menus;

/// <summary>Before the first frame: the home screen, or the mission the command line asked for, started as Play would.</summary>
public sealed class StartScreen : Component
{
    // Set by the scene builder.
    public int? Mission;
    public HomeView Home = null!;
    public UiNavigationGraph NavigationGraph = null!;

    protected override void OnStart()
    {
        if (Mission is int mission)
            Home.StartMission(mission / MissionModel.TOTAL_MISSION_IN_CHAPTER, mission % MissionModel.TOTAL_MISSION_IN_CHAPTER);
        else
            NavigationGraph.Navigate(KorvaManager.INFO_NODE);
    }
}
