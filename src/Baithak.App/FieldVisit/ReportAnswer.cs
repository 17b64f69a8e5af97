namespace Baithak.App.FieldVisit;

/// <summary>The verdict on one report post, the kind of failure when it was not accepted, and why, for the log.</summary>
public sealed record ReportAnswer(ReportVerdict Verdict, FailureKind Kind, string Reason)
{
    public bool IsAccepted => Verdict == ReportVerdict.Accepted;
}
