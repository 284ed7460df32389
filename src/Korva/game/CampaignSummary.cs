using System.Globalization;

namespace Korva.Game;

/// <summary>
/// What an unattended campaign run came to: the missions won of the missions attempted (each
/// attempted mission counted once, however many tries it took), every try, and the coins all the
/// tries paid together, before anything was spent.
/// </summary>
public sealed record CampaignSummary(int Won, int Attempted, int Tries, int Coins)
{
    /// <summary>The last line of the run, for scripts to read.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"campaign: won={Won} of {Attempted} tries={Tries} coins={Coins}");
}
