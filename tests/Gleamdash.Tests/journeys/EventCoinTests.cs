/*
 * Picks coins from a box on the map, interrupts their journey to the server and checks the stored
 * balance after restarts. Picked coins are first held by the game, apart from the stored balance,
 * until Co_UpdateEventCoin sends them. The first test varies the moment of the kill. The other two
 * put a second player on the same device between two launches of the first, by swapping the
 * device-id file, and check that neither gets the wrong coins.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Overworld;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.Journeys;

/// <summary>Coins picked up from a box on the map are granted once, however the launch that sends them ends.</summary>
public class EventCoinTests
{
    private const int Coins = 7;

    [IsolatedTheory]
    [InlineData("killed before the server has it")]
    [InlineData("killed before the answer is in")]
    [InlineData("killed once it is granted")]
    public void CoinsSentWhenTheLaunchDiesAreGrantedOnce(string mishap)
    {
        var driver = Driver.Start().EnterLobby();
        var (stored, picked) = PickUpCoins(driver);

        if (mishap == "killed before the answer is in") driver.GameServer.Faults.Add(new Fault { Path = "eventworldmaptouch", CutAfterBytes = 5 });
        if (mishap == "killed before the server has it")
        {
            // Stopping the server comes before the send, so the coins can reach it only from the
            // next launch.
            driver.Composition.Server.Stop();
            driver.Host.RunsThroughStalls = true;
            driver.Log.Tolerate("");
        }
        // Started without waiting for its end, since with the server gone or the answer cut it may
        // not finish before the kill.
        GameMain.Instance!.StartRoutine(GameMain.Instance.Co_UpdateEventCoin());
        driver.StepSeconds(2);

        driver.KillAndRestart(again =>
        {
            again.Log.Tolerate("Server: ");
            again.LogIn().EnterLobby();
            again.Await(GameMain.Instance!.StartRoutine(GameMain.Instance.Co_UpdateEventCoin()));
            // The second number matters as much as the first: zero shows that no coins are left
            // which a later send could pay again.
            Assert.Equal((stored + picked, 0), (again.StoredPlayer.Coins, GameMain.Instance.GetEventCoin()));
        });
    }

    /// <summary>
    /// A grant whose answer was lost stays with the player it was made for: another player who logs in on the device is not paid it
    /// too, and its own player, back again, is not paid it twice.
    /// </summary>
    [IsolatedFact]
    public void AGrantWhoseAnswerWasLostIsPaidToItsOwnPlayerOnce()
    {
        var driver = Driver.Start().EnterLobby();
        var (stored, picked) = PickUpCoins(driver);
        string owner = Model.Instance.user_id!;
        driver.GameServer.Faults.Add(new Fault { Path = "eventworldmaptouch", CutAfterBytes = 5 });
        GameMain.Instance!.StartRoutine(GameMain.Instance.Co_UpdateEventCoin());
        driver.StepSeconds(2);
        // The server has already paid although its answer was cut, so anything sent again from
        // here on would be a second payment.
        Assert.Equal(stored + picked, driver.StoredPlayer.Coins);

        // Both the path and the first player's id are kept from this launch, because the restarts
        // below need the path and the last one puts the id back.
        string device = Path.Combine(driver.Host.DataFolder, "device-id"), ownDevice = File.ReadAllText(device);
        driver.KillAndRestart(other =>
        {
            other.Log.Tolerate("Server: ");
            // A fresh id has to be in place before the login, which then yields another player, as
            // the check on the user id confirms.
            File.WriteAllText(device, Guid.NewGuid().ToString("N"));
            other.LogIn();
            Assert.NotEqual(owner, Model.Instance.user_id);
            // The balance is read before the lobby opens, so coins paid wrongly on entering it
            // would show as well as those paid by the update.
            int own = other.StoredPlayer.Coins;
            other.EnterLobby();
            other.Await(GameMain.Instance!.StartRoutine(GameMain.Instance.Co_UpdateEventCoin()));
            Assert.Equal(own, other.StoredPlayer.Coins);

            other.KillAndRestart(again =>
            {
                // With the old id back before the login, the first player returns and the
                // unanswered grant can be settled for its owner.
                File.WriteAllText(device, ownDevice);
                again.LogIn().EnterLobby();
                again.Await(GameMain.Instance!.StartRoutine(GameMain.Instance.Co_UpdateEventCoin()));
                Assert.Equal((owner, stored + picked), (Model.Instance.user_id, again.StoredPlayer.Coins));
            });
        });
    }

    /// <summary>Coins picked up and not yet sent are the player's who picked them: another who logs in on the device is not paid them.</summary>
    [IsolatedFact]
    public void CoinsNotYetSentWaitForThePlayerWhoPickedThemUp()
    {
        var driver = Driver.Start().EnterLobby();
        // Nothing is sent in this launch, so the stored balance does not yet include the picked
        // coins.
        var (stored, picked) = PickUpCoins(driver);

        string device = Path.Combine(driver.Host.DataFolder, "device-id"), ownDevice = File.ReadAllText(device);
        driver.KillAndRestart(other =>
        {
            File.WriteAllText(device, Guid.NewGuid().ToString("N"));
            other.LogIn();
            int own = other.StoredPlayer.Coins;
            other.EnterLobby();
            // The second player must not even see the coins as picked, before any attempt to send
            // them.
            Assert.Equal(0, GameMain.Instance!.GetEventCoin());
            other.Await(GameMain.Instance.StartRoutine(GameMain.Instance.Co_UpdateEventCoin()));
            Assert.Equal(own, other.StoredPlayer.Coins);

            other.KillAndRestart(again =>
            {
                File.WriteAllText(device, ownDevice);
                again.LogIn().EnterLobby();
                again.Await(GameMain.Instance!.StartRoutine(GameMain.Instance.Co_UpdateEventCoin()));
                // The coins come back with their owner and are paid then: 100 stored and 7 picked
                // end as 107.
                Assert.Equal(stored + picked, again.StoredPlayer.Coins);
            });
        });
    }

    /// <summary>
    /// Gives the balance on the server and the coins held by the game, read together after the
    /// pick-up and before a send.
    /// </summary>
    private static (int Stored, int Picked) PickUpCoins(Driver driver)
    {
        var map = WorldMapManager.instance!;
        // Boxes already on the map are cleared first, so that the box found below is the one made
        // here.
        map.ClearWorldMapEventBox();
        map.CreateWorldMapEventBox(WorldmapObjects.EventBoxType.coin, Coins, Statics.Instance.GetWorldMapSpotPositions(LandMarkType.Interaction)![0]);
        driver.WaitFor<WorldMapEventBox>().OnClick();
        driver.StepSeconds(1);
        var (stored, picked) = (driver.StoredPlayer.Coins, GameMain.Instance!.GetEventCoin());
        // The amount picked may exceed the seven put in the box, so the tests work with the
        // measured number and not the constant.
        Assert.True(picked >= Coins);
        return (stored, picked);
    }
}
