/*
 * Captures input from one RecordingRig world, plays it into another and compares the outcome. A
 * recorder is attached with Record before the first frame runs, and ToRecording then yields what
 * an InputPlayback feeds to a second, fresh rig. Where reads are compared, the evidence is the
 * journal each rig fills; the other tests look at frame counts, encoded size and allocated bytes.
 */
using Korva.Engine.Recording;

namespace Korva.Engine.Tests.Recording;

/// <summary>
/// A recorded run played into a fresh world reads, frame for frame, what the recorded one read:
/// times, screen, every name (also those fed by a source the fresh world lacks), the devices and
/// the UI, whatever the live devices do meanwhile. Recording itself changes nothing.
/// </summary>
public class InputPlaybackTests
{
    /// <summary>
    /// Long enough for the script in RecordingRig.Play: clicking and typing end at frame 8, and the
    /// resize comes at frame 40 / 2 = 20.
    /// </summary>
    private const int Frames = 40;

    [Fact]
    public void APlayedRecordingReadsFrameForFrameWhatTheRecordedRunRead()
    {
        var recorded = new RecordingRig(withAutopilot: true);
        InputRecorder recorder = recorded.Record();
        recorded.Play(Frames);
        Assert.True(InputRecording.TryRead(recorder.ToRecording().ToBytes(), "1.0.0", out InputRecording? recording, out string? problem), problem);

        // Without the autopilot nothing in this world feeds AutoAim and AutoFire, so matching
        // values for them can come only from the recording.
        var played = new RecordingRig(withAutopilot: false);
        var playback = new InputPlayback(played.World, recording);
        for (int i = 0; playback.TryBeginFrame(out float delta); i++)
        {
            // The noise is written after the recorded frame has begun and before the world steps,
            // where a leak from the live devices would show in the journal.
            played.Noise(i);
            played.World.Step(delta);
        }

        Assert.Equal(recorded.Journal, played.Journal);
        // The script types 4 and 2, then a backspace, which leaves "4"; an 'x' let through from
        // Noise would change the text.
        Assert.Equal(("4", Frames), (played.Field.Text, playback.FramesPlayed));
        Assert.Contains("click", played.Journal);
        Assert.Contains(played.Journal, line => line.Contains("screen 1280x720", StringComparison.Ordinal));
        Assert.Contains(played.Journal, line => line.Contains("auto True/True", StringComparison.Ordinal));
    }

    [Fact]
    public void ARecordedRunReadsWhatTheSameRunUnrecordedReads()
    {
        var plain = new RecordingRig(withAutopilot: true);
        plain.Play(Frames);
        var recorded = new RecordingRig(withAutopilot: true);
        InputRecorder recorder = recorded.Record();
        recorded.Play(Frames);

        Assert.Equal(plain.Journal, recorded.Journal);
        Assert.Equal(Frames, recorder.FrameCount);
    }

    [Fact]
    public void ThePlaybackEndsWithTheRecordingAndTheHeadlessHostSaysWhetherTheRunGotThere()
    {
        var recorded = new RecordingRig(withAutopilot: false);
        InputRecorder recorder = recorded.Record();
        recorded.Play(10);
        InputRecording recording = recorder.ToRecording();

        var early = new RecordingRig(withAutopilot: false);
        // The condition ends the run at frame 4 of 10, and reaching it is what makes the result
        // true.
        Assert.True(early.Host.RunPlayback(new InputPlayback(early.World, recording), () => early.World.Time.FrameCount == 4, 100));
        Assert.Equal(4, early.World.Time.FrameCount);

        var late = new RecordingRig(withAutopilot: false);
        var playback = new InputPlayback(late.World, recording);
        // This condition never holds, so the run ends with the recording after 10 frames and the
        // result is false.
        Assert.False(late.Host.RunPlayback(playback, () => false, 100));
        Assert.Equal((10, true), (late.World.Time.FrameCount, playback.IsOver));
        // A step past the end returns false and must leave the world's frame count alone.
        Assert.False(playback.Step());
        Assert.Equal(10, late.World.Time.FrameCount);
    }

    [Fact]
    public void StillFramesTakeOnlyTheCountOfARepeat()
    {
        var rig = new RecordingRig(withAutopilot: false);
        InputRecorder recorder = rig.Record();
        // Two frames without input bring the stream to the point where a repeat has begun; the
        // 5000 that follow must not add a byte to it.
        rig.Host.RunFrames(2);
        int afterTwo = recorder.EncodedBytes;

        rig.Host.RunFrames(5000);
        InputRecording recording = recorder.ToRecording();

        Assert.Equal(afterTwo, recorder.EncodedBytes);
        Assert.Equal(5002, recording.FrameCount);
        Assert.True(InputRecording.TryRead(recording.ToBytes(), "1.0.0", out InputRecording? read, out _));
        Assert.Equal(5002, read.FrameCount);
    }

    [Fact]
    public void NeitherRecordingNorPlayingAllocatesInASteadyFrame()
    {
        // The journal is off because building its strings would allocate and hide what recording
        // costs.
        var recorded = new RecordingRig(withAutopilot: true, journal: false);
        InputRecorder recorder = recorded.Record();
        // The first run is a warm-up, so one-time allocations fall before the measurement.
        recorded.Play(Frames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        recorded.Play(Frames);
        long recording = GC.GetAllocatedBytesForCurrentThread() - before;

        var played = new RecordingRig(withAutopilot: false, journal: false);
        var playback = new InputPlayback(played.World, recorder.ToRecording());
        // The recording holds 2 * 40 = 80 frames: the first 40 warm the playback up, and the loop
        // below measures the remaining 40 until Step returns false.
        for (int i = 0; i < Frames; i++) playback.Step();
        before = GC.GetAllocatedBytesForCurrentThread();
        while (playback.Step()) { }
        long playing = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (recording, playing));
    }
}
