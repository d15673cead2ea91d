/*
 * Exercises the lobby's popups and the settings popup through a Driver that starts the game, opens
 * or clicks popups and steps time until a condition holds. Tests read the result from live nodes,
 * PopupManager, Prefs and the driver's log, and an OpenPopup callback tells whether a popup
 * reported its closing. Those marked as isolated work on shared singletons such as
 * Statics.Instance and change tables in place. The plain facts and theories call helpers such as
 * MegabytesText, NoticeAction.Of and PopupCredit.Lines directly and need no running game.
 */
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.Runtime.UI;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Tests.Game.Lobby;

public class LobbyPopupTests
{
    /// <summary>
    /// Opened on day 3, the board has days 1 and 2 stamped already; the stamp of day 3, at index 2,
    /// appears only by the end of the animation.
    /// </summary>
    [IsolatedFact]
    public void AnAttendanceBoardStampsTheDaysBeforeTodayAndClosesOnlyOnceTodayHasBeenReceived()
    {
        var driver = Driver.Start();
        bool closed = false;
        var board = driver.OpenHarbour().OpenPopup<PopupAttend>(popup => popup.SetInfo((int)AttendType.normal, 3), _ => closed = true);
        var stamped = board.attendItems.Select(day => day.Node.Find("check")!.ActiveSelf).ToList();
        Assert.Equal([true, true, false, false, false, false, false], stamped);

        // This call comes before animationComplete, so it must not close the board. The same call
        // after completion does, which makes the order of the two calls the point of the test.
        board.OnGet();
        driver.Step(1);
        Assert.False(closed || board.animationComplete);

        driver.WaitUntil(() => board.animationComplete);
        Assert.True(board.attendItems[2].Node.Find("check")!.ActiveSelf);
        board.OnGet();
        driver.WaitUntil(() => closed);
    }

    /// <summary>
    /// Day 7 is the last of the board, so receiving it starts a new week: once the animation is
    /// complete the six days before it carry no check any more.
    /// </summary>
    [IsolatedFact]
    public void TheSeventhSpecialDayTurnsTheWeekOverAndClosesOnlyAfterItsCeremony()
    {
        var driver = Driver.Start();
        bool closed = false;
        var board = driver.OpenHarbour().OpenPopup<PopupAttendSpecial>(popup => popup.SetInfo((int)AttendType.special, 7), _ => closed = true);
        board.OnGet();
        driver.Step(2);
        Assert.False(closed || board.animationComplete);

        driver.WaitUntil(() => board.animationComplete);
        // The last day is left out of this check because it is the one just received.
        Assert.All(board.attendItems.SkipLast(1), day => Assert.False(day.Node.Find("check")!.ActiveSelf));
        Assert.True(board.Rt(AttendBoard.RT.get).ActiveSelf);
        board.OnGet();
        driver.WaitUntil(() => closed);
    }

    /// <summary>
    /// Taking away one newbie row leaves the board short of a day. It must then count as complete
    /// from the start, or OnGet would never close it and the player would be stuck behind it.
    /// </summary>
    [IsolatedFact]
    public void ABoardThatItsTableCannotFillStillLetsThePlayerThrough()
    {
        var driver = Driver.Start().OpenHarbour();
        // Only the first matching row goes; the rest of the newbie rows stay, so the board is
        // partly filled and not empty.
        Statics.Instance.attend.Remove(Statics.Instance.attend.Values.First(row => row.attend_type == (int)AttendType.newbie).id);
        bool closed = false;
        var board = driver.OpenPopup<PopupAttend>(popup => popup.SetInfo((int)AttendType.newbie, 4), _ => closed = true);

        Assert.True(board.animationComplete);
        board.OnGet();
        driver.WaitUntil(() => closed);
    }

