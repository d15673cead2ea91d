/*
 * Checks what survives a restart, a crash or a dead server. Most tests log in through a driver,
 * change something on one side, restart and compare the client's model with the stored player or
 * the server's log. Results of play go through a batch that is saved before it is sent, while log
 * records wait in a local queue until a flush. After a restart the singletons have to be read
 * again, so the callbacks work with the driver they are given.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.LocalServer;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Tests.Game.ServerClient;

/// <summary>What client and server keep between launches: the player, the tables, the saved batch and the log queue.</summary>
public sealed class PersistenceTests
{
    private const int Hint = 3;

    [IsolatedFact]
    public void ALoginFillsTheModelAlsoAfterBothSidesRestart()
    {
        var driver = Driver.Start().LogIn();
        Assert.True(Model.Instance.registered);
        Assert.Equal((driver.StoredPlayer.Coins, 5), (Model.Instance.user_attr!.GetCoin(), Model.Instance.user_attr.GetHeart()));
        int coins = Model.Instance.user_attr.GetCoin();
        Assert.True(coins > 0);
        // Sets the hearts to 2. The 0 leaves the coins as they were, as the check after the
        // restart shows, so it is a change and not a balance.
        Assert.True(driver.Call(done => Server.Instance.userAttr_sync(done, 0, 2, $"{SamplePlayer.Stamp()}")));

        driver.Restart(again =>
        {
            again.LogIn();
            Assert.False(Model.Instance.registered);
            Assert.Equal((coins, 2), (Model.Instance.user_attr!.GetCoin(), Model.Instance.user_attr.GetHeart()));
        });
    }

    [IsolatedFact]
    public void ARaisedTableIsDownloadedAndCached()
    {
        var driver = Driver.Start().Install();
        // Raised before the login, which is when the client fetches the table.
        driver.GameServer.Tables.SetSystemValue("heart_max", "7");
        driver.LogIn();
        Assert.Equal(7, HeartManager.CurrentMaxCount);

        driver.Restart(_ =>
        {
            // No login happens here, so the 7 can only come from what was stored locally.
            SamplePlayer.LoadTables();
            Assert.Equal(7, HeartManager.CurrentMaxCount);
        });
    }

    [IsolatedFact]
    public void ARefillReachesTheServerButMovingTheDeviceClockEarnsNone()
    {
        var driver = Driver.Start();
        // A heart takes 1200 s: 699.5 s have passed, 500.5 are left, and the display shows 08:20.
        // The half second keeps the text from changing while the test gets there.
        driver.LogIn(player => (player.Hearts, player.HeartStamp) = (3, SamplePlayer.Stamp(TimeSpan.FromSeconds(-699.5))));
        Assert.Equal("08:20", HeartManager.GetRemaindTime());
        driver.WaitUntil(() => driver.StoredPlayer.Hearts == 4);

        driver.Host.Clock.UtcNow += TimeSpan.FromHours(1);
        Assert.True(driver.Call(done => Server.Instance.userAttr(done)));
        // Called for its effect on the hearts, not for its text. The extra hour would be worth
        // three refills, but the count must stay at 4.
        HeartManager.GetRemaindTime();
        Assert.Equal(4, Model.Instance.user_attr!.GetHeart());
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AResultInterruptedByACrashIsCreditedOnceAtTheNextStart(bool hadArrived)
    {
        var driver = Driver.Start().LogIn(player => player.Items[Hint] = new OwnedItem(3));
        int coins = driver.StoredPlayer.Coins;
        // With the batch flag set these calls only build entries, so nothing reaches the server
        // until the array is sent.
        JsonArray result =
        [
            Server.Instance.rstage_clear(null, 1, driver.StoredPlayer.Progress.Stage, 3, 40, null, true)!.PublishToJsonClass(),
            Server.Instance.Item_use(null, 1, new JsonObject { [$"{Hint}"] = "2" }, true)!.PublishToJsonClass(),
        ];
        Server.Instance.SaveBatchCall(result.ToString());
        // In this case the server has already credited the result, but the saved copy is still
        // there and will be sent again.
        if (hadArrived) driver.Call(done => Server.Instance.batch(done, result));

        driver.KillAndRestart(again =>
        {
            again.LogIn();
            Assert.True(again.Call(done => Assert.True(Server.Instance.SendSaveBatchCall(done))));
            // Credited once, the result adds 40 coins and leaves 3 - 2 = 1 hint. A second credit
            // would show in the coins.
            Assert.Equal((coins + 40, 1), (Model.Instance.user_attr!.GetCoin(), Model.Instance.item_set[$"{Hint}"].GetItemCount()));
        });
    }

    [IsolatedFact]
    public void ASavedBatchThatIsUnusableOrAnotherPlayersIsKeptButNotSent()
    {
        Driver.Start();
        SamplePlayer.Load();
        // The last text is well formed but names user 7, who is not the loaded player.
        foreach (string saved in new[] { "[]", "{}", "null", """[{"args":{"user_id":"7"},"api":"/rstage/v1"}]""" })
        {
            Server.Instance.SaveBatchCall(saved);
            Assert.False(Server.Instance.SendSaveBatchCall(null));
            Assert.Equal(saved, Server.Instance.LoadUnCompleteBatchCall());
        }

        Server.Instance.CleanSavedBatchCall();
        Assert.Null(Server.Instance.LoadUnCompleteBatchCall());
    }

    [IsolatedFact]
    public void LogRecordsOutliveADeadServerAndARestartAndArriveInOneBatch()
    {
        var driver = Driver.Start().LogIn();
        driver.Composition.Server.Stop();
        Queue(new PlayedLogData(default, 12, 1, 1, false, BasePlayedLogData.FaileType.Time, AStageData.StageMode.NORMAL, false, null));
        Queue(new UnlimitedItemLogData(UnlimitedItemLogData.TAG.use, 11));
        Queue(new StaticsLogData("{}"));
        ServerLog.SendToServer();
        driver.AnswerNotice(notice => notice.OnBtnRight(), "E_NETWORK");

        driver.Restart(again =>
        {
            // Watching begins after the login, so that the login's own calls are not counted.
            var calls = again.LogIn().WatchCalls();
            Flush(again);
            Assert.Equal("batch", Assert.Single(calls).Method);
            Assert.Equal(
                ["plogs/stats stage/fail/12", "plogs/stats event/unlimited_item/11", "logs/notice debug/statics_updated"],
                again.GameServer.ReadLog().Select(entry => $"{entry.Kind} {entry.Fields["msg"]}"));
            Assert.Empty(ServerLog.LoadFromLocal());
        });
    }

    [IsolatedFact]
    public void AFlushRemovesWhatItWentThroughAndAnAbandonedOneBlocksNothing()
    {
        var driver = Driver.Start().LogIn();
        ServerLog.SendLog(new JsonObject { ["note"] = "skipped while monitoring is off" });
        Queue(new DebugLogData("first"));
        ServerLog.SendToServer();
        // Destroying the node abandons the request in flight; the next flush must still be able to
        // start.
        ServerRequestManager.Instance.Node.DestroyNow();

        ServerLog.SendToServer();
        // Queued after that flush began, so it is not among the records the flush removes. The
        // earlier two are gone, including the skipped one.
        Queue(new DebugLogData("late"));
        Flush(driver);
        Assert.Equal(["debug/late"], ServerLog.LoadFromLocal().Select(ServerLog.GetMsg));
    }

    [IsolatedFact]
    public void ALongLogQueueGoesInBatchesAsLongAsTheServerTakes()
    {
        var driver = Driver.Start().LogIn();
        // The bounds are inclusive, which makes 1001 records. One flush gets through 1000 and
        // leaves the last for the next.
        for (int record = 0; record <= 1000; record++) Queue(new DebugLogData($"{record}"));

        Flush(driver);
        Assert.Equal(["debug/1000"], ServerLog.LoadFromLocal().Select(ServerLog.GetMsg));
        Flush(driver);
        Assert.Equal(1001, driver.GameServer.ReadLog().Count);
        Assert.Empty(ServerLog.LoadFromLocal());
    }

    [IsolatedFact]
    public void EachPlayerKeepsTheirOwnLogQueue()
    {
        Driver.Start();
        // Records queued before a login pass to the first player who logs in, here player 1, and
        // not to player 2.
        Queue(new DebugLogData("before login"));
        SamplePlayer.Receive("""{"user_info": {"id": "1"}}""");
        Queue(new DebugLogData("one"));
        SamplePlayer.Receive("""{"user_info": {"id": "2"}}""");
        Queue(new DebugLogData("two"));

        Assert.Equal(["debug/two"], ServerLog.LoadFromLocal().Select(ServerLog.GetMsg));
        SamplePlayer.Receive("""{"user_info": {"id": "1"}}""");
        Assert.Equal(["debug/before login", "debug/one"], ServerLog.LoadFromLocal().Select(ServerLog.GetMsg));
    }

    private static void Queue(BaseLogData record) => ServerLog.SendLog(record.EncodeToJsonClass());

    /// <summary>
    /// Starts a flush and steps the driver until sendCtn is back at 0. Only then does the local
    /// queue show what the flush left behind.
    /// </summary>
    private static void Flush(Driver driver)
    {
        ServerLog.SendToServer();
        driver.WaitUntil(() => ServerLog.sendCtn == 0);
    }
}
