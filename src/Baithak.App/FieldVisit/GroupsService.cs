using System.Text.Json;
using Baithak.Runtime.Logging;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The worker's groups with their customers: fetched from the server under the signed-in token, or taken from the
/// list kept on the device, read whole into two ordered maps (group id to name, customer key to name).
/// </summary>
public sealed class GroupsService(ServerClient server, DevLog log)
{
    public OrderedDictionary<string, string> Groups { get; } = [];

    public OrderedDictionary<string, string> Customers { get; } = [];

    public Task<HttpOutcome> Fetch() =>
        server.Post(server.DetailsAddress, [], authorize: true, maxAnswerBytes: ServerRequest.MaxGroupsAnswerBytes);

    /// <summary>Adds an answer's groups and customers to the maps; false, with the error in the log, when it cannot be read.</summary>
    public bool Read(string body, string what)
    {
        try
        {
            GroupsReader.Read(body, Groups, Customers, log.Warning);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or JsonReadException)
        {
            log.Error($"{what} could not be read: {ex.Message}");
            return false;
        }
    }
}
