/*
 * Runs the command line's verbs in process against one SQLite store, then starts a server on the
 * same store to see that their effects reach the supervisor pages. Three workers are added first,
 * then a table of commands is run in order, each with its expected exit code and message.
 * RunCapturedAsync collects what a command prints by swapping the console's writers for its
 * duration.
 */
using System.Net;
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests.Supervision;

/// <summary>The add-supervisor and assign verbs, as an administrator types them.</summary>
[Collection(ConsoleCapture.Collection)]
public sealed class SupervisorVerbTests
{
    [Fact]
    public async Task Verbs_add_supervisors_assign_workers_and_refuse_mistakes_with_a_message()
    {
        await using var store = new TestStore(Backends.Sqlite);
        // These arguments are appended to every command so that all of them work on the same
        // store.
        var settings = store.Arguments();
        Assert.Equal(0, await RunAsync(["add-worker", "--id", "9000000001", "--name", "asha", "--password", "asha-pass-1", .. settings]));
        Assert.Equal(0, await RunAsync(["add-worker", "--id", "9000000002", "--name", "usha", "--password", "usha-pass-1", .. settings]));
        // Only this worker is given a block, which the later --blocks rows need: "खेड १" is found,
        // "खेड ९" is not.
        Assert.Equal(0, await RunAsync(["add-worker", "--id", "9000000003", "--name", "mira", "--password", "mira-pass-1", "--block", "खेड १", .. settings]));

        (string[] Arguments, int Exit, string Says)[] table =
        [
            (["add-supervisor", "--name", "block1", "--display", "तालुका १", "--password", "block-pass-1"], 0, "Supervisor block1 (तालुका १, block) saved."),
            (["add-supervisor", "--name", "office", "--display", "कार्यालय", "--role", "organisation", "--password", "office-pass-1"], 0, "organisation"),
            (["add-supervisor", "--name", "short", "--display", "x", "--password", "short"], 1, "at least 8 characters"),
            (["add-supervisor", "--name", "odd", "--display", "x", "--role", "boss", "--password", "odd-pass-12"], 1, "--role is block or organisation"),
            (["add-supervisor", "--name", "has space", "--display", "x", "--password", "space-pass-1"], 1, "space"),
            (["assign", "--supervisor", "block1", "--workers", "9000000001"], 0, "1 workers assigned to block1."),
            (["assign", "--supervisor", "block1", "--workers", "9000000001,9999999999"], 1, "There is no worker 9999999999."),
            (["assign", "--supervisor", "nobody", "--workers", "9000000001"], 1, "There is no supervisor nobody."),
            (["assign", "--supervisor", "block1", "--blocks", "खेड १"], 0, "1 blocks assigned to block1."),
            (["assign", "--supervisor", "block1", "--blocks", "खेड ९"], 1, "There is no block खेड ९."),
            (["assign", "--supervisor", "block1"], 1, "--workers or --blocks"),
        ];
        // The order of the rows matters: the assign rows need the supervisor block1 that the first
        // row saves.
        foreach (var (arguments, exit, says) in table)
        {
            var (code, output) = await RunCapturedAsync([.. arguments, .. settings]);
            Assert.True(exit == code, $"{string.Join(' ', arguments)}: exit {code}, said: {output}");
            // Contains allows a row to give just a fragment; the output holds standard output and
            // standard error together, so it does not matter which one a message went to.
            Assert.Contains(says, output);
        }

        var options = store.Options();
        // With seeding off, the workers and supervisors seen below are those the verbs stored.
        options.Seed.Enabled = false;
        await using var server = await CompanionServer.StartAsync(options);
        using var block = new SupervisorClient(server.BaseUrl);
        await block.SignInOrFailAsync("block1", "block-pass-1");
        var workers = (await block.GetAsync("/supervise/workers")).Body;
        // 9000000001 was assigned by id and 9000000003 comes through its block, so the later
        // --blocks call must have added to the worker assignment, not replaced it. 9000000002 was
        // assigned in neither way and must stay hidden.
        Assert.Contains("9000000001", workers);
        Assert.Contains("9000000003", workers);
        Assert.DoesNotContain("9000000002", workers);
        Assert.Equal(HttpStatusCode.Forbidden, (await block.GetAsync("/supervise/import")).Status);
        using var office = new SupervisorClient(server.BaseUrl);
        await office.SignInOrFailAsync("office", "office-pass-1");
        Assert.Contains("9000000002", (await office.GetAsync("/supervise/workers")).Body);
        Assert.Equal(HttpStatusCode.OK, (await office.GetAsync("/supervise/import")).Status);
    }

    private static async Task<int> RunAsync(string[] arguments) => (await RunCapturedAsync(arguments)).Exit;

    private static async Task<(int Exit, string Output)> RunCapturedAsync(string[] arguments)
    {
        var output = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        // The console's writers are shared by the whole process, so another test printing or
        // capturing at the same time would mix with this one; the class's collection is there for
        // that reason.
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            // Tuple parts are evaluated from left to right, so the output is read only after the
            // command has finished.
            return (await CommandLine.RunAsync(arguments), output.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
