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

    /// <summary>
    /// Adds an answer's groups and customers to the maps; null when read, otherwise why not, with the error in the
    /// log: text that is not JSON did not come from the server, JSON that does not hold a list is the server's list
    /// that cannot be read.
    /// </summary>
    public FailureKind? Read(string body, string what)
    {
        try
        {
            GroupsReader.Read(body, Groups, Customers, log.Warning);
            return null;
        }
        catch (JsonReadException ex)
        {
            log.Error($"{what} could not be read: {ex.Message}");
            return FailureKind.ListUnreadable;
        }
        catch (JsonException ex)
        {
            log.Error($"{what} could not be read: {ex.Message}");
            return FailureKind.Unreadable;
        }
    }
}
