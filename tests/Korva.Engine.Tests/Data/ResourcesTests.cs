using System.Runtime.CompilerServices;

namespace Korva.Engine.Tests.Data;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly RecordingLog m_Log = new();
    private readonly Resources m_Resources;

    public ResourcesTests()
    {
        m_Resources = new Resources(m_Folder.File("assets"), m_Log.Log);
    }

    public void Dispose() => m_Folder.Dispose();

    private sealed class Mesh(int build)
    {
        public int Build { get; } = build;
    }

    [Theory]
    [InlineData("Campaign/3.json", "Campaign/3", "json")]
    [InlineData("Campaign/3.json", "Campaign/3.json", "json")]
    [InlineData("Notes/intro.txt", "Notes/intro", "txt")]
    [InlineData("Raw/table.csv", "Raw/table.csv", "csv")]
    [InlineData("Catalogue.json", "Catalogue", "json")]
    public void Finds_a_text_by_name_with_or_without_its_extension(string file, string name, string content)
    {
        m_Folder.Write(Path.Combine("assets", file), content);

        Assert.Equal(content, m_Resources.LoadText(name));
    }

    [Fact]
    public void A_json_file_wins_over_a_txt_file_of_the_same_name()
    {
        m_Folder.Write("assets/Campaign/3.txt", "txt");
        m_Folder.Write("assets/Campaign/3.json", "json");

        Assert.Equal("json", m_Resources.LoadText("Campaign/3"));
    }

    [Theory]
    [InlineData("Campaign/4")]
    [InlineData("Campaign")]
    [InlineData("campaign/3")]
    public void A_missing_text_is_null_and_not_an_error(string name)
    {
        m_Folder.Write("assets/Campaign/3.json", "{}");

        Assert.Null(m_Resources.LoadText(name));
        Assert.Empty(m_Log.Lines);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("../secret.json")]
    [InlineData("Campaign/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("Campaign/..")]
    [InlineData("")]
    [InlineData("/secret")]
    [InlineData("Campaign/3\0")]
    public void Names_that_leave_the_assets_folder_are_refused(string name)
    {
        m_Folder.Write("secret.json", "password");
        m_Folder.Write("assets/Campaign/3.json", "{}");

        Assert.Null(m_Resources.LoadText(name));
        Assert.Contains(m_Log.Lines, line => line.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_absolute_path_is_refused_even_when_it_points_into_the_assets_folder()
    {
        string inside = m_Folder.Write("assets/Campaign/3.json", "{}");

        Assert.Null(m_Resources.LoadText(inside));
        Assert.Null(m_Resources.LoadText(Path.ChangeExtension(inside, null)));
    }

    [Fact]
    public void A_sibling_folder_sharing_the_root_prefix_is_out_of_reach()
    {
        m_Folder.Write("assets-old/secret.json", "password");

        Assert.Null(m_Resources.LoadText("../assets-old/secret"));
    }

    [Fact]
    public void A_text_is_read_once_and_read_again_after_it_was_unloaded()
    {
        string path = m_Folder.Write("assets/Unit/Tank.json", "first");
        LoadAndForget("Unit/Tank");
        File.WriteAllText(path, "second");

        AssertText("Unit/Tank", "first");
        m_Resources.UnloadUnused();
        AssertText("Unit/Tank", "second");
    }

    [Fact]
    public void A_registered_asset_is_built_once_and_then_shared()
    {
        int builds = 0;
        m_Resources.Register("Cannon/0/Body", () => new Mesh(++builds));

        Mesh? first = m_Resources.Load<Mesh>("Cannon/0/Body");
        Mesh? second = m_Resources.Load<Mesh>("Cannon/0/Body");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, builds);
        Assert.Null(m_Resources.Load<Mesh>("Cannon/1/Body"));
        Assert.Throws<InvalidCastException>(() => m_Resources.Load<string>("Cannon/0/Body"));
    }

    [Fact]
    public void After_unloading_an_asset_still_in_use_comes_back_and_a_dropped_one_is_rebuilt()
    {
        int builds = 0;
        m_Resources.Register("Held", () => new Mesh(++builds));
        m_Resources.Register("Dropped", () => new Mesh(++builds));
        Mesh held = m_Resources.Load<Mesh>("Held")!;
        LoadAndForget("Dropped");

        m_Resources.UnloadUnused();

        Assert.Same(held, m_Resources.Load<Mesh>("Held"));
        Assert.Equal(3, m_Resources.Load<Mesh>("Dropped")!.Build);
        Assert.Equal(3, builds);
    }

    [Fact]
    public void Registering_a_name_again_replaces_the_factory_and_its_instance()
    {
        m_Resources.Register("Cannon/0/Texture", () => new Mesh(1));
        Mesh? old = m_Resources.Load<Mesh>("Cannon/0/Texture");

        m_Resources.Register("Cannon/0/Texture", () => new Mesh(2));

        Assert.Equal(1, old!.Build);
        Assert.Equal(2, m_Resources.Load<Mesh>("Cannon/0/Texture")!.Build);
    }

    // Loads happen out of line so that no temporary of the test method keeps the loaded object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LoadAndForget(string name)
    {
        Assert.NotNull(m_Resources.Load<Mesh>(name) ?? (object?)m_Resources.LoadText(name));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AssertText(string name, string expected) => Assert.Equal(expected, m_Resources.LoadText(name));
}
