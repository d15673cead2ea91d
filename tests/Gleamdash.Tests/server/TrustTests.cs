/*
 * Checks which requests the server refuses and that a refused one changes nothing: those lacking
 * the game's secret or naming a wrong host or origin, calls under a session that is not the
 * player's, and account calls without a proven identity. Further tests cover limits on size,
 * retries, the database file and the keys given at the start. Many tests keep the player's stored
 * text, make their calls and compare it afterwards. The fixture's own client is logged in as Anna;
 * further clients play the others under sessions of their own.
 */
using System.Net;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.LocalServer;

/// <summary>The server lets in only the game, and only the player that a call proves.</summary>
public sealed class TrustTests : ServerFixture
{
    [Theory]
    [InlineData("secret", HttpStatusCode.Unauthorized)]
    [InlineData("host", HttpStatusCode.Forbidden)]
    [InlineData("origin", HttpStatusCode.Forbidden)]
    [InlineData("pages", HttpStatusCode.OK)]
    public void ARequestFromOutsideTheGameIsRefusedBeforeItIsRead(string kind, HttpStatusCode expected)
    {
        string before = PlayerAsStored;
        // The callback alters the request before it goes out, so each kind differs from a proper
        // call in one respect. The kind pages names the server's own address as origin, as a page
        // loaded from it would.
        using var response = Client.Send(HttpMethod.Post, "item/add/v1", request =>
        {
            request.Content = new StringContent(Client.Seal("item_id=3&count=1"));
            if (kind == "secret") request.Headers.Remove(Credentials.SecretHeader);
            if (kind == "host") request.Headers.Host = "evil.example";
            if (kind == "origin") request.Headers.Add("Origin", "http://evil.example");
            if (kind == "pages") request.Headers.Add("Origin", $"http://{Server.Address.Authority}");
        });

        Assert.Equal(expected, response.StatusCode);
        // The accepted call really adds an item, so only the refused ones are compared.
        if (expected != HttpStatusCode.OK) Assert.Equal(before, PlayerAsStored);
    }

    [Fact]
    public void TheGamesPagesLoadTheirFilesWithoutTheSecretButNotUnderAnotherName()
    {
        Write("server/files/page.html", "<p>hello</p>");
        // A plain client adds no secret header, and without a proxy it reaches the local address
        // directly.
        using var bare = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var page = new HttpRequestMessage(HttpMethod.Get, new Uri(Server.Address, "page.html"));
        Assert.Equal(HttpStatusCode.OK, bare.Send(page).StatusCode);

        // The connection goes to the same address and page; the Host header alone makes the answer
        // Forbidden.
        using var rebound = new HttpRequestMessage(HttpMethod.Get, new Uri(Server.Address, "page.html")) { Headers = { Host = "evil.example" } };
        Assert.Equal(HttpStatusCode.Forbidden, bare.Send(rebound).StatusCode);
    }

    [Fact]
    public void ACallForAnotherPlayerOrUnderAStaleSessionChangesNothing()
    {
        string anna = Client.UserId, annasSession = Client.Session;
        using var other = NewClient();
        string ben = other.UserId = At(other.Call("init", "platform_id=ben&device_id=laptop"), "user_info.id")!;
        Assert.NotEqual(annasSession, other.Session);
        string before = PlayerAsStored;

        // From here the second client pairs Anna's user id with Ben's session, first in a single
        // call and then in a batch.
        other.UserId = anna;
        AssertRefused(ErrorCode.SessionEnded, other.Call("item/add", "item_id=3&count=1"));
        AssertRefused(ErrorCode.SessionEnded, other.Batch(("item/add", "item_id=3&count=1")));
        Client.Session = "0123";
        AssertRefused(ErrorCode.SessionEnded, Client.Call("userflag/update", "key=a&value=b"));
        Client.Session = "";
        AssertRefused(ErrorCode.SessionEnded, Client.Call("userattr"));
        Assert.Equal(before, PlayerAsStored);

        // Each game goes on under its own session.
        Client.Session = annasSession;
        Assert.Equal("1", At(Client.Call("userflag/update", "key=a&value=1"), "user_flag.value"));
        other.UserId = ben;
        Assert.Equal(0, WireClient.ErrorIn(other.Call("userattr")));
    }

    [Fact]
    public void ALoginOnAnotherDeviceOrADeletionEndsTheSession()
    {
        string phone = Client.Session;
        // Logging in again on the same device keeps the session; another device gets a new one and
        // ends the old.
        LogIn(device: "phone");
        Assert.Equal(phone, Client.Session);
        LogIn(device: "tablet");
        string tablet = Client.Session;
        Assert.NotEqual(phone, tablet);

        Client.Session = phone;
        // The phone is told OtherDevice, so a login elsewhere can be told apart from the
        // SessionEnded that follows a deletion.
        AssertRefused(ErrorCode.OtherDevice, Client.Call("userattr"));
        Client.Session = tablet;
        Assert.Equal("{}", Client.Call("register/un", $"platform_id={Player.Pid}").ToJsonString());
        AssertRefused(ErrorCode.SessionEnded, Client.Call("userattr"));
    }

