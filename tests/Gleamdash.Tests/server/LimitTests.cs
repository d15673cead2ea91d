using System.Diagnostics;
using System.Net;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Gleamdash.LocalServer;
using Microsoft.Data.Sqlite;

namespace Gleamdash.Tests.LocalServer;

/// <summary>Whatever a caller sends, what the server keeps has a bound in bytes as it is stored.</summary>
public sealed partial class LimitTests : ServerFixture
{
    private const string Hangul = "한";

    /// <summary>"&lt;x:N&gt;" is N letters x; "&lt;ids:N&gt;" N different ids joined by commas.</summary>
    [Theory]
    [InlineData("register/pushtoken", "os=a&token=<a:4097>", "token")]
    [InlineData("friend/invite", "friend_platform_id=<a:129>&episode=0", "friend_platform_id")]
    [InlineData("friend/attr/update", """friend_set={"ben":{"extra_data":"<a:1025>"}}&result_type=all""", "extra_data")]
    [InlineData("init/re", "platform_id=anna&device_id=<a:129>", "device_id")]
    [InlineData("init", "platform_id=newcomer&device_id=d&country=<a:17>", "country")]
    [InlineData("init", "platform_id=<a:129>&device_id=d", "platform_id")]
    [InlineData("userflag/update", "key=k&value=<한:5462>", "value")]
    [InlineData("userflag/update", "key=k&value=<\u0001:2731>", "value")]
    [InlineData("userflag/update", "key=<한:43>&value=1", "key")]
    [InlineData("userprofile/update", "name=<é:513>", "name")]
    [InlineData("plogs/stats", "msg=<\u0001:6000>", "log")]
    [InlineData("friend/list/update", "friend_added=<ids:5001>&friend_removed=", "friend_added")]
    [InlineData("ovk/server/pid", "platform=ZODE&platform_ids=<ids:5001>", "platform_ids")]
    [InlineData("batch", "batch_list=<entries:1001>", "batch_list")]
    [InlineData("userattr/sync", "coin=0&heart=3&heart_tm=1781186400001", "heart_tm")]
    public void WhatWouldBeStoredBeyondItsLimitIsRefusedByName(string method, string args, string field)
    {
        Edit(player => player.Social.Friends["ben"] = "");
        string before = PlayerAsStored;

        var refused = Client.Call(method, Expand(args));

        AssertRefused(ErrorCode.BadRequest, refused);
        Assert.Contains(field, At(refused, "error.msg"));
        Assert.Equal(before, PlayerAsStored);
        Assert.Empty(Server.ReadLog());
    }

    [Fact]
    public void TextsAtTheirLimitsTakeNoMoreOnDiskThanTheLimitsSay()
    {
        long before = DocumentBytes();
        string value = string.Concat(Enumerable.Repeat(Hangul, 16 * 1024 / 3));
        Assert.Equal(value, At(Client.Call("userflag/update", $"key={new string('k', 128)}&value={value}"), "user_flag.value"));

        Assert.InRange(DocumentBytes() - before, 16 * 1024, 16 * 1024 + 128 + 64);
        Assert.Equal(value, Player.Flags[new string('k', 128)].Value);
    }

    [Fact]
    public void ADocumentStoredWithEscapesReadsTheSameAndIsWrittenPlainNextTime()
    {
        Client.Call("userflag/update", $"key=k&value={Hangul}");
        Stored<long>($"UPDATE players SET document = replace(document, '{Hangul}', '\\uD55C') RETURNING id");
        Assert.Equal(Hangul, Player.Flags["k"].Value);

        Client.Call("userflag/update", "key=other&value=1");
        Assert.Contains(Hangul, Stored<string>($"SELECT document FROM players WHERE id = {Client.UserId}").Single());
    }

    [Theory]
    [InlineData("sno=<\u0001:6000>", HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("sno=<a:30000>", HttpStatusCode.OK)]
    public void AReportIsMeasuredAsItIsStored(string form, HttpStatusCode expected)
    {
        string body = string.Join('&', Expand(form).Split('&').Select(pair => pair.Split('=')).Select(pair => $"{pair[0]}={Uri.EscapeDataString(pair[1])}"));
        using var response = Client.Send(HttpMethod.Post, "users/step", request => request.Content = new StringContent(body));

        Assert.Equal(expected, response.StatusCode);
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, Server.ReadLog().Count);
    }

