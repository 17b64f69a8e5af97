/*
 * Works out the connection cap when Connections is first read and keeps that answer for the life
 * of the object. Decide combines the configured maximum with the limit and descriptor count read
 * from DescriptorLimit, and logs the outcome.
 */
using System.Globalization;

namespace Baithak.Server.Hosting;

/// <summary>
/// The connections the server holds at most, decided once when it starts listening (see <see cref="DescriptorLimit"/>)
/// and logged with the figures behind it.
/// </summary>
public sealed class ConnectionBudget(ServerOptions options, ILogger<ConnectionBudget> log)
{
    /// <summary>
    /// Lazy runs Decide once even when threads race for it, so the descriptors are counted and the
    /// result logged a single time.
    /// </summary>
    private readonly Lazy<DescriptorLimit.Decision> decision = new(() => Decide(options, log));

    public long Connections => decision.Value.Connections;

    private static DescriptorLimit.Decision Decide(ServerOptions options, ILogger log)
    {
        var decision = DescriptorLimit.Decide(options.MaxConnections, DescriptorLimit.OpenFileLimit(), DescriptorLimit.OpenNow());
        // With a limit of 1024, 100 open and MaxConnections 5000, the reserve is 256 and the cap
        // 1024 - 100 - 256 = 668, so this warns. An unreadable limit or count keeps the configured
        // value and takes the other branch, hence "unknown" there.
        if (decision.Connections < options.MaxConnections)
        {
            log.LogWarning(
                "Connections capped at {Connections} instead of MaxConnections {Configured}: the open-file limit is {Limit}, {Open} are open at start and {Reserve} are kept for the database, files and the runtime; raise the limit (ulimit -n, LimitNOFILE=) to serve more",
                decision.Connections, options.MaxConnections, decision.Limit, decision.OpenAtStart, decision.Reserve);
        }
        else
        {
            log.LogInformation("Connections at most {Connections} (open-file limit {Limit}, {Open} open at start)",
                decision.Connections,
                decision.Limit?.ToString(CultureInfo.InvariantCulture) ?? "unknown",
                decision.OpenAtStart?.ToString(CultureInfo.InvariantCulture) ?? "unknown");
        }
        return decision;
    }
}
