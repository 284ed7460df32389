using Korva.Engine;
using Korva.Player;

namespace Korva.Fuzz.Kinds;

/// <summary>
/// Preference files as the game writes them: a new player's, and one that has played: coins,
/// stars in two chapters, a bought gun with upgrades, settings moved off their defaults.
/// </summary>
public static class PlayedPreferences
{
    private static List<byte[]>? s_Files;

    public static IReadOnlyList<byte[]> Files => s_Files ??= [NewPlayer(), Played()];

    private static byte[] NewPlayer() => Written(_ => { });

    private static byte[] Played() => Written(player =>
    {
        using (player.SaveTogether())
        {
            player.Coin = 12_345;
            player.HealthLevel = 2;
            for (int m = 0; m < ChapterInfo.TOTAL_MISSION_IN_CHAPTER; m++) player.Campaign.SetMissionStar(0, m, 1 + m % 3);
            player.Campaign.SetMissionStar(1, 0, 2);
            HalvidItem_Gun gun = player.Inventory.ListGun[1];
            player.Inventory.BuyGun(gun);
            gun.MagLevel = 1;
            player.Inventory.CurrentGunItem = gun;
            player.Setting.Volume = 0.5f;
            player.Setting.FPS = 30;
            player.Setting.Save();
        }
    });

    private static byte[] Written(Action<PlayerData> play)
    {
        string folder = Path.Combine(Path.GetTempPath(), "korva-fuzz-seed-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new Log(null), dataFolder: new DataFolder(folder));
            play(PlayerData.LoadOrDefault(world, GameFiles.Catalogue));
            world.Prefs.Save();
            return File.ReadAllBytes(Path.Combine(folder, PreferenceStore.DefaultFileName));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
