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

    /// <summary>
    /// A block office's first morning: many workers with their right passwords at once from one address
    /// none of them used before. Only wrong passwords spend the address's limit, however many right ones
    /// are being checked at the same time; afterwards wrong ones are limited exactly as before.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Right_passwords_from_one_new_address_are_never_refused_and_only_wrong_ones_spend_its_limit(string backend)
    {
        await using var server = await TestServer.StartAsync(backend, o =>
        {
            o.TrustedProxies = ["127.0.0.1"];
            o.MaxFailedSignInsPerAddress = 30;
            // Quick hashes: the test is about the counting, not the hashing.
            o.PasswordHashIterations = 1000;
        });
        var workers = Enumerable.Range(0, 200).Select(i => "93000" + i.ToString("00000", CultureInfo.InvariantCulture)).ToList();
        foreach (var id in workers)
            await server.Server.Directory.AddWorkerAsync(id, "w" + id, "password-" + id);
        const string office = "203.0.113.50";

        var morning = await Task.WhenAll(workers.Select(id => server.Api.LoginFromAsync(office, null, id, "w" + id, "password-" + id)));

        Assert.All(morning, a => Assert.True(a.Member("status") == "success", $"{a.Status}: {a.Body}"));

        var wrong = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => server.Api.LoginFromAsync(office, null, "9400000" + i.ToString("000", CultureInfo.InvariantCulture), "x", "y")));
        Assert.Equal(30, wrong.Count(a => a.Member("status") == "fail"));
        Assert.Equal(10, wrong.Count(a => a.Status == HttpStatusCode.TooManyRequests));
    }

    /// <summary>
    /// Someone on the worker's shared village address who knows her number tries five wrong passwords a
    /// minute for ten minutes. The installation she signed in from before, known by its device key, gets
    /// her in every time and does not hand the guesser fresh free tries; a new device, or none, waits.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task A_known_device_signs_in_every_time_while_a_neighbour_guesses_and_a_new_device_waits(string backend)
    {
        var clock = new ManualTime();
        await using var server = await TestServer.StartAsync(backend, o =>
        {
            o.Time = clock;
            o.TrustedProxies = ["127.0.0.1"];
        });
        const string village = "198.51.100.20";
        const string herDevice = "k3Jx9QeV0aLr7TzW2mNp5sYb8cHd4fGu";
        Assert.Equal("success", (await server.Api.LoginFromAsync(village, herDevice, TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Member("status"));

        var guessesChecked = 0;
        for (var minute = 0; minute < 10; minute++)
        {
            for (var i = 0; i < 5; i++)
            {
                if ((await server.Api.LoginFromAsync(village, null, TestServer.WorkerB, TestServer.NameB, "guess" + minute + i)).Member("status") == "fail")
                    guessesChecked++;
                clock.Advance(TimeSpan.FromSeconds(12));
            }
            var hers = await server.Api.LoginFromAsync(village, herDevice, TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);
            Assert.True(hers.Member("status") == "success", $"minute {minute}: {hers.Status} {hers.Body}");
        }
        // The pair's five free tries and those the doubling waits let through 12 s apart (1 s ... 8 s, then
        // rarer): of the fifty tried, about fourteen. Were her sign-ins to renew the free tries, five a minute.
        Assert.InRange(guessesChecked, 5, 16);

        var newDevice = await server.Api.LoginFromAsync(village, "Zq8nW3eR6tY1uI4oP7aS0dF2gH5jK9lX", TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);
        Assert.Equal(HttpStatusCode.TooManyRequests, newDevice.Status);
        Assert.NotNull(newDevice.Response.Headers.RetryAfter);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Api.LoginFromAsync(village, null, TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Status);
        // From elsewhere the id's own limit holds as before for anyone without her device.
        for (var i = 0; i < 5; i++)
            await server.Api.LoginFromAsync("192.0.2." + i, null, TestServer.WorkerB, TestServer.NameB, "elsewhere");
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Api.LoginFromAsync("192.0.2.99", "Zq8nW3eR6tY1uI4oP7aS0dF2gH5jK9lX", TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Status);
        Assert.Equal("success", (await server.Api.LoginFromAsync("192.0.2.99", herDevice, TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Member("status"));
    }

    /// <summary>A device key is no master key: wrong passwords with it are limited like an id's, and a key of another worker's device counts for nothing.</summary>
    [Fact]
    public async Task Wrong_passwords_with_a_known_device_key_are_limited_and_the_key_belongs_to_its_worker()
    {
        var clock = new ManualTime();
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o =>
        {
            o.Time = clock;
            o.MaxFailedSignInsPerId = 3;
        });
        const string device = "device-key-of-worker-a-0123456789";
        Assert.Equal("success", (await server.Api.LoginFromAsync(null, device, TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));

        for (var i = 0; i < 3; i++)
            Assert.Equal("fail", (await server.Api.LoginFromAsync(null, device, TestServer.WorkerA, TestServer.NameA, "guess" + i)).Member("status"));
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Api.LoginFromAsync(null, device, TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Status);
        clock.Advance(TimeSpan.FromMinutes(15));
        Assert.Equal("success", (await server.Api.LoginFromAsync(null, device, TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));

        // Worker B has never signed in with this key: for her it is an unknown device under today's limits.
        for (var i = 0; i < 3; i++)
            await server.Api.LoginFromAsync(null, device, TestServer.WorkerB, TestServer.NameB, "guess" + i);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Api.LoginFromAsync(null, device, TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB)).Status);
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
