using Korva.Content.Scene;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;
using Korva.Hud;
using Korva.Menus;

namespace Korva.Tests.Game;

/// <summary>
/// The whole scene as the game builds it, headless and seeded, with saves in a folder of its own.
/// Any exception logged in a frame fails the test. Every UI sound played is recorded by clip name.
/// Disposing takes the scene down, so its class-wide instances do not outlive the test.
/// </summary>
internal sealed class GameScene : IDisposable
{
    /// <param name="mission">The command line's --mission; the scene then starts it and runs no frame, so that every frame of its loading can be watched.</param>
    /// <param name="range">The command line's --range: the firing range opens instead of the home screen.</param>
    /// <param name="screen">The command line's --screen: the screen between missions to open first.</param>
    /// <param name="saved">Writes what the folder holds before the game starts, as an earlier run would have left it.</param>
    public GameScene(int screenWidth = 1920, int screenHeight = 1080, int seed = 7, int? mission = null, bool range = false, string? screen = null,
        Action<PreferenceStore>? saved = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "korva-scene-" + Guid.NewGuid().ToString("N"));
        if (saved != null)
        {
            var prefs = new PreferenceStore(Folder, new Log(null));
            saved(prefs);
            prefs.Save();
        }
        World = new World(new Log(null), seed, new DataFolder(Folder));
        Host = new HeadlessHost(World);
        Host.SetScreenSize(screenWidth, screenHeight);
        SceneBuilder.Build(World, new LaunchOptions { Headless = true, Seed = seed, Mission = mission, Range = range, Screen = screen });
        Manager = KorvaManager.Instance ?? throw new InvalidOperationException("the scene has no game manager");
        World.GetSystem<UiSoundManager>().Sink = Sounds;
        if (mission == null) Host.RunFrames(2);
    }

    public string Folder { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public KorvaManager Manager { get; }

    public MissionModel Model => Manager.MissionModel;

    public SoundRecorder Sounds { get; } = new();

    public Transform Troops => Manager.EnemyGameObject.Transform;

    public SceneObject Troop(int index) => Troops.GetChild(index).Object;

    public UiPopup FinishPopup => Manager.FinishPopup.GetComponent<UiPopup>()!;

    public UiPopup Popup => Manager.Popup.GetComponent<UiPopup>()!;

    public UiPopup SettingPopup => Manager.SettingPopup.GetComponent<UiPopup>()!;

    /// <summary>The home screen's main panel; its object is shown exactly while home is.</summary>
    public MainViewController Home => Manager.MainViewController;

    public InfoViewController Info => Manager.InfoViewController;

    public MissionViewController Missions => World.FindComponent<MissionViewController>(includeInactive: true)!;

    public UiCanvas Canvas => World.GetSystem<UiCanvas>();

    public KorvaViewController Hud => Manager.KorvaViewController;

    public UIKorvaLoading Loading => Hud.Loading;

    public string? ActiveNode => Manager.NavigationGraph.ActiveNode;

    /// <summary>How often a mission file was read since <see cref="CountReads"/>.</summary>
    public int Reads { get; private set; }

    /// <summary>The mission model reads its files through this scene from now on, counting each read.</summary>
    public void CountReads(Func<string, string?>? files = null)
    {
        Func<string, string?> read = files ?? World.Resources.LoadText;
        Model.ReadMissionText = name =>
        {
            Reads++;
            return read(name);
        };
    }

    /// <summary>Starts a mission as the screens do (indices, the mission screen, its Load) and runs until play starts.</summary>
    public void StartMission(int chapter = 0, int mission = 0)
    {
        Missions.StartMission(chapter, mission);
        Assert.True(Host.RunUntil(IsPlaying, 300), "the mission never started");
    }

    public bool IsPlaying() => Manager.HalvidFSM.CurrentState == HalvidGraph.PLAY_STATE;

    /// <summary>Every enemy left dies as the enemy state actions report it, each worth <paramref name="coin"/>.</summary>
    public void KillAll(int coin)
    {
        while (Model.EnemyCount > 0) Manager.GEH_EnemyDied(coin, 0, 0, true, Troops);
    }

    /// <summary>The player's death as the damage entry point reports it.</summary>
    public void Die() => Manager.HalvidFSM.SendEvent(TroopEvents.DIE);

    /// <summary>Lets the adverts load, or a shown one run its countdown (real time, so also while paused).</summary>
    public void RunAdvert() => Host.RunSeconds(6f);

    public void Dispose()
    {
        while (World.RootCount > 0) World.DestroyImmediate(World.GetRoot(0).Object);
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    internal sealed class SoundRecorder : IUiSoundSink
    {
        public List<string> Played { get; } = new();

        public void Play(string clipName) => Played.Add(clipName);

        public int Count(string clipName) => Played.Count(played => played == clipName);
    }
}
