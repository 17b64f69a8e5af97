/*
 * Replaces the index on a record's ReportId with one on ReportId and CustomerId; the rows
 * themselves do not change in either direction.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Baithak.Server.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class SupervisorRecordIndex : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The single-column index is no longer needed: the new one starts with ReportId, so it
            // serves the same searches.
            migrationBuilder.DropIndex(
                name: "IX_report_records_ReportId",
                table: "report_records");

            // Can answer which customers a report holds from the index alone. It is not unique, so
            // a customer may occur twice in one report.
            migrationBuilder.CreateIndex(
                name: "IX_report_records_ReportId_CustomerId",
                table: "report_records",
                columns: new[] { "ReportId", "CustomerId" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_report_records_ReportId_CustomerId",
                table: "report_records");

            // Restores an index for searches by ReportId, which would otherwise read the whole
            // table after the drop above.
            migrationBuilder.CreateIndex(
                name: "IX_report_records_ReportId",
                table: "report_records",
                column: "ReportId");
        }
    }
}
