using Baithak.Server.Hosting;

namespace Baithak.Server.Security;

/// <summary>
/// Bounds how many slow password hashes run at once. A hash holds its thread for its whole ~150 ms;
/// unbounded, a morning's crowd of sign-ins holds every pool thread and the fetches and reports wait
/// behind them. Waiting sign-ins hold no thread.
/// </summary>
public sealed class PasswordHashGate(ServerOptions options) : IDisposable
{
    private readonly SemaphoreSlim slots = new(Slots(options), Slots(options));

    public static int Slots(ServerOptions options) =>
        options.MaxConcurrentPasswordHashes > 0 ? options.MaxConcurrentPasswordHashes : Math.Max(1, Environment.ProcessorCount / 2);

    public async Task<T> RunAsync<T>(Func<T> hash, CancellationToken cancellationToken)
    {
        await slots.WaitAsync(cancellationToken);
        try
        {
            return hash();
        }
        finally
        {
            slots.Release();
        }
    }

    public void Dispose() => slots.Dispose();
}
