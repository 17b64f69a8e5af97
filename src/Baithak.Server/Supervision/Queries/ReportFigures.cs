namespace Baithak.Server.Supervision.Queries;

/// <summary>What a report row says for one period.</summary>
public sealed record ReportFigures(int Meetings, int Women, int GroupsMet, int GroupsNotMet, int Attendees)
{
    public static readonly ReportFigures None = new(0, 0, 0, 0, 0);

    /// <summary>Women present per meeting, null without meetings.</summary>
    public double? AverageAttendance => Meetings == 0 ? null : (double)Attendees / Meetings;
}
