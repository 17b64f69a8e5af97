using Baithak.Server.Hosting;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>
/// Whether the database takes writes now. Readiness asks <see cref="ProbeAsync"/>, which writes a row (and,
/// for SQLite, reserves room on the data folder's disk for a report); a write that failed for want of room
/// or of the database is noted by <see cref="Failed"/> and logged once until a write succeeds again.
/// </summary>
public sealed class StorageHealth(ServerOptions options, ILogger<StorageHealth> log)
{
    private const string RoomProbeName = "ready-probe.tmp";
    private int failing;

    public bool Failing => Volatile.Read(ref failing) == 1;

    public void Failed()
    {
        if (Interlocked.Exchange(ref failing, 1) == 0)
            log.LogError("The database cannot store data (disk full or database unavailable); readiness answers 503 until a write succeeds");
    }

    /// <summary>Null when a write succeeded, else what failed.</summary>
    public async Task<string?> ProbeAsync(BaithakDb db, CancellationToken cancellationToken)
    {
        try
        {
            if (!DatabaseProvider.UsesPostgres(options))
                ReserveRoom(Path.Combine(DataFolder.Resolve(options), RoomProbeName), options.MaxReportBodyBytes);
            var now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
            await db.Database.ExecuteSqlAsync(
                $"""
                INSERT INTO storage_probes ("Id", "WrittenAt") VALUES (1, {now})
                ON CONFLICT ("Id") DO UPDATE SET "WrittenAt" = excluded."WrittenAt"
                """,
                cancellationToken);
        }
        catch (Exception e) when (StorageFailure.IsTemporary(e) || e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("Readiness write failed: {Problem}", e.GetBaseException().Message);
            Failed();
            return "database not writable";
        }
        if (Interlocked.Exchange(ref failing, 0) == 1)
            log.LogWarning("The database stores data again");
        return null;
    }

    /// <summary>
    /// Asks the file system for room for one report of the largest size without writing it (a reserved,
    /// then removed file): SQLite may still fit a small row where a meeting's report no longer fits.
    /// </summary>
    private static void ReserveRoom(string path, long bytes)
    {
        try
        {
            using var reserved = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.Create,
                Access = FileAccess.Write,
                PreallocationSize = bytes,
                Options = FileOptions.DeleteOnClose,
            });
        }
        finally
        {
            File.Delete(path);
        }
    }
}
