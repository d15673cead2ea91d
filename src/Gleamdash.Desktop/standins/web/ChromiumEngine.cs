using Gleamdash.Game.Advertising;
using PuppeteerSharp;
using PuppeteerSharp.Transport;

namespace Gleamdash.Desktop;

/// <summary>
/// Web pages in the machine's own Chromium, run headless and driven over its debugging protocol on pipes that only the game holds. The
/// browser starts with the first page and stops when the game quits, and again with the next page if it ended; it never downloads
/// anything of its own, gets a fresh profile in the data folder each time and opens no file of the machine. What a browser that died with
/// the game left there is removed at the game's next start (<see cref="BrowserProfiles"/>).
/// </summary>
public sealed class ChromiumEngine : IWebEngine, IDisposable
{
    /// <summary>Names the browser to use in place of the one found on the PATH.</summary>
    public const string ExecutableVariable = "GLEAMDASH_CHROMIUM";

    private static readonly string[] ExecutableNames = ["chromium", "chromium-browser", "google-chrome"];
    private static readonly TimeSpan ClosingWait = TimeSpan.FromSeconds(5);

    private readonly string _profiles;
    private Task<IBrowser?>? _browser;
    private Child? _child;

    public ChromiumEngine(string dataFolder)
    {
        _profiles = Path.Combine(dataFolder, BrowserProfiles.Folder);
        Executable = BrowserProcess.IsSupported ? FindExecutable() : null;
        App.Quitting += Dispose;
    }

    public string? Executable { get; }

    public string WhyUnavailable => Executable is not null ? "Chromium did not start."
        : BrowserProcess.IsSupported ? "No Chromium was found on the PATH." : "Web pages in the game need Linux.";

    /// <summary>The browser that the next page opens in, and the latest one's process, for a test to look at.</summary>
    internal Task<IBrowser?>? Browser => _browser;

    internal BrowserProcess? Process => Volatile.Read(ref _child)?.Process;

    public IWebPage? Open(int width, int height)
    {
        if (Executable is null) return null;
        _browser ??= Start(Executable);
        return new ChromiumPage(_browser, width, height);
    }

    public void Dispose()
    {
        App.Quitting -= Dispose;
        var browser = Interlocked.Exchange(ref _browser, null);
        try
        {
            if (browser is not null && browser.Wait(ClosingWait) && browser.Result is { } running) running.CloseAsync().Wait(ClosingWait);
        }
        catch (Exception failure) when (failure is AggregateException or PuppeteerException)
        {
            Log.Warning($"The browser did not close cleanly: {failure.Message}");
        }

        var child = Interlocked.Exchange(ref _child, null);
        if (child is null || child.Gone.Wait(ClosingWait)) return;
        child.Process.End();
        child.Gone.Wait(ClosingWait);
    }

    /// <summary>Chromium refuses to run as root with its sandbox, and a player is never root, so only then is it switched off.</summary>
    internal static string[] Arguments(bool asRoot, string profile) =>
    [
        "--headless=new", "--remote-debugging-pipe", $"--user-data-dir={profile}",
        "--no-first-run", "--no-default-browser-check", "--disable-default-apps", "--disable-extensions", "--disable-component-update",
        "--disable-component-extensions-with-background-pages", "--disable-background-networking", "--disable-sync", "--disable-breakpad",
        "--disable-client-side-phishing-detection", "--metrics-recording-only", "--disable-features=MediaRouter,Translate,OptimizationHints",
        // No keyring is asked to unlock for a profile that is thrown away.
        "--password-store=basic", "--use-mock-keychain",
        // The page is drawn for the game's window, which the browser never sees, so it must not count as hidden.
        "--disable-background-timer-throttling", "--disable-backgrounding-occluded-windows", "--disable-renderer-backgrounding",
        "--force-color-profile=srgb", "--disable-dev-shm-usage", "--mute-audio", "--hide-scrollbars",
        .. asRoot ? ["--no-sandbox"] : Array.Empty<string>(),
        "about:blank",
    ];

