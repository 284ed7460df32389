/*
 * Proves that a recording holds all a battle needs, by comparing the printed result line and the
 * text BattleState.Of makes of the final world. The shared fixture's recording is the reference
 * for tests about a won mission; the others record their own run or spoil a copy. Those files go
 * into m_Folder, while the fixture's file is only read, since other tests use it too. The
 * window-like run is driven frame by frame through PlayUneven and ClickWithPointer, and the
 * refusal tests call KorvaSession.TryStart directly because no session should come of it.
 */
using System.Numerics;
using Korva.Desktop;
using Korva.Engine;
using Korva.Engine.Recording;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Menus;
using Korva.Player;

namespace Korva.Tests.E2E;

/// <summary>
/// Replays as the command line and the finish dialog make and play them: a won mission replays to
/// the same result line and the same battle without the autopilot, recording changes nothing, a
/// run like the window's (uneven frames, a resize, the pointer on the menus) replays headless to
/// the same end, and a replay of another version or a damaged one is refused in one line.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class ReplayEndToEndTests : IClassFixture<RecordedMission>, IDisposable
{
    private readonly RecordedMission m_Recorded;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a folder of
    /// its own and fixed names such as bad.krec cannot clash.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "korva-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayEndToEndTests(RecordedMission recorded)
    {
        m_Recorded = recorded;
        Directory.CreateDirectory(m_Folder);
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void TheAutopilotsWonMissionReplaysWithoutItToTheSameResultLineAndBattle()
    {
        // The fixture only stores its outcome, so the win is checked here; otherwise two equally
        // failed runs would compare as equal.
        Assert.Equal(HeadlessRun.ExitSuccess, m_Recorded.ExitCode);
        Assert.StartsWith("result: won ", m_Recorded.ResultLine);

        using var replay = new HeadlessMission(new LaunchOptions { Headless = true, Replay = m_Recorded.File });

        // Inactive objects are searched too, so an autopilot that is merely switched off would
        // also fail this.
        Assert.Null(replay.World.FindComponent<Autopilot>(includeInactive: true));
        // The launch options above name neither mission nor seed, so both values must have come
        // out of the replay file.
        Assert.Equal((RecordedMission.Mission, (int?)HeadlessMission.Seed, false), (replay.Session.Options.Mission, replay.Session.Options.Seed, replay.Session.Options.Autoplay));
        Assert.Equal(HeadlessRun.ExitSuccess, replay.Run());
        Assert.Equal(m_Recorded.ResultLine, replay.ResultLine);
        Assert.Equal(m_Recorded.State, BattleState.Of(replay.World));
    }

    [Fact]
    public void RecordingDoesNotChangeTheBattle()
    {
        // Differs from the fixture's run only in having no record argument, so a difference in the
        // end state can only come from recording.
        using var plain = new HeadlessMission(RecordedMission.Mission, autoplay: true);

        Assert.Equal(HeadlessRun.ExitSuccess, plain.Run());

        Assert.Equal(m_Recorded.ResultLine, plain.ResultLine);
        Assert.Equal(m_Recorded.State, BattleState.Of(plain.World));
    }

    /// <summary>The watcher has a stronger emplacement and a full wallet: neither reaches the replay, and the replay's win reaches neither.</summary>
    [Fact]
    public void AReplayPlaysOnTheRecordedRecordsAndLeavesTheWatchersSavesAlone()
    {
        using var replay = new HeadlessMission(new LaunchOptions { Headless = true, Replay = m_Recorded.File }, prefs =>
        {
            prefs.SetInt(PlayerData.PLAYER_PREF_KEY_COIN, 5000);
            prefs.SetInt(PlayerData.PLAYER_PREF_KEY_HEALTH, 4);
        });
        string prefsFile = Path.Combine(replay.Folder, PreferenceStore.DefaultFileName);
        // Read before the run and compared byte for byte after it, so a single coin or level
        // written back to the watcher's preferences shows up.
        byte[] watchers = File.ReadAllBytes(prefsFile);

        Assert.Equal(HeadlessRun.ExitSuccess, replay.Run());

        Assert.Equal(m_Recorded.ResultLine, replay.ResultLine);
        Assert.Equal(m_Recorded.State, BattleState.Of(replay.World));
        Assert.Equal(watchers, File.ReadAllBytes(prefsFile));
    }

    /// <summary>
    /// As the window plays: the recorder runs from the start, frames take uneven times, the screen
    /// changes size mid-battle, and the player clicks Play on the home screen and "Save replay" on
    /// the finish dialog with the pointer. The saved replay, played headless, ends in the same battle.
    /// </summary>
    [Fact]
    public void ARunSavedFromTheFinishDialogReplaysHeadlessToTheSameEnd()
    {
        string saved;
        string state;
        int frames;
        // No mission is named here, so the run begins in the menus and has to be clicked into a
        // battle.
        using (var window = new HeadlessMission(new LaunchOptions { Autoplay = true, Seed = HeadlessMission.Seed },
            prefs => prefs.SetInt(PlayerData.PLAYER_PREF_KEY_TRAINING, 1)))
        {
            var host = new HeadlessHost(window.World);
            host.SetScreenSize(1280, 720);
            PlayUneven(host, 3);
            ClickWithPointer(window, host, window.World.FindComponent<MainViewController>()!.ButtonPlay);
            ClickWithPointer(window, host, window.World.FindComponent<MissionViewController>()!.ButtonStart.GetComponent<UiButton>()!);
            // Each pass steps one frame, so i counts frames since the start button and the limit
            // turns a battle that hangs into a failure.
            for (int i = 0; !window.Session.IsMissionOver(); i++)
            {
                Assert.True(i < RunLimit, "the mission never ended");
                if (i == 1500) host.SetScreenSize(1600, 900);
                PlayUneven(host, 1);
            }
            // Taken before the save button is clicked. No frame is stepped after this point, so
            // the saved replay should end on this same state and frame count.
            state = BattleState.Of(window.World);
            frames = window.World.Time.FrameCount;

            // The pointer is fed three times with no frame between, unlike ClickWithPointer,
            // because another step would move the world past the state and count just taken. The
            // click therefore has to take effect while the pointer is being fed.
            Vector2 at = Centre(window.Manager.FinishPopup.m_ButtonSaveReplay);
            Canvas(window).FeedPointer(at, false);
            Canvas(window).FeedPointer(at, true);
            Canvas(window).FeedPointer(at, false);

            // Assert.Single also returns the element, so this checks that one click wrote exactly
            // one file and gives its path.
            saved = Assert.Single(Directory.GetFiles(Path.Combine(window.Folder, ReplaySaver.FOLDER_NAME)));
            Assert.Equal("Replay saved to " + saved, window.Manager.FinishPopup.m_ReplayNote.Text);
            // Copied out so that the replay below does not depend on the window mission's folder
            // after that mission is disposed.
            File.Copy(saved, Path.Combine(m_Folder, "saved.krec"));
        }
        Assert.Matches(@"replay-\d{8}-\d{6}\.krec$", saved);

        using var replay = new HeadlessMission(new LaunchOptions { Headless = true, Replay = Path.Combine(m_Folder, "saved.krec") });

        Assert.Equal(HeadlessRun.ExitSuccess, replay.Run());
        // A run started without a mission reports its frame count instead of a battle result. The
        // count covers the menu frames as well, so the replay has to repeat the whole session and
        // not just the battle.
        Assert.Equal($"headless: frames={frames} exceptions=0", replay.ResultLine);
        Assert.Equal(state, BattleState.Of(replay.World));
        UiButton greyed = replay.Manager.FinishPopup.m_ButtonSaveReplay;
        // The replay reaches the finish dialog too, where the save button is shown but cannot be
        // pressed.
        Assert.Equal((true, false), (greyed.Object.ActiveInHierarchy, greyed.Interactable));
    }

    [Fact]
    public void ARunCutShortStillWritesItsReplayWhichEndsWhereItDid()
    {
        // The folder "short" is not created here, so the recording run has to create it.
        string file = Path.Combine(m_Folder, "short", "r.krec");
        using (var cut = new HeadlessMission(new LaunchOptions { Headless = true, Mission = 0, Autoplay = true, Seed = HeadlessMission.Seed, Frames = 300, Record = file }))
        {
            Assert.Equal(HeadlessRun.ExitFailure, cut.Run());
            Assert.Equal("result: unfinished enemies_left=28 frames=300", cut.ResultLine);
        }

        // No frame limit is passed: the replay stops after 300 frames because its recorded input
        // runs out there.
        using var replay = new HeadlessMission(new LaunchOptions { Headless = true, Replay = file });

        Assert.Equal(HeadlessRun.ExitFailure, replay.Run());
        Assert.Equal("result: unfinished enemies_left=28 frames=300", replay.ResultLine);
        Assert.Contains("Korva: the replay ended after 300 frames, before mission 0 finished", replay.Error);
    }

    [Theory]
    [InlineData("another version")]
    [InlineData("cut short")]
    [InlineData("a byte changed")]
    [InlineData("not a replay")]
    [InlineData("missing")]
    public void AReplayThatCannotBePlayedIsRefusedInOneLineBeforeAnythingStarts(string fault)
    {
        string file = Path.Combine(m_Folder, "bad.krec");
        byte[] good = File.ReadAllBytes(m_Recorded.File);
        // The message for the two cases that spoil the contents, "cut short" and "a byte changed";
        // the other cases replace it.
        string expected = $"the replay {file} is damaged or cut short";
        switch (fault)
        {
            case "another version":
                File.WriteAllBytes(file, OtherVersion(good));
                expected = $"the replay {file} was recorded by version 0.0.1+0000000; this is {KorvaSession.Version}, which plays only its own replays";
                break;
            // Keeps the first two thirds, so 900 bytes would become 600 and the start of the file
            // stays intact.
            case "cut short": File.WriteAllBytes(file, good[..(good.Length * 2 / 3)]); break;
            case "a byte changed":
                // An exclusive or with a non-zero value always changes the byte, here by one
                // flipped bit, whatever it held before.
                good[good.Length / 2] ^= 0x10;
                File.WriteAllBytes(file, good);
                break;
            case "not a replay":
                File.WriteAllText(file, "result: won");
                expected = $"the replay {file} is not a replay file";
                break;
            // Nothing is written for "missing". The expected text stops at the colon because the
            // reason after it comes from the failed read, which is why the check below compares
            // only the start.
            default: expected = $"the replay {file} cannot be read: "; break;
        }
        // Only named, not created, so its absence afterwards shows that the refusal came before
        // the session made its data folder.
        string data = Path.Combine(m_Folder, "data");

        bool started = KorvaSession.TryStart(new LaunchOptions { Headless = true, Replay = file, DataDir = data }, null, out KorvaSession? session, out string? problem);

        Assert.False(started);
        Assert.Null(session);
        Assert.StartsWith(expected, problem);
        Assert.DoesNotContain('\n', problem!);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void AReplayThatCouldNotBeWrittenFailsTheRunWithExitCode3AndSaysWhy()
    {
        string file = Path.Combine(m_Folder, "r.krec");
        using var run = new HeadlessMission(new LaunchOptions { Headless = true, Frames = 5, Record = file });
        // The folder has to appear after the mission is built: a record path that is already a
        // folder is refused at the start. Made now, it lets the five frames run and makes only the
        // final write fail.
        Directory.CreateDirectory(file);

        Assert.Equal(HeadlessRun.ExitSaveFailed, run.Run());

        Assert.Equal("headless: frames=5 exceptions=0", run.ResultLine);
        Assert.Contains($"Korva: the replay could not be written to {file}: ", run.Error);
    }

    [Fact]
    public void RecordingIntoAFolderIsRefusedAtTheStart()
    {
        bool started = KorvaSession.TryStart(new LaunchOptions { Headless = true, Record = m_Folder }, null, out _, out string? problem);

        Assert.False(started);
        Assert.Equal($"--record {m_Folder} names a folder; give the replay a file name", problem);
    }

    private const int RunLimit = 20_000;

    /// <summary>A window's frames: mostly near 60 a second, now and then a slow one.</summary>
    private static void PlayUneven(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Taken from the world's frame count and not from i, so the pattern carries on across
            // calls that play a single frame. Frame 97 takes 0.09 s, frame 98 about 0.0180 s (98 %
            // 5 is 3, one step above 1/60) and frame 100 about 0.0141 s (two steps below).
            int n = host.World.Time.FrameCount;
            host.FrameTime = n % 97 == 0 ? 0.09f : 1f / 60f + (n % 5 - 2) * 0.0013f;
            host.Step();
        }
    }

    /// <summary>The pointer comes over the button, presses and lets go, a frame apart, as a player's click does.</summary>
    private static void ClickWithPointer(HeadlessMission window, HeadlessHost host, UiButton button)
    {
        // Measured once for the whole click, so the button must stay under this point for the
        // frames the click takes.
        Vector2 at = Centre(button);
        Canvas(window).FeedPointer(at, false);
        PlayUneven(host, 1);
        Canvas(window).FeedPointer(at, true);
        PlayUneven(host, 1);
        Canvas(window).FeedPointer(at, false);
        PlayUneven(host, 1);
    }

    private static UiCanvas Canvas(HeadlessMission mission) => mission.World.GetSystem<UiCanvas>();

    private static Vector2 Centre(UiButton button) => button.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>The same recording with another version written in its place.</summary>
    private static byte[] OtherVersion(byte[] file)
    {
        // The file must be valid for the running version, since it is read with that version
        // before being written under another.
        Assert.True(InputRecording.TryRead(file, KorvaSession.Version, out InputRecording? recording, out string? problem), problem);
        var world = new World(new Log(null));
        // Only the properties and preferences are carried over; the input is three new frames of
        // an empty world. The recorder is made before those frames run so that they are recorded.
        var recorder = new InputRecorder(world, "0.0.1+0000000", recording.Properties, recording.Preferences);
        new HeadlessHost(world).RunFrames(3);
        return recorder.ToRecording().ToBytes();
    }
}
