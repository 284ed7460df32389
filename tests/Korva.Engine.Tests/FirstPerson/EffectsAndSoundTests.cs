/*
 * Checks when sounds start, pause and stop through the AudioManager, and how strongly a damage
 * effect shakes the camera. The sound tests look at the world's voice list, stepping the host
 * where a delay or the removal of voices has to pass. The shake test runs the same scene twice
 * with different factors and compares the totals a probe view mode collected. The frame time is
 * chosen per test so that delays fall between frames.
 */
using System.Numerics;
using Korva.Engine.FirstPerson;
using Korva.Engine.Rendering;

namespace Korva.Engine.Tests.FirstPerson;

public class EffectsAndSoundTests
{
    /// <summary>
    /// 4410 zero samples at 44100 per second last 0.1 s in one channel, short enough for a take to
    /// end within a few frames.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[4410], 44100);

    [Fact]
    public void ClipSetPlaysAfterItsDelayAndStopAllSilencesIt()
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 0.1f);
        var gun = world.CreateObject("Gun");
        var set = new AudioClipSet { Clips = new[] { Clip("shot") }, Delay = 0.25f };
        AudioManager sounds = world.GetSystem<AudioManager>();

        sounds.Play(gun, set);
        // One frame is 0.1 s, still inside the 0.25 s delay; the three frames after it reach 0.4
        // s, by which time the voice has started.
        host.Step();
        Assert.Equal(0, world.Audio.VoiceCount);
        host.RunFrames(3);
        Assert.Equal(1, world.Audio.VoiceCount);
        Assert.Same(set.Clips[0], world.Audio.GetVoice(0).Clip);

        sounds.PlayAtPosition(new AudioClipSet { Clips = new[] { Clip("boom") } }, new Vector3(0, 0, 50));
        sounds.StopAll();
        // Stopping marks the voices at once, while their removal from the list is checked only
        // after further frames.
        for (int i = 0; i < world.Audio.VoiceCount; i++) Assert.True(world.Audio.GetVoice(i).Stopped);
        host.RunFrames(2);
        Assert.Equal(0, world.Audio.VoiceCount);
    }

    [Fact]
    public void PauseAllHoldsOnlyTheManagersOwnSounds()
    {
        var world = new World(new Log(null));
        AudioManager sounds = world.GetSystem<AudioManager>();
        sounds.Play(world.CreateObject("Gun"), new AudioClipSet { Clips = new[] { Clip("shot") } });
        sounds.PlayAtPosition(new AudioClipSet { Clips = new[] { Clip("boom") } }, new Vector3(0, 0, 50));
        // This source plays directly, without the manager, so PauseAll must leave it running.
        AudioSource menu = world.CreateObject("Menu").AddComponent<AudioSource>();
        menu.PlayOneShot(Clip("click"));

        sounds.PauseAll();
        // The voices are copied in starting order (gun, boom, click), which gives the expected
        // flags their order and lets the same objects be checked again after ResumeAll.
        AudioVoice[] voices = Enumerable.Range(0, world.Audio.VoiceCount).Select(world.Audio.GetVoice).ToArray();
        Assert.Equal(new[] { true, true, false }, voices.Select(v => v.IsPaused));
        sounds.ResumeAll();
        Assert.All(voices, v => Assert.False(v.IsPaused));
    }

    [Fact]
    public void DelayedTakesAtPointsKeepTheirOwnEmittersAndStopAllDropsThem()
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 0.1f);
        AudioManager sounds = world.GetSystem<AudioManager>();
        var boom = new AudioClipSet { Clips = new[] { Clip("boom") }, Delay = 0.15f };
        sounds.PlayAtPosition(boom, new Vector3(-30, 0, 0));
        sounds.PlayAtPosition(boom, new Vector3(30, 0, 0));
        // 0.2 s passes the 0.15 s delay of both takes. Separate sources show that the second call
        // did not take over the emitter of the first.
        host.RunFrames(2);
        Assert.Equal(2, world.Audio.VoiceCount);
        Assert.NotSame(world.Audio.GetVoice(0).Source, world.Audio.GetVoice(1).Source);

        host.RunFrames(3);
        sounds.PlayAtPosition(boom, Vector3.Zero);
        // Called while the new take is still waiting out its delay, so there is a pending start to
        // drop as well as voices to stop.
        sounds.StopAll();
        host.RunFrames(4);
        Assert.Equal(0, world.Audio.VoiceCount);
    }

    [Fact]
    public void TakeDamageShakeScalesWithItsFactorAndEnds()
    {
        float Shake(float factor)
        {
            // The fixed seed gives both runs the same random numbers, leaving the factor as the
            // only difference.
            var world = new World(new Log(null), seed: 5);
            var host = new HeadlessHost(world, 1f / 50f);
            var view = new ShakeProbe();
            CameraController controller;
            var effect = new TakeDamageEffect { Duration = 0.3f, RotationalFactor = factor };
            CharacterLocomotion character;
            using (world.BeginBuild())
            {
                var camera = world.CreateObject("View");
                camera.AddComponent<Camera>();
                controller = camera.AddComponent<CameraController>();
                controller.ViewMode = view;
                effect.Camera = controller;
                character = world.CreateObject("Character").AddComponent<CharacterLocomotion>();
                character.Abilities.Add(effect);
            }
            Assert.True(character.TryStartAbility(effect));
            // The effect lasts 0.3 s: still active at 0.2 s, over by 0.4 s.
            host.RunSeconds(0.2f);
            Assert.True(effect.IsActive);
            host.RunSeconds(0.2f);
            Assert.False(effect.IsActive);
            return view.TotalKick;
        }

        float light = Shake(0.1f), heavy = Shake(1f);
        // Needed beside the ratio check, which two totals of zero would also satisfy.
        Assert.True(light > 0f);
        Assert.Equal(heavy / 10f, light, 3);
    }

    /// <summary>
    /// Sums the absolute parts of each rotational force, so kicks in opposite directions do not
    /// cancel: (1, -2, 0) adds 3. The other overrides do nothing, and secondary forces are not
    /// counted.
    /// </summary>
    private sealed class ShakeProbe : ViewMode
    {
        public float TotalKick;

        public override void Reset(Quaternion characterRotation) { }
        public override void AddRotationalForce(Vector3 force) => TotalKick += MathF.Abs(force.X) + MathF.Abs(force.Y) + MathF.Abs(force.Z);
        public override void AddSecondaryRotationalForce(Vector3 force, float restAccumulation) { }
        public override void UpdateFieldOfView(bool immediateUpdate) { }
        public override Quaternion Rotate(float horizontalMovement, float verticalMovement, bool immediatePosition) => Quaternion.Identity;
    }
}
