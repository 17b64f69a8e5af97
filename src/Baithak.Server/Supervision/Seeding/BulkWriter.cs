using System.Data.Common;
using System.Text;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata;
using Npgsql;
using NpgsqlTypes;

namespace Baithak.Server.Supervision.Seeding;

/// <summary>
/// Writes many rows of one table fast: PostgreSQL's binary COPY, or multi-row INSERTs in one
/// transaction on SQLite. Table and column names come from the database model, so they match
/// whatever the schema calls them.
/// </summary>
public sealed class BulkWriter(BaithakDb db)
{
    private const int SqliteRowsPerStatement = 200;

    public async Task<long> WriteAsync<T>(string[] properties, IEnumerable<object?[]> rows, CancellationToken cancellationToken)
    {
        var entity = db.Model.FindEntityType(typeof(T)) ?? throw new InvalidOperationException($"{typeof(T).Name} is not in the model.");
        var table = entity.GetTableName()!;
        var store = StoreObjectIdentifier.Table(table, entity.GetSchema());
        var mapped = properties.Select(p => entity.FindProperty(p) ?? throw new InvalidOperationException($"{typeof(T).Name}.{p} is not mapped.")).ToArray();
        var columns = mapped.Select(p => p.GetColumnName(store) ?? p.Name).ToArray();
        var connection = db.Database.GetDbConnection();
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
        var sql = $"SELECT setval(pg_get_serial_sequence('{Quote(table)}', '{column}'), COALESCE((SELECT MAX({Quote(column)}) FROM {Quote(table)}), 0) + 1, false)";
        await db.Database.ExecuteSqlRawAsync(sql, cancellationToken);
    }

    /// <summary>Refreshes the planner's statistics after a large load.</summary>
    public Task AnalyzeAsync(CancellationToken cancellationToken) => db.Database.ExecuteSqlRawAsync("ANALYZE", cancellationToken);

    private static async Task<long> CopyAsync(NpgsqlConnection connection, string table, string[] columns, Type[] types, IEnumerable<object?[]> rows, CancellationToken cancellationToken)
    {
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
                    var value = row[i] is DateTimeOffset time ? time.ToUniversalTime() : row[i];
                    if (value is null)
                        await import.WriteNullAsync(cancellationToken);
                    else
                        await import.WriteAsync(value, kinds[i], cancellationToken);
                }
                count++;
            }
            await import.CompleteAsync(cancellationToken);
        }
        return count;
    }

    private static async Task<long> InsertAsync(DbConnection connection, string table, string[] columns, IEnumerable<object?[]> rows, CancellationToken cancellationToken)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        var full = Command(connection, transaction, table, columns, SqliteRowsPerStatement);
        var batch = new List<object?[]>(SqliteRowsPerStatement);
        long count = 0;
        foreach (var row in rows)
        {
            batch.Add(row);
            if (batch.Count < SqliteRowsPerStatement)
                continue;
            await RunAsync(full, batch, cancellationToken);
            count += batch.Count;
            batch.Clear();
        }
        if (batch.Count > 0)
        {
            await using var last = Command(connection, transaction, table, columns, batch.Count);
            await RunAsync(last, batch, cancellationToken);
            count += batch.Count;
        }
        await full.DisposeAsync();
        await transaction.CommitAsync(cancellationToken);
        return count;
    }

    private static DbCommand Command(DbConnection connection, DbTransaction transaction, string table, string[] columns, int rowCount)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        var text = new StringBuilder($"INSERT INTO {Quote(table)} ({string.Join(", ", columns.Select(Quote))}) VALUES ");
        for (var r = 0; r < rowCount; r++)
        {
            text.Append(r == 0 ? "(" : ", (");
            for (var c = 0; c < columns.Length; c++)
            {
                var name = $"$p{r}_{c}";
                text.Append(c == 0 ? name : ", " + name);
                var parameter = command.CreateParameter();
                parameter.ParameterName = name;
                command.Parameters.Add(parameter);
            }
            text.Append(')');
        }
        command.CommandText = text.ToString();
        return command;
    }

    private static async Task RunAsync(DbCommand command, List<object?[]> batch, CancellationToken cancellationToken)
    {
        var width = batch[0].Length;
        for (var r = 0; r < batch.Count; r++)
        {
            for (var c = 0; c < width; c++)
                command.Parameters[r * width + c].Value = batch[r][c] ?? DBNull.Value;
        }
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    private static NpgsqlDbType Kind(Type type) => (Nullable.GetUnderlyingType(type) ?? type) switch
    {
        var t when t == typeof(string) => NpgsqlDbType.Text,
        var t when t == typeof(int) => NpgsqlDbType.Integer,
        var t when t == typeof(long) => NpgsqlDbType.Bigint,
        var t when t == typeof(bool) => NpgsqlDbType.Boolean,
        var t when t == typeof(DateTimeOffset) => NpgsqlDbType.TimestampTz,
        var t => throw new NotSupportedException($"No bulk column kind for {t.Name}."),
    };

    private static string Quote(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
