using System.Globalization;
using System.Text.RegularExpressions;

namespace Korva.Fuzz.Crash;

/// <summary>The best stars each mission was reported to have won with, from the result lines the runs printed.</summary>
public sealed partial class ReportedStars
{
    private readonly Dictionary<int, int> m_Best = new();

    public IReadOnlyDictionary<int, int> Best => m_Best;

    public int Wins { get; private set; }

    public void Add(string line)
    {
        Match won = WonLine().Match(line);
        if (!won.Success) return;
        Wins++;
        int mission = int.Parse(won.Groups[1].Value, CultureInfo.InvariantCulture), stars = int.Parse(won.Groups[2].Value, CultureInfo.InvariantCulture);
        m_Best[mission] = Math.Max(stars, m_Best.GetValueOrDefault(mission));
    }

    [GeneratedRegex(@"^result: won mission=(\d+) try=\d+ stars=(\d+)")]
    private static partial Regex WonLine();
}
