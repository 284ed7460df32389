/*
 * Keeps the running counts of one kind, which the runner feeds case by case and then prints as a
 * single line. Add puts each case under exactly one outcome, so read, defaulted, refused and
 * failures sum to cases; AddHeadless counts the sampled runs apart from that sum.
 */
namespace Korva.Fuzz;

/// <summary>The counts of one kind: its cases by verdict, its faults, and the sample played headless.</summary>
public sealed class KindTally(string kind)
{
    public string Kind { get; } = kind;
    public int Cases { get; private set; }
    public int Read { get; private set; }
    public int Defaulted { get; private set; }
    public int Refused { get; private set; }
    public int Failures { get; private set; }
    public int Headless { get; private set; }
    public int HeadlessFailures { get; private set; }

    public void Add(CaseResult result)
    {
        Cases++;
        switch (result.Verdict)
        {
            case Verdict.Read: Read++; break;
            case Verdict.Defaulted: Defaulted++; break;
            case Verdict.Refused: Refused++; break;
            // A fault has a null verdict and lands here, a hang included.
            default: Failures++; break;
        }
    }

    public void AddHeadless(bool failed)
    {
        Headless++;
        if (failed) HeadlessFailures++;
    }

    public string ToLine() =>
        $"{Kind}: cases={Cases} read={Read} defaulted={Defaulted} refused={Refused} failures={Failures} headless={Headless} headless_failures={HeadlessFailures}";
}
