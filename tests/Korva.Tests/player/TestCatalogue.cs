using System.Numerics;
using Korva.Engine;
using Korva.Player;

namespace Korva.Tests.Player;

/// <summary>
/// A small catalogue with round numbers: every stat climbs 3 levels at 100 + level² × 50 coins
/// (150, 300, 550), guns start at stability 50, 600 shots a minute and a 3-second reload that
/// each level shortens by half a second, health is 100 + 15 a level up to 10.
/// </summary>
internal static class TestCatalogue
{
    public static KorvaInventory Make(int guns = 4, int cannons = 3, int supports = 5)
    {
        var catalogue = new KorvaInventory { Health = new KorvaHealth { Name = "Health", Health = Stat(100, 15, maxLevel: 10) } };
        for (int k = 0; k < guns; k++)
            catalogue.GunItems.Add(new KorvaItem_Gun { Name = "Gun " + k, Price = 100 * k, Values = [Stat(50, 10), Stat(600, 60), Stat(30, 5), Stat(3, -0.5f), Stat(1, 0.5f)] });
        for (int k = 0; k < cannons; k++)
            catalogue.CannonItems.Add(new KorvaItem_Cannon { Name = "Cannon " + k, Values = [Stat(30, 5), Stat(60, 10), Stat(150, 10), Stat(2, 0.5f)], Turret = Vector3.UnitY });
        for (int k = 0; k < supports; k++)
            catalogue.SupportItems.Add(new KorvaItem_Support { Name = "Support " + k, Values = [new UpgradeableFloat { MaxLevel = 10, UpgradeCost_a = 40 + k }] });
        catalogue.Prepare(new Log(null));
        return catalogue;
    }

    public static UpgradeableFloat Stat(float value, float perLevel, int maxLevel = 3) =>
        new() { Value = value, UpgradeValuePerLevel = perLevel, MaxLevel = maxLevel, UpgradeCost_a = 100, UpgradeCost_b = 50 };
}
