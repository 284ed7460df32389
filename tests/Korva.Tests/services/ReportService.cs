using System.Net;
using System.Net.Sockets;

namespace Korva.Tests.Services;

/// <summary>
/// A report service on the loopback, in this process: it answers every post with the status it is
/// set to and keeps what it was sent. Nothing leaves the machine.
/// </summary>
internal sealed class ReportService : IDisposable
{
    private readonly HttpListener m_Listener = new();
    private readonly Task m_Loop;

    public ReportService(HttpStatusCode status)
    {
        Status = status;
        int port = FreePort();
        Address = new Uri($"http://127.0.0.1:{port}/reports/");
        m_Listener.Prefixes.Add(Address.AbsoluteUri);
        m_Listener.Start();
        m_Loop = Task.Run(Serve);
    }

    public Uri Address { get; }

    public HttpStatusCode Status { get; set; }

    /// <summary>Each request's body as text and its Authorization header.</summary>
    public List<(string Body, string? Authorization)> Received { get; } = new();

    public void Dispose()
    {
        m_Listener.Stop();
        m_Listener.Close();
        try
        {
            m_Loop.Wait();
        }
        catch (AggregateException)
        {
            // The listener's last wait ends in an exception once it is stopped.
        }
    }

    private async Task Serve()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await m_Listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream);
            string body = await reader.ReadToEndAsync();
            lock (Received) Received.Add((body, context.Request.Headers["Authorization"]));
            context.Response.StatusCode = (int)Status;
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
