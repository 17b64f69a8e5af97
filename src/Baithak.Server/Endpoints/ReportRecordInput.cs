namespace Baithak.Server.Endpoints;

/// <summary>One record of a posted meeting report, after its form was checked.</summary>
public sealed record ReportRecordInput(string CusGroupId, string CustomerId, string KitType, string StartDateTime, string EndDateTime);
