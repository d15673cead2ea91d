/*
 * Turns the command line into one immutable record of launch settings. Parse starts from the
 * defaults and takes arguments off a queue, replacing the record with a changed copy at each
 * option; an option with a value takes the next argument from the same queue, and a small parser
 * checks its form. A rejected argument ends in a FormatException, which Program.Main prints above
 * the usage text. Parse opens neither folder, secret nor server, so whether they work shows only
 * when the launch uses them.
 */
namespace Gleamdash.Desktop;

/// <summary>What the command line asks for.</summary>
public sealed record LaunchOptions
{
    /// <summary>The text of "./run --help", which prints the same file without building the game.</summary>
    public static string Usage { get; } = ReadUsage();

    /// <summary>
    /// DoNotVerify returns the path even when the folder does not exist yet; without it the result
    /// would be empty and the default would become a relative path.
    /// </summary>
    public string DataFolder { get; init; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Gleamdash");

    /// <summary>Null starts the embedded server.</summary>
    public Uri? Server { get; init; }

    /// <summary>The file of the secret that a server of the command line asks for.</summary>
    public string? ServerSecretFile { get; init; }

    public bool DevDeploy { get; init; }

    /// <summary>Null takes the system's.</summary>
    public string? Country { get; init; }

    public bool Help { get; init; }

    /// <summary>Null keeps the runtime's default.</summary>
    public int? PictureMemoryMegabytes { get; init; }

    /// <summary>Null opens the game.</summary>
    public ToolScene? Tool { get; init; }

    /// <exception cref="FormatException">An option is unknown, or its value is missing or wrong.</exception>
    public static LaunchOptions Parse(IEnumerable<string> arguments)
    {
        var options = new LaunchOptions();
        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out string? option))
        {
            // An option given twice keeps its last value, and "--help" does not end the loop, so a
            // wrong option after it is still refused. Tool scenes are looked up only after the
            // fixed names have failed to match.
            options = option switch
            {
                "--data-dir" => options with { DataFolder = Path.GetFullPath(Value(option)) },
                "--server" => options with { Server = ParseServer(Value(option)) },
                "--server-secret" => options with { ServerSecretFile = Path.GetFullPath(Value(option)) },
                "--deploy" => options with { DevDeploy = IsDev(Value(option)) },
                "--country" => options with { Country = ParseCountry(Value(option)) },
                "--picture-memory" => options with { PictureMemoryMegabytes = ParseMegabytes(option, Value(option)) },
                "--help" or "-h" => options with { Help = true },
                _ when ToolScenes.Find(option) is { } tool => options with { Tool = tool },
                _ => throw new FormatException($"Unknown option \"{option}\"."),
            };
        }

        return options;

        // Shares the loop's queue, so a value taken here is never read as an option. In
        // "--data-dir --help" the second word is refused as a value instead of becoming a folder's
        // name.
        string Value(string option) => rest.TryDequeue(out string? value) && value.Length > 0 && !value.StartsWith("--")
            ? value
            : throw new FormatException($"{option} needs a value.");
    }

    private static Uri ParseServer(string text) => Uri.TryCreate(text, UriKind.Absolute, out Uri? url) && url.Scheme is "http" or "https"
        ? url
        : throw new FormatException($"--server needs an address such as http://127.0.0.1:5000, not \"{text}\".");

    private static string ParseCountry(string code) => code.Length == 2 && code.All(char.IsAsciiLetter)
        ? code
        : throw new FormatException($"--country needs two letters such as jp, not \"{code}\".");

    /// <summary>
    /// The upper bound is 64 GiB; Composition multiplies by 1L &lt;&lt; 20 in 64 bits, so 160
    /// becomes 167,772,160 bytes without overflow.
    /// </summary>
    private static int ParseMegabytes(string option, string text) => int.TryParse(text, out int megabytes) && megabytes is > 0 and <= 65536
        ? megabytes
        : throw new FormatException($"{option} needs a number of megabytes such as 160, not \"{text}\".");

    private static bool IsDev(string deploy) => deploy switch
    {
        "dev" => true,
        "service" => false,
        _ => throw new FormatException($"--deploy is service or dev, not \"{deploy}\"."),
    };

    private static string ReadUsage()
    {
        // The text is an embedded resource, which must keep exactly this name.
        using var stream = typeof(LaunchOptions).Assembly.GetManifestResourceStream("usage.txt")!;
        return new StreamReader(stream).ReadToEnd().TrimEnd();
    }
}
