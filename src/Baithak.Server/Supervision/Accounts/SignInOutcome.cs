namespace Baithak.Server.Supervision.Accounts;

/// <summary>What a supervisor's sign-in attempt came to.</summary>
public sealed record SignInOutcome(SupervisorAccess? Access, string? Stamp, TimeSpan? RetryAfter)
{
    public bool Accepted => Access is not null;
}
