using System.Globalization;

namespace Korva.Fuzz;

/// <summary>The tool's options as "--name value" pairs, each read once by name.</summary>
public sealed class Arguments
{
    private readonly Dictionary<string, string> m_Values = new(StringComparer.Ordinal);

    public Arguments(IEnumerable<string> arguments)
    {
        using IEnumerator<string> each = arguments.GetEnumerator();
        while (each.MoveNext())
        {
            string name = each.Current;
            if (!name.StartsWith("--", StringComparison.Ordinal) || !each.MoveNext()) throw new ArgumentException($"expected --name value, found '{name}'");
            m_Values[name[2..]] = each.Current;
        }
    }

    public int Int(string name, int fallback)
    {
        if (!m_Values.Remove(name, out string? text)) return fallback;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= 0
            ? value : throw new ArgumentException($"--{name} takes a whole number of 0 or more, not '{text}'");
    }

    public string? Text(string name) => m_Values.Remove(name, out string? text) ? text : null;

    /// <summary>Throws when an option was given that no reader asked for: a typo must not run the defaults silently.</summary>
    public void EnsureAllRead()
    {
        if (m_Values.Count > 0) throw new ArgumentException($"unknown option --{m_Values.Keys.First()}");
    }
}
