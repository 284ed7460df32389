/*
 * Covers where an app keeps its data and when that folder comes into being. ResolvePath takes the
 * platform, the environment lookup and the home folder as arguments, so the rules of all three
 * systems are checked on whichever machine runs the tests. The other tests work on real folders
 * below a temporary one, and follow a DataFolder from a mere path to a directory, made either by
 * asking for a file or by TryCreate.
 */
using System.Runtime.InteropServices;
using Korva.Engine.Tests.Data;

namespace Korva.Engine.Tests.App;

public class DataFolderTests
{
    private const string HOME = "/home/player";
    private const string APP = "Harbour";

    [Theory]
    [InlineData("/saves/test", "LINUX", "/xdg", null, "/saves/test")]
    [InlineData("/saves/test", "WINDOWS", null, "/roaming", "/saves/test")]
    [InlineData(null, "LINUX", "/xdg", null, "/xdg/harbour")]
    [InlineData(null, "LINUX", null, null, "/home/player/.local/share/harbour")]
    [InlineData(null, "LINUX", "", null, "/home/player/.local/share/harbour")]
    [InlineData(null, "LINUX", "relative/data", null, "/home/player/.local/share/harbour")]
    [InlineData("", "LINUX", "/xdg", null, "/xdg/harbour")]
    [InlineData(null, "OSX", "/xdg", null, "/home/player/Library/Application Support/Harbour")]
    [InlineData(null, "WINDOWS", "/xdg", "/roaming", "/roaming/Harbour")]
    [InlineData(null, "WINDOWS", null, null, "/home/player/AppData/Roaming/Harbour")]
    public void Picks_the_override_or_the_platforms_data_folder_for_the_app(string? overridePath, string platform, string? xdgDataHome, string? appData, string expected)
    {
        // A null entry plays an unset variable. An empty or relative XDG_DATA_HOME counts as unset
        // too: "relative/data" leads to /home/player/.local/share/harbour. The app name is lowered
        // on Linux only, and an override is taken as it is, without the app name added.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };

        string path = DataFolder.ResolvePath(APP, overridePath, OSPlatform.Create(platform), name => environment.GetValueOrDefault(name), HOME);

        // Separators are levelled on both sides, since joining paths on Windows puts backslashes
        // into the Linux and macOS cases as well.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void A_host_must_name_its_app(string appName)
    {
        // Throws accepts exactly this type, so a derived ArgumentNullException would fail the
        // test.
        Assert.Throws<ArgumentException>(() => DataFolder.ResolvePath(appName, null, OSPlatform.Linux, _ => null, HOME));
        Assert.Throws<ArgumentException>(() => DataFolder.CreateTemporary(appName));
    }

    [Fact]
    public void The_folder_is_created_only_when_a_file_in_it_is_asked_for()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("nested/korva"));
        Assert.False(Directory.Exists(folder.Path));

        string prefs = folder.File("prefs.json");

        Assert.True(Directory.Exists(folder.Path));
        Assert.Equal(Path.Combine(folder.Path, "prefs.json"), prefs);
    }

    [Fact]
    public void A_relative_override_becomes_an_absolute_path()
    {
        var folder = new DataFolder("saves");

        Assert.True(Path.IsPathFullyQualified(folder.Path));
        // The path is fixed against the current directory, and nothing is created there because no
        // file is asked for.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder.Path);
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("file/korva", "file is a file, not a folder")]
    [InlineData("file/deeper/korva", "file is a file, not a folder")]
    [InlineData("long", "a name in the path is too long")]
    public void A_folder_that_cannot_be_made_says_why_in_one_line(string fixture, string reason)
    {
        using var temp = new TempFolder();
        temp.Write("file", "not a folder");
        // Common file systems allow about 255 characters or bytes for one name, so 300 letters
        // fail even though the parent folder exists.
        string path = fixture == "long" ? temp.File(new string('a', 300)) : temp.File(fixture);
        var folder = new DataFolder(path);

        Assert.False(folder.TryCreate(out string? problem));

        // The reason points at the obstacle: "it" when the path itself is the file, the file's
        // name when it stands further up, as for file/deeper/korva.
        Assert.EndsWith(reason, problem);
        Assert.DoesNotContain('\n', problem);
        // A failed attempt must leave the file that is in the way untouched.
        Assert.Equal("not a folder", File.ReadAllText(temp.File("file")));
    }

    [Fact]
    public void A_folder_that_exists_or_can_be_made_is_taken()
    {
        using var temp = new TempFolder();

        Assert.True(new DataFolder(temp.Path).TryCreate(out string? existing));
        Assert.True(new DataFolder(temp.File("a/b/korva")).TryCreate(out string? made));

        Assert.Equal((null, null), (existing, made));
        Assert.True(Directory.Exists(temp.File("a/b/korva")));
    }

    [Fact]
    public void Each_temporary_folder_is_new_and_empty()
    {
        DataFolder first = DataFolder.CreateTemporary(APP);
        DataFolder second = DataFolder.CreateTemporary(APP);
        try
        {
            Assert.NotEqual(first.Path, second.Path);
            Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), first.Path);
            Assert.StartsWith("harbour-run-", Path.GetFileName(first.Path));
            Assert.Empty(Directory.EnumerateFileSystemEntries(first.Path));
        }
        finally
        {
            // Delete without the recursive flag throws on a folder that has contents, so the
            // clean-up also insists that both are still empty.
            Directory.Delete(first.Path);
            Directory.Delete(second.Path);
        }
    }
}
