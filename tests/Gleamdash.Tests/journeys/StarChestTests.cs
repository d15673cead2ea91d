/*
 * Wins a stage that takes the star count to a full chest, ends the launch at one of three points,
 * and checks on the next launch that the gems were added a single time. The fault is set only
 * after the stage has started, so it strikes the clear and not the start. Where the clear's answer
 * never came, the next launch shows a notice that has to be answered before the result is checked.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.Stages;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Tests.Game.ServerClient;

namespace Gleamdash.Tests.Journeys;

/// <summary>The star chest that a clear fills is paid once, however the launch that cleared it ends.</summary>
public class StarChestTests
{
    private const int Stage = 8;
    private const int ChestGems = 7;

    [IsolatedTheory]
    [InlineData("killed before the server has it")]
    [InlineData("killed before the answer is in")]
    [InlineData("killed while the chest waits for OK")]
    public void AClearThatFillsTheStarChestPaysItOnce(string mishap)
    {
        var driver = Driver.Start();
        driver.LogInAt(Stage, player =>
        {
            // One star short of a chest: a three-star win makes 22, the chest takes 20 and 2
            // remain, which is the stars minus one checked below.
            player.Progress.ChestStars = 19;
            OneChest(driver);
        });
        driver.StartStage(Stage);
        // Read after the start and before the win, so that the difference at the end is the
        // chest's gems alone.
        int gems = driver.StoredPlayer.Gems;
        if (mishap == "killed before the answer is in") driver.GameServer.Faults.Add(new Fault { Path = "batch", CutAfterBytes = 5 });
        if (mishap == "killed before the server has it") driver.Composition.Server.Stop();
        new TestPlayer(driver) { UsesLongFrames = true }.Win();
        if (mishap == "killed while the chest waits for OK")
        {
            var result = driver.WaitFor<PopupgameResultPopup>();
            driver.WaitUntil(() => result.Rt(PopupgameResultPopup.RT.chest).ActiveSelf, limit: 10);
        }
        else driver.WaitFor<PopupCommonNotice>();

        driver.KillAndRestart(again =>
        {
            var main = again.LogIn(_ => OneChest(again)).OpenMainScene();
            main.StartRoutine(main.PROC_GAMEMAIN_INIT());
            if (mishap != "killed while the chest waits for OK") again.AnswerNotice(notice => notice.OnBtnCenter(), "ALERT_STAGE_DATA_REWRITE");
            again.StepSeconds(1);
            // No batch call may be left waiting, or the clear would still be unsettled.
            Assert.Null(Server.Instance.LoadUnCompleteBatchCall());

            var player = again.StoredPlayer;
            Assert.Equal(gems + ChestGems, player.Gems);
            Assert.Equal(player.Stages[Stage].Stars - 1, player.Progress.ChestStars);
        });
    }

    /// <summary>The server's tables load again with each launch.</summary>
    private static void OneChest(Driver driver) => driver.GameServer.Tables.SetSystemValue("star_chest_item_ids", $"1:0:{ChestGems}");
}
