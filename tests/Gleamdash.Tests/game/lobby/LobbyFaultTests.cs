/*
 * Injects failures into the lobby's calls to the server and feeds it awkward data, then checks
 * what survives: coins, hearts, coupon tries, saved results. The usual path is to enter the lobby,
 * add a Fault for a path, trigger the action, dismiss the notice and compare the state with the
 * one before. Other tests leave the server alone and check that displays and downloads keep within
 * their bounds.
 */
using Gleamdash.Game.Assets;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Json;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.Game.Devices;
using Gleamdash.Tests.Game.ServerClient;
using PlayingMarker = Gleamdash.Game.Foundation.CPlayerPrefabKey.PlayingGame.Value;

namespace Gleamdash.Tests.Game.Lobby;

/// <summary>What goes wrong on the way through the lobby, and what the player keeps when it does.</summary>
public class LobbyFaultTests
{
    private const int FailingCode = 777;
    /// <summary>
    /// Tests pass just the code to the fault and then look for this text in the notice, so it has
    /// to match what the local server sends along with an injected error.
    /// </summary>
    private const string FailingText = "Injected.";

    [IsolatedFact]
    public void EventCoinsWhoseSendingFailsAreKeptForTheNextTry()
    {
        var driver = Driver.Start().EnterLobby();
        var main = GameMain.Instance!;
        main.SetEventCoin(12);
        driver.GameServer.Faults.Add(new Fault { Path = "/eventworldmaptouch/reward/", ErrorCode = FailingCode });

        var send = main.StartRoutine(main.Co_UpdateEventCoin());
        // The routine waits for the notice to be dismissed, so the notice has to be answered
        // before the routine is awaited.
        driver.AnswerNotice(notice => notice.OnClose(), FailingText);
        driver.Await(send);
        Assert.Equal(12, main.GetEventCoin());
    }

    [IsolatedFact]
    public void AStageWhoseStartFailsGivesTheHeartBackAndCanBeStartedAgain()
    {
        var driver = Driver.Start().EnterLobby();
        var controller = MetaGameController.instance!;
        var player = Model.Instance.user_attr!;
        // The time of the last heart change is kept too. Giving the heart back with a new time
        // would alter the player's refill clock unnoticed.
        var before = (player.heart, player.heart_last_changed);
        driver.GameServer.Faults.Add(new Fault { Path = "/batch/", ErrorCode = FailingCode });

        controller.OnPlay_PopupStageReady_New(8, false, [], false);
        driver.AnswerNotice(notice => notice.OnClose(), FailingText);
        driver.WaitUntil(() => !controller.m_isHeartEffect);

        // The player is read from the model again, since the object held from before the call may
        // have been replaced.
        player = Model.Instance.user_attr!;
        Assert.Equal(before, (player.heart, player.heart_last_changed));
        Assert.False(controller.m_isHeartEffect);
        Assert.False(PlayingMarker.GetValue().isPlaying);

        // The fault names no count and is spent by the first start, so the same call goes through
        // now. One heart is missing in the end, not two.
        controller.OnPlay_PopupStageReady_New(8, false, [], false);
        driver.WaitUntil(() => !controller.m_isStageServerRequested);
        Assert.Equal(HeartManager.CurrentMaxCount - 1, driver.StoredPlayer.Hearts);
    }

    [IsolatedFact]
    public void AFailedCouponCallIsNeitherTheLastAnswerAgainNorAWrongGuess()
    {
        var driver = Driver.Start().EnterLobby();
        var popup = driver.OpenPopup<PopupcouponPopup>(popup => popup.SetInfo());
        popup.m_If[0].Text = "GLEAMDASH";
        popup.OnCheckCoupon();
        // The thanks name what the coupon gave.
        driver.AnswerNotice(notice => notice.OnClose(), PopupcouponPopup.RedeemedText("1:0:20,2:0:500"));
        Assert.Contains("CRYSTAL".Locale(), PopupcouponPopup.RedeemedText("1:0:20,2:0:500"));

        var again = driver.OpenPopup<PopupcouponPopup>(popup => popup.SetInfo());
        again.m_If[0].Text = "NOT-A-CODE";
        // Three failures are injected because three wrong guesses would close the popup and lock
        // the entry.
        driver.GameServer.Faults.Add(new Fault { Path = "/coupon/use/", ErrorCode = FailingCode, Times = 3 });
        for (int call = 0; call < 3; call++)
        {
            again.OnCheckCoupon();
            driver.AnswerNotice(notice => notice.OnClose(), FailingText);
            // A failed call brings two notices, first the server's text and then the one for a
            // wrong code. Seeing these also shows that the thanks for the earlier coupon are not
            // repeated. Despite the second text, the try must not count as a guess.
            driver.AnswerNotice(notice => notice.OnClose(), "E_COUPON_WRONG_NO");
        }

        Assert.False(again.IsClosed);
        Assert.False(MetaGameController.instance!.couponLockout.IsLocked);
    }

    [IsolatedFact]
    public void ACounterThatDropsWhileCountingUpEndsAtTheLowerAmount()
    {
        var driver = Driver.Start().EnterLobby();
        var hud = MetaGameUI.Instance!;
        var coins = driver.Find<Label>("MetaGameUI/coin_cnt");
        driver.StepSeconds(1);

        hud.SetMoneyTextInfo(5, 48, 9000);
        // At 0.2 seconds the count towards 9000 is still running, so the lower amount arrives in
        // the middle of it. The old count must neither go on nor have the last word.
        driver.StepSeconds(0.2);
        hud.SetMoneyTextInfo(5, 48, 500);
        driver.StepSeconds(1);
        Assert.Equal("500", coins.Text);
    }

