using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Baithak.Server.Hosting;

/// <summary>
/// Which direct peers may tell the client's address in X-Forwarded-For and the scheme it used in
/// X-Forwarded-Proto. Only those are believed; from anyone else the headers are ignored, so a client
/// cannot pick the address it is throttled by, and a plain-HTTP request cannot pass for HTTPS. Behind a
/// TLS proxy the scheme is what marks the supervisor pages' cookies Secure.
/// </summary>
public static class TrustedProxies
{
    /// <summary>
    /// Forwarding options trusting exactly the given addresses and CIDR networks, or null when there
    /// are none: the middleware treats empty lists as "trust every peer", so it must not run then.
    /// </summary>
    public static ForwardedHeadersOptions? Options(IEnumerable<string> entries)
    {
        var forwarding = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
        // The defaults trust loopback; only the configured proxies may be trusted.
        forwarding.KnownProxies.Clear();
        forwarding.KnownIPNetworks.Clear();
        foreach (var raw in entries)
        {
            var entry = raw.Trim();
            if (entry.Length == 0)
                continue;
            if (entry.Contains('/', StringComparison.Ordinal))
            {
                if (!System.Net.IPNetwork.TryParse(entry, out var network))
                    throw new FormatException($"Server:TrustedProxies: \"{entry}\" is not a network such as 10.0.0.0/8.");
                forwarding.KnownIPNetworks.Add(network);
            }
            else
            {
                if (!IPAddress.TryParse(entry, out var address))
                    throw new FormatException($"Server:TrustedProxies: \"{entry}\" is not an IP address or a CIDR network.");
                forwarding.KnownProxies.Add(address);
            }
        }
        return forwarding.KnownProxies.Count + forwarding.KnownIPNetworks.Count == 0 ? null : forwarding;
    }
}
