using System.Collections.Concurrent;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// At most two thread-pool workers for the work a kit load hands aside. Reading and building the kit allocates much
/// and shares one heap: more threads than this spend more time waiting on each other than they save, and most of a
/// field laptop's two cores are busy opening the window meanwhile.
/// </summary>
internal static class AsideLane
{
    private const int Workers = 2;
    private static readonly ConcurrentQueue<IAsideItem> Pending = new();
    private static int running;

    public static void Queue(IAsideItem item)
    {
        Pending.Enqueue(item);
        while (true)
        {
            var now = Volatile.Read(ref running);
            if (now >= Workers)
            {
                return;
            }

            if (Interlocked.CompareExchange(ref running, now + 1, now) == now)
            {
                ThreadPool.UnsafeQueueUserWorkItem(static _ => Drain(), null);
                return;
            }
        }
    }

    private static void Drain()
    {
        while (true)
        {
            while (Pending.TryDequeue(out var item))
            {
                item.Run();
            }

            Interlocked.Decrement(ref running);
            // Work queued after the last look, while this worker still counted as running, found no room for a
            // worker of its own: take it up again unless another worker has started since.
            if (Pending.IsEmpty)
            {
                return;
            }

            if (Interlocked.Increment(ref running) > Workers)
            {
                Interlocked.Decrement(ref running);
                return;
            }
        }
    }
}