    [IsolatedFact]
    public void TheStarGaugeNeverOutgrowsItsTrackButCountsOn()
    {
        var driver = Driver.Start().EnterLobby();
        var hud = MetaGameUI.Instance!;
        // 31 stars against a goal of 20 would stretch the bar to more than one and a half times
        // its track. The width stops 2 short of the track while the text shows the real number.
        Model.Instance.rstage_info!.star_cnt = "31";
        hud.UpdateStarGauge();

        var track = hud.Img(MetaGameUI.IMG.starchest_gauge_bg).Node;
        Assert.Equal(track.Size.X - 2, hud.Img(MetaGameUI.IMG.starchest_gauge).Node.SizeDelta.X, 3);
        Assert.Equal("31 / 20", hud.Txt(MetaGameUI.TXT.starchest_count).Text);
    }

    [IsolatedFact]
    public void AFourthRewardIsLeftOutOfTheThreeSlots()
    {
        var popup = Driver.Start().OpenHarbour().OpenPopup<PopupcommonReward>(
            popup => popup.SetInfo(["2:0:10", "1:0:2", "5:0:1", "2:0:99"], ""));
        // The last number of a reward is the amount shown, so the first three give x10, x2 and x1.
        // The fourth, 99, must neither push one of them out nor break the popup.
        Assert.Equal(["x10", "x2", "x1"], popup.m_Txt.Take(3).Select(label => label.Text));
    }

    [IsolatedFact]
    public void ABundleWhoseNameWouldLeaveTheFolderFailsItsDownload()
    {
        var driver = Driver.Start().OpenHarbour();
        driver.Log.Tolerate("would lead out of the bundle folder");
        string folder = AssetBundleManager.Instance.GetFolderPath();
        // The name climbs two folders up. A downloaded bundle is stored under its name and
        // version, hence the "_1" in the path that must not exist.
        var bundle = new AssetbundleUrl { file_name = "../../escaped", cdn_version = 1, file_size = 10 };

        driver.OpenPopup<PopupDownloader>(popup => popup.SetInfo([bundle]));
        Assert.Contains("POPUP_DOWNLOADER_ERROR".Locale(), driver.WaitFor<PopupCommonNotice>().Texts());
        Assert.False(File.Exists(Path.Join(folder, "../../escaped_1")));
    }

    [IsolatedFact]
    public void ASavedResultWhoseResendNeverArrivesIsKeptForTheNextStart()
    {
        var driver = Driver.Start().LogIn();
        var main = driver.OpenMainScene();
        // The clear result is built and turned into JSON without being sent, then saved as if an
        // earlier session had left it behind. The server stops before the start routine runs, so
        // the resend cannot arrive.
        JsonArray saved = [Server.Instance.rstage_clear(null, 1, 8, 3, 40, null, true)!.PublishToJsonClass()];
        Server.Instance.SaveBatchCall(saved.ToString());
        driver.Composition.Server.Stop();

        main.StartRoutine(main.PROC_GAMEMAIN_INIT());
        driver.AnswerNotice(notice => notice.OnBtnRight(), "E_NETWORK");
        // Giving up on the network notice must leave the saved batch in place, or the cleared
        // stage would be lost.
        Assert.NotNull(Server.Instance.LoadUnCompleteBatchCall());
    }

    [IsolatedFact]
    public void AnUpdateDownloadedFromANoticeIsInstalledOnceTheBridgeIsFree()
    {
        var driver = Phone.Start();
        // The offer is set before the driver connects and opens the harbour, so that it is there
        // for whatever asks during the start.
        driver.Composition.Device.Plugin.OffersUpdate = true;
        driver.Connect().OpenHarbour();
        var sent = new List<string>();
        driver.Composition.Device.Plugin.Received += request => sent.Add(request["action"].Text);
        // The popup is given just the id, so the notice must be among the statics before it opens.
        Statics.Instance.notice[99] = new Notice { id = 99, btn1 = NoticeAction.Link, bt_link = "inappupdate://download" };

        var notice = driver.OpenPopup<PopupnoticePopup>(popup => popup.SetInfo(99, "", NoticeAction.Link, ""));
        notice.LeftButtonClick();
        driver.WaitUntil(() => sent.Count == 2);
        // The order counts: the install request has to follow the download request, and no third
        // one may have slipped in by then.
        Assert.Equal(["IN_APP_UPDATE_DOWNLOAD", "IN_APP_UPDATE_INSTALL_FLEXIBLE"], sent);
    }

    [IsolatedFact]
    public void StartUpWithoutThePlayersFlagsGoesBackToTheTitleInsteadOfWaiting()
    {
        var driver = Driver.Start().LogIn();
        var main = driver.OpenMainScene();
        driver.GameServer.Faults.Add(new Fault { Path = "/userflag/", ErrorCode = FailingCode });

        main.StartRoutine(main.PROC_GAMEMAIN_INIT());
        driver.AnswerNotice(notice => notice.OnClose(), FailingText);
        // The way back is read from the log: the line with False must come, and the one with True
        // must not have been written.
        driver.WaitUntil(() => driver.Log.Contains("Logout: False"));
        Assert.False(driver.Log.Contains("Logout: True"));
    }
}
