/*
 * Checks how hearts sent by a friend move from the inbox to the player, through the popup, the
 * lobby controller's count of hearts on their way, and the server's stored player. "Take all" only
 * removes messages and raises that count; the accept call goes to the server when the popup is
 * left. The tests use this gap by adding a server fault between the two clicks, either holding the
 * answer or refusing the call. The remaining test covers the button's visibility when just the
 * rewarded-video gift is listed.
 */
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Social;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.Journeys;

/// <summary>Hearts from friends in the inbox: taken together up to the maximum, and paid once by the server however the game ends.</summary>
public class InboxTests
{
    /// <summary>
    /// With 3 hearts and a maximum of 5, two of the three messages are taken and one stays. The
    /// game is then killed after the server has received the accept call but before its answer
    /// arrives, and the next launch must show neither a lost nor a doubled payment.
    /// </summary>
    [IsolatedFact]
    public void AcceptAllStopsAtTheMaximumAndOneCallPaysOnceThoughTheGameDiesWhileItIsOut()
    {
        var driver = Driver.Start(new HeadlessHost { RunsThroughStalls = true });
        driver.EnterLobby(prepare: player => player.Hearts = 3);
        long user = Model.Instance.user_id.ToLong();
        // Four are sent to get three messages, because the first heart waits on the friend's row
        // and does not reach the inbox.
        for (int heart = 0; heart < 4; heart++) driver.GameServer.MakeNeighbourAct(user, "bram", NeighbourAct.SendHeart);

        driver.Click("MetaGameUI/hud_bt_message");
        var inbox = driver.WaitFor<PopupmessagePopup>();
        driver.StepSeconds(0.5);
        var hearts = inbox.msgList.Where(entry => entry.msgType == EMessageType.HEART_SEND).ToList();
        Assert.Equal(3, hearts.Count);
        Assert.All(hearts, entry => Assert.Equal(1, entry.GetHeartCount()));

        driver.Click("PopupmessagePopup/acceptAll");
        // These two hearts are counted as on their way although no accept call has been sent yet.
        Assert.Equal(2, MetaGameController.instance!._acceptHeartMsgCnt);
        Assert.Single(inbox.msgList, entry => entry.msgType == EMessageType.HEART_SEND);
        Assert.Equal("INDICATOR_ACCEPT_ALL_MSG".Locale(), IndicatorUI.Instance!.Txt(IndicatorUI.TXT.indicator).Text);

        // Nothing completes this source, so the held answer never reaches the client before the
        // kill.
        var answer = new TaskCompletionSource();
        int calls = 0;
        driver.GameServer.CallReceived += call => calls += call.Method == "message/accept" ? 1 : 0;
        driver.GameServer.Faults.Add(new Fault { Path = "/message/accept/", HoldUntil = answer.Task });
        driver.Click("PopupmessagePopup/exit");
        // Waiting for the call to be received matters: a kill before that would test a payment
        // that was never asked for.
        driver.WaitUntil(() => calls == 1);

        driver.KillAndRestart(again =>
        {
            again.Install();
            // Read from the server before the player enters the lobby, so the 5 hearts come from
            // the first call and not from anything the new launch sends.
            var stored = again.GameServer.ReadPlayer(user);
            Assert.Equal(5, stored.Hearts);
            Assert.Single(stored.Social.Inbox);

            again.EnterLobby();
            again.Click("MetaGameUI/hud_bt_message");
            var reopened = again.WaitFor<PopupmessagePopup>();
            again.StepSeconds(0.5);
            Assert.Single(reopened.msgList, entry => entry.msgType == EMessageType.HEART_SEND);
            // Still 5 after the lobby and the inbox have opened again, which shows that the
            // restart did not pay the two hearts a second time.
            Assert.Equal(5, again.StoredPlayer.Hearts);
        });
    }

    /// <summary>The watch-gift goes only by its own button, so "Take all" leaves once nothing else is there.</summary>
    [IsolatedFact]
    public void TakeAllGoesOnceOnlyTheWatchGiftIsLeft()
    {
        var driver = Driver.Start().EnterLobby();
        AdTests.StartAgeGate();
        // The gift entry is expected only once a rewarded video is loaded, so the inbox is not
        // opened before that.
        driver.WaitUntil(() => KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.REWARDED_VIDEO), limit: 3);
        driver.Click("MetaGameUI/hud_bt_message");
        var inbox = driver.WaitFor<PopupmessagePopup>();
        driver.StepSeconds(0.5);
        // Other messages are cleared first if there are any; with the gift alone the button is
        // hidden and could not be clicked.
        if (inbox.msgList.Any(entry => entry.msgType != EMessageType.ADVERTISE_REWARD)) driver.Click("PopupmessagePopup/acceptAll");
        Assert.Equal([EMessageType.ADVERTISE_REWARD], inbox.msgList.Select(entry => entry.msgType));

        Assert.False(inbox.Btn(PopupmessagePopup.BTN.acceptAll).Node.ActiveSelf);

        inbox.Close();
        driver.WaitUntil(() => inbox.IsClosed && !driver.Has("PopupmessagePopup"));
        driver.Click("MetaGameUI/hud_bt_message");
        var reopened = driver.WaitFor<PopupmessagePopup>();
        Assert.Equal([EMessageType.ADVERTISE_REWARD], reopened.msgList.Select(entry => entry.msgType));
        Assert.False(reopened.Btn(PopupmessagePopup.BTN.acceptAll).Node.ActiveSelf);
    }

    /// <summary>A refused accept leaves the messages where they were, and their hearts no longer count as on their way.</summary>
    [IsolatedFact]
    public void ARefusedAcceptForgetsTheHeartsOnTheirWay()
    {
        var driver = Driver.Start();
        driver.EnterLobby(prepare: player => player.Hearts = 3);
        long user = Model.Instance.user_id.ToLong();
        // The first heart waits on the friend's row; the next two go to the inbox.
        for (int heart = 0; heart < 3; heart++) driver.GameServer.MakeNeighbourAct(user, "bram", NeighbourAct.SendHeart);

        driver.Click("MetaGameUI/hud_bt_message");
        driver.WaitFor<PopupmessagePopup>();
        driver.StepSeconds(0.5);
        driver.Click("PopupmessagePopup/acceptAll");
        var controller = MetaGameController.instance!;
        Assert.Equal(2, controller._acceptHeartMsgCnt);

        // The fault is added after "Take all" and before leaving, so it meets the accept call that
        // leaving sends.
        driver.GameServer.Faults.Add(new Fault { Path = "/message/accept/", ErrorCode = (int)ErrorCode.ServerFailure });
        driver.Click("PopupmessagePopup/exit");
        // The count falls from 2 to 0 only when the refusal has been handled, so the checks on the
        // inbox and the hearts come after it.
        driver.WaitUntil(() => controller._acceptHeartMsgCnt == 0);
        Assert.Equal(2, driver.GameServer.ReadPlayer(user).Social.Inbox.Count);
        Assert.Equal(3, driver.StoredPlayer.Hearts);
    }
}
