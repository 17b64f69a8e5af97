/*
 * Holds one EndpointStats per measured endpoint, so that every simulated worker given this
 * instance records into the same three.
 */
namespace Baithak.Bench.ServerLoad;

/// <summary>The three endpoints' figures.</summary>
public sealed class LoadStats
{
    public EndpointStats Login { get; } = new("sign-in");
    public EndpointStats Customers { get; } = new("groups and customers");
    public EndpointStats Report { get; } = new("meeting report");

    public IEnumerable<EndpointStats> All => [Login, Customers, Report];
}
