using Korva.Engine;
using Korva.Hud;
using Korva.Player;

namespace Korva.Fuzz.Kinds;

/// <summary>What a start made of the player's records, read the way the screens read them, so that a record that loads but cannot be used fails here.</summary>
public sealed class PlayerReadout
{
    private PlayerReadout(PlayerData player, Log log)
    {
        Player = player;
        Coin = player.Coin;
        HealthLevel = player.HealthLevel;
        Health = player.Health;
        Setting = KorvaJson.Mapper.ToJson(player.Setting);
        Desktop = KorvaJson.Mapper.ToJson(player.Desktop);
        // The desktop settings page reads the bindings when it is made, at every start.
        Bindings = KorvaJson.Mapper.ToJson(DesktopBindings.FromRecord(player.Desktop.Bindings, log.Warn).ToRecord());
        Gun = player.Inventory.CurrentGunItem.Id + ":" + string.Join(',', player.Inventory.CurrentGunItem.IVals);
        Cannon = player.Inventory.CurrentCannonItem.Id + ":" + string.Join(',', player.Inventory.CurrentCannonItem.IVals);
        Stars = player.Campaign.ChapterList.Select(c => c.Stars == null ? "-" : string.Join(',', c.Stars)).ToArray();
        Position = $"{player.Campaign.ChapterIndex}/{player.Campaign.MissionIndex}";
        Supports = string.Join(',', player.Inventory.CurrentSupportItems.Select(s => s == null ? "-" : s.Id + "x" + s.Count));
        // The shops list every catalogue weapon with its price and stats.
        foreach (HalvidItem_Gun gun in player.Inventory.ListGun) _ = gun.GetUpgradeCost(0) + gun.Stability + gun.Mag;
        foreach (HalvidItem_Cannon cannon in player.Inventory.ListCannon) _ = cannon.GetUpgradeCost(0);
        _ = player.Campaign.CurrentChapter;
    }

    public PlayerData Player { get; }
    public int Coin { get; }
    public int HealthLevel { get; }
    public float Health { get; }
    public string Setting { get; }
    public string Desktop { get; }
    public string Bindings { get; }
    public string Gun { get; }
    public string Cannon { get; }
    public string[] Stars { get; }
    public string Position { get; }
    public string Supports { get; }

    /// <summary>The player from the store in <paramref name="folder"/>, against the shipped catalogue.</summary>
    public static PlayerReadout Load(string folder, Log log) => Load(new World(log, dataFolder: new DataFolder(folder)));

    public static PlayerReadout Load(World world) => new(PlayerData.LoadOrDefault(world, GameFiles.Catalogue), world.Log);

    /// <summary>The first value that differs from <paramref name="other"/>, or none.</summary>
    public string? Difference(PlayerReadout other)
    {
        if (Coin != other.Coin) return $"coins {Coin} then {other.Coin}";
        if (HealthLevel != other.HealthLevel) return $"health level {HealthLevel} then {other.HealthLevel}";
        if (Setting != other.Setting) return $"settings {Setting} then {other.Setting}";
        if (Desktop != other.Desktop) return $"desktop settings {Desktop} then {other.Desktop}";
        if (Bindings != other.Bindings) return $"bindings {Bindings} then {other.Bindings}";
        if (Gun != other.Gun) return $"gun {Gun} then {other.Gun}";
        if (Cannon != other.Cannon) return $"cannon {Cannon} then {other.Cannon}";
        if (Position != other.Position) return $"campaign position {Position} then {other.Position}";
        if (Supports != other.Supports) return $"support slots {Supports} then {other.Supports}";
        for (int c = 0; c < Stars.Length; c++)
        {
            if (Stars[c] != other.Stars[c]) return $"chapter {c} stars {Stars[c]} then {other.Stars[c]}";
        }
        return null;
    }
}
