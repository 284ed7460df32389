using System.Text.RegularExpressions;

namespace Korva.Tests;

/// <summary>
/// Who may use whom, read from the sources: Desktop → Korva → Engine; only the desktop knows the
/// window library; content/ builds the scene and is used only by what builds one; every file's
/// namespace is its folder. Each rule returns its offenders, one line each, empty when it holds.
/// </summary>
internal static partial class ArchitectureRule
{
    public const string Content = "src/Korva/content";

    /// <summary>Besides content/ itself, what builds a scene, and why it may.</summary>
    public static readonly Dictionary<string, string> ContentUsers = new()
    {
        ["src/Korva/game/KorvaSession.cs"] = "builds the scene of a run",
        ["src/Korva.Desktop/Rendering/RenderBench.cs"] = "builds the desktop's frame-rate bench: the game's soldiers dressed as the scene dresses them",
    };

    /// <summary>The projects of src/ and what each may reference: Desktop → Korva → Engine.</summary>
    public static readonly Dictionary<string, string[]> ProjectReferences = new()
    {
        ["src/Korva.Engine/Korva.Engine.csproj"] = [],
        ["src/Korva/Korva.csproj"] = ["../Korva.Engine/Korva.Engine.csproj"],
        ["src/Korva.Desktop/Korva.Desktop.csproj"] = ["../Korva/Korva.csproj"],
    };

    /// <summary>The projects whose namespaces follow their folders, with the namespace of their root folder.</summary>
    public static readonly Dictionary<string, string> NamespaceRoots = new()
    {
        ["src/Korva"] = "Korva",
        ["src/Korva.Desktop"] = "Korva.Desktop",
        ["tests/Korva.Tests"] = "Korva.Tests",
    };

    /// <summary>
    /// The AI and vehicle kit keeps the two namespaces it came with, in its own style, so that its
    /// files read as one kit beside the game.
    /// </summary>
    public static readonly Dictionary<string, string> KitNamespaces = new()
    {
        ["src/Korva/aikit/ai"] = "mireth.AISimpleController",
        ["src/Korva/aikit/vehicle"] = "mireth.VehicleSimpleController",
    };

    /// <summary>Where Raylib_cs may be named: the desktop host and its tests.</summary>
    public static readonly string[] RaylibFolders = ["src/Korva.Desktop", "tests/Korva.Tests/Desktop"];

    private const string DesktopProject = "src/Korva.Desktop/Korva.Desktop.csproj";

    /// <summary>
    /// Files under src/ outside content/ that import or name a Korva.Content namespace, unless they
    /// build a scene. A shelf named from inside a Korva namespace (Content.Scene.SceneBuilder) counts
    /// too; the shelves are content/'s folders among <paramref name="files"/>.
    /// </summary>
    public static List<string> UsesOfContent(IReadOnlyCollection<SourceFile> files)
    {
        Regex named = ContentNamed(files);
        var offenders = new List<string>();
        foreach (SourceFile file in files)
        {
            if (!file.IsUnder("src") || file.IsUnder(Content) || ContentUsers.ContainsKey(file.Path)) continue;
            int before = offenders.Count;
            foreach (string use in file.Usings)
            {
                if (IsContent(use)) offenders.Add($"{file.Path}: using {use}");
            }
            if (offenders.Count == before && named.Match(file.Code) is { Success: true } name) offenders.Add($"{file.Path}: names {name.Value}");
        }
        return offenders;
    }

    /// <summary>Engine files that import the game or Raylib, or live outside the engine's namespaces.</summary>
    public static List<string> EngineReachingOut(IEnumerable<SourceFile> files)
    {
        var offenders = new List<string>();
        foreach (SourceFile file in files)
        {
            if (!file.IsUnder("src/Korva.Engine")) continue;
            foreach (string use in file.Usings)
            {
                if (use == "Raylib_cs" || (IsKorva(use) && !IsEngine(use))) offenders.Add($"{file.Path}: using {use}");
            }
            if (file.Namespace is not { } ns || !IsEngine(ns)) offenders.Add($"{file.Path}: namespace {file.Namespace ?? "(none)"}");
        }
        return offenders;
    }

