using System.Net;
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
}
