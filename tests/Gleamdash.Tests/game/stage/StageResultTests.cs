/*
 * Follows a stage result from the end of play to the player stored on the local server. A win
 * sends its calls as one batch, and a batch that was not confirmed is kept on the device and sent
 * again later, so the tests stop the server, cut its answer or kill the game and then count coins,
 * stars and items. Coins and earnings are read before the kill or restart, because the engine that
 * yields them is gone afterwards. The helpers at the end win, give up or use hints, and pick the
 * result batches out of the recorded calls.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Play;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.Stages;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime.Json;
using Gleamdash.Tests.Game.ServerClient;

namespace Gleamdash.Tests.Game.Stages;

/// <summary>The result batch against the real server.</summary>
public class StageResultTests
{
    private const int Stage = 4;
    private const int Hint = 3;

    [IsolatedFact]
    public void AFirstClearSendsOneBatchWithItsItemUsesAndOutlivesARestart()
    {
        var driver = Driver.Start().LogInAt(Stage, player => player.Hearts = 2);
        var session = driver.StartStage(Stage);
        // Watching begins after the stage has started, so calls made while entering it are not
        // recorded.
        var (calls, coins) = (driver.WatchCalls(), driver.StoredPlayer.Coins);
        UseHints(driver, 2);
        Win(driver);
        driver.WaitFor<PopupgameResultPopup>();

        var batch = Assert.Single(ResultBatches(calls));
        // The order matters to the next line too, which reads the item uses from the fifth entry.
        Assert.Equal(["friend/list", "psocial/list", "message/stat", "rstage/clear", "item/use"], batch.Select(MethodOf));
        Assert.Equal("""{"3":"2"}""", batch[4]["args"]["items_count_set"].Text);
        // The same calculation the game uses for three stars and the bonus left on the engine.
        int earned = InGameController.ClearCoins(3, Engine.Instance!.SetLastBonusBlockCnt());
        Assert.Equal((coins + earned, 3), (driver.StoredPlayer.Coins, driver.StoredPlayer.Hearts));
        // Once the answer is in, no batch may stay behind, or the next start would send it again.
        Assert.Null(Server.Instance.LoadUnCompleteBatchCall());
        Assert.True(session.successScore > 0);

        driver.Restart(again =>
        {
            // After the restart the stages are fetched from the server, so the values below cannot
            // be left over from the first run.
            again.LogIn().Call(done => Server.Instance.rstage(done));
            Assert.Equal((Stage + 1, StageSession.Stock - 2), (Model.Instance.CurrentStageId, Model.Instance.item_set["3"].GetItemCount()));
        });
    }

    /// <summary>
    /// In the second case the server gets the batch but its answer is cut after 5 bytes; in the
    /// other two the server is stopped before the win. The game cannot tell these apart, yet the
    /// reward has to arrive exactly once in each.
    /// </summary>
    [IsolatedTheory]
    [InlineData("killed before the server has it")]
    [InlineData("killed before the answer is in")]
    [InlineData("server unreachable")]
    public void AnInterruptedClearIsCreditedOnceAtTheNextStart(string mishap)
    {
        var driver = Driver.Start();
        driver.StartStage(Stage);
        int coins = driver.StoredPlayer.Coins;
        UseHints(driver, 1);
        if (mishap == "killed before the answer is in") driver.GameServer.Faults.Add(new Fault { Path = "batch", CutAfterBytes = 5 });
        else driver.Composition.Server.Stop();
        Win(driver);
        int earned = InGameController.ClearCoins(3, Engine.Instance!.SetLastBonusBlockCnt());

        if (mishap == "server unreachable")
        {
            // Here the player turns the retry notice down and returns to the map, so the result
            // must survive that too, not just a kill under the open notice.
            driver.AnswerNotice(notice => notice.OnBtnRight(), "E_NETWORK");
            driver.WaitFor<InGameUIStageStatus>();
        }
        else
        {
            driver.WaitFor<PopupCommonNotice>();
        }

        driver.KillAndRestart(again =>
        {
            var main = again.LogIn().OpenMainScene();
            // The main scene's start routine finds the kept batch, sends it and tells the player
            // so.
            main.StartRoutine(main.PROC_GAMEMAIN_INIT());
            again.AnswerNotice(notice => notice.OnBtnCenter(), "ALERT_STAGE_DATA_REWRITE");
            Assert.Null(Server.Instance.LoadUnCompleteBatchCall());

            var player = again.StoredPlayer;
            // If a batch the server had already handled were applied twice, the coins would be too
            // high and the hints too low.
            Assert.Equal(
                (coins + earned, Stage + 1, StageSession.Stock - 1), (player.Coins, player.Progress.Stage, player.Items[Hint].Count));
        });
    }

    [IsolatedFact]
    public void AClearThatNeverGotThroughIsNotOverwrittenByTheNextResult()
    {
        var driver = Driver.Start();
        var session = driver.StartStage(Stage);
        // Builds the entry for a two-star clear and stores it by hand as an unconfirmed batch, as
        // if an earlier result had never arrived.
        JsonArray earlier = [Server.Instance.rstage_clear(null, 1, Stage, 2, 40, null, true)!.PublishToJsonClass()];
        Server.Instance.SaveBatchCall(earlier.ToString());

        GiveUp(driver, session);
        // The give-up brings no stars, so two stars can only come from the earlier clear, which
        // went out as well.
        Assert.Equal(2, driver.StoredPlayer.Stages[Stage].Stars);
        Assert.Null(Server.Instance.LoadUnCompleteBatchCall());
    }

    [IsolatedFact]
    public void UsesReportedJustBeforeAGiveUpAreChargedOnce()
    {
        var driver = Driver.Start();
        var session = driver.StartStage(Stage);
        UseHints(driver, 1);
        // The use is reported on its own first; the give-up that follows must not charge it a
        // second time.
        session.SendItemUseInfoToServer();
        GiveUp(driver, session);

        Assert.Equal((StageSession.Stock - 1, Stage), (driver.StoredPlayer.Items[Hint].Count, driver.StoredPlayer.Progress.Stage));
        // The log is sent separately from the result, so its counter has to reach zero before the
        // server's log is read.
        driver.WaitUntil(() => ServerLog.sendCtn == 0);
        Assert.Contains(driver.GameServer.ReadLog(), entry => entry.Fields["msg"] == $"stage/quit/{Stage}");
    }

    [IsolatedFact]
    public void TheLastStageOfAStepOpensTheNextAndAHarderClearReportsItsDifficulty()
    {
        const int lastOfStep = 5;
        var driver = Driver.Start();
        driver.EnterStage(lastOfStep, mode: AStageData.StageMode.GOSU);
        Win(driver);
        driver.WaitFor<PopupgameResultPopup>();

        var (player, map) = (driver.StoredPlayer, WorldMapManager.instance!);
        // Stage 5 ends step 1, so the player moves to step 2 and stage 6. The GOSU clear is stored
        // as 4, one above the three stars of a normal one.
        Assert.Equal((2, lastOfStep + 1, 4), (player.Progress.Step, player.Progress.Stage, player.Stages[lastOfStep].Stars));
        Assert.Equal((true, true, false, 1), (map.isEpisodeCleared, map.isOnlyEventCleared, map.allEpisodeCleared, map.lastEventNum));
    }

    [IsolatedFact]
    public void ClearCoinsComeFromTheLastRowForTheStars()
    {
        Driver.Start();
        // The tables are loaded before one is replaced, so that loading does not put the sample
        // rows back.
        SamplePlayer.LoadTables();
        SamplePlayer.ReplaceTable(
            "local_stage_clear_reward",
            """{"id": 1, "star_count": 1, "star_points": 99, "last_bonus_m_sec": 1, "bonus_coin": 1}""",
            """{"id": 2, "star_count": 1, "star_points": 10, "last_bonus_m_sec": 1000, "bonus_coin": 2}""",
            """{"id": 3, "star_count": 2, "star_points": 7, "last_bonus_m_sec": 0, "bonus_coin": 2}""");
        // One star uses row 2, the later of its two rows: 10 points plus 12 seconds at 2 coins per
        // 1000 ms gives 34. Two stars have an interval of 0, which adds no bonus, so 7 remains.
        // Three stars have no row and give 0.
        Assert.Equal([34, 7, 0], Enumerable.Range(1, 3).Select(stars => InGameController.ClearCoins(stars, secondsLeft: 12)));
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFirstClearAddsTheNormalRewardOnlyWhenTheTablesHaveOne(bool hasReward)
    {
        var driver = Driver.Start();
        var session = driver.StartStage(Stage);
        if (!hasReward) Statics.Instance.systems.Remove(CSystemID.STAGE_CLEAR_REWARD_NORMAL);

        var rewards = session.GetStageSuccessRewardItemIds(3).Split(',');
        // The coins come first in the comma-separated list, and the normal reward, if the tables
        // have one, is the only entry after them.
        Assert.Equal($"2:0:{InGameController.ClearCoins(3, Engine.Instance!.SetLastBonusBlockCnt())}", rewards[0]);
        Assert.Equal(hasReward ? ["5:0:1"] : [], rewards[1..]);
    }

    [IsolatedFact]
    public void ItemsUsedInAStageThatTheLaunchDiesInStaySpent()
    {
        var driver = Driver.Start().EnterLobby(Stage, player => (player.Hearts, player.Items[Hint]) = (2, new OwnedItem(4)));
        Journeys.LosingTests.StartFromTheMap(driver);
        UseHints(driver, 1);
        // A use is not sent when it is made: the server still has all four hints, which is what
        // makes the kill a risk.
        Assert.Equal(4, driver.StoredPlayer.Items[Hint].Count);

        driver.KillAndRestart(again =>
        {
            again.LogIn().EnterLobby();
            // The next launch reports the use left on the device, and the heart paid for the lost
            // stage is not given back.
            Assert.Equal((3, 1), (again.StoredPlayer.Items[Hint].Count, again.StoredPlayer.Hearts));
            Assert.Equal(3, Model.Instance.item_set[$"{Hint}"].GetItemCount());

            // Told once: the next launch finds nothing left to report.
            again.Restart(third =>
            {
                third.LogIn().EnterLobby();
                Assert.Equal(3, third.StoredPlayer.Items[Hint].Count);
            });
        });
    }

    private static void Win(Driver driver) => new TestPlayer(driver) { UsesLongFrames = true }.Win();

    /// <summary>
    /// Needs a running session. The move and the second after each hint let it finish before the
    /// next one is asked for.
    /// </summary>
    private static void UseHints(Driver driver, int count)
    {
        for (int i = 0; i < count; i++)
        {
            InGameController.instance!.OnUseActiveItem_Hint();
            new TestPlayer(driver).Move();
            driver.StepSeconds(1);
        }
    }

    /// <summary>
    /// Reports a quit with no stars and returns only when the callback has run, so callers can read
    /// the stored player straight away.
    /// </summary>
    private static void GiveUp(Driver driver, InGameController session)
    {
        bool isReported = false;
        session.SendToServerStageResult(isQuit: true, false, false, 0, [], 0, 0, 0, 10, 120, null, 10, () => isReported = true);
        driver.WaitUntil(() => isReported);
    }

    /// <summary>
    /// Drops the first and last parts of the path, so "x/rstage/clear/y" becomes "rstage/clear".
    /// </summary>
    private static string MethodOf(JsonNode entry) => string.Join('/', entry["api"].Text.Split('/')[1..^1]);

    /// <summary>
    /// A result batch is known by its first entry, friend/list; other batches are passed over. A
    /// batch is expected to hold at least one entry.
    /// </summary>
    private static IEnumerable<JsonArray> ResultBatches(IEnumerable<ReceivedCall> calls) => calls
        .Where(call => call.Method == "batch")
        .Select(call => (JsonArray)JsonNode.Parse(call.Args.Values["batch_list"])!)
        .Where(batch => MethodOf(batch[0]) == "friend/list");
}
