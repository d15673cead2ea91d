using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Tests.Journeys;

/// <summary>More time bought as the clock runs out is paid once, however the launch that bought it ends.</summary>
public class BuyTimeTests
{
    private const int Stage = 12;
    private const int Gems = 30;
    private const int Price = 9;
    private static readonly int TimeItem = CItem.ITEM_ADDITIONALTIME15.ToInt();

    /// <summary>
    /// <paramref name="paid"/>: gems the purchase cost before the launch died; <paramref name="held"/>: extensions bought and not yet
    /// used, which the next offer must use before it asks for gems again.
    /// </summary>
    [IsolatedTheory]
    [InlineData("killed before the server has it", 0, 0)]
    [InlineData("killed before the answer is in", Price, 1)]
    [InlineData("killed once it is granted", Price, 0)]
    public void TimeBoughtAsTheLaunchDiesIsPaidOnce(string mishap, int paid, int held)
    {
        var driver = Driver.Start().EnterLobby(Stage, player => (player.Hearts, player.Gems) = (3, Gems));
        LosingTests.StartFromTheMap(driver);
        var offer = driver.WaitFor<PopuptimeBuyPopup>(limit: 200);
        driver.WaitUntil(() => offer.TakesPresses);

        if (mishap == "killed before the server has it")
        {
            driver.Composition.Server.Stop();
            driver.Host.RunsThroughStalls = true;
            driver.Log.Tolerate("");
        }
        if (mishap == "killed before the answer is in") driver.GameServer.Faults.Add(new Fault { Path = "ppayment", CutAfterBytes = 5 });
        driver.Click("PopuptimeBuyPopup/ok");
        if (mishap == "killed once it is granted") driver.WaitFor<PopupwaitCountingPopup>();
        else driver.StepSeconds(2);

        driver.KillAndRestart(again =>
        {
            again.Log.Tolerate("Server: ");
            again.LogIn().EnterLobby();
            Assert.Equal((Gems - paid, held), (again.StoredPlayer.Gems, Held(again)));
            Assert.Equal(Gems - paid, Model.Instance.user_attr!.GetCash());

            // The next offer bought pays at most once in all, and leaves nothing unused.
            LosingTests.StartFromTheMap(again);
            again.WaitFor<PopuptimeBuyPopup>(limit: 200);
            again.Click("PopuptimeBuyPopup/ok");
            again.WaitFor<PopupwaitCountingPopup>();
            again.WaitUntil(() => Engine.Instance is { gameState: STATE.PLAY });
            int spent = held > 0 ? paid : paid + Price;
            Assert.Equal((Gems - spent, 0), (again.StoredPlayer.Gems, Held(again)));
            Assert.Equal(Gems - spent, Model.Instance.user_attr!.GetCash());
        });
    }

    /// <summary>The offer opens under a finger tapping the board: neither the taps that go on nor a press begun then buys.</summary>
    [IsolatedFact]
    public void TapsThatMeetTheOfferAsItOpensBuyNothing()
    {
        var driver = Driver.Start().EnterLobby(Stage, player => (player.Hearts, player.Gems) = (3, Gems));
        LosingTests.StartFromTheMap(driver);
        var offer = driver.WaitFor<PopuptimeBuyPopup>(limit: 200);
        var ok = driver.CenterOf(offer.Btn(PopuptimeBuyPopup.BTN.ok).Node);

        // A finger that goes on tapping at four taps a second stays unheard, as does a press held through the moment.
        for (int tap = 0; tap < 8; tap++)
        {
            driver.ClickAt(ok);
            driver.StepSeconds(0.25f);
        }
        driver.Press(ok);
        driver.StepSeconds(KivPopup.SpendingPopupDeafSeconds + 0.1f);
        driver.Release(ok);
        driver.StepSeconds(1);
        Assert.Equal((Gems, false), (driver.StoredPlayer.Gems, driver.Has("PopupwaitCountingPopup")));

        driver.ClickAt(ok);
        driver.WaitFor<PopupwaitCountingPopup>();
        Assert.Equal(Gems - Price, driver.StoredPlayer.Gems);
    }

    private static int Held(Driver driver) => driver.StoredPlayer.Items.GetValueOrDefault(TimeItem)?.Count ?? 0;
}
