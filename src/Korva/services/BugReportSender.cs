using System.Net.Http.Headers;
using Korva.Engine;

namespace Korva.Services;

/// <summary>
/// Posts a stored report to the report service as a multipart form: report.json as "report" and
/// each file beside it under its own name. Only an https address from the service settings is
/// used, and the token goes in the Authorization header, never into a log line or a message.
/// </summary>
public sealed class BugReportSender : IDisposable
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(30);
    private static readonly string[] s_Parts = [BugReportOutbox.SCREENSHOT_FILE, BugReportOutbox.LOG_FILE, BugReportOutbox.REPLAY_FILE];

    private readonly HttpClient m_Client;
    private readonly string? m_Token;

    /// <param name="endpoint">Taken as given: <see cref="FromSettings"/> is where an address from outside is checked.</param>
    public BugReportSender(Uri endpoint, string? token, HttpMessageHandler? handler = null)
    {
        Endpoint = endpoint;
        m_Token = string.IsNullOrEmpty(token) ? null : token;
        m_Client = handler == null ? new HttpClient() : new HttpClient(handler);
        m_Client.Timeout = s_Timeout;
    }

    public Uri Endpoint { get; }

    /// <summary>Where a log line may say the reports go: scheme and host, without any path, query or user part that could carry a secret.</summary>
    public string Destination => Endpoint.Scheme + "://" + Endpoint.Host;

    /// <summary>The sender for the configured address; none when no address is set, and none, with a log line, for one that is not an absolute https address.</summary>
    public static BugReportSender? FromSettings(ServiceSettings settings, Log log)
    {
        string address = settings.ReportEndpoint.Trim();
        if (address.Length == 0) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? endpoint) || endpoint.Scheme != Uri.UriSchemeHttps)
        {
            log.Warn("the report endpoint in the service settings is not an absolute https address; bug reports are kept on this machine only");
            return null;
        }
        return new BugReportSender(endpoint, settings.ReportToken);
    }

    /// <summary>Null once the service took the report; otherwise why it did not.</summary>
    public async Task<string?> SendAsync(string folder, CancellationToken cancel)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, Endpoint) { Content = Form(folder) };
            if (m_Token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", m_Token);
            using HttpResponseMessage response = await m_Client.SendAsync(request, cancel).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : $"the report service answered {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            return $"the report service did not answer within {s_Timeout.TotalSeconds:0} seconds";
        }
    }

    public void Dispose() => m_Client.Dispose();

    private static MultipartFormDataContent Form(string folder)
    {
        var form = new MultipartFormDataContent();
        var report = new ByteArrayContent(File.ReadAllBytes(Path.Combine(folder, BugReportOutbox.REPORT_FILE)));
        report.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        form.Add(report, "report", BugReportOutbox.REPORT_FILE);
        foreach (string name in s_Parts)
        {
            string path = Path.Combine(folder, name);
            if (File.Exists(path)) form.Add(new ByteArrayContent(File.ReadAllBytes(path)), Path.GetFileNameWithoutExtension(name), name);
        }
        return form;
    }
}
