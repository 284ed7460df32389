using System.Text.Json;
using Korva.Engine;

namespace Korva.Player;

/// <summary>
/// A record that keeps itself as JSON under one preference key. The store is class-wide because
/// the records also offer class-wide reads and writes of single values; <see cref="Use"/> names it
/// before any record is built (the player data does this when it loads).
/// </summary>
public abstract class IPlayerPrefsable
{
    private static PreferenceStore? s_Store;
    private static Log? s_Log;

    private const string UNREADABLE_SUFFIX = ".Unreadable";

    protected string m_PlayerPrefKey;

    protected IPlayerPrefsable(string playerPrefKey)
    {
        m_PlayerPrefKey = playerPrefKey;
    }

    private static PreferenceStore Store =>
        s_Store ?? throw new InvalidOperationException($"no preference store: call {nameof(IPlayerPrefsable)}.{nameof(Use)} first");

    /// <summary>Names the store every record reads and writes, and the log that hears about damaged records.</summary>
    public static void Use(PreferenceStore store, Log log)
    {
        s_Store = store;
        s_Log = log;
    }

    /// <summary>Saves of every record wait for the end of the returned batch, which writes them in one go.</summary>
    public static PreferenceBatch BeginBatch() => Store.BeginBatch();

    /// <summary>The string under the key, or none.</summary>
    public static string? Load(string playerPrefKey) => Store.GetString(playerPrefKey);

    public static void SaveInt(string playerPrefKey, int value)
    {
        Store.SetInt(playerPrefKey, value);
        Store.Save();
    }

    public static int LoadInt(string playerPrefKey, int defaultValue) => Store.GetInt(playerPrefKey, defaultValue);

    internal static void SaveString(string playerPrefKey, string value)
    {
        Store.SetString(playerPrefKey, value);
        Store.Save();
    }

    /// <summary>
    /// Overwrites the fields of <paramref name="record"/> from the text under the key. False when
    /// there is no text, or when it is not a JSON object at all. A value that cannot be read keeps
    /// the record's default and sets <paramref name="damaged"/>; the rest of the text is still
    /// read. Either way the damaged text is kept under the key with ".Unreadable" added, so that
    /// the defaults written next do not destroy what the player had.
    /// </summary>
    internal static bool ReadStored(string playerPrefKey, object record, out bool damaged)
    {
        damaged = false;
        string? text = Load(playerPrefKey);
        if (string.IsNullOrEmpty(text))
            return false;
        List<string> unread;
        try
        {
            unread = KorvaJson.Mapper.FromJsonOverwriteTolerant(text, record);
        }
        catch (JsonException e)
        {
            SaveString(playerPrefKey + UNREADABLE_SUFFIX, text);
            s_Log?.Error($"saved record \"{playerPrefKey}\" is unreadable ({e.Message}); kept as \"{playerPrefKey}{UNREADABLE_SUFFIX}\", loading defaults");
            return false;
        }
        if (unread.Count > 0)
        {
            damaged = true;
            SaveString(playerPrefKey + UNREADABLE_SUFFIX, text);
            s_Log?.Warn($"saved record \"{playerPrefKey}\" has values that cannot be read ({string.Join(", ", unread)}); they load as their defaults, the rest as saved; the text is kept as \"{playerPrefKey}{UNREADABLE_SUFFIX}\"");
        }
        return true;
    }

    internal static void Warn(string message) => s_Log?.Warn(message);

    public void Save() => SaveString(m_PlayerPrefKey, ToJson());

    protected virtual string ToJson() => KorvaJson.Mapper.ToJson(this);
}
