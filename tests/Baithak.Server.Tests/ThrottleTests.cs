using System.Net;
using Baithak.Server.Hosting;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests;

/// <summary>Failed sign-ins are limited per id and per client address, and the limit lifts with time.</summary>
public sealed class ThrottleTests
{
    [Fact]
    public async Task Failures_for_one_id_lock_it_even_for_the_right_password_until_the_window_passes()
    {
        var clock = new ManualTime();
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o =>
        {
            o.Time = clock;
            o.MaxFailedSignInsPerId = 3;
            o.MaxFailedSignInsPerAddress = 100;
            o.FailedSignInWindow = TimeSpan.FromMinutes(10);
        });

        for (var i = 0; i < 3; i++)
            Assert.Equal("fail", (await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, "guess" + i)).Member("status"));

        var locked = await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        Assert.Equal(HttpStatusCode.TooManyRequests, locked.Status);
        var retryAfter = locked.Response.Headers.RetryAfter?.Delta;
        Assert.NotNull(retryAfter);
        Assert.InRange(retryAfter.Value.TotalSeconds, 1, 600);
        Assert.Contains("Too many", locked.Member("message"), StringComparison.Ordinal);

        // Another id from the same address is not affected.
        Assert.Equal("success", (await server.Api.LoginAsync(TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Member("status"));

        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal("success", (await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));
    }

    [Fact]
    public async Task Failures_from_one_address_across_many_ids_lock_the_address()
    {
        var clock = new ManualTime();
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o =>
        {
            o.Time = clock;
            o.MaxFailedSignInsPerId = 100;
            o.MaxFailedSignInsPerAddress = 4;
        });

        for (var i = 0; i < 4; i++)
            Assert.Equal(HttpStatusCode.OK, (await server.Api.LoginAsync("90000000" + i, "x", "y")).Status);

        var locked = await server.Api.LoginAsync(TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);
        Assert.Equal(HttpStatusCode.TooManyRequests, locked.Status);
        Assert.NotNull(locked.Response.Headers.RetryAfter);

        clock.Advance(TimeSpan.FromMinutes(16));
        Assert.Equal("success", (await server.Api.LoginAsync(TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Member("status"));
    }

    /// <summary>
    /// Two failures lock an address. X-Forwarded-For moves the count to the forwarded client only
    /// when the direct peer (here 127.0.0.1) is a trusted proxy; otherwise the peer stays locked
    /// whatever the header claims.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(" ", false)]
    [InlineData("10.0.0.0/8", false)]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.0.0.0/8", true)]
    public async Task Forwarded_addresses_are_throttled_separately_only_behind_a_trusted_proxy(string? trusted, bool separate)
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o =>
        {
            o.MaxFailedSignInsPerId = 100;
            o.MaxFailedSignInsPerAddress = 2;
            o.TrustedProxies = trusted is null ? [] : [trusted];
        });
        Task<ApiClient.Answer> LoginFrom(string? forwardedFor, string id, string name, string password) =>
            server.Api.PostAsync(ApiClient.LoginPath, null, ApiClient.LoginBody(id, name, password),
                forwardedFor is null ? null : ("X-Forwarded-For", forwardedFor));

        for (var i = 0; i < 2; i++)
            Assert.Equal("fail", (await LoginFrom("203.0.113.7", "90000000" + i, "x", "y")).Member("status"));
        Assert.Equal(HttpStatusCode.TooManyRequests, (await LoginFrom("203.0.113.7", TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Status);

        var otherClient = await LoginFrom("198.51.100.9", TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);
        var proxyItself = await LoginFrom(null, TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);
        if (separate)
        {
            Assert.Equal("success", otherClient.Member("status"));
            Assert.Equal("success", proxyItself.Member("status"));
        }
        else
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, otherClient.Status);
            Assert.Equal(HttpStatusCode.TooManyRequests, proxyItself.Status);
        }
    }

    [Theory]
    [InlineData("proxy.example")]
    [InlineData("10.0.0.0/33")]
    [InlineData("300.1.2.3")]
    public void A_trusted_proxy_entry_that_is_no_address_or_network_stops_the_start(string entry)
    {
        var problem = Assert.Throws<FormatException>(() => TrustedProxies.Options([entry]));
        Assert.Contains(entry, problem.Message, StringComparison.Ordinal);
    }
}
