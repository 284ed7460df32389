namespace Korva.Tools;

/// <summary>The folder that holds Korva.sln, found from the working folder up, so a tool can run from anywhere inside the repository.</summary>
internal static class RepositoryRoot
{
    /// <param name="output">What the tool writes, for the hint when there is no repository around: "file", "folder".</param>
    public static string Find(string output)
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korva.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"run inside the repository or name the output {output}");
    }
}