    /// <summary>A popup opened in a stage goes with what the stage alone loaded: a table of every popup opened kept them all.</summary>
    [IsolatedFact]
    public void APopupOfAStageIsLetGoWithTheStage()
    {
        var driver = Driver.Start().OpenHarbour();
        // The scope has to begin before the popup is first opened, so that its template is loaded
        // inside the scope and falls under EndScope.
        ContentPack.BeginScope();
        var template = OpenedQuitTemplate(driver);
        // The open popup is cleared and given two steps to go before the scope ends, so that what
        // is tested is the template and not a popup still on screen.
        PopupManager.Instance.Clear();
        driver.Step(2);
        ContentPack.EndScope();
        // The first collection may only queue objects with finalizers; waiting for these and
        // collecting again frees what they held on to.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(template.TryGetTarget(out _));
    }

    // Apart, so that no local of the test holds the template.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Node> OpenedQuitTemplate(Driver driver)
    {
        // Opening the popup puts its template through the real loading path. The path for the weak
        // reference is then read from the popup's own attribute, so it follows the class if the
        // path changes.
        driver.OpenPopup<PopupQuit>(popup => popup.SetInfo(null, null));
        var source = typeof(PopupQuit).GetCustomAttributes(typeof(PopupAttribute), false).OfType<PopupAttribute>().Single();
        return new(Resources.Load<Node>(source.local_path)!);
    }

    /// <summary>
    /// Clear takes the question away without an answer, so the ASK_QUIT flag must fall with the
    /// popup itself and not only in its buttons. Otherwise it would stay true with no question left
    /// to answer.
    /// </summary>
    [IsolatedFact]
    public void AQuitQuestionThatAReturnToTheTitleSweepsAwayFreesTheBoard()
    {
        var driver = Driver.Start().OpenHarbour();
        driver.OpenPopup<PopupQuit>(popup => popup.SetInfo(null, null));
        Assert.True(GameSystem.ASK_QUIT);

        PopupManager.Instance.Clear();
        driver.Step(2);
        Assert.False(GameSystem.ASK_QUIT);
    }

    [IsolatedFact]
    public void TheReviewIsAskedOnceAtEachListedStageAndAYesOpensTheStore()
    {
        var driver = Driver.Start();
        // The lobby's own popups are kept out, so that HasNoPopup below speaks of the review
        // question alone.
        var main = driver.EnterLobbyLater(stage: 13, withLobbyPopups: false);
        driver.Await(main.StartInit());

        Ask("PopupReview/No");
        // The second run at stage 13 ends without a click and leaves no popup: a No also counts as
        // having been asked at this stage.
        driver.Await(main.StartRoutine(main.Co_ShowReview()));
        Assert.True(PopupManager.Instance.HasNoPopup);
        Assert.Empty(driver.Host.OpenedUrls);

        // As if the stage had never been asked: a yes opens the store and ends the questions.
        Prefs.DeleteKey(PopupReview.KeyOf(13));
        Ask("PopupReview/ok");
        Assert.Equal(1, Prefs.GetInt(PopupReview.SHOWED));
        Assert.Equal([Statics.Instance.GetSystemsValue("market_url_aos")], driver.Host.OpenedUrls);

        // Starts the routine without awaiting it, answers once the popup is fully open, and only
        // then awaits the end. Awaiting first would leave nobody to click the answer.
        void Ask(string answer)
        {
            var asking = main.StartRoutine(main.Co_ShowReview());
            var question = driver.WaitFor<PopupReview>();
            driver.WaitUntil(() => question.IsOpen);
            driver.Click(answer);
            driver.Await(asking);
        }
    }

