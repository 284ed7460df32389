using Korva.Engine;

namespace Korva.Services;

/// <summary>A report being created: it waits for its picture of the screen, and keeps what an automatic one is submitted with.</summary>
public sealed class PendingBugReport
{
    public PendingBugReport(ScreenGrab grab, string? summary, string? category, string? description)
    {
        Grab = grab;
        Summary = summary;
        Category = category;
        Description = description;
    }

    public ScreenGrab Grab { get; }

    public string? Summary { get; }

    public string? Category { get; }

    public string? Description { get; }
}
