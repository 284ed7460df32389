/*
 * Makes two preference files by driving the player's own records, so the bytes have the shape the
 * store writes. Files builds both on first use; each builder hands Written an action, and Written
 * loads a player over a new temporary folder, runs the action, saves the store, reads its file
 * back and deletes the folder.
 */
using Korva.Engine;
using Korva.Hud;
using Korva.Player;

namespace Korva.Fuzz.Kinds;

/// <summary>
/// Preference files as the game writes them: a new player's, and one that has played: coins,
/// stars in two chapters, a bought gun with upgrades, settings and desktop settings moved off their
/// defaults, a rebound control.
/// </summary>
public static class PlayedPreferences
{
    /// <summary>
    /// Shared by every caller once built, so a seed must be copied before its bytes are changed.
    /// </summary>
    private static List<byte[]>? s_Files;

    public static IReadOnlyList<byte[]> Files => s_Files ??= [NewPlayer(), Played()];

    private static byte[] NewPlayer() => Written(_ => { });

    private static byte[] Played() => Written(player =>
    {
        using (player.SaveTogether())
        {
            player.Coin = 12_345;
            player.HealthLevel = 2;
            // Stars cycle through 1, 2 and 3: mission 2 gets 1 + 2 % 3 = 3, and mission 3 is back
            // at 1.
            for (int m = 0; m < ChapterInfo.TOTAL_MISSION_IN_CHAPTER; m++) player.Campaign.SetMissionStar(0, m, 1 + m % 3);
            player.Campaign.SetMissionStar(1, 0, 2);
            HalvidItem_Gun gun = player.Inventory.ListGun[1];
            player.Inventory.BuyGun(gun);
            gun.MagLevel = 1;
            player.Inventory.CurrentGunItem = gun;
            player.Setting.Volume = 0.5f;
            player.Setting.FPS = 30;
            player.Setting.Save();
            PlayDesktop(player.Desktop);
        }
    });

    private static void PlayDesktop(DesktopSettingInfo desktop)
    {
        desktop.MouseSensitivity = 1.5f;
        desktop.InvertY = true;
        desktop.FrameCap = 144;
        desktop.WindowWidth = 1600;
        desktop.WindowHeight = 900;
        DesktopBindings bindings = DesktopBindings.Defaults();
        bindings.TryBindKey(DesktopActions.IndexOf(HudShortcuts.ZOOM_BUTTON), Key.Q);
        bindings.TryBindPad(DesktopActions.IndexOf(HudShortcuts.ZOOM_BUTTON), PadControl.RightShoulder);
        desktop.Bindings = bindings.ToRecord();
        desktop.Save();
    }

    private static byte[] Written(Action<PlayerData> play)
    {
        string folder = Path.Combine(Path.GetTempPath(), "korva-fuzz-seed-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new Log(null), dataFolder: new DataFolder(folder));
            play(PlayerData.LoadOrDefault(world, GameFiles.Catalogue));
            // The result is read from disk, so the store has to be saved first.
            world.Prefs.Save();
            return File.ReadAllBytes(Path.Combine(folder, PreferenceStore.DefaultFileName));
        }
        finally
        {
            // Delete throws on a missing folder, which would hide the exception of a run that
            // failed before creating it.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
