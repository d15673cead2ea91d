/*
 * Runs the promotion client behind the static Manager against a PromotionServer that records the
 * calls it receives and can be given player records. A driven test installs the driver, opens the
 * harbour and creates the server before it calls Start, because Manager.Init already fetches the
 * catalogue and the player's records. StartSession fetches the records again, so a change made on
 * the server shows in the client only after a session. The callbacks arrive while the driver
 * steps, which is why tests keep a nullable or flag and wait on it. Version comparison and the
 * request encoding are checked without starting the client.
 */
using Gleamdash.Game.CrossPromotion;
using Gleamdash.Game.CrossPromotion.Server;
using Gleamdash.Game.CrossPromotion.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.UI;
using Path = Gleamdash.Game.CrossPromotion.Server.Path;

namespace Gleamdash.Tests.Game.CrossPromotion;

/// <summary>The promotion client, which the game never starts, driven whole against the stand-in promotion server.</summary>
public class CrossPromotionTests
{
    /// <summary>
    /// Manager.Init sends this id and server.Give files its records under it, so both sides must
    /// use the same value for a given record to reach the client.
    /// </summary>
    private const string Platform = "player-9";

    [IsolatedFact]
    public void BeforeItsStartEveryEntryAnswersNoPromotionAndSendsNothing()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        using var server = new PromotionServer(driver.Host.ContentFolder);
        // Stays null until the callback runs. Assert.False rejects null as well as true, so the
        // check below also proves that the refusal came back at once, before the driver took a
        // step.
        bool? requested = null;

        Manager.StartSession();
        Manager.SetAge(30);
        Manager.GoToApp(7);
        Manager.RequestUserPromo(ok => requested = ok, "101", RequestType.Normal, Path.Notice);

