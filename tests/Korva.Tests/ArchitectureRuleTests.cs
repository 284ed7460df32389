/*
 * Runs the rules of ArchitectureRule twice: over the files on disk, where the offender list must
 * be empty, and over small made-up files, where the outcome is known. The static fields find the
 * repository root and read its sources once for the whole class. The made-up cases name their rule
 * by string, which Check turns into a call, while project references are tested apart because that
 * rule takes project texts instead of source files.
 */
namespace Korva.Tests;

/// <summary>
/// The repository keeps its shape: Desktop → Korva → Engine, Raylib only in the desktop, content/
/// only in what builds a scene, every namespace its folder's and no file loose in content/. The
/// rules are checked on the sources as they stand, and on planted offenders so that each can fail.
/// </summary>
public class ArchitectureRuleTests
{
    /// <summary>
    /// Must stay above s_Sources: static initializers run in textual order, and reading the sources
    /// needs the root.
    /// </summary>
    private static readonly string s_Root = RepositoryRoot();
    private static readonly List<SourceFile> s_Sources = SourceFile.Read(s_Root, "src", "tests", "bench", "tools");

    /// <summary>A shelf of content/, so that naming it from outside can be told.</summary>
    private static readonly SourceFile s_Shelf = new("src/Korva/content/scene/SceneBuilder.cs", "namespace Korva.Content.Scene;\n");

    /// <summary>
    /// Each row is a rule, a path and a text that breaks the rule at that path. The row with
    /// Content.Scene.SceneBuilder is caught only because s_Shelf makes "scene" a known shelf. The
    /// Desktop row without a namespace is caught because a null namespace never equals the expected
    /// Korva.Desktop.Input.
    /// </summary>
    public static TheoryData<string, string, string> Offenders => new()
    {
        { nameof(ArchitectureRule.UsesOfContent), "src/Korva/hud/Sneak.cs", "using Korva.Content.Scene;\nnamespace Korva.Hud;\n" },
        { nameof(ArchitectureRule.UsesOfContent), "src/Korva/game/Sneak.cs", "namespace Korva.Game;\nclass S { void F() => Content.Scene.SceneBuilder.Build(null!, null!); }\n" },
        { nameof(ArchitectureRule.UsesOfContent), "src/Korva.Desktop/Sneak.cs", "namespace Korva.Desktop;\nclass S { object o = typeof(Korva.Content.Scene.SceneBuilder); }\n" },
        { nameof(ArchitectureRule.EngineReachingOut), "src/Korva.Engine/Scene/Sneak.cs", "using Korva.Game;\nnamespace Korva.Engine;\n" },
        { nameof(ArchitectureRule.EngineReachingOut), "src/Korva.Engine/Audio/Sneak.cs", "using Raylib_cs;\nnamespace Korva.Engine;\n" },
        { nameof(ArchitectureRule.EngineReachingOut), "src/Korva.Engine/Audio/Sneak.cs", "namespace Korva.Audio;\n" },
        { nameof(ArchitectureRule.UsesOfRaylib), "src/Korva/hud/Sneak.cs", "using Raylib_cs;\nnamespace Korva.Hud;\n" },
        { nameof(ArchitectureRule.UsesOfRaylib), "tests/Korva.Tests/hud/Sneak.cs", "namespace Korva.Tests.Hud;\nclass S { int k = (int)Raylib_cs.KeyboardKey.A; }\n" },
        { nameof(ArchitectureRule.MisplacedNamespaces), "src/Korva/hud/Sneak.cs", "namespace Korva;\n" },
        { nameof(ArchitectureRule.MisplacedNamespaces), "src/Korva/aikit/ai/Sneak.cs", "namespace Korva.AiKit.Ai;\n" },
        { nameof(ArchitectureRule.MisplacedNamespaces), "tests/Korva.Tests/player/Sneak.cs", "namespace Korva.Tests.PlayerRecords;\n" },
        { nameof(ArchitectureRule.MisplacedNamespaces), "src/Korva.Desktop/Input/Sneak.cs", "class S { }\n" },
        { nameof(ArchitectureRule.LooseContentFiles), "src/Korva/content/Sneak.cs", "namespace Korva.Content;\n" },
    };

