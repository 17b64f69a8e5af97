/*
 * Checks the CSV export at two levels: the escaping of a single cell, and the whole download as
 * bytes from a running server on either back end. The download test first stores a group with
 * formula-like names and reports a meeting for it, then reads the export back through a
 * supervisor's session.
 */
using System.Text;
using Baithak.Server.Admin;
using Baithak.Server.Supervision.Export;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests.Supervision;

/// <summary>The CSV export opens in a spreadsheet with Devanagari intact and no cell run as a formula.</summary>
public sealed class ExportTests
{
    /// <summary>
    /// A leading =, +, -, @ or tab gets an apostrophe in front, while the = inside a=b is left
    /// alone. Quoting comes after that, so the HYPERLINK cell has its apostrophe inside the outer
    /// quotes and its own quotes doubled.
    /// </summary>
    [Theory]
    [InlineData("सुनीता", "सुनीता")]
    [InlineData("=HYPERLINK(\"http://x\")", "\"'=HYPERLINK(\"\"http://x\"\")\"")]
    [InlineData("+91 98", "'+91 98")]
    [InlineData("-2+3", "'-2+3")]
    [InlineData("@SUM(A1)", "'@SUM(A1)")]
    [InlineData("\tcmd", "'\tcmd")]
    [InlineData("पाटील, रेखा", "\"पाटील, रेखा\"")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    [InlineData("a=b", "a=b")]
    [InlineData("", "")]
    public void Cells_are_quoted_and_defused(string value, string expected) => Assert.Equal(expected, CsvCell.Escape(value));

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task The_export_is_utf8_with_a_byte_order_mark_and_follows_the_filter(string backend)
    {
        await using var fixture = await SupervisionFixture.StartAsync(backend);
        await fixture.Directory.SetGroupAsync(TestServer.WorkerA, "105", "गट ५ - =धोका",
        [
            new CustomerEntry("1501", "=cmd|' /C calc'!A0", "@पवार"),
            new CustomerEntry("1502", "मीना", "काळे"),
        ]);
        var token = await fixture.Server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        await fixture.Server.Api.ReportAsync(token, ApiClient.ReportBody("2026-02-27T10:00:00", "2026-02-27T11:00:00", ("105", "1501"), ("105", "1502")), "meeting-a-2");
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);

        // A plain client borrowing the office's cookies gets the body as bytes, because reading it
        // as text could hide the byte order mark.
        using var http = new HttpClient(new HttpClientHandler { CookieContainer = office.Cookies }) { BaseAddress = fixture.BaseUrl };
        var bytes = await http.GetByteArrayAsync("/supervise/export.csv?group=105");
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        // The strict decoder throws on invalid UTF-8 instead of putting in replacement characters.
        var lines = new UTF8Encoding(false, true).GetString(bytes[3..]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(string.Join(',', RecordExport.Columns), lines[0]);
        Assert.Equal(3, lines.Length);
        Assert.Equal("meeting-a-2,9876543210,demo,105,गट ५ - =धोका,1501,'=cmd|' /C calc'!A0,'@पवार,Kit4_menp0_mar,2026-02-27T10:00:00,2026-02-27T11:00:00,2026-03-01T09:00:00+00:00", lines[1]);
        Assert.StartsWith("meeting-a-2,9876543210,demo,105,गट ५ - =धोका,1502,मीना,काळे,", lines[2]);

        // The range includes its end day and goes by the meeting's date: meeting-a-2 was held on
        // 27 February and stays out, although its row also carries a 1 March timestamp.
        var march = await http.GetStringAsync("/supervise/export.csv?from=2026-03-01&to=2026-03-01");
        Assert.Contains("meeting-a-1", march);
        Assert.Contains("meeting-b-1", march);
        Assert.DoesNotContain("meeting-a-2", march);
    }
}
