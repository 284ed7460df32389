/*
 * Loads the body, turret and barrel meshes of each catalogue cannon and compares their bounds with
 * the positions stored in its item, so that model and data cannot drift apart. One pass over the
 * list also compares the cannons with each other.
 */
using Korva.Content.Models;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Player;

namespace Korva.Tests.Content.Models;

public class CannonLookTests
{
    [Fact]
    public void EveryCatalogueCannonHasItsOwnPartsThatMeetAtItsPositions()
    {
        var log = new Log(null);
        var resources = new Resources(log);
        ModelLibrary.Register(resources);
        List<KorvaItem_Cannon> cannons = KorvaInventoryLoader.Load(resources, log).CannonItems;
        Assert.True(cannons.Count >= 5);
        float previousMuzzle = 0f;
        var paints = new HashSet<Color>();
        foreach (KorvaItem_Cannon cannon in cannons)
        {
            Mesh body = resources.Load<Mesh>(ModelNames.CannonBody(cannon.Id))!;
            Mesh turret = resources.Load<Mesh>(ModelNames.CannonTurret(cannon.Id))!;
            Mesh barrel = resources.Load<Mesh>(ModelNames.CannonBarrel(cannon.Id))!;
            Assert.NotNull(resources.Load<Texture>(ModelNames.CannonTexture(cannon.Id)));
            // The turret sits on the body's top, and the barrel's breech reaches back past the trunnion.
            Assert.Equal(cannon.Turret.Y, body.Bounds.Max.Y, 2);
            Assert.True(turret.Bounds.Max.Y > cannon.Cannon.Y);
            Assert.True(barrel.Bounds.Min.Z < -cannon.Barrel.Z);
            // Catalogue order matters: each muzzle must reach more than 0.2 beyond the previous
            // one, and the first is measured from 0.
            Assert.True(barrel.Bounds.Max.Z > previousMuzzle + 0.2f, $"cannon {cannon.Id} is no longer than the one before");
            previousMuzzle = barrel.Bounds.Max.Z;
            // The first vertex colour stands for the turret's paint; the set ends up as large as
            // the list only if no two cannons share it.
            paints.Add(turret.Colors[0]);
        }
        Assert.Equal(cannons.Count, paints.Count);
    }
}
