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
/// asset's hand-written name for a field the code calls otherwise); public instance fields are
/// mapped, internal ones only with <see cref="JsonIncludeAttribute"/>, and <see cref="NonSerializedAttribute"/>
/// leaves a public field out. Properties are never mapped, so a property may wrap a stored field
/// without being stored twice. Readonly and static fields are not mapped. Enums are numbers, so
/// renaming an enum member does not break old saves. Members missing from the text keep the values
/// the record's constructor gave them; unknown members are ignored. Malformed text or a value of
/// the wrong type throws <see cref="JsonException"/>.
/// <para>
/// The engine does not know the game's records, so the mapping is made from the metadata that the
/// game's source-generated <see cref="JsonSerializerContext"/> holds for them (generated with
/// fields included): nothing is looked up by reflection at run time, and a trimmed build keeps
/// every member a record needs. A type the context does not list cannot be read or written.
/// </para>
/// </summary>
public sealed class JsonMapper
{
    // Data assets are edited by hand, so comments and trailing commas are tolerated.
    private static readonly JsonDocumentOptions s_DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly JsonSerializerOptions m_Compact;
    private readonly JsonSerializerOptions m_Indented;

    /// <param name="records">The game's source-generated context, or a chain of them, listing every record read or written.</param>
    public JsonMapper(IJsonTypeInfoResolver records)
    {
        ArgumentNullException.ThrowIfNull(records);
        m_Compact = CreateOptions(records.WithAddedModifier(MapFieldsOnly), []);
        m_Indented = new JsonSerializerOptions(m_Compact) { WriteIndented = true };
        m_Indented.MakeReadOnly();
    }

    public string ToJson(object value, bool indented = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        JsonSerializerOptions options = indented ? m_Indented : m_Compact;
        return JsonSerializer.Serialize(value, options.GetTypeInfo(value.GetType()));
    }

