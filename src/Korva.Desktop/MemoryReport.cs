using System.Diagnostics;
using System.Globalization;

namespace Korva.Desktop;

/// <summary>
/// A line of the memory in use every minute of wall time, from a timer of its own so that a long
/// play does not delay it: the soak test reads these lines to see whether memory keeps growing.
/// </summary>
internal sealed class MemoryReport : IDisposable
{
    private static readonly TimeSpan s_Every = TimeSpan.FromMinutes(1);
    private readonly TextWriter m_Output;
    private readonly Timer m_Timer;
    private int m_Minute;

    /// <param name="output">Written from the timer's thread, so it must be a synchronised writer.</param>
    public MemoryReport(TextWriter output)
    {
        m_Output = output;
        Write();
        m_Timer = new Timer(_ => Write(), null, s_Every, s_Every);
    }

    public static string Line(int minute)
    {
        using Process process = Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture,
            $"memory: minute={minute} working_set_mb={process.WorkingSet64 / 1048576.0:0.0} managed_mb={GC.GetTotalMemory(false) / 1048576.0:0.0} handles={process.HandleCount}");
    }

    private void Write() => m_Output.WriteLine(Line(Interlocked.Increment(ref m_Minute) - 1));

    public void Dispose() => m_Timer.Dispose();
}
