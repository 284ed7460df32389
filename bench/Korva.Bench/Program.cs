using System.Globalization;
using Korva.Bench;

// One row per figure, "name: value unit", so scripts can read the table.
static void Row(string name, double value, string unit) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

CoreBench.Run(Row);
PhysicsBench.Run(Row);
RenderingBench.Run(Row);
UiBench.Run(Row);
CrowdBench.Run(Row);
ContentBench.Run(Row);
MissionBench.Run(Row);
RecordingBench.Run(Row);
CampaignBench.Run(Row);
