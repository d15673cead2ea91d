/*
 * Drives one browser tab through two opposite flows. Going in, the public methods append commands
 * to a chain of tasks built by Enqueue; a command waits for the one before it and for the tab that
 * Open prepares in the background, so the caller does not wait for the browser. Coming out, driver
 * events and raw protocol messages update the frame, status and origins, or raise the public
 * events through Post. Load resolves the game's address to the one the browser visits, and Logical
 * translates back. The chain's tail is replaced without a lock, so commands must come from one
 * thread at a time.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Gleamdash.Game.Advertising;
using Gleamdash.Runtime.Drawing;
using PuppeteerSharp;
using PuppeteerSharp.Input;

namespace Gleamdash.Desktop;

/// <summary>
/// One tab. Its pictures come from the browser's screencast; the game's clicks, wheel and keys go back in order. A page speaks to the
/// game through <c>gleamdash.post(text)</c>, and each message carries the origin of the document that really sent it.
/// </summary>
internal sealed class ChromiumPage : IWebPage
{
    private const string Binding = "gleamdashPost";
    private const string CloseMessage = "//close";

    /// <summary>The helper that every document gets: the message call, and window.close() asking the game to close the page.</summary>
    private const string Bridge =
        "(function(){var send=window." + Binding + ";function post(m){send(JSON.stringify({message:String(m)}));}"
        + "window.gleamdash={post:post};window.close=function(){post('" + CloseMessage + "');};})();";

    /// <summary>
    /// Origin by execution context id, kept because a binding call names only the context it came
    /// from.
    /// </summary>
    private readonly ConcurrentDictionary<int, string> _origins = new();
    /// <summary>
    /// Maps the scheme, host and port that the browser visits to those the game named; Load fills
    /// it and Logical reads it.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> _logicalHosts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Task<IPage?> _page;
    /// <summary>
    /// The tail of the command chain: waiting for it means waiting for the commands given so far.
    /// </summary>
    private Task _queue = Task.CompletedTask;
    /// <summary>
    /// Replaced as a whole, so a reader on another thread never pairs one frame's texture with
    /// another's version. Version 0 with no texture means that no frame has come yet.
    /// </summary>
    private Picture _frame = new(null, 0);
    /// <summary>
    /// Status of the main frame's latest navigation response, held until the load event reports it;
    /// 0 before the first.
    /// </summary>
    private int _status;
    private bool _disposed;

    public ChromiumPage(Task<IBrowser?> browser, int width, int height)
    {
        _page = Task.Run(() => Open(browser, width, height));
        Hold(_page);
    }

    public event Action<int, string>? Finished;
    public event Action<int, string>? Failed;
    public event Action? CloseRequested;
    public event Action<string, string>? MessageReceived;

    public (Texture? Picture, int Version) Frame => Volatile.Read(ref _frame) is var frame ? (frame.Texture, frame.Version) : default;

    /// <summary>
    /// The address as last given to Load, set before the navigation runs; a rejected address or a
    /// link followed in the page leaves it as it was.
    /// </summary>
    public string Url { get; private set; } = "";

    /// <summary>The screencast is started anew, since it keeps the size it began with.</summary>
    public void Resize(int width, int height) => Enqueue(async page =>
    {
        // The new viewport must be in place before the screencast restarts, or the cast would
        // begin at the old size.
        await page.SetViewportAsync(new ViewPortOptions { Width = width, Height = height }).ConfigureAwait(false);
        await page.Client.SendAsync("Page.stopScreencast").ConfigureAwait(false);
        await StartScreencast(page).ConfigureAwait(false);
    });

    public void Load(string url)
    {
        Uri address;
        try
        {
            address = Runtime.Net.Http.Resolve(url);
        }
        catch (HttpRequestException)
        {
            Post(() => Failed?.Invoke(-1, $"Not a web address: {url}"));
            return;
        }

        // Recorded before the navigation is queued, so that the load event and the page's first
        // messages already find the logical host.
        if (Uri.TryCreate(url, UriKind.Absolute, out var logical)) _logicalHosts[address.GetLeftPart(UriPartial.Authority)] = logical.GetLeftPart(UriPartial.Authority);
        Url = url;
        Enqueue(async page =>
        {
            try
            {
                // An HTTP error such as 404 is still a loaded page and arrives through Finished
                // with its status; Failed, with -1, is for a navigation that broke off or took
                // over 30 seconds.
                await page.GoToAsync(address.AbsoluteUri, new NavigationOptions { Timeout = 30_000 }).ConfigureAwait(false);
            }
            catch (Exception failure) when (failure is NavigationException or TimeoutException)
            {
                Post(() => Failed?.Invoke(-1, failure.Message));
            }
        }, holdClock: true);
    }

    public void CleanCache() => Enqueue(page => page.Client.SendAsync("Network.clearBrowserCache"));

    /// <summary>
    /// Runs once, in the document present when its turn comes; a later Load does not repeat it.
    /// </summary>
    public void AddScript(string script) => Enqueue(page => page.EvaluateExpressionAsync(script), holdClock: true);

    public void Evaluate(string script) => Enqueue(page => page.EvaluateExpressionAsync(script), holdClock: true);

    public void Pointer(WebPointer kind, float x, float y) => Enqueue(async page =>
    {
        // Pressing and releasing act at the mouse's current position, so the move comes first. Any
        // kind other than Down or Up is the move alone.
        await page.Mouse.MoveAsync((decimal)x, (decimal)y).ConfigureAwait(false);
        if (kind == WebPointer.Down) await page.Mouse.DownAsync().ConfigureAwait(false);
        else if (kind == WebPointer.Up) await page.Mouse.UpAsync().ConfigureAwait(false);
    });

    public void Wheel(float x, float y, float deltaY) => Enqueue(async page =>
    {
        await page.Mouse.MoveAsync((decimal)x, (decimal)y).ConfigureAwait(false);
        await page.Mouse.WheelAsync(0, (decimal)deltaY).ConfigureAwait(false);
    });

    /// <summary>As a browser's own zoom: the layout reflows to the scaled width.</summary>
    public void Zoom(float scale) => Enqueue(page => page.EvaluateExpressionAsync(
        $"document.documentElement.style.zoom='{scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}'"));

    public void Type(string text) => Enqueue(page => page.Keyboard.TypeAsync(text));

    public void Press(string key) => Enqueue(page => page.Keyboard.PressAsync(key));

    /// <summary>A script's value as text, once the commands before it have run.</summary>
    internal async Task<string> ReadAsync(string expression)
    {
        // Waits for the tail as it stands at the call; commands queued later are not waited for.
        // The answer is empty if the tab never opened.
        await _queue.ConfigureAwait(false);
        return await _page.ConfigureAwait(false) is { } page ? await page.EvaluateExpressionAsync<string>(expression).ConfigureAwait(false) : "";
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The close takes its turn behind the commands already queued; those queued after it find
        // the page closed and do nothing.
        Enqueue(page => page.CloseAsync());
    }

    /// <summary>Commands run one after another, in the order the game gave them. A load holds the test clock until the page is in.</summary>
    private void Enqueue(Func<IPage, Task> command, bool holdClock = false)
    {
        async Task Run(Task before)
        {
            await before.ConfigureAwait(false);
            // With no browser, or a closed tab, the command is dropped without an event; Open has
            // already reported a browser that did not start.
            if (await _page.ConfigureAwait(false) is not { IsClosed: false } page) return;
            try
            {
                await command(page).ConfigureAwait(false);
            }
            catch (Exception failure) when (failure is PuppeteerException or ObjectDisposedException or InvalidOperationException)
            {
                // Swallowed after logging, since an exception leaving this task would be thrown
                // again by the next command's wait and stop the rest of the chain.
                Log.Warning($"The page did not take a command: {failure.Message}");
            }
        }

        // Copied first: the lambda runs later, and reading the field there could yield the new
        // task itself, which would then wait for itself forever.
        var previous = _queue;
        _queue = Task.Run(() => Run(previous));
        if (holdClock) Hold(_queue);
    }

    /// <summary>Counts the work as the game's own waiting, so that a test's clock stands still meanwhile. Nothing awaits the count.</summary>
    private static void Hold(Task work) => _ = Background.Run(() => work);

    /// <summary>
    /// Subscribers are looked up when the action runs, not when it is posted, so a handler attached
    /// in between, such as just after construction, is still called.
    /// </summary>
    private static void Post(Action action) => App.Post(() => Log.Guard(action));

    private async Task<IPage?> Open(Task<IBrowser?> browserStart, int width, int height)
    {
        if (await browserStart.ConfigureAwait(false) is not { } browser)
        {
            Post(() => Failed?.Invoke(-1, "Chromium did not start."));
            return null;
        }

        var page = await browser.NewPageAsync().ConfigureAwait(false);
        await page.SetViewportAsync(new ViewPortOptions { Width = width, Height = height }).ConfigureAwait(false);
        // Listening starts before the binding is added and the screencast begins, so that their
        // first messages are not missed.
        page.Client.MessageReceived += OnProtocolMessage;
        page.Response += (_, e) =>
        {
            // Images, scripts and embedded frames answer too and must not overwrite the page's
            // status. Through a redirect the last response wins: 302, then 200, leaves 200.
            if (e.Response.Request.IsNavigationRequest && e.Response.Frame == page.MainFrame) _status = (int)e.Response.Status;
        };
        page.Load += (_, _) =>
        {
            string url = Logical(page.Url);
            // Copied now, because another navigation may change the field before the posted action
            // runs.
            int status = _status;
            Post(() => Finished?.Invoke(status, url));
        };
        await page.Client.SendAsync("Runtime.addBinding", new Dictionary<string, object> { ["name"] = Binding }).ConfigureAwait(false);
        // The helper picks up the binding as a document starts, so the binding has to exist first.
        // It reaches documents created from here on, not the blank one already open.
        await page.EvaluateExpressionOnNewDocumentAsync(Bridge).ConfigureAwait(false);
        await StartScreencast(page).ConfigureAwait(false);
        return page;
    }

    private static Task StartScreencast(IPage page) =>
        page.Client.SendAsync("Page.startScreencast", new Dictionary<string, object> { ["format"] = "jpeg", ["quality"] = 85 });

    private void OnProtocolMessage(object? sender, MessageEventArgs message)
    {
        switch (message.MessageID)
        {
            case "Runtime.executionContextCreated":
                var context = message.MessageData.GetProperty("context");
                _origins[context.GetProperty("id").GetInt32()] = context.TryGetProperty("origin", out var origin) ? origin.GetString() ?? "" : "";
                break;
            case "Runtime.executionContextDestroyed":
                _origins.TryRemove(message.MessageData.GetProperty("executionContextId").GetInt32(), out _);
                break;
            case "Runtime.bindingCalled" when message.MessageData.GetProperty("name").GetString() == Binding:
                // The driver reads every binding's payload as JSON, so the text travels inside an object.
                string payload = ReadPayload(message.MessageData.GetProperty("payload").GetString());
                // The origin comes from the browser's own record of the calling context, not from
                // the payload, so an embedded frame's message carries that frame's origin. An
                // unknown context gives an empty one.
                string from = Logical(_origins.GetValueOrDefault(message.MessageData.GetProperty("executionContextId").GetInt32(), ""));
                // A page that posts exactly this text asks to close, just as window.close() does;
                // the text is not delivered as a message.
                if (payload == CloseMessage) Post(() => CloseRequested?.Invoke());
                else Post(() => MessageReceived?.Invoke(payload, from));
                break;
            case "Page.screencastFrame":
                OnFrame(sender as ICDPSession, message.MessageData);
                break;
        }
    }

    /// <summary>
    /// Takes hi out of {"message":"hi"}. A page can also call the binding directly with anything;
    /// text that is not JSON, lacks the member or holds another type there counts as an empty
    /// message.
    /// </summary>
    private static string ReadPayload(string? json)
    {
        try
        {
            return JsonDocument.Parse(json ?? "").RootElement.GetProperty("message").GetString() ?? "";
        }
        catch (Exception failure) when (failure is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return "";
        }
    }

    private void OnFrame(ICDPSession? session, JsonElement data)
    {
        int id = data.GetProperty("sessionId").GetInt32();
        // Acknowledged before decoding, because the browser holds back further frames until it
        // hears, and a picture that cannot be decoded must not stall the cast. The id numbers the
        // frame, not the protocol session.
        _ = session?.SendAsync("Page.screencastFrameAck", new Dictionary<string, object> { ["sessionId"] = id });
        if (Texture.Decode(Convert.FromBase64String(data.GetProperty("data").GetString() ?? "")) is not { } picture) return;

        Volatile.Write(ref _frame, new Picture(picture, Volatile.Read(ref _frame).Version + 1));
    }

    /// <summary>The address as the game named it: the browser sees the loopback port that a logical host is served on.</summary>
    private string Logical(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address)) return url;
        string authority = address.GetLeftPart(UriPartial.Authority);
        return _logicalHosts.TryGetValue(authority, out var logical) ? logical + url[authority.Length..] : url;
    }

    private sealed record Picture(Texture? Texture, int Version);
}
