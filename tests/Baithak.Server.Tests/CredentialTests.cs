using System.Net;
using Baithak.Server.Hosting;
using Baithak.Server.Security;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests;

/// <summary>Passwords survive any characters, and tokens stay valid across restarts of one installation.</summary>
public sealed class CredentialTests
{
    public static TheoryData<string> Backend => Backends.All;

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Password_with_quotes_backslashes_and_Devanagari_round_trips(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        const string password = "a\"b\\c'd पासवर्ड १२३ {\"x\":1}\\u0041";
        await server.Server.Directory.AddWorkerAsync("9000000001", "सीमा", password);

        var accepted = await server.Api.LoginAsync("9000000001", "सीमा", password);
        Assert.Equal("success", accepted.Member("status"));
        // The escape sequence in the password is taken as the six characters it is, not as "A".
        Assert.Equal("fail", (await server.Api.LoginAsync("9000000001", "सीमा", "a\"b\\c'd पासवर्ड १२३ {\"x\":1}A")).Member("status"));
    }

    [Fact]
    public async Task Generated_signing_key_is_owner_only_and_kept_across_restarts()
    {
        var folder = Path.Combine(Path.GetTempPath(), "baithak-server-tests", Guid.NewGuid().ToString("N"));
        try
        {
            string token;
            await using (var first = await CompanionServer.StartAsync(ServerOptions.ForTesting(folder)))
            {
                using var api = new ApiClient(first.BaseUrl);
                token = await api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
            }
            var keyFile = Path.Combine(folder, SigningKeyStore.KeyFileName);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));

            await using var second = await CompanionServer.StartAsync(ServerOptions.ForTesting(folder));
            using var api2 = new ApiClient(second.BaseUrl);
            Assert.Equal(HttpStatusCode.OK, (await api2.CustomersAsync(token)).Status);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("c2hvcnQ=")]
    [InlineData("not base64!")]
    public void A_configured_signing_key_that_is_too_weak_is_refused(string key)
    {
        var options = new ServerOptions { JwtSigningKey = key };
        var error = Assert.Throws<InvalidOperationException>(() => SigningKeyStore.Load(options, Path.GetTempPath()));
        Assert.Contains("JwtSigningKey", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("c2hvcnQ=")]
    public void A_damaged_key_file_is_refused_with_its_path(string content)
    {
        var folder = Directory.CreateTempSubdirectory("baithak-key-").FullName;
        try
        {
            var keyFile = Path.Combine(folder, SigningKeyStore.KeyFileName);
            File.WriteAllText(keyFile, content);
            var error = Assert.Throws<InvalidOperationException>(() => SigningKeyStore.Load(new ServerOptions(), folder));
            Assert.Contains(keyFile, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
