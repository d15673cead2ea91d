/*
 * Plays calls through the client's request queue against the local test server and checks what
 * reaches the server, what the player is shown and when a callback runs. A test usually starts a
 * Driver, logs in, then adds a Fault or edits the stored player, makes calls on Server.Instance
 * and steps frames until a notice or an answer arrives. Faults are added after LogIn so that the
 * login does not meet them. AnswerNotice presses a button and waits until the notice is destroyed,
 * so a following notice is a new one.
 */
using System.Text;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Json;
using Gleamdash.Tests.LocalServer;

namespace Gleamdash.Tests.Game.ServerClient;

public sealed class TransportTests
{
    /// <summary>
    /// Key of one item, as a number in the stored player's Items and as text in the client's
    /// item_set.
    /// </summary>
    private const int Hint = 3;

    private static ServerRequestManager Transport => ServerRequestManager.Instance;

    [IsolatedFact]
    public void TenCallsLeaveOneAtATimeInOrderAndEqualOnesAllCount()
    {
        // Twelve owned less ten uses gives the 2 that the last check expects, so a use that is
        // lost or counted twice shows up there.
        var driver = Driver.Start().LogIn(player => player.Items[Hint] = new OwnedItem(12));
        var calls = driver.WatchCalls();
        // Pairs each call with the number of calls the server had received when its answer came.
        // The pair (3, 3) means that call 4 had not left before call 3 was answered.
        var heard = new List<(int Call, int Arrived)>();
        foreach (int i in Enumerable.Range(1, 10))
            Server.Instance.Item_use(_ => heard.Add((i, calls.Count)), 1, new JsonObject { [$"{Hint}"] = "1" });

        driver.WaitUntil(() => !Transport.IsWaitingForServerResponse());
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (i, i)), heard);
        // The ten uses have equal arguments, so their "dummy" values have to differ for the server
        // to see ten separate calls.
        Assert.Equal(10, calls.DistinctBy(call => call.Args.Values["dummy"]).Count());
        Assert.Equal(2, Model.Instance.item_set[$"{Hint}"].GetItemCount());
    }

    [IsolatedFact]
    public void ASlowAnswerOffersARetryAt30SecondsWhichSendsTheSameBytesAndWaitsLonger()
    {
        // The item is removed first, so the stored count of 1 at the end proves that two requests
        // for the same addition gave it only once.
        var driver = Driver.Start(new HeadlessHost { RunsThroughStalls = true }).LogIn(player => player.Items.Remove(Hint));
        var calls = driver.WatchCalls();
        var answers = new TaskCompletionSource();
        // Two times covers the first attempt and its retry; both stay unanswered until answers is
        // completed.
        driver.GameServer.Faults.Add(new Fault { Path = "/item/add/", Times = 2, HoldUntil = answers.Task });
        var heard = new List<string>();
        float start = Time.Real;
        Server.Instance.item_add(ok => heard.Add($"add {ok}"), $"{Hint}", 1);

        driver.WaitFor<PopupCommonNotice>();
        Assert.InRange(Time.Real - start, 30, 30.2);
        Assert.Equal("debug/request_timeout", ServerLog.GetMsg(Assert.Single(ServerLog.list)));

        // A call made while the player decides must not overtake.
        Server.Instance.userAttr(ok => heard.Add($"attr {ok}"));
        driver.AnswerNotice(notice => notice.OnBtnLeft(), "E_TIMEOUT", "BT_RETRY", "BT_NO");
        // 31 seconds is longer than the 30 that ended the first attempt. The retry is still held
        // here, so neither callback may have run, and the userAttr call is still waiting behind
        // it.
        driver.StepSeconds(31);
        Assert.Empty(heard);

        driver.Host.RunsThroughStalls = false;
        answers.SetResult();
        driver.WaitUntil(() => heard.Count == 2, limit: 1);
        Assert.Equal(["add True", "attr True"], heard);
        // The first two calls received are the attempt and its retry; one distinct body between
        // them means that the retry sent the same bytes.
        Assert.Single(calls.Take(2).DistinctBy(call => call.Body));
        Assert.Equal(1, driver.StoredPlayer.Items[Hint].Count);
    }

    [IsolatedFact]
    public void ARetryThatFailsAtOnceAsksAgain()
    {
        var driver = Driver.Start().LogIn();
        // The 503 meets the first attempt and the first retry, which makes two notices; the second
        // retry gets through.
        driver.GameServer.Faults.Add(new Fault { HttpStatus = 503, Times = 2 });
        bool? heard = null;
        Server.Instance.userAttr(ok => heard = ok);

        driver.AnswerNotice(notice => notice.OnBtnLeft(), "E_NETWORK");
        driver.AnswerNotice(notice => notice.OnBtnLeft(), "E_NETWORK");
        driver.WaitUntil(() => heard == true);
    }

    /// <summary>
    /// Each row gives the injected code, the text its notice must show (null when no notice comes)
    /// and how the call ends.
    /// </summary>
    [IsolatedTheory]
    [InlineData(202, null, "fails")]
    [InlineData(100, "E_ARG", "fails")]
    [InlineData(777, "Injected.", "fails")]
    [InlineData(-9999, "E_NETWORK", "fails")]
    [InlineData(200, "E_USER_NOT_FOUND", "title")]
    [InlineData(900, "MAINTENANCE_DESC", "quits")]
    [InlineData(901, "E_UPDATE_NEEDED", "store")]
    public void AnErrorEndsAsItsRowSaysEvenWhenTheNoticeIsJustDismissed(int code, string? text, string ending)
    {
        var driver = Driver.Start().LogIn();
        driver.GameServer.Faults.Add(new Fault { ErrorCode = code });
        var heard = new List<bool>();
        Server.Instance.userAttr(heard.Add);
        // The second call shows what becomes of the queue: after "fails" it is sent and succeeds,
        // while after the other endings neither callback runs.
        Server.Instance.userAttr(heard.Add);

        // Closing the notice without choosing a button must lead to the same ending, so an error
        // cannot be escaped that way.
        if (text is not null) driver.AnswerNotice(notice => notice.OnClose(), text);
        driver.Step(10);

        Assert.Equal(ending == "fails" ? [false, true] : [], heard);
        Assert.Equal(ending is "quits" or "store", App.HasQuit);
        Assert.Equal(ending == "store" ? [Statics.Instance.GetSystemsValue("market_url_aos")] : [], driver.Host.OpenedUrls);
        Assert.Equal(ending == "title", driver.Log.Contains("Logout: True"));
    }

    [IsolatedFact]
    public void EveryCodeOfTheLocalServerHasARow()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        // The number of each ErrorCode has to be a key of the client's error table, so a new code
        // without a row fails here.
        Assert.All(Enum.GetValues<ErrorCode>(), code => Assert.Contains((int)code, Statics.Instance.error_msgs.Keys));
    }

    [IsolatedFact]
    public void APendingDeletionStopsTheLoginUntilThePlayerCancelsIt()
    {
        var driver = Driver.Start().LogIn();
        driver.InitAccount();
        Assert.True(driver.Call(done => Server.Instance.register_un(done, AccountManager.Instance.ServerPID)));

        // The notice has to come even when the date of the request is unreadable.
        driver.GameServer.Faults.Add(new Fault { Rewrite = json => Edit(json, text => text.Replace("\"2026-", "\"soon-")) });

        bool? heard = null;
        Server.Instance.init(ok => heard = ok, Statics.Instance.GetVersions());
        driver.WaitFor<PopupCommonNotice>();
        // The init call is held open while the notice is up: its callback may run only after the
        // player has decided.
        Assert.Null(heard);
        driver.AnswerNotice(notice => notice.OnBtnLeft(), "BT_CANCEL_DELETE_ACCOUNT", "BT_EXIT_GAME");
        driver.WaitUntil(() => heard == true);
        Assert.Equal(PlayerStatus.Normal, driver.StoredPlayer.Status);
    }

    /// <summary>Asked late on the 30th west of the server, whose clock already reads the 31st; the back key quits nothing.</summary>
    [IsolatedFact]
    public void APendingDeletionIsDatedByThePlayersCalendarAndTheBackKeyLeavesItForTheNextCall()
    {
        var host = new HeadlessHost();
        host.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC-5", TimeSpan.FromHours(-5), "UTC-5", "UTC-5");
        // 03:00 UTC less five hours is 22:00 on the 30th, which is why the expected text has 30 as
        // its day.
        host.Clock.UtcNow = new DateTime(2026, 12, 31, 3, 0, 0, DateTimeKind.Utc);
        var driver = Driver.Start(host).LogIn();
        driver.InitAccount();
        AndroidBackKeyManager.Instance!.Init();
        Assert.True(driver.Call(done => Server.Instance.register_un(done, AccountManager.Instance.ServerPID)));
        string asked = "ALERT_DELETE_PROGRESS_USER_DESC".Locale().Replace("[YEAR]", "2026").Replace("[MONTH]", "12").Replace("[DAY]", "30");

        Server.Instance.init(_ => { }, Statics.Instance.GetVersions());
        var notice = driver.WaitFor<PopupCommonNotice>();
        Assert.Contains(asked, notice.Texts());
        driver.StepSeconds(1);
        driver.Escape();
        driver.WaitUntil(() => notice.IsDestroyed);
        driver.StepSeconds(1);
        Assert.False(App.HasQuit);

        // The back key left the deletion pending, so a second init has to show the notice again,
        // and cancelling there lets the call succeed.
        bool? heard = null;
        Server.Instance.init(ok => heard = ok, Statics.Instance.GetVersions());
        driver.AnswerNotice(notice => notice.OnBtnLeft(), "BT_CANCEL_DELETE_ACCOUNT");
        driver.WaitUntil(() => heard == true);
    }

    [IsolatedFact]
    public void ABannedPlayerCanOnlyQuit()
    {
        var driver = Driver.Start().LogIn();
        driver.InitAccount();
        // The ban is set on the server after the login, so the client learns of it from the answer
        // to init.
        driver.GameServer.EditPlayer(driver.StoredPlayer.Id, player => player.Status = PlayerStatus.Banned);
        Server.Instance.init(_ => Log.Error("A stopped call must not call back."), null);

        var notice = driver.WaitFor<PopupCommonNotice>();
        Assert.Contains("E_USER_BANNED_DETAIL".Locale(driver.StoredPlayer.Pid), notice.Texts());
        notice.OnBtnCenter();
        driver.WaitUntil(() => App.HasQuit);
    }

    [IsolatedFact]
    public void ThousandsOfMutatedAnswersEachEndTheirCallAndUnreadableOnesChangeNothing()
    {
        var driver = Driver.Start().LogIn();
        SamplePlayer.ReplaceTable("error_msgs", """{"code": -8888, "type": 1}""");
        // The fixed seed gives the same series of random numbers on each run, so a failing
        // mutation can be reproduced.
        var random = new Random(4);
        driver.GameServer.Faults.Add(new Fault { Times = int.MaxValue, Rewrite = json => Edit(json, text => Mutations.Of(text, random)) });

        JsonArray entries =
            [Server.Instance.userAttr(null, true)!.PublishToJsonClass(), Server.Instance.Item_use(null, 1, [], true)!.PublishToJsonClass()];
        int failed = 0;
        for (int i = 0; i < 2000; i++)
        {
            // State before the round. A failed batch must leave the same user_attr object in
            // place, not merely an equal one, and all item counts unchanged; a successful batch
            // may change both and is skipped.
            var (balances, items) = (Model.Instance.user_attr, Counts());
            if (driver.Call(done => Server.Instance.batch(done, entries))) continue;

            failed++;
            Assert.Same(balances, Model.Instance.user_attr);
            Assert.Equal(items, Counts());
        }

        // Guards the test itself: at least 500 rounds must fail and at least one of the 2000 must
        // succeed, or the mutations would be too mild or too harsh to prove anything.
        Assert.InRange(failed, 500, 1999);

        static int[] Counts() => [.. Model.Instance.item_set.Values.Select(item => item.GetItemCount())];
    }

    /// <summary>
    /// Lets a text edit serve as a Fault's Rewrite, which works on the bytes of the answer.
    /// </summary>
    private static byte[] Edit(byte[] json, Func<string, string> edit) => Encoding.UTF8.GetBytes(edit(Encoding.UTF8.GetString(json)));
}
