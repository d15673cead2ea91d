/*
 * Follows public notices from the server's documents through filters and storage to the popup, its
 * buttons and its web page. A test starts a driver, loads the notices, then either lists what
 * passes with Queue or shows a placement and waits for popups by id. Server answers are altered
 * through the Faults list, which Serve empties before it adds its own, so Count has to come after
 * it. The catalogue with its version and the pictures with their index outlast a restart, and
 * tests that touch them run isolated. The check of the shipped app notices reads only files.
 */
using System.Numerics;
using System.Text;
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Notices;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Json;
using Gleamdash.Runtime.Storage;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Notices;

/// <summary>The public notices against the server's own documents, or ones a test puts in their place.</summary>
public class PublicNoticeTests
{
    /// <summary>A shipped notice's "Play it" names an app that the notices' app list can open, or its button would do nothing.</summary>
    [Fact]
    public void EveryShippedAppNoticeNamesAnAppOfTheList()
    {
        // Climbs from the build output to the folder with the solution file. Without one,
        // GetDirectoryName ends in null and Path.Combine throws, so the loop cannot run forever.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Gleamdash.slnx"))) root = Path.GetDirectoryName(root)!;
        string[] files = Directory.GetFiles(Path.Combine(root, "content", "server", "files", "public_notices"), "static*.json");
        // Guards the loop below, which would pass without a single check if no file matched; the
        // same holds for the named apps in each file.
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            var list = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
            var apps = list["app_data"]!["data"]!.AsArray().Select(app => (int)app!["app_id"]!).ToHashSet();
            var named = list["notification"]!["data"]!.AsArray().Where(notice => (string?)notice!["action"] == "OPEN_APP")
                .Select(notice => (string)notice!["action_param"]!).ToList();
            Assert.NotEmpty(named);
            // A parameter that is not a number becomes -1, so it fails as an app missing from the
            // list.
            Assert.All(named, app => Assert.Contains(int.TryParse(app, out int id) ? id : -1, apps));
        }
    }

    private const string Documents = "/public_notices/";
    private const string Fair = "http://gleamdash.localhost/public_notices/fair.html";

    /// <summary>The notices' own pages are told the player's language.</summary>
    private const string FairInEnglish = Fair + "?lang=en";

    [IsolatedFact]
    public void EachPlacementQueuesWhatPassesEveryFilterInAscendingOrder()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        var notices = driver.LoadPublicNotices();

        // Of placement 1: a gold tier, a Korean notice and an ended one are left out; the promotion is only refused by the popup.
        Assert.Equal([102, 101, 106, 110], Queue(notices, placement: 1));
        Assert.Equal([103, 104], Queue(notices, placement: 2));
        // For KR the Korean notice 108 joins in its own place, between 106 and 110, not at the
        // end.
        Assert.Equal([102, 101, 106, 108, 110], Queue(notices, placement: 1, country: "KR"));

        // A return to the title in the middle of a showing loads again; the next start-up's showing must not be taken for it.
        notices.ShowPublicNotices(placement: 1);
        driver.WaitForPublicNotice(102);
        // Loading again in mid-showing must leave one popup, and the new showing's done must stay
        // false although a popup for 102 had been up before.
        notices = driver.LoadPublicNotices();
        var done = notices.ShowPublicNotices(placement: 1);
        driver.WaitForPublicNotice(102);
        Assert.Single(Scenes.FindComponents<PopupPublicNotification>());
        Assert.False(done());
    }

    /// <summary>The caller's settings place the popup: camera, node layer and sorting.</summary>
    [IsolatedFact]
    public void TheCallersSettingsPlaceThePopup()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        var notices = driver.LoadPublicNotices();
        // ShowNotification is called directly here, so the filters have to be set first: market,
        // version, tiers, age, app, placement and country.
        notices.Reset(KIVOVK.EMarket.GOOGLE, "1.4.0", [""], 20, PublicNotices.AppId, 1, "jp");
        var camera = new Node("NoticeCamera").Add<Camera>();
        notices.ShowNotification(null, new KIVOVK.PopupCustomParam
        {
            CustomCamera = camera,
            LayerName = nameof(Layers.WorldMapNodes),
            SortingLayerName = Layers.Notice,
            SortingOrder = 7,
        });
        var popup = driver.WaitForPublicNotice(102);
        var canvas = popup.Node.GetInChildren<Canvas>()!;
        Assert.Equal((camera, Layers.WorldMapNodes, Layers.Notice, 7), (canvas.Camera, popup.Node.Layer, canvas.SortingLayer, canvas.SortingOrder));
    }

    [IsolatedFact]
    public void TheFiltersReadTheCatalogueAsWritten()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        // Each row after the first tests one rule. 2, 3, 9 and 11 lack a column and drop out; 6
        // names another market, 12 asks for age 21 where Queue gives 20, and 13 has not begun. 10
        // is both included and excluded, and exclusion wins in any letter case. 7 and 8 pass
        // because their tiers contain the empty entry, and 5 passes despite its other app id.
        Serve(driver, "v1",
            Row(1, order: 3),
            Row(2, order: 1, without: "end_date"),
            Row(3, order: 1, without: "max_ver"),
            Row(4, order: 1, extra: new() { ["min_ver"] = "1.4.1", ["max_ver"] = "2.0.0" }),
            Row(5, order: 2, extra: new() { ["app_id"] = 999, ["markets"] = "GOOGLE" }),
            Row(6, order: 2, extra: new() { ["markets"] = "apple" }),
            Row(7, order: 1, extra: new() { ["tiers"] = "" }),
            Row(8, order: 1, extra: new() { ["tiers"] = "gold," }),
            Row(9, order: 1, without: "tiers"),
            Row(10, order: 1, extra: new() { ["inc_country_codes"] = "JP", ["exc_country_codes"] = "jp" }),
            Row(11, order: 1, without: "inc_country_codes"),
            Row(12, order: 3, extra: new() { ["min_age"] = 21 }),
            Row(13, order: 3, extra: new() { ["start_date"] = "2999-01-01 00:00:00" }));
        var notices = driver.LoadPublicNotices();

        // Ascending by order: 7 and 8 have 1, row 5 has 2 and row 1 has 3. Equal orders stay in
        // the catalogue's sequence.
        Assert.Equal([7, 8, 5, 1], Queue(notices, placement: 1));
        // Version 2.0.0 equals row 4's max_ver and still passes, so the upper bound is inclusive.
        Assert.Equal([4, 7, 8, 5, 1], Queue(notices, placement: 1, version: "2.0.0"));
    }

    [IsolatedFact]
    public void AnUnchangedVersionFetchesNeitherCatalogueNorPictureOverARestart()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        // Counting has to begin before the notices load, or the catalogue's request would be
        // missed.
        var fetched = Count(driver, "static.json", "harbour_fair");
        var notices = driver.LoadPublicNotices();
        notices.ShowPublicNotices(placement: 1);
        // The popup appears before its picture does, so the test waits for the picture; closing
        // earlier could leave it unfetched and the counts short.
        driver.WaitUntil(() => driver.WaitForPublicNotice(102).HasPicture);
        driver.ClosePublicNotice();
        driver.WaitUntil(() => driver.WaitForPublicNotice(101).HasPicture);
        Assert.Equal([1, 2], fetched.Select(count => count()));

        driver.Restart(again =>
        {
            again.Install().OpenHarbour();
            // Counts anew on the restarted game's server. Both stay at 0 because the version is
            // unchanged and both pictures come from the cache.
            var fetchedAgain = Count(again, "static.json", "harbour_fair");
            var sameNotices = again.LoadPublicNotices();
            sameNotices.ShowPublicNotices(placement: 1);
            again.WaitUntil(() => again.WaitForPublicNotice(102).HasPicture);
            again.ClosePublicNotice();
            again.WaitUntil(() => again.WaitForPublicNotice(101).HasPicture);
            Assert.Equal([0, 0], fetchedAgain.Select(count => count()));
        });
    }

    [IsolatedFact]
    public void GarbageOrSilenceKeepsTheStoredCatalogueAndTheNextGoodAnswerIsTaken()
    {
        var driver = Driver.Start(new HeadlessHost { RunsThroughStalls = true }).Install().OpenHarbour();
        driver.LoadPublicNotices();
        string stored = Prefs.GetString(BasePublicNotificationManager.VERSION_KEY);

        // A new version whose catalogue does not read: the old one stays, with its version, and is still shown.
        driver.Log.Tolerate("Failed to parse data json.");
        Serve(driver, "v2", "<html>busy</html>");
        Assert.Equal([102, 101, 106, 110], Queue(driver.LoadPublicNotices(), placement: 1));
        // The version may advance only together with a catalogue that reads. Had v2 been stored
        // here, the good catalogue served next under the same version would not be fetched.
        Assert.Equal(stored, Prefs.GetString(BasePublicNotificationManager.VERSION_KEY));

        Serve(driver, "v2", Row(1, order: 1));
        Assert.Equal([1], Queue(driver.LoadPublicNotices(), placement: 1));
        Assert.Equal("v2", Prefs.GetString(BasePublicNotificationManager.VERSION_KEY));

        // Without a version nothing is shown in that run, the stored catalogue included.
        driver.Log.Tolerate("Failed to parse version json.");
        driver.GameServer.Faults.Clear();
        // JSON that breaks off after the key, so there is no version to compare.
        driver.GameServer.Faults.Add(new Fault { Path = Documents + "version.json", Rewrite = _ => "{\"updated\":"u8.ToArray() });
        Assert.Empty(Queue(driver.LoadPublicNotices(), placement: 1));

        driver.Log.Tolerate("Failed to download version text.");
        driver.GameServer.Faults.Add(new Fault { Path = Documents + "version.json", HttpStatus = 503 });
        Assert.Empty(Queue(driver.LoadPublicNotices(), placement: 1));

        var never = new TaskCompletionSource();
        // Holds the answer back until the test releases it, so that only the loader's own timeout
        // can end the wait.
        driver.GameServer.Faults.Add(new Fault { Path = Documents + "version.json", HoldUntil = never.Task });
        var before = Time.Elapsed;
        Assert.Empty(Queue(driver.LoadPublicNotices(timeoutSeconds: 30, limit: 45), placement: 1));
        // The game's clock shows that the load gave up at its 30 seconds, well before the limit of
        // 45 given to the driver.
        Assert.InRange((Time.Elapsed - before).TotalSeconds, 30, 32);
        never.SetResult();

        // The version equals the stored one, so this catalogue must not be requested; notice 1
        // comes from storage.
        Serve(driver, "v2", "<not fetched again>");
        Assert.Equal([1], Queue(driver.LoadPublicNotices(), placement: 1));
    }

    [IsolatedFact]
    public void OnlyPicturesThatDecodeAreKeptAndAChangedAddressReplacesTheFile()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        string picture = "http://gleamdash.localhost/public_notices/new_version.png";
        Serve(driver, "v1", Row(1, order: 1, extra: new() { ["view_url"] = picture }));
        var notices = driver.LoadPublicNotices();

        driver.Log.Tolerate("[PublicNotificationManager::CoDownloadData]");
        // This fault alters one request only. The first try gets text instead of a picture and
        // keeps no file, and the second gets the real picture.
        driver.GameServer.Faults.Add(new Fault { Path = "new_version.png", Rewrite = _ => "not a picture"u8.ToArray() });
        Assert.Null(Picture(driver, notices, 1));
        Assert.Empty(PictureFiles());

        Assert.NotNull(Picture(driver, notices, 1));
        string first = Assert.Single(PictureFiles());

        Serve(driver, "v2", Row(1, order: 1, extra: new() { ["view_url"] = "http://gleamdash.localhost/public_notices/sister_game.png" }));
        notices = driver.LoadPublicNotices();
        Assert.NotNull(Picture(driver, notices, 1));
        // One file under another name: the picture from the new address has taken the old one's
        // place, not been put beside it.
        Assert.NotEqual(first, Assert.Single(PictureFiles()));

        // A damaged index is replaced by itself; without any, no picture file can be vouched for, so all go.
        string index = Path.Combine(App.CacheFolder, $"{NoticeReading.Hash("PUBLIC_NOTIFICATION_IMAGE_DATA_PATH")}");
        File.WriteAllBytes(index, [2, 9, 9]);
        var fetched = Count(driver, "sister_game.png")[0];
        Assert.NotNull(Picture(driver, notices, 1));
        // With the index merely damaged, the picture file is still used and nothing is fetched.
        Assert.Equal(0, fetched());
        // The index maps a notice's id to the address its picture came from, which is how a
        // changed address is noticed. It is stored in binary, so it is read back and compared as
        // text.
        Assert.Equal(JsonNode.Parse("{\"1\":\"http://gleamdash.localhost/public_notices/sister_game.png\"}")!.ToString(), JsonBinary.Read(File.ReadAllBytes(index)).ToString());

        File.Delete(index);
        Assert.NotNull(Picture(driver, notices, 1));
        Assert.Equal(1, fetched());
    }

    [IsolatedFact]
    public void HideTodayTicksForAQuarterSecondAndHoldsOverARestartUntilLocalMidnight()
    {
        var host = new HeadlessHost();
        host.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        var driver = Driver.Start(host).Install().OpenHarbour();
        // In a zone nine hours ahead this is 23:00 on 1 June, one hour before local midnight.
        host.Clock.UtcNow = new DateTime(2026, 6, 1, 14, 0, 0, DateTimeKind.Utc);
        var done = driver.LoadPublicNotices().ShowPublicNotices(placement: 1);
        var popup = driver.WaitForPublicNotice(102);

        driver.Click("BTN_IgnoreToday");
        Assert.True(popup.Node.FindDescendant("IMG_CheckMark")!.ActiveSelf);
        // At 0.2 seconds the quarter second in which the tick is shown has not passed, so the
        // popup must still be there.
        driver.StepSeconds(0.2);
        Assert.True(popup.IsVisible);
        driver.WaitForPublicNotice(101);
        driver.ClosePublicNotice();
        // 106 passes the filters, but the popup refuses it, so 110 follows 101 directly.
        driver.WaitForPublicNotice(110);
        driver.ClosePublicNotice();
        driver.WaitUntil(done);

        driver.Restart(again =>
        {
            again.Install().OpenHarbour();
            var clock = again.Host.Clock;
            // The restarted game has a clock of its own, so the zone must be set again before
            // local midnight means the same moment.
            clock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
            clock.UtcNow = new DateTime(2026, 6, 1, 14, 59, 0, DateTimeKind.Utc);
            var notices = again.LoadPublicNotices();
            Assert.Equal([101, 106, 110], Queue(notices, placement: 1));

            // 15:00 UTC is midnight of 2 June in this zone. One minute earlier 102 was still
            // hidden, and now it is back in its place.
            clock.UtcNow = new DateTime(2026, 6, 1, 15, 0, 0, DateTimeKind.Utc);
            Assert.Equal([102, 101, 106, 110], Queue(notices, placement: 1));
        });
    }

    [IsolatedTheory]
    [InlineData(EScreenOrientation.Portrait)]
    [InlineData(EScreenOrientation.Landscape)]
    public void TheCloseButtonShrinksWithTheNoticeAndANoticeWithoutActionOffersNoButton(EScreenOrientation orientation)
    {
        var driver = Driver.Start().Install().OpenHarbour();
        var notices = driver.LoadPublicNotices();
        notices.ScreenOrientation = orientation;
        notices.ShowPublicNotices(placement: 1);
        // 102 has to be closed first to reach 101, the notice without an action.
        driver.WaitForPublicNotice(102);
        driver.ClosePublicNotice();

        var plain = driver.WaitForPublicNotice(101);
        var body = plain.Node.FindDescendant("OBJ_Contents")!;
        Assert.Equal(["BTN_Close", "BTN_IgnoreToday"], Buttons(plain));

        driver.Click("BTN_Close");
        // Catches the closing animation midway. At full size, or once it has shrunk away, the two
        // scales could agree without the button following the notice.
        driver.WaitUntil(() => body.WorldScale.X is > 0.2f and < 0.8f);
        Assert.Equal(body.WorldScale.X, plain.Node.FindDescendant("BTN_Close")!.WorldScale.X, 3);

        // Counts a button only if its parents are active too; the names are sorted so that the
        // node order does not matter.
        static string[] Buttons(BasePopupPublicNotification notice) =>
            [.. notice.Node.Descendants().Where(node => node.ActiveInTree && node.Get<Button>() is not null).Select(node => node.Name).Order()];
    }

    /// <summary>The words beside the box take the press as the box does, wherever their language sets their ends.</summary>
    [IsolatedTheory]
    [InlineData("en", EScreenOrientation.Portrait)]
    [InlineData("en", EScreenOrientation.Landscape)]
    [InlineData("ja", EScreenOrientation.Landscape)]
    [InlineData("ko", EScreenOrientation.Portrait)]
    [InlineData("zh_trad", EScreenOrientation.Landscape)]
    public void EveryPointOfTheHideTodayWordsPressesHideToday(string language, EScreenOrientation orientation)
    {
        var driver = Driver.Start(new HeadlessHost { Language = language }).Install().OpenHarbour();
        var notices = driver.LoadPublicNotices();
        notices.ScreenOrientation = orientation;
        notices.ShowPublicNotices(placement: 1);
        var popup = driver.WaitForPublicNotice(102);
        var hideToday = popup.Node.FindDescendant("BTN_IgnoreToday")!;
        var words = hideToday.FindDescendant("Label")!;
        var label = words.Require<Label>();

        // Label sizes and rectangles are valid only after the layout has settled, so this precedes
        // the measuring.
        Layout.Settle();
        // The words may be shorter than their box or longer, so the smaller of text and box is
        // taken as the area a player sees.
        var (rect, width, height) = (words.Rect, Math.Min(label.PreferredWidth, words.Rect.Width), Math.Min(label.PreferredHeight, words.Rect.Height));
        float middle = rect.Center.Y;
        // One unit inside the left, right, top and bottom edges of the words.
        foreach (var point in new[]
                 {
                     new Vector2(rect.X + 1, middle), new Vector2(rect.X + width - 1, middle),
                     new Vector2(rect.X + width / 2, middle + height / 2 - 1), new Vector2(rect.X + width / 2, middle - height / 2 + 1),
                 })
        {
            var pixel = Canvas.WorldToScreen(words, words.TransformPoint(new Vector3(point, 0)));
            // The press must land on the button itself, not on the label that draws the words.
            Assert.Equal(hideToday, PointerRouter.PressTargetAt(pixel));
        }

        driver.ClickAt(Canvas.WorldToScreen(words, words.TransformPoint(new Vector3(rect.X + width - 2, middle, 0))));
        // Half a second outlasts the quarter second for which the tick is shown.
        driver.StepSeconds(0.5);
        // The same popup may by now show the next notice, so visibility counts against the test
        // only while it still holds 102.
        Assert.False(popup.Data?.id == 102 && popup.IsVisible);
        Assert.False(notices.IsPublicNotificationVisible(102, Time.Now));
    }

    [IsolatedFact]
    public void ALinkOpensOnceAndTheNoticeClosesOnReturnWhileOneThatOpensNothingStaysClosable()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        var opened = driver.Host.OpenedUrls;
        driver.LoadPublicNotices().ShowPublicNotices(placement: 1);
        var link = driver.WaitForPublicNotice(102);

        driver.Click("BTN_Action");
        Assert.Equal([FairInEnglish], opened);
        // Opening the link does not close the notice; it stays up until the game has lost and
        // regained the focus.
        Assert.True(link is { IsVisible: true, IsConfirmButtonClicked: true });
        App.SetFocus(false);
        App.SetFocus(true);
        driver.WaitForPublicNotice(101);

        driver.Log.Tolerate("Not opened:");
        // A file address and an app that is no number: neither opens anything.
        Serve(driver, "v2",
            Row(1, order: 1, extra: new() { ["action"] = "OPEN_URL", ["action_param"] = "file:///usr/bin/xterm" }),
            Row(2, order: 2, extra: new() { ["action"] = "OPEN_APP", ["action_param"] = "seven" }));
        var done = driver.LoadPublicNotices().ShowPublicNotices(placement: 1);
        foreach (int id in new[] { 1, 2 })
        {
            driver.WaitForPublicNotice(id);
            driver.Click("BTN_Action");
            // Had the click been recorded as confirmed, the notice would be waiting for a return
            // from an app that never opened; it stays false and the close button still works.
            Assert.False(driver.WaitForPublicNotice(id).IsConfirmButtonClicked);
            driver.Click("BTN_Close");
        }
        driver.WaitUntil(done);
        // The one address is the fair page from the first showing, so neither refused action
        // reached the host.
        Assert.Single(opened);
    }

    [IsolatedFact]
    public void AnUpdateNoticeShowsOnlyWhileOneIsOfferedAndAnAppNoticeLaunchesItsPackageOrItsStorePage()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        var device = driver.Composition.Device;
        // The offer is in place before the extension is initialized, and that has finished before
        // the notices load, so notice 103 can be shown.
        device.Plugin.OffersUpdate = true;
        bool ready = false;
        KivenholtNativeExtension.Instance.Initialize(_ => ready = true, "MainActivity", EPlatformType.Android);
        driver.WaitUntil(() => ready);
        device.Apps.Installed.Add("com.gleamdash.lanterns");
        var notices = driver.LoadPublicNotices();
        var done = notices.ShowPublicNotices(placement: 2);

        driver.WaitForPublicNotice(103);
        driver.Click("BTN_Action");
        driver.WaitUntil(() => device.Plugin.UpdateInstalls.Count == 1);
        driver.Click("BTN_Close");

        driver.WaitForPublicNotice(104);
        driver.Click("BTN_Action");
        driver.WaitUntil(() => device.Apps.Launched.Count == 1);
        // Losing and regaining the focus stands for the player's return from the launched app,
        // which closes the notice and ends the showing.
        App.SetFocus(false);
        App.SetFocus(true);
        driver.WaitUntil(done);

        // With the package gone, the same button on 104 must lead to the store page instead.
        // Neither notice was hidden by its action, so both are queued again.
        device.Apps.Installed.Clear();
        Assert.Equal([103, 104], Queue(notices, placement: 2));
        notices.ShowPublicNotices(placement: 2);
        driver.WaitForPublicNotice(103);
        driver.Click("BTN_Close");
        driver.WaitForPublicNotice(104);
        driver.Click("BTN_Action");
        driver.WaitUntil(() => driver.Host.OpenedUrls.Count == 1);
        Assert.Equal("http://gleamdash.localhost/public_notices/sister_game.html?lang=en", driver.Host.OpenedUrls[0]);
    }

    /// <summary>A web page notice shows its page in the frame and hides when the page fails; without an engine it offers the system's browser.</summary>
    [IsolatedFact]
    public void AWebPageNoticeShowsItsPageInTheFrameOrOffersTheSystemsBrowser()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        var engine = new RecordingWebEngine();
        WebServices.Engine = engine;
        // Two web notices with the same address, so that hiding the failed first one becomes
        // visible as the second one opening.
        Serve(driver, "v1", Row(1, order: 1, extra: new() { ["view_type"] = "WEB_PAGE", ["view_url"] = Fair }), Row(2, order: 2, extra: new() { ["view_type"] = "WEB_PAGE", ["view_url"] = Fair }));
        var done = driver.LoadPublicNotices().ShowPublicNotices(placement: 1);

        var popup = driver.WaitForPublicNotice(1);
        Assert.True(popup.WebView is { IsShown: true, IsAvailable: true });
        Assert.Equal([FairInEnglish], engine.Loaded);
        Assert.Equal((true, false, false), (Active(popup, "RT_AlignBox"), Active(popup, "IMG_Content"), Active(popup, "BTN_FullScreen")));
        var page = Canvas.ScreenRectOf(popup.Node.FindDescendant("RT_AlignBox")!);
        var (x, y, width, height) = popup.WebView!.Frame;
        // The web frame counts y from the top of the screen and the canvas from the bottom, so the
        // page's upper edge is subtracted from the screen height.
        Assert.Equal(((int)page.X, Screen.Height - (int)page.Max.Y, (int)page.Width, (int)page.Height), (x, y, width, height), new FrameNear());
        Assert.True(width > 0 && height > 0);

        driver.Log.Tolerate("[PopupPublicNotification.SetViewWith_WebView]");
        // The page had loaded, so the failure reaches a notice already on screen; it must make way
        // for notice 2.
        engine.Page!.Fail(-2, "unreachable");
        driver.WaitForPublicNotice(2);
        Assert.Equal([FairInEnglish, FairInEnglish], engine.Loaded);
        driver.ClosePublicNotice();
        driver.WaitUntil(done);
        Assert.False(popup.IsAlive());

        // Without an engine the notice stays up and offers a button to the system's browser.
        WebServices.Engine = null;
        done = driver.LoadPublicNotices().ShowPublicNotices(placement: 1);
        driver.WaitForPublicNotice(1);
        Assert.Contains("WEBVIEW_NO_BROWSER".Locale(), driver.Texts);
        driver.Click("openOutside");
        Assert.Equal(FairInEnglish, driver.Host.OpenedUrls.Last());
        driver.Click("BTN_IgnoreToday");
        driver.WaitForPublicNotice(2);
        driver.ClosePublicNotice();
        driver.WaitUntil(done);
        // Hide today was pressed on notice 1 in the showing without an engine, so only 2 is left.
        Assert.Equal([2], Queue(driver.LoadPublicNotices(), placement: 1));
    }

    private static bool Active(Component popup, string name) => popup.Node.FindDescendant(name)!.ActiveInTree;

    /// <summary>Whole pixels may differ by one where the markers and the frame are rounded apart.</summary>
    private sealed class FrameNear : IEqualityComparer<(int, int, int, int)>
    {
        public bool Equals((int, int, int, int) a, (int, int, int, int) b) =>
            Math.Abs(a.Item1 - b.Item1) <= 1 && Math.Abs(a.Item2 - b.Item2) <= 1 && Math.Abs(a.Item3 - b.Item3) <= 1 && Math.Abs(a.Item4 - b.Item4) <= 1;

        /// <summary>
        /// Frames that differ by one count as equal and must then share a hash, which only a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode((int, int, int, int) frame) => 0;
    }

    /// <summary>An engine that records what it was asked to load and fails a page on demand.</summary>
    private sealed class RecordingWebEngine : IWebEngine
    {
        public List<string> Loaded { get; } = [];

        public RecordingPage? Page { get; private set; }

        public string WhyUnavailable => "";

        /// <summary>
        /// Page holds the page opened last, the one a test can fail; the pages add to one list, so
        /// the addresses stay in the order loaded.
        /// </summary>
        public IWebPage Open(int width, int height) => Page = new RecordingPage(Loaded);
    }

    private sealed class RecordingPage(List<string> loaded) : IWebPage
    {
        public event Action<int, string>? Finished;
        public event Action<int, string>? Failed;
        /// <summary>
        /// The interface asks for these two events, but this page does not raise them, so handlers
        /// are not kept.
        /// </summary>
        public event Action? CloseRequested { add { } remove { } }
        public event Action<string, string>? MessageReceived { add { } remove { } }

        public (Texture? Picture, int Version) Frame => (null, 0);

        public string Url { get; private set; } = "";

        public void Fail(int code, string message) => Failed?.Invoke(code, message);

        /// <summary>
        /// Reports success within the call itself, so a handler has to be attached before Load to
        /// hear of it.
        /// </summary>
        public void Load(string url)
        {
            loaded.Add(Url = url);
            Finished?.Invoke(200, url);
        }

        public void Resize(int width, int height) { }
        public void CleanCache() { }
        public void AddScript(string script) { }
        public void Evaluate(string script) { }
        public void Pointer(WebPointer kind, float x, float y) { }
        public void Wheel(float x, float y, float deltaY) { }

        public void Zoom(float scale) { }
        public void Type(string text) { }
        public void Press(string key) { }
        public void Dispose() { }
    }

    /// <summary>
    /// Lists the notices that pass without opening a popup. The market is Google, the age 20 and
    /// the player's tier the empty text; version, placement and country are up to the test.
    /// </summary>
    private static List<int> Queue(PublicNotificationManager notices, int placement, string version = "1.4.0", string country = "jp")
    {
        notices.Reset(KIVOVK.EMarket.GOOGLE, version, [""], 20, PublicNotices.AppId, placement, country);
        var ids = new List<int>();
        while (notices.PickPublicNotificationData() is { } notice)
        {
            ids.Add(notice.id);
            // Picking alone does not move on: without this step the same notice would come back
            // and the loop would not end.
            notices.NextPublicNotificaionData();
        }
        return ids;
    }

    /// <summary>
    /// A row that passes every filter Queue sets, so a test changes only the column it is about.
    /// </summary>
    private static JsonObject Row(int id, int order, JsonObject? extra = null, params string[] without)
    {
        var row = new JsonObject
        {
            ["id"] = id,
            ["app_id"] = 48,
            ["order"] = order,
            ["placement"] = 1,
            ["start_date"] = "min",
            ["end_date"] = "max",
            ["markets"] = "all",
            ["min_ver"] = "min",
            ["max_ver"] = "max",
            ["tiers"] = "all",
            ["inc_country_codes"] = "all",
            ["view_type"] = "IMAGE",
            ["view_url"] = "http://gleamdash.localhost/public_notices/harbour_fair.png",
            ["action"] = "NONE",
        };
        foreach (var (key, value) in extra ?? []) row[key] = value;
        // Removal comes after the extras, so a column named in both ends up missing.
        foreach (string key in without) row.Remove(key);
        return row;
    }

    private static void Serve(Driver driver, string version, params JsonObject[] rows) =>
        Serve(driver, version, new JsonObject { ["notification"] = new JsonObject { ["data"] = JsonArray.Of(rows.Cast<JsonNode>()) } }.ToString());

    /// <summary>From now on the server answers this version and catalogue.</summary>
    private static void Serve(Driver driver, string version, string catalogue)
    {
        // Drops earlier answers along with any counters, which are faults as well.
        driver.GameServer.Faults.Clear();
        // Times is set to the maximum because the version is asked for at each load, and a fault
        // without it would not last.
        driver.GameServer.Faults.Add(new Fault { Path = Documents + "version.json", Times = int.MaxValue, Rewrite = _ => Encoding.UTF8.GetBytes($"{{\"updated\":\"{version}\"}}") });
        driver.GameServer.Faults.Add(new Fault { Path = Documents + "static.json", Times = int.MaxValue, Rewrite = _ => Encoding.UTF8.GetBytes(catalogue) });
    }

    /// <summary>Counts the requests for each file from now on.</summary>
    private static Func<int>[] Count(Driver driver, params string[] files) => [.. files.Select(file =>
    {
        // Each file has its own counter, and the returned function reads its present value, so it
        // can be called again later.
        int count = 0;
        // The bytes go back unchanged. The count is raised and read with thread-safe calls, since
        // requests need not be served on the test's thread.
        driver.GameServer.Faults.Add(new Fault { Path = file, Times = int.MaxValue, Rewrite = bytes => { Interlocked.Increment(ref count); return bytes; } });
        return (Func<int>)(() => Volatile.Read(ref count));
    })];

    private static Sprite? Picture(Driver driver, PublicNotificationManager notices, int id)
    {
        Sprite? picture = null;
        bool arrived = false;
        // The picture comes through a callback, and null is a valid answer, so a separate flag
        // tells when it has arrived.
        notices.GetImage(sprite => (picture, arrived) = (sprite, true), id, 15);
        driver.WaitUntil(() => arrived);
        return picture;
    }

    /// <summary>
    /// The index in the same folder has no extension, so the pattern finds picture files alone.
    /// </summary>
    private static string[] PictureFiles() => Directory.GetFiles(App.CacheFolder, "*.pnd");
}
