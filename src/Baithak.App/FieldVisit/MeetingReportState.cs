namespace Baithak.App.FieldVisit;

/// <summary>Where this meeting's report stands, for the final page to tell the worker.</summary>
public enum MeetingReportState
{
    /// <summary>Not sent yet in this run.</summary>
    NotSent,

    /// <summary>Posted; the answer is awaited. The report is already kept in the outbox.</summary>
    Sending,

    /// <summary>The post failed; the report waits in the outbox for another press or the next sign-in.</summary>
    Kept,

    /// <summary>It did not go, and it could not be written to the device either: closing now loses it.</summary>
    NotSaved,

    /// <summary>The server refused it for good; it was set aside in the refused file.</summary>
    Refused,

    /// <summary>The server took it; the app closes shortly.</summary>
    Accepted,
}
