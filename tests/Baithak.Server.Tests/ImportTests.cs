/*
 * Runs the CSV import against a started test server and checks the outcome from outside, through
 * sign-in and the customer list. Each test turns text or files into tables with CsvTable, using
 * the column lists that CsvImporter publishes, then hands the tables to the importer taken from
 * the server's services. Workers, groups and customers go in together, because group rows name
 * workers and customer rows name groups. The failing cases expect a FormatException that names the
 * place, and then a refused sign-in, which shows that valid lines were dropped along with the bad
 * one.
 */
using Baithak.Server.Admin;
using Baithak.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.Server.Tests;

/// <summary>Loading an organisation's data from CSV: quoting, order, and all-or-nothing on errors.</summary>
public sealed class ImportTests
{
    public static TheoryData<string> Backend => Backends.All;

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Imported_workers_sign_in_and_see_groups_in_file_order(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var importer = server.Server.Services.GetRequiredService<CsvImporter>();
        // This one row covers the quoting rules: a byte order mark before the header, CRLF line
        // ends, a comma inside quotes and a doubled quote. The password field "p""w,1\ long" must
        // come out as p"w,1\ long, with the backslash kept as an ordinary character. A mark left
        // in place would make the first column name differ from id.
        var workers = CsvTable.Parse("w.csv", "\uFEFFid,name,password\r\n9000000002,\"जाधव, आशा\",\"p\"\"w,1\\ long\"\r\n", CsvImporter.WorkerColumns);
        // G-9 stands before G-1, the reverse of sorted order, so a list sorted by id would fail
        // the order check below.
        var groups = CsvTable.Parse("g.csv", "groupId,workerId,groupName\nG-9,9000000002,\"गट ९ - \"\"नवा\"\"\"\nG-1,9000000002,गट १\n", CsvImporter.GroupColumns);
        // C2 appears under both groups and comes before C1 in G-1. The row for C1 ends in a comma,
        // so its last name is present but empty.
        var customers = CsvTable.Parse("c.csv", "customerId,groupId,firstName,lastName\nC2,G-1,मीरा,पाटील\nC1,G-1,सुधा,\nC2,G-9,मीरा,पाटील\n", CsvImporter.CustomerColumns);

        var summary = await importer.ImportAsync(workers, groups, customers);

        // The customer count follows rows, not people: C2 in G-1, C1 in G-1 and C2 in G-9 give 3,
        // though there are two distinct customer ids.
        Assert.Equal((1, 2, 3), (summary.Workers, summary.Groups, summary.Customers));
        // Signing in with the unescaped name and password proves that the quoting was undone
        // before the values were stored.
        var token = await server.Api.TokenAsync("9000000002", "जाधव, आशा", "p\"w,1\\ long");
        var data = (await server.Api.CustomersAsync(token)).Body.GetProperty("data");
        Assert.Equal(["G-9", "G-1"], data.EnumerateArray().Select(g => g.GetProperty("cusGroupId").GetString()));
        Assert.Equal("गट ९ - \"नवा\"", data[0].GetProperty("groupName").GetString());
        Assert.Equal(["C2", "C1"], data[1].GetProperty("customer").EnumerateArray().Select(c => c.GetProperty("customerId").GetString()));
        // Index 1 of the second group is C1. Its missing last name must reach the client as an
        // empty string, since a JSON null would make GetString return null and fail here.
        Assert.Equal("", data[1].GetProperty("customer")[1].GetProperty("lastName").GetString());
    }

