/*
 * Walks through what meets a player on entering the lobby: the queue of notices and attendance
 * boards, the lock on coupon guesses and the question before quitting. The tests press popup
 * buttons through the driver and wait for the next popup to appear. Their steps depend on one
 * another, since a popup left open holds up those behind it.
 */
using System.Collections.Concurrent;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Tests.Game.ServerClient;

namespace Gleamdash.Tests.Game.Lobby;

public class LobbyEntryTests
{
    [IsolatedFact]
    public void TheLobbyShowsItsNoticesTheBoardAndTheAttendanceOneAfterAnotherEvenWithADeadPicture()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("gone.png");
        // The scene is ready but its start has not run, which leaves room to break the picture of
        // notice 1 before StartInit shows it.
        var main = driver.EnterLobbyLater();
        Statics.Instance.notice[1].image_link = "http://gleamdash.localhost/notices/gone.png";
        // A precondition: without an attendance reward waiting, the boards further down would have
        // no reason to open.
        Assert.Contains(Model.Instance.reward_list, reward => reward.reason.StartsWith("attend/"));

        var entry = main.StartInit();

        // The call to update goes only to a client older than the store's version, and this one is the store's.
        driver.WaitUntil(() => PopupManager.Instance.topPopup is PopupnoticePopup { IsOpen: true }, 20);
        // A count of one shows that the list and the boards wait their turn instead of piling up
        // beneath the notice.
        Assert.Equal(1, PopupManager.Instance.displayedPopupCount);
        Assert.Equal(1, ((PopupnoticePopup)PopupManager.Instance.topPopup!).id);
        ((PopupnoticePopup)PopupManager.Instance.topPopup!).OnClose();

        driver.WaitUntil(() => PopupManager.Instance.topPopup is PopupnoticeListPopup { IsOpen: true });
        Assert.Equal(1, PopupManager.Instance.displayedPopupCount);
        Assert.Equal(0, Config.CompareVersion(CSystemID.MarketVersion));
        Assert.Equal([1, 3], NoticeList.GetEnabledListNotice().Select(entry => entry.notice_id).Order());
        ((PopupnoticeListPopup)PopupManager.Instance.topPopup!).OnClose();

        var board = driver.WaitFor<PopupAttend>();
        driver.WaitUntil(() => board.animationComplete);
        Assert.Equal(1, PopupManager.Instance.displayedPopupCount);
        driver.Click("PopupAttend/get");

        // A newcomer's week and the special week run side by side.
        var special = driver.WaitFor<PopupAttendSpecial>();
        // The first board must be gone as well, so both conditions are awaited together.
        driver.WaitUntil(() => special.animationComplete && PopupManager.Instance.displayedPopupCount == 1);
        special.OnGet();
        // The start routine ends after the last popup has been answered, so waiting for it shows
        // that nothing else holds the entry up.
        driver.Await(entry, 30);
    }

    [IsolatedFact]
    public void ThreeWrongCouponCodesLockTheEntryWithoutAskingTheServerAgainAndSayForHowLong()
    {
        var driver = Driver.Start().EnterLobby();
        var calls = new ConcurrentQueue<string>();
        driver.GameServer.CallReceived += call => calls.Enqueue(call.Method);

        // An empty code is no guess: it is not sent and counts for nothing.
        var popup = driver.OpenPopup<PopupcouponPopup>(popup => popup.SetInfo());
        // Blanks and dashes do not make a code, so this input is answered as empty.
        popup.m_If[0].Text = " - ";
        popup.OnCheckCoupon();
        driver.AnswerNotice(notice => notice.OnBtnCenter(), "E_COUPON_EMPTY");

        for (int guess = 0; guess < 2; guess++)
        {
            popup.m_If[0].Text = $"WRONG-{guess}";
            popup.OnCheckCoupon();
            driver.AnswerNotice(notice => notice.OnBtnCenter(), "E_COUPON_WRONG_NO");
        }

        // The guess that locks closes the popup, and the word of the lock outlasts it.
        popup.m_If[0].Text = "WRONG-2";
        popup.OnCheckCoupon();
        driver.WaitUntil(() => popup.IsClosed);
        Assert.Contains("E_COUPON_LOCKED".Locale(5), driver.WaitFor<PopupCommonNotice>().Texts());
        driver.AnswerNotice(notice => notice.OnBtnCenter());

        var again = driver.OpenPopup<PopupcouponPopup>(popup => popup.SetInfo());
        // The lock lasts five minutes, and the message rounds up: after 200 seconds about 100
        // remain, shown as 2. After 99 more about one second remains, shown as 1 and not 0.
        driver.StepSeconds(200);
        again.OnCheckCoupon();
        Assert.Contains("E_COUPON_LOCKED".Locale(2), driver.WaitFor<PopupCommonNotice>().Texts());
        driver.AnswerNotice(notice => notice.OnBtnCenter());
        driver.StepSeconds(99);
        again.OnCheckCoupon();
        driver.AnswerNotice(notice => notice.OnBtnCenter(), "E_COUPON_LOCKED".Locale(1));
        driver.StepSeconds(1);
        // Three wrong guesses reached the server. The empty code and both tries during the lock
        // were answered without a call.
        Assert.Equal(3, calls.Count(method => method == "coupon/use"));
    }

    [IsolatedFact]
    public void EscapeOnTheMapAsksWhetherToQuitAndAgainAfterStaying()
    {
        var driver = Driver.Start().EnterLobby();
        // ASK_QUIT follows the question: it is true while the popup is up and has to be false
        // again once the player stays.
        driver.Escape();
        var question = driver.WaitFor<PopupQuit>();
        driver.WaitUntil(() => question.IsOpen);
        Assert.True(GameSystem.ASK_QUIT);

        // A second press answers "keep playing".
        driver.Escape();
        driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);
        Assert.False(GameSystem.ASK_QUIT);

        // And the question comes again once the player has stayed.
        driver.Escape();
        driver.WaitFor<PopupQuit>();
        Assert.True(GameSystem.ASK_QUIT);
    }
}
