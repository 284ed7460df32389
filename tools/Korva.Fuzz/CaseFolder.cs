namespace Korva.Fuzz;

/// <summary>A fresh, empty folder for one case's files, emptied again after the case.</summary>
public sealed class CaseFolder
{
    public CaseFolder(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>Writes <paramref name="data"/> at <paramref name="relative"/>, making its folders.</summary>
    public string Write(string relative, byte[] data)
    {
        string file = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        System.IO.File.WriteAllBytes(file, data);
        return file;
    }

    public void Reset()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        Directory.CreateDirectory(Path);
    }
}
