using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Korva.Engine;

/// <summary>
/// Turns records into JSON and back. Records are a file format: a member is a field, named
/// exactly as in C#; public instance fields are mapped, non-public ones only with
/// <see cref="SerializedAttribute"/>, and <see cref="NonSerializedAttribute"/> leaves a public
/// field out. Properties are never mapped, so a property may wrap a stored field without being
/// stored twice. Readonly and static fields are not mapped. Enums are numbers, so renaming an
/// enum member does not break old saves. Members missing from the text keep the values the
/// record's constructor gave them; unknown members are ignored. Malformed text or a value of the
/// wrong type throws <see cref="JsonException"/>.
/// </summary>
public static class JsonMapper
{
    private static readonly JsonSerializerOptions s_Compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions s_Indented = new(s_Compact) { WriteIndented = true };

    // Data assets are edited by hand, so comments and trailing commas are tolerated.
    private static readonly JsonDocumentOptions s_DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ToJson(object value, bool indented = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, value.GetType(), indented ? s_Indented : s_Compact);
    }

    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize(json, type, s_Compact)
            ?? throw new JsonException($"expected a {type.Name}, found null");
    }

    /// <summary>
    /// Overwrites the fields of <paramref name="target"/> that the text names and leaves the others
    /// alone; for records that are built by a constructor with arguments. Nothing is changed when
    /// the text is bad.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        JsonTypeInfo typeInfo = RecordTypeInfo(target.GetType());
        using JsonDocument document = JsonDocument.Parse(json, s_DocumentOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"expected a JSON object for {typeInfo.Type.Name}, found {document.RootElement.ValueKind}");
        var values = new List<(JsonPropertyInfo Field, object? Value)>();
        foreach (JsonPropertyInfo field in typeInfo.Properties)
        {
            if (document.RootElement.TryGetProperty(field.Name, out JsonElement element))
                values.Add((field, element.Deserialize(field.PropertyType, s_Compact)));
        }
        foreach ((JsonPropertyInfo field, object? value) in values)
            field.Set!(target, value);
    }

    private static JsonTypeInfo RecordTypeInfo(Type type)
    {
        JsonTypeInfo typeInfo = s_Compact.GetTypeInfo(type);
        // A boxed copy of a struct would be overwritten instead of the caller's value.
        if (typeInfo.Kind != JsonTypeInfoKind.Object || type.IsValueType)
            throw new ArgumentException($"{type.Name} is not a class record that can be overwritten");
        return typeInfo;
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(MapFieldsOnly);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            WriteIndented = indented,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // A NaN setting must be written and read back, not crash the save.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Records hold rich text ("<color=...>"); keep it readable in the saved file.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void MapFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        typeInfo.Properties.Clear();
        foreach (FieldInfo field in MappedFields(typeInfo.Type))
            typeInfo.Properties.Add(FieldProperty(typeInfo, field));
        typeInfo.CreateObject ??= Constructor(typeInfo.Type);
    }

    private static JsonPropertyInfo FieldProperty(JsonTypeInfo typeInfo, FieldInfo field)
    {
        JsonPropertyInfo property = typeInfo.CreateJsonPropertyInfo(field.FieldType, field.Name);
        property.Get = field.GetValue;
        property.Set = field.SetValue;
        return property;
    }

    /// <summary>Base class fields first; a field hidden by a derived one of the same name gives way to it.</summary>
    private static List<FieldInfo> MappedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        foreach (Type level in BaseFirst(type))
        {
            foreach (FieldInfo field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsMapped(field))
                    continue;
                fields.RemoveAll(f => f.Name == field.Name);
                fields.Add(field);
            }
        }
        return fields;
    }

    private static bool IsMapped(FieldInfo field) =>
        !field.IsInitOnly
        && !field.IsDefined(typeof(NonSerializedAttribute))
        && (field.IsPublic || field.IsDefined(typeof(SerializedAttribute)));

    private static Stack<Type> BaseFirst(Type type)
    {
        var levels = new Stack<Type>();
        for (Type? level = type; level != null && level != typeof(object); level = level.BaseType)
            levels.Push(level);
        return levels;
    }

    /// <summary>
    /// Records may hide their parameterless constructor. Without one, reading can only overwrite an
    /// existing instance, which the error says instead of the serializer's hint about properties.
    /// </summary>
    private static Func<object> Constructor(Type type)
    {
        ConstructorInfo? constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor == null || type.IsAbstract)
            return () => throw new NotSupportedException($"{type.Name} has no parameterless constructor; read it with {nameof(JsonMapper)}.{nameof(FromJsonOverwrite)}");
        return () => constructor.Invoke(null);
    }
}