    private static bool IsRoot => Environment.UserName == "root";

    private static string? FindExecutable()
    {
        if (Environment.GetEnvironmentVariable(ExecutableVariable) is { Length: > 0 } named) return File.Exists(named) ? named : null;

        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return ExecutableNames.SelectMany(name => folders.Select(folder => Path.Combine(folder, name))).FirstOrDefault(File.Exists);
    }

    private Task<IBrowser?> Start(string executable) => Task.Run<IBrowser?>(async () =>
    {
        string profile = Path.Combine(_profiles, $"profile-{Guid.NewGuid():N}");
        BrowserProcess process;
        try
        {
            Directory.CreateDirectory(profile);
            process = BrowserProcess.Start(executable, Arguments(IsRoot, profile));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Chromium did not start: {failure.Message}");
            return null;
        }

        var transport = new PipeTransport(process.ToBrowser, process.FromBrowser);
        var child = new Child(process, process.Exited.ContinueWith(_ => Ended(process, transport, profile), TaskScheduler.Default).Unwrap());
        Volatile.Write(ref _child, child);
        try
        {
            transport.Start();
            var browser = await Puppeteer.ConnectAsync(new ConnectOptions
            {
                // Only named for the driver's sake: the transport is the pipes.
                BrowserWSEndpoint = "pipe:",
                TransportFactory = (_, _, _) => Task.FromResult<IConnectionTransport>(transport),
                DefaultViewport = null,
            }).ConfigureAwait(false);
            await Confine(browser).ConfigureAwait(false);
            return browser;
        }
        catch (Exception failure) when (failure is PuppeteerException or IOException or InvalidOperationException)
        {
            Log.Warning($"Chromium did not start: {failure.Message}");
            process.End();
            return null;
        }
    });

    /// <summary>
    /// Before any page opens. A page of a site cannot open a file already; this refuses files to the browser itself too, so that no
    /// address the game is given and no page's way around the browser's own rule reaches the player's data folder. And no page may
    /// download: the browser would save into the user's downloads, readable by all, what any site offers.
    /// </summary>
    private static async Task Confine(IBrowser browser)
    {
        var session = await browser.Target.CreateCDPSessionAsync().ConfigureAwait(false);
        await session.SendAsync("Browser.setDownloadBehavior", new Dictionary<string, object> { ["behavior"] = "deny" }).ConfigureAwait(false);
        session.MessageReceived += (_, message) =>
        {
            if (message.MessageID == "Fetch.requestPaused") _ = Refuse(session, message.MessageData.GetProperty("requestId").GetString() ?? "");
        };
        await session.SendAsync("Fetch.enable", new Dictionary<string, object>
        {
            ["patterns"] = new[] { new Dictionary<string, object> { ["urlPattern"] = "file:*" } },
        }).ConfigureAwait(false);
    }

    private static async Task Refuse(ICDPSession session, string request)
    {
        try
        {
            await session.SendAsync("Fetch.failRequest", new Dictionary<string, object> { ["requestId"] = request, ["errorReason"] = "AccessDenied" })
                .ConfigureAwait(false);
        }
        catch (PuppeteerException)
        {
            // The browser has ended, and the request with it.
        }
    }

    /// <summary>Once the browser has ended, by the game's quit or its own fault, its pipes close and its profile goes.</summary>
    private async Task Ended(BrowserProcess process, PipeTransport transport, string profile)
    {
        transport.Dispose();
        process.ToBrowser.Dispose();
        process.FromBrowser.Dispose();
        // Only one browser runs at a time, so while it is the latest, the next page's browser is this one, unless the game is quitting.
        if (Volatile.Read(ref _child)?.Process == process && Interlocked.Exchange(ref _browser, null) is not null)
            Log.Warning("The browser ended; the next page starts it anew.");

        try
        {
            await BrowserProfiles.Delete(profile).ConfigureAwait(false);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The browser's profile stays: {failure.Message}");
        }
    }

    private sealed record Child(BrowserProcess Process, Task Gone);
}
