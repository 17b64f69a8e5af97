using Baithak.Server.Hosting;
using Microsoft.AspNetCore.Http.Features;

namespace Baithak.Server.Endpoints;

/// <summary>Reads a whole request body into memory, refusing one over the configured limit.</summary>
public sealed class BoundedBody(ServerOptions options)
{
    public long Limit => options.MaxRequestBodyBytes;

    /// <summary>The limit of meeting reports: a large meeting's report is far above the other bodies.</summary>
    public long ReportLimit => options.MaxReportBodyBytes;

    /// <summary>The body's bytes, or null when it is over the limit.</summary>
    public Task<byte[]?> ReadAsync(HttpRequest request, CancellationToken cancellationToken) =>
        ReadAsync(request, Limit, cancellationToken);

    /// <summary>The body's bytes, or null when it is over the given limit.</summary>
    public async Task<byte[]?> ReadAsync(HttpRequest request, long limit, CancellationToken cancellationToken)
    {
        var body = await ReadBoundedAsync(request, limit, cancellationToken);
        if (body is null)
        {
            // The rest of the body is not read, so the connection cannot carry another request.
            request.HttpContext.Response.Headers.Connection = "close";
        }
        return body;
    }

    private static async Task<byte[]?> ReadBoundedAsync(HttpRequest request, long limit, CancellationToken cancellationToken)
    {
        if (request.ContentLength > limit)
            return null;
        var sizeFeature = request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false })
            sizeFeature.MaxRequestBodySize = limit;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            while (true)
            {
                var read = await request.Body.ReadAsync(chunk, cancellationToken);
                if (read == 0)
                    break;
                if (buffer.Length + read > limit)
                    return null;
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        return buffer.ToArray();
    }
}
