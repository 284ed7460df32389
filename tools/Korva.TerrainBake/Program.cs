using Korva;
using Korva.Engine;
using Korva.TerrainBake;
using Korva.Tools;

// Writes assets/Terrain/HeightMap.json from the shore's rules (see README.md). Run from anywhere
// inside the repository, or give the output file as the only argument.
string output = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot.Find("file"), "assets", "Terrain", "HeightMap.json");
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
File.WriteAllText(output, KorvaJson.Mapper.ToJson(HeightMapBaker.Bake()) + "\n");
Console.WriteLine($"wrote {output}");
