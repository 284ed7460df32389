using System.Text.Json.Serialization;
using Korva.Engine;
using Korva.Game;
using Korva.Player;
using Korva.Services;
using mireth.AISimpleController;

namespace Korva;

/// <summary>
/// The records the game keeps and reads as JSON: the player's records, the equipment catalogue,
/// the mission files, the service settings and the terrain's height map. Their mapping is
/// generated at build time, so reading them needs no reflection and survives a trimmed build; the
/// enemy data the scene builder reads has a context of its own beside its loader.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(HalvidInventory))]
[JsonSerializable(typeof(ChapterInfo))]
[JsonSerializable(typeof(SettingInfo))]
[JsonSerializable(typeof(DesktopSettingInfo))]
[JsonSerializable(typeof(KorvaInventory))]
[JsonSerializable(typeof(MissionInfo))]
[JsonSerializable(typeof(ServiceSettings))]
[JsonSerializable(typeof(BugReport))]
[JsonSerializable(typeof(TerrainHeightMap))]
public sealed partial class KorvaJson : JsonSerializerContext
{
    private static JsonMapper? s_Mapper;

    /// <summary>These records as the game stores them. Made on first use: the generated half of this class sets up <see cref="JsonSerializerContext"/>'s default instance in an order of its own.</summary>
    public static JsonMapper Mapper => s_Mapper ??= new JsonMapper(Default);
}
