using System.Text.Json;
using System.Text.Json.Serialization;
using Korva.Engine;
using Korva.Enemies;
using mireth.AISimpleController;
using mireth.VehicleSimpleController;

namespace Korva.Content.Enemies;

/// <summary>
/// What the enemy data assets hold: the file of named entries and the data types the entries are
/// read into. The mapping is generated at build time, so that a trimmed build reads them too.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(EnemyInfo))]
[JsonSerializable(typeof(AIInfo))]
[JsonSerializable(typeof(AIFireRecord))]
[JsonSerializable(typeof(TinyCarInfo))]
[JsonSerializable(typeof(RecoilInfo))]
internal sealed partial class EnemyDataJson : JsonSerializerContext
{
    private static JsonMapper? s_Mapper;

    /// <summary>Made on first use, after the generated half of this class has set up its default instance.</summary>
    public static JsonMapper Mapper => s_Mapper ??= new JsonMapper(Default);
}
