using Korva.Engine;
using Korva.Player;

namespace Korva.Fuzz;

/// <summary>The files the game ships, as they sit beside the binaries, and the catalogue read from them.</summary>
public static class GameFiles
{
    public static string Assets { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static byte[] Asset(string relative) => File.ReadAllBytes(Path.Combine(Assets, relative));

    private static KorvaInventory? s_Catalogue;

    /// <summary>The shipped catalogue, read once: the records are read against it.</summary>
    public static KorvaInventory Catalogue => s_Catalogue ??= KorvaInventoryLoader.Load(new Resources(Assets, new Log(null)), new Log(null));
}