    /// <summary>
    /// Escape closes the question without calling its callback, which stands for the player's
    /// answer. The log entry shows that the way back to the title was taken.
    /// </summary>
    [IsolatedFact]
    public void TheBackKeyAtTheDownloadQuestionGoesBackToTheTitleWithoutStartingTheDownload()
    {
        var driver = Driver.Start().OpenHarbour();
        bool answered = false;
        driver.OpenPopup<PopupDownloaderConfirm>(popup => popup.SetInfo([]), _ => answered = true);
        driver.Escape();
        driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);
        // Half a second more gives a late answer the time to arrive before its absence is
        // asserted.
        driver.StepSeconds(0.5);
        Assert.False(answered);
        Assert.True(driver.Log.Contains("Logout: False"));
    }

    /// <summary>
    /// With no bundles the total is zero, so a plain ratio of 5000 to it would be no usable number.
    /// The gauge has to stay at 0.
    /// </summary>
    [IsolatedFact]
    public void ADownloadOfBundlesThatWeighNothingShowsNoProgress()
    {
        var popup = Driver.Start().OpenHarbour().OpenPopup<PopupDownloader>(popup => popup.SetInfo([]));
        popup.OnProgress(5000);
        Assert.Equal(0, popup.m_Img[(int)PopupDownloader.IMG.gauge].FillAmount);
    }

    /// <summary>A download of a few kilobytes reads "0.1" in the question and in the gauge, from nothing to the whole.</summary>
    [IsolatedFact]
    public void ASmallDownloadReadsTheSameSizeInTheQuestionAndTheGauge()
    {
        // The file size is in kilobytes while OnProgress takes bytes, hence the 30 * 1024 below.
        // As 30 / 1024 is about 0.03 MB, plain rounding would read "0.0"; any amount above nothing
        // reads at least "0.1".
        List<AssetbundleUrl> bundles = [new() { file_size = 30 }];
        var popup = Driver.Start().OpenHarbour().OpenPopup<PopupDownloader>(popup => popup.SetInfo(bundles));
        var progress = popup.m_Txt[(int)PopupDownloader.TXT.progress];
        popup.OnProgress(0);
        Assert.Equal("0.0 MB / 0.1 MB", progress.Text);
        popup.OnProgress(30 * 1024);
        Assert.Equal(("0.1 MB / 0.1 MB", "0.1MB"), (progress.Text, BundleDownloads.MegabytesText(bundles)));
    }

    /// <summary>
    /// Goes from banner to notice and back. The board stays open beneath the notice, so two popups
    /// are displayed, and the tick counts when the board is closed.
    /// </summary>
    [IsolatedFact]
    public void ABannerOfTheBoardOpensItsNoticeAboveTheBoardAndATickHidesTheBoardForTheDay()
    {
        var driver = Driver.Start();
        driver.EnterLobbyLater();
        driver.LowerLoading();
        var board = driver.OpenPopup<PopupnoticeListPopup>(popup => popup.SetInfo(NoticeList.GetEnabledListNotice(), true));
        // Cell 0 shows the first entry of the board's data, which is why the opened notice is
        // compared with GetData()[0].
        driver.Click("PopupnoticeListPopup/Cell 0/card");
        var notice = driver.WaitFor<PopupnoticePopup>();
        Assert.Equal(board.GetData()[0].notice.notice_id, notice.id);
        Assert.Equal(2, PopupManager.Instance.displayedPopupCount);

        // Banner and notice carry the notice's own words, not only its picture.
        var row = Statics.Instance.notice[notice.id];
        Assert.Equal($"{row.text}_TITLE".Locale(), driver.Find<Label>("PopupnoticeListPopup/Cell 0/title").Text);
        Assert.Equal(($"{row.text}_TITLE".Locale(), row.text.Locale()),
            (notice.Txt(PopupnoticePopup.TXT.title).Text, notice.Txt(PopupnoticePopup.TXT.words).Text));
        // Goes over the whole notice table, so a row added without its title or its words in the
        // text catalog fails here even if no banner of it is opened.
        Assert.All(Statics.Instance.notice.Values, each => Assert.True(TextCatalog.Has($"{each.text}_TITLE") && TextCatalog.Has(each.text)));

        // The notice lies above the board and has to go first; then the tick is set before the
        // board closes.
        notice.OnClose();
        driver.Click("PopupnoticeListPopup/check");
        driver.Click("PopupnoticeListPopup/close");
        driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);
        Assert.True(PopupnoticeListPopup.IsDontShowAgain());
        Assert.False(PopupnoticeListPopup.IsNewNotice());
    }

    /// <summary>
    /// Kept are the version in use, its temporary file and whatever is not this bundle with a
    /// number: "town_extra_3" shares the prefix but is another bundle, and "town_x" has no version.
    /// Only "town_3" and "town_3_temp" go.
    /// </summary>
    [Fact]
    public void OnlyOtherVersionsOfExactlyTheBundleAreDeleted()
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        string[] files = ["town_3", "town_4", "town_4_temp", "town_3_temp", "town_extra_3", "town_x", "harbour_3"];
        foreach (string file in files) File.WriteAllText(Path.Join(folder, file), "");

        BundleDownloads.DeleteOtherVersions(folder, new AssetbundleUrl { file_name = "town", cdn_version = 4 });

        // Sorted because the file system promises no order of enumeration.
        var left = Directory.EnumerateFiles(folder).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["harbour_3", "town_4", "town_4_temp", "town_extra_3", "town_x"], left);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Sizes are in kilobytes and are summed before they are turned into megabytes. 30 + 12 gives
    /// 0.04, raised to 0.1, while 1024 + 110 gives 1.107 and reads 1.1, so only amounts that would
    /// read as zero are raised. An empty list alone reads 0.0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "0.0MB")]
    [InlineData(new[] { 30 }, "0.1MB")]
    [InlineData(new[] { 30, 12 }, "0.1MB")]
    [InlineData(new[] { 1024 }, "1.0MB")]
    [InlineData(new[] { 1024, 110 }, "1.1MB")]
    [InlineData(new[] { 1024, 2048, 512 }, "3.5MB")]
    public void TheDownloadQuestionNeverCallsBundlesStillToFetchNothing(int[] kilobytes, string expected) =>
        Assert.Equal(expected, BundleDownloads.MegabytesText([.. kilobytes.Select(size => new AssetbundleUrl { file_size = size })]));

    /// <summary>
    /// The label is looked at first: BT_UPDATE and BT_OK have their action whatever the link says.
    /// For the other labels the scheme decides, and "http" further along in the link does not make
    /// it a page. An unknown scheme or a null link does nothing.
    /// </summary>
    [Theory]
    [InlineData("BT_UPDATE", "https://x.example", NoticeAction.Kind.OpenStore)]
    [InlineData("BT_OK", "https://x.example", NoticeAction.Kind.Close)]
    [InlineData("BT_LINK", "https://x.example/news", NoticeAction.Kind.OpenPage)]
    [InlineData("BT_VIEW_DETAIL", "http://x.example", NoticeAction.Kind.OpenPage)]
    [InlineData("BT_LINK", "file:///bin/sh?http", NoticeAction.Kind.Nothing)]
    [InlineData("BT_LINK", "javascript:http()", NoticeAction.Kind.Nothing)]
    [InlineData("BT_LINK", "exec://42", NoticeAction.Kind.OpenApp)]
    [InlineData("BT_LINK", "inappupdate://download", NoticeAction.Kind.DownloadUpdate)]
    [InlineData("BT_LINK", "inappupdate://now", NoticeAction.Kind.InstallUpdate)]
    [InlineData("BT_LINK", "ingame://shop/3", NoticeAction.Kind.Nothing)]
    [InlineData("BT_LINK", null, NoticeAction.Kind.Nothing)]
    public void ANoticeButtonFollowsOnlyWhatItsLabelAndLinkAllow(string label, string? link, NoticeAction.Kind expected) =>
        Assert.Equal(expected, NoticeAction.Of(label, link).Action);
}

