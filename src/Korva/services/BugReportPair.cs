namespace Korva.Services;

/// <summary>One named value of a bug report: a device fact, a dimension reports are grouped by, or a field the player filled in.</summary>
public sealed class BugReportPair
{
    public string Name = "";
    public string Value = "";

    public BugReportPair() { }

    public BugReportPair(string name, string? value)
    {
        Name = name;
        Value = value ?? "";
    }
}
