using Korva.Fuzz.Kinds;
using Korva.Player;

namespace Korva.Fuzz;

/// <summary>Every kind of file the tool feeds to the game, in the order of the tally.</summary>
public static class FileKinds
{
    public static IReadOnlyList<FileKind> All { get; } =
    [
        new MissionFileKind(),
        new PreferenceFileKind(),
        new PlayerRecordKind(SettingInfo.PLAYER_PREF_KEY_SETTING),
        new PlayerRecordKind(DesktopSettingInfo.PLAYER_PREF_KEY_DESKTOP_SETTING),
        new PlayerRecordKind(PlayerData.PLAYER_PREF_KEY_INVENTORY),
        new PlayerRecordKind(PlayerData.PLAYER_PREF_KEY_CAMPAIGN + "0"),
        new ReplayFileKind(),
        new BugReportKind(),
        .. EnemyDataKind.All,
        new EquipmentKind(),
    ];
}