    [Theory]
    [InlineData("customerId,groupId,firstName,lastName\nC1,G-1,a,b\nC 2,G-1,c,d\n", "c.csv, line 3")]
    [InlineData("customerId,groupId,firstName,lastName\nC1,G-1,a,b\nC3,G-404,c,d\n", "c.csv, line 3")]
    [InlineData("customerId,groupId,firstName,lastName\nC1,101,a,b\n", "another worker")]
    public async Task A_bad_line_names_itself_and_nothing_is_imported(string customersCsv, string expected)
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite);
        var importer = server.Server.Services.GetRequiredService<CsvImporter>();
        var workers = CsvTable.Parse("w.csv", "id,name,password\n9000000003,x,password1\n", CsvImporter.WorkerColumns);
        // The third case needs a groups file that claims the existing group 101 for the new
        // worker, and it is picked by its expected text. Changing that text in the case data means
        // changing it here as well.
        var groups = CsvTable.Parse("g.csv", expected == "another worker"
            ? "groupId,workerId,groupName\nG-1,9000000003,g\n101,9000000003,stolen\n"
            : "groupId,workerId,groupName\nG-1,9000000003,g\n", CsvImporter.GroupColumns);
        var customers = CsvTable.Parse("c.csv", customersCsv, CsvImporter.CustomerColumns);

        var error = await Assert.ThrowsAsync<FormatException>(() => importer.ImportAsync(workers, groups, customers));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // The workers table was valid by itself, so a refused sign-in shows that its row was not
        // kept when another table failed.
        Assert.Equal("fail", (await server.Api.LoginAsync("9000000003", "x", "password1")).Member("status"));
    }

    [Fact]
    public async Task A_worker_line_with_a_short_password_is_refused_and_cannot_sign_in()
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite);
        var importer = server.Server.Services.GetRequiredService<CsvImporter>();
        var workers = CsvTable.Parse("w.csv", "id,name,password\n9000000004,y,password1\n9000000005,x,short\n", CsvImporter.WorkerColumns);

        var error = await Assert.ThrowsAsync<FormatException>(() => importer.ImportAsync(workers, null, null));

        Assert.Contains("w.csv, line 3", error.Message, StringComparison.Ordinal);
        Assert.Equal("fail", (await server.Api.LoginAsync("9000000005", "x", "short")).Member("status"));
        // This is the worker whose own line was fine, so the refusal here can only come from the
        // whole import being dropped.
        Assert.Equal("fail", (await server.Api.LoginAsync("9000000004", "y", "password1")).Member("status"));
    }

    /// <summary>
    /// A file saved in another encoding, or a line with a comma too many, stops the import with the file and
    /// line named, through the same reader the import verb uses, and nothing of any file is kept.
    /// </summary>
    [Theory]
    [InlineData("customerId,groupId,firstName,lastName\nC1,G-1,a,b\nC2,G-1,M\xFFra,b\n", "c.csv, line 3", "not UTF-8")]
    [InlineData("customerId,groupId,firstName,lastName\nC1,G-1,\"a\nb\",c\nC2,G-1,\xE0\xA4,b\n", "c.csv, line 4", "not UTF-8")]
    [InlineData("customerId,groupId,firstName,lastName\nC1,G-1,a,b\nC2,G-1,Patil,Mira,b\n", "c.csv, line 3", "5 fields")]
    [InlineData("customerId,groupId,firstName,lastName\nC1,G-1,a,b,\n", "c.csv, line 2", "5 fields")]
    public async Task A_file_that_is_not_UTF8_or_a_line_with_a_field_too_many_names_file_and_line_and_changes_nothing(string latin1, string place, string problem)
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite);
        var importer = server.Server.Services.GetRequiredService<CsvImporter>();
        using var folder = new TempFolder();
        var workersFile = Path.Combine(folder.Path, "w.csv");
        var groupsFile = Path.Combine(folder.Path, "g.csv");
        var customersFile = Path.Combine(folder.Path, "c.csv");
        File.WriteAllText(workersFile, "id,name,password\n9000000006,x,password1\n");
        File.WriteAllText(groupsFile, "groupId,workerId,groupName\nG-1,9000000006,g\n");
        // Each char of the case is one byte of the file, so a case can hold bytes that are no UTF-8.
        File.WriteAllBytes(customersFile, latin1.Select(c => (byte)c).ToArray());

        // The files are read inside the lambda, so a FormatException thrown by CsvTable.Read is
        // caught by the assertion just like one from ImportAsync.
        var error = await Assert.ThrowsAsync<FormatException>(async () => await importer.ImportAsync(
            CsvTable.Read(workersFile, CsvImporter.WorkerColumns),
            CsvTable.Read(groupsFile, CsvImporter.GroupColumns),
            CsvTable.Read(customersFile, CsvImporter.CustomerColumns)));

        Assert.Contains(place, error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.Equal("fail", (await server.Api.LoginAsync("9000000006", "x", "password1")).Member("status"));
    }

    [Fact]
    public void Missing_column_and_open_quote_are_reported()
    {
        Assert.Contains("groupName", Assert.Throws<FormatException>(() => CsvTable.Parse("g.csv", "groupId,workerId\n", CsvImporter.GroupColumns)).Message, StringComparison.Ordinal);
        Assert.Contains("line 2", Assert.Throws<FormatException>(() => CsvTable.Parse("g.csv", "groupId,workerId,groupName\n1,2,\"open\n", CsvImporter.GroupColumns)).Message, StringComparison.Ordinal);
    }
}
