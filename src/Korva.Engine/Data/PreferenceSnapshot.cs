namespace Korva.Engine;

/// <summary>Every string and integer of a preference store at one moment, sorted by key.</summary>
public sealed class PreferenceSnapshot
{
    public PreferenceSnapshot(IEnumerable<KeyValuePair<string, string>> strings, IEnumerable<KeyValuePair<string, int>> ints)
    {
        Strings = new SortedDictionary<string, string>(strings.ToDictionary(), StringComparer.Ordinal);
        Ints = new SortedDictionary<string, int>(ints.ToDictionary(), StringComparer.Ordinal);
    }

    public static PreferenceSnapshot Empty { get; } = new([], []);

    public IReadOnlyDictionary<string, string> Strings { get; }

    public IReadOnlyDictionary<string, int> Ints { get; }
}
