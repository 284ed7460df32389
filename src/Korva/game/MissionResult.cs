using System.Globalization;

namespace Korva.Game;

/// <summary>How a mission ended: won or lost, the stars it earned (0 for a loss), the coins it credited and the enemies still standing.</summary>
public sealed record MissionResult(bool IsWin, int Star, int Coin, int EnemiesLeft)
{
    /// <summary>The one line an unattended run ends with, for scripts to read.</summary>
    public string ToLine(int frames) => Line("", frames);

    /// <summary>The line of one play of a campaign run: the mission's number and its try (from 1) after the outcome.</summary>
    public string ToLine(int mission, int attempt, int frames) =>
        Line(string.Create(CultureInfo.InvariantCulture, $" mission={mission} try={attempt}"), frames);

    private string Line(string play, int frames) => string.Create(CultureInfo.InvariantCulture,
        $"result: {(IsWin ? "won" : "lost")}{play} stars={Star} coins={Coin} enemies_left={EnemiesLeft} frames={frames}");
}
