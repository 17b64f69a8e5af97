using System.Runtime.CompilerServices;

namespace Baithak.App.Tests.Support;

/// <summary>
/// The app's tests run side by side, and each steps its frames on its own test thread while its transfers run on
/// the thread pool. Without head-room the pool adds threads one at a time, and a test waiting for an answer can
/// wait for a thread instead, so the pool starts with enough for every test class at once.
/// </summary>
internal static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 8 * Environment.ProcessorCount), Math.Max(ports, 8 * Environment.ProcessorCount));
    }
}