    /// <summary>
    /// Near misses that must pass. Prose.cs names Korva.Content in a doc comment and reads Length
    /// on its own Content property: the first passes only while SourceFile.Code leaves comments
    /// out, the second because Length is no shelf. E2E and MeshAnim differ from their folders only
    /// in case, which is ignored outside the kit's folders.
    /// </summary>
    public static TheoryData<string, string, string> Allowed => new()
    {
        { nameof(ArchitectureRule.UsesOfContent), "src/Korva/game/KorvaSession.cs", "using Korva.Content.Scene;\nnamespace Korva.Game;\n" },
        { nameof(ArchitectureRule.UsesOfContent), "src/Korva/content/enemies/Kit.cs", "using Korva.Content.Scene;\nnamespace Korva.Content.Enemies;\n" },
        { nameof(ArchitectureRule.UsesOfContent), "tests/Korva.Tests/game/Rig.cs", "using Korva.Content.Scene;\nnamespace Korva.Tests.Game;\n" },
        { nameof(ArchitectureRule.UsesOfContent), "src/Korva/hud/Prose.cs", "namespace Korva.Hud;\n/// <summary>Built by Korva.Content.Hud's builder.</summary>\nclass P { string Content => \"\"; int N => Content.Length; }\n" },
        { nameof(ArchitectureRule.UsesOfRaylib), "tests/Korva.Tests/Desktop/Input/Map.cs", "using Raylib_cs;\nnamespace Korva.Tests.Desktop.Input;\n" },
        { nameof(ArchitectureRule.MisplacedNamespaces), "src/Korva/aikit/vehicle/Car.cs", "namespace mireth.VehicleSimpleController;\n" },
        { nameof(ArchitectureRule.MisplacedNamespaces), "src/Korva/aikit/meshanim/Mesh.cs", "namespace Korva.AiKit.MeshAnim;\n" },
        { nameof(ArchitectureRule.MisplacedNamespaces), "tests/Korva.Tests/e2e/Run.cs", "namespace Korva.Tests.E2E;\n" },
        { nameof(ArchitectureRule.MisplacedNamespaces), "src/Korva/LaunchOptions.cs", "namespace Korva;\n" },
    };

    [Fact]
    public void ContentIsUsedOnlyByItselfAndWhatBuildsAScene() => AssertNone(ArchitectureRule.UsesOfContent(s_Sources));

    [Fact]
    public void TheEngineKnowsNeitherTheGameNorRaylib() => AssertNone(ArchitectureRule.EngineReachingOut(s_Sources));

    /// <summary>
    /// The planted texts above hold Raylib_cs in string literals, outside the allowed folders, so
    /// the rule relies on literals not counting as code.
    /// </summary>
    [Fact]
    public void OnlyTheDesktopAndItsTestsUseRaylib() => AssertNone(ArchitectureRule.UsesOfRaylib(s_Sources));

    /// <summary>
    /// A project missing from ProjectReferences, such as a test or bench, is still checked for the
    /// Raylib-cs package, but its project references are not judged.
    /// </summary>
    [Fact]
    public void ProjectsReferenceDesktopToGameToEngineOnly()
    {
        var projects = new Dictionary<string, string>();
        foreach (string folder in new[] { "src", "tests", "bench", "tools" })
        {
            // Keys must be relative with forward slashes, as in ProjectReferences. With Windows
            // backslashes the lookup would miss, the references would go unchecked, and the
            // desktop project would be reported for its own Raylib-cs package.
            foreach (string file in Directory.EnumerateFiles(Path.Combine(s_Root, folder), "*.csproj", SearchOption.AllDirectories))
                projects[Path.GetRelativePath(s_Root, file).Replace('\\', '/')] = File.ReadAllText(file);
        }

        AssertNone(ArchitectureRule.StrayReferences(projects));
    }

