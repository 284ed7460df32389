namespace Korva.Player;

/// <summary>What the campaign needs of the bug-report dialog: an automatic report when a late chapter is finished.</summary>
public interface IBugReporter
{
    void CreateReport(bool isAutoSubmit, string? summary, string? category, string? description);
}
