using Korva.Content.Sounds;
using Korva.Desktop;
using Korva.Engine;
using Korva.Game;

namespace Korva.Tests.E2E;

/// <summary>
/// A whole seeded battle heard through the level meter, as the speaker would hear it: each sound
/// of the battle starts when its event happens, and the mix never passes full scale.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class MissionSoundEndToEndTests : IClassFixture<MissionSoundEndToEndTests.HeardBattle>
{
    private readonly HeardBattle m_Battle;

    public MissionSoundEndToEndTests(HeardBattle battle) => m_Battle = battle;

    public static TheoryData<string, string> EventsAndClips => new()
    {
        { "the player's gun fires", SoundNames.GunShot },
        { "the player's cannon fires", SoundNames.CannonFire(0) },
        { "a shell bursts", SoundNames.Explosion },
        { "the surf washes the beach", SoundNames.SurfLoop },
        { "a vehicle drives", EnemySounds.ENGINE_LOOP },
        { "a vehicle blows up", EnemySounds.VEHICLE_EXPLOSION },
        { "a tank fires", SoundNames.CannonShot },
        { "the mission is won", GameSounds.WIN_CLIP },
    };

    [Theory]
    [MemberData(nameof(EventsAndClips))]
    public void EachEventOfTheBattleStartsItsSound(string happening, string clip)
    {
        Assert.True(m_Battle.Meter.StartedClips.Contains(clip),
            $"when {happening} {clip} should start; started: {string.Join(", ", m_Battle.Meter.StartedClips.Order())}");
    }

    [Fact]
    public void TheMixStaysUnderFullScale()
    {
        Assert.NotEmpty(m_Battle.Meter.Seconds);
        AudioLevels loudest = m_Battle.Meter.Seconds.MaxBy(second => second.MixPeak)!;
        Assert.True(loudest.MixPeak <= AudioLimiter.Ceiling + 1e-5f, $"second {loudest.Second} peaks at {loudest.MixPeak}");
    }

    /// <summary>The mixed mission, with carriers, tanks and soldiers, played once for all the tests here.</summary>
    public sealed class HeardBattle : IDisposable
    {
        private const int MixedMission = 49;

        private readonly HeadlessMission m_Mission = new(MixedMission, autoplay: true);

        public HeardBattle()
        {
            World world = m_Mission.World;
            Meter = new AudioLevelMeter(world.GetSystem<AudioMixer>(), SoundMix.Names.Length, world.GetSystem<SoundMix>().GroupOf);
            world.FrameEnded += () => Meter.Measure(world.Time.UnscaledDelta);
            Assert.Equal(HeadlessRun.ExitSuccess, m_Mission.Run());
            Meter.Finish();
        }

        public AudioLevelMeter Meter { get; }

        public void Dispose() => m_Mission.Dispose();
    }
}
