/*
 * Checks the item pictograms and the canvas that draws them. The first test loads the real
 * catalogue, registers its icons and compares the resulting textures by size, coverage and
 * content; the second paints known shapes and reads single pixels back.
 */
using Korva.Content.Icons;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Player;

namespace Korva.Tests.Content.Icons;

public sealed class ItemIconsTests
{
    [Fact]
    public void EveryCatalogueIconIsAPictogramOfItsOwn()
    {
        var log = new Log(null);
        var resources = new Resources(log);
        KorvaInventory catalogue = KorvaInventoryLoader.Load(resources, log);

        ItemIcons.Register(resources, catalogue);

        string[] names = [.. catalogue.GunItems.Select(i => i.Icon), .. catalogue.CannonItems.Select(i => i.Icon), .. catalogue.SupportItems.Select(i => i.Icon), catalogue.Health.Icon];
        var pictures = new HashSet<string>();
        foreach (string name in names)
        {
            Texture icon = resources.Load<Texture>(name) ?? throw new Xunit.Sdk.XunitException($"{name} is not registered");
            Assert.Equal((IconCanvas.SIZE, IconCanvas.SIZE), (icon.Width, icon.Height));
            double covered = CoveredShare(icon);
            Assert.InRange(covered, 0.1, 0.9);
            // The bytes become a string because a set compares arrays by reference. Add returns
            // false for a picture already seen, so two items naming the same icon fail too.
            Assert.True(pictures.Add(Convert.ToBase64String(icon.Bytes)), $"{name} looks like another icon");
        }
    }

    [Fact]
    public void ShapesPaintThePixelsWhoseCentresTheyCover()
    {
        var canvas = new IconCanvas();
        canvas.Rect(0, 0, 2, 1, Korva.Engine.UI.Color.White);
        // The slanted side runs along x + y = 30. Pixel (11, 11) has its centre at 11.5 + 11.5 =
        // 23, inside; (18, 18) sums to 37, outside.
        canvas.Polygon(Korva.Engine.UI.Color.Black, new(10, 10), new(20, 10), new(10, 20));

        Texture texture = canvas.ToTexture("t");

        Assert.Equal((1f, 1f, 0f), (texture.GetPixel(1, 0).A, texture.GetPixel(0, 0).R, texture.GetPixel(2, 0).A));
        Assert.Equal((1f, 0f), (texture.GetPixel(11, 11).A, texture.GetPixel(18, 18).A));
    }

    private static double CoveredShare(Texture icon)
    {
        int covered = 0;
        // Pixels take four bytes with alpha last, so the walk starts at 3; even faint alpha counts
        // as covered.
        for (int i = 3; i < icon.Bytes.Length; i += 4)
        {
            if (icon.Bytes[i] > 0)
                covered++;
        }
        return covered / (double)(icon.Width * icon.Height);
    }
}
