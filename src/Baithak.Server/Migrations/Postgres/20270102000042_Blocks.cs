/*
 * Introduces blocks as a grouping for workers and supervisors: a worker belongs to at most one
 * block through a nullable column, while supervisors and blocks are linked many to many. It needs
 * the supervisors table to exist already. Up creates blocks before the foreign keys that point at
 * it, and Down removes those references before dropping it.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Baithak.Server.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class Blocks : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Nullable for two reasons: workers already stored have no block when the column is
            // added, and the foreign key below writes null here when a block is deleted.
            migrationBuilder.AddColumn<string>(
                name: "BlockId",
                table: "workers",
                type: "character varying(100)",
                maxLength: 100,
                nullable: true);

            // The Id is the block's only descriptive column and is supplied by the inserting code.
            // Its length of 100 is repeated in each BlockId column, so the lengths have to change
            // together.
            migrationBuilder.CreateTable(
                name: "blocks",
                columns: table => new
                {
                    Id = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: false),
                    CreatedAt = table.Column<DateTimeOffset>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_blocks", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "supervisor_blocks",
                columns: table => new
                {
                    SupervisorId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    BlockId = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: false)
                },
                constraints: table =>
                {
                    // The pair as key prevents a duplicate link and serves searches that start
                    // from the supervisor.
                    table.PrimaryKey("PK_supervisor_blocks", x => new { x.SupervisorId, x.BlockId });
                    // Deleting a block removes its supervisor links, in contrast to workers, which
                    // stay and lose only their BlockId.
                    table.ForeignKey(
                        name: "FK_supervisor_blocks_blocks_BlockId",
                        column: x => x.BlockId,
                        principalTable: "blocks",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    table.ForeignKey(
                        name: "FK_supervisor_blocks_supervisors_SupervisorId",
                        column: x => x.SupervisorId,
                        principalTable: "supervisors",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Lists a block's workers in UserName order without a separate sort. As BlockId comes
            // first, it also finds the workers to set to null when a block is deleted.
            migrationBuilder.CreateIndex(
                name: "IX_workers_BlockId_UserName",
                table: "workers",
                columns: new[] { "BlockId", "UserName" });

            // Serves searches by block, which the primary key, starting with SupervisorId, does
            // not support well.
            migrationBuilder.CreateIndex(
                name: "IX_supervisor_blocks_BlockId",
                table: "supervisor_blocks",
                column: "BlockId");

            // Added after blocks exists. Rows already in workers pass the check because their
            // BlockId is null, and null is not compared with the parent table.
            migrationBuilder.AddForeignKey(
                name: "FK_workers_blocks_BlockId",
                table: "workers",
                column: "BlockId",
                principalTable: "blocks",
                principalColumn: "Id",
                onDelete: ReferentialAction.SetNull);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // This reference from workers would otherwise stop the drop of blocks below.
            migrationBuilder.DropForeignKey(
                name: "FK_workers_blocks_BlockId",
                table: "workers");

            migrationBuilder.DropTable(
                name: "supervisor_blocks");

            migrationBuilder.DropTable(
                name: "blocks");

            migrationBuilder.DropIndex(
                name: "IX_workers_BlockId_UserName",
                table: "workers");

            // Which worker belonged to which block is lost here; running Up again leaves the
            // column null.
            migrationBuilder.DropColumn(
                name: "BlockId",
                table: "workers");
        }
    }
}