    /// <summary>
    /// The database is one call's at a time, so a lookup reads each saved game once however often it is named (5000 copies of one of
    /// 2 MiB took 12 s before), and a call that would read more than the bound is refused before it holds the others for long.
    /// </summary>
    [Fact]
    public void ACallReadsEachSavedGameOnceAndABoundedAmountOfThem()
    {
        string large = new('x', 2 << 20);
        var pids = Enumerable.Range(0, (int)(PlayerStore.MostReadBytes / large.Length) + 1).Select(i =>
        {
            string pid = Server.CreatePlayer("ZODE", $"z{i}");
            Server.EditPlayer(pid, player => player.Profile.Fields["note"] = large);
            return pid;
        }).ToList();
        JsonNode Find(IEnumerable<string> ids) => Client.Call("ovk/server/pid", $"platform=ZODE&platform_ids={string.Join(',', ids)}");

        var waited = Stopwatch.StartNew();
        Assert.Equal(pids[0], At(Find(Enumerable.Repeat("z0", 5000)), "server_platform_info_set.z0.server_pid"));
        Assert.InRange(waited.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(4));

        var all = pids.Select((_, i) => $"z{i}").ToList();
        Assert.Equal(pids[^3], At(Find(all[..^2]), $"server_platform_info_set.{all[^3]}.server_pid"));
        AssertRefused(ErrorCode.BadRequest, Find(all));
    }

    [Fact]
    public void ATutorialsItemIsPaidOnceHoweverOftenItIsAskedFor()
    {
        for (int call = 0; call < 30; call++) Client.Call("item/add", "item_id=4&count=10");
        var batch = Client.Batch([.. Enumerable.Repeat(("item/add", "item_id=4&count=10"), 30)]);

        Assert.Equal("10", At(batch, "item_set.4.count"));
        Assert.Equal(10, Player.Items[4].Count);
    }

    [Fact]
    public void AReceiptKeepsNoFriendListAndItsRetryShowsTheFriendsAsTheyStand()
    {
        using var ben = NewClient();
        ben.UserId = At(ben.Call("init", "platform_id=ben&device_id=laptop"), "user_info.id")!;
        Client.Call("friend/list/update", "friend_added=ben&friend_removed=");
        string note = new('n', 1000);
        string body = Client.Seal($$$"""friend_set={"ben":{"extra_data":"{{{note}}}"}}&result_type=all""");

        var first = Client.Post("friend/attr/update", body);
        ben.Call("userflag/update", "key=a&value=b");
        var retry = Client.Post("friend/attr/update", body);

        Assert.Equal(note, At(retry, "friend_set.ben.extra_data"));
        Assert.Equal(first.ToJsonString(), retry.ToJsonString());
        Assert.All(Stored<string>("SELECT own FROM receipts"), own => Assert.DoesNotContain(note, own));
    }

    [Fact]
    public void InvitationsAreRememberedOnlyWhileTheirCoolDownRuns()
    {
        for (int invitation = 0; invitation < 50; invitation++) Client.Call("friend/invite", $"friend_platform_id=p{invitation}&episode=0");
        Pass(TimeSpan.FromDays(8));
        Assert.Equal(0, WireClient.ErrorIn(Client.Call("friend/invite", "friend_platform_id=p0&episode=0")));

        Assert.Equal(["p0"], Player.Social.Invited.Keys);
    }

    [Fact]
    public void ThreeWrongCouponsLockRedemptionForFiveMinutesWhateverComesBetween()
    {
        string[] codes = ["NOPE1", "NOPE2", "", "OLD", "NOPE3", "GIFT"];
        int[] results = [.. codes.Select(code => int.Parse(At(Client.Call("coupon/use", $"coupon_code={code}"), "coupon_result.result")!))];

        // An empty or an expired code does not start the count over, as it would let guesses go on.
        Assert.Equal([501, 501, 400, 503, 501, 400], results);
        Assert.Equal(50, Player.Gems);

        Pass(TimeSpan.FromSeconds(301));
        Assert.Equal("200", At(Client.Call("coupon/use", "coupon_code=GIFT"), "coupon_result.result"));
        Assert.Equal(57, Player.Gems);
    }

    /// <summary>Each letter of these flags takes three bytes as stored, and took six in an answer when escaped.</summary>
    [Fact]
    public void KeptAnswersAreStoredAsThePlayerIsAndAPlayersTogetherHaveABound()
    {
        string value = new('\u2039', 16 * 1024 / 3);
        const int Flags = 80;
        JsonNode? last = null;
        string body = "";
        for (int flag = 0; flag < Flags; flag++)
        {
            body = Client.Seal($"key=k{flag}&value={value}");
            last = Client.Post("userflag/update", body);
        }

        Assert.Equal(value, At(last, "user_flag.value"));
        // The answer holds the list and the flag that the call set.
        using var answer = Client.Send(HttpMethod.Post, "userflag/v3", request => request.Content = new StringContent(Client.Seal("")));
        using (var bytes = new MemoryStream())
        {
            answer.Content.ReadAsStream().CopyTo(bytes);
            Assert.InRange(bytes.Length, 0, Flags * (16 * 1024 + 200));
        }
        var kept = Stored<long>($"SELECT length(CAST(own AS BLOB)) FROM receipts WHERE owner = {Client.UserId} ORDER BY id DESC");
        Assert.InRange(kept[0], 0, 16 * 1024 + 200);
        Assert.InRange(kept.Sum(), ReceiptStore.KeptBytesPerPlayer / 2, ReceiptStore.KeptBytesPerPlayer + 16 * 1024 + 200);
        Assert.Equal(last!.ToJsonString(), Client.Post("userflag/update", body).ToJsonString());
    }

