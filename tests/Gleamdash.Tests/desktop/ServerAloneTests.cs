using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Gleamdash.Desktop;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Net;
using Gleamdash.LocalServer;
using Gleamdash.Tests.LocalServer;

namespace Gleamdash.Tests.Desktop;

public class ServerAloneTests
{
    /// <summary>The server is given the game's accounts key, as --accounts-key gives it to one run alone.</summary>
    [IsolatedFact]
    public void TwoGamesAgainstAServerRunAloneEachLogInWithASessionOfTheirOwn()
    {
        var driver = Driver.Start();
        var (options, secretFile) = ServerRunAlone();
        using var server = GameServer.Start(options);

        driver.Install(LaunchOptions.Parse(["--server", server.Address.ToString(), "--server-secret", secretFile])).LogIn();
        long game = Model.Instance.user_id.ToLong();
        string session = server.ReadPlayer(game).Session.Token;

        // Another game, on another device, holding the same secret.
        string key = JsonSerializer.Deserialize<string[]>(File.ReadAllText($"{App.Host.ContentFolder}/config/scramble-keys.json"))![0];
        using var other = new WireClient(() => server.Address, key, () => options.Secret!);
        other.UserId = At(other.Call("init", "platform_id=other&device_id=elsewhere"), "user_info.id");
        Assert.NotEqual("", other.Session);
        Assert.NotEqual(session, other.Session);

        Assert.True(driver.Call(done => Server.Instance.userAttr(done)));
        Assert.Equal(0, WireClient.ErrorIn(other.Call("userattr")));
        Assert.Equal(session, server.ReadPlayer(game).Session.Token);
    }

    /// <summary>
    /// A game that holds the secret of a server that is down calls its socket alone: whoever listens at the port meanwhile, as another
    /// user may, hears nothing, not the secret, the signed identities or the device's id; once the server runs, the game reaches it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public void AGameWhoseServerIsDownSendsNothingToWhoeverListensAtItsPort(string loopback)
    {
        if (!OperatingSystem.IsLinux()) return;
        var driver = Driver.Start();
        var (options, secretFile) = ServerRunAlone();
        var address = IPAddress.Parse(loopback);
        using var stranger = new Stranger(address);

        driver.Install(LaunchOptions.Parse(["--server", $"http://{new IPEndPoint(address, stranger.Port)}/", "--server-secret", secretFile]));
        var whileDown = HttpTransfer.Get($"http://{Composition.LogicalHost}/status.json");
        driver.Run(whileDown);
        Assert.True(whileDown.IsNetworkError);
        Assert.Equal("", stranger.Heard);

        using (GameServer.Start(options with { EndPoint = new IPEndPoint(address, 0) })) driver.LogIn();
        Assert.Equal("", stranger.Heard);
    }

    /// <summary>
    /// Where the game can call no socket of the server's, as on Windows, each connection at the port is sent nothing until the server
    /// has proved itself there: a stranger who listens while the server is down hears a challenge, and no secret. An address of
    /// either kind, written as it is in the server's address.
    /// </summary>
    [IsolatedTheory]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public void WithoutASocketTheServerProvesItselfBeforeAnythingIsSent(string loopback)
    {
        var driver = Driver.Start();
        string secret = Credentials.NewSecret();
        var credentials = new SecretHolder(secret);
        var address = IPAddress.Parse(loopback);
        using var stranger = new Stranger(address);
        Http.MapHost("proved.invalid", new Uri($"http://{new IPEndPoint(address, stranger.Port)}/"), credentials);

        var toStranger = HttpTransfer.Get("http://proved.invalid/status.json");
        driver.Run(toStranger);
        Assert.True(toStranger.IsNetworkError);
        Assert.Matches("^GET /proof\\?challenge=[0-9a-f]{64} HTTP/1.1\r\nHost: [^\r]+\r\nContent-Length: 0\r\n\r\n<connection>$", stranger.Heard);

        string folder = Directory.CreateDirectory(Path.Combine(App.DataFolder, "alone")).FullName;
        using var server = GameServer.Start(new ServerOptions
        {
            DataFolder = folder,
            ContentFolder = App.Host.ContentFolder,
            Secret = secret,
            EndPoint = new IPEndPoint(address, 0),
        });
        Http.MapHost("proved.invalid", server.Address, credentials);
        var toServer = HttpTransfer.Get("http://proved.invalid/status.json");
        driver.Run(toServer);
        Assert.False(toServer.IsNetworkError);
        Assert.Equal(200, toServer.StatusCode);

        // A server of another secret proves nothing.
        string otherFolder = Directory.CreateDirectory(Path.Combine(App.DataFolder, "other")).FullName;
        using var other = GameServer.Start(new ServerOptions
        {
            DataFolder = otherFolder,
            ContentFolder = App.Host.ContentFolder,
            Secret = Credentials.NewSecret(),
            EndPoint = new IPEndPoint(address, 0),
        });
        Http.MapHost("proved.invalid", other.Address, credentials);
        var withAnother = HttpTransfer.Get("http://proved.invalid/status.json");
        driver.Run(withAnother);
        Assert.True(withAnother.IsNetworkError);
    }

