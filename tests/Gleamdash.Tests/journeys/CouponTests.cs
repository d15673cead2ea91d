/*
 * Redeems a coupon through its popup, kills the launch two seconds later and counts the coins
 * after a restart. One case cuts the server's answer short, the other lets it through, and both
 * must end with a single payment. The restarted launch then sends the same code again, which has
 * to be refused without moving the balance.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.Journeys;

/// <summary>A coupon typed into its popup pays once, however the launch that sent it ends.</summary>
public class CouponTests
{
    private const string Code = "GLEAMDASH";
    private const int CouponCoins = 500;
    private const int AlreadyUsed = 502;

    [IsolatedTheory]
    [InlineData("killed before the answer is in")]
    [InlineData("killed once it is redeemed")]
    public void ACouponRedeemedAsTheLaunchDiesPaysOnce(string mishap)
    {
        var driver = Driver.Start().EnterLobby();
        int coins = driver.StoredPlayer.Coins;
        // The answer breaks off after five bytes in this case; the other case runs without a
        // fault.
        if (mishap == "killed before the answer is in") driver.GameServer.Faults.Add(new Fault { Path = "coupon", CutAfterBytes = 5 });

        PopupManager.Instance.Show<PopupcouponPopup>(popup => popup.SetInfo());
        driver.Click("PopupcouponPopup/coupon");
        driver.Type(Code);
        driver.Click("PopupcouponPopup/ok");
        driver.StepSeconds(2);

        driver.KillAndRestart(again =>
        {
            again.LogIn().EnterLobby();
            Assert.Equal(coins + CouponCoins, again.StoredPlayer.Coins);

            Assert.True(again.Call(done => Server.Instance.coupon_use(done, Code)));
            // The call itself succeeds, so the refusal shows in the result code: 1000 coins at the
            // start stay at 1500 here, not 2000.
            Assert.Equal((AlreadyUsed, coins + CouponCoins), (Model.Instance.coupon_result!.result.ToInt(), again.StoredPlayer.Coins));
        });
    }
}
