namespace Baithak.App.FieldVisit;

/// <summary>
/// Why a request to the server did not bring a usable answer, as the worker is told it. The technical detail
/// always goes to the developer log; the worker sees one short message per kind.
/// </summary>
public enum FailureKind
{
    /// <summary>No connection could be made or it was lost: no network, host not found, connection refused or reset.</summary>
    NoNetwork,

    /// <summary>The server took longer than the request's time limit, or said it gave up waiting (408).</summary>
    NoAnswer,

    /// <summary>The server answered with a status of 500 or more.</summary>
    ServerError,

    /// <summary>Something answered, but not as the server does: a redirect, a sign-in page of a hotspot, text that is not the expected JSON.</summary>
    Unreadable,

    /// <summary>The server answered with a status from 400 to 499 (other than 408): it will not do what was asked.</summary>
    Refused,

    /// <summary>The server answered with its JSON, but what it holds cannot be read (a list with a broken entry): the network is fine, trying again will not help.</summary>
    ListUnreadable,
}