    /// <summary>
    /// The proof names the address the game reached: one who listens at another address of the server's port, [::1] beside its
    /// 127.0.0.1, and asks the server itself to prove the game's challenge, hands on a proof that holds nowhere else and hears no secret.
    /// </summary>
    [IsolatedFact]
    public void AProofRelayedFromTheServerAtAnotherAddressProvesNothing()
    {
        var driver = Driver.Start();
        string secret = Credentials.NewSecret();
        string folder = Directory.CreateDirectory(Path.Combine(App.DataFolder, "alone")).FullName;
        using var server = GameServer.Start(new ServerOptions { DataFolder = folder, ContentFolder = App.Host.ContentFolder, Secret = secret });
        var relay = new TcpListener(IPAddress.IPv6Loopback, server.Address.Port);
        relay.Start();
        try
        {
            var heard = new System.Text.StringBuilder();
            _ = Task.Run(async () =>
            {
                while (true)
                {
                    using var game = await relay.AcceptTcpClientAsync();
                    var stream = game.GetStream();
                    string asked = await Head(stream);
                    string challenge = System.Text.RegularExpressions.Regex.Match(asked, "challenge=([0-9a-f]{64})").Groups[1].Value;
                    using var asking = new HttpClient();
                    using var proved = await asking.GetAsync(new Uri(server.Address, $"{Credentials.ProofPath}?challenge={challenge}"));
                    string proof = proved.Headers.GetValues(Credentials.ProofHeader).Single();
                    await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 204 No Content\r\n{Credentials.ProofHeader}: {proof}\r\n\r\n"));
                    string then = await Head(stream);
                    lock (heard) heard.Append(asked).Append(then).Append("<connection>");
                }
            });

            Http.MapHost("relayed.invalid", new Uri($"http://[::1]:{server.Address.Port}/"), new SecretHolder(secret));
            var toRelay = HttpTransfer.Get("http://relayed.invalid/status.json");
            driver.Run(toRelay);
            Assert.True(toRelay.IsNetworkError);
            string Heard()
            {
                lock (heard) return heard.ToString();
            }

            driver.WaitUntil(() => Heard().Contains("<connection>"), limit: 10);
            Assert.Contains("challenge=", Heard());
            Assert.DoesNotContain(secret, Heard());
        }
        finally
        {
            relay.Stop();
        }

        // What a connection sends up to the end of its head, or until it hangs up.
        static async Task<string> Head(NetworkStream stream)
        {
            var head = new System.Text.StringBuilder();
            var letter = new byte[1];
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                try
                {
                    if (await stream.ReadAsync(letter, patience.Token) == 0) break;
                }
                catch (Exception failure) when (failure is OperationCanceledException or IOException)
                {
                    break;
                }

                head.Append((char)letter[0]);
            }

            return head.ToString();
        }
    }

    /// <summary>A server run alone on a folder of its own, knowing the game's accounts key, and its secret file for the game.</summary>
    private static (ServerOptions Options, string SecretFile) ServerRunAlone()
    {
        string folder = Directory.CreateDirectory(Path.Combine(App.DataFolder, "alone")).FullName;
        string secretFile = Path.Combine(folder, Credentials.SecretFile), secret = Credentials.NewSecret();
        File.WriteAllText(secretFile, secret);
        var options = new ServerOptions
        {
            DataFolder = folder,
            ContentFolder = App.Host.ContentFolder,
            Secret = secret,
            AccountKeys = [SigningKeys.Accounts.PublicPem()],
        };
        return (options, secretFile);
    }

    private sealed class SecretHolder(string secret) : IHostCredentials
    {
        public void Sign(HttpRequestMessage request) => request.Headers.Add(Credentials.SecretHeader, secret);

        public void Heard(HttpResponseMessage response) { }

        public HostProof Proof { get; } = ServerCredentials.ProofOf(secret);
    }

    /// <summary>Listens at a port of the loopback, as another user could, and keeps what each connection sends before it closes it.</summary>
    private sealed class Stranger : IDisposable
    {
        private readonly TcpListener _listener;
        private readonly System.Text.StringBuilder _heard = new();
        private readonly Task _listening;

        public Stranger(IPAddress address)
        {
            _listener = new(address, 0);
            _listener.Start();
            _listening = Task.Run(async () =>
            {
                while (true)
                {
                    using var connection = await _listener.AcceptTcpClientAsync();
                    var bytes = new byte[64 * 1024];
                    using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(1));
                    int read = await connection.GetStream().ReadAsync(bytes, patience.Token).AsTask().ContinueWith(task => task.IsCompletedSuccessfully ? task.Result : 0);
                    lock (_heard) _heard.Append(System.Text.Encoding.Latin1.GetString(bytes, 0, read)).Append("<connection>");
                }
            });
        }

        public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

        public string Heard
        {
            get
            {
                lock (_heard) return _heard.ToString();
            }
        }

        public void Dispose() => _listener.Stop();
    }

    private static string At(System.Text.Json.Nodes.JsonNode data, string path) =>
        path.Split('.').Aggregate((System.Text.Json.Nodes.JsonNode?)data, (node, name) => node?[name])?.ToString() ?? "";
}
