/*
 * Creates the SQLite table of local services, with the same columns, key, foreign key and index as
 * its PostgreSQL counterpart, so a change to one schema has to be made in the other too. It needs
 * the blocks table to exist first. Down drops the table together with its index.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Baithak.Server.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class LocalServices : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Autoincrement keeps SQLite from giving the Id of a deleted row to a new one. The
            // lengths are not enforced by SQLite, so a text that is too long is stored here but
            // rejected by PostgreSQL.
            migrationBuilder.CreateTable(
                name: "local_services",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    BlockId = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Kind = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    Place = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    Days = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    Hours = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    Phone = table.Column<string>(type: "TEXT", maxLength: 20, nullable: false),
                    SortOrder = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_local_services", x => x.Id);
                    // Deleting a block deletes its services, but SQLite checks and cascades only
                    // on connections where foreign keys are switched on.
                    table.ForeignKey(
                        name: "FK_local_services_blocks_BlockId",
                        column: x => x.BlockId,
                        principalTable: "blocks",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Serves one block's list in SortOrder, and the cascade's search by BlockId. Equal
            // positions are allowed, so services with the same SortOrder have no fixed order
            // between them.
            migrationBuilder.CreateIndex(
                name: "IX_local_services_BlockId_SortOrder",
                table: "local_services",
                columns: new[] { "BlockId", "SortOrder" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "local_services");
        }
    }
}
