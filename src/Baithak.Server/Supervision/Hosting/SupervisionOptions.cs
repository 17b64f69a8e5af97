namespace Baithak.Server.Supervision.Hosting;

/// <summary>The "Server:Supervision" settings of the supervisor pages.</summary>
public sealed class SupervisionOptions
{
    /// <summary>A session ends after this long without a request.</summary>
    public TimeSpan SessionIdleTimeout { get; set; } = TimeSpan.FromMinutes(30);

    /// <summary>A session ends this long after its sign-in, however busy.</summary>
    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromHours(10);

    /// <summary>The organisation's name, printed at the top of a printed report; empty: the supervisor's display name.</summary>
    public string OrganisationName { get; set; } = "";

    /// <summary>An import that changes more than this share of the stored women (0.05: 5 %) is confirmed only with their number typed.</summary>
    public double ImportConfirmShare { get; set; } = 0.05;

    /// <summary>Rows on one page of a list.</summary>
    public int PageSize { get; set; } = 50;
}
