using System.Text.Json;
using System.Text.Json.Serialization;
using Korva.Engine;

namespace Korva.Content.Enemies;

/// <summary>A template as the enemy data write it: its name in the world's library, which must hold it.</summary>
public sealed class TemplateNameConverter(TemplateLibrary templates) : JsonConverter<Template>
{
    public override Template Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string name = reader.GetString()!;
        return templates.Find(name) ?? throw new InvalidDataException($"no template is registered as \"{name}\"");
    }

    public override void Write(Utf8JsonWriter writer, Template value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
