/*
 * Tests how the server treats its clients over HTTP: repeated, batched, malformed and mutated
 * calls, table updates at login, static files, cut answers and start-up. xUnit builds a new
 * instance for each test, so each one starts from the fixture's fresh player with 50 gems, 100
 * coins and two of item 3. Calls go through Client, and their effect is read back through Player
 * or PlayerAsStored. A body sealed once and posted twice stands for a retry, whereas Client.Call
 * and Client.Batch take the plain fields each time.
 */
using System.Net;
using System.Net.Http.Headers;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.LocalServer;

public sealed class ProtocolTests : ServerFixture
{
    /// <summary>
    /// A batch that reports a finished stage. Its last two calls leave marks that can be counted:
    /// the clear adds 30 coins and the use takes one of item 3.
    /// </summary>
    private static readonly (string, string)[] Result =
    [
        ("friend/list", ""), ("psocial/list", ""), ("message/stat", ""), ("rstage/clear", ClearOf(1)),
        ("item/use", """items_count_set={"3":"1"}"""),
    ];

    [Fact]
    public void ARetryGetsItsFirstAnswerAndChangesNothingEvenAfterARestart()
    {
        // The body is sealed once and posted as the same text, which makes the second post a
        // retry. Package 1 costs 20 gems, so 50 becomes 30 and stays there over the restart. The
        // last call buys the same package afresh and leaves 10.
        string body = Client.Seal("package_id=1&count=1");
        string first = Client.Post("ppayment/package", body).ToJsonString();
        Restart();

        Assert.Equal(first, Client.Post("ppayment/package", body).ToJsonString());
        Assert.Equal((30, 1), (Player.Gems, Player.Items[7].Count));
        Assert.Equal("10", At(Client.Call("ppayment/package", "package_id=1&count=1"), "user_attr.cash"));
    }

    [Fact]
    public void ARetriedLoginStillShowsItsAttendance()
    {
        // The fixture has already stamped the attendance of its own player, so a new one is needed
        // for a first login that has something to show.
        string body = Client.Seal("platform_id=ben");
        Assert.Equal(Client.Post("init", body).ToJsonString(), Client.Post("init", body).ToJsonString());
    }

    [Fact]
    public void ASavedBatchIsAppliedOnceWhetherOrNotItHadArrived()
    {
        Assert.Equal(["attend/10/1"], Reasons(Client.Batch(Result))!);
        Restart();
        LogIn();

        // With no reward list in the answer and the totals still at 100 + 30 coins and 2 - 1
        // items, the batch sent after the new login was taken as one already applied.
        Assert.Null(Reasons(Client.Batch(Result)));
        Assert.Equal((130, 1), (Player.Coins, Player.Items[3].Count));

        // Later in a session the same batch is a new attempt that used the same item.
        Assert.Empty(Reasons(Client.Batch(Result))!);
        // The second item is spent this time, but the coins stay at 130, because clearing the same
        // stage again pays nothing.
        Assert.Equal((130, 0), (Player.Coins, Player.Items[3].Count));
    }

    [Fact]
    public void EqualLobbyBatchesOfTwoStartsBothCount()
    {
        (string, string)[] lobby = [("rstage", ""), ("friend/list", ""), ("eventworldmaptouch/reward", "type=2&count=7")];
        // Unlike the result batch above, this one must count again after a login, even though its
        // text is equal: 100 + 7 + 7 = 114 coins.
        Assert.Null(Reasons(Client.Batch(lobby)));
        LogIn();
        Assert.Equal("114", At(Client.Batch(lobby), "user_attr.coin"));
    }

    [Fact]
    public void ABatchIsAllOrNothing()
    {
        string before = PlayerAsStored;
        (string, string) gift = ("item/add", "item_id=3&count=1"), log = ("plogs/stats", "msg=hello");

        // The gift comes first and would succeed alone, so an unchanged player shows that it was
        // undone when a later call failed. The log entry must vanish with it, which the empty log
        // below checks.
        AssertRefused(ErrorCode.StageLocked, Client.Batch(gift, log, ("rstage/clear", ClearOf(5))));
        // Calls inside a batch may not name a user of their own, and the two cases below show that
        // some methods, the batch itself among them, are refused as members.
        AssertRefused(ErrorCode.BadRequest, Client.Batch(gift, ("item/add", "item_id=3&count=1&user_id=7")));
        AssertRefused(ErrorCode.BadRequest, Client.Batch(gift, ("register/un", "platform_id=anna")));
        AssertRefused(ErrorCode.BadRequest, Client.Batch(gift, ("batch", "batch_list=[]")));
        Assert.Equal(before, PlayerAsStored);
        Assert.Empty(Server.ReadLog());
        Assert.Equal("{}", Client.Batch().ToJsonString());
    }

