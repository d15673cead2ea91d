using System.Text.Json;
using Gleamdash.Desktop;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.Runtime.Hosting;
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
        using var server = GameServer.Start(options);

        driver.Install(LaunchOptions.Parse(["--server", server.Address.ToString(), "--server-secret", secretFile])).LogIn();
        long game = Model.Instance.user_id.ToLong();
        string session = server.ReadPlayer(game).Session.Token;

        // Another game, on another device, holding the same secret.
        string key = JsonSerializer.Deserialize<string[]>(File.ReadAllText($"{App.Host.ContentFolder}/config/scramble-keys.json"))![0];
        using var other = new WireClient(() => server.Address, key, () => secret);
        other.UserId = At(other.Call("init", "platform_id=other&device_id=elsewhere"), "user_info.id");
        Assert.NotEqual("", other.Session);
        Assert.NotEqual(session, other.Session);

        Assert.True(driver.Call(done => Server.Instance.userAttr(done)));
        Assert.Equal(0, WireClient.ErrorIn(other.Call("userattr")));
        Assert.Equal(session, server.ReadPlayer(game).Session.Token);
    }

    private static string At(System.Text.Json.Nodes.JsonNode data, string path) =>
        path.Split('.').Aggregate((System.Text.Json.Nodes.JsonNode?)data, (node, name) => node?[name])?.ToString() ?? "";
}
