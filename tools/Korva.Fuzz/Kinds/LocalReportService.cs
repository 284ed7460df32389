using System.Net;

namespace Korva.Fuzz.Kinds;

/// <summary>A report service inside the process: it takes every report and keeps the "report" part of each as it arrived.</summary>
public sealed class LocalReportService : HttpMessageHandler
{
    public List<byte[]> Reports { get; } = new();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.Content is MultipartFormDataContent form)
        {
            foreach (HttpContent part in form)
            {
                if (part.Headers.ContentDisposition?.Name?.Trim('"') != "report") continue;
                byte[] report = await part.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
                lock (Reports) Reports.Add(report);
            }
        }
        return new HttpResponseMessage(HttpStatusCode.OK);
    }
}
