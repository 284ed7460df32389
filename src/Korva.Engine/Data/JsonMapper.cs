using System.Collections;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Korva.Engine;

/// <summary>
/// Turns records into JSON and back. Records are a file format: a member is a field, named
/// exactly as in C# unless a <see cref="JsonPropertyNameAttribute"/> names it for the file (a data
/// asset's hand-written name for a field the code calls otherwise); public instance fields are mapped, non-public ones only with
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
    /// This mapping with <paramref name="converters"/> added, for data assets whose values name
    /// things the reader resolves (a template, a clip) instead of holding them.
    /// </summary>
    public static JsonSerializerOptions OptionsWith(params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions(s_Compact);
        foreach (JsonConverter converter in converters)
            options.Converters.Add(converter);
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// Overwrites the fields of <paramref name="target"/> that the text names and leaves the others
    /// alone; for records that are built by a constructor with arguments. Nothing is changed when
    /// the text is bad.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        using JsonDocument document = ParseRecord(json, target, out JsonTypeInfo typeInfo);
        var values = new List<(JsonPropertyInfo Field, object? Value)>();
        foreach (JsonPropertyInfo field in typeInfo.Properties)
        {
            if (document.RootElement.TryGetProperty(field.Name, out JsonElement element))
                values.Add((field, element.Deserialize(field.PropertyType, s_Compact)));
        }
        foreach ((JsonPropertyInfo field, object? value) in values)
            field.Set!(target, value);
    }

    /// <summary>
    /// Like <see cref="FromJsonOverwrite"/> for a stored record that may have been edited by hand:
    /// a member whose value cannot be read keeps the value it has, and inside records, lists and
    /// arrays only the entry that cannot be read is lost (it gets its type's default), so one
    /// mistyped value costs that value and nothing else. Returns where the text could not be read,
    /// as paths like "GunItems[0].IVals[2]", empty when all of it was. Text that is not JSON, or
    /// not an object, still throws <see cref="JsonException"/> and changes nothing.
    /// </summary>
    public static List<string> FromJsonOverwriteTolerant(string json, object target)
    {
        using JsonDocument document = ParseRecord(json, target, out JsonTypeInfo typeInfo);
        var unread = new List<string>();
        ReadFieldsTolerant(document.RootElement, target, typeInfo, "", unread);
        return unread;
    }

    /// <summary>The text, which must be a JSON object, and the mapping of the record it overwrites.</summary>
    private static JsonDocument ParseRecord(string json, object target, out JsonTypeInfo typeInfo)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        typeInfo = RecordTypeInfo(target.GetType());
        JsonDocument document = JsonDocument.Parse(json, s_DocumentOptions);
        if (document.RootElement.ValueKind == JsonValueKind.Object)
            return document;
        JsonValueKind found = document.RootElement.ValueKind;
        document.Dispose();
        throw new JsonException($"expected a JSON object for {typeInfo.Type.Name}, found {found}");
    }

    private static void ReadFieldsTolerant(JsonElement record, object target, JsonTypeInfo typeInfo, string path, List<string> unread)
    {
        foreach (JsonPropertyInfo field in typeInfo.Properties)
        {
            if (!record.TryGetProperty(field.Name, out JsonElement element))
                continue;
            string fieldPath = path.Length == 0 ? field.Name : path + "." + field.Name;
            if (TryReadTolerant(element, field.PropertyType, fieldPath, unread, out object? value))
                field.Set!(target, value);
        }
    }

    private static bool TryReadTolerant(JsonElement element, Type type, string path, List<string> unread, out object? value)
    {
        JsonTypeInfo typeInfo = s_Compact.GetTypeInfo(type);
        // Value types and abstract records are read whole: a struct's fields belong together.
        if (element.ValueKind == JsonValueKind.Object && typeInfo.Kind == JsonTypeInfoKind.Object && !type.IsValueType && !type.IsAbstract)
        {
            value = typeInfo.CreateObject!();
            ReadFieldsTolerant(element, value, typeInfo, path, unread);
            return true;
        }
        if (element.ValueKind == JsonValueKind.Array && ListElementType(type) is { } elementType)
        {
            value = ReadListTolerant(element, type, elementType, path, unread);
            return true;
        }
        try
        {
            value = element.Deserialize(type, s_Compact);
            return true;
        }
        catch (JsonException)
        {
            unread.Add(path);
            value = null;
            return false;
        }
    }

    private static object ReadListTolerant(JsonElement array, Type type, Type elementType, string path, List<string> unread)
    {
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        object? fallback = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
        int index = 0;
        foreach (JsonElement entry in array.EnumerateArray())
        {
            list.Add(TryReadTolerant(entry, elementType, $"{path}[{index}]", unread, out object? value) ? value : fallback);
            index++;
        }
        if (!type.IsArray)
            return list;
        Array result = Array.CreateInstance(elementType, list.Count);
        list.CopyTo(result, 0);
        return result;
    }

    /// <summary>The entry type of the arrays and lists that are read entry by entry; none for other types.</summary>
    private static Type? ListElementType(Type type)
    {
        if (type.IsSZArray)
            return type.GetElementType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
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
        string name = field.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? field.Name;
        JsonPropertyInfo property = typeInfo.CreateJsonPropertyInfo(field.FieldType, name);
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
