/*
 * Tests Resources, which serves texts from an assets folder and objects built by registered
 * factories, finding both by name and caching them. The root is a subfolder of a temporary folder,
 * so tests can place files beside it and check that no name reaches them. The unloading tests
 * depend on garbage collection, so loads that must leave no reference behind go through helpers
 * that are not inlined. Shared assets outlive a single Resources instance, so those tests use
 * unique names and several instances as separate worlds.
 */
using System.Runtime.CompilerServices;

namespace Korva.Engine.Tests.Data;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly RecordingLog m_Log = new();
    private readonly Resources m_Resources;

    public ResourcesTests()
    {
        // The root lies one level below the temporary folder, which leaves room for files outside
        // it that a name might try to reach.
        m_Resources = new Resources(m_Folder.File("assets"), m_Log.Log);
    }

    public void Dispose() => m_Folder.Dispose();

    /// <summary>
    /// Build keeps the number its factory passed in, so a test can tell which build an instance
    /// came from.
    /// </summary>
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
        // Each file holds its own extension as text, so the result tells which of the two was
        // chosen.
        m_Folder.Write("assets/Campaign/3.txt", "txt");
        m_Folder.Write("assets/Campaign/3.json", "json");

        Assert.Equal("json", m_Resources.LoadText("Campaign/3"));
    }

    /// <summary>
    /// A folder name counts as missing, and so does a name in the wrong case, even where the file
    /// system ignores case. Unlike a refused name, a missing one logs nothing.
    /// </summary>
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
        // This file does exist one level above the root, so a null shows refusal and not mere
        // absence. The warning confirms it.
        m_Folder.Write("secret.json", "password");
        m_Folder.Write("assets/Campaign/3.json", "{}");

        Assert.Null(m_Resources.LoadText(name));
        Assert.Contains(m_Log.Lines, line => line.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_absolute_path_is_refused_even_when_it_points_into_the_assets_folder()
    {
        // Write returns the full path, so the file is there to be read. The absolute name must
        // still be refused, with its extension and without.
        string inside = m_Folder.Write("assets/Campaign/3.json", "{}");

        Assert.Null(m_Resources.LoadText(inside));
        Assert.Null(m_Resources.LoadText(Path.ChangeExtension(inside, null)));
    }

    [Fact]
    public void A_sibling_folder_sharing_the_root_prefix_is_out_of_reach()
    {
        // The folder name begins with the same letters as the root, so a plain prefix comparison
        // without a closing separator would let this file through.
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
        // Nothing holds the first text any more, so it is dropped here and the next load reads the
        // changed file. Until then the cached text hides the change on disk.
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
        // A name with no factory gives null, but asking for a registered asset as the wrong type
        // is an error and throws.
        Assert.Throws<InvalidCastException>(() => m_Resources.Load<string>("Cannon/0/Body"));
    }

    [Fact]
    public void After_unloading_an_asset_still_in_use_comes_back_and_a_dropped_one_is_rebuilt()
    {
        int builds = 0;
        m_Resources.Register("Held", () => new Mesh(++builds));
        m_Resources.Register("Dropped", () => new Mesh(++builds));
        // Held is build 1 and stays referenced by this variable. Dropped becomes build 2 with
        // nothing holding it, so loading it after the unload gives build 3.
        Mesh held = m_Resources.Load<Mesh>("Held")!;
        LoadAndForget("Dropped");

        m_Resources.UnloadUnused();

        // Using the variable after the unload also keeps the object reachable during it; without a
        // later use the runtime could collect it early.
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

        // Replacing the factory does not touch an instance already handed out.
        Assert.Equal(1, old!.Build);
        Assert.Equal(2, m_Resources.Load<Mesh>("Cannon/0/Texture")!.Build);
    }

    [Fact]
    public void A_shared_asset_is_built_once_for_every_world_and_outlives_their_unloading()
    {
        string name = UniqueName();
        int builds = 0;
        var other = new Resources(m_Folder.File("assets"), m_Log.Log);
        m_Resources.RegisterShared(name, () => new Mesh(++builds));
        other.RegisterShared(name, () => new Mesh(++builds));
        LoadAndForget(name);

        m_Resources.UnloadUnused();

        // Nothing held the mesh during the unload, yet one build serves both worlds, so a shared
        // asset is not dropped the way an ordinary one is.
        Assert.Same(m_Resources.Load<Mesh>(name), other.Load<Mesh>(name));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_world_that_registers_a_shared_name_as_its_own_gets_its_own_instance()
    {
        string name = UniqueName();
        var other = new Resources(m_Folder.File("assets"), m_Log.Log);
        m_Resources.RegisterShared(name, () => new Mesh(1));
        other.RegisterShared(name, () => new Mesh(1));
        Mesh shared = other.Load<Mesh>(name)!;

        // Replaces the shared asset for this Resources only; the other world keeps the instance it
        // already had.
        m_Resources.Register(name, () => new Mesh(2));

        Assert.Equal(2, m_Resources.Load<Mesh>(name)!.Build);
        Assert.Same(shared, other.Load<Mesh>(name));
    }

    [Fact]
    public async Task Worlds_that_load_a_shared_asset_at_the_same_time_wait_for_one_build()
    {
        const int worlds = 8;
        string name = UniqueName();
        int started = 0, builds = 0;
        Mesh Build()
        {
            // Holds the build until every world asks, so that each would build its own if they were let through.
            SpinWait.SpinUntil(() => Volatile.Read(ref started) == worlds, TimeSpan.FromSeconds(5));
            return new Mesh(Interlocked.Increment(ref builds));
        }
        Mesh LoadInNewWorld()
        {
            var resources = new Resources(m_Folder.File("assets"), m_Log.Log);
            resources.RegisterShared(name, Build);
            // Counted after registering and just before loading, so the waiting build goes on only
            // when all eight worlds are about to ask.
            Interlocked.Increment(ref started);
            return resources.Load<Mesh>(name)!;
        }

        // LongRunning asks for a thread per world. On the pool, eight blocked loads might wait for
        // new threads longer than the five seconds the build holds out.
        Mesh[] loaded = await Task.WhenAll(Enumerable.Range(0, worlds).Select(_ => Task.Factory.StartNew(LoadInNewWorld, TaskCreationOptions.LongRunning)));

        Assert.Equal(1, builds);
        Assert.All(loaded, mesh => Assert.Same(loaded[0], mesh));
    }

    [Fact]
    public void A_shared_build_that_throws_is_tried_again_on_the_next_load()
    {
        string name = UniqueName();
        int builds = 0;
        // The first call throws and the second returns a mesh with Build 2. The failure must not
        // be remembered, or the name would stay broken for the whole process.
        m_Resources.RegisterShared(name, () => ++builds == 1 ? throw new InvalidDataException("first build fails") : new Mesh(builds));

        Assert.Throws<InvalidDataException>(() => m_Resources.Load<Mesh>(name));
        Assert.Equal(2, m_Resources.Load<Mesh>(name)!.Build);
    }

    // Shared assets live as long as the test process, so each test shares under a name of its own.
    private static string UniqueName() => "Shared/" + Guid.NewGuid().ToString("N");

    // Loads happen out of line so that no temporary of the test method keeps the loaded object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LoadAndForget(string name)
    {
        // Load gives null for a name without a factory, so the text is tried next and one helper
        // serves both kinds. The assert makes sure something was really loaded before it is
        // forgotten.
        Assert.NotNull(m_Resources.Load<Mesh>(name) ?? (object?)m_Resources.LoadText(name));
    }

    /// <summary>
    /// Kept out of line for the same reason: a string left in the calling test's frame could
    /// survive UnloadUnused and bring back the old text.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AssertText(string name, string expected) => Assert.Equal(expected, m_Resources.LoadText(name));
}
