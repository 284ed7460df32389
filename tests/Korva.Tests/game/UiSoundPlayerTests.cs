/*
 * Registers a clip whose factory counts its calls, adds it as a game sound entry and checks that
 * the player makes it once, by the end of the first frame, and keeps it through an unload sweep.
 */
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Game;

namespace Korva.Tests.Game;

/// <summary>The game's sound entries are heard through the player, whose clips are ready before the battle needs them.</summary>
[Collection(GameSceneCollection.Name)]
public class UiSoundPlayerTests
{
    private const string ClipName = "Test/Boom";

    [Fact]
    public void EveryEntrysClipIsMadeBeforeTheFirstFrameOnceAndOutlivesTheSweepBeforeAMission()
    {
        using var scene = new GameScene(mission: 0);
        int made = 0;
        scene.World.Resources.Register(ClipName, () =>
        {
            made++;
            return new AudioClip(ClipName, new float[64], 22050);
        });
        // The entry must be registered before the first step, since that is when the clip gets
        // made.
        scene.World.GetSystem<UiSoundManager>().Register("Game", "Test_Boom", ClipName);
        UiSoundPlayer player = scene.World.FindComponent<UiSoundPlayer>()!;

        scene.Host.Step();
        Assert.Equal(1, made);

        // The sweep drops resources that nothing holds, so a second call of the factory would show
        // that the player had let go of the clip.
        scene.World.Resources.UnloadUnused();
        player.Play(ClipName);
        player.Play(ClipName);

        Assert.Equal(1, made);
        // Both plays must sound at the same time, each on its own voice.
        Assert.Equal(2, Enumerable.Range(0, scene.World.Audio.VoiceCount).Count(i => scene.World.Audio.GetVoice(i).Clip.Name == ClipName));
    }
}
