using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Gleamdash.LocalServer;

/// <summary>
/// Holds at most so many accepted connections open, those past Kestrel's cap that wait to be closed among them. Kestrel closes a
/// connection past its cap on a pool thread, so a flood accepted faster than the pool closes it could open every descriptor the
/// process may have; here the next accept waits for a connection to end, and the flood waits in the system's backlog, which the
/// process does not hold.
/// </summary>
internal sealed class BoundedTransport(IConnectionListenerFactory sockets, int open) : IConnectionListenerFactory
{
    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Slots(await sockets.BindAsync(endpoint, cancellationToken), open);

    private sealed class Slots(IConnectionListener sockets, int open) : IConnectionListener
    {
        private readonly SemaphoreSlim _slots = new(open, open);
        private readonly CancellationTokenSource _unbound = new();

        public EndPoint EndPoint => sockets.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _unbound.Token);
            try
            {
                await _slots.WaitAsync(either.Token);
            }
            catch (OperationCanceledException) when (_unbound.IsCancellationRequested)
            {
                return null;
            }

            var connection = await sockets.AcceptAsync(cancellationToken);
            if (connection == null)
            {
                _slots.Release();
                return null;
            }

            return new Held(connection, _slots);
        }

        public async ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            await _unbound.CancelAsync();
            await sockets.UnbindAsync(cancellationToken);
        }

        public async ValueTask DisposeAsync()
        {
            await _unbound.CancelAsync();
            await sockets.DisposeAsync();
        }
    }

    /// <summary>A connection that gives its slot back once Kestrel has closed it, which it does for every one it accepts.</summary>
    private sealed class Held(ConnectionContext connection, SemaphoreSlim slots) : ConnectionContext
    {
        private int _released;

        public override string ConnectionId
        {
            get => connection.ConnectionId;
            set => connection.ConnectionId = value;
        }

        public override IFeatureCollection Features => connection.Features;

        public override IDictionary<object, object?> Items
        {
            get => connection.Items;
            set => connection.Items = value;
        }

        public override System.IO.Pipelines.IDuplexPipe Transport
        {
            get => connection.Transport;
            set => connection.Transport = value;
        }

        public override CancellationToken ConnectionClosed
        {
            get => connection.ConnectionClosed;
            set => connection.ConnectionClosed = value;
        }

        public override EndPoint? LocalEndPoint
        {
            get => connection.LocalEndPoint;
            set => connection.LocalEndPoint = value;
        }

        public override EndPoint? RemoteEndPoint
        {
            get => connection.RemoteEndPoint;
            set => connection.RemoteEndPoint = value;
        }

        public override void Abort(ConnectionAbortedException abortReason) => connection.Abort(abortReason);

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await connection.DisposeAsync();
            }
            finally
            {
                if (Interlocked.Exchange(ref _released, 1) == 0) slots.Release();
            }
        }
    }
}
