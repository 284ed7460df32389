/*
 * Compares the raw JSON of a preference file with the values a start loaded from it, and describes
 * the first difference or returns null. Find checks the whole numbers under "ints" first, then the
 * records under "strings", each of which is a JSON text of its own that Record parses again and
 * compares member by member through Same. A key that is absent from the file counts as no change.
 */
using System.Text.Json;
using Korva.Player;

namespace Korva.Fuzz.Kinds;

/// <summary>
/// Finds a stored value that a start read as something else while the log said nothing. Only the
/// values a player chose or earned are compared; lists the game completes on its own (new
/// catalogue items) are left out.
/// </summary>
public static class SilentChanges
{
    /// <summary>
    /// Used for the file and for the record texts inside it, so comments and trailing commas do not
    /// stop the comparison.
    /// </summary>
    private static readonly JsonDocumentOptions s_Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The file must parse as JSON, since a JsonException from the outer parse is not caught here.
    /// The ?? chain stops at the first description, so later values are not looked at once one
    /// differs.
    /// </summary>
    public static string? Find(byte[] file, PlayerReadout loaded)
    {
        using JsonDocument stored = JsonDocument.Parse(StripMark(file), s_Lenient);
        JsonElement root = stored.RootElement;
        PlayerData player = loaded.Player;
        return Int(root, PlayerData.PLAYER_PREF_KEY_COIN, player.Coin)
            ?? Int(root, PlayerData.PLAYER_PREF_KEY_HEALTH, player.HealthLevel)
            ?? Record(root, SettingInfo.PLAYER_PREF_KEY_SETTING, KorvaJson.Mapper.ToJson(player.Setting), null)
            ?? Record(root, DesktopSettingInfo.PLAYER_PREF_KEY_DESKTOP_SETTING, KorvaJson.Mapper.ToJson(player.Desktop), null)
            ?? Record(root, PlayerData.PLAYER_PREF_KEY_INVENTORY, KorvaJson.Mapper.ToJson(player.Inventory), ["GunIndex", "CannonIndex"])
            ?? Chapters(root, player);
    }

    private static string? Chapters(JsonElement root, PlayerData player)
    {
        for (int c = 0; c < player.Campaign.ChapterList.Count; c++)
        {
            ChapterInfo chapter = player.Campaign.ChapterList[c];
            // Record skips a member that the current JSON lacks, so missing stars are spelled out
            // as null. A stored [] then matches, while a stored [1,2] is reported.
            string now = chapter.Stars == null ? "{\"Stars\":null}" : KorvaJson.Mapper.ToJson(chapter);
            string? change = Record(root, PlayerData.PLAYER_PREF_KEY_CAMPAIGN + c, now, ["Stars"]);
            if (change != null) return change;
        }
        return null;
    }

    private static string? Int(JsonElement root, string key, int now)
    {
        if (!root.TryGetProperty("ints", out JsonElement ints) || ints.ValueKind != JsonValueKind.Object) return null;
        // A number that does not fit an int, such as 2147483648 or 1.5, is not compared.
        if (!ints.TryGetProperty(key, out JsonElement value) || !value.TryGetInt32(out int stored)) return null;
        return stored == now ? null : $"\"{key}\" was {stored}, reads {now}";
    }

    /// <summary>Each member of the stored record (or of <paramref name="members"/>) against the record as it is now.</summary>
    private static string? Record(JsonElement root, string key, string now, string[]? members)
    {
        if (!root.TryGetProperty("strings", out JsonElement strings) || strings.ValueKind != JsonValueKind.Object) return null;
        if (!strings.TryGetProperty(key, out JsonElement text) || text.ValueKind != JsonValueKind.String) return null;
        JsonDocument stored;
        try
        {
            stored = JsonDocument.Parse(text.GetString()!, s_Lenient);
        }
        catch (JsonException)
        {
            // A record text that does not parse has no members to compare.
            return null;
        }
        using (stored)
        using (JsonDocument current = JsonDocument.Parse(now))
        {
            if (stored.RootElement.ValueKind != JsonValueKind.Object) return null;
            foreach (JsonProperty member in stored.RootElement.EnumerateObject())
            {
                if (members != null && !members.Contains(member.Name)) continue;
                // A stored member the current record does not write has no counterpart, so it is
                // passed over.
                if (!current.RootElement.TryGetProperty(member.Name, out JsonElement value)) continue;
                // The last of two same-named members is the one read.
                JsonElement last = stored.RootElement.GetProperty(member.Name);
                if (!Same(last, value)) return $"{key}.{member.Name} was {Shown(last)}, reads {Shown(value)}";
            }
        }
        return null;
    }

    private static bool Same(JsonElement stored, JsonElement now)
    {
        // Numbers match by value, so 1.0 equals 1. The float comparison allows for fields of
        // single precision: a stored 0.123456789 comes back as 0.12345679, which differs as a
        // double but is the same float.
        if (stored.ValueKind == JsonValueKind.Number && now.ValueKind == JsonValueKind.Number)
            return stored.GetDouble() == now.GetDouble() || (float)stored.GetDouble() == (float)now.GetDouble();
        if (stored.ValueKind == JsonValueKind.Array && now.ValueKind == JsonValueKind.Array)
        {
            // With equal lengths settled first, the loop below pairs every element and order
            // matters.
            if (stored.GetArrayLength() != now.GetArrayLength()) return false;
            using JsonElement.ArrayEnumerator a = stored.EnumerateArray(), b = now.EnumerateArray();
            while (a.MoveNext() && b.MoveNext())
            {
                if (!Same(a.Current, b.Current)) return false;
            }
            return true;
        }
        // The game writes a record without entries as an empty list and reads it back as none.
        if (stored.ValueKind == JsonValueKind.Array && stored.GetArrayLength() == 0 && now.ValueKind == JsonValueKind.Null) return true;
        // An object on either side ends the comparison as equal, so nested records are not looked
        // into.
        if (stored.ValueKind == JsonValueKind.Object || now.ValueKind == JsonValueKind.Object) return true;
        // Raw text keeps the quotes, so the text "1" and the number 1 differ.
        return stored.GetRawText() == now.GetRawText();
    }

    private static string Shown(JsonElement value)
    {
        string text = value.GetRawText();
        // Keeps a long list or text from flooding the message: at most 60 characters and the dots.
        return text.Length <= 60 ? text : text[..60] + "...";
    }

    /// <summary>
    /// JsonDocument rejects a leading UTF-8 byte order mark, so its three bytes are sliced off
    /// without copying the array.
    /// </summary>
    private static ReadOnlyMemory<byte> StripMark(byte[] file) =>
        file.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? file.AsMemory(3) : file;
}
