using System.Globalization;

namespace Korva.Hud;

/// <summary>
/// Decimal texts of the counts a HUD shows, made once, so a counter that changes with every shot
/// allocates nothing. Larger counts are formatted when asked.
/// </summary>
public static class CountText
{
    private const int CACHED = 1000;

    private static readonly string[] s_Texts = Build();

    public static string Of(int count) =>
        (uint)count < CACHED ? s_Texts[count] : count.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[CACHED];
        for (int i = 0; i < CACHED; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
