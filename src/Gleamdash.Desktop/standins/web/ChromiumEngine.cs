using Gleamdash.Game.Advertising;
using PuppeteerSharp;

namespace Gleamdash.Desktop;

/// <summary>
/// Web pages in the machine's own Chromium, run headless and driven over its debugging protocol. The browser starts with the first page
/// and stops when the game quits; it never downloads anything of its own, and gets a fresh profile in the data folder each time.
/// </summary>
public sealed class ChromiumEngine : IWebEngine, IDisposable
{
    /// <summary>Names the browser to use in place of the one found on the PATH.</summary>
    public const string ExecutableVariable = "GLEAMDASH_CHROMIUM";

    private static readonly string[] ExecutableNames = ["chromium", "chromium-browser", "google-chrome"];

    private readonly string _profiles;
    private Task<IBrowser?>? _browser;
    private string? _profile;

    public ChromiumEngine(string dataFolder)
    {
        _profiles = Path.Combine(dataFolder, "browser");
        Executable = FindExecutable();
        App.Quitting += Dispose;
    }

    public string? Executable { get; }

    public string WhyUnavailable => Executable is null ? "No Chromium was found on the PATH." : "Chromium did not start.";

    public IWebPage? Open(int width, int height)
    {
        if (Executable is null) return null;
        _browser ??= Start(Executable);
        return new ChromiumPage(_browser, width, height);
    }

    public void Dispose()
    {
        App.Quitting -= Dispose;
        var browser = _browser;
        _browser = null;
        if (browser is null) return;

        try
        {
            if (browser.Wait(TimeSpan.FromSeconds(5)) && browser.Result is { } running) running.CloseAsync().Wait(TimeSpan.FromSeconds(5));
        }
        catch (Exception failure) when (failure is AggregateException or PuppeteerException)
        {
            Log.Warning($"The browser did not close cleanly: {failure.Message}");
        }

        if (_profile is not null) TryDelete(_profile);
    }

    /// <summary>Chromium refuses to run as root with its sandbox, and a player is never root, so only then is it switched off.</summary>
    internal static string[] Arguments(bool asRoot) =>
    [
        "--disable-background-networking", "--disable-sync", "--disable-component-update", "--disable-default-apps",
        "--no-first-run", "--no-default-browser-check", "--disable-extensions", "--mute-audio", "--hide-scrollbars",
        .. asRoot ? ["--no-sandbox"] : Array.Empty<string>(),
    ];

    private static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    private static string? FindExecutable()
    {
        if (Environment.GetEnvironmentVariable(ExecutableVariable) is { Length: > 0 } named) return File.Exists(named) ? named : null;

        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return ExecutableNames.SelectMany(name => folders.Select(folder => Path.Combine(folder, name))).FirstOrDefault(File.Exists);
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The browser's profile stays: {failure.Message}");
        }
    }

    private Task<IBrowser?> Start(string executable)
    {
        _profile = Path.Combine(_profiles, $"profile-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_profile);
        var options = new PuppeteerSharp.LaunchOptions
        {
            ExecutablePath = executable,
            Headless = true,
            UserDataDir = _profile,
            Args = Arguments(IsRoot),
            DefaultViewport = null,
        };
        return Task.Run<IBrowser?>(async () =>
        {
            try
            {
                return await Puppeteer.LaunchAsync(options).ConfigureAwait(false);
            }
            catch (Exception failure) when (failure is PuppeteerException or IOException or InvalidOperationException)
            {
                Log.Warning($"Chromium did not start: {failure.Message}");
                return null;
            }
        });
    }
}
