/*
 * Plays whole purchases from the lobby to the server and checks that the player is paid once and
 * that the store keeps an order just as long as it is unsettled. OpenStore logs in a player with 5
 * gems, starts the payment code and enters the lobby; Buy begins a purchase and returns an Outcome
 * that the callback fills in later. A test then clicks the purchase sheet, steps the driver until
 * the answer is there, and compares the stored gems with the orders left in the store. Faults are
 * set on the store or the server before Buy.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.Game.Shopping;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.Game.Shopping;

/// <summary>Gems bought in the store, through the real store stand-in and the real server: paid once, whatever goes wrong.</summary>
public class StorePurchaseTests
{
    /// <summary>The 100 + 10 gem pack.</summary>
    private const int GemPack = 3;
    /// <summary>
    /// The gems the player starts with. Each expected total builds on it: a paid pack gives 5 + 110
    /// = 115.
    /// </summary>
    private const int Gems = 5;

    [IsolatedFact]
    public void ABoughtGemPackArrivesAndLeavesNoOrderOrBlockerBehind()
    {
        var driver = OpenStore();
        var outcome = Buy(driver);
        driver.Click("StorePurchaseSheet/buy");
        driver.WaitUntil(() => outcome.Answer is not null);

        Assert.Equal((true, GemPack), outcome.Answer);
        Assert.Equal(Gems + 110, driver.StoredPlayer.Gems);
        Assert.Empty(Store(driver).Orders);
        // The loading blocker may outlast the answer by some frames, so its end is waited for
        // rather than asserted.
        driver.WaitUntil(() => !SimpleLoading.isLoading);
    }

    [IsolatedTheory]
    [InlineData("cancelled")]
    [InlineData("store error")]
    public void APurchaseTheStoreDoesNotMakeChangesNothing(string mishap)
    {
        var driver = OpenStore();
        // Has to be set before Buy, which looks at the fault to decide whether a purchase sheet
        // will appear.
        if (mishap == "store error") Store(driver).Fault = StoreFault.Error;
        var outcome = Buy(driver);
        if (mishap == "cancelled") driver.Click("StorePurchaseSheet/cancel");
        driver.WaitUntil(() => outcome.Answer is not null);

        Assert.Equal((false, GemPack), outcome.Answer);
        Assert.Equal(Gems, driver.StoredPlayer.Gems);
        driver.WaitUntil(() => !SimpleLoading.isLoading);
    }

    /// <summary>The next lobby settles what the store still holds, and tells the player which product arrived.</summary>
    [IsolatedTheory]
    [InlineData("killed before the store answers")]
    [InlineData("killed before the acceptance is sent")]
    [InlineData("killed while the acceptance is out")]
    public void AChargedPurchaseIsGrantedOnceByTheNextLobby(string mishap)
    {
        var driver = OpenStore(new HeadlessHost { RunsThroughStalls = true });
        var store = Store(driver);
        if (mishap == "killed before the store answers") store.Fault = StoreFault.ChargeWithoutAnswer;
        // So many failures that no attempt gets through before the game is killed.
        if (mishap == "killed before the acceptance is sent")
            driver.GameServer.Faults.Add(new Fault { Path = "/ppayment/cash/accept/", HttpStatus = 503, Times = 100 });
        // Nothing ever completes this task, so the client never hears the answer, although the
        // server has carried out the call.
        if (mishap == "killed while the acceptance is out")
            driver.GameServer.Faults.Add(new Fault { Path = "/ppayment/cash/accept/", HoldUntil = new TaskCompletionSource().Task });
        driver.Log.Tolerate("");

        Buy(driver);
        driver.Click("StorePurchaseSheet/buy");
        // Waits for the order in the store and not for the outcome, because in these cases the
        // purchase may never answer.
        driver.WaitUntil(() => store.Orders.Count == 1);
        driver.StepSeconds(3);
        // With the answer held back the server has already paid, so the total is 115 before the
        // restart; in the other two cases it is still 5. Each case must end at 115, so the first
        // must not be paid a second time and the others must be paid now.
        int granted = mishap == "killed while the acceptance is out" ? 110 : 0;
        Assert.Equal(Gems + granted, driver.StoredPlayer.Gems);

        driver.KillAndRestart(again =>
        {
            again.Log.Tolerate("Server: ");
            again.LogIn();
            // The payment code is started again before the lobby, because the lobby's start is
            // what settles the open order.
            StartStore();
            var main = again.EnterLobbyLater(withLobbyPopups: false);
            // Kept as a task and awaited only after the notice is closed, since the notice comes
            // up while the lobby is starting.
            var lobby = main.StartInit();
            var notice = again.WaitFor<PopupCommonNotice>();
            Assert.Equal($"{"E_PAYMENT_VALIDATION".Locale()}\n{"PAYMENT_NAME_GEMS_100".Locale()}", notice.Txt(PopupCommonNotice.TXT.content).Text);
            again.Click("PopupCommonNotice/center");
            again.Await(lobby);

            Assert.Equal(Gems + 110, again.StoredPlayer.Gems);
            Assert.Empty(Store(again).Orders);
        });
    }

    /// <summary>
    /// The purchase answers false, no gems arrive, and the order stays in the store through both
    /// later checks.
    /// </summary>
    [IsolatedFact]
    public void AnOrderWhoseSignatureDoesNotVerifyIsNeverPaidAndStaysInTheStore()
    {
        var driver = OpenStore();
        var store = Store(driver);
        store.Fault = StoreFault.ForgedSignature;
        var outcome = Buy(driver);
        driver.Click("StorePurchaseSheet/buy");
        driver.WaitUntil(() => outcome.Answer is not null);

        // Counting begins after the purchase has ended, so only acceptances sent by the two checks
        // would show. Interlocked keeps the count right if calls are reported from another thread.
        int accepts = 0;
        driver.GameServer.CallReceived += call => { if (call.Method == "ppayment/cash/accept") Interlocked.Increment(ref accepts); };
        // The second round shows that the first check did not put the order back among those to be
        // sent.
        for (int check = 0; check < 2; check++)
        {
            bool? settled = null;
            PaymentManager.Instance.CheckUnfinishedPayment(showPopup: true, isSuccess => settled = isSuccess);
            driver.WaitUntil(() => settled is not null);
            Assert.Equal(((false, GemPack), false, Gems, 1), (outcome.Answer, settled, driver.StoredPlayer.Gems, store.Orders.Count));
        }

        // Refused for good by the purchase itself, the order is set aside: the checks send it no more.
        Assert.Equal(0, accepts);
        Assert.Single(PaymentManager.SetAsideOrders);
    }

    /// <summary>An acceptance lost to a failing server may pass later, so the order is sent again by the next check and then paid.</summary>
    [IsolatedFact]
    public void AnOrderWhoseAcceptanceFailedOnTheWayIsSentAgainAndPaid()
    {
        var driver = OpenStore();
        var store = Store(driver);
        driver.GameServer.Faults.Add(new Fault { Path = "cash/accept", HttpStatus = 500 });
        driver.Log.Tolerate("500");
        var outcome = Buy(driver);
        driver.Click("StorePurchaseSheet/buy");
        // The failed acceptance brings up a notice, which is closed with its right button before
        // the answer is awaited.
        driver.Click("PopupCommonNotice/right");
        driver.WaitUntil(() => outcome.Answer is not null);

        bool? settled = null;
        PaymentManager.Instance.CheckUnfinishedPayment(showPopup: false, isSuccess => settled = isSuccess);
        driver.WaitUntil(() => settled is not null);
        // The purchase itself has answered false, yet the check settles the order and empties the
        // store. A failure on the way is no refusal, so nothing is set aside.
        Assert.Equal(((false, GemPack), true, 0), (outcome.Answer, settled, store.Orders.Count));
        Assert.Empty(PaymentManager.SetAsideOrders);
    }

    /// <summary>
    /// An object rather than a value, so that the callback can fill it in after Buy has returned.
    /// Null means that no answer has come yet.
    /// </summary>
    private sealed class Outcome
    {
        public (bool, int)? Answer { get; set; }
    }

    private static Driver OpenStore(HeadlessHost? host = null)
    {
        var driver = Driver.Start(host).LogIn(player => player.Gems = Gems);
        StartStore();
        driver.EnterLobby();
        return driver;
    }

    /// <summary>What the start-up does for the store.</summary>
    private static void StartStore()
    {
        AES.Instance.Init("store-tests");
        PaymentManager.Instance.Init(testMode: true);
    }

    /// <summary>
    /// Returns as soon as the purchase sheet is open and clicks nothing, so the caller decides
    /// between buying and cancelling.
    /// </summary>
    private static Outcome Buy(Driver driver)
    {
        var outcome = new Outcome();
        var row = Statics.Instance.payment[GemPack];
        PaymentManager.Instance.Purchase(
            (isSuccess, id) => outcome.Answer = (isSuccess, id), PaymentManager.Campaign.normal, row.id, row.ProductId, 0,
            PaymentManager.CallType.Payment);
        // With StoreFault.Error the purchase ends without a sheet, and waiting for one would fail
        // the test.
        if (Store(driver).Fault != StoreFault.Error) driver.WaitFor<StorePurchaseSheet>();
        return outcome;
    }

    /// <summary>
    /// Taken from the driver passed in, so that after a restart the orders are read through the new
    /// driver.
    /// </summary>
    private static LocalStore Store(Driver driver) => driver.Composition.Device.Store;
}
