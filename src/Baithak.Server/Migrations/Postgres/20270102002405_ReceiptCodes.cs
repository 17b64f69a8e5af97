/*
 * Gives each report room for a receipt code of up to 6 characters that no two reports may share.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Baithak.Server.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class ReceiptCodes : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Nullable because reports already stored have no code, and this migration does not
            // make any for them.
            migrationBuilder.AddColumn<string>(
                name: "Receipt",
                table: "reports",
                type: "character varying(6)",
                maxLength: 6,
                nullable: true);

            // PostgreSQL treats nulls as distinct in a unique index, so many reports may lack a
            // code, while saving a code already in use fails.
            migrationBuilder.CreateIndex(
                name: "IX_reports_Receipt",
                table: "reports",
                column: "Receipt",
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Removed by name before its column, because PostgreSQL drops an index together with
            // its column and this step would then find nothing.
            migrationBuilder.DropIndex(
                name: "IX_reports_Receipt",
                table: "reports");

            migrationBuilder.DropColumn(
                name: "Receipt",
                table: "reports");
        }
    }
}
