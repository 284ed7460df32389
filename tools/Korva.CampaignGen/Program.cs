using Korva.CampaignGen;

// Writes assets/Campaign/0.json … 119.json from the chapter plans (see README.md). Run from
// anywhere inside the repository, or give the output folder as the only argument.
string folder = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "assets", "Campaign");
Directory.CreateDirectory(folder);
for (int n = 0; n < CampaignGenerator.MISSION_COUNT; n++)
{
    File.WriteAllText(Path.Combine(folder, $"{n}.json"), CampaignGenerator.MissionText(n));
}
Console.WriteLine($"wrote {CampaignGenerator.MISSION_COUNT} missions to {folder}");

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Korva.sln")))
            return dir.FullName;
    }
    throw new InvalidOperationException("run inside the repository or name the output folder");
}
