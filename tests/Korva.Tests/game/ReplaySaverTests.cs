/*
 * Saves one running recording three times under the same timestamp and checks the file names and
 * lengths. The world, recorder and saver are real and write to a temporary folder of the test's
 * own, which Dispose deletes.
 */
using Korva.Engine;
using Korva.Engine.Recording;
using Korva.Game;

namespace Korva.Tests.Game;

public sealed class ReplaySaverTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "korva-saver-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test never creates the folder itself, so it is missing if the test fails before the
        // first save.
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void EachSaveGetsItsOwnFileNamedForItsTimeAndRecordingGoesOn()
    {
        var world = new World(new Log(null));
        var recorder = new InputRecorder(world, "test", [], PreferenceSnapshot.Empty);
        var saver = new ReplaySaver(recorder, new DataFolder(m_Folder));
        var host = new HeadlessHost(world);
        // One fixed time for all three saves forces the names to clash, which brings out the -2
        // and -3 endings.
        var at = new DateTime(2025, 6, 14, 18, 30, 5);
        var saved = new List<string>();

        for (int i = 0; i < 3; i++)
        {
            host.RunFrames(10);
            Assert.True(saver.TrySave(at, out string? path, out string? problem), problem);
            saved.Add(path);
        }

        string replays = Path.Combine(m_Folder, ReplaySaver.FOLDER_NAME);
        Assert.Equal([Path.Combine(replays, "replay-20250614-183005.krec"), Path.Combine(replays, "replay-20250614-183005-2.krec"), Path.Combine(replays, "replay-20250614-183005-3.krec")], saved);
        // Each file holds everything since the start, so a save neither stops nor resets the
        // recorder.
        Assert.Equal([10, 20, 30], saved.Select(FrameCount));
    }

    private static int FrameCount(string path) =>
        InputRecording.TryLoad(path, "test", out InputRecording? recording, out string? problem) ? recording.FrameCount : throw new InvalidDataException(problem);
}
