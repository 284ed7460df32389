using Korva.Combat;
using Korva.Engine;
using Korva.Hud;
using Korva.Player;
using Korva.Services.Ads;

namespace Korva.Game;

/// <summary>
/// Plays the campaign unattended, as a player who keeps going would: from the campaign's current
/// mission on, each mission started as the mission screen's Start does, played by the autopilot to its
/// finish dialog, left with the dialog's first button, then a visit to the shops. A lost play takes the
/// dialog's "Revival" advert while it is offered, sits it out and plays on, so a try ends with the
/// dialog that offers no more revival
/// (<see cref="AutopilotShopper"/>) before the next play. A lost mission is tried again, up to
/// <see cref="TRIES_PER_MISSION"/> tries in all; lost that often, the run stops there, since a player
/// cannot go past a mission not won, and every mission after it counts as not won. The records are
/// saved as a player's are, at every finish and purchase, so a killed run loses only the play under way.
/// </summary>
public sealed class CampaignAutoplay
{
    public const int TRIES_PER_MISSION = 3;

    /// <summary>Frames the start screen and the manager's late start take before the first visit to the shops.</summary>
    private const int SETTLE_FRAMES = 2;

    /// <summary>Longer than any advert's countdown: an interstitial still up after this is left behind.</summary>
    private const int ADVERT_FRAME_CAP = 60 * 60;

    private readonly KorvaSession m_Session;
    private readonly HeadlessHost m_Host;
    private readonly int m_FrameCap;
    private KorvaManager m_Manager = null!;
    private int m_Won;
    private int m_Attempted;
    private int m_Tries;
    private int m_Coins;
    private bool m_Stuck;
    private bool m_WonLast;
    // The mission a looping run plays next: a replayed mission that earns no better star leaves the campaign's position where it is.
    private int m_NextMission = -1;

    /// <param name="frameCap">Frames one play may take before the run gives up on it.</param>
    public CampaignAutoplay(KorvaSession session, HeadlessHost host, int frameCap)
    {
        m_Session = session;
        m_Host = host;
        m_FrameCap = frameCap;
    }

    /// <summary>Set once the run has started.</summary>
    public AutopilotShopper Shopper { get; private set; } = null!;

    public CampaignSummary Summary => new(m_Won, m_Attempted, m_Tries, m_Coins);

    /// <summary>
    /// Plays until the campaign is won, a mission is lost <see cref="TRIES_PER_MISSION"/> times,
    /// <paramref name="missionLimit"/> missions have been attempted, or a play cannot finish; each
    /// play is told to <paramref name="played"/> as it ends.
    /// </summary>
    public CampaignSummary Run(int? missionLimit, Action<CampaignPlay> played) => Run(missionLimit, played, loop: false, static _ => true);

    /// <summary>
    /// As <see cref="Run(int?, Action{CampaignPlay})"/>, in rounds when <paramref name="loop"/> is set:
    /// each round ends where a run ends (the campaign won, a mission lost every try, or
    /// <paramref name="missionLimit"/> missions in the round) and the next starts again from the
    /// first mission, until a play cannot finish or <paramref name="startRound"/>, told each round's
    /// number as it starts, answers false.
    /// </summary>
    public CampaignSummary Run(int? missionLimit, Action<CampaignPlay> played, bool loop, Func<int, bool> startRound)
    {
        m_Host.RunFrames(SETTLE_FRAMES);
        m_Manager = KorvaManager.Instance ?? throw new InvalidOperationException("the campaign needs the scene's game manager");
        HalvidBehaviour emplacement = m_Manager.HalvidBehaviour;
        Shopper = new AutopilotShopper(m_Manager.Player, emplacement.EquipGun, cannon => emplacement.EquipCannon(cannon.Item as KorvaItem_Cannon));
        int paid = 0;
        for (int round = 1; ; round++)
        {
            // A won campaign holds its position on the last mission; a new round goes back to the first.
            if (loop) m_NextMission = round > 1 || IsCampaignWon() ? 0 : Position();
            if (!startRound(round)) break;
            int attempted = PlayRound(missionLimit, played, loop, ref paid);
            if (!loop || m_Stuck || attempted == 0) break;
        }
        return Summary;
    }

    private int PlayRound(int? missionLimit, Action<CampaignPlay> played, bool loop, ref int paid)
    {
        int attempted = 0;
        m_WonLast = false;
        while ((missionLimit == null || attempted < missionLimit) && !(loop ? m_WonLast : IsCampaignWon()))
        {
            attempted++;
            m_Attempted++;
            if (!PlayMission(played, ref paid)) break;
        }
        return attempted;
    }