    [Fact]
    public void AccountCallsActOnlyOnAccountsTheCallerProves()
    {
        using var victim = NewClient();
        // Vouches holds the identities a client can prove. The account is made under the guest
        // identity and then gets the ZODE one as well, so the calls below can aim at either.
        victim.Vouches.AddRange([("KIV_GUEST", "KIV_v"), ("ZODE", "zode-v")]);
        string pid = At(victim.Call("ovk/platform/new", "platform=KIV_GUEST&platform_id=KIV_v"), "ovk_platform_set.KIV_v.server_pid")!;
        victim.Call("ovk/platform/add", "platform=ZODE&platform_id=zode-v&platform_old=KIV_GUEST&platform_id_old=KIV_v");

        // This caller does prove an identity, zode-mine, but none that belongs to the other
        // account. The first call tries to add that proven one to an account the caller does not
        // hold.
        Client.Vouches.Add(("ZODE", "zode-mine"));
        (string Method, string Args)[] attacks =
        [
            ("ovk/platform/add", "platform=ZODE&platform_id=zode-mine&platform_old=KIV_GUEST&platform_id_old=KIV_v"),
            ("ovk/platform/new", "platform=ZODE&platform_id=zode-someone"),
            ("ovk/platform/list", $"server_pid={pid}"),
            ("ovk/guest/del", "platform=KIV_GUEST&platform_id=KIV_v"),
            ("ovk/platform/userinfo", "platform=ZODE&platform_id=zode-v"),
            ("register/un", $"platform_id={pid}"),
            ("init", $"platform_id={pid}&device_id=phone"),
            ("init/re", $"platform_id={pid}&device_id=phone"),
            ("ovk/server/pid/info", $"server_pid={pid}"),
        ];
        string before = At(victim.Call("ovk/platform/list", $"server_pid={pid}"), "ovk_platform_set")!;
        foreach (var (method, args) in attacks) AssertRefused(ErrorCode.NotProved, Client.Call(method, args));

        Assert.Equal(before, At(victim.Call("ovk/platform/list", $"server_pid={pid}"), "ovk_platform_set"));
        // The owner can still log in and the status is Normal, so the refused deletion left the
        // account as it was.
        Assert.Equal(PlayerStatus.Normal, Server.ReadPlayer(long.Parse(At(victim.Call("init", $"platform_id={pid}&device_id=v"), "user_info.id")!)).Status);

        // A signature by another key proves nothing.
        using var forger = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        // The header names the right identity, zode-v, and is wrong only in the key that signed
        // it. Send lets the test put that header on itself.
        var forged = Client.Send(HttpMethod.Post, "ovk/platform/list/v1", request =>
        {
            request.Content = new StringContent(Client.Seal($"server_pid={pid}"));
            request.Headers.Add(Credentials.IdentityHeader, Credentials.SignIdentity(forger, "ZODE", "zode-v"));
        });
        Assert.Contains("\"205\"", new StreamReader(forged.Content.ReadAsStream()).ReadToEnd());
    }

    [Fact]
    public void APlayerWithoutADeviceIsNeitherMadeNorHeldByAnybody()
    {
        using var stranger = NewClient();
        AssertRefused(ErrorCode.BadRequest, stranger.Call("init", "platform_id=nobody"));

        // One made so before, with neither an identity nor a device, is held by its session alone.
        Edit(player => player.DeviceId = "");
        AssertRefused(ErrorCode.NotProved, stranger.Call("init", "platform_id=anna"));
        AssertRefused(ErrorCode.NotProved, stranger.Call("init/re", "platform_id=anna&device_id=x"));
        // Anna's own client still carries her session, and that is enough to log in as the same
        // player.
        Assert.Equal(Client.UserId, At(Client.Call("init", "platform_id=anna"), "user_info.id"));
    }

    [Theory]
    [InlineData("userattr/sync", "coin=0&heart=2147483647&heart_tm=1", "heart")]
    [InlineData("userattr/sync", "coin=0&heart=-1&heart_tm=1", "heart")]
    [InlineData("item/add", "item_id=3&count=999999999", "count")]
    [InlineData("rstage/clear", "quest_id=1&stage_id=1&earn_star_cnt=3&earn_coin_cnt=999999999", "earn_coin_cnt")]
    [InlineData("userprofile/update", "name=<long>", "name")]
    [InlineData("plogs/stats", "msg=<long>", "log")]
    public void ACountOrTextBeyondTheServersLimitsIsRefusedByName(string method, string args, string field)
    {
        string before = PlayerAsStored;
        var refused = Client.Call(method, args.Replace("<long>", new string('x', 40_000)));
        AssertRefused(ErrorCode.BadRequest, refused);
        // The message names what was refused, which need not be the argument's name: for
        // plogs/stats it says log while the argument is msg.
        Assert.Contains(field, At(refused, "error.msg"));
        Assert.Equal(before, PlayerAsStored);
        Assert.Empty(Server.ReadLog());
    }

