using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The short message the worker sees for each kind of failure, authored in the kit in the worker's language. It
/// sits on the server client's node; every screen that tells of a failed request takes its words from here.
/// </summary>
public sealed class FailureTexts : Component
{
    public string noNetwork = "No network. Check the network and try again.";
    public string noAnswer = "The server is not answering. Try again in a while.";
    public string serverError = "The server has a problem. Try again in a while.";
    public string unreadable = "The answer did not come from the server. Check the network and try again.";
    public string refused = "The server refused the request.";
    public string listUnreadable = "The server's list could not be read. Tell the supervisor.";

    public string TextFor(FailureKind kind) => kind switch
    {
        FailureKind.NoNetwork => noNetwork,
        FailureKind.NoAnswer => noAnswer,
        FailureKind.ServerError => serverError,
        FailureKind.Unreadable => unreadable,
        FailureKind.ListUnreadable => listUnreadable,
        _ => refused,
    };
}
