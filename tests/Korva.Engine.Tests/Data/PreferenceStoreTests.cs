using System.Text.Json;

namespace Korva.Engine.Tests.Data;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly RecordingLog m_Log = new();

    public void Dispose() => m_Folder.Dispose();

    private PreferenceStore Open() => new(m_Folder.Path, m_Log.Log);

    private string StorePath => m_Folder.File(PreferenceStore.DefaultFileName);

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
        store.SetString("Setting", """{"VBxys":[-350,350,1],"Name":"a \"b\" \\ ä\n"}""");
        store.SetString("Empty", "");
        store.SetInt("Coin", int.MaxValue);
        store.SetInt("Debt", int.MinValue);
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
        store.SetInt("Coin", 3);

        PreferenceStore other = Open();

        Assert.False(other.HasKey("Coin"));
        Assert.Equal(-1, other.GetInt("Coin", -1));
        Assert.Null(other.GetString("Coin"));
        Assert.Equal("none", store.GetString("Coin", "none"));
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_save()
    {
        PreferenceStore store = SavedStore();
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
        Directory.CreateDirectory(StorePath + ".tmp");

        store.SetInt("Coin", 999);
        bool saved = store.Save();

        Assert.False(saved);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal(120, Open().GetInt("Coin"));
        Assert.Contains(m_Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(StorePath));
    }

    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Array.Empty<byte>(),
        "garbage"u8.ToArray(),
        """{"format":1,"strings":{"Setting":"{}"},"ints":{"Coin":12"""u8.ToArray(),
        "[1,2,3]"u8.ToArray(),
        """{"strings":["Setting"]}"""u8.ToArray(),
        """{"strings":{"Setting":null}}"""u8.ToArray(),
        """{"ints":{"Coin":"12"}}"""u8.ToArray(),
        """{"ints":{"Coin":1.5}}"""u8.ToArray(),
        """{"ints":{"Coin":99999999999}}"""u8.ToArray(),
        InvalidUtf8InAString(),
    };

    private static byte[] InvalidUtf8InAString() => [.. "{\"strings\":{\"Setting\":\""u8, 0xFF, 0xFE, .. "\"}}"u8];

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
        string aside = Assert.Single(Directory.GetFiles(m_Folder.Path, PreferenceStore.DefaultFileName + ".corrupt-*"));
        Assert.Equal(corrupt, File.ReadAllBytes(aside));
        Assert.False(File.Exists(StorePath));

        store.SetInt("Coin", 7);
        Assert.True(store.Save());
        Assert.Equal(7, Open().GetInt("Coin"));
        Assert.Single(m_Log.Lines);
    }

    [Fact]
    public void A_file_written_in_format_1_loads_including_members_a_later_format_adds()
    {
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
}