    /// <summary>
    /// Folders under no entry of NamespaceRoots, such as src/Korva.Engine, have no expected
    /// namespace and are skipped here.
    /// </summary>
    [Fact]
    public void EveryNamespaceIsItsFolders() => AssertNone(ArchitectureRule.MisplacedNamespaces(s_Sources));

    [Fact]
    public void ContentHasNoLooseFiles() => AssertNone(ArchitectureRule.LooseContentFiles(s_Sources));

    /// <summary>
    /// The rules do not notice an exception whose file or folder is gone, so after a move or rename
    /// this test is what points to the stale entry. The path is passed as the failure message.
    /// </summary>
    [Fact]
    public void EveryExceptionStillExists()
    {
        Assert.All(ArchitectureRule.ContentUsers.Keys, path => Assert.True(File.Exists(Path.Combine(s_Root, path)), path));
        Assert.All(ArchitectureRule.KitNamespaces.Keys, folder => Assert.True(Directory.Exists(Path.Combine(s_Root, folder)), folder));
    }

    [Theory]
    [MemberData(nameof(Offenders))]
    public void ARuleNamesAFileThatBreaksIt(string rule, string path, string text)
    {
        // The shelf breaks none of these rules itself. Offender lines begin with the file's path,
        // so the prefix test below ties the finding to the planted file.
        List<string> offenders = Check(rule, [s_Shelf, new SourceFile(path, text)]);

        Assert.Contains(offenders, offender => offender.StartsWith(path, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Allowed))]
    public void ARulePassesAFileThatKeepsIt(string rule, string path, string text) =>
        AssertNone(Check(rule, [s_Shelf, new SourceFile(path, text)]));

    /// <summary>
    /// The rule matches the raw text with patterns, so a one-line project is enough. The engine may
    /// reference nothing, Korva only the engine, and the package belongs to the desktop project
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("src/Korva.Engine/Korva.Engine.csproj", "<ProjectReference Include=\"../Korva/Korva.csproj\" />")]
    [InlineData("src/Korva/Korva.csproj", "<ProjectReference Include=\"../Korva.Desktop/Korva.Desktop.csproj\" />")]
    [InlineData("src/Korva/Korva.csproj", "<PackageReference Include=\"Raylib-cs\" Version=\"7.0.2\" />")]
    public void AStrayReferenceIsNamed(string project, string reference)
    {
        List<string> offenders = ArchitectureRule.StrayReferences(new Dictionary<string, string> { [project] = $"<Project><ItemGroup>{reference}</ItemGroup></Project>" });

        Assert.Contains(offenders, offender => offender.StartsWith(project, StringComparison.Ordinal));
    }

    /// <summary>
    /// A new rule used in Offenders or Allowed needs its own arm here; otherwise its rows throw
    /// instead of passing unchecked.
    /// </summary>
    private static List<string> Check(string rule, List<SourceFile> files) => rule switch
    {
        nameof(ArchitectureRule.UsesOfContent) => ArchitectureRule.UsesOfContent(files),
        nameof(ArchitectureRule.EngineReachingOut) => ArchitectureRule.EngineReachingOut(files),
        nameof(ArchitectureRule.UsesOfRaylib) => ArchitectureRule.UsesOfRaylib(files),
        nameof(ArchitectureRule.MisplacedNamespaces) => ArchitectureRule.MisplacedNamespaces(files),
        nameof(ArchitectureRule.LooseContentFiles) => ArchitectureRule.LooseContentFiles(files),
        _ => throw new ArgumentException($"no rule {rule}", nameof(rule)),
    };

    /// <summary>
    /// Puts every offender in the failure message, so one run shows all that has to change.
    /// </summary>
    private static void AssertNone(List<string> offenders) =>
        Assert.True(offenders.Count == 0, $"{offenders.Count} offenders:\n" + string.Join("\n", offenders));

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest one holding Korva.sln; Parent is
    /// null at the top of the drive, which ends the loop. It runs in a static initializer, so the
    /// exception would fail every test of the class.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korva.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"no Korva.sln above {AppContext.BaseDirectory}");
    }
}
