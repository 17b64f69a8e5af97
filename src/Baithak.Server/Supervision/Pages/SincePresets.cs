namespace Baithak.Server.Supervision.Pages;

/// <summary>The "no meeting in 30, 60, 90 days" links above a list: each sets the list's "not met since" day.</summary>
public sealed record SincePresets(DateOnly Today, DateOnly? Current, Func<DateOnly?, string> LinkFor)
{
    public static readonly int[] Days = [30, 60, 90];
}
