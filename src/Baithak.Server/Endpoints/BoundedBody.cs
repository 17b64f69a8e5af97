using Baithak.Server.Hosting;
using Microsoft.AspNetCore.Http.Features;

namespace Baithak.Server.Endpoints;

/// <summary>Reads a whole request body into memory, refusing one over the configured limit.</summary>
public sealed class BoundedBody(ServerOptions options)
{
    public long Limit => options.MaxRequestBodyBytes;

    /// <summary>The body's bytes, or null when it is over the limit.</summary>
    public async Task<byte[]?> ReadAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        var body = await ReadBoundedAsync(request, cancellationToken);
        if (body is null)
        {
            // The rest of the body is not read, so the connection cannot carry another request.
            request.HttpContext.Response.Headers.Connection = "close";
        }
        return body;
    }

    private async Task<byte[]?> ReadBoundedAsync(HttpRequest request, CancellationToken cancellationToken)
    {
        if (request.ContentLength > Limit)
            return null;
        var sizeFeature = request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false })
            sizeFeature.MaxRequestBodySize = Limit;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            while (true)
            {
                var read = await request.Body.ReadAsync(chunk, cancellationToken);
                if (read == 0)
                    break;
                if (buffer.Length + read > Limit)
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
