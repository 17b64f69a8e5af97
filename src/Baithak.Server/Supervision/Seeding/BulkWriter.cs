/*
 * Loads rows straight into a table, past EF's change tracking, on the connection of the context it
 * is given. WriteAsync resolves the table and columns from the model, then hands the rows to
 * CopyAsync on PostgreSQL or InsertAsync otherwise. Values are matched to columns by position
 * only. A caller that supplies its own ids calls AdvanceIdentityAsync after the rows are in, and
 * AnalyzeAsync once the whole load is done.
 */
using System.Data.Common;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata;
using Npgsql;
using NpgsqlTypes;

namespace Baithak.Server.Supervision.Seeding;

/// <summary>
/// Writes many rows of one table fast: PostgreSQL's binary COPY, or one prepared INSERT per row in
/// one transaction on SQLite. Table and column names come from the database model, so they match
/// whatever the schema calls them.
/// </summary>
public sealed class BulkWriter(BaithakDb db)
{
    /// <summary>
    /// Each row holds its values in the order of the properties. The rows are enumerated once,
    /// while they are being written, so a lazy sequence need not fit in memory and may count as it
    /// goes.
    /// </summary>
    public async Task<long> WriteAsync<T>(string[] properties, IEnumerable<object?[]> rows, CancellationToken cancellationToken)
    {
        var entity = db.Model.FindEntityType(typeof(T)) ?? throw new InvalidOperationException($"{typeof(T).Name} is not in the model.");
        var table = entity.GetTableName()!;
        var store = StoreObjectIdentifier.Table(table, entity.GetSchema());
        // An unknown property name throws here, before any row is written.
        var mapped = properties.Select(p => entity.FindProperty(p) ?? throw new InvalidOperationException($"{typeof(T).Name}.{p} is not mapped.")).ToArray();
        var columns = mapped.Select(p => p.GetColumnName(store) ?? p.Name).ToArray();
        var connection = db.Database.GetDbConnection();
        // A connection opened here stays open for the context's later calls.
        if (connection.State != System.Data.ConnectionState.Open)
            await connection.OpenAsync(cancellationToken);
        return db.Database.IsNpgsql()
            ? await CopyAsync((NpgsqlConnection)connection, table, columns, mapped.Select(p => p.ClrType).ToArray(), rows, cancellationToken)
            : await InsertAsync(connection, table, columns, rows, cancellationToken);
    }

    /// <summary>After rows were written with their own ids, PostgreSQL's id sequence must go on above them.</summary>
    public async Task AdvanceIdentityAsync<T>(string property, CancellationToken cancellationToken)
    {
        if (!db.Database.IsNpgsql())
            return;
        var entity = db.Model.FindEntityType(typeof(T))!;
        var table = entity.GetTableName()!;
        var column = entity.FindProperty(property)!.GetColumnName(StoreObjectIdentifier.Table(table, entity.GetSchema()))!;
        // With false as its last argument, setval makes the next id the given number itself: a
        // highest id of 500 gives 501, an empty table gives 1. The function parses its table
        // argument as an identifier, hence the quotes inside the text, but takes the column name
        // literally.
        var sql = $"SELECT setval(pg_get_serial_sequence('{Quote(table)}', '{column}'), COALESCE((SELECT MAX({Quote(column)}) FROM {Quote(table)}), 0) + 1, false)";
        await db.Database.ExecuteSqlRawAsync(sql, cancellationToken);
    }

    /// <summary>
    /// Refreshes the planner's statistics after a large load; on PostgreSQL also the visibility map,
    /// without which the covering indexes are not read on their own until the next autovacuum.
    /// </summary>
    public Task AnalyzeAsync(CancellationToken cancellationToken) =>
        db.Database.ExecuteSqlRawAsync(db.Database.IsNpgsql() ? "VACUUM ANALYZE" : "ANALYZE", cancellationToken);

    private static async Task<long> CopyAsync(NpgsqlConnection connection, string table, string[] columns, Type[] types, IEnumerable<object?[]> rows, CancellationToken cancellationToken)
    {
        // Binary COPY converts nothing on the server, so every value is sent with an explicit
        // type. An unsupported property type throws before the import begins.
        var kinds = types.Select(Kind).ToArray();
        var sql = $"COPY {Quote(table)} ({string.Join(", ", columns.Select(Quote))}) FROM STDIN (FORMAT BINARY)";
        long count = 0;
        await using (var import = await connection.BeginBinaryImportAsync(sql, cancellationToken))
        {
            foreach (var row in rows)
            {
                await import.StartRowAsync(cancellationToken);
                for (var i = 0; i < row.Length; i++)
                {
                    // Npgsql accepts only offset zero for a timestamp with time zone; the instant
                    // stays the same, so 14:30 +05:30 is sent as 09:00 UTC.
                    var value = row[i] is DateTimeOffset time ? time.ToUniversalTime() : row[i];
                    if (value is null)
                        await import.WriteNullAsync(cancellationToken);
                    else
                        await import.WriteAsync(value, kinds[i], cancellationToken);
                }
                count++;
            }
            // Disposing the import without this call cancels it, so an exception while reading or
            // sending rows leaves none of them in the table.
            await import.CompleteAsync(cancellationToken);
        }
        return count;
    }

    /// <summary>One prepared single-row INSERT run again and again in one transaction: on SQLite that beats long multi-row statements.</summary>
    private static async Task<long> InsertAsync(DbConnection connection, string table, string[] columns, IEnumerable<object?[]> rows, CancellationToken cancellationToken)
    {
        // Without a shared transaction each INSERT would commit by itself, which is slow on
        // SQLite. An exception before the commit rolls all the rows back.
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // Parameters are named by column position: three columns give $p0, $p1 and $p2.
        command.CommandText = $"INSERT INTO {Quote(table)} ({string.Join(", ", columns.Select(Quote))}) VALUES ({string.Join(", ", columns.Select((_, i) => "$p" + i))})";
        for (var i = 0; i < columns.Length; i++)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "$p" + i;
            command.Parameters.Add(parameter);
        }
        await command.PrepareAsync(cancellationToken);
        long count = 0;
        foreach (var row in rows)
        {
            // The parameters are reused from row to row, so each row must set all of them; ADO.NET
            // expresses NULL as DBNull.Value.
            for (var i = 0; i < row.Length; i++)
                command.Parameters[i].Value = row[i] ?? DBNull.Value;
            await command.ExecuteNonQueryAsync(cancellationToken);
            count++;
        }
        await transaction.CommitAsync(cancellationToken);
        return count;
    }

    /// <summary>
    /// Nullable types are unwrapped first, so int and int? both give Integer. A property of any
    /// other type needs a case here before it can be copied.
    /// </summary>
    private static NpgsqlDbType Kind(Type type) => (Nullable.GetUnderlyingType(type) ?? type) switch
    {
        var t when t == typeof(string) => NpgsqlDbType.Text,
        var t when t == typeof(int) => NpgsqlDbType.Integer,
        var t when t == typeof(long) => NpgsqlDbType.Bigint,
        var t when t == typeof(bool) => NpgsqlDbType.Boolean,
        var t when t == typeof(DateTimeOffset) => NpgsqlDbType.TimestampTz,
        var t => throw new NotSupportedException($"No bulk column kind for {t.Name}."),
    };

    /// <summary>
    /// Quoting keeps the letter case, which PostgreSQL would otherwise fold to lower; a quote
    /// inside the name is doubled.
    /// </summary>
    private static string Quote(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
