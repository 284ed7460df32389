/*
 * Checks PreferenceStore against real files in a temporary folder: values are set in memory, saved
 * as JSON by way of a .tmp file, and read back by another store opened on the same folder. Open
 * builds a new store on every call, so whatever it returns shows the state of the disk and not the
 * memory of an earlier store. The stores of a test share one recording log, and several tests
 * count its lines, so an additional Open on a damaged file changes their outcome. Wholly corrupt
 * files are moved aside, while partly damaged ones stay in place and are copied, which
 * AssertDamageLoggedAndCopied verifies.
 */
using System.Text;
using System.Text.Json;

namespace Korva.Engine.Tests.Data;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// no file or log line passes from one case to the next.
    /// </summary>
    private readonly TempFolder m_Folder = new();
    private readonly RecordingLog m_Log = new();

    public void Dispose() => m_Folder.Dispose();

    /// <summary>
    /// The file is read during construction: a bare Open() is enough to log damage and make the
    /// copy.
    /// </summary>
    private PreferenceStore Open() => new(m_Folder.Path, m_Log.Log);

    /// <summary>
    /// The same folder and default name that Open uses, so a test can plant a file here before
    /// opening or inspect it after a save.
    /// </summary>
    private string StorePath => m_Folder.File(PreferenceStore.DefaultFileName);

    /// <summary>
    /// Leaves Setting at {"FPS":30} and Coin at 120 both on disk and in the returned store; other
    /// tests rely on these figures. The assert stops a test whose starting state could not be
    /// written.
    /// </summary>
    private PreferenceStore SavedStore()
    {
        PreferenceStore store = Open();
        store.SetString("Setting", """{"FPS":30}""");
        store.SetInt("Coin", 120);
        Assert.True(store.Save());
        return store;
    }

    [Fact]
    public void Saved_values_are_read_back_by_a_new_instance()
    {
        PreferenceStore store = Open();
        // The value is itself JSON with quotes and backslashes, so it has to be escaped once more
        // inside the file and come back character for character.
        store.SetString("Setting", """{"VBxys":[-350,350,1],"Name":"a \"b\" \\ ä\n"}""");
        store.SetString("Empty", "");
        store.SetInt("Coin", int.MaxValue);
        store.SetInt("Debt", int.MinValue);
        // Strings and integers have separate keys: the same name holds a text and a 5, and neither
        // replaces the other.
        store.SetString("Shared", "text");
        store.SetInt("Shared", 5);
        store.Save();

        PreferenceStore reopened = Open();

        Assert.Equal("""{"VBxys":[-350,350,1],"Name":"a \"b\" \\ ä\n"}""", reopened.GetString("Setting"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Coin"));
        Assert.Equal(int.MinValue, reopened.GetInt("Debt"));
        Assert.Equal("text", reopened.GetString("Shared"));
        Assert.Equal(5, reopened.GetInt("Shared"));
        Assert.Empty(m_Log.Lines);
    }

    [Fact]
    public void Absent_keys_give_the_defaults_and_nothing_reaches_disk_before_a_save()
    {
        PreferenceStore store = Open();
        // Never saved, so the value lives only in this store and the second one must not find it.
        store.SetInt("Coin", 3);

        PreferenceStore other = Open();

        Assert.False(other.HasKey("Coin"));
        Assert.Equal(-1, other.GetInt("Coin", -1));
        Assert.Null(other.GetString("Coin"));
        // Coin exists here as an integer, yet the string default comes back: values are not
        // converted between the two kinds.
        Assert.Equal("none", store.GetString("Coin", "none"));
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_save()
    {
        PreferenceStore store = SavedStore();
        // Coin now exists as a string and as an integer. HasKey looks at both kinds, so the single
        // DeleteKey below has to remove both.
        store.SetString("Coin", "also a string");
        store.SetInt("Training", 1);

        store.DeleteKey("Coin");
        Assert.False(store.HasKey("Coin"));
        Assert.True(store.HasKey("Training"));
        store.Save();
        Assert.False(Open().HasKey("Coin"));
        Assert.True(Open().HasKey("Setting"));

        store.DeleteAll();
        store.Save();
        PreferenceStore reopened = Open();
        Assert.False(reopened.HasKey("Setting"));
        Assert.False(reopened.HasKey("Training"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"strings\":{\"Setting\":\"{\\\"FP")]
    public void A_save_interrupted_before_the_rename_leaves_the_old_values(string halfWrittenTemp)
    {
        SavedStore();
        // Recreates a stop between writing the temp file and renaming it: the real file is whole
        // and a .tmp is left over. Opening must ignore the leftover without a log line, and the
        // next save must replace it and leave no .tmp behind.
        File.WriteAllText(StorePath + ".tmp", halfWrittenTemp);

        PreferenceStore reopened = Open();

        Assert.Equal("""{"FPS":30}""", reopened.GetString("Setting"));
        Assert.Equal(120, reopened.GetInt("Coin"));
        Assert.Empty(m_Log.Lines);
        reopened.SetInt("Coin", 121);
        Assert.True(reopened.Save());
        Assert.Equal(121, Open().GetInt("Coin"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_save_that_cannot_write_its_temp_file_never_touches_the_old_file()
    {
        PreferenceStore store = SavedStore();
        byte[] before = File.ReadAllBytes(StorePath);
        // A folder at the temp file's path makes writing there fail without depending on file
        // permissions.
        Directory.CreateDirectory(StorePath + ".tmp");

        store.SetInt("Coin", 999);
        bool saved = store.Save();

        // The failure is told by the return value and by an error line that names the store's
        // path, not by an exception.
        Assert.False(saved);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal(120, Open().GetInt("Coin"));
        Assert.Contains(m_Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(StorePath));
    }

    /// <summary>
    /// Contents from which no value is kept, such as text that is not JSON, a file cut off in the
    /// middle of a number, a root that is no object, or two documents in a row. Files with a
    /// readable root object and single bad values belong in DamagedValues.
    /// </summary>
    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Array.Empty<byte>(),
        "garbage"u8.ToArray(),
        """{"format":1,"strings":{"Setting":"{}"},"ints":{"Coin":12"""u8.ToArray(),
        "[1,2,3]"u8.ToArray(),
        "null"u8.ToArray(),
        """{"ints":{"Coin":1}}{"ints":{"Coin":2}}"""u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_moved_aside_with_one_log_line_and_defaults_load(byte[] corrupt)
    {
        File.WriteAllBytes(StorePath, corrupt);

        PreferenceStore store = Open();

        Assert.False(store.HasKey("Setting"));
        Assert.False(store.HasKey("Coin"));
        (LogLevel level, string message) = Assert.Single(m_Log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(StorePath, message);
        // The name ends in a suffix the test does not know, hence the wildcard. Exactly one match
        // is allowed.
        string aside = Assert.Single(Directory.GetFiles(m_Folder.Path, PreferenceStore.DefaultFileName + ".corrupt-*"));
        Assert.Equal(corrupt, File.ReadAllBytes(aside));
        // The file was moved, not copied, so the path is free for the save that follows.
        Assert.False(File.Exists(StorePath));

        store.SetInt("Coin", 7);
        Assert.True(store.Save());
        Assert.Equal(7, Open().GetInt("Coin"));
        // Still the one line from the first open: the saved file is good, so opening it again logs
        // nothing.
        Assert.Single(m_Log.Lines);
    }

    [Fact]
    public void A_file_written_in_format_1_loads_including_members_a_later_format_adds()
    {
        // The floats section is unknown to the store. It has to be skipped in silence and not be
        // counted as damage, or a file with added sections would log a warning at each start.
        File.WriteAllText(StorePath, """
            {
              "format": 1,
              "strings": { "Setting": "{\"FPS\":60}", "Inventory": "" },
              "ints": { "Coin": 250, "Training": 1 },
              "floats": { "Volume": 0.5 }
            }
            """);

        PreferenceStore store = Open();

        Assert.Equal("""{"FPS":60}""", store.GetString("Setting"));
        Assert.Equal("", store.GetString("Inventory"));
        Assert.Equal(250, store.GetInt("Coin"));
        Assert.Equal(1, store.GetInt("Training"));
        Assert.Empty(m_Log.Lines);
    }

    [Fact]
    public void A_save_writes_format_1_with_sorted_keys()
    {
        PreferenceStore store = Open();
        // Health is set before Coin, so finding Coin first in the file proves sorting and not the
        // order of the calls.
        store.SetInt("Health", 2);
        store.SetInt("Coin", 5);
        store.SetString("Setting", "{}");
        store.Save();

        using JsonDocument file = JsonDocument.Parse(File.ReadAllText(StorePath));
        JsonElement root = file.RootElement;
        Assert.Equal(1, root.GetProperty("format").GetInt32());
        Assert.Equal("{}", root.GetProperty("strings").GetProperty("Setting").GetString());
        List<string> intKeys = [];
        foreach (JsonProperty entry in root.GetProperty("ints").EnumerateObject())
            intKeys.Add(entry.Name);
        Assert.Equal(["Coin", "Health"], intKeys);
    }

    // A player's file with one value damaged by a hand edit or a bug; every other value is good.
    private const string GOOD_FILE = """
        {
          "format": 1,
          "strings": { "Campaign0": "{\"Stars\":[3,3,2]}", "Setting": "{\"FPS\":30}" },
          "ints": { "Coin": 500, "Health": 2, "Training": 1 }
        }
        """;

    /// <summary>
    /// Each row holds the good fragment of GOOD_FILE, its damaged replacement and the key that is
    /// lost. The integer rows cover the range as well as the kind: -2147483649 is one below
    /// int.MinValue and must be refused, not wrapped around.
    /// </summary>
    public static TheoryData<string, string, string> DamagedValues => new()
    {
        { "\"Health\": 2", "\"Health\": 1.5", "Health" },
        { "\"Coin\": 500", "\"Coin\": 1.5", "Coin" },
        { "\"Coin\": 500", "\"Coin\": 1099511627776", "Coin" },
        { "\"Coin\": 500", "\"Coin\": -2147483649", "Coin" },
        { "\"Coin\": 500", "\"Coin\": \"lots\"", "Coin" },
        { "\"Coin\": 500", "\"Coin\": null", "Coin" },
        { "\"Coin\": 500", "\"Coin\": true", "Coin" },
        { "\"Coin\": 500", "\"Coin\": [500]", "Coin" },
        { "\"Setting\": \"{\\\"FPS\\\":30}\"", "\"Setting\": null", "Setting" },
        { "\"Setting\": \"{\\\"FPS\\\":30}\"", "\"Setting\": 30", "Setting" },
        { "\"Setting\": \"{\\\"FPS\\\":30}\"", "\"Setting\": {\"FPS\":30}", "Setting" },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_value_loads_as_its_default_and_every_other_value_is_kept(string good, string damaged, string key)
    {
        string text = GOOD_FILE.Replace(good, damaged);
        // Replace returns the text unchanged when it does not find the fragment, so this catches a
        // row that no longer matches GOOD_FILE and would test nothing.
        Assert.NotEqual(GOOD_FILE, text);
        File.WriteAllText(StorePath, text);

        PreferenceStore store = Open();

        Assert.False(store.HasKey(key));
        // The default of -1 occurs nowhere in the good file, so an integer lost by mistake shows
        // up in the comparison.
        var kept = new Dictionary<string, object?>
        {
            ["Campaign0"] = store.GetString("Campaign0"), ["Setting"] = store.GetString("Setting"),
            ["Coin"] = store.GetInt("Coin", -1), ["Health"] = store.GetInt("Health", -1), ["Training"] = store.GetInt("Training", -1),
        };
        // Taking the damaged key out of both dictionaries leaves the other four, which are then
        // compared in one step.
        kept.Remove(key);
        var expected = new Dictionary<string, object?>
        {
            ["Campaign0"] = """{"Stars":[3,3,2]}""", ["Setting"] = """{"FPS":30}""", ["Coin"] = 500, ["Health"] = 2, ["Training"] = 1,
        };
        expected.Remove(key);
        Assert.Equal(expected, kept);
        AssertDamageLoggedAndCopied(Encoding.UTF8.GetBytes(text), $"\"{key}\"");
    }

    [Fact]
    public void A_string_that_is_not_utf8_is_the_only_value_lost()
    {
        // The bytes 0xFF and 0xFE never occur in valid UTF-8. The file is put together from bytes
        // because encoding a C# string could not produce them.
        byte[] text = [.. "{\"strings\":{\"Setting\":\""u8, 0xFF, 0xFE, .. "\",\"Inventory\":\"{}\"},\"ints\":{\"Coin\":7}}"u8];
        File.WriteAllBytes(StorePath, text);

        PreferenceStore store = Open();

        Assert.Equal((false, "{}", 7), (store.HasKey("Setting"), store.GetString("Inventory"), store.GetInt("Coin")));
        AssertDamageLoggedAndCopied(text, "\"Setting\"");
    }

    /// <summary>Found by the fuzz tool: a key of bytes that are not UTF-8 stopped the start with an exception.</summary>
    [Theory]
    [InlineData("strings", "a string")]
    [InlineData("ints", "an integer")]
    public void A_key_that_is_not_utf8_is_the_only_value_lost(string section, string kind)
    {
        // A quoted name of the letter A and one invalid byte, with its colon. It goes into just
        // one of the two sections and is followed by a good value, so the name is the only thing
        // wrong.
        byte[] badKey = [(byte)'"', (byte)'A', 0xFE, (byte)'"', (byte)':'];
        byte[] strings = [.. "\"strings\":{"u8, .. (section == "strings" ? [.. badKey, .. "\"x\","u8] : Array.Empty<byte>()), .. "\"Inventory\":\"{}\"}"u8];
        byte[] ints = [.. "\"ints\":{"u8, .. (section == "ints" ? [.. badKey, .. "1,"u8] : Array.Empty<byte>()), .. "\"Coin\":7}"u8];
        byte[] text = [(byte)'{', .. strings, (byte)',', .. ints, (byte)'}'];
        File.WriteAllBytes(StorePath, text);

        PreferenceStore store = Open();

        Assert.Equal(("{}", 7), (store.GetString("Inventory"), store.GetInt("Coin")));
        // The message cannot quote a name that is not text, so it tells which kind of value was
        // lost.
        AssertDamageLoggedAndCopied(text, $"the name of {kind} is not UTF-8 text");
    }

    [Theory]
    [InlineData("""{"strings":["Setting"],"ints":{"Coin":7}}""", "strings", "Coin")]
    [InlineData("""{"strings":{"Setting":"{}"},"ints":7}""", "ints", "Setting")]
    public void A_section_of_the_wrong_kind_loses_only_its_own_values(string text, string section, string kept)
    {
        File.WriteAllText(StorePath, text);

        PreferenceStore store = Open();

        Assert.True(store.HasKey(kept));
        // Setting belongs to strings and Coin to ints, so the broken section decides which key
        // must be gone.
        Assert.False(store.HasKey(section == "strings" ? "Setting" : "Coin"));
        AssertDamageLoggedAndCopied(Encoding.UTF8.GetBytes(text), $"\"{section}\"");
    }

    /// <summary>
    /// A number is judged by its value and not by its spelling: 12.0 is read as 12 and 1e3 as 1000,
    /// whereas 1.5 counts as damage in the tests above.
    /// </summary>
    [Theory]
    [InlineData("12.0", 12)]
    [InlineData("1e3", 1000)]
    [InlineData("-2147483648", int.MinValue)]
    public void Whole_numbers_written_another_way_are_read_as_they_are(string written, int value)
    {
        File.WriteAllText(StorePath, "{\"ints\":{\"Coin\":" + written + "}}");

        Assert.Equal(value, Open().GetInt("Coin", -1));
        Assert.Empty(m_Log.Lines);
    }

    /// <summary>
    /// System.Text.Json refuses comments and trailing commas by default, so the store has to allow
    /// them. These files are whole and must not leave a log line.
    /// </summary>
    public static TheoryData<byte[]> HandEditedFiles => new()
    {
        WithByteOrderMark("""{"format":1,"strings":{"Setting":"{}"},"ints":{"Coin":500}}"""u8),
        """{"format":1,"strings":{"Setting":"{}",},"ints":{"Coin":500,},}"""u8.ToArray(),
        "{\"format\":1, // saved by the game\n\"strings\":{\"Setting\":\"{}\"}, /* more */ \"ints\":{\"Coin\":500}}"u8.ToArray(),
    };

    /// <summary>
    /// The three bytes are the UTF-8 byte order mark, which some editors put in front of the text.
    /// </summary>
    private static byte[] WithByteOrderMark(ReadOnlySpan<byte> text) => [0xEF, 0xBB, 0xBF, .. text];

    [Theory]
    [MemberData(nameof(HandEditedFiles))]
    public void A_file_edited_by_hand_with_a_byte_order_mark_comments_or_trailing_commas_loads_whole(byte[] file)
    {
        File.WriteAllBytes(StorePath, file);

        PreferenceStore store = Open();

        Assert.Equal(("{}", 500), (store.GetString("Setting"), store.GetInt("Coin")));
        Assert.Empty(m_Log.Lines);
    }

    [Fact]
    public void A_damaged_file_is_copied_once_and_the_next_save_leaves_the_bad_value_out()
    {
        string text = GOOD_FILE.Replace("\"Coin\": 500", "\"Coin\": 1.5");
        File.WriteAllText(StorePath, text);
        // Opened twice with no save in between: the damage is logged each time, giving two lines,
        // but the second open finds the copy already made and adds no other.
        Open();
        PreferenceStore again = Open();

        Assert.Single(Directory.GetFiles(m_Folder.Path, PreferenceStore.DefaultFileName + ".corrupt-*"));
        Assert.Equal(2, m_Log.Lines.Count);
        Assert.True(again.Save());
        // Cleared so that the last assert sees only the lines of the open that follows the save.
        m_Log.Lines.Clear();
        PreferenceStore saved = Open();
        Assert.Equal((false, 2), (saved.HasKey("Coin"), saved.GetInt("Health")));
        Assert.Empty(m_Log.Lines);
    }

    [Fact]
    public void Saves_in_a_batch_reach_the_disk_once_when_the_outermost_batch_ends()
    {
        PreferenceStore store = SavedStore();
        var onDisk = new List<(string? Setting, int Coin)>();
        // Opening a new store inside the handler records what is on disk at the moment Saved is
        // raised, so the event must come after the file is in place.
        store.Saved += () => onDisk.Add((Open().GetString("Setting"), Open().GetInt("Coin")));

        using (store.BeginBatch())
        {
            store.SetString("Setting", "{}");
            // Inside a batch Save reports success without writing; the request waits until the
            // batch ends.
            Assert.True(store.Save());
            using (store.BeginBatch())
            {
                store.SetInt("Coin", 300);
                store.Save();
            }
            // The inner batch has ended by now, but the outer one is still open, so neither
            // request has reached the disk.
            Assert.Empty(onDisk);
        }

        Assert.Equal([("{}", 300)], onDisk);
        // No Save is called inside this batch, so its end writes nothing and the count below stays
        // at one.
        using (store.BeginBatch())
            store.SetInt("Coin", 1);
        Assert.Single(onDisk);
    }

    [Fact]
    public void Ending_a_batch_twice_ends_it_once()
    {
        PreferenceStore store = Open();
        int saves = 0;
        store.Saved += () => saves++;
        PreferenceBatch outer = store.BeginBatch();
        PreferenceBatch inner = store.BeginBatch();

        store.Save();
        inner.Dispose();
        // If the second Dispose counted as well, it would end the outer batch too and the waiting
        // save would go out here, making saves 1 too early.
        inner.Dispose();

        Assert.Equal(0, saves);
        outer.Dispose();
        Assert.Equal(1, saves);
    }

    [Fact]
    public void A_failing_save_is_told_once_and_forgotten_when_a_save_gets_through()
    {
        PreferenceStore store = SavedStore();
        // Blocks the temp file so that both saves fail. Together they may log one error line,
        // while SaveError stays set until a save succeeds.
        Directory.CreateDirectory(StorePath + ".tmp");

        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.NotNull(store.SaveError);
        Assert.Single(m_Log.Lines, line => line.Level == LogLevel.Error);
        Directory.Delete(StorePath + ".tmp");
        Assert.True(store.Save());
        Assert.Null(store.SaveError);
    }

    [Fact]
    public void A_snapshot_keeps_the_values_of_its_moment()
    {
        PreferenceStore store = SavedStore();
        // Set but not saved, to show that a snapshot is taken from memory and not from the file.
        store.SetInt("Unsaved", 3);

        PreferenceSnapshot snapshot = store.Snapshot();
        store.SetInt("Coin", 0);
        store.DeleteKey("Setting");

        // Coin was set to 0 and Setting deleted after the snapshot; neither change may show in it.
        Assert.Equal(new Dictionary<string, string> { ["Setting"] = """{"FPS":30}""" }, snapshot.Strings);
        Assert.Equal(new Dictionary<string, int> { ["Coin"] = 120, ["Unsaved"] = 3 }, snapshot.Ints);
    }

    [Fact]
    public void A_store_kept_in_memory_starts_from_its_snapshot_and_its_saves_write_nothing()
    {
        PreferenceSnapshot snapshot = SavedStore().Snapshot();
        byte[] onDisk = File.ReadAllBytes(StorePath);
        int saves = 0;

        // Starts with the values of the snapshot but has no file, so FilePath is null. Save still
        // returns true, yet it raises no Saved event and writes nothing.
        PreferenceStore memory = PreferenceStore.InMemory(snapshot, m_Log.Log);
        memory.Saved += () => saves++;
        memory.SetInt("Coin", 999);

        Assert.Equal(("""{"FPS":30}""", 999), (memory.GetString("Setting"), memory.GetInt("Coin")));
        Assert.True(memory.Save());
        Assert.Null(memory.SaveError);
        Assert.Null(memory.FilePath);
        Assert.Equal(0, saves);
        Assert.Equal(onDisk, File.ReadAllBytes(StorePath));
        // The store file is the only one in the folder, so the save in memory left no temp file or
        // copy either.
        Assert.Equal([StorePath], Directory.GetFiles(m_Folder.Path));
        Assert.Equal(120, Open().GetInt("Coin"));
    }

    /// <summary>
    /// Expects exactly one log line, so it must follow a single Open on a partly damaged file. The
    /// warning has to contain the given words and the path of the copy. The store file itself must
    /// still hold its original bytes, since loading copies it and leaves the rewriting to the next
    /// save.
    /// </summary>
    private void AssertDamageLoggedAndCopied(byte[] original, string named)
    {
        (LogLevel level, string message) = Assert.Single(m_Log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(named, message);
        string copy = Assert.Single(Directory.GetFiles(m_Folder.Path, PreferenceStore.DefaultFileName + ".corrupt-*"));
        Assert.Contains(copy, message);
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.Equal(original, File.ReadAllBytes(StorePath));
    }
}
