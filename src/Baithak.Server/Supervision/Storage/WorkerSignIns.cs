using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Storage;

/// <summary>Remembers each worker's latest sign-in for the workers page.</summary>
public static class WorkerSignIns
{
    public static async Task RecordAsync(BaithakDb db, string workerId, DateTimeOffset at, CancellationToken cancellationToken)
    {
        var updated = await db.Set<WorkerSignIn>().Where(s => s.WorkerId == workerId)
            .ExecuteUpdateAsync(s => s.SetProperty(x => x.LastSignInAt, at), cancellationToken);
        if (updated > 0)
            return;
        var row = new WorkerSignIn { WorkerId = workerId, LastSignInAt = at };
        db.Set<WorkerSignIn>().Add(row);
        try
        {
            await db.SaveChangesAsync(cancellationToken);
        }
        catch (DbUpdateException)
        {
            // A simultaneous sign-in of the same worker wrote the row first; its time is as good.
            db.Entry(row).State = EntityState.Detached;
        }
    }
}
