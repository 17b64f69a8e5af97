namespace Baithak.Server.Storage;

/// <summary>One record of a posted meeting report, after its form was checked: what a report writer stores.</summary>
public sealed record ReportRecordInput(string CusGroupId, string CustomerId, string KitType, string StartDateTime, string EndDateTime);
