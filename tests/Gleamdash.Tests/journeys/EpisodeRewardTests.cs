/*
 * Wins the stage that ends an episode, kills the launch at one of three moments and checks the
 * reward after a restart. The cases differ in how far the clear got: not to the server, to the
 * server with its answer cut, or all the way back. The restarted launch settles the batch left
 * over, if there is one, before the stored player is compared.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.Stages;
using Gleamdash.Game.UI;
using Gleamdash.Game.Hud;
using Gleamdash.LocalServer;
using Gleamdash.Tests.Game.ServerClient;

namespace Gleamdash.Tests.Journeys;

/// <summary>The reward box of an episode's last stage is paid once, however the launch that cleared it ends.</summary>
public class EpisodeRewardTests
{
    private const int LastStage = 10;
    private const int BoxGems = 5;
    private const int BoxItem = 4;

    [IsolatedTheory]
    [InlineData("killed before the server has it")]
    [InlineData("killed before the answer is in")]
    [InlineData("killed once it is granted")]
    public void AnEpisodesLastClearPaysItsBoxOnce(string mishap)
    {
        var driver = Driver.Start().LogInAt(LastStage, player => player.Progress.ChestStars = 0);
        driver.StartStage(LastStage);
        int gems = driver.StoredPlayer.Gems;
        if (mishap == "killed before the answer is in") driver.GameServer.Faults.Add(new Fault { Path = "batch", CutAfterBytes = 5 });
        // The server stops after the stage has started but before the win, so the clear has
        // nowhere to go.
        if (mishap == "killed before the server has it") driver.Composition.Server.Stop();
        new TestPlayer(driver) { UsesLongFrames = true }.Win();
        if (mishap == "killed once it is granted") driver.WaitFor<PopupgameResultPopup>();
        else driver.WaitFor<PopupCommonNotice>();

        driver.KillAndRestart(again =>
        {
            var main = again.LogIn().OpenMainScene();
            main.StartRoutine(main.PROC_GAMEMAIN_INIT());
            // A launch that got its answer leaves no batch to send again, so this notice is
            // awaited in the other two cases alone.
            if (mishap != "killed once it is granted") again.AnswerNotice(notice => notice.OnBtnCenter(), "ALERT_STAGE_DATA_REWRITE");
            again.StepSeconds(1);
            Assert.Null(Server.Instance.LoadUnCompleteBatchCall());

            var player = again.StoredPlayer;
            // A box paid twice would show here as ten gems more instead of five.
            Assert.Equal((gems + BoxGems, StageSession.Stock + 1), (player.Gems, player.Items[BoxItem].Count));
            Assert.True(player.Stages.ContainsKey(LastStage));
        });
    }
}
