using Korva.CampaignGen;
using Korva.Tools;

// Writes assets/Campaign/0.json … 119.json from the chapter plans (see README.md). Run from
// anywhere inside the repository, or give the output folder as the only argument.
string folder = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot.Find("folder"), "assets", "Campaign");
Directory.CreateDirectory(folder);
for (int n = 0; n < CampaignGenerator.MISSION_COUNT; n++)
{
    File.WriteAllText(Path.Combine(folder, $"{n}.json"), CampaignGenerator.MissionText(n));
}
Console.WriteLine($"wrote {CampaignGenerator.MISSION_COUNT} missions to {folder}");
