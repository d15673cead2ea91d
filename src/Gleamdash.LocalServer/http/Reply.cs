using Microsoft.AspNetCore.Http;

namespace Gleamdash.LocalServer;

internal sealed record Reply(int Status, string? ContentType = null, ReadOnlyMemory<byte> Body = default, string? ContentRange = null)
{
    /// <summary>How long a file may be kept, and what identifies this copy of it.</summary>
    public FileValidity? Validity { get; init; }

    /// <summary>The session that a login hands the player.</summary>
    public string? Session { get; init; }

    /// <summary>What the server proves of a challenge (<see cref="Credentials.ProofPath"/>).</summary>
    public string? Proof { get; init; }

    /// <summary>With <paramref name="cutAfterBytes"/> the whole length is promised, but the connection closes early.</summary>
    public async Task Send(HttpContext http, int? cutAfterBytes)
    {
        var response = http.Response;
        response.StatusCode = Status;
        response.ContentType = ContentType;
        response.ContentLength = Body.Length;
        response.Headers.ContentRange = ContentRange;
        if (Validity is { } validity)
        {
            response.Headers.CacheControl = validity.CacheControl;
            response.Headers.ETag = validity.ETag;
            response.Headers.LastModified = validity.LastModified.ToString("R");
        }
        if (Session != null) response.Headers[Credentials.SessionHeader] = Session;
        if (Proof != null) response.Headers[Credentials.ProofHeader] = Proof;
        if (!HttpMethods.IsPost(http.Request.Method)) response.Headers.AcceptRanges = "bytes";
        if (HttpMethods.IsHead(http.Request.Method)) return;

        await response.StartAsync();
        if (cutAfterBytes is { } cut && cut < Body.Length)
        {
            await response.Body.WriteAsync(Body[..cut]);
            await response.Body.FlushAsync();
            http.Abort();
        }
        else if (!Body.IsEmpty) await response.Body.WriteAsync(Body);
    }
}

internal sealed record FileValidity(string CacheControl, string ETag, DateTimeOffset LastModified);
