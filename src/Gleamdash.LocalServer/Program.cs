using System.Net;
using System.Runtime.InteropServices;

namespace Gleamdash.LocalServer;

/// <summary>Runs the server by itself, until it is interrupted.</summary>
internal static class Program
{
    private const string Usage = """
        Usage: Gleamdash.LocalServer [--urls http://127.0.0.1:PORT] --data-dir DIR [--content-dir DIR] [--store-key FILE]
          --urls         where to listen: a loopback address (default: a free port)
          --data-dir     the folder of the players' database
          --content-dir  the built content (default: artifacts/content of this checkout)
          --store-key    the store's public key (PEM), which signed orders are checked with; without it no store purchase is accepted
        """;

    private static async Task<int> Main(string[] args)
    {
        if (args is ["--help"])
        {
            Console.WriteLine(Usage);
            return 0;
        }

        try
        {
            await using var server = GameServer.Start(ReadOptions(args));
            Console.WriteLine($"Listening on {server.Address}");
            await Interrupted();
            return 0;
        }
        catch (ServerStartException failure)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }

    private static ServerOptions ReadOptions(string[] args)
    {
        var values = new Dictionary<string, string>();
        foreach (var pair in args.Chunk(2))
        {
            if (pair is not ["--urls" or "--data-dir" or "--content-dir" or "--store-key", _]) throw new ServerStartException(Usage);
            values[pair[0]] = pair[1];
        }

        return new ServerOptions
        {
            DataFolder = values.GetValueOrDefault("--data-dir") ?? throw new ServerStartException(Usage),
            ContentFolder = values.GetValueOrDefault("--content-dir") ?? FindBuiltContent(),
            EndPoint = ReadEndPoint(values.GetValueOrDefault("--urls", "http://127.0.0.1:0")),
            StoreKey = values.GetValueOrDefault("--store-key") is { } keyFile ? ReadKey(keyFile) : null,
            Log = Console.Error.WriteLine,
        };
    }

    private static string ReadKey(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new ServerStartException($"The store key {path} cannot be read: {failure.Message}");
        }
    }

    private static IPEndPoint ReadEndPoint(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Scheme != Uri.UriSchemeHttp || !url.IsLoopback)
            throw new ServerStartException($"{text} is no http:// address on this machine. The server listens on loopback only.");
        return new IPEndPoint(IPAddress.TryParse(url.DnsSafeHost, out var address) ? address : IPAddress.Loopback, url.Port);
    }

    private static string FindBuiltContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ServerContent.TablesFile))) return candidate;
        }

        throw new ServerStartException("The game's content has not been built. Run `dotnet build` first, or give --content-dir.");
    }

    private static async Task Interrupted()
    {
        var signalled = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        await signalled.Task;

        void Stop(PosixSignalContext signal)
        {
            signal.Cancel = true;
            signalled.TrySetResult();
        }
    }
}
