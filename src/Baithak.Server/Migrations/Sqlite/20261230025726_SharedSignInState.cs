/*
 * Moves sign-in state into the SQLite database, where it outlives a restart and can be seen by
 * each process that opens the same file: a security stamp per worker, data protection keys, the
 * addresses a worker signed in from and the sign-in counters. The new tables have no foreign keys,
 * so they can be created and dropped in any order. The lengths given are part of the EF Core model
 * only; SQLite does not enforce them on TEXT columns.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Baithak.Server.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class SharedSignInState : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // SQLite refuses to add a NOT NULL column without a default, and workers may already
            // hold rows; those rows take the default.
            migrationBuilder.AddColumn<string>(
                name: "SecurityStamp",
                table: "workers",
                type: "TEXT",
                maxLength: 32,
                nullable: false,
                defaultValue: "");

            // Has the columns of ASP.NET Core's data protection key entity for EF Core, so the
            // names and types have to match what that library reads and writes.
            migrationBuilder.CreateTable(
                name: "data_protection_keys",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    FriendlyName = table.Column<string>(type: "TEXT", nullable: true),
                    Xml = table.Column<string>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_data_protection_keys", x => x.Id);
                });

            // Address is plain text and WorkerId is not tied to workers, so removing a worker does
            // not clear its rows.
            migrationBuilder.CreateTable(
                name: "known_sign_in_addresses",
                columns: table => new
                {
                    WorkerId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Address = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    LastSignIn = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // A worker has one row per address, and LastSignIn on it is updated in place.
                    table.PrimaryKey("PK_known_sign_in_addresses", x => new { x.WorkerId, x.Address });
                });

            // The times are whole numbers, not date texts, so they can be compared and added to
            // directly in SQL.
            migrationBuilder.CreateTable(
                name: "sign_in_counters",
                columns: table => new
                {
                    Key = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    Count = table.Column<int>(type: "INTEGER", nullable: false),
                    WindowStart = table.Column<long>(type: "INTEGER", nullable: false),
                    NextAllowed = table.Column<long>(type: "INTEGER", nullable: false),
                    UpdatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One row per Key means that attempts under the same key share one count,
                    // whichever process records them.
                    table.PrimaryKey("PK_sign_in_counters", x => x.Key);
                });

            // Lets rows with an old LastSignIn be found without reading the whole table.
            migrationBuilder.CreateIndex(
                name: "IX_known_sign_in_addresses_LastSignIn",
                table: "known_sign_in_addresses",
                column: "LastSignIn");

            // Does the same for counters, by the time of their last update.
            migrationBuilder.CreateIndex(
                name: "IX_sign_in_counters_UpdatedAt",
                table: "sign_in_counters",
                column: "UpdatedAt");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Data protected with keys kept only in this table can no longer be read once it is
            // dropped, for example sign-in cookies.
            migrationBuilder.DropTable(
                name: "data_protection_keys");

            migrationBuilder.DropTable(
                name: "known_sign_in_addresses");

            migrationBuilder.DropTable(
                name: "sign_in_counters");

            // EF Core carries this out on SQLite by rebuilding workers: it copies the rows to a
            // new table without the column, which takes longer the larger the table is.
            migrationBuilder.DropColumn(
                name: "SecurityStamp",
                table: "workers");
        }
    }
}