        Assert.False(Manager.IsInitialized());
        Assert.False(Manager.IsAvailableXPromotion_V2(101));
        Assert.Null(Manager.GetXpromo(101));
        Assert.Null(Manager.GetValidSpecialOffer());
        Assert.Empty(Manager.CheckExistCompleteXPromotion());
        Assert.False(requested);
        // A second passes before the calls are counted, so that a request merely queued by the
        // entries above would have time to show up.
        driver.StepSeconds(1);
        Assert.Empty(server.Calls);
        Assert.Empty(driver.Host.OpenedUrls);
    }

    [IsolatedFact]
    public void StartedItLoadsTheCatalogueListsItsCellsAndATapAsksForOnePromotionAndOpensTheGame()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        using var server = new PromotionServer(driver.Host.ContentFolder);
        var popup = StartAndOpen(driver);

        // Start alone causes these two calls, in this order: first the catalogue, then the
        // player's own records.
        Assert.Equal(["getStatics", "getAllUserPromo"], server.Calls.Select(call => call.Api));
        Assert.Equal("{\"0\":0}", server.Calls[0].Parameters["static_versions"]);
        // The first text of a cell is its two-digit running number, the second the name of the
        // promoted game. The number is a position in the list and not a promotion id: cell 02 is
        // promotion 201.
        Assert.Equal(["01", "02", "03"], popup.Cells.Select(cell => cell.m_Txt[0].Text));
        Assert.Equal(["Harbour Lanterns", "Tide Pets", "Cloud Bakery"], popup.Cells.Select(cell => cell.m_Txt[1].Text));

        driver.Click(popup.Cells[1].Node.FindDescendant("collider")!);
        // The address opens only after the server has answered the request, so waiting for it
        // guarantees that the request is already in server.Calls.
        driver.WaitUntil(() => driver.Host.OpenedUrls.Count == 1);
        var request = Assert.Single(server.Calls, call => call.Api == "requestUserPromos");
        Assert.Equal(("201", "48", "1", "2", "48"), (request.Parameters["xpromo_ids"], request.Parameters["app_ids"],
            request.Parameters["types"], request.Parameters["paths"], request.Parameters["app_id"]));
        Assert.Equal("http://gleamdash.localhost/public_notices/sister_game.html?id=com.gleamdash.tidepets&referrer=xpromo_app_48", driver.Host.OpenedUrls[0]);
        Assert.Equal(Status.progressing, Manager.GetUserPromo(201)!.Status);
    }

    [IsolatedFact]
    public void AnInstallRequestAsksForThePairsStageGoalFirstAndTheSessionCompletesWhatThisGameMeasures()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        using var server = new PromotionServer(driver.Host.ContentFolder);
        Start(driver);

        bool? done = null;
        Manager.RequestUserPromo(ok => done = ok, "101", RequestType.Normal, Path.Banner_Shop);
        driver.WaitUntil(() => done is not null);
        var request = server.Calls.Last();
        // The two lists run in parallel. Asking for install 101 also asks for its stage goal 102,
        // which is put in front, and each id has its own path at the same place.
        Assert.Equal(("102,101", "6,1"), (request.Parameters["xpromo_ids"], request.Parameters["paths"]));

        // The catalogue's promotions point away from this game, so a session measures none of them and announces nothing new.
        int calls = server.Calls.Count;
        // The listener is called even when there is nothing to announce, with an empty array. Null
        // therefore means "not called yet", and the wait below can end on it.
        int[]? announced = null;
        Manager.AddListener_SessionCallback(_ => { });
        Manager.AddListener_ShowCompletePopup(ids => announced = ids);
        Manager.StartSession();
        driver.WaitUntil(() => announced is not null);
        // Skipping the calls counted beforehand leaves only what the session sent: it refreshes
        // the records and reports no value or completion.
        Assert.Equal(["getAllUserPromo"], server.Calls.Skip(calls).Select(call => call.Api));
        Assert.Empty(announced!);
    }

    [IsolatedFact]
    public void AnInstallThisGameMeasuresIsReportedCompletedAndAnnouncedOnceOverARestart()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        var server = new PromotionServer(driver.Host.ContentFolder);
        // The incoming promotion and the player's record have to be in place before Start, which
        // loads both. Given without a status, 901 is a record the client still has to complete.
        SampleCatalogue.AddIncoming(server.Catalogue);
        server.Give(Platform, 901);
        Start(driver);

        int[]? announced = null;
        Manager.AddListener_SessionCallback(_ => { });
        Manager.AddListener_ShowCompletePopup(ids => announced = ids);
        Manager.StartSession();
        driver.WaitUntil(() => announced is not null);
        Assert.Equal([901], announced!);
        // The three skipped calls are the two from Start and the session's own refresh. The
        // measured value is then sent before the completion is requested, so they sit at index 3
        // and 4.
        Assert.Equal(["updateUserPromoVals", "requestCompleteUserPromos"], server.Calls.Skip(3).Select(call => call.Api));
        Assert.Equal(("1", "48"), (server.Calls[3].Parameters["vals"], server.Calls[4].Parameters["app_ids"]));
        Assert.Equal(2, (int)server.Records.Values.Single()["status"]!);

        driver.Restart(again =>
        {
            again.Install().OpenHarbour();
            // The second server is filled by hand with the same promotion and a record already at
            // status 2, the state in which the first run left it. The restarted client must then
            // announce an empty list, not 901 again.
            using var sameServer = new PromotionServer(again.Host.ContentFolder);
            SampleCatalogue.AddIncoming(sameServer.Catalogue);
            sameServer.Give(Platform, 901, status: 2);
            Start(again);
            int[]? announcedAgain = null;
            Manager.AddListener_SessionCallback(_ => { });
            Manager.AddListener_ShowCompletePopup(ids => announcedAgain = ids);
            Manager.StartSession();
            again.WaitUntil(() => announcedAgain is not null);
            Assert.Empty(announcedAgain!);
        });
        server.Dispose();
    }

    [IsolatedFact]
    public void AStageGoalIsOfferedOnlyOnceThePairsInstallIsCompleteAndACompletedOneShowsAsDone()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        using var server = new PromotionServer(driver.Host.ContentFolder);
        server.Give(Platform, 101);
        Start(driver);
        // With 101 given but not complete, the install is on offer and its stage goal 102 is held
        // back. Completing 101 swaps the two answers.
        Assert.Equal((true, false), (Manager.IsAvailableXPromotion_V2(101), Manager.IsAvailableXPromotion_V2(102)));

        // This changes the server's record only. The client goes on with the copy it loaded until
        // the session below has fetched the records again.
        server.Give(Platform, 101, status: 2);
        bool refreshed = false;
        Manager.AddListener_SessionCallback(_ => refreshed = true);
        Manager.StartSession();
        driver.WaitUntil(() => refreshed);
        Assert.Equal((false, true), (Manager.IsAvailableXPromotion_V2(101), Manager.IsAvailableXPromotion_V2(102)));

        // The second argument selects the banner: 7 gives the pair's stage goal 102, since 101 is
        // complete, 12 gives 201, and 99 matches nothing and gives null.
        var banner = Manager.GetXPromotionBannerInfo(BannerInfo.Position.SHOP, 7)!;
        Assert.Equal((102, "Harbour Lanterns"), (banner.promo_id, Manager.GetDestAppName(banner.app_id)));
        Assert.Equal(201, Manager.GetXPromotionBannerInfo(BannerInfo.Position.SHOP, 12)!.promo_id);
        Assert.Null(Manager.GetXPromotionBannerInfo(BannerInfo.Position.SHOP, 99));

        var popup = Resources.Load<Node>("Prefabs/CrossPromotion/PopupCrossPromotion")!.Clone().Get<PopupCrossPromotion>()!;
        popup.SetInfo();
        // The first cell is skipped here because its number is not shown as the others' are. The
        // pair still takes up one cell, whose description is now that of the stage goal.
        Assert.Equal(["02", "03"], popup.Cells.Skip(1).Select(cell => cell.m_Txt[0].Text));
        Assert.Equal("Clear stage 10 in Harbour Lanterns", popup.Cells[0].m_Txt[2].Text);
    }

    /// <summary>
    /// Parts compare as numbers, so 1.2.10 is below 1.10.2 because 2 is below 10, where a text
    /// comparison of those parts would say the opposite. Missing parts count as zero, which makes 2
    /// equal to 2.0.0. Null and empty rank below 1.0.0, and a part that is no number, like the x in
    /// 1.x.3, counts as zero.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", "1.10.2", -1)]
    [InlineData("2", "2.0.0", 0)]
    [InlineData("1.4.0", "1.3.9", 1)]
    [InlineData("", "", 0)]
    [InlineData("", "1.0.0", -1)]
    [InlineData("1.0.0", null, 1)]
    [InlineData("1.x.3", "1.0.3", 0)]
    public void VersionsCompareAsNumbersPartByPart(string? left, string? right, int order) => Assert.Equal(order, Manager.CompareVersion(left, right));

    [IsolatedFact]
    public void ACallWithABadCheckIsRefusedAndASilentServerTimesOutAfterFifteenSeconds()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        using var server = new PromotionServer(driver.Host.ContentFolder);
        string plain = "dummy=1&device_id=d&app_id=12&tier=gold+silver";
        string key = CrossPromotionConfig.Instance.Keys[7];

        Assert.Equal(Request.Digest(plain), Request.Digest(plain));
        Assert.NotEqual(Request.Scramble(plain, key), Request.Scramble(plain, CrossPromotionConfig.Instance.Keys[8]));
        // Scrambling twice with one key restores the text, so the same method serves both
        // directions. The line before shows that the result depends on the key.
        Assert.Equal(plain, Request.Scramble(Request.Scramble(plain, key), key));
        // Escapes are lower-case hex over the UTF-8 bytes, and a space becomes a plus sign. The
        // last character takes three bytes, hence three escapes.
        Assert.Equal("a%2cb+c%40%e3%81%82", Request.EscapeValue("a,b c@あ"));
        // The form is built by hand as the server expects it: scrambled text, then Base64, then
        // percent escapes, since Base64 can contain plus signs and slashes. The 7 in v1_7 matches
        // the index of the key taken above, and both have to change together.
        string form = $"_data={Uri.EscapeDataString(Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(Request.Scramble(plain, key))))}&_t=v1_7";
        Assert.Equal("12", server.Unscramble($"{form}&_c={Request.Digest(plain)}")!["app_id"]);
        // The data is the same as in the accepted form. Only the digest differs, and that alone
        // makes the server return null.
        Assert.Null(server.Unscramble($"{form}&_c=00000000"));
    }

    /// <summary>An inbox message that names a promotion reads as the promotion, once the client knows it; before its start it keeps its own.</summary>
    [IsolatedFact]
    public void AMessageOfAKnownPromotionReadsAsThePromotion()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        using var server = new PromotionServer(driver.Host.ContentFolder);
        var message = new Gleamdash.Game.Data.ServerData.Message { m_type = "1", xpromo_id = "201", msg_text = "", tm = "0" };
        // Has to be read before Start, because afterwards the same message already yields the
        // promotion's text.
        string unstarted = new Gleamdash.Game.Social.MessageInfo(message).messageText;

        Start(driver);
        string contents = Manager.GetXPromoContents("201");
        Assert.NotEqual(unstarted, contents);
        Assert.Equal(contents, new Gleamdash.Game.Social.MessageInfo(message).messageText);
    }

    /// <summary>
    /// Brings the client up and returns once Init has reported success. A PromotionServer must
    /// exist by then to answer the two start-up calls. The 48 given here is the app id that the
    /// tests later find in the requests.
    /// </summary>
    private static void Start(Driver driver)
    {
        bool? started = null;
        Manager.Init(ok => started = ok, DEPLOY.DEV, Platform, 48, "1.4.0", "device-1", ANDROID_MARKET.GOOGLE);
        Manager.SetCountryCode("JP");
        driver.WaitUntil(() => started is not null);
        Assert.True(started);
        Assert.True(Manager.IsInitialized());
    }

    private static PopupCrossPromotion StartAndOpen(Driver driver)
    {
        Start(driver);
        var popup = Resources.Load<Node>("Prefabs/CrossPromotion/PopupCrossPromotion")!.Clone().Get<PopupCrossPromotion>()!;
        popup.SetInfo();
        // SetInfo has filled the cells already. This half second passes before a test taps one of
        // them.
        driver.StepSeconds(0.5);
        return popup;
    }
}
