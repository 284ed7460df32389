using System.Text.Json;

namespace Korva.Fuzz.Mutation;

/// <summary>Random JSON values from the grammar, weighted towards the edges readers get wrong.</summary>
public static class JsonGrammar
{
    /// <summary>Numbers at and beyond the edges of every type a record field has.</summary>
    public static readonly string[] EdgeNumbers =
    [
        "0", "-0", "-1", "1", "0.5", "-0.5", "255", "256", "-129", "65536",
        "2147483647", "2147483648", "-2147483648", "-2147483649", "4294967296",
        "9223372036854775807", "9223372036854775808", "-9223372036854775809", "18446744073709551616",
        "1e38", "3.5e38", "-3.5e38", "1e308", "-1e308", "1e309", "1e-400", "123456789012345678901234567890",
        "1.0", "12.000", "1e3", "-1e-7",
    ];

    // Named floats are read from strings by the mapper, so they are strings here.
    private static readonly string[] s_EdgeTexts =
    [
        "\"\"", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"0\"", "\"-1\"", "\"true\"", "\"null\"",
        "\"../../etc/passwd\"", "\"Campaign/0\"", "\"\\u0000\"", "\"\\ud800\"", "\"<color=red>\"",
    ];

    public static JsonTree Value(Random random, int depth = 2) => random.Next(8) switch
    {
        0 => JsonTree.Scalar(JsonValueKind.Number, EdgeNumbers[random.Next(EdgeNumbers.Length)]),
        1 => JsonTree.Scalar(JsonValueKind.String, s_EdgeTexts[random.Next(s_EdgeTexts.Length)]),
        2 => JsonTree.Scalar(JsonValueKind.True, "true"),
        3 => JsonTree.Scalar(JsonValueKind.False, "false"),
        4 => JsonTree.Scalar(JsonValueKind.Null, "null"),
        5 => JsonTree.Text(new string('x', random.Next(3) == 0 ? 100_000 : random.Next(16))),
        6 when depth > 0 => Array(random, depth - 1),
        7 when depth > 0 => Object(random, depth - 1),
        _ => JsonTree.Number(random.Next(-1000, 1000)),
    };

    /// <summary>A value of another kind than <paramref name="kind"/>: a number where a text was, a list where a number was.</summary>
    public static JsonTree OtherKind(JsonValueKind kind, Random random)
    {
        for (int i = 0; i < 16; i++)
        {
            JsonTree value = Value(random);
            if (value.Kind != kind && !(IsBoolean(value.Kind) && IsBoolean(kind))) return value;
        }
        return kind == JsonValueKind.Object ? Array(random, 0) : Object(random, 0);
    }

    /// <summary>
    /// <paramref name="depth"/> arrays or objects inside each other around <paramref name="inner"/>:
    /// past the depth readers allow, a reader must refuse, not overflow its stack.
    /// </summary>
    public static JsonTree Nest(JsonTree inner, int depth, bool objects)
    {
        JsonTree value = inner;
        for (int i = 0; i < depth; i++)
        {
            value = objects
                ? new JsonTree { Kind = JsonValueKind.Object, Members = [new("a", value)] }
                : new JsonTree { Kind = JsonValueKind.Array, Items = [value] };
        }
        return value;
    }

    private static JsonTree Array(Random random, int depth)
    {
        var array = new JsonTree { Kind = JsonValueKind.Array };
        int count = random.Next(5);
        for (int i = 0; i < count; i++) array.Items.Add(Value(random, depth));
        return array;
    }

    private static JsonTree Object(Random random, int depth)
    {
        var record = new JsonTree { Kind = JsonValueKind.Object };
        int count = random.Next(4);
        for (int i = 0; i < count; i++) record.Members.Add(new(random.Next(2) == 0 ? "Id" : "x" + i, Value(random, depth)));
        return record;
    }

    private static bool IsBoolean(JsonValueKind kind) => kind is JsonValueKind.True or JsonValueKind.False;
}
