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
///   "ints": { "Coin": 120, "Training": 1 }
/// }
/// </code>
/// Readers of format 1 take "strings" and "ints" (either may be absent) and ignore any other
/// member, so a later format can add members without older builds losing the player's data.
/// A save writes a temporary file next to the store, flushes it to disk and renames it over the
/// old file, so a crash at any point leaves either the old or the new file complete.
/// </remarks>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";
    private const int FORMAT = 1;

    private readonly Log m_Log;
    private readonly SortedDictionary<string, string> m_Strings = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> m_Ints = new(StringComparer.Ordinal);

    /// <summary>Loads the store from <paramref name="folder"/>; a missing file is an empty store.</summary>
    public PreferenceStore(string folder, Log log, string fileName = DefaultFileName)
    {
        m_Log = log;
        FilePath = Path.GetFullPath(Path.Combine(folder, fileName));
        Load();
    }

    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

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

    /// <summary>Writes the store to disk. A failure is logged and leaves the previous file in place.</summary>
    public bool Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            WriteTemp();
            File.Move(TempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Error($"preferences could not be saved to {FilePath}: {e.Message}");
            return false;
        }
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
        if (!File.Exists(FilePath))
            return;
        try
        {
            Read(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            DeleteAll();
            MoveAside(e.Message);
        }
    }

    private void Read(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("the file is not a JSON object");
        if (root.TryGetProperty("strings", out JsonElement strings))
        {
            foreach (JsonProperty entry in strings.EnumerateObject())
                m_Strings[entry.Name] = entry.Value.GetString() ?? throw new JsonException($"string \"{entry.Name}\" is null");
        }
        if (root.TryGetProperty("ints", out JsonElement ints))
        {
            foreach (JsonProperty entry in ints.EnumerateObject())
                m_Ints[entry.Name] = entry.Value.GetInt32();
        }
    }

    /// <summary>Keeps the damaged file for a bug report instead of overwriting it with the next save.</summary>
    private void MoveAside(string reason)
    {
        string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmssfff}";
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            m_Log.Warn($"preferences in {FilePath} are unreadable ({reason}); moved to {aside}, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Warn($"preferences in {FilePath} are unreadable ({reason}) and could not be moved aside ({e.Message}); starting from defaults");
        }
    }
}
