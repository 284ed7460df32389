using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Korva.Engine;

/// <summary>
/// The player's key-value store of strings and integers, kept in one JSON file and written only
/// by an explicit <see cref="Save"/>. Strings and integers are separate namespaces: the same key
/// may hold one of each. Not thread-safe; the game uses it from the frame loop.
/// </summary>
/// <remarks>
/// On-disk format (UTF-8, keys sorted by ordinal so that saves diff cleanly):
/// <code>
/// {
///   "format": 1,
///   "strings": { "Setting": "{\"FPS\":60}" },
///   "ints": { "Score": 120, "Level": 1 }
/// }
/// </code>
/// Readers of format 1 take "strings" and "ints" (either may be absent) and ignore any other
/// member, so a later format can add members without older builds losing the player's data.
/// A value of the wrong kind (a null or a number among the strings; a fraction, a text or a
/// number beyond 32 bits among the integers) is left out, so its reader gets its default, and a
/// copy of the file is kept beside it; a file that is not such a JSON object at all is moved
/// aside and the store starts empty.
/// A save writes a temporary file next to the store, flushes it to disk and renames it over the
/// old file, so a crash at any point leaves either the old or the new file complete.
/// </remarks>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";
    private const int FORMAT = 1;

    // Editors on some systems start a UTF-8 file with this mark.
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    // A player editing the file by hand may leave a comment or a trailing comma; neither costs a value.
    private static readonly JsonDocumentOptions s_HandEdited = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Log m_Log;
    private readonly SortedDictionary<string, string> m_Strings = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> m_Ints = new(StringComparer.Ordinal);
    private int m_BatchDepth;
    private bool m_SaveWaiting;

    /// <summary>Loads the store from <paramref name="folder"/>; a missing file is an empty store.</summary>
    public PreferenceStore(string folder, Log log, string fileName = DefaultFileName)
    {
        m_Log = log;
        FilePath = Path.GetFullPath(Path.Combine(folder, fileName));
        Load();
    }

    private PreferenceStore(PreferenceSnapshot snapshot, Log log)
    {
        m_Log = log;
        foreach (KeyValuePair<string, string> entry in snapshot.Strings) m_Strings[entry.Key] = entry.Value;
        foreach (KeyValuePair<string, int> entry in snapshot.Ints) m_Ints[entry.Key] = entry.Value;
    }

    /// <summary>
    /// A store that starts from <paramref name="snapshot"/> and never touches the disk: its saves
    /// succeed and go nowhere. A replay plays on the recorded player's records this way without
    /// changing the saves of whoever watches it.
    /// </summary>
    public static PreferenceStore InMemory(PreferenceSnapshot snapshot, Log log) => new(snapshot, log);

    /// <summary>The file the store lives in; none for a store kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Only the loading and writing of a store with a file come here.</summary>
    private string StorePath => FilePath ?? throw new InvalidOperationException("a preference store kept in memory has no file");

    private string TempPath => StorePath + ".tmp";

    /// <summary>Everything the store holds now, saved or not.</summary>
    public PreferenceSnapshot Snapshot() => new(m_Strings, m_Ints);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue = null) =>
        m_Strings.TryGetValue(key, out string? value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        m_Ints.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        m_Strings[key] = value;
    }

    public void SetInt(string key, int value) => m_Ints[key] = value;

    /// <summary>Whether the key holds a string or an integer.</summary>
    public bool HasKey(string key) => m_Strings.ContainsKey(key) || m_Ints.ContainsKey(key);

    /// <summary>Removes the key from both namespaces.</summary>
    public void DeleteKey(string key)
    {
        m_Strings.Remove(key);
        m_Ints.Remove(key);
    }

    public void DeleteAll()
    {
        m_Strings.Clear();
        m_Ints.Clear();
    }

    /// <summary>Why the latest write failed; none before any write and once one succeeds, since each write holds every value.</summary>
    public string? SaveError { get; private set; }

    /// <summary>Raised after each write that reached the disk.</summary>
    public event Action? Saved;

    /// <summary>
    /// Writes the store to disk. A failure is logged and leaves the previous file in place. Inside
    /// a batch nothing is written yet and the answer is true: the batch's end writes.
    /// </summary>
    public bool Save()
    {
        if (m_BatchDepth > 0)
        {
            m_SaveWaiting = true;
            return true;
        }
        return Write();
    }

    /// <summary>
    /// Holds every <see cref="Save"/> back until the batch ends, then writes once if any was asked
    /// for: what one event changes reaches the disk together, so a killed process cannot keep half
    /// of it. Batches may nest; the outermost end writes.
    /// </summary>
    public PreferenceBatch BeginBatch()
    {
        m_BatchDepth++;
        return new PreferenceBatch(this);
    }

    internal void EndBatch()
    {
        if (--m_BatchDepth > 0 || !m_SaveWaiting)
            return;
        m_SaveWaiting = false;
        Write();
    }

    private bool Write()
    {
        if (FilePath == null)
            return true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
            WriteTemp();
            File.Move(TempPath, StorePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses every save would otherwise fill the log with the same line.
            if (e.Message != SaveError)
                m_Log.Error($"preferences could not be saved to {StorePath}: {e.Message}");
            SaveError = e.Message;
            return false;
        }
        SaveError = null;
        Saved?.Invoke();
        return true;
    }

    private void WriteTemp()
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            Write(writer);
        stream.Flush(flushToDisk: true);
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("format", FORMAT);
        writer.WriteStartObject("strings");
        foreach (KeyValuePair<string, string> entry in m_Strings)
            writer.WriteString(entry.Key, entry.Value);
        writer.WriteEndObject();
        writer.WriteStartObject("ints");
        foreach (KeyValuePair<string, int> entry in m_Ints)
            writer.WriteNumber(entry.Key, entry.Value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(StorePath))
            return;
        var damaged = new List<string>();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(StorePath);
            Read(bytes, damaged);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            DeleteAll();
            MoveAside(e.Message);
            return;
        }
        if (damaged.Count > 0)
            CopyAside(bytes, damaged);
    }

    /// <summary>
    /// A value of the wrong kind (a hand edit, a bug of an older build) is left out, so its reader
    /// gets the default, and named in <paramref name="damaged"/>; every other value is kept.
    /// </summary>
    private void Read(byte[] bytes, List<string> damaged)
    {
        ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;
        using JsonDocument document = JsonDocument.Parse(text, s_HandEdited);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("the file is not a JSON object");
        foreach (JsonProperty entry in Section(root, "strings", damaged))
        {
            if (!TryReadKey(entry, "a string", damaged, out string? key))
                continue;
            if (TryReadString(entry.Value, out string? value))
                m_Strings[key] = value;
            else
                damaged.Add($"string \"{key}\" is {Shown(entry.Value)}");
        }
        foreach (JsonProperty entry in Section(root, "ints", damaged))
        {
            if (!TryReadKey(entry, "an integer", damaged, out string? key))
                continue;
            if (TryReadInt(entry.Value, out int value))
                m_Ints[key] = value;
            else
                damaged.Add($"integer \"{key}\" is {Shown(entry.Value)}");
        }
    }

    /// <summary>A key whose bytes are not UTF-8 names no value any reader asks for; it is left out like a damaged value.</summary>
    private static bool TryReadKey(JsonProperty entry, string kind, List<string> damaged, [NotNullWhen(true)] out string? key)
    {
        try
        {
            key = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            damaged.Add($"the name of {kind} is not UTF-8 text");
            key = null;
            return false;
        }
    }

    private static JsonElement.ObjectEnumerator Section(JsonElement root, string name, List<string> damaged)
    {
        if (!root.TryGetProperty(name, out JsonElement section))
            return default;
        if (section.ValueKind == JsonValueKind.Object)
            return section.EnumerateObject();
        damaged.Add($"\"{name}\" is {Shown(section)}");
        return default;
    }

    private static bool TryReadString(JsonElement element, [NotNullWhen(true)] out string? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.String)
            return false;
        try
        {
            value = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Bytes that are not UTF-8 cannot become a string.
            return false;
        }
    }

    /// <summary>A whole number in range, also when written as 12.0 or 1e3; never rounded or clamped.</summary>
    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number)
            return false;
        if (element.TryGetInt32(out value))
            return true;
        if (!element.TryGetDouble(out double number) || number != Math.Floor(number) || number < int.MinValue || number > int.MaxValue)
            return false;
        value = (int)number;
        return true;
    }

    private static string Shown(JsonElement element)
    {
        const int MAX_SHOWN = 40;
        string text;
        try
        {
            text = element.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return "not UTF-8 text";
        }
        return text.Length <= MAX_SHOWN ? text : text[..MAX_SHOWN] + "...";
    }

    /// <summary>Keeps the damaged file for a bug report instead of overwriting it with the next save.</summary>
    private void MoveAside(string reason)
    {
        string aside = AsidePath();
        try
        {
            File.Move(StorePath, aside, overwrite: true);
            m_Log.Warn($"preferences in {StorePath} are unreadable ({reason}); moved to {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Warn($"preferences in {StorePath} are unreadable ({reason}) and could not be moved aside ({e.Message}); starting from defaults");
        }
    }

    /// <summary>
    /// The file still holds every good value, so it stays where it is; the copy shows a bug report
    /// what the damaged values were once the next save has left them out. A file that was copied
    /// before, unchanged since, is not copied again at every start.
    /// </summary>
    private void CopyAside(byte[] bytes, List<string> damaged)
    {
        string values = string.Join("; ", damaged);
        string? aside = IdenticalAside(bytes);
        try
        {
            if (aside == null)
            {
                aside = AsidePath();
                File.WriteAllBytes(aside, bytes);
            }
            m_Log.Warn($"preferences in {StorePath} have damaged values ({values}); those load as their defaults, the rest as saved; the file as it was is kept at {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Warn($"preferences in {StorePath} have damaged values ({values}); those load as their defaults, the rest as saved; no copy could be kept ({e.Message})");
        }
    }

    private string AsidePath() => $"{StorePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmssfff}";

    private string? IdenticalAside(byte[] bytes)
    {
        try
        {
            foreach (string aside in Directory.EnumerateFiles(Path.GetDirectoryName(StorePath)!, Path.GetFileName(StorePath) + ".corrupt-*"))
            {
                if (new FileInfo(aside).Length == bytes.Length && File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes))
                    return aside;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not finding an earlier copy only costs a second one.
        }
        return null;
    }
}
