using System.Numerics;
using System.Text.Json;
using Korva.Engine;

namespace Korva.Player;

/// <summary>
/// Reads the equipment catalogue from its data asset. A missing or broken asset is logged as an
/// error and replaced by a small built-in kit, so the game still starts and saves stay intact.
/// </summary>
public static class KorvaInventoryLoader
{
    public const string RESOURCE_NAME = "Equipment/Catalogue";

    /// <summary>The catalogue from the text resource <paramref name="name"/> (world.Resources in the game).</summary>
    public static KorvaInventory Load(Resources resources, Log log, string name = RESOURCE_NAME)
    {
        KorvaInventory catalogue = Read(resources, log, name) ?? BasicKit();
        catalogue.Prepare(log);
        return catalogue;
    }

    private static KorvaInventory? Read(Resources resources, Log log, string name)
    {
        string? text = resources.LoadText(name);
        if (text == null)
        {
            log.Error($"equipment catalogue \"{name}\" is missing; playing with the basic kit");
            return null;
        }
        KorvaInventory catalogue;
        try
        {
            catalogue = KorvaJson.Mapper.FromJson<KorvaInventory>(text);
        }
        catch (JsonException e)
        {
            log.Error($"equipment catalogue \"{name}\" is not valid JSON ({e.Message}); playing with the basic kit");
            return null;
        }
        string? fault = catalogue.FindFault();
        if (fault == null)
            return catalogue;
        log.Error($"equipment catalogue \"{name}\" cannot be used: {fault}; playing with the basic kit");
        return null;
    }

    /// <summary>One plain gun and cannon without upgrades, the five strikes, a fixed health.</summary>
    private static KorvaInventory BasicKit() => new()
    {
        GunItems = [new KorvaItem_Gun { Name = "Basic Rifle", Icon = "Icon/Gun/1", Values = [Fixed(50), Fixed(500), Fixed(30), Fixed(2.5f), Fixed(2)] }],
        CannonItems =
        [
            new KorvaItem_Cannon
            {
                Name = "Basic Cannon", Icon = "Icon/Cannon/100", Values = [Fixed(30), Fixed(60), Fixed(150), Fixed(2.5f)],
                Turret = new Vector3(0, 1.2f, 0), Cannon = new Vector3(0, 0.6f, 0.4f), Barrel = new Vector3(0, 0, 0.9f),
            },
        ],
        SupportItems =
        [
            Support("Artillery", 1000), Support("Plane Strike", 1001), Support("Healing", 1002),
            Support("Damage Reduction", 1003), Support("Bomber", 1004),
        ],
        Health = new KorvaHealth { Name = "Health", Icon = "Icon/Health", Health = Fixed(100) },
    };

    private static UpgradeableFloat Fixed(float value) => new() { Value = value };

    private static KorvaItem_Support Support(string name, int id) => new()
    {
        Name = name,
        Icon = "Icon/Support/" + id,
        Values = [new UpgradeableFloat { MaxLevel = 5, UpgradeCost_a = 100 }],
    };
}
