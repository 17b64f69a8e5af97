namespace Baithak.App.FieldVisit;

/// <summary>One customer of the meeting report.</summary>
public sealed record ReportRecord(string cusGroupId, string customerId, string kitType, string startDateTime, string endDateTime);
