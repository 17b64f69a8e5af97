using System.Diagnostics;
using System.Net;
using Baithak.Server.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Baithak.Server.Tests;

/// <summary>When the database fails under the server: a full disk, a broken database. Nothing is lost, nothing leaks.</summary>
public sealed class StorageFaultTests
{
    /// <summary>
    /// The data folder on a disk of its own that fills up: readiness says so until a write succeeds again, and a
    /// report that cannot be stored answers 503 with a JSON body and Retry-After (the app keeps it and sends later).
    /// </summary>
    [SkippableFact]
    public async Task On_a_full_disk_readiness_fails_and_a_report_answers_503_until_room_is_made()
    {
        using var disk = SmallDisk.Mount(24);
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o => o.DataFolder = Path.Combine(disk.Path, "data"));
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.GetAsync("/health/ready")).Status);
        var report = ApiClient.ReportBody(Enumerable.Repeat(("101", "1001"), 4000).ToArray());

        var filler = disk.Fill();
        var ready = await server.Api.GetAsync("/health/ready");
        var stored = await server.Api.ReportAsync(token, report, meetingId: "meeting-on-a-full-disk");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.Status);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, stored.Status);
        Assert.Equal("error", stored.Member("status"));
        Assert.Equal("storage_unavailable", stored.Member("error"));
        Assert.NotNull(stored.Response.Headers.RetryAfter);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Api.GetAsync("/health/ready")).Status);

        File.Delete(filler);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.GetAsync("/health/ready")).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.Api.ReportAsync(token, report, meetingId: "meeting-on-a-full-disk")).Status);
        Assert.Equal(4000, (await server.RecordsAsync()).Count);
    }

    /// <summary>A failure inside the server answers 500 with a JSON body that names no exception, stack or source file.</summary>
    [Fact]
    public async Task A_failure_inside_the_server_answers_500_without_stack_or_source_paths()
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        await using (var connection = new SqliteConnection($"Data Source={Path.Combine(server.Folder, "baithak-server.db")};Pooling=false"))
        {
            await connection.OpenAsync();
            await using var drop = connection.CreateCommand();
            drop.CommandText = "DROP TABLE group_members";
            await drop.ExecuteNonQueryAsync();
        }

        var answer = await server.Api.CustomersAsync(token);

        Assert.Equal(HttpStatusCode.InternalServerError, answer.Status);
        Assert.Equal("error", answer.Member("status"));
        Assert.Equal("server_error", answer.Member("error"));
        var body = answer.Body.GetRawText();
        foreach (var leak in new[] { " at ", ".cs", "/src/", "Exception", "Sqlite", "group_members", "   " })
            Assert.DoesNotContain(leak, body, StringComparison.Ordinal);
    }

    /// <summary>A supervisor's browser gets a page of its own for the same failure, with nothing of the details either.</summary>
    [Fact]
    public async Task A_failure_behind_a_supervisor_page_answers_a_plain_page_without_details()
    {
        await using var fixture = await Supervision.SupervisionFixture.StartAsync(Backends.Sqlite);
        using var office = await fixture.SignedInAsync(Supervision.SupervisionFixture.Office);
        await using (var connection = new SqliteConnection($"Data Source={Path.Combine(fixture.Server.Folder, "baithak-server.db")};Pooling=false"))
        {
            await connection.OpenAsync();
            await using var drop = connection.CreateCommand();
            drop.CommandText = "DROP TABLE group_members";
            await drop.ExecuteNonQueryAsync();
        }
        using var http = new HttpClient(new HttpClientHandler { CookieContainer = office.Cookies, AllowAutoRedirect = false }) { BaseAddress = fixture.BaseUrl };
        using var request = new HttpRequestMessage(HttpMethod.Get, "/supervise/groups/101");
        request.Headers.Accept.ParseAdd("text/html,application/xhtml+xml");

        using var answer = await http.SendAsync(request);
        var body = await answer.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.InternalServerError, answer.StatusCode);
        Assert.Equal("text/html", answer.Content.Headers.ContentType?.MediaType);
        Assert.Contains("The server met a problem", body, StringComparison.Ordinal);
        // A source file as a stack trace names it (".cs:line"): the page's own style sheet, site.css, is no leak.
        foreach (var leak in new[] { " at ", ".cs:line", "/src/", "Exception", "Sqlite", "group_members" })
            Assert.DoesNotContain(leak, body, StringComparison.Ordinal);
    }

    /// <summary>A tmpfs of a few MiB of its own (needs root), removed at the end; the test is skipped where none can be mounted.</summary>
    private sealed class SmallDisk : IDisposable
    {
        private SmallDisk(string path) => Path = path;

        public string Path { get; }

        public static SmallDisk Mount(int mebibytes)
        {
            var path = Directory.CreateTempSubdirectory("baithak-small-disk-").FullName;
            var mounted = Run("mount", "-t", "tmpfs", "-o", $"size={mebibytes}m,mode=0700", "tmpfs", path);
            if (!mounted)
                Directory.Delete(path);
            Needs.Met(mounted, "a small disk cannot be mounted here (mount -t tmpfs needs root)");
            return new SmallDisk(path);
        }

        /// <summary>Writes a file until the disk has no room left; returns its path.</summary>
        public string Fill()
        {
            var filler = System.IO.Path.Combine(Path, "filler");
            var block = new byte[4096];
            using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
            try
            {
                while (true)
                    stream.Write(block);
            }
            catch (IOException)
            {
            }
            return filler;
        }

        public void Dispose()
        {
            Run("umount", "-l", Path);
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        private static bool Run(string program, params string[] arguments)
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
                process.WaitForExit(10_000);
                return process.HasExited && process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }
}
