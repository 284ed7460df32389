using System.Text;
using System.Text.Json;
using Korva.Fuzz.Mutation;

namespace Korva.Fuzz.Kinds;

/// <summary>
/// One record inside the preference file (the settings, the inventory, a chapter's stars): the
/// case changes only that record's text and leaves the file around it whole, so the record's own
/// reader gets every case instead of the store refusing most of them.
/// </summary>
public sealed class PlayerRecordKind(string key) : PreferenceFileKind
{
    public override string Name => "record-" + key;

    public override byte[] Mutate(byte[] seed, Random random)
    {
        JsonTree? file = JsonTree.TryParse(seed);
        JsonTree? record = file?.Members.Find(m => m.Key == "strings").Value?.Members.Find(m => m.Key == key).Value;
        if (file == null || record == null) return Mutator.Any(seed, random);
        string text = JsonSerializer.Deserialize<string>(record.Raw)!;
        byte[] mutated = Mutator.Any(Encoding.UTF8.GetBytes(text), random);
        // Bytes that are not UTF-8 could not have been stored in a JSON text; the store's own kind tries those.
        record.Become(JsonTree.Text(new UTF8Encoding(false, false).GetString(mutated)));
        return file.ToBytes();
    }
}