    /// <summary>Files outside the desktop host and its tests that import or name Raylib_cs.</summary>
    public static List<string> UsesOfRaylib(IEnumerable<SourceFile> files)
    {
        var offenders = new List<string>();
        foreach (SourceFile file in files)
        {
            if (Array.Exists(RaylibFolders, file.IsUnder)) continue;
            if (RaylibName().IsMatch(file.Code)) offenders.Add(file.Path);
        }
        return offenders;
    }

    /// <summary>
    /// References of the projects of src/ among <paramref name="projects"/> (path to project text)
    /// that <see cref="ProjectReferences"/> does not allow, and any project but the desktop's taking
    /// the Raylib-cs package. Tests, benches and tools may reference what they check.
    /// </summary>
    public static List<string> StrayReferences(IReadOnlyDictionary<string, string> projects)
    {
        var offenders = new List<string>();
        foreach ((string path, string text) in projects)
        {
            if (ProjectReferences.TryGetValue(path, out string[]? allowed))
            {
                foreach (Match reference in ProjectReference().Matches(text))
                {
                    if (!allowed.Contains(reference.Groups[1].Value)) offenders.Add($"{path}: references {reference.Groups[1].Value}");
                }
            }
            if (path != DesktopProject && RaylibPackage().IsMatch(text)) offenders.Add($"{path}: takes Raylib-cs");
        }
        return offenders;
    }

    /// <summary>
    /// Files of <see cref="NamespaceRoots"/> whose namespace is not their folder's: the root's
    /// namespace and then one part per folder, the same letters in any case (aikit/meshanim is
    /// Korva.AiKit.MeshAnim). The kit's folders keep <see cref="KitNamespaces"/> exactly.
    /// </summary>
    public static List<string> MisplacedNamespaces(IEnumerable<SourceFile> files)
    {
        var offenders = new List<string>();
        foreach (SourceFile file in files)
        {
            string? expected = ExpectedNamespace(file.Folder);
            if (expected == null) continue;
            StringComparison letters = KitNamespaces.ContainsKey(file.Folder) ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
            if (!string.Equals(file.Namespace, expected, letters)) offenders.Add($"{file.Path}: namespace {file.Namespace ?? "(none)"}, its folder says {expected}");
        }
        return offenders;
    }

    /// <summary>C# files lying loose in content/, outside the shelf of what they build.</summary>
    public static List<string> LooseContentFiles(IEnumerable<SourceFile> files)
    {
        var offenders = new List<string>();
        foreach (SourceFile file in files)
        {
            if (file.Folder == Content) offenders.Add(file.Path);
        }
        return offenders;
    }

    /// <summary>None for a folder of no project listed in <see cref="NamespaceRoots"/>.</summary>
    private static string? ExpectedNamespace(string folder)
    {
        if (KitNamespaces.TryGetValue(folder, out string? kit)) return kit;
        foreach ((string root, string ns) in NamespaceRoots)
        {
            if (folder == root) return ns;
            if (folder.StartsWith(root + "/", StringComparison.Ordinal)) return ns + "." + folder[(root.Length + 1)..].Replace('/', '.');
        }
        return null;
    }

    private static bool IsContent(string ns) => ns == "Korva.Content" || ns.StartsWith("Korva.Content.", StringComparison.Ordinal);

    private static bool IsKorva(string ns) => ns == "Korva" || ns.StartsWith("Korva.", StringComparison.Ordinal);

    private static bool IsEngine(string ns) => ns == "Korva.Engine" || ns.StartsWith("Korva.Engine.", StringComparison.Ordinal);

    private static Regex ContentNamed(IEnumerable<SourceFile> files)
    {
        var shelves = new SortedSet<string>(StringComparer.Ordinal);
        foreach (SourceFile file in files)
        {
            if (file.IsUnder(Content) && file.Folder != Content) shelves.Add(Regex.Escape(file.Folder[(Content.Length + 1)..].Split('/')[0]));
        }
        string fromInside = shelves.Count == 0 ? "" : $@"|(?<![\w.])Content\.(?i:{string.Join('|', shelves)})\b";
        return new Regex(@"\bKorva\.Content\b" + fromInside);
    }

    [GeneratedRegex(@"\bRaylib_cs\b")]
    private static partial Regex RaylibName();

    [GeneratedRegex(@"<ProjectReference\s+Include=""([^""]+)""")]
    private static partial Regex ProjectReference();

    [GeneratedRegex(@"<PackageReference\s+Include=""Raylib-cs""")]
    private static partial Regex RaylibPackage();
}
