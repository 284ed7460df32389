using Korva.Content.Terrain;
using Korva.Engine;

// Writes assets/Terrain/HeightMap.json from the shore's rules (see README.md). Run from anywhere
// inside the repository, or give the output file as the only argument.
string output = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "assets", "Terrain", "HeightMap.json");
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
File.WriteAllText(output, JsonMapper.ToJson(HeightMapBaker.Bake()) + "\n");
Console.WriteLine($"wrote {output}");

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Korva.sln")))
            return dir.FullName;
    }
    throw new InvalidOperationException("run inside the repository or name the output file");
}
