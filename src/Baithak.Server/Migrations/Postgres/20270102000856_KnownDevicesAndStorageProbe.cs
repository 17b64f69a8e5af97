/*
 * Extends the stored sign-in state with two pending columns on the counters and a table of devices
 * per worker, and adds a small table for storage probes. The changes do not depend on one another,
 * so their order is free, except that the index needs its table first.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Baithak.Server.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class KnownDevicesAndStorageProbe : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The column refuses null, so rows already in sign_in_counters need the default; they
            // start with 0 pending.
            migrationBuilder.AddColumn<int>(
                name: "Pending",
                table: "sign_in_counters",
                type: "integer",
                nullable: false,
                defaultValue: 0);

            // Stored as a number like the other bigint times here, so it compares as an integer;
            // existing rows get 0.
            migrationBuilder.AddColumn<long>(
                name: "PendingUntil",
                table: "sign_in_counters",
                type: "bigint",
                nullable: false,
                defaultValue: 0L);

            // There is no foreign key to workers, so deleting a worker leaves its rows here until
            // other code removes them.
            migrationBuilder.CreateTable(
                name: "known_sign_in_devices",
                columns: table => new
                {
                    WorkerId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    KeyHash = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    LastSignIn = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    // One row per worker and key hash: the same hash may appear under several
                    // workers, and a repeat sign-in has to update LastSignIn on the existing row.
                    table.PrimaryKey("PK_known_sign_in_devices", x => new { x.WorkerId, x.KeyHash });
                });

            // The Id has no identity annotation, so the writer chooses it and can reuse one Id to
            // overwrite the same row.
            migrationBuilder.CreateTable(
                name: "storage_probes",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false),
                    WrittenAt = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_storage_probes", x => x.Id);
                });

            // Finds rows by age across all workers, which the primary key cannot do because it
            // starts with WorkerId.
            migrationBuilder.CreateIndex(
                name: "IX_known_sign_in_devices_LastSignIn",
                table: "known_sign_in_devices",
                column: "LastSignIn");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "known_sign_in_devices");

            migrationBuilder.DropTable(
                name: "storage_probes");

            // Only the two added columns go; the counter rows and their other values stay.
            migrationBuilder.DropColumn(
                name: "Pending",
                table: "sign_in_counters");

            migrationBuilder.DropColumn(
                name: "PendingUntil",
                table: "sign_in_counters");
        }
    }
}
