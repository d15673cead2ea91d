/*
 * Runs the server from a command line until SIGINT or SIGTERM arrives. Main prepares the process,
 * reads the arguments into a ServerOptions, starts GameServer with it, prints where it listens and
 * where its secret lies, then waits on a task that the signal handler completes. The reading
 * methods refuse bad input by throwing ServerStartException, which Main turns into a message on
 * standard error and exit code 1; other exceptions are not caught here.
 */
using System.Net;
using System.Runtime.InteropServices;

namespace Gleamdash.LocalServer;

/// <summary>Runs the server by itself, until it is interrupted.</summary>
internal static class Program
{
    private const string Usage = """
        Usage: Gleamdash.LocalServer [--urls http://127.0.0.1:PORT] --data-dir DIR [--content-dir DIR] [--store-key FILE] [--accounts-key FILE]...
          --urls          where to listen: a loopback address (default: a free port)
          --data-dir      the folder of the players' database and of the secret that the game must show
          --content-dir   the built content (default: artifacts/content of this checkout)
          --store-key     the store's public key (PEM), which signed orders are checked with; without it no store purchase is accepted
          --accounts-key  a game's accounts key (PEM; device/accounts-public.pem in its data folder), by which its providers' sign-ins are
                          checked; once for each game. It is read when the game has made it, and again when it changes.
        """;

    private static async Task<int> Main(string[] args)
    {
        // Stays ahead of all other work because it may replace the running program with a fresh
        // start of itself, and whatever ran earlier would run twice.
        ProcessMemory.KeepFromOthers();
        OwnerOnly.ForNewFiles();
        if (args is ["--help"])
        {
            Console.WriteLine(Usage);
            return 0;
        }

        try
        {
            // Heard before the address is printed: whoever waits for that line may stop the server at once.
            var signalled = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // The server is declared after both registrations, so it is disposed before them: a
            // second signal during its shutdown still reaches Stop and does not end the process
            // midway.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
            var options = ReadOptions(args);
            string secretFile = Printable.Path(Path.GetFullPath(Path.Combine(options.DataFolder, Credentials.SecretFile)));
            await using var server = GameServer.Start(options);
            Console.WriteLine($"Listening on {server.Address}");
            Console.WriteLine($"The game's secret is in {secretFile}: ./run --server {server.Address} --server-secret {secretFile}");
            await signalled.Task;
            return 0;

            void Stop(PosixSignalContext signal)
            {
                // Without this the runtime would end the process on the signal, before Main could
                // dispose the server.
                signal.Cancel = true;
                // Tolerates a repeated signal, where SetResult would throw.
                signalled.TrySetResult();
            }
        }
        catch (ServerStartException failure)
        {
            Console.Error.WriteLine(Printable.Text(failure.Message));
            return 1;
        }
    }

    /// <summary>
    /// Takes the arguments as pairs of name and value, in any order. A name left over at the end,
    /// as in --data-dir d --urls, makes a chunk of one that fits no pattern and ends in the usage
    /// text. A repeated option keeps its last value, except --accounts-key, which gathers them.
    /// </summary>
    private static ServerOptions ReadOptions(string[] args)
    {
        var values = new Dictionary<string, string>();
        var accountKeys = new List<string>();
        foreach (var pair in args.Chunk(2))
        {
            // An empty path would name no file at all, where the folder of the process is not meant.
            if (pair is ["--accounts-key" or "--urls" or "--data-dir" or "--content-dir" or "--store-key", ""])
                throw new ServerStartException($"{pair[0]} needs a value.");
            if (pair is ["--accounts-key", var file]) accountKeys.Add(Path.GetFullPath(file));
            else if (pair is ["--urls" or "--data-dir" or "--content-dir" or "--store-key", _]) values[pair[0]] = pair[1];
            else throw new ServerStartException(Usage);
        }

        return new ServerOptions
        {
            DataFolder = values.GetValueOrDefault("--data-dir") ?? throw new ServerStartException(Usage),
            ContentFolder = values.GetValueOrDefault("--content-dir") ?? FindBuiltContent(),
            EndPoint = ReadEndPoint(values.GetValueOrDefault("--urls", "http://127.0.0.1:0")),
            StoreKey = values.GetValueOrDefault("--store-key") is { } keyFile ? ReadKey(keyFile) : null,
            AccountKeyFiles = accountKeys,
            KeepsSecret = true,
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
            throw new ServerStartException($"The store key {Printable.Path(path)} cannot be read: {failure.Message}");
        }
    }

    private static IPEndPoint ReadEndPoint(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Scheme != Uri.UriSchemeHttp || !url.IsLoopback)
            throw new ServerStartException($"{text} is no http:// address on this machine. The server listens on loopback only.");
        // The host localhost does not parse as an IP address and becomes the IPv4 loopback; an
        // IPv6 host parses because DnsSafeHost drops its brackets. A URL without a port yields 80,
        // not a free port.
        return new IPEndPoint(IPAddress.TryParse(url.DnsSafeHost, out var address) ? address : IPAddress.Loopback, url.Port);
    }

    /// <summary>
    /// Climbs from the program's folder to the root and takes the nearest content folder that holds
    /// the tables file, so one that merely has the name is passed over.
    /// </summary>
    private static string FindBuiltContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ServerContent.TablesFile))) return candidate;
        }

        throw new ServerStartException("The game's content has not been built. Run `dotnet build` first, or give --content-dir.");
    }
}
