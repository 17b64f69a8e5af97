using System.Net;
using System.Text;
using Baithak.App.FieldVisit;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Logging;
using Baithak.Server.Hosting;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>
/// The installation's device key: made once, kept sealed beside the remembered login, sent with every sign-in,
/// and what lets the worker's own laptop in while someone sharing her village's address guesses her password.
/// </summary>
public sealed class DeviceKeyTests
{
    private const string Phrase = "the installation's pass phrase";

    [Fact]
    public void The_key_is_made_once_kept_sealed_and_owner_only_and_a_damaged_or_foreign_file_gives_a_new_one()
    {
        using var data = new TempFolder();
        var log = DevLog.Silent();

        var first = DeviceKey.Resolve(data.Path, Phrase, log);
        var path = Path.Combine(FileWriter.FolderOf(data.Path), DeviceKey.FileName);

        Assert.Equal(first, DeviceKey.Resolve(data.Path, Phrase, log));
        Assert.InRange(first.Length, 40, 64);
        Assert.DoesNotContain(first, Encoding.Latin1.GetString(File.ReadAllBytes(path)), StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }

        // Another pass phrase cannot open it; a changed byte breaks the seal; neither yields the old key.
        var other = DeviceKey.Resolve(data.Path, "another phrase", log);
        Assert.NotEqual(first, other);
        var bytes = File.ReadAllBytes(path);
        bytes[^1] ^= 1;
        File.WriteAllBytes(path, bytes);
        var renewed = DeviceKey.Resolve(data.Path, "another phrase", log);
        Assert.NotEqual(other, renewed);
        Assert.Equal(renewed, DeviceKey.Resolve(data.Path, "another phrase", log));

        using var elsewhere = new TempFolder();
        Assert.NotEqual(renewed, DeviceKey.Resolve(elsewhere.Path, "another phrase", log));
    }

    /// <summary>The app's real sign-in, through the kit, carries the same key on every run of the app in one data folder.</summary>
    [Fact]
    public void Every_sign_in_of_the_app_carries_the_installations_key()
    {
        using var server = new ScriptedServer(r => ScriptedReply.Json(r.Path == APIManager.LoginPath
            ? """{"status":"success","data":{"token":"tok-1"}}"""
            : """{"status":"success","data":[]}"""));
        using var data = new TempFolder();
        for (var run = 0; run < 2; run++)
        {
            using var rig = new FieldVisitRig(server.BaseUrl, data.Path);
            rig.SignIn("9876543210", "demo", "demo1234");
            rig.Settle();
        }

        var keys = server.RequestsTo(APIManager.LoginPath).Select(r => r.Header(ServerRequest.DeviceHeader)).ToList();
        Assert.Equal(2, keys.Count);
        Assert.False(string.IsNullOrEmpty(keys[0]));
        Assert.Equal(keys[0], keys[1]);
        Assert.All(server.Requests.Where(r => r.Path != APIManager.LoginPath), r => Assert.Null(r.Header(ServerRequest.DeviceHeader)));
    }

    /// <summary>
    /// On the real server: someone on the same address who knows her number tries five wrong passwords a minute
    /// for ten minutes; her laptop's sign-in, sent as the app sends it, gets in every time; a new installation waits.
    /// </summary>
    [Fact]
    public async Task Her_laptop_signs_in_every_time_while_a_neighbour_guesses_and_a_new_installation_waits()
    {
        using var serverFolder = new TempFolder();
        var clock = new ManualClock();
        var options = ServerOptions.ForTesting(serverFolder.Path);
        options.Time = clock;
        await using var server = await CompanionServer.StartAsync(options);
        var baseUrl = server.BaseUrl.ToString().TrimEnd('/');
        using var laptop = new TempFolder();
        var texts = new SignInTexts("9876543210", "demo", "demo1234");
        using var neighbour = new HttpClient { BaseAddress = server.BaseUrl };

        Assert.True(await SignInAsync(baseUrl, laptop.Path, texts));
        for (var minute = 0; minute < 10; minute++)
        {
            for (var i = 0; i < 5; i++)
            {
                using var guess = new StringContent(Encoding.UTF8.GetString(SignInService.Body(texts.Id, texts.Name, $"guess-{minute}-{i}")), Encoding.UTF8, "application/json");
                (await neighbour.PostAsync(ServerClient.LoginPath, guess)).Dispose();
                clock.Advance(TimeSpan.FromSeconds(12));
            }

            Assert.True(await SignInAsync(baseUrl, laptop.Path, texts), $"minute {minute}");
        }

        using var newLaptop = new TempFolder();
        var log = DevLog.Silent();
        var client = new ServerClient(baseUrl, TimeSpan.FromSeconds(10));
        var fresh = new SignInService(client, log, () => DeviceKey.Resolve(newLaptop.Path, Phrase, log));
        var waited = await fresh.Send(texts);
        Assert.Equal((int)HttpStatusCode.TooManyRequests, waited.Status);
    }

    /// <summary>One run of the app's sign-in from the data folder, as the app makes it: a new client, the kept key.</summary>
    private static async Task<bool> SignInAsync(string baseUrl, string dataFolder, SignInTexts texts)
    {
        var log = DevLog.Silent();
        var client = new ServerClient(baseUrl, TimeSpan.FromSeconds(10));
        var signIn = new SignInService(client, log, () => DeviceKey.Resolve(dataFolder, Phrase, log));
        var answer = await signIn.Send(texts);
        return !answer.IsError && signIn.Take(answer.Body, texts) == true;
    }

    private sealed class ManualClock : TimeProvider
    {
        private DateTimeOffset now = DateTimeOffset.UtcNow;

        public override DateTimeOffset GetUtcNow() => now;

        public void Advance(TimeSpan by) => now += by;
    }
}
