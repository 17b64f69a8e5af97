namespace Baithak.App.FieldVisit.Offline;

/// <summary>The verdict of an offline sign-in try and, when the worker must wait, for how long.</summary>
public sealed record OfflineSignInResult(OfflineSignInVerdict Verdict, TimeSpan Wait);
