/*
 * Creates the six tables of the PostgreSQL schema, with their keys and indexes, and drops them
 * again. Up makes each referenced table before the one whose foreign key points at it, and Down
 * goes the other way, children first. Entity Framework records an applied migration in the
 * database and does not run it again, so an edit here does not reach a database that already has
 * it; a schema change needs a further migration. The names are created quoted and in mixed case,
 * so hand-written SQL must quote them too, as in "WorkerId".
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Baithak.Server.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class Baseline : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // This table refers to no other; group_members points at it, so it has to exist before
            // that one. PostgreSQL refuses a value longer than its column's limit rather than
            // cutting it, so lengths have to be checked before saving.
            migrationBuilder.CreateTable(
                name: "customers",
                columns: table => new
                {
                    Id = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    FirstName = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    LastName = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_customers", x => x.Id);
                });

            // WorkerId has no foreign key here, so a report can be stored for an id that is not in
            // workers, and it stays when the worker is deleted. MeetingId is the one column that
            // may be null, which matters for the unique index below. The database numbers Id when
            // an insert leaves it out; an explicit Id is accepted too but does not advance the
            // sequence.
            migrationBuilder.CreateTable(
                name: "reports",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    WorkerId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    MeetingId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: true),
                    BodyHash = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    RecordCount = table.Column<int>(type: "integer", nullable: false),
                    Revision = table.Column<int>(type: "integer", nullable: false),
                    ReceivedAt = table.Column<DateTimeOffset>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_reports", x => x.Id);
                });

            // Must come before customer_groups, whose foreign key refers to it. CreatedAt holds an
            // instant, not an offset: Npgsql writes a DateTimeOffset to this type only when its
            // offset is zero, so callers pass UTC.
            migrationBuilder.CreateTable(
                name: "workers",
                columns: table => new
                {
                    Id = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    UserName = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    PasswordHash = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    CreatedAt = table.Column<DateTimeOffset>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_workers", x => x.Id);
                });

            // Only ReportId is tied to another table. WorkerId, CusGroupId and CustomerId are
            // plain copies, so a row may name a group or customer that does not exist here and is
            // kept when one is deleted; nothing in the database makes WorkerId agree with the
            // report's own. StartDateTime and EndDateTime are text of up to 19 characters, which
            // the database neither parses nor checks as times and compares as strings.
            migrationBuilder.CreateTable(
                name: "report_records",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    ReportId = table.Column<long>(type: "bigint", nullable: false),
                    WorkerId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    CusGroupId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    CustomerId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    KitType = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    StartDateTime = table.Column<string>(type: "character varying(19)", maxLength: 19, nullable: false),
                    EndDateTime = table.Column<string>(type: "character varying(19)", maxLength: 19, nullable: false),
                    ReceivedAt = table.Column<DateTimeOffset>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_report_records", x => x.Id);
                    // Deleting a report deletes its records with it, so replacing a report by
                    // delete and insert also loses the old rows.
                    table.ForeignKey(
                        name: "FK_report_records_reports_ReportId",
                        column: x => x.ReportId,
                        principalTable: "reports",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "customer_groups",
                columns: table => new
                {
                    Id = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    WorkerId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Name = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    SortOrder = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_customer_groups", x => x.Id);
                    // Deleting a worker removes the worker's groups, and through them the rows of
                    // group_members; the customers themselves remain.
                    table.ForeignKey(
                        name: "FK_customer_groups_workers_WorkerId",
                        column: x => x.WorkerId,
                        principalTable: "workers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Links groups and customers many to many. SortOrder belongs to the link, so one
            // customer can stand at different positions in different groups.
            migrationBuilder.CreateTable(
                name: "group_members",
                columns: table => new
                {
                    GroupId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    CustomerId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    SortOrder = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    // The pair is the key: a customer can be in several groups but only once in
                    // each. A second row with the same pair fails even when its SortOrder differs.
                    table.PrimaryKey("PK_group_members", x => new { x.GroupId, x.CustomerId });
                    table.ForeignKey(
                        name: "FK_group_members_customer_groups_GroupId",
                        column: x => x.GroupId,
                        principalTable: "customer_groups",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // Deleting a customer removes its memberships only; the groups stay, possibly
                    // empty.
                    table.ForeignKey(
                        name: "FK_group_members_customers_CustomerId",
                        column: x => x.CustomerId,
                        principalTable: "customers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Serves reading one worker's groups in order, and finding them when the worker is
            // deleted. It is not unique, so two groups may share a position and their order is
            // then undefined unless the query adds another column.
            migrationBuilder.CreateIndex(
                name: "IX_customer_groups_WorkerId_SortOrder",
                table: "customer_groups",
                columns: new[] { "WorkerId", "SortOrder" });

            // The primary key's index starts with GroupId and so helps little in finding a
            // customer's rows; this one serves that search, which the cascade from customers also
            // makes.
            migrationBuilder.CreateIndex(
                name: "IX_group_members_CustomerId",
                table: "group_members",
                column: "CustomerId");

            // PostgreSQL does not index a foreign key column by itself; without this, deleting a
            // report would scan all the records.
            migrationBuilder.CreateIndex(
                name: "IX_report_records_ReportId",
                table: "report_records",
                column: "ReportId");

            migrationBuilder.CreateIndex(
                name: "IX_report_records_WorkerId",
                table: "report_records",
                column: "WorkerId");

            // Allows one report per worker and meeting: a second row for worker "w1" and meeting
            // "m1" is refused, while "w2" with "m1" is fine. PostgreSQL counts nulls as different
            // from each other, so a worker can have any number of reports without a MeetingId.
            migrationBuilder.CreateIndex(
                name: "IX_reports_WorkerId_MeetingId",
                table: "reports",
                columns: new[] { "WorkerId", "MeetingId" },
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Goes first because it refers to both customer_groups and customers; PostgreSQL will
            // not drop a table that a foreign key still points at. All rows are lost with the
            // tables.
            migrationBuilder.DropTable(
                name: "group_members");

            migrationBuilder.DropTable(
                name: "report_records");

            // Has to follow group_members, which refers to it, and precede workers, to which it
            // refers.
            migrationBuilder.DropTable(
                name: "customer_groups");

            migrationBuilder.DropTable(
                name: "customers");

            migrationBuilder.DropTable(
                name: "reports");

            migrationBuilder.DropTable(
                name: "workers");
        }
    }
}
