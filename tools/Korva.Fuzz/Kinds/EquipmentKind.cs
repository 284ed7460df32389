using Korva.Engine;
using Korva.Player;

namespace Korva.Fuzz.Kinds;

/// <summary>
/// The equipment catalogue, read by its loader (which falls back to a basic kit with an error
/// line), then a new player's records built on it and read as the shops read them: a catalogue
/// that loads but breaks the player's records is a fault.
/// </summary>
public sealed class EquipmentKind : FileKind
{
    public override string Name => "equipment";

    public override IReadOnlyList<byte[]> Seeds() => [GameFiles.Asset("Equipment/Catalogue.json")];

    public override CaseResult Read(byte[] data, CaseFolder folder)
    {
        folder.Write(KorvaInventoryLoader.RESOURCE_NAME + ".json", data);
        var log = new LogCapture();
        KorvaInventory catalogue = KorvaInventoryLoader.Load(new Resources(folder.Path, log.Log), log.Log);
        var world = new World(log.Log, dataFolder: new DataFolder(Path.Combine(folder.Path, "data")));
        PlayerData player = PlayerData.LoadOrDefault(world, catalogue);
        foreach (HalvidItem_Gun gun in player.Inventory.ListGun) _ = gun.GetUpgradeCost(0) + gun.Stability + gun.RateOfFire + gun.Mag;
        foreach (HalvidItem_Cannon cannon in player.Inventory.ListCannon) _ = cannon.GetUpgradeCost(0);
        _ = player.Health;
        return log.Verdict();
    }

    public override HeadlessPlacement Headless => new(KorvaInventoryLoader.RESOURCE_NAME + ".json", true, ["--mission", "0", "--autoplay", "--seed", "7"]);
}
