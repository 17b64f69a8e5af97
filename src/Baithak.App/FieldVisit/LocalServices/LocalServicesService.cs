using System.Text.Json;
using Baithak.Runtime.Logging;

namespace Baithak.App.FieldVisit.LocalServices;

/// <summary>
/// The service places of the signed-in worker's block, fetched after her groups. A server without the list (404),
/// a failure or an answer that cannot be read leaves <see cref="Places"/> empty: the lesson then shows the
/// national services it authors.
/// </summary>
public sealed class LocalServicesService(ServerClient server, DevLog log)
{
    /// <summary>The block's places in the organisation's order; empty for the national services.</summary>
    public IReadOnlyList<ServicePlace> Places { get; private set; } = [];

    /// <summary>True once an answer, or a failure, decided what the lesson shows.</summary>
    public bool Settled { get; private set; }

    public Task<HttpOutcome> Fetch() => server.GetAuthorized(server.ServicesAddress);

    /// <summary>Takes an answer (fetched, or kept on the device); false, with the reason in the log, when it cannot be read.</summary>
    public bool Take(string body, string what)
    {
        try
        {
            Settled = true;
            Places = LocalServicesReader.Read(body);
            log.Info($"{what}: {Places.Count} service places of the worker's block.");
            return true;
        }
        catch (Exception ex) when (ex is JsonException or JsonReadException)
        {
            log.Warning($"{what} could not be read ({ex.Message}); the national services are shown.");
            Places = [];
            return false;
        }
    }

    /// <summary>After a failed fetch: the national services, with the reason in the log.</summary>
    public void Miss(HttpOutcome outcome)
    {
        Settled = true;
        Places = [];
        log.Info(outcome.Status == 404
            ? "The server keeps no list of service places; the national services are shown."
            : $"The service places could not be fetched ({outcome.Error}); the national services are shown.");
    }
}
