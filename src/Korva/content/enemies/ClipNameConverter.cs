using System.Text.Json;
using System.Text.Json.Serialization;
using Korva.Engine;
using Korva.Engine.FirstPerson;

namespace Korva.Content.Enemies;

/// <summary>A sound as the enemy data write it: the name of one registered clip, played alone.</summary>
public sealed class ClipNameConverter(Resources resources) : JsonConverter<AudioClipSet>
{
    public override AudioClipSet Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string name = reader.GetString()!;
        AudioClip clip = resources.Load<AudioClip>(name) ?? throw new InvalidDataException($"no sound is registered as \"{name}\"");
        return new AudioClipSet { Clips = [clip] };
    }

    /// <summary>Only a set of one clip has a name to write.</summary>
    public override void Write(Utf8JsonWriter writer, AudioClipSet value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Clips is [{ } clip] ? clip.Name : throw new NotSupportedException("a clip set of other than one clip has no name in the enemy data"));
}
