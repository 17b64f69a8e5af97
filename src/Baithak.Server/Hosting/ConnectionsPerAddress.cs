using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Baithak.Server.Hosting;

/// <summary>
/// Open connections from one client address at most; a further one is closed at once, before it can hold a
/// request slot, so one client (slow or flooding) cannot take all the connections the server has. The
/// server's own loopback address (127.0.0.1, ::1: a proxy or monitor on the machine) and trusted proxies,
/// which speak for many clients, are not limited.
/// </summary>
public sealed class ConnectionsPerAddress
{
    private readonly ConcurrentDictionary<IPAddress, int> open = new();
    private readonly int limit;
    private readonly IPAddress[] exemptAddresses;
    private readonly System.Net.IPNetwork[] exemptNetworks;
    private readonly ILogger log;
    private long lastWarning;

    public ConnectionsPerAddress(int limit, IEnumerable<string> trustedProxies, ILogger log)
    {
        this.limit = limit;
        this.log = log;
        var addresses = new List<IPAddress> { IPAddress.Loopback, IPAddress.IPv6Loopback };
        var networks = new List<System.Net.IPNetwork>();
        if (TrustedProxies.Options(trustedProxies) is { } trusted)
        {
            addresses.AddRange(trusted.KnownProxies);
            networks.AddRange(trusted.KnownIPNetworks);
        }
        exemptAddresses = [.. addresses];
        exemptNetworks = [.. networks];
    }

    public async Task HandleAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        if (limit <= 0 || connection.RemoteEndPoint is not IPEndPoint { Address: var raw } || IsExempt(raw.IsIPv4MappedToIPv6 ? raw.MapToIPv4() : raw))
        {
            await next(connection);
            return;
        }
        var address = raw.IsIPv4MappedToIPv6 ? raw.MapToIPv4() : raw;
        if (open.AddOrUpdate(address, 1, (_, n) => n + 1) > limit)
        {
            Release(address);
            WarnNowAndThen(address);
            // Returning without calling the next handler closes the connection.
            return;
        }
        try
        {
            await next(connection);
        }
        finally
        {
            Release(address);
        }
    }

    private bool IsExempt(IPAddress address) =>
        exemptAddresses.Any(a => a.Equals(address)) || exemptNetworks.Any(n => n.Contains(address));

    private void Release(IPAddress address)
    {
        if (open.AddOrUpdate(address, 0, (_, n) => n - 1) <= 0)
            open.TryRemove(new KeyValuePair<IPAddress, int>(address, 0));
    }

    private void WarnNowAndThen(IPAddress address)
    {
        var now = Environment.TickCount64;
        var last = Interlocked.Read(ref lastWarning);
        if (now - last < 10_000 || Interlocked.CompareExchange(ref lastWarning, now, last) != last)
            return;
        log.LogWarning("Connections from {Address} over the limit of {Limit} are closed at once", address, limit);
    }
}