    private int Position() => m_Manager.Player.Campaign.ChapterIndex * ChapterInfo.TOTAL_MISSION_IN_CHAPTER + m_Manager.Player.Campaign.MissionIndex;

    /// <summary>The tries of the mission at the campaign's position; false when the run stops here.</summary>
    private bool PlayMission(Action<CampaignPlay> played, ref int paid)
    {
        CampaignInfo campaign = m_Manager.Player.Campaign;
        int number = m_NextMission >= 0 ? m_NextMission : Position();
        int chapter = number / ChapterInfo.TOTAL_MISSION_IN_CHAPTER, mission = number % ChapterInfo.TOTAL_MISSION_IN_CHAPTER;
        for (int attempt = 1; attempt <= TRIES_PER_MISSION; attempt++)
        {
            Shopper.Visit(paid);
            CampaignPlay play = Play(chapter, mission, attempt);
            played(play);
            if (play.Outcome?.Result is not { } result)
            {
                m_Stuck = true;
                return false;
            }
            m_Tries++;
            m_Coins += result.Coin;
            paid = result.Coin;
            LeaveFinishDialog();
            if (!result.IsWin) continue;
            m_Won++;
            m_WonLast = chapter == campaign.ChapterList.Count - 1 && mission == ChapterInfo.TOTAL_MISSION_IN_CHAPTER - 1;
            if (m_NextMission >= 0) m_NextMission = number + 1;
            return true;
        }
        return false;
    }

    private CampaignPlay Play(int chapter, int mission, int attempt)
    {
        MissionOutcome? earlier = m_Session.Outcome;
        int start = m_Session.World.Time.FrameCount;
        StartMission(chapter, mission);
        MissionOutcome? outcome = PlayOn(earlier, start);
        while (outcome?.Result is { IsWin: false } && TakeRevival()) outcome = PlayOn(outcome, start);
        int frames = (outcome?.Frames ?? m_Session.World.Time.FrameCount) - start;
        return new CampaignPlay(chapter * ChapterInfo.TOTAL_MISSION_IN_CHAPTER + mission, attempt, outcome, frames, m_Session.EnemiesLeft);
    }

    /// <summary>Runs until a finish dialog newer than <paramref name="earlier"/> comes up, within the play's frames; null when none does.</summary>
    private MissionOutcome? PlayOn(MissionOutcome? earlier, int start)
    {
        int left = m_FrameCap - (m_Session.World.Time.FrameCount - start);
        if (left > 0) m_Host.RunUntil(() => !ReferenceEquals(m_Session.Outcome, earlier), left);
        return ReferenceEquals(m_Session.Outcome, earlier) ? null : m_Session.Outcome;
    }

    /// <summary>
    /// Presses the lost dialog's "Revival" when it is shown, and waits out the advert until it pays
    /// and the battle goes on; false when there is none to take.
    /// </summary>
    private bool TakeRevival()
    {
        UIFinishPopup dialog = m_Manager.FinishPopup;
        if (!dialog.IsShown || !dialog.m_ButtonViewAds.ActiveSelf) return false;
        dialog.OnButtonViewAdsClicked();
        m_Host.RunUntil(() => !dialog.IsShown, ADVERT_FRAME_CAP);
        return !dialog.IsShown;
    }

    /// <summary>As the mission screen's Start: the chapter and mission onto the model, the battle's screen, then its loading.</summary>
    private void StartMission(int chapter, int mission)
    {
        m_Manager.MissionModel.ChapterIndex = chapter;
        m_Manager.MissionModel.MissionIndex = mission;
        m_Manager.NavigationGraph.Navigate(KorvaViewController.NODE);
        m_Manager.KorvaViewController.Load();
    }

    /// <summary>"Next" after a win, "Home" after a loss; the interstitial advert that may follow is sat out, as a player who does not close it would.</summary>
    private void LeaveFinishDialog()
    {
        m_Manager.FinishPopup.OnButtonClicked(0);
        LocalAdCard? card = m_Session.World.FindComponent<LocalAdNetwork>()?.Card;
        if (card != null) m_Host.RunUntil(() => !card.IsOpen, ADVERT_FRAME_CAP);
    }

    /// <summary>Won once its last mission is: the position then holds on that mission, which is no reason to play it again.</summary>
    private bool IsCampaignWon()
    {
        CampaignInfo campaign = m_Manager.Player.Campaign;
        return campaign.GetMissionStar(campaign.ChapterList.Count - 1, ChapterInfo.TOTAL_MISSION_IN_CHAPTER - 1) > 0;
    }
}
