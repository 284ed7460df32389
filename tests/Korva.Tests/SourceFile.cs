using System.Text.RegularExpressions;

namespace Korva.Tests;

/// <summary>
/// One C# file of the repository as the architecture rules read it: its path from the repository's
/// root (with '/'), the namespaces its using directives name, its namespace, and its code with the
/// comments and the contents of strings taken out, so that prose or text naming a namespace breaks no rule.
/// </summary>
public sealed partial class SourceFile
{
    public SourceFile(string path, string text)
    {
        Path = path;
        Code = CommentsAndStrings().Replace(text, match => match.Value[0] == '/' ? "" : "\"\"");
        Namespace = NamespaceLine().Match(Code) is { Success: true } found ? found.Groups[1].Value : null;
        var usings = new List<string>();
        foreach (Match directive in UsingLine().Matches(Code))
            usings.Add(directive.Groups[1].Value);
        Usings = usings;
    }

    public string Path { get; }

    public string Code { get; }

    /// <summary>The file-scoped or block namespace; none for a file of top-level statements.</summary>
    public string? Namespace { get; }

    /// <summary>What each using directive imports, aliases and static imports included, as written.</summary>
    public IReadOnlyList<string> Usings { get; }

    /// <summary>The folder the file lies in, from the repository's root.</summary>
    public string Folder => Path.Contains('/') ? Path[..Path.LastIndexOf('/')] : "";

    public bool IsUnder(string folder) => Path.StartsWith(folder + "/", StringComparison.Ordinal);

    /// <summary>Every C# file under <paramref name="folders"/> of the repository at <paramref name="root"/>, build output left out.</summary>
    public static List<SourceFile> Read(string root, params string[] folders)
    {
        var files = new List<SourceFile>();
        foreach (string folder in folders)
        {
            foreach (string file in Directory.EnumerateFiles(System.IO.Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                string path = System.IO.Path.GetRelativePath(root, file).Replace('\\', '/');
                if (path.Contains("/bin/", StringComparison.Ordinal) || path.Contains("/obj/", StringComparison.Ordinal)) continue;
                files.Add(new SourceFile(path, File.ReadAllText(file)));
            }
        }
        return files;
    }

    /// <summary>One alternation, so that a quote inside a comment opens no string and a "//" inside a string starts no comment.</summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)*'", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();
}
