using System.Net;
using System.Net.Http.Headers;

namespace Gleamdash.Runtime.Net;

/// <summary>
/// A GET whose body is read block by block on a worker. Every network failure, an error status and a stall among them, is an
/// <see cref="HttpRequestException"/>, which tells it from the caller's own file errors and from cancellation.
/// </summary>
public sealed class HttpDownload : IDisposable
{
    private readonly HttpResponseMessage _response;
    private readonly TimeSpan _stallLimit;
    private Stream? _body;

    private HttpDownload(HttpResponseMessage response, TimeSpan stallLimit)
    {
        _response = response;
        _stallLimit = stallLimit;
    }

    /// <summary>True when the body continues from the offset asked for; false when the server sent the whole file instead.</summary>
    public bool IsPartial => _response.StatusCode == HttpStatusCode.PartialContent;

    /// <summary>The length of this body, or -1 when the server gives none.</summary>
    public long ContentLength => _response.Content.Headers.ContentLength ?? -1;

    /// <summary>Asks for the bytes from <paramref name="offset"/> on. A refused range throws with status code 416.</summary>
    /// <param name="stallLimit">How long the server may stay silent, in real time, before the headers and between blocks.</param>
    public static async Task<HttpDownload> OpenAsync(string url, long offset, TimeSpan stallLimit, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Http.Resolve(url));
        if (offset > 0) request.Headers.Range = new RangeHeaderValue(offset, null);

        var response = await Watch(token => Http.SendAsync(request, token), stallLimit, cancel);
        if (!Http.IsError(response.StatusCode)) return new HttpDownload(response, stallLimit);

        using (response) throw new HttpRequestException(Http.StatusLine(response), null, response.StatusCode);
    }

    /// <summary>Reads the next block; 0 at the end. A body cut short also just ends: compare with <see cref="ContentLength"/>.</summary>
    public Task<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel) =>
        Watch(token => ReadBlockAsync(buffer, token), _stallLimit, cancel);

    public void Dispose() => _response.Dispose();

    private static async Task<T> Watch<T>(Func<CancellationToken, Task<T>> step, TimeSpan stallLimit, CancellationToken cancel)
    {
        using var watchdog = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        watchdog.CancelAfter(stallLimit);
        try
        {
            return await step(watchdog.Token);
        }
        catch (OperationCanceledException e) when (!cancel.IsCancellationRequested)
        {
            throw new HttpRequestException("Request timeout", e);
        }
        catch (IOException e)
        {
            throw new HttpRequestException(e.Message, e);
        }
    }

    private async Task<int> ReadBlockAsync(Memory<byte> buffer, CancellationToken cancel)
    {
        _body ??= await _response.Content.ReadAsStreamAsync(cancel);
        try
        {
            return await _body.ReadAsync(buffer, cancel);
        }
        catch (HttpIOException e) when (e.HttpRequestError == HttpRequestError.ResponseEnded && ContentLength >= 0)
        {
            return 0;
        }
    }
}
