using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Menus;

/// <summary>
/// Before the first frame: the home screen, or the screen or mission the command line asked for,
/// the mission started as the mission screen's Start would. A screen name is matched whatever its
/// case; an unknown one is logged with the names there are, and home opens instead.
/// </summary>
public sealed class StartScreen : Component
{
    // Set by the scene builder.
    public int? Mission;
    public string? Screen;
    public MissionViewController Missions = null!;
    public UiNavigationGraph NavigationGraph = null!;

    protected override void OnStart()
    {
        if (Mission is int mission)
            Missions.StartMission(mission / MissionModel.TOTAL_MISSION_IN_CHAPTER, mission % MissionModel.TOTAL_MISSION_IN_CHAPTER);
        else
            NavigationGraph.Navigate(Screen is null ? KorvaManager.INFO_NODE : NodeNamed(Screen));
    }

    private string NodeNamed(string screen)
    {
        foreach (string node in NavigationGraph.NodeNames)
        {
            if (string.Equals(node, screen, StringComparison.OrdinalIgnoreCase)) return node;
        }
        World.Log.Error($"there is no screen \"{screen}\"; the screens are {string.Join(", ", NavigationGraph.NodeNames)}");
        return KorvaManager.INFO_NODE;
    }
}
