namespace Baithak.Server.Endpoints;

/// <summary>Why a meeting report was refused: a stable code and a message naming the record and member.</summary>
public sealed record ReportProblem(int StatusCode, string Error, string Message);
