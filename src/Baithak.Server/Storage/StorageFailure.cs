using Microsoft.Data.Sqlite;
using Npgsql;

namespace Baithak.Server.Storage;

/// <summary>
/// Tells a database failure that passes with time (a full disk, a database that is locked, restarting or
/// out of reach) from a fault in a request or in the program. A client should send again later after the first.
/// </summary>
public static class StorageFailure
{
    // SQLITE_BUSY, SQLITE_LOCKED, SQLITE_NOMEM, SQLITE_READONLY, SQLITE_IOERR, SQLITE_FULL, SQLITE_CANTOPEN, SQLITE_PROTOCOL
    private static readonly int[] PassingSqliteCodes = [5, 6, 7, 8, 10, 13, 14, 15];

    public static bool IsTemporary(Exception error)
    {
        for (var e = error; e is not null; e = e.InnerException)
        {
            switch (e)
            {
                case SqliteException sqlite when PassingSqliteCodes.Contains(sqlite.SqliteErrorCode):
                    return true;
                // Class 53: insufficient resources (disk full, out of memory, too many connections); 57P: shutting down; 08: connection.
                case PostgresException postgres:
                    return postgres.SqlState.StartsWith("53", StringComparison.Ordinal)
                        || postgres.SqlState.StartsWith("57P", StringComparison.Ordinal)
                        || postgres.SqlState.StartsWith("08", StringComparison.Ordinal);
                case NpgsqlException npgsql when npgsql.IsTransient:
                    return true;
                case IOException io when IsDiskFull(io):
                    return true;
            }
        }
        return false;
    }

    /// <summary>ENOSPC (28) or EDQUOT (122) on Linux, ERROR_DISK_FULL / ERROR_HANDLE_DISK_FULL on Windows.</summary>
    public static bool IsDiskFull(IOException error) => (error.HResult & 0xFFFF) is 28 or 122 or 0x27 or 0x70;
}
