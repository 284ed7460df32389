using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Player;

namespace Korva.Menus;

/// <summary>
/// The plain home screen that stands in for the menus: the campaign's current chapter and mission,
/// and a Play button. Starting a mission goes the way the mission screen will: the chapter and
/// mission onto the mission model, then the mission screen, whose controller loads it.
/// </summary>
public sealed class HomeView : Component
{
    // Set by the scene builder.
    public UiText TextChapter = null!;
    public UiText TextMission = null!;
    public KorvaViewController KorvaViewController = null!;
    public UiNavigationGraph NavigationGraph = null!;

    public void OnButtonPlayClicked()
    {
        CampaignInfo campaign = KorvaManager.Instance!.Player.Campaign;
        StartMission(campaign.ChapterIndex, campaign.MissionIndex);
    }

    public void StartMission(int chapterIndex, int missionIndex)
    {
        MissionModel model = KorvaManager.Instance!.MissionModel;
        model.ChapterIndex = chapterIndex;
        model.MissionIndex = missionIndex;
        NavigationGraph.Navigate(KorvaViewController.NODE);
        KorvaViewController.Load();
    }

    /// <summary>The screen shows again after every mission, by when the campaign may have moved on.</summary>
    protected override void OnEnabled()
    {
        CampaignInfo campaign = KorvaManager.Instance!.Player.Campaign;
        TextChapter.Text = "Chapter " + (campaign.ChapterIndex + 1).ToString(CultureInfo.InvariantCulture);
        TextMission.Text = "Mission " + (campaign.MissionIndex + 1).ToString(CultureInfo.InvariantCulture);
    }
}
