/*
 * Checks how the UI font file is found: by default under the assets folder beside the binaries, or
 * under a folder passed in. Success gives the path and an empty reason; failure gives null and a
 * reason naming the file.
 */
using Korva.Desktop.Rendering;

namespace Korva.Tests.Desktop.Rendering;

public sealed class FontLocatorTests : IDisposable
{
    private static readonly byte[] s_TrueTypeTag = [0x00, 0x01, 0x00, 0x00];

    /// <summary>
    /// Holds no Fonts folder, so the lookup must fail. xUnit builds a new instance for each test,
    /// so each gets its own folder and Dispose removes it.
    /// </summary>
    private readonly string m_EmptyAssets = Directory.CreateTempSubdirectory("korva-fonts-").FullName;

    public void Dispose() => Directory.Delete(m_EmptyAssets, recursive: true);

    [Fact]
    public void The_ui_font_is_the_face_shipped_next_to_the_binaries_with_its_licence()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "DejaVuSans-Bold.ttf");

        string? path = FontLocator.FindUiFont(out string reason);

        Assert.Equal(shipped, path);
        Assert.Equal("", reason);
        // Compares the leading bytes, so a different kind of file under the right name would fail.
        Assert.Equal(s_TrueTypeTag, File.ReadAllBytes(shipped)[..4]);
        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(Path.GetDirectoryName(shipped)!, "LICENSE")));
    }

    [Fact]
    public void Without_the_shipped_face_the_reason_names_the_missing_file()
    {
        string? path = FontLocator.FindUiFont(m_EmptyAssets, out string reason);

        Assert.Null(path);
        Assert.Contains(Path.Combine(m_EmptyAssets, "Fonts", "DejaVuSans-Bold.ttf"), reason);
    }
}
