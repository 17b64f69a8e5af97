using System.Threading.Channels;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>
/// SQLite lets one writer in at a time, and each commit waits for the disk. Posted reports therefore
/// queue here and one loop writes whatever has gathered in one transaction, each report behind a
/// savepoint of its own so a failing one is taken back alone; every poster gets its answer after the commit.
/// </summary>
public sealed class SqliteReportWriter : IReportWriter, IAsyncDisposable
{
    private const int MaxBatch = 64;

    private readonly Channel<Job> queue = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleReader = true });
    private readonly IServiceScopeFactory scopes;
    private readonly ILogger<SqliteReportWriter> log;
    private readonly Lazy<Task> loop;

    public SqliteReportWriter(IServiceScopeFactory scopes, ILogger<SqliteReportWriter> log)
    {
        this.scopes = scopes;
        this.log = log;
        loop = new Lazy<Task>(() => Task.Run(RunAsync));
    }

    public async Task<StoredReport> WriteAsync(ReportWrite write, CancellationToken cancellationToken)
    {
        var job = new Job(write, new TaskCompletionSource<StoredReport>(TaskCreationOptions.RunContinuationsAsynchronously));
        _ = loop.Value;
        await queue.Writer.WriteAsync(job, cancellationToken);
        // A poster that gives up does not stop the write: its report may already be in the batch.
        return await job.Done.Task.WaitAsync(cancellationToken);
    }

    private async Task RunAsync()
    {
        var batch = new List<Job>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out var job))
                batch.Add(job);
            await WriteBatchAsync(batch);
        }
    }

    private async Task WriteBatchAsync(List<Job> batch)
    {
        var outcomes = new (StoredReport? Outcome, Exception? Error)[batch.Count];
        try
        {
            await using var scope = scopes.CreateAsyncScope();
            var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
            await using var transaction = await db.Database.BeginTransactionAsync();
            for (var i = 0; i < batch.Count; i++)
            {
                var savepoint = "report" + i;
                await transaction.CreateSavepointAsync(savepoint);
                try
                {
                    outcomes[i] = (await ReportRows.WriteAsync(db, batch[i].Write, () => transaction.RollbackToSavepointAsync(savepoint), CancellationToken.None), null);
                }
                catch (Exception e)
                {
                    await transaction.RollbackToSavepointAsync(savepoint);
                    outcomes[i] = (null, e);
                }
                db.ChangeTracker.Clear();
            }
            await transaction.CommitAsync();
        }
        catch (Exception e)
        {
            log.LogError(e, "A batch of {Count} reports could not be written", batch.Count);
            foreach (var job in batch)
                job.Done.TrySetException(e);
            return;
        }
        for (var i = 0; i < batch.Count; i++)
        {
            if (outcomes[i].Error is { } error)
                batch[i].Done.TrySetException(error);
            else
                batch[i].Done.TrySetResult(outcomes[i].Outcome!);
        }
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        if (loop.IsValueCreated)
            await loop.Value;
    }

    private sealed record Job(ReportWrite Write, TaskCompletionSource<StoredReport> Done);
}
