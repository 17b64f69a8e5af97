/*
 * Maps the supervisors, their worker and block assignments, the workers' last sign-ins and the
 * meeting summaries to tables, when Entity Framework builds the model and Configure is called. The
 * relations are declared without navigation properties, so queries join on the id columns. Each of
 * them cascades: deleting a supervisor, worker, block or report takes its dependent rows along.
 * MeetingSummaryWriter and WorkerSignIns write rows whose keys are set here.
 */
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Storage;

/// <summary>The supervisor pages' tables and the indexes their queries page and filter on.</summary>
public static class SupervisionModel
{
    public static void Configure(ModelBuilder modelBuilder)
    {
        modelBuilder.Entity<Supervisor>(e =>
        {
            e.ToTable("supervisors");
            e.HasKey(s => s.Id);
            e.Property(s => s.Id).HasMaxLength(BaithakDb.IdLength);
            e.Property(s => s.DisplayName).HasMaxLength(BaithakDb.TextLength);
            e.Property(s => s.PasswordHash).HasMaxLength(BaithakDb.TextLength);
            e.Property(s => s.SecurityStamp).HasMaxLength(64);
        });
        modelBuilder.Entity<SupervisorWorker>(e =>
        {
            e.ToTable("supervisor_workers");
            // The pair is the key, so a worker can be assigned to a supervisor only once, while
            // the same worker may have several supervisors.
            e.HasKey(a => new { a.SupervisorId, a.WorkerId });
            e.Property(a => a.SupervisorId).HasMaxLength(BaithakDb.IdLength);
            e.Property(a => a.WorkerId).HasMaxLength(BaithakDb.IdLength);
            e.HasOne<Supervisor>().WithMany().HasForeignKey(a => a.SupervisorId).OnDelete(DeleteBehavior.Cascade);
            e.HasOne<Worker>().WithMany().HasForeignKey(a => a.WorkerId).OnDelete(DeleteBehavior.Cascade);
        });
        modelBuilder.Entity<SupervisorBlock>(e =>
        {
            e.ToTable("supervisor_blocks");
            e.HasKey(a => new { a.SupervisorId, a.BlockId });
            e.Property(a => a.SupervisorId).HasMaxLength(BaithakDb.IdLength);
            e.Property(a => a.BlockId).HasMaxLength(BaithakDb.BlockLength);
            e.HasOne<Supervisor>().WithMany().HasForeignKey(a => a.SupervisorId).OnDelete(DeleteBehavior.Cascade);
            // Deleting a block removes its assignments only; the supervisor's own row stays.
            e.HasOne<Block>().WithMany().HasForeignKey(a => a.BlockId).OnDelete(DeleteBehavior.Cascade);
        });
        modelBuilder.Entity<WorkerSignIn>(e =>
        {
            e.ToTable("worker_sign_ins");
            // One row per worker. WorkerSignIns.RecordAsync leans on this: when two first sign-ins
            // insert at once, the key rejects the second, which it catches and drops.
            e.HasKey(s => s.WorkerId);
            e.Property(s => s.WorkerId).HasMaxLength(BaithakDb.IdLength);
            e.HasOne<Worker>().WithOne().HasForeignKey<WorkerSignIn>(s => s.WorkerId).OnDelete(DeleteBehavior.Cascade);
        });
        modelBuilder.Entity<MeetingSummary>(e =>
        {
            e.ToTable("meetings");
            e.HasKey(m => m.ReportId);
            // The key is the report's own id, set by MeetingSummaryWriter. Without this line
            // Entity Framework would by convention expect the database to generate a long key.
            e.Property(m => m.ReportId).ValueGeneratedNever();
            e.Property(m => m.WorkerId).HasMaxLength(BaithakDb.IdLength);
            e.Property(m => m.GroupId).HasMaxLength(BaithakDb.IdLength);
            e.Property(m => m.KitType).HasMaxLength(BaithakDb.TextLength);
            // 19 characters hold exactly "yyyy-MM-ddTHH:mm:ss". In that fixed-width form text
            // order is time order, which the indexes below and the writer's ordinal Min and Max
            // depend on.
            e.Property(m => m.StartDateTime).HasMaxLength(19);
            e.Property(m => m.EndDateTime).HasMaxLength(19);
            // Holds "yyyy-MM-dd", or an empty string when WeekOf could not read the start as a
            // date.
            e.Property(m => m.WeekStart).HasMaxLength(10);
            e.HasOne<Report>().WithOne().HasForeignKey<MeetingSummary>(m => m.ReportId).OnDelete(DeleteBehavior.Cascade);
            e.HasIndex(m => m.StartDateTime);
            // Worker first, then start, so one worker's meetings can be read in time order from
            // the index; the next index does the same for a group.
            e.HasIndex(m => new { m.WorkerId, m.StartDateTime });
            e.HasIndex(m => new { m.GroupId, m.StartDateTime });
            e.HasIndex(m => new { m.WeekStart, m.WorkerId });
        });
        // Counting the different women of a month's meetings reads only this index, not the records.
        modelBuilder.Entity<ReportRecord>().HasIndex(r => new { r.ReportId, r.CustomerId });
    }
}
