namespace Korva.Desktop.Rendering;

/// <summary>
/// Finds the UI's font: the face shipped in the assets folder, so text looks the same on every
/// system, with or without fontconfig or any fonts of its own. It holds every glyph the UI loads.
/// </summary>
internal static class FontLocator
{
    /// <summary>The shipped face, relative to the assets folder; its licence lies beside it.</summary>
    internal const string ShippedFont = "Fonts/DejaVuSans-Bold.ttf";

    /// <summary>The font file's path in the assets folder next to the binaries, or null with <paramref name="reason"/> saying why there is none.</summary>
    public static string? FindUiFont(out string reason) =>
        FindUiFont(Path.Combine(AppContext.BaseDirectory, "assets"), out reason);

    internal static string? FindUiFont(string assetsFolder, out string reason)
    {
        string path = Path.GetFullPath(Path.Combine(assetsFolder, ShippedFont));
        reason = File.Exists(path) ? "" : $"the game's font {path} is missing";
        return reason.Length == 0 ? path : null;
    }
}
