/*
 * Checks the finish dialog by itself, on a DialogRig that supplies the advert network and a world
 * but no mission. Most tests first run the adverts past their loading time, then call Show with
 * stars, coins, the revival flag and a callback that records the pressed button in m_Pressed.
 * Clicks mostly go through the rig's canvas, so whatever lies on top can catch them. The later
 * tests attach a ReplaySaver that writes to temporary folders, which are listed in m_Folders and
 * deleted by Dispose.
 */
using Korva.Engine;
using Korva.Engine.Recording;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Services;
using Korva.Tests.Services;

namespace Korva.Tests.Game;

[Collection(GameSceneCollection.Name)]
public class UIFinishPopupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so both lists start empty every
    /// time.
    /// </summary>
    private readonly List<int> m_Pressed = new();
    private readonly List<string> m_Folders = new();

    /// <summary>
    /// Any star gives the winning form and 0 the failed one. The winning form shows its advert
    /// button whatever canRevival says, as row two does, while the failed form also needs a revival
    /// to be left. Failed loading hides the button in both.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, "Mission Completed!", "x2", "Next", "Next", 0, true, 1f / 3f)]
    [InlineData(3, false, false, "Mission Completed!", "x2", "Next", "Next", 0, true, 1f)]
    [InlineData(2, true, true, "Mission Completed!", "x2", "Next", "Next", 0, false, 2f / 3f)]
    [InlineData(0, true, false, "Mission Failed!", "Revival", "Return Home", "Home", 1, true, 0f)]
    [InlineData(0, false, false, "Mission Failed!", "Revival", "Return Home", "Home", 1, false, 0f)]
    [InlineData(0, true, true, "Mission Failed!", "Revival", "Return Home", "Home", 1, false, 0f)]
    public void TheFormFollowsTheStarsAndTheAdvertButtonNeedsALoadedAdvert(int star, bool canRevival, bool failLoads,
        string title, string advert, string goOn, string goOnName, int selected, bool advertShown, float fill)
    {
        var rig = new DialogRig(failLoads);
        // The adverts must have finished loading, or failed, before Show, because the dialog
        // decides there whether to offer its advert button.
        rig.Ads.RunPastLoad();

        rig.Finish.Show(star, 120, canRevival, m_Pressed.Add);

        UiPopup popup = DialogRig.PopupOf(rig.Finish);
        Assert.Equal([title, "+120", advert], new[] { popup.GetLabel(0), popup.GetLabel(1), popup.GetLabel(2) });
        Assert.Equal([goOn, "Replay"], new[] { popup.GetButtonText(0), popup.GetButtonText(1) });
        Assert.Equal(goOnName, popup.GetButtonName(0));
        Assert.Equal(selected, popup.SelectedIndex);
        Assert.Equal(advertShown, rig.Finish.m_ButtonViewAds.ActiveSelf);
        // The fill is the share of three stars, so 1 star anchors at 0.33333, compared to five
        // decimals.
        Assert.Equal(fill, rig.Finish.m_StarFill.AnchorMax.X, 5);
        Assert.Equal(!failLoads, rig.Ads.Network.IsBannerVisible);
    }

    [Theory]
    [InlineData(3, 0, "Next")]
    [InlineData(3, 1, "Replay")]
    [InlineData(0, 0, "Home")]
    [InlineData(0, 1, "Replay")]
    public void EachButtonAnswersOnceThenClosesTheDialogAndTheBanner(int star, int button, string reportedName)
    {
        var rig = new DialogRig();
        rig.Ads.RunPastLoad();
        UiPopup popup = DialogRig.PopupOf(rig.Finish);
        var names = new List<string>();
        // The event reports the button's name rather than its text, so the button reading "Return
        // Home" arrives as "Home".
        popup.ButtonClicked += (_, name) => names.Add(name);
        rig.Finish.Show(star, 40, true, m_Pressed.Add);

        rig.Ads.Click(popup.Buttons[button]);

        Assert.Equal([button], m_Pressed);
        Assert.Equal([reportedName], names);
        Assert.False(popup.IsShown);
        Assert.False(rig.Ads.Network.IsBannerVisible);
    }

    /// <summary>
    /// The same button pays coins on the winning form and health on the failed one.
    /// </summary>
    [Theory]
    [InlineData(2, AdRig.Coin)]
    [InlineData(0, AdRig.Health)]
    public void TheAdvertButtonPlaysTheRewardOfTheFormAndLeavesTheDialogOpen(int star, string unit)
    {
        var rig = new DialogRig();
        rig.Ads.RunPastLoad();
        rig.Finish.Show(star, 40, true, m_Pressed.Add);

        rig.Ads.Click(rig.Finish.m_ButtonViewAds.GetComponent<UiButton>()!);
        Assert.Equal(unit, rig.Ads.Network.Card.Advert?.AdUnitId);
        rig.Ads.RunPastCountdown();

        Assert.Equal(1, rig.Ads.Paid[unit]);
        // The sum over all units shows that nothing but the expected reward was paid.
        Assert.Equal(1, rig.Ads.Paid.Values.Sum());
        Assert.True(DialogRig.PopupOf(rig.Finish).IsShown);
        // Watching an advert is not an answer to the dialog, so the callback must stay silent and
        // the dialog open.
        Assert.Empty(m_Pressed);
    }

    [Fact]
    public void TheCardKeepsClicksFromTheDialogBelow()
    {
        var rig = new DialogRig();
        rig.Ads.RunPastLoad();
        rig.Finish.Show(3, 40, true, m_Pressed.Add);
        // The card now covers the open dialog, so both the click and the Enter key below must stop
        // at it.
        AdService.ShowRewardedCoin();

        rig.Ads.Click(DialogRig.PopupOf(rig.Finish).Buttons[0]);
        rig.Ads.World.GetSystem<UiCanvas>().FeedKey(UiKey.Enter);

        Assert.Empty(m_Pressed);
        Assert.True(rig.Ads.Network.Card.IsOpen);
    }

    /// <summary>
    /// Being offered controls whether the button is seen, and having a saver controls whether it
    /// can be used. The third row therefore shows a button that is disabled.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3)]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 3)]
    [InlineData(false, false, 3)]
    public void SaveReplayIsOfferedWhenAskedForAndOnlyWorksWithASaver(bool offered, bool recorded, int star)
    {
        var rig = new DialogRig();
        string folder = Folder();
        rig.Finish.OffersSaveReplay = offered;
        if (recorded) rig.Finish.ReplaySaver = Saver(rig, folder);

        rig.Finish.Show(star, 40, true, m_Pressed.Add);

        Assert.Equal((offered, recorded), (rig.Finish.m_ButtonSaveReplay.Object.ActiveInHierarchy, rig.Finish.m_ButtonSaveReplay.Interactable));
        // Calling the handler directly gets past the disabled button, so the rows without a saver
        // prove that the handler itself writes nothing.
        rig.Finish.OnButtonSaveReplayClicked();
        Assert.Equal(recorded, Directory.Exists(Path.Combine(folder, ReplaySaver.FOLDER_NAME)));
        Assert.Equal(recorded, rig.Finish.m_ReplayNote.Text.StartsWith("Replay saved to ", StringComparison.Ordinal));
    }

    [Fact]
    public void SaveReplayWritesTheRunSoFarIntoTheReplaysFolderAndSaysWhere()
    {
        var rig = new DialogRig();
        string folder = Folder();
        rig.Finish.OffersSaveReplay = true;
        rig.Finish.ReplaySaver = Saver(rig, folder);
        // These frames give the recorder something to hold before the dialog opens.
        rig.Ads.Host.RunFrames(30);
        rig.Finish.Show(2, 40, true, m_Pressed.Add);

        rig.Ads.Click(rig.Finish.m_ButtonSaveReplay);

        string saved = Assert.Single(Directory.GetFiles(Path.Combine(folder, ReplaySaver.FOLDER_NAME)));
        Assert.Matches(@"replay-\d{8}-\d{6}\.krec$", saved);
        Assert.Equal("Replay saved to " + saved, rig.Finish.m_ReplayNote.Text);
        // After a successful save the button is disabled, so the same dialog cannot save twice.
        // Showing the dialog again enables it and clears the note, as the end of the test checks.
        Assert.False(rig.Finish.m_ButtonSaveReplay.Interactable);
        Assert.True(InputRecording.TryLoad(saved, "test", out InputRecording? recording, out string? problem), problem);
        // The file must reach up to the frame of the click, not just the frame in which the dialog
        // opened.
        Assert.Equal(rig.Ads.World.Time.FrameCount, recording.FrameCount);
        Assert.True(DialogRig.PopupOf(rig.Finish).IsShown);
        Assert.Empty(m_Pressed);

        rig.Finish.Show(2, 40, true, m_Pressed.Add);
        Assert.Equal((true, ""), (rig.Finish.m_ButtonSaveReplay.Interactable, rig.Finish.m_ReplayNote.Text));
    }

    [Fact]
    public void AReplayThatCannotBeSavedSaysWhyAndCanBeTriedAgain()
    {
        var rig = new DialogRig();
        string folder = Folder();
        // A plain file with the replay folder's name keeps that folder from being created, which
        // makes the save fail on any platform.
        File.WriteAllText(Path.Combine(folder, ReplaySaver.FOLDER_NAME), "in the way");
        rig.Finish.OffersSaveReplay = true;
        rig.Finish.ReplaySaver = Saver(rig, folder);
        rig.Finish.Show(0, 0, true, m_Pressed.Add);

        rig.Ads.Click(rig.Finish.m_ButtonSaveReplay);

        Assert.StartsWith("The replay could not be saved: ", rig.Finish.m_ReplayNote.Text);
        // Unlike after a success, the button stays enabled so that the player can try again.
        Assert.True(rig.Finish.m_ButtonSaveReplay.Interactable);
    }

    /// <summary>
    /// The recorder is tied to the rig's world from this call on, so it must be made before the
    /// frames a test wants recorded. TryLoad is given the same "test" when the file is read back.
    /// </summary>
    private static ReplaySaver Saver(DialogRig rig, string folder) =>
        new(new InputRecorder(rig.Ads.World, "test", [], PreferenceSnapshot.Empty), new DataFolder(folder));

    /// <summary>
    /// The folder is created at once and noted for Dispose, which deletes it without checking that
    /// it exists.
    /// </summary>
    private string Folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "korva-finish-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        m_Folders.Add(folder);
        return folder;
    }

    public void Dispose()
    {
        foreach (string folder in m_Folders) Directory.Delete(folder, recursive: true);
    }
}
