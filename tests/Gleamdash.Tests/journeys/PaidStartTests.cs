/*
 * Seeds a player with hearts and boosters, starts a stage through the game's own controller, kills
 * the launch at one of three moments and restarts it. The mishap has to be arranged before the
 * start routine runs, since it decides how far the payment gets. The second launch compares the
 * server's stored counts and the client's hearts with the expected price, then pays for one
 * further start.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Overworld;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.Journeys;

/// <summary>A stage's price, a heart and a booster, is paid once or not at all, however the launch that paid it ends.</summary>
public class PaidStartTests
{
    private const int Stage = 4;
    private const int Hearts = 3;
    private const int Stock = 4;
    private static readonly string[] Boosters = [CItem.ITEM_ADDTIME];
    private static readonly int Booster = CItem.ITEM_ADDTIME.ToInt();

    [IsolatedTheory]
    [InlineData("killed before the server has it", false)]
    [InlineData("killed before the answer is in", true)]
    [InlineData("killed once it is paid", true)]
    public void AStartInterruptedAnywhereIsPaidOnceAndTheNextStartReachesTheLobby(string mishap, bool paid)
    {
        var driver = Driver.Start().EnterLobby(stage: Stage, prepare: player =>
        {
            player.Hearts = Hearts;
            player.Items[Booster] = new OwnedItem(Stock);
        });
        if (mishap == "killed before the server has it") driver.Composition.Server.Stop();
        // The server handles the batch but only five bytes of its answer get out, so the price is
        // taken without the client learning of it.
        if (mishap == "killed before the answer is in") driver.GameServer.Faults.Add(new Fault { Path = "batch", CutAfterBytes = 5 });
        if (mishap == "killed before the server has it") driver.Host.RunsThroughStalls = true;

        // Not awaited, because with the server gone or its answer cut the routine may not finish
        // before the kill.
        GameMain.Instance!.StartRoutine(MetaGameController.instance!.StartStageAsync(Stage, Boosters));
        driver.StepSeconds(2);
        if (mishap == "killed before the server has it") driver.Log.Tolerate("");

        int price = paid ? 1 : 0;
        driver.KillAndRestart(again =>
        {
            again.Log.Tolerate("Server: ");
            again.LogIn().EnterLobby();
            Assert.True(WorldMapManager.instance is not null);
            // From 3 hearts and 4 boosters, a paid start leaves 2 and 3, an unpaid one 3 and 4.
            Assert.Equal((Hearts - price, Stock - price), (again.StoredPlayer.Hearts, again.StoredPlayer.Items[Booster].Count));
            Assert.Equal(Hearts - price, Model.Instance.user_attr!.GetHeart());

            // The next start pays again, once.
            again.Await(GameMain.Instance!.StartRoutine(MetaGameController.instance!.StartStageAsync(Stage, Boosters)));
            Assert.Equal((Hearts - price - 1, Stock - price - 1), (again.StoredPlayer.Hearts, again.StoredPlayer.Items[Booster].Count));
        });
    }
}