    /// <summary>
    /// A batch whose purchase only a right code pays for is refused for a wrong one, and so tells the guess apart: each of its wrong
    /// codes counts all the same, so such batches guess no faster than single calls. Players are locked each on their own, and the
    /// players of a device together, so that nobody's wrong codes keep another player on another device from a good one.
    /// </summary>
    [Fact]
    public void WrongCouponsLockTheirPlayerAndDeviceWhateverTheCallAndNoOneElse()
    {
        Edit(player => player.Gems = 15);
        JsonNode Oracle(string code) => Client.Batch(("coupon/use", $"coupon_code={code}"), ("ppayment/package", "package_id=1&count=1"));
        for (int guess = 0; guess < 20; guess++) AssertRefused(ErrorCode.NotEnoughGems, Oracle($"GUESS{guess}"));
        AssertRefused(ErrorCode.NotEnoughGems, Oracle("GIFT"));
        Assert.Equal(15, Player.Gems);

        // The lock outlasts a restart, and its time runs from the last wrong code.
        Restart();
        Client.Call("init", "platform_id=anna&device_id=phone");
        Assert.Equal("400", At(Client.Call("coupon/use", "coupon_code=GIFT"), "coupon_result.result"));
        Pass(CouponMethods.LockOut);
        Assert.Equal(0, WireClient.ErrorIn(Oracle("GIFT")));
        Assert.Equal(2, Player.Gems);

        for (int guesser = 0; guesser < 4; guesser++)
        {
            LogIn($"guesser{guesser}", $"device{guesser}");
            string[] results = [.. Enumerable.Range(0, 4).Select(guess => At(Client.Call("coupon/use", $"coupon_code=GUESS{guess}"), "coupon_result.result")!)];
            Assert.Equal(["501", "501", "501", "400"], results);
        }

        LogIn("newcomer", "laptop");
        Assert.Equal("200", At(Client.Call("coupon/use", "coupon_code=GIFT"), "coupon_result.result"));

        // Another player of a locked device waits with it.
        LogIn("sibling", "device0");
        Assert.Equal("400", At(Client.Call("coupon/use", "coupon_code=GIFT"), "coupon_result.result"));
        Pass(CouponMethods.LockOut);
        Assert.Equal("200", At(Client.Call("coupon/use", "coupon_code=GIFT"), "coupon_result.result"));

        // Guesses of one refused batch count as many calls would.
        LogIn("batcher", "tablet");
        (string, string)[] guesses = [.. Enumerable.Range(0, 10).Select(guess => ("coupon/use", $"coupon_code=GUESS{guess}"))];
        AssertRefused(ErrorCode.BadRequest, Client.Batch([.. guesses, ("userflag/update", $"key={new string('k', 129)}&value=1")]));
        Assert.Equal("400", At(Client.Call("coupon/use", "coupon_code=GIFT"), "coupon_result.result"));
    }

    /// <summary>
    /// Each new player brings guesses of its own, so players are made at most so fast, on one device and on all, however often the
    /// server starts; those made before play on.
    /// </summary>
    [Fact]
    public void NewPlayersAreMadeAtMostSoFastOnOneDeviceAndOnAll()
    {
        for (int newcomer = 1; newcomer < NewcomerStore.MostPerDevice; newcomer++) LogIn($"sibling{newcomer}", "phone");
        AssertRefused(ErrorCode.TooManyNewPlayers, Client.Call("init", "platform_id=late&device_id=phone"));

        Restart();
        for (int newcomer = NewcomerStore.MostPerDevice; newcomer < NewcomerStore.MostPerWindow; newcomer++)
            LogIn($"newcomer{newcomer}", $"device{newcomer}");
        AssertRefused(ErrorCode.TooManyNewPlayers, Client.Call("init", "platform_id=late&device_id=late"));
        Assert.NotNull(At(LogIn("sibling1", "phone"), "user_info.id"));

        Pass(NewcomerStore.Window);
        Assert.NotNull(At(LogIn("late", "phone"), "user_info.id"));
    }

    private long DocumentBytes() => Stored<long>($"SELECT length(CAST(document AS BLOB)) FROM players WHERE id = {Client.UserId}").Single();

    private List<T> Stored<T>(string query)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(Options.DataFolder, "players.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = query;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(reader.GetFieldValue<T>(0));
        return rows;
    }

    private string Expand(string args) => Placeholder().Replace(args, match =>
    {
        int count = int.Parse(match.Groups[2].Value);
        return match.Groups[1].Value switch
        {
            "ids" => string.Join(',', Enumerable.Range(0, count).Select(index => $"p{index}")),
            "entries" => Client.BatchList([.. Enumerable.Repeat(("userattr", ""), count)]),
            var letter => string.Concat(Enumerable.Repeat(letter, count)),
        };
    });

    [GeneratedRegex("<([^:<>]+):([0-9]+)>")]
    private static partial Regex Placeholder();
}
