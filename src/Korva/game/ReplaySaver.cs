using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Korva.Engine;
using Korva.Engine.Recording;

namespace Korva.Game;

/// <summary>
/// Keeps the replay of the session as it is being recorded and writes it, when the player asks,
/// into the data folder's replays/ folder under a name that says when it was saved.
/// </summary>
public sealed class ReplaySaver
{
    public const string FOLDER_NAME = "replays";

    private readonly InputRecorder m_Recorder;
    private readonly DataFolder m_DataFolder;

    public ReplaySaver(InputRecorder recorder, DataFolder dataFolder)
    {
        m_Recorder = recorder;
        m_DataFolder = dataFolder;
    }

    public string Folder => Path.Combine(m_DataFolder.Path, FOLDER_NAME);

    /// <summary>Writes the run so far; false with the reason when the file cannot be written. Recording goes on either way.</summary>
    public bool TrySave(DateTime now, [NotNullWhen(true)] out string? path, [NotNullWhen(false)] out string? problem)
    {
        path = null;
        try
        {
            Directory.CreateDirectory(Folder);
            string file = FreeName(now);
            m_Recorder.ToRecording().Save(file);
            path = file;
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>replay-20250614-183005.krec, or with -2, -3 … after it when one was saved in the same second.</summary>
    private string FreeName(DateTime now)
    {
        string stem = Path.Combine(Folder, "replay-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        string path = stem + InputRecording.FileExtension;
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}{InputRecording.FileExtension}";
        return path;
    }
}
