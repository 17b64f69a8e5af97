using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Baithak.Server.Hosting;

/// <summary>
/// Kestrel's socket transport, holding at most the budget's connections: at the budget it stops accepting
/// until one closes, so further clients wait in the kernel's queue instead of each costing a descriptor to be
/// accepted and closed again. An accept that fails for want of descriptors (EMFILE, ENFILE, ENOBUFS) is waited
/// out and tried again instead of ending the listener.
/// </summary>
public sealed class AcceptRetryingListenerFactory(IConnectionListenerFactory transport, ConnectionBudget budget, ILogger<AcceptRetryingListenerFactory> log) : IConnectionListenerFactory
{
    // One budget for all the addresses the server listens on.
    private readonly Lazy<SemaphoreSlim> slots = new(() => new SemaphoreSlim((int)Math.Min(budget.Connections, int.MaxValue)));

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await transport.BindAsync(endpoint, cancellationToken), slots.Value, log);

    private sealed class Listener(IConnectionListener inner, SemaphoreSlim slots, ILogger log) : IConnectionListener
    {
        private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);
        private long lastWarning = -10_000;

        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            try
            {
                await slots.WaitAsync(cancellationToken);
            }
            catch (OperationCanceledException)
            {
                return null;
            }
            while (true)
            {
                try
                {
                    var connection = await inner.AcceptAsync(cancellationToken);
                    if (connection is null)
                    {
                        slots.Release();
                        return null;
                    }
                    return new HeldConnection(connection, slots);
                }
                catch (SocketException e) when (e.SocketErrorCode is SocketError.TooManyOpenSockets or SocketError.NoBufferSpaceAvailable)
                {
                    Warn(e);
                }
                catch
                {
                    slots.Release();
                    throw;
                }
                await Task.Delay(Pause, CancellationToken.None);
            }
        }

        private void Warn(SocketException e)
        {
            var now = Environment.TickCount64;
            if (now - lastWarning < 10_000)
                return;
            lastWarning = now;
            log.LogError("Accepting a connection failed ({Problem}): no descriptor is free; connections wait until some close", e.Message);
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }

    /// <summary>A connection that gives its place in the budget back when Kestrel disposes it.</summary>
    private sealed class HeldConnection(ConnectionContext inner, SemaphoreSlim slots) : ConnectionContext
    {
        private int released;

        public override string ConnectionId { get => inner.ConnectionId; set => inner.ConnectionId = value; }

        public override IFeatureCollection Features => inner.Features;

        public override IDictionary<object, object?> Items { get => inner.Items; set => inner.Items = value; }

        public override IDuplexPipe Transport { get => inner.Transport; set => inner.Transport = value; }

        public override CancellationToken ConnectionClosed { get => inner.ConnectionClosed; set => inner.ConnectionClosed = value; }

        public override EndPoint? LocalEndPoint { get => inner.LocalEndPoint; set => inner.LocalEndPoint = value; }

        public override EndPoint? RemoteEndPoint { get => inner.RemoteEndPoint; set => inner.RemoteEndPoint = value; }

        public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

        public override void Abort() => inner.Abort();

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await inner.DisposeAsync();
            }
            finally
            {
                if (Interlocked.Exchange(ref released, 1) == 0)
                    slots.Release();
                await base.DisposeAsync();
            }
        }
    }
}
