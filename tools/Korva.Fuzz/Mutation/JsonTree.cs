using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Korva.Fuzz.Mutation;

/// <summary>
/// A JSON value as the mutations edit it: unlike a DOM it may hold one member twice, and a scalar
/// keeps the text it is written with, so a number beyond every type's range can be written too.
/// </summary>
public sealed class JsonTree
{
    private static readonly JsonDocumentOptions s_Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 4096 };

    public JsonValueKind Kind { get; set; }

    /// <summary>The written form of a scalar: "12", "\"text\"", "true".</summary>
    public string Raw { get; set; } = "null";

    public List<KeyValuePair<string, JsonTree>> Members { get; set; } = new();

    public List<JsonTree> Items { get; set; } = new();

    public static JsonTree Scalar(JsonValueKind kind, string raw) => new() { Kind = kind, Raw = raw };

    public static JsonTree Text(string value) => Scalar(JsonValueKind.String, JsonSerializer.Serialize(value));

    public static JsonTree Number(double value) => Scalar(JsonValueKind.Number, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The tree of <paramref name="bytes"/>, or none when they are not JSON.</summary>
    public static JsonTree? TryParse(byte[] bytes)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, s_Lenient);
            return From(document.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            // Text that is not UTF-8 parses, but its strings cannot be read: left to the byte mutations.
            return null;
        }
    }

    private static JsonTree From(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => new JsonTree
        {
            Kind = JsonValueKind.Object,
            Members = element.EnumerateObject().Select(p => new KeyValuePair<string, JsonTree>(p.Name, From(p.Value))).ToList(),
        },
        JsonValueKind.Array => new JsonTree { Kind = JsonValueKind.Array, Items = element.EnumerateArray().Select(From).ToList() },
        _ => Scalar(element.ValueKind, element.GetRawText()),
    };

    /// <summary>Every value of the tree, this one first, depth first.</summary>
    public List<JsonTree> All()
    {
        var all = new List<JsonTree>();
        var stack = new Stack<JsonTree>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            JsonTree node = stack.Pop();
            all.Add(node);
            foreach (KeyValuePair<string, JsonTree> member in node.Members) stack.Push(member.Value);
            foreach (JsonTree item in node.Items) stack.Push(item);
        }
        return all;
    }

    /// <summary>Makes this value a copy of <paramref name="other"/>, so that a parent's reference to it takes the new value.</summary>
    public void Become(JsonTree other)
    {
        Kind = other.Kind;
        Raw = other.Raw;
        Members = other.Members;
        Items = other.Items;
    }

    public JsonTree Clone() => new()
    {
        Kind = Kind,
        Raw = Raw,
        Members = Members.Select(m => new KeyValuePair<string, JsonTree>(m.Key, m.Value.Clone())).ToList(),
        Items = Items.Select(i => i.Clone()).ToList(),
    };

    public byte[] ToBytes()
    {
        var text = new StringBuilder();
        Write(text);
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    public override string ToString() => Encoding.UTF8.GetString(ToBytes());

    // Written without recursion: a deeply nested case must not overflow the tool's own stack.
    private void Write(StringBuilder text)
    {
        var stack = new Stack<object>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            switch (stack.Pop())
            {
                case string literal:
                    text.Append(literal);
                    break;
                case JsonTree { Kind: JsonValueKind.Object } node:
                    text.Append('{');
                    stack.Push("}");
                    for (int i = node.Members.Count - 1; i >= 0; i--)
                    {
                        stack.Push(node.Members[i].Value);
                        stack.Push(JsonSerializer.Serialize(node.Members[i].Key) + ":");
                        if (i > 0) stack.Push(",");
                    }
                    break;
                case JsonTree { Kind: JsonValueKind.Array } node:
                    text.Append('[');
                    stack.Push("]");
                    for (int i = node.Items.Count - 1; i >= 0; i--)
                    {
                        stack.Push(node.Items[i]);
                        if (i > 0) stack.Push(",");
                    }
                    break;
                case JsonTree node:
                    text.Append(node.Raw);
                    break;
            }
        }
    }
}
