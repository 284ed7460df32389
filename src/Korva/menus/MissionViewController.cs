using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Player;
using Korva.Services;

namespace Korva.Menus;

/// <summary>
/// The mission-select screen: it opens on the campaign's current chapter with the current mission
/// chosen, browses the chapters with arrows hidden at the ends, and starts the chosen mission. In
/// a chapter other than the current one nothing is chosen until a won mission is picked. The
/// focus follows the choice, so the keys or a pad go Play, mission, Start without a detour.
/// </summary>
public sealed class MissionViewController : Component
{
    // Set by the scene builder; each mission button calls OnButtonMissionClicked with its index.
    public UIMission Mission = null!;
    public UiText TextChapter = null!;
    public SceneObject ButtonChapterNext = null!;
    public SceneObject ButtonChapterPrev = null!;
    public SceneObject ButtonStart = null!;
    public KorvaViewController KorvaViewController = null!;
    public UiNavigationGraph NavigationGraph = null!;

    private CampaignInfo m_Campaign = null!;
    private int m_ChapterIndex;
    private int m_MissionIndex = -1;

    public int ChapterIndex => m_ChapterIndex;

    public int MissionIndex => m_MissionIndex;

    public void OnButtonMissionClicked(int index)
    {
        Mission.Unselect(m_MissionIndex);
        m_MissionIndex = index;
        Mission.Select(m_MissionIndex);
        UpdateButtons();
        if (m_MissionIndex >= 0) Focus(ButtonStart);
    }

    public void OnButtonChapterClicked(bool isNext)
    {
        m_ChapterIndex += isNext ? 1 : -1;
        ShowChapterText();
        Mission.Unselect(m_MissionIndex);
        m_MissionIndex = m_ChapterIndex == m_Campaign.ChapterIndex ? m_Campaign.MissionIndex : -1;
        Mission.Select(m_MissionIndex);
        Mission.Show(m_Campaign.ChapterList[m_ChapterIndex].Stars, m_MissionIndex);
        UpdateButtons();
        FocusAfterBrowsing(isNext ? ButtonChapterNext : ButtonChapterPrev);
    }

    public void OnButtonStartClicked() => StartMission(m_ChapterIndex, m_MissionIndex);

    /// <summary>The chapter and mission onto the model, the mission screen, and its loading.</summary>
    public void StartMission(int chapterIndex, int missionIndex)
    {
        MissionModel model = KorvaManager.Instance!.MissionModel;
        model.ChapterIndex = chapterIndex;
        model.MissionIndex = missionIndex;
        NavigationGraph.Navigate(KorvaViewController.NODE);
        KorvaViewController.Load();
    }

    protected override void OnCreated() => m_Campaign = KorvaManager.Instance!.Player.Campaign;

    /// <summary>Browsing is not remembered: every visit opens on the campaign's current mission.</summary>
    protected override void OnEnabled()
    {
        m_ChapterIndex = m_Campaign.ChapterIndex;
        m_MissionIndex = m_Campaign.MissionIndex;
        Mission.Show(m_Campaign.CurrentChapter, m_MissionIndex);
        Mission.Select(m_MissionIndex);
        ShowChapterText();
        UpdateButtons();
        AdService.ShowBanner();
        if (m_MissionIndex >= 0) Focus(Mission.ButtonMissions[m_MissionIndex].Object);
    }

    protected override void OnDisabled()
    {
        AdService.HideBanner();
        Mission.Unselect(m_MissionIndex);
    }

    private void ShowChapterText() =>
        TextChapter.Text = "Chapter " + (m_ChapterIndex + 1).ToString(CultureInfo.InvariantCulture);

    private void UpdateButtons()
    {
        ButtonChapterPrev.SetActive(m_ChapterIndex > 0);
        ButtonChapterNext.SetActive(m_ChapterIndex < PlayerData.GetChapterCount() - 1);
        ButtonStart.SetActive(m_MissionIndex >= 0);
    }

    /// <summary>The chosen mission, else the arrow just pressed, or the other one once it has gone at the end.</summary>
    private void FocusAfterBrowsing(SceneObject pressed)
    {
        if (m_MissionIndex >= 0) Focus(Mission.ButtonMissions[m_MissionIndex].Object);
        else Focus(pressed.ActiveSelf ? pressed : pressed == ButtonChapterNext ? ButtonChapterPrev : ButtonChapterNext);
    }

    private static void Focus(SceneObject control)
    {
        UiButton button = control.GetComponent<UiButton>()!;
        button.Canvas.Navigator.Focus(button);
    }
}
