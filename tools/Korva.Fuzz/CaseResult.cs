namespace Korva.Fuzz;

/// <summary>How a reader took one case: a verdict, or a fault with what went wrong.</summary>
public sealed record CaseResult(Verdict? Verdict, string Detail)
{
    public bool IsFault => Verdict == null;

    public static CaseResult Of(Verdict verdict, string detail = "") => new(verdict, detail);

    public static CaseResult Fault(string detail) => new(null, detail);
}
