/*
 * Collects broken settings rules as text and turns them into one exception. Problems runs its
 * checks in a fixed order, mostly through two local helpers that append to the same list, and goes
 * on after a breach so that one start shows them all; Ensure joins the list into the message.
 * SettingsReader.Read calls Ensure right after binding, and ServerApp.Build calls it again, which
 * covers options built in code.
 */
using System.Globalization;

namespace Baithak.Server.Hosting;

/// <summary>
/// Checks the server's settings before anything starts, so a wrong one stops the start with its name and
/// value instead of showing later as a refused connection, a lock-out or a page of nothing. Each rule names the
/// setting as an operator writes it ("Server:MaxConnections").
/// </summary>
public static class ServerOptionsCheck
{
    /// <summary>The problems, one line each; empty when every setting can be used.</summary>
    public static IReadOnlyList<string> Problems(ServerOptions o)
    {
        var problems = new List<string>();
        // The bound itself passes: MaxConnections 1 is accepted and 0 is reported. Int settings
        // widen to long, so one helper serves both.
        void AtLeast(string name, long value, long least)
        {
            if (value < least)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"Server:{name} must be at least {least}; it is {value}."));
        }

        // Zero is refused, and so is Timeout.InfiniteTimeSpan, which is minus one millisecond.
        void Positive(string name, TimeSpan value)
        {
            if (value <= TimeSpan.Zero)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"Server:{name} must be a time above zero (such as 00:15:00); it is {value}."));
        }

        var urls = o.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (urls.Length == 0)
            problems.Add("Server:Urls must name at least one address to listen on, such as http://127.0.0.1:5080.");
        foreach (var url in urls.Where(u => !IsListenAddress(u)))
            problems.Add($"Server:Urls: \"{url}\" is not an http:// or https:// address with a host.");
        Positive(nameof(o.TokenLifetime), o.TokenLifetime);
        AtLeast(nameof(o.MaxRequestBodyBytes), o.MaxRequestBodyBytes, 1024);
        AtLeast(nameof(o.MaxReportBodyBytes), o.MaxReportBodyBytes, 1024);
        AtLeast(nameof(o.MaxConnections), o.MaxConnections, 1);
        AtLeast(nameof(o.MaxConnectionsPerAddress), o.MaxConnectionsPerAddress, 0);
        if (o.MinDataRate < 0)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"Server:{nameof(o.MinDataRate)} must be 0 (no minimum) or more bytes per second; it is {o.MinDataRate}."));
        // Kestrel's MinDataRate throws for a grace period of one second or less. ServerApp creates
        // one only for a rate above zero, so at rate 0 the period is not checked.
        if (o.MinDataRate > 0 && o.MinDataRateGracePeriod <= TimeSpan.FromSeconds(1))
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"Server:{nameof(o.MinDataRateGracePeriod)} must be more than one second (such as 00:00:05); it is {o.MinDataRateGracePeriod}."));
        Positive(nameof(o.KeepAliveTimeout), o.KeepAliveTimeout);
        Positive(nameof(o.RequestHeadersTimeout), o.RequestHeadersTimeout);
        AtLeast(nameof(o.MaxFailedSignInsPerId), o.MaxFailedSignInsPerId, 1);
        AtLeast(nameof(o.MaxFailedSignInsPerAddress), o.MaxFailedSignInsPerAddress, 1);
        Positive(nameof(o.FailedSignInWindow), o.FailedSignInWindow);
        AtLeast(nameof(o.FreeSignInsPerPair), o.FreeSignInsPerPair, 1);
        Positive(nameof(o.MaxSignInDelay), o.MaxSignInDelay);
        AtLeast(nameof(o.PasswordHashIterations), o.PasswordHashIterations, 1000);
        AtLeast(nameof(o.MinPasswordLength), o.MinPasswordLength, 1);
        AtLeast(nameof(o.MaxConcurrentPasswordHashes), o.MaxConcurrentPasswordHashes, 0);
        // nameof yields only the last name, so the prefix is needed to get
        // "Server:Supervision:SessionIdleTimeout".
        Positive("Supervision:" + nameof(o.Supervision.SessionIdleTimeout), o.Supervision.SessionIdleTimeout);
        Positive("Supervision:" + nameof(o.Supervision.SessionLifetime), o.Supervision.SessionLifetime);
        AtLeast("Supervision:" + nameof(o.Supervision.PageSize), o.Supervision.PageSize, 1);
        return problems;
    }

    /// <summary>Throws, with every problem, when a setting cannot be used.</summary>
    public static void Ensure(ServerOptions options)
    {
        var problems = Problems(options);
        if (problems.Count > 0)
            throw new InvalidOperationException("A setting is wrong: " + string.Join(" ", problems));
    }

    /// <summary>
    /// The wildcard hosts * and + are swapped for localhost for this parse only; the setting keeps
    /// them. "localhost:5080" is refused by the scheme test, because it parses as a URI whose
    /// scheme is "localhost".
    /// </summary>
    private static bool IsListenAddress(string url) =>
        Uri.TryCreate(url.Replace("://*", "://localhost", StringComparison.Ordinal).Replace("://+", "://localhost", StringComparison.Ordinal), UriKind.Absolute, out var uri)
        && uri.Scheme is "http" or "https" && uri.Host.Length > 0;
}
