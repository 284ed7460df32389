namespace Korva.Services.Ads;

/// <summary>What the offline network advertises: the game's own features, never anything outside it.</summary>
public readonly record struct LocalAdPromotion(string Headline, string Body)
{
    public static readonly LocalAdPromotion[] Catalogue =
    [
        new("Upgrade your cannon", "Heavier shells and faster reloads are waiting in the Weapon Shop."),
        new("Call in the bombers", "Drag a support strike onto the beach and watch the landing craft scatter."),
        new("Three stars, every mission", "Win quickly and keep your emplacement standing to earn all three stars."),
        new("Five chapters of coastline", "Tanks, trucks and paratroopers arrive chapter by chapter. Hold the shore!"),
    ];

    /// <summary>The promotion for the advert with <paramref name="serial"/>, so consecutive adverts differ.</summary>
    public static LocalAdPromotion For(int serial) => Catalogue[(serial % Catalogue.Length + Catalogue.Length) % Catalogue.Length];
}
