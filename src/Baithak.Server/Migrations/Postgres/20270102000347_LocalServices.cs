/*
 * Creates the PostgreSQL table of local services, each belonging to one block and placed in a list
 * by SortOrder. It has to run after the migration that creates blocks, since the foreign key
 * refers to that table. Down drops the table with its index and rows.
 */
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Baithak.Server.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class LocalServices : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Identity by default lets PostgreSQL number the rows but also accepts an Id given in
            // the insert; such an insert does not advance the sequence, so a later generated Id
            // can collide with it. The text columns refuse null, so a detail that is not known has
            // to be stored as some text, such as an empty one. Phone is text, which keeps leading
            // zeros and a plus sign.
            migrationBuilder.CreateTable(
                name: "local_services",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    BlockId = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: false),
                    Kind = table.Column<string>(type: "character varying(16)", maxLength: 16, nullable: false),
                    Name = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    Place = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    Days = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    Hours = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    Phone = table.Column<string>(type: "character varying(20)", maxLength: 20, nullable: false),
                    SortOrder = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_local_services", x => x.Id);
                    // A service cannot exist without its block: an unknown BlockId is rejected,
                    // and deleting the block deletes its services.
                    table.ForeignKey(
                        name: "FK_local_services_blocks_BlockId",
                        column: x => x.BlockId,
                        principalTable: "blocks",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Reads one block's services in SortOrder without sorting. The index is not unique, so
            // two services may share a position, and a query that needs a stable order has to add
            // a second column such as Id.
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