    [Fact]
    public void HugeFlagsAreRefusedAndTheFileStaysSmall()
    {
        string mebibyte = new('f', 1 << 20);
        // Twenty values of 1,048,576 characters would come to about 20 MB, some four times what
        // the file may hold below.
        for (int i = 0; i < 20; i++) AssertRefused(ErrorCode.BadRequest, Client.Call("userflag/update", $"key=k{i}&value={mebibyte}"));
        Assert.Equal("1", At(Client.Call("userflag/update", $"key=k&value=1"), "user_flag.value"));

        Assert.Equal(["k"], Player.Flags.Keys);
        Assert.InRange(new FileInfo(Path.Combine(Options.DataFolder, "players.db")).Length, 1, 5_000_000);
    }

    [Fact]
    public void ARetryIsKnownAfterThousandsOfOtherPlayersCalls()
    {
        // The body is sealed once and posted twice, so the server gets the very same text, as with
        // a retry.
        string body = Client.Seal("package_id=1&count=1");
        Client.Post("ppayment/package", body);
        string anna = Client.Session;

        using var others = NewClient();
        // Four players with 500 calls each put 2,000 calls between the first sending and the
        // retry.
        for (int player = 0; player < 4; player++)
        {
            others.UserId = At(others.Call("init", $"platform_id=other{player}&device_id=d{player}"), "user_info.id")!;
            for (int call = 0; call < 500; call++) others.Call("userflag/update", $"key=n&value={call}");
        }

        Client.Session = anna;
        // The package costs 20 of Anna's 50 gems, so a second charge would leave 10.
        Assert.Equal("30", At(Client.Post("ppayment/package", body), "user_attr.cash"));
        Assert.Equal((30, 1), (Player.Gems, Player.Items[7].Count));
    }

    [Fact]
    public void TheDatabaseIsReadableByItsOwnerAlone()
    {
        if (OperatingSystem.IsWindows()) return;
        // The pattern also takes in files that SQLite may keep beside the database, such as a
        // write-ahead log.
        foreach (string file in Directory.GetFiles(Options.DataFolder, "players.db*"))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void AnAccountsKeyFileIsReadOnceTheGameHasMadeIt()
    {
        string file = Path.Combine(Folder, "accounts-public.pem");
        // The file does not exist yet and no key is given directly, so the server starts but can
        // prove nobody. A data folder of its own keeps it apart from the fixture's server.
        using var later = GameServer.Start(Options with { DataFolder = Path.Combine(Folder, "later"), AccountKeys = [], AccountKeyFiles = [file] });
        using var client = ClientOf(() => later);
        client.Vouches.Add(("ZODE", "zode-a"));
        AssertRefused(ErrorCode.NotProved, client.Call("ovk/platform/new", "platform=ZODE&platform_id=zode-a"));

        File.WriteAllText(file, AccountsKey.ExportSubjectPublicKeyInfoPem());
        Assert.NotNull(At(client.Call("ovk/platform/new", "platform=ZODE&platform_id=zode-a"), "ovk_platform_set.zode-a.server_pid"));
    }

    [Fact]
    public void ADatabaseOfTheFirstVersionKeepsItsPlayersAndBecomesTheOwnersAlone()
    {
        string file = Path.Combine(Options.DataFolder, "players.db");
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // This puts receipts into the layout of version 1 and sets user_version to match, so
            // that the next start has to upgrade the database.
            command.CommandText = """
                DROP TABLE receipts;
                CREATE TABLE receipts (id INTEGER PRIMARY KEY, fingerprint TEXT NOT NULL UNIQUE, is_login INTEGER NOT NULL, data TEXT NOT NULL);
                INSERT INTO receipts VALUES (1, 'old', 0, '{}');
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }

        // In octal this is 644: the owner reads and writes, everybody else reads.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, (UnixFileMode)0b110_100_100);
        Restart();

        // Others could read it: its sessions have ended.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Contains(TakeFailures(), line => line.Contains("every session has ended"));
            LogIn();
        }
        Assert.Equal("50", At(Client.Call("userattr"), "user_attr.cash"));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Theory]
    [InlineData("store")]
    [InlineData("accounts")]
    public void AKeyThatIsNoKeyStopsTheStartWithAMessage(string which)
    {
        var options = Options with { DataFolder = Path.Combine(Folder, "other") };
        options = which == "store" ? options with { StoreKey = "not a key" } : options with { AccountKeys = ["-----BEGIN PUBLIC KEY-----\nAAAA\n-----END PUBLIC KEY-----"] };
        var failure = Assert.Throws<ServerStartException>(() => GameServer.Start(options));
        // The message must say store key in one case and accounts key in the other, so that it
        // tells which setting stopped the start.
        Assert.Contains($"{which} key", failure.Message);
    }
}
