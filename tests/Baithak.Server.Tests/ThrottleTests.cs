using System.Globalization;
using System.Net;
using Baithak.Server.Hosting;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests;

/// <summary>Failed sign-ins are limited per id and per client address, and the limit lifts with time.</summary>
public sealed class ThrottleTests
{
    public static TheoryData<string> Backend => Backends.All;

    /// <summary>Concurrent wrong passwords: exactly the limit of them reach the password check, the rest wait.</summary>
    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Concurrent_attempts_cannot_race_past_the_limits(string backend)
    {
        await using var server = await TestServer.StartAsync(backend, o =>
        {
            o.MaxFailedSignInsPerId = 5;
            o.MaxFailedSignInsPerAddress = 30;
            o.FreeSignInsPerPair = 100;
        });

        var oneId = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, "guess" + i)));
        Assert.All(oneId, a => Assert.True(a.Status is HttpStatusCode.OK or HttpStatusCode.TooManyRequests, $"{a.Status}: {a.Body}"));
        Assert.Equal(5, oneId.Count(a => a.Member("status") == "fail"));
        Assert.Equal(35, oneId.Count(a => a.Status == HttpStatusCode.TooManyRequests));

        var manyIds = await Task.WhenAll(Enumerable.Range(0, 120).Select(i => server.Api.LoginAsync("9100000" + i.ToString("000", CultureInfo.InvariantCulture), "x", "y")));
        // Five of the address's thirty went to the first burst.
        Assert.Equal(25, manyIds.Count(a => a.Member("status") == "fail"));
        Assert.Equal(95, manyIds.Count(a => a.Status == HttpStatusCode.TooManyRequests));
    }

    /// <summary>
    /// Someone who knows a worker's number, or shares the block office's address, cannot lock the worker
    /// out: from an address the worker has signed in from before, the right password goes through.
    /// </summary>
    [Fact]
    public async Task A_worker_signs_in_from_a_known_address_whatever_others_try()
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o => o.TrustedProxies = ["127.0.0.1"]);
        Task<ApiClient.Answer> LoginFrom(string address, string id, string name, string password) =>
            server.Api.PostAsync(ApiClient.LoginPath, null, ApiClient.LoginBody(id, name, password), ("X-Forwarded-For", address));
        const string office = "203.0.113.7";
        Assert.Equal("success", (await LoginFrom(office, TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Member("status"));

        // From elsewhere, the id's limit is reached; in the office, someone tries many numbers.
        for (var i = 0; i < 5; i++)
            await LoginFrom("198.51.100." + i, TestServer.WorkerB, TestServer.NameB, "guess");
        for (var i = 0; i < 30; i++)
            await LoginFrom(office, "9200000" + i.ToString("000", CultureInfo.InvariantCulture), "x", "y");
        Assert.Equal(HttpStatusCode.TooManyRequests, (await LoginFrom("198.51.100.99", TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await LoginFrom(office, TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Status);

        Assert.Equal("success", (await LoginFrom(office, TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Member("status"));
    }

    /// <summary>Guessing from a known address is slowed by waits that double, and a right password resets them.</summary>
    [Fact]
    public async Task Attempts_of_one_id_from_one_address_wait_longer_and_longer()
    {
        var clock = new ManualTime();
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o =>
        {
            o.Time = clock;
            o.FreeSignInsPerPair = 2;
            o.MaxSignInDelay = TimeSpan.FromSeconds(5);
        });
        Assert.Equal("success", (await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));

        var waits = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            var answer = await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, "guess" + i);
            if (answer.Status == HttpStatusCode.TooManyRequests)
            {
                var wait = (int)answer.Response.Headers.RetryAfter!.Delta!.Value.TotalSeconds;
                waits.Add(wait);
                clock.Advance(TimeSpan.FromSeconds(wait));
            }
        }
        Assert.Equal([1, 2, 4, 5, 5], waits);

        Assert.Equal("success", (await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));
        Assert.Equal("fail", (await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, "again")).Member("status"));
    }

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
