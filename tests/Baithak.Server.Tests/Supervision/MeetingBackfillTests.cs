/*
 * Checks that starting the server on a database with the old, unversioned schema produces a
 * meeting summary for a report already stored there. The test builds that schema, inserts one
 * worker, one report and its two records with plain SQL, then starts the server over the same
 * store and reads the summary through the server's own database context. The rows must be in place
 * before the start, because no report is sent afterwards.
 */
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Baithak.Server.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.Server.Tests.Supervision;

/// <summary>Reports received before the supervisor pages existed show on them once the database is migrated.</summary>
public sealed class MeetingBackfillTests
{
    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task Migrating_summarises_the_meetings_already_received(string backend)
    {
        var store = new TestStore(backend);
        await SchemaTests.CreateUnversionedSchemaAsync(store);
        // The two records differ in start and end, so a summary that copied the C-1 record alone
        // would fail the time check below.
        await SchemaTests.ExecuteAsync(store, """
            INSERT INTO workers ("Id", "UserName", "PasswordHash", "CreatedAt") VALUES ('9000000007', 'जुनी', 'x', '2026-01-01 00:00:00+00:00');
            INSERT INTO reports ("Id", "WorkerId", "MeetingId", "BodyHash", "RecordCount", "Revision", "ReceivedAt")
                VALUES (7, '9000000007', 'old-meeting', 'AB', 2, 1, '2026-02-27 12:00:00+00:00');
            INSERT INTO report_records ("ReportId", "WorkerId", "CusGroupId", "CustomerId", "KitType", "StartDateTime", "EndDateTime", "ReceivedAt") VALUES
                (7, '9000000007', 'G-old', 'C-1', 'Kit4_menp0_mar', '2026-02-26T10:05:00', '2026-02-26T11:00:00', '2026-02-27 12:00:00+00:00'),
                (7, '9000000007', 'G-old', 'C-2', 'Kit4_menp0_mar', '2026-02-26T10:00:00', '2026-02-26T11:20:00', '2026-02-27 12:00:00+00:00');
            """);

        await using var server = await TestServer.StartAsync(store);
        await using var scope = server.Server.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        var meeting = await db.Set<MeetingSummary>().SingleAsync(m => m.ReportId == 7);
        Assert.Equal(("9000000007", "G-old", "Kit4_menp0_mar"), (meeting.WorkerId, meeting.GroupId, meeting.KitType));
        // Both times match the C-2 record: 10:00 is the earlier start and 11:20 the later end. 26
        // February 2026 is a Thursday, so its week starts on Monday the 23rd.
        Assert.Equal(("2026-02-26T10:00:00", "2026-02-26T11:20:00", "2026-02-23"), (meeting.StartDateTime, meeting.EndDateTime, meeting.WeekStart));
        Assert.Equal(2, meeting.Attendees);
        // Once received and once replaced.
        Assert.Equal(2, meeting.TimesReceived);
        Assert.Equal(new DateTimeOffset(2026, 2, 27, 12, 0, 0, TimeSpan.Zero), meeting.LastReceivedAt);
    }
}