/// <summary>
/// Covers the settings popup and the popups reached from it, together with the text helpers they
/// show.
/// </summary>
public class LobbySettingsTests
{
    /// <summary>
    /// The number is made of a letter for the provider, the id and the name of the deployment,
    /// which is left out for SERVICE alone: "F_123_DEV" against "F_123".
    /// </summary>
    [Theory]
    [InlineData(EAccountType.FACEBOOK, Config.DEPLOY.DEV, "F_123_DEV")]
    [InlineData(EAccountType.FACEBOOK, Config.DEPLOY.SERVICE, "F_123")]
    [InlineData(EAccountType.ZODE, Config.DEPLOY.STAGE, "Z_123_STAGE")]
    [InlineData(EAccountType.APPLE_LOGIN, Config.DEPLOY.SERVICE, "A_123")]
    [InlineData(EAccountType.KIV_GUEST, Config.DEPLOY.SERVICE, "G_123")]
    public void APlayerNumberNamesTheProviderAndAnyBuildButTheShippedOne(EAccountType account, Config.DEPLOY deploy, string expected) =>
        Assert.Equal(expected, PopupoptionPopup.PlayerNumber(account, "123", deploy));

    /// <summary>
    /// Commas part the groups and semicolons the fields, the first field being the title. "A;x;y"
    /// gives (A, x), (blank, y) and a blank line. "C" has no name to stand beside, so it leaves
    /// only its blank line.
    /// </summary>
    [Fact]
    public void TheCreditsPutEachTitleOnItsFirstNameAndABlankLineAfterEachGroup()
    {
        var lines = PopupCredit.Lines("A;x;y,B;z,C").ToList();
        (string, string)?[] expected = [("A", "x"), ("", "y"), ("", ""), ("B", "z"), ("", ""), ("", "")];
        Assert.Equal(expected, lines);
    }

