namespace Korva.Services;

/// <summary>
/// What one bug report says, stored as report.json in the report's folder: the summary, the
/// device it came from, the dimensions reports are grouped by ("Platform.Version", "Category") and
/// the fields ("Category", "Description"). The picture, the log lines and the replay lie beside it
/// as files, named in <see cref="Attachments"/>.
/// </summary>
public sealed class BugReport
{
    public string Summary = "";
    /// <summary>When the report was made, UTC, round-trip format.</summary>
    public string Created = "";
    public List<BugReportPair> DeviceMetadata = new();
    public List<BugReportPair> Dimensions = new();
    public List<BugReportPair> Fields = new();
    public List<string> Attachments = new();

    /// <summary>The value of the last entry named <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static string Find(List<BugReportPair> pairs, string name, string fallback)
    {
        string value = fallback;
        foreach (BugReportPair pair in pairs)
        {
            if (pair.Name == name) value = pair.Value;
        }
        return value;
    }
}