    [Fact]
    public void BadInputIsRefusedAndChangesNothing()
    {
        string before = PlayerAsStored, good = Client.Seal("item_id=3&count=1");
        // The first five bodies are empty or altered after sealing. The others are sealed properly
        // and fail on their fields: a missing, non-numeric or negative count, item 8, which is not
        // in the table, and a user id that is not a number.
        string[] bodies =
        [
            "", good.Replace("&_c=", "&_c=0"), good.Replace("v1_0", "v1_1"), good.Replace("v1_0", "v1_-1"),
            good.Replace("_data=", "_data=*"),
            Client.Seal("item_id=3"), Client.Seal("item_id=3&count=x"), Client.Seal("item_id=3&count=-1"), Client.Seal("item_id=8&count=1"),
            Client.Seal("item_id=3&count=1&user_id=1 OR 1=1"),
        ];
        Assert.All(bodies, body => AssertRefused(ErrorCode.BadRequest, Client.Post("item/add", body)));
        // The set must be a complete JSON object with numeric keys and no negative counts. In the
        // last case one good entry does not save the bad one beside it.
        Assert.All(["[]", "{", """{"3":"-2"}""", """{"3":"1","x":"1"}"""],
            counts => AssertRefused(ErrorCode.BadRequest, Client.Call("item/use", $"items_count_set={counts}")));
        AssertRefused(ErrorCode.UnknownMethod, Client.Call("rstage/testreset"));
        AssertRefused(ErrorCode.UnknownPlayer, Client.Call("userattr", "user_id=7"));

        // The body is 5 MiB. With Expect: 100-continue the client waits for the server's word
        // before it uploads, so it can read the 413 instead of failing in the middle of the
        // transfer.
        using var oversized = Client.Send(HttpMethod.Post, "batch/v1", request =>
            (request.Content, request.Headers.ExpectContinue) = (new ByteArrayContent(new byte[5 << 20]), true));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, oversized.StatusCode);
        Assert.Equal(before, PlayerAsStored);
    }

    [Fact]
    public void ThousandsOfMutatedRequestsAreRunWholeOrRefusedWithoutATrace()
    {
        // A fixed seed gives the same sequence of random numbers in every run, which helps to
        // repeat a failure.
        var random = new Random(4);
        string plain = $"user_id={Client.UserId}&batch_list={Client.BatchList([.. Result, ("ppayment/package", "package_id=2&count=1")])}";
        string before = PlayerAsStored, body = Client.SealPlain(plain);
        int refused = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Every other mutation is sealed properly, so that it gets past the digest and reaches the handlers.
            var data = Client.Post("batch", i % 2 == 0 ? Mutations.Of(body, random) : Client.SealPlain(Mutations.Of(plain, random)));
            // An accepted mutation may change the player, so its result becomes the new baseline.
            // After a refusal the player must still equal the last baseline.
            if (WireClient.ErrorIn(data) == 0) before = PlayerAsStored;
            else refused++;
            Assert.Equal(before, PlayerAsStored);
        }

        // Both bounds guard the test itself: 3000 refusals would mean that no mutation was ever
        // run, and fewer than 2000 that the mutations hardly damage anything.
        Assert.InRange(refused, 2000, 2999);
    }

    [Fact]
    public void ALoginGetsOnlyTheTablesWhoseVersionDiffersAlsoWithoutAPlayer()
    {
        // No table is called 0, so the client holds none and gets them all. The answer has no
        // other member, as the call names no player.
        var all = Client.Call("init", """v_s={"0":0}""");
        Assert.Equal(["statics"], all.AsObject().Select(member => member.Key));
        // Builds the list that an up-to-date client would send, such as "systems":7,"episode":1,
        // from the versions just received.
        string held = string.Join(',', all["statics"]!.AsObject().Select(table => $"\"{table.Key}\":{table.Value!["version"]}"));
        Assert.Null(Client.Call("init", $"v_s={{{held}}}")["statics"]);

        // Changing a value must also change the version of its table, or clients that hold the old
        // one would not be sent the new.
        Server.Tables.SetSystemValue("heart_max", "7");
        Assert.Equal(["systems"], Client.Call("init", $"v_s={{{held}}}")["statics"]!.AsObject().Select(table => table.Key));
    }

    [Theory]
    [InlineData("pds/map.zip", null, 200, "0123456789")]
    [InlineData("pds/map.zip", "bytes=4-", 206, "456789")]
    [InlineData("pds/map.zip", "bytes=2-3", 206, "23")]
    [InlineData("pds/map.zip", "bytes=-3", 206, "789")]
    [InlineData("pds/map.zip", "bytes=10-", 416, "")]
    [InlineData("status.json?time=5", null, 200, "{}")]
    [InlineData("pds/../../coupons.json", null, 404, "")]
    [InlineData("%2e%2e/coupons.json", null, 404, "")]
    [InlineData("..%2fcoupons.json", null, 404, "")]
    [InlineData("pds", null, 404, "")]
    public async Task FilesAreServedInRangesAndOnlyFromTheirFolders(string path, string? range, int status, string body)
    {
        // The two folders are siblings under server, and the fixture puts coupons.json directly in
        // server. The paths that climb out thus aim at a file that exists, and their 404 does not
        // come from a missing one.
        Write("server/bundles/map.zip", "0123456789");
        Write("server/files/status.json", "{}");
        using var response = Client.Send(HttpMethod.Get, path, request =>
            request.Headers.Range = range is null ? null : RangeHeaderValue.Parse(range));

        Assert.Equal((status, body), ((int)response.StatusCode, await response.Content.ReadAsStringAsync()));
        // The bodies are plain ASCII, so their length in characters is also their length in bytes.
        // A refusal must announce a length of zero.
        Assert.Equal(body.Length, response.Content.Headers.ContentLength);
    }

    [Fact]
    public async Task FilesCarryCacheHeadersAndAnUnchangedOneAnswersNotModified()
    {
        Write("server/files/public_notices/version.json", "{\"updated\":\"1\"}");
        Write("server/files/public_notices/fair.png", "png");
        using var document = Client.Send(HttpMethod.Get, "public_notices/version.json");
        using var picture = Client.Send(HttpMethod.Get, "public_notices/fair.png");
        // The JSON document has to be checked with the server on each use, while the picture may
        // be kept for 86400 seconds, which is one day.
        Assert.Equal(("no-cache", "public, max-age=86400"), (document.Headers.CacheControl?.ToString(), picture.Headers.CacheControl?.ToString()));
        Assert.NotNull(document.Content.Headers.LastModified);
        var tag = document.Headers.ETag!;

        using var again = Client.Send(HttpMethod.Get, "public_notices/version.json", request => request.Headers.IfNoneMatch.Add(tag));
        Assert.Equal((HttpStatusCode.NotModified, ""), (again.StatusCode, await again.Content.ReadAsStringAsync()));

        // The new text is exactly as long as the old one, so a tag made from the file's length
        // alone would wrongly answer 304 here.
        Write("server/files/public_notices/version.json", "{\"updated\":\"2\"}");
        using var changed = Client.Send(HttpMethod.Get, "public_notices/version.json", request => request.Headers.IfNoneMatch.Add(tag));
        Assert.Equal((HttpStatusCode.OK, "{\"updated\":\"2\"}"), (changed.StatusCode, await changed.Content.ReadAsStringAsync()));
    }

    [Fact]
    public void BeaconsAndErrorReportsAreKept()
    {
        // This body is posted as a plain form without sealing. The log files it under its path,
        // and its fields can be read by name.
        Client.Send(HttpMethod.Post, "users/step", request => request.Content = new StringContent("sno=3&cc=jp")).EnsureSuccessStatusCode();
        Assert.Equal(("/users/step", "3"), Server.ReadLog().Select(entry => (entry.Kind, entry.Fields["sno"])).Single());
    }

    [Fact]
    public void ACutAnswerFailsTheTransferThoughTheCallRan()
    {
        // The fault matches the update path, so the get that follows arrives whole and can show
        // that the value was stored before the answer broke off.
        Server.Faults.Add(new Fault { Path = "/userflag/update/", CutAfterBytes = 5 });
        Assert.ThrowsAny<HttpRequestException>(() => Client.Call("userflag/update", "key=a&value=1"));
        Assert.Equal("1", At(Client.Call("userflag/get", "key=a"), "user_flag.value"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    public void ADamagedDatabaseIsReportedAndLeftAlone(int damagedFrom)
    {
        // The file must be released before it is overwritten. The fixture disposes of the same
        // server again at the end, so a second Dispose has to be harmless.
        Server.Dispose();
        string file = Path.Combine(Options.DataFolder, "players.db");
        byte[] bytes = File.ReadAllBytes(file);
        // Overwrites 4096 bytes, either from the start of the file, where SQLite keeps its header,
        // or further in with the header intact. Both must be found at start.
        bytes.AsSpan(damagedFrom, 4096).Fill(0x5a);
        File.WriteAllBytes(file, bytes);

        Assert.Contains(file, Assert.Throws<ServerStartException>(() => GameServer.Start(Options)).Message);
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    /// <summary>
    /// Port 0 asks for any free port, so a port already in use cannot be the cause of the refusal.
    /// </summary>
    [Fact]
    public void ItListensOnLoopbackOnly() =>
        Assert.Throws<ServerStartException>(() => GameServer.Start(Options with { EndPoint = new IPEndPoint(IPAddress.Any, 0) }));
}