    [IsolatedFact]
    public void MusicSwitchedOffInTheSettingsStaysOffAfterARestart()
    {
        var driver = Driver.Start().EnterLobby();
        driver.Click("MetaGameUI/hud_bt_set");
        driver.Click("PopupoptionPopup/bgmOn");
        Assert.True(driver.Find("PopupoptionPopup/bgmOff")!.ActiveSelf);
        // The mute is checked in the restarted game right after Install, so it can only have come
        // from what was stored.
        driver.Restart(again =>
        {
            again.Install();
            Assert.True(SoundManager.Instance.bgmMute);
        });
    }

    [IsolatedFact]
    public void TheSettingsOpenTheirDoorsAboveThemselves()
    {
        var driver = Driver.Start().EnterLobby();
        driver.Click("MetaGameUI/hud_bt_set");

        foreach (string door in new[] { "helpdesk", "policy", "language", "credit", "balance", "coupon" })
        {
            driver.Click($"PopupoptionPopup/{door}");
            // Waiting for IsOpen as well as for the count makes sure the popup has finished
            // opening before the type check and the Escape.
            driver.WaitUntil(() => PopupManager.Instance.displayedPopupCount == 2 && PopupManager.Instance.topPopup!.IsOpen);
            // The top popup must be the opened door. Escape is then repeated until only the
            // settings are left, so the next door starts from the same state.
            Assert.IsNotType<PopupoptionPopup>(PopupManager.Instance.topPopup);
            while (!driver.TryWaitUntil(() => PopupManager.Instance.displayedPopupCount == 1, 1)) driver.Escape();
        }
    }

    /// <summary>
    /// Picking the language already in use must still let the popup close and report, with the
    /// configured language as it was.
    /// </summary>
    [IsolatedFact]
    public void ChoosingTheLanguageInUseChangesNothing()
    {
        var driver = Driver.Start().OpenHarbour();
        bool closed = false;
        var popup = driver.OpenPopup<PopupLanguage>(popup => popup.SetInfo(), _ => closed = true);
        popup.ChangeLanguage(popup.currentKey);
        popup.OnClose();
        driver.WaitUntil(() => closed);
        Assert.Equal(popup.currentKey, GameConfig.GetLanguageCountryKey());
    }
}