    public T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    public object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize(json, m_Compact.GetTypeInfo(type))
            ?? throw new JsonException($"expected a {type.Name}, found null");
    }

    /// <summary>
    /// This mapping with <paramref name="converters"/> added, for data assets whose values name
    /// things the reader resolves (a template, a clip) instead of holding them. Read through
    /// <see cref="JsonSerializerOptions.GetTypeInfo"/>, which stays within the records' context.
    /// </summary>
    public JsonSerializerOptions OptionsWith(params JsonConverter[] converters) =>
        CreateOptions(m_Compact.TypeInfoResolver!, converters);

    /// <summary>
    /// Overwrites the fields of <paramref name="target"/> that the text names and leaves the others
    /// alone; for records that are built by a constructor with arguments. Nothing is changed when
    /// the text is bad.
    /// </summary>
    public void FromJsonOverwrite(string json, object target)
    {
        using JsonDocument document = ParseRecord(json, target, out JsonTypeInfo typeInfo);
        var values = new List<(JsonPropertyInfo Field, object? Value)>();
        foreach (JsonPropertyInfo field in typeInfo.Properties)
        {
            if (document.RootElement.TryGetProperty(field.Name, out JsonElement element))
                values.Add((field, element.Deserialize(m_Compact.GetTypeInfo(field.PropertyType))));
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
    public List<string> FromJsonOverwriteTolerant(string json, object target)
    {
        using JsonDocument document = ParseRecord(json, target, out JsonTypeInfo typeInfo);
        var unread = new List<string>();
        ReadFieldsTolerant(document.RootElement, target, typeInfo, "", unread);
        return unread;
    }

    /// <summary>The text, which must be a JSON object, and the mapping of the record it overwrites.</summary>
    private JsonDocument ParseRecord(string json, object target, out JsonTypeInfo typeInfo)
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

    private void ReadFieldsTolerant(JsonElement record, object target, JsonTypeInfo typeInfo, string path, List<string> unread)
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

    private bool TryReadTolerant(JsonElement element, Type type, string path, List<string> unread, out object? value)
    {
        JsonTypeInfo typeInfo = m_Compact.GetTypeInfo(type);
        // Value types and abstract records are read whole: a struct's fields belong together.
        if (element.ValueKind == JsonValueKind.Object && typeInfo.Kind == JsonTypeInfoKind.Object && !type.IsValueType && !type.IsAbstract)
        {
            value = typeInfo.CreateObject!();
            ReadFieldsTolerant(element, value, typeInfo, path, unread);
            return true;
        }
        if (element.ValueKind == JsonValueKind.Array && IsReadEntryByEntry(type))
        {
            value = ReadListTolerant(element, typeInfo, path, unread);
            return true;
        }
        try
        {
            value = element.Deserialize(typeInfo);
            return true;
        }
        catch (JsonException)
        {
            unread.Add(path);
            value = null;
            return false;
        }
    }

    /// <summary>An entry that cannot be read stays as the array made it: null, or the value type's default.</summary>
    private object ReadListTolerant(JsonElement array, JsonTypeInfo listInfo, string path, List<string> unread)
    {
        Array entries = Array.CreateInstance(listInfo.ElementType!, array.GetArrayLength());
        int index = 0;
        foreach (JsonElement entry in array.EnumerateArray())
        {
            if (TryReadTolerant(entry, listInfo.ElementType!, $"{path}[{index}]", unread, out object? value))
                entries.SetValue(value, index);
            index++;
        }
        if (listInfo.Type.IsArray)
            return entries;
        var list = (IList)listInfo.CreateObject!();
        foreach (object? entry in entries)
            list.Add(entry);
        return list;
    }

    /// <summary>Arrays and lists are read entry by entry; other collections whole.</summary>
    private static bool IsReadEntryByEntry(Type type) =>
        type.IsSZArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    private JsonTypeInfo RecordTypeInfo(Type type)
    {
        JsonTypeInfo typeInfo = m_Compact.GetTypeInfo(type);
        // A boxed copy of a struct would be overwritten instead of the caller's value.
        if (typeInfo.Kind != JsonTypeInfoKind.Object || type.IsValueType)
            throw new ArgumentException($"{type.Name} is not a class record that can be overwritten");
        return typeInfo;
    }

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver resolver, JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // A NaN setting must be written and read back, not crash the save.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Records hold rich text ("<color=...>"); keep it readable in the saved file.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        foreach (JsonConverter converter in converters)
            options.Converters.Add(converter);
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// The generated metadata lists properties and fields, each type's own first; the mapping keeps
    /// the fields, base class fields first, a field hidden by a derived one of the same name giving
    /// way to it.
    /// </summary>
    private static void MapFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        var fields = new List<JsonPropertyInfo>();
        foreach (Type level in BaseFirst(typeInfo.Type))
        {
            foreach (JsonPropertyInfo property in typeInfo.Properties)
            {
                if (property.AttributeProvider is not FieldInfo field || field.DeclaringType != level || !IsMapped(field))
                    continue;
                fields.RemoveAll(f => ((FieldInfo)f.AttributeProvider!).Name == field.Name);
                fields.Add(property);
            }
        }
        typeInfo.Properties.Clear();
        foreach (JsonPropertyInfo field in fields)
            typeInfo.Properties.Add(field);
        typeInfo.CreateObject ??= NoConstructor(typeInfo.Type);
    }

    private static bool IsMapped(FieldInfo field) => !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute));

    private static Stack<Type> BaseFirst(Type type)
    {
        var levels = new Stack<Type>();
        for (Type? level = type; level != null && level != typeof(object); level = level.BaseType)
            levels.Push(level);
        return levels;
    }

    /// <summary>
    /// Records may need constructor arguments, or hide their parameterless constructor from the
    /// generated code. Reading can then only overwrite an existing instance, which the error says
    /// instead of the serializer's hint about constructors.
    /// </summary>
    private static Func<object> NoConstructor(Type type) =>
        () => throw new NotSupportedException($"{type.Name} has no parameterless constructor the records' context can call; read it with {nameof(JsonMapper)}.{nameof(FromJsonOverwrite)}");
}
