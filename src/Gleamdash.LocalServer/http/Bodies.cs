using Microsoft.AspNetCore.Http;

namespace Gleamdash.LocalServer;

/// <summary>
/// Reads request bodies whole, each within a time, and all of them together within a bound: a thousand connections that each sent
/// most of a large body and then held would otherwise keep gigabytes.
/// </summary>
internal sealed class Bodies
{
    public const int MostBytes = 4 << 20;

    /// <summary>What the bodies beyond <see cref="Small"/> may hold together: a few of the largest at once.</summary>
    public const long Room = 32 << 20;

    /// <summary>
    /// A body of this size or less takes no room: the game's calls are, and the connection cap bounds what they hold together, so
    /// that large bodies cannot crowd out the game.
    /// </summary>
    public const int Small = 16 << 10;

    /// <summary>The whole body arrives within this, which the game's largest takes a fraction of on loopback.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    private long _free = Room;

    /// <exception cref="BadHttpRequestException">
    /// The body is too large (413), the room is taken (503) or it stopped arriving (408, and the connection is closed).
    /// </exception>
    public async Task<Body> Read(HttpRequest request)
    {
        if (request.ContentLength > MostBytes) throw new BadHttpRequestException("The body is too large.", StatusCodes.Status413PayloadTooLarge);

        var body = new Body(this);
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(request.HttpContext.RequestAborted);
        deadline.CancelAfter(Deadline);
        try
        {
            if (request.ContentLength is { } length) body.Grow((int)length);
            while (request.ContentLength is not { } known || body.Length < known)
            {
                // A body of no stated length grows as it comes.
                if (body.Length == body.Capacity) body.Grow(Math.Clamp(body.Capacity * 2, 4096, MostBytes + 1));
                int read = await request.Body.ReadAsync(body.Unfilled, deadline.Token);
                if (read == 0) break;
                body.Length += read;
            }

            return body;
        }
        catch (OperationCanceledException) when (!request.HttpContext.RequestAborted.IsCancellationRequested)
        {
            body.Dispose();
            request.HttpContext.Abort();
            throw new BadHttpRequestException("The body stopped arriving.", StatusCodes.Status408RequestTimeout);
        }
        catch
        {
            body.Dispose();
            throw;
        }
    }

    private bool Take(long bytes)
    {
        if (Interlocked.Add(ref _free, -bytes) >= 0) return true;
        Interlocked.Add(ref _free, bytes);
        return false;
    }

    private void Give(long bytes) => Interlocked.Add(ref _free, bytes);

    /// <summary>A body as read, which gives its room back when disposed.</summary>
    internal sealed class Body(Bodies bodies) : IDisposable
    {
        private byte[] _bytes = [];
        private long _taken;

        public int Length { get; set; }

        public int Capacity => _bytes.Length;

        public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, Length);

        public Memory<byte> Unfilled => _bytes.AsMemory(Length);

        /// <exception cref="BadHttpRequestException">There is no room for it (503).</exception>
        public void Grow(int capacity)
        {
            long needed = capacity > Small ? capacity : 0;
            if (needed > _taken && !bodies.Take(needed - _taken))
                throw new BadHttpRequestException("The server holds as many bodies as it may.", StatusCodes.Status503ServiceUnavailable);
            _taken = Math.Max(_taken, needed);
            Array.Resize(ref _bytes, capacity);
        }

        public void Dispose()
        {
            bodies.Give(_taken);
            _taken = 0;
        }
    }
}
