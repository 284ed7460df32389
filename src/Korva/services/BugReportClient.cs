using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Korva.Engine;
using Korva.Engine.Recording;

namespace Korva.Services;

/// <summary>
/// Bug reports, local first: each is kept in the outbox before anything else, then sent when a
/// report service is configured. Sending runs in the background, one report at a time, so a slow
/// network never holds a frame; the answers are taken on the game's thread by <see cref="Update"/>.
/// A report the service did not take stays in the outbox and is tried again at the next start.
/// </summary>
public sealed class BugReportClient : IDisposable
{
    private readonly BugReportOutbox m_Outbox;
    private readonly BugReportSender? m_Sender;
    private readonly Log m_Log;
    private readonly ConcurrentQueue<(string Folder, string? Problem)> m_Answers = new();
    private readonly HashSet<string> m_Sending = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim m_OneAtATime = new(1, 1);
    private readonly CancellationTokenSource m_Cancel = new();
    private readonly List<Task> m_Tasks = new();

    public BugReportClient(BugReportOutbox outbox, BugReportSender? sender, Log log)
    {
        m_Outbox = outbox;
        m_Sender = sender;
        m_Log = log;
    }

    public BugReportOutbox Outbox => m_Outbox;

    /// <summary>Whether reports leave this machine at all.</summary>
    public bool CanSend => m_Sender != null;

    /// <summary>Clears what a killed write left behind, then sends every report still unsent.</summary>
    public void Start()
    {
        try
        {
            int removed = m_Outbox.RemoveUnfinished();
            if (removed > 0) m_Log.Info($"removed {removed} bug report(s) left half-written in {m_Outbox.Folder}");
            if (m_Sender == null) return;
            foreach (string folder in m_Outbox.Unsent()) Send(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Warn($"the bug reports in {m_Outbox.Folder} cannot be read: {e.Message}");
        }
    }

    /// <summary>Keeps the report in the outbox and starts sending it; false with the reason when it could not be kept.</summary>
    public bool TryKeep(BugReport report, byte[]? screenshot, IReadOnlyList<string> logLines, InputRecording? replay,
        [NotNullWhen(true)] out string? path, [NotNullWhen(false)] out string? problem)
    {
        if (!m_Outbox.TryWrite(report, screenshot, logLines, replay, DateTime.Now, out path, out problem))
        {
            m_Log.Warn($"the bug report \"{report.Summary}\" could not be kept: {problem}");
            return false;
        }
        m_Log.Info($"bug report \"{report.Summary}\" kept in {path}");
        Send(path);
        return true;
    }

    /// <summary>Takes the service's answers: a report it took is marked sent; one it did not stays unsent.</summary>
    public void Update()
    {
        while (m_Answers.TryDequeue(out (string Folder, string? Problem) answer))
        {
            m_Sending.Remove(answer.Folder);
            if (answer.Problem == null) MarkSent(answer.Folder);
            else m_Log.Warn($"the bug report {Path.GetFileName(answer.Folder)} was not sent ({answer.Problem}); it stays in {m_Outbox.Folder} for the next start");
        }
    }

    /// <summary>Completes once every send started so far has its answer queued for <see cref="Update"/>.</summary>
    public Task WhenIdle()
    {
        lock (m_Tasks) return Task.WhenAll(m_Tasks);
    }

    public void Dispose()
    {
        m_Cancel.Cancel();
        m_Sender?.Dispose();
    }

    private void Send(string folder)
    {
        if (m_Sender == null || !m_Sending.Add(folder)) return;
        Task task = SendInTurn(m_Sender, folder);
        lock (m_Tasks) m_Tasks.Add(task);
    }

    private async Task SendInTurn(BugReportSender sender, string folder)
    {
        string? problem;
        try
        {
            await m_OneAtATime.WaitAsync(m_Cancel.Token).ConfigureAwait(false);
            try
            {
                problem = await sender.SendAsync(folder, m_Cancel.Token).ConfigureAwait(false);
            }
            finally
            {
                m_OneAtATime.Release();
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            problem = "the game stopped first";
        }
        m_Answers.Enqueue((folder, problem));
    }

    private void MarkSent(string folder)
    {
        try
        {
            m_Outbox.MarkSent(folder, DateTime.Now);
            m_Log.Info($"bug report {Path.GetFileName(folder)} sent to {m_Sender!.Destination}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unmarked, it goes again at the next start: a report twice is better than none.
            m_Log.Warn($"the bug report {Path.GetFileName(folder)} was sent but cannot be marked so: {e.Message}");
        }
    }
}
