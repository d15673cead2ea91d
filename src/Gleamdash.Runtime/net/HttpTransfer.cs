using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Headers = System.Collections.Generic.IEnumerable<System.Collections.Generic.KeyValuePair<string, string>>;

namespace Gleamdash.Runtime.Net;

/// <summary>
/// One HTTP request that starts when it is made and is polled from the main thread. It never throws: every failure ends
/// with <see cref="IsDone"/> and an <see cref="Error"/>. A routine can yield it to wait for the end.
/// </summary>
public sealed class HttpTransfer : IEnumerator, IDisposable
{
    public const string FormContentType = "application/x-www-form-urlencoded";

    private static readonly Dictionary<string, string> NoHeaders = [];

    private readonly CancellationTokenSource _abort = new();
    private readonly TimeSpan _startedAt = Time.Elapsed;
    private Outcome? _outcome;

    private HttpTransfer(HttpMethod method, string url, HttpContent? body, Headers? headers)
    {
        Url = url;
        var request = new HttpRequestMessage { Method = method, Content = body };
        foreach (var (name, value) in headers ?? []) SetHeader(request, name, value);
        Background.Run(() => ExchangeAsync(request));
    }

    public string Url { get; }

    /// <summary>Seconds on the host's clock after which the transfer fails; 0 waits for ever.</summary>
    public float Timeout { get; set; }

    public bool IsDone => Poll() is not null;

    /// <summary>Null while running and after a success.</summary>
    public string? Error => Poll()?.Error;

    /// <summary>No whole answer came: no connection, a cut body, a time-out or an abort.</summary>
    public bool IsNetworkError => Poll() is { Status: 0 };

    /// <summary>The answer's status is 400 or above. Its body can still be read.</summary>
    public bool IsHttpError => Http.IsError((HttpStatusCode)StatusCode);

    public int StatusCode => Poll()?.Status ?? 0;

    /// <summary>Looked up in any letter case.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => Poll()?.Headers ?? NoHeaders;

    public byte[] Bytes => Poll()?.Body ?? [];

    /// <summary>The body as UTF-8, without a byte order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    object? IEnumerator.Current => null;

    public static HttpTransfer Get(string url, Headers? headers = null) => new(HttpMethod.Get, url, null, headers);

    public static HttpTransfer Post(string url, HttpForm form, Headers? headers = null) =>
        new(HttpMethod.Post, url, form.ToContent(), headers);

    /// <summary>Posts the bytes exactly as given.</summary>
    public static HttpTransfer Post(string url, byte[] body, Headers? headers = null, string contentType = FormContentType)
    {
        var content = new ByteArrayContent(body) { Headers = { ContentType = MediaTypeHeaderValue.Parse(contentType) } };
        return new(HttpMethod.Post, url, content, headers);
    }

    /// <summary>Abandons a running transfer; a finished one keeps its answer.</summary>
    public void Abort() => GiveUp("Request aborted");

    public void Dispose() => Abort();

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset() => throw new NotSupportedException();

    private static void SetHeader(HttpRequestMessage request, string name, string value)
    {
        if (request.Headers.TryAddWithoutValidation(name, value) || request.Content is null) return;
        request.Content.Headers.Remove(name);
        request.Content.Headers.TryAddWithoutValidation(name, value);
    }

    private Outcome? Poll()
    {
        if (Timeout > 0 && (Time.Elapsed - _startedAt).TotalSeconds >= Timeout) GiveUp("Request timeout");
        return Volatile.Read(ref _outcome);
    }

    private void GiveUp(string reason)
    {
        if (_outcome is null && Finish(Outcome.Failed(reason))) _abort.Cancel();
    }

    /// <summary>The worker and an abort race to end the transfer; the first one stands.</summary>
    private bool Finish(Outcome outcome) => Interlocked.CompareExchange(ref _outcome, outcome, null) is null;

    private async Task ExchangeAsync(HttpRequestMessage request)
    {
        try
        {
            request.RequestUri = Http.Resolve(Url);
            using var response = await Http.SendAsync(request, _abort.Token);
            byte[] body = await response.Content.ReadAsByteArrayAsync(_abort.Token);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
                headers[name] = values.ToString();
            Finish(new((int)response.StatusCode, headers, body, Http.IsError(response.StatusCode) ? Http.StatusLine(response) : null));
        }
        catch (Exception e)
        {
            // Whatever went wrong, the poller has to hear of it or it waits for ever.
            Finish(Outcome.Failed(e.Message));
        }
        finally
        {
            request.Dispose();
        }
    }

    private sealed record Outcome(int Status, Dictionary<string, string> Headers, byte[] Body, string? Error)
    {
        public static Outcome Failed(string error) => new(0, NoHeaders, [], error);
    }
}
