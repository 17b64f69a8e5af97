/*
 * Adds the tables behind supervisor access and a one-row-per-report meeting summary, then fills
 * that summary from data already stored. Up creates the tables before their indexes and runs the
 * INSERT last, since it writes to "meetings" and reads "reports" and "report_records". The LEFT
 * JOIN keeps a report that has no records: it gets empty texts and 0 attendees. Group and kit come
 * from the record with the lowest Id, the times from the smallest start and largest end. Down
 * drops the four tables and everything in them.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Baithak.Server.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class SupervisorPages : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Holds values copied from a report and its records, so a change to those rows does
            // not reach this table by itself. The dates are text: comparing, sorting and MIN or
            // MAX follow time only while the values share one fixed-width format with the year
            // first. WeekStart is the Monday of the start's week, as date_trunc('week') gives it:
            // a start of 2026-12-30 10:00:00, a Wednesday, is filled in as 2026-12-28.
            migrationBuilder.CreateTable(
                name: "meetings",
                columns: table => new
                {
                    ReportId = table.Column<long>(type: "bigint", nullable: false),
                    WorkerId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    GroupId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    KitType = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    StartDateTime = table.Column<string>(type: "character varying(19)", maxLength: 19, nullable: false),
                    EndDateTime = table.Column<string>(type: "character varying(19)", maxLength: 19, nullable: false),
                    WeekStart = table.Column<string>(type: "character varying(10)", maxLength: 10, nullable: false),
                    Attendees = table.Column<int>(type: "integer", nullable: false),
                    TimesReceived = table.Column<int>(type: "integer", nullable: false),
                    FirstReceivedAt = table.Column<DateTimeOffset>(type: "timestamp with time zone", nullable: false),
                    LastReceivedAt = table.Column<DateTimeOffset>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // The key is the report's own Id, not a generated number, so a report has at
                    // most one meeting row and a second insert for it fails. The fill meets this
                    // by grouping on the report's Id.
                    table.PrimaryKey("PK_meetings", x => x.ReportId);
                    // The report must exist before its meeting row, and deleting the report
                    // deletes the row. WorkerId and GroupId have no foreign key here, so the
                    // database does not check them.
                    table.ForeignKey(
                        name: "FK_meetings_reports_ReportId",
                        column: x => x.ReportId,
                        principalTable: "reports",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Must come before supervisor_workers, whose foreign key points here. The Id is text
            // of at most 64 characters that the inserting code supplies; the database generates
            // none.
            migrationBuilder.CreateTable(
                name: "supervisors",
                columns: table => new
                {
                    Id = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    DisplayName = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    PasswordHash = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    OrganisationWide = table.Column<bool>(type: "boolean", nullable: false),
                    SecurityStamp = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    CreatedAt = table.Column<DateTimeOffset>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // One row per supervisor Id; a duplicate is rejected.
                    table.PrimaryKey("PK_supervisors", x => x.Id);
                });

            // Kept apart from workers, so a worker without a row here simply has no sign-in time
            // stored, and no nullable column is needed for that case.
            migrationBuilder.CreateTable(
                name: "worker_sign_ins",
                columns: table => new
                {
                    WorkerId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    LastSignInAt = table.Column<DateTimeOffset>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    // With the worker as the whole key there is room for one time per worker, so a
                    // later sign-in has to update the row instead of adding another.
                    table.PrimaryKey("PK_worker_sign_ins", x => x.WorkerId);
                    table.ForeignKey(
                        name: "FK_worker_sign_ins_workers_WorkerId",
                        column: x => x.WorkerId,
                        principalTable: "workers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Link table for a many-to-many relation: a supervisor can have several workers and a
            // worker several supervisors.
            migrationBuilder.CreateTable(
                name: "supervisor_workers",
                columns: table => new
                {
                    SupervisorId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    WorkerId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false)
                },
                constraints: table =>
                {
                    // The pair is the key, so the same link cannot be stored twice. Its index
                    // starts with SupervisorId and therefore serves finding one supervisor's
                    // workers.
                    table.PrimaryKey("PK_supervisor_workers", x => new { x.SupervisorId, x.WorkerId });
                    // Deleting a supervisor removes the links but leaves the workers.
                    table.ForeignKey(
                        name: "FK_supervisor_workers_supervisors_SupervisorId",
                        column: x => x.SupervisorId,
                        principalTable: "supervisors",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // Deleting a worker likewise removes only the links, not the supervisors.
                    table.ForeignKey(
                        name: "FK_supervisor_workers_workers_WorkerId",
                        column: x => x.WorkerId,
                        principalTable: "workers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Column order matters: equality on GroupId comes first, then a range or sort on
            // StartDateTime can be read straight from the index.
            migrationBuilder.CreateIndex(
                name: "IX_meetings_GroupId_StartDateTime",
                table: "meetings",
                columns: new[] { "GroupId", "StartDateTime" });

            // Serves date ranges across all groups and workers, for which the indexes that start
            // with GroupId or WorkerId are little help.
            migrationBuilder.CreateIndex(
                name: "IX_meetings_StartDateTime",
                table: "meetings",
                column: "StartDateTime");

            // Puts one week's rows together, ordered by worker, which suits weekly totals per
            // worker.
            migrationBuilder.CreateIndex(
                name: "IX_meetings_WeekStart_WorkerId",
                table: "meetings",
                columns: new[] { "WeekStart", "WorkerId" });

            migrationBuilder.CreateIndex(
                name: "IX_meetings_WorkerId_StartDateTime",
                table: "meetings",
                columns: new[] { "WorkerId", "StartDateTime" });

            // The primary key starts with SupervisorId, so a search by worker needs its own index.
            // PostgreSQL does not index foreign key columns by itself, and the cascade from
            // workers searches by this column too.
            migrationBuilder.CreateIndex(
                name: "IX_supervisor_workers_WorkerId",
                table: "supervisor_workers",
                column: "WorkerId");

            // Reports received before these pages get their meeting summaries from their records.
            migrationBuilder.Sql(
                """
                INSERT INTO "meetings" ("ReportId", "WorkerId", "GroupId", "KitType", "StartDateTime", "EndDateTime", "WeekStart", "Attendees", "TimesReceived", "FirstReceivedAt", "LastReceivedAt")
                SELECT r."Id", r."WorkerId",
                    COALESCE((SELECT x."CusGroupId" FROM "report_records" x WHERE x."ReportId" = r."Id" ORDER BY x."Id" LIMIT 1), ''),
                    COALESCE((SELECT x."KitType" FROM "report_records" x WHERE x."ReportId" = r."Id" ORDER BY x."Id" LIMIT 1), ''),
                    COALESCE(MIN(rr."StartDateTime"), ''), COALESCE(MAX(rr."EndDateTime"), ''),
                    COALESCE(to_char(date_trunc('week', MIN(rr."StartDateTime")::timestamp), 'YYYY-MM-DD'), ''),
                    COUNT(rr."Id"), r."Revision" + 1, r."ReceivedAt", r."ReceivedAt"
                FROM "reports" r LEFT JOIN "report_records" rr ON rr."ReportId" = r."Id"
                GROUP BY r."Id", r."WorkerId", r."Revision", r."ReceivedAt";
                """);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The summary can be refilled by running Up again, but both received times then come
            // from the report's ReceivedAt and TimesReceived from Revision + 1, so a Revision of 0
            // gives 1.
            migrationBuilder.DropTable(
                name: "meetings");

            // Has to go before supervisors, because PostgreSQL refuses to drop a table that a
            // foreign key still references.
            migrationBuilder.DropTable(
                name: "supervisor_workers");

            migrationBuilder.DropTable(
                name: "worker_sign_ins");

            // By now nothing created in Up refers to this table. The accounts are lost with it,
            // and Up does not recreate them.
            migrationBuilder.DropTable(
                name: "supervisors");
        }
    }
}
