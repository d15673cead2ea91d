/*
 * Plays one stage to a loss by time, a loss by giving up, and a refused start, following hearts
 * and gems through each. Hearts go from 2 to 1 to 0 as each attempt starts, then one returns with
 * the clock and is spent at once. StartFromTheMap begins every attempt but the last, and
 * AssertAgree compares the server's player with the client's model after each step, so a change
 * made on one side alone is caught.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Stages;
using Gleamdash.Game.Play;
using Gleamdash.Game.Social;
using Gleamdash.Game.UI;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Tests.Journeys;

/// <summary>A player who runs out of time, buys more, gives up and runs out of hearts, all through the popups that a player meets.</summary>
public class LosingTests
{
    private const int Stage = 12;
    private const int Gems = 20;
    /// <summary>
    /// The gem price of the first extra time: 20 gems become 11, and stay 11 when the second offer
    /// is declined.
    /// </summary>
    private const int FirstExtension = 9;

    [IsolatedFact]
    public void AStageLostBoughtAndGivenUpCostsAHeartEachAndAnEmptyRowWaitsForTheClock()
    {
        var driver = Driver.Start();
        // The heart stamp is set to the driver's clock in milliseconds, so the wait for a heart is
        // counted from this moment.
        long now = new DateTimeOffset(driver.Host.Clock.UtcNow).ToUnixTimeMilliseconds();
        driver.EnterLobby(Stage, player => (player.Hearts, player.HeartStamp, player.Gems) = (2, now, Gems));

        // Out of time: more seconds are bought once, and the second time the offer is declined.
        StartFromTheMap(driver);
        AssertAgree(driver, hearts: 1, gems: Gems);
        driver.WaitFor<PopuptimeBuyPopup>(limit: 200);
        driver.Click("PopuptimeBuyPopup/ok");
        driver.WaitFor<PopupwaitCountingPopup>();
        driver.WaitUntil(() => Engine.Instance is { gameState: STATE.PLAY });
        AssertAgree(driver, hearts: 1, gems: Gems - FirstExtension);
        driver.WaitFor<PopuptimeBuyPopup>(limit: 60);
        driver.Click("PopuptimeBuyPopup/x");
        driver.WaitFor<PopupgameReadyPopup>(limit: 30);
        driver.WaitUntil(() => InGameController.instance is { isPlaying: false });
        // Still 1 heart: it was paid when the stage started, and losing takes no second one.
        AssertAgree(driver, hearts: 1, gems: Gems - FirstExtension);

        // Given up through the pause.
        StartFromTheMap(driver);
        AssertAgree(driver, hearts: 0, gems: Gems - FirstExtension);
        driver.Escape();
        driver.Click("PopupgamePausePopup/quit");
        driver.Click("PopupgiveupPopup/yes");
        driver.WaitFor<PopupgameReadyPopup>(limit: 30);
        AssertAgree(driver, hearts: 0, gems: Gems - FirstExtension);

        // No heart left: the start is refused until the clock brings one.
        driver.Click("PopupgameReadyPopup/start");
        var lack = driver.WaitFor<PopupheartLackPopup>();
        Assert.Equal("0", lack.Txt(PopupheartLackPopup.TXT.count).Text);
        Assert.Equal((true, false), (lack.Btn(PopupheartLackPopup.BTN.purchase).Node.ActiveSelf, lack.Btn(PopupheartLackPopup.BTN.play).Node.ActiveSelf));
        // Moves the clock by one whole heart interval; the half second after it lets the game
        // notice the heart before the popup is closed.
        driver.Skip(TimeSpan.FromSeconds(HeartManager.CurrentInterval));
        driver.StepSeconds(0.5);
        driver.Click("PopupheartLackPopup/close");
        driver.Click("PopupgameReadyPopup/start");
        driver.WaitUntil(() => Engine.Instance is { gameState: STATE.PLAY });
        // Zero again, because the heart that the clock brought was spent by this start.
        AssertAgree(driver, hearts: 0, gems: Gems - FirstExtension);
    }

    /// <summary>
    /// After a lost stage the ready popup is already open, so the way through the map is taken only
    /// when it is missing. Returns once the engine is in play, when the heart has been paid.
    /// </summary>
    internal static void StartFromTheMap(Driver driver)
    {
        if (!PopupManager.Instance.Has<PopupgameReadyPopup>())
        {
            driver.Click("WorldMapEpiBox/trans");
            driver.Click($"cell {Model.Instance.rstage_info!.episode_id}/start");
        }
        driver.Click("PopupgameReadyPopup/start");
        driver.WaitUntil(() => Engine.Instance is { gameState: STATE.PLAY });
    }

    /// <summary>
    /// Also requires that the server has no record for the stage, since none of these attempts was
    /// won.
    /// </summary>
    private static void AssertAgree(Driver driver, int hearts, int gems)
    {
        var stored = driver.StoredPlayer;
        var attributes = Model.Instance.user_attr!;
        Assert.Equal((hearts, gems), (stored.Hearts, stored.Gems));
        Assert.Equal((hearts, gems), (attributes.GetHeart(), attributes.GetCash()));
        Assert.False(stored.Stages.ContainsKey(Stage));
    }
}
