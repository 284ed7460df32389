using System.Text.Json;

namespace Korva.Fuzz.Mutation;

/// <summary>
/// The ways a case is made from a real file. Byte mutations stand for a damaged disk or a cut
/// download, tree mutations for a hand edit or another build's writer; a case may take several.
/// </summary>
public static class Mutator
{
    // Lone continuation bytes, an overlong form, a surrogate, bytes that never occur in UTF-8.
    private static readonly byte[][] s_InvalidUtf8 = [[0x80], [0xC3, 0x28], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xFF], [0xFE, 0xFF], [0xF4, 0x90, 0x80, 0x80]];

    /// <summary>One to three mutations of <paramref name="seed"/>; tree mutations only while the case is still JSON.</summary>
    public static byte[] Any(byte[] seed, Random random)
    {
        byte[] data = seed;
        int rounds = 1 + (random.Next(4) == 0 ? random.Next(1, 3) : 0);
        for (int i = 0; i < rounds; i++)
        {
            JsonTree? tree = random.Next(5) < 3 ? JsonTree.TryParse(data) : null;
            data = tree != null ? Tree(tree, random) : Bytes(data, random);
        }
        return data;
    }

    /// <summary>A mutation of the raw bytes.</summary>
    public static byte[] Bytes(byte[] data, Random random)
    {
        if (data.Length == 0) return [(byte)random.Next(256)];
        return random.Next(6) switch
        {
            0 => FlipBits(data, random),
            1 => data[..random.Next(data.Length)],
            2 => Insert(data, random.Next(data.Length + 1), s_InvalidUtf8[random.Next(s_InvalidUtf8.Length)]),
            3 => Insert(data, random.Next(data.Length + 1), RandomBytes(random)),
            4 => Remove(data, random),
            _ => DuplicateSpan(data, random),
        };
    }

    /// <summary>A structure-aware mutation: one value of the tree changed, removed, doubled or buried.</summary>
    public static byte[] Tree(JsonTree root, Random random)
    {
        List<JsonTree> all = root.All();
        JsonTree target = all[random.Next(all.Count)];
        switch (random.Next(10))
        {
            case 0: target.Become(JsonGrammar.OtherKind(target.Kind, random)); break;
            case 1: EdgeNumber(all, random); break;
            case 2: Negate(all, random); break;
            case 3: DuplicateMember(all, random); break;
            case 4: target.Become(JsonGrammar.Nest(JsonGrammar.Value(random, 0), NestingDepth(random), random.Next(2) == 0)); break;
            case 5: RemoveMember(all, random); break;
            case 6: GrowArray(all, random); break;
            case 7: target.Become(JsonGrammar.Value(random)); break;
            case 8: InvalidUtf8InText(all, random, root); return InvalidUtf8Bytes(root, random);
            default: target.Become(JsonTree.Scalar(JsonValueKind.Null, "null")); break;
        }
        return root.ToBytes();
    }

    private static int NestingDepth(Random random) => random.Next(3) switch
    {
        0 => random.Next(2, 64),
        1 => random.Next(64, 1100),
        _ => random.Next(1100, 20_000),
    };

    private static void EdgeNumber(List<JsonTree> all, Random random) =>
        Pick(all, random, n => n.Kind == JsonValueKind.Number)?.Become(JsonTree.Scalar(JsonValueKind.Number, JsonGrammar.EdgeNumbers[random.Next(JsonGrammar.EdgeNumbers.Length)]));

    private static void Negate(List<JsonTree> all, Random random)
    {
        JsonTree? number = Pick(all, random, n => n.Kind == JsonValueKind.Number);
        if (number != null) number.Raw = number.Raw.StartsWith('-') ? number.Raw[1..] : "-" + number.Raw;
    }

    /// <summary>A member written twice: the reader takes one of the two, or refuses, but never both halves of each.</summary>
    private static void DuplicateMember(List<JsonTree> all, Random random)
    {
        JsonTree? record = Pick(all, random, n => n.Members.Count > 0);
        if (record == null) return;
        KeyValuePair<string, JsonTree> member = record.Members[random.Next(record.Members.Count)];
        JsonTree value = random.Next(2) == 0 ? member.Value.Clone() : JsonGrammar.Value(random);
        record.Members.Insert(random.Next(record.Members.Count + 1), new(member.Key, value));
    }

    private static void RemoveMember(List<JsonTree> all, Random random)
    {
        JsonTree? parent = Pick(all, random, n => n.Members.Count > 0 || n.Items.Count > 0);
        if (parent == null) return;
        if (parent.Members.Count > 0) parent.Members.RemoveAt(random.Next(parent.Members.Count));
        else parent.Items.RemoveAt(random.Next(parent.Items.Count));
    }

    /// <summary>An array grown many times over with copies of its own entries.</summary>
    private static void GrowArray(List<JsonTree> all, Random random)
    {
        JsonTree? array = Pick(all, random, n => n.Items.Count > 0);
        if (array == null) return;
        int count = random.Next(2) == 0 ? random.Next(1, 8) : random.Next(100, 3000);
        for (int i = 0; i < count; i++) array.Items.Add(array.Items[random.Next(array.Items.Count)].Clone());
    }

    private static void InvalidUtf8InText(List<JsonTree> all, Random random, JsonTree root)
    {
        JsonTree? text = Pick(all, random, n => n.Kind == JsonValueKind.String) ?? root;
        text.Kind = JsonValueKind.String;
        text.Raw = "\"\u0001MARK\u0001\"";
    }

    /// <summary>The bytes of the tree with invalid UTF-8 where the marked text is.</summary>
    private static byte[] InvalidUtf8Bytes(JsonTree root, Random random)
    {
        byte[] bytes = root.ToBytes();
        byte[] mark = "\u0001MARK\u0001"u8.ToArray();
        int at = bytes.AsSpan().IndexOf(mark);
        if (at < 0) return bytes;
        byte[] bad = s_InvalidUtf8[random.Next(s_InvalidUtf8.Length)];
        return [.. bytes.AsSpan(0, at), .. bad, .. bytes.AsSpan(at + mark.Length)];
    }

    private static JsonTree? Pick(List<JsonTree> all, Random random, Func<JsonTree, bool> fits)
    {
        List<JsonTree> candidates = all.FindAll(n => fits(n));
        return candidates.Count == 0 ? null : candidates[random.Next(candidates.Count)];
    }

    private static byte[] FlipBits(byte[] data, Random random)
    {
        byte[] copy = (byte[])data.Clone();
        int flips = random.Next(1, 9);
        for (int i = 0; i < flips; i++) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    private static byte[] Insert(byte[] data, int at, byte[] inserted) => [.. data.AsSpan(0, at), .. inserted, .. data.AsSpan(at)];

    private static byte[] RandomBytes(Random random)
    {
        byte[] bytes = new byte[random.Next(1, 17)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Remove(byte[] data, Random random)
    {
        int start = random.Next(data.Length);
        int length = random.Next(1, Math.Min(64, data.Length - start) + 1);
        return [.. data.AsSpan(0, start), .. data.AsSpan(start + length)];
    }

    private static byte[] DuplicateSpan(byte[] data, Random random)
    {
        int start = random.Next(data.Length);
        int length = random.Next(1, Math.Min(256, data.Length - start) + 1);
        return Insert(data, start, data[start..(start + length)]);
    }
}
