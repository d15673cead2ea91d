using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.UI;
using Gleamdash.Runtime;
using Gleamdash.Desktop;
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Notices;
using Gleamdash.Game.UI;
using Gleamdash.Game.ServerClient;
using Gleamdash.Game.Shopping;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Tests.Journeys;

namespace Gleamdash.Tests.Game.Advertising;

/// <summary>
/// Web pages in the machine's Chromium: the help desk's form, and the guardian's answer, each believed only from its own site; a browser
/// that no one else can drive and that opens no file.
/// </summary>
public class WebPageTests
{
    [Theory]
    [InlineData("http://a.test/agegate", "7", "http://a.test/agegate?game_id=3&user_id=7")]
    [InlineData("http://a.test/agegate?x=1", "7", "http://a.test/agegate?x=1&game_id=3&user_id=7")]
    [InlineData("http://a.test/agegate?", "a&b=c d", "http://a.test/agegate?game_id=3&user_id=a%26b%3Dc%20d")]
    public void TheGuardianPageIsAskedAboutTheGameAndThePlayer(string page, string user, string address) =>
        Assert.Equal(address, AgeGate_ConfirmView.PageAddress(page, 3, user));

    [Theory]
    [InlineData("//identityVerification?status=1&birthDay=19800101", true, "19800101")]
    [InlineData("//identityVerification?birthDay=19800101&status=0", false, "19800101")]
    [InlineData("//identityVerification?birthDay=19800101", false, "19800101")]
    [InlineData("//identityVerification?status=0&status=1", true, "")]
    [InlineData("status=1", false, "")]
    [InlineData("", false, "")]
    public void TheGuardiansAnswerIsReadFromItsQuery(string message, bool confirmed, string birthday) =>
        Assert.Equal((confirmed, birthday), AgeGate_ConfirmView.ReadAnswer(message));

    [Theory]
    [InlineData("http://gleamdash.localhost", true)]
    [InlineData("http://GLEAMDASH.localhost", true)]
    [InlineData("http://gleamdash.localhost:8080", false)]
    [InlineData("https://gleamdash.localhost", false)]
    [InlineData("http://evil.test", false)]
    [InlineData("", false)]
    public void OnlyTheGuardianPagesOwnSiteIsBelieved(string origin, bool believed) =>
        Assert.Equal(believed, AgeGate_ConfirmView.IsFromConfirmPage(origin, "http://gleamdash.localhost/pages/agegate.html"));

    [Theory]
    [InlineData(720, 1280, 5)]
    [InlineData(800, 800, 0)]
    [InlineData(1280, 720, 280)]
    public void TheGuardianPageFillsACentredSquareUnlessTheScreenIsTall(int width, int height, int sides) =>
        Assert.Equal(sides, AgeGate_ConfirmView.SideMargin(width, height));

    [Fact]
    public void TheFormsTextsAreEscapedForAScriptString() =>
        Assert.Equal("a\\'b\\\\c\\nd\\\"e\\u2028\\u0001", HelpDeskForm.Escape("a'b\\c\nd\"e\u2028\u0001"));

    [Fact]
    public void TheLobbyPageFillsAFixedShareOfTheScreen() => Assert.Equal((238, 106, 1126, 768), PopupwebViewPopup.FrameFor(1600, 960));

    [Fact]
    public void ChromiumRunsWithoutItsSandboxOnlyForRoot()
    {
        Assert.Contains("--no-sandbox", ChromiumEngine.Arguments(asRoot: true, "p"));
        Assert.DoesNotContain("--no-sandbox", ChromiumEngine.Arguments(asRoot: false, "p"));
        Assert.Contains("--disable-background-networking", ChromiumEngine.Arguments(asRoot: false, "p"));
    }

    /// <summary>The help desk is filled with who asks and on what; a page of another site is not, and texts with quotes arrive whole.</summary>
    [IsolatedFact]
    public void TheHelpDeskIsFilledInOnItsOwnSiteOnly()
    {
        var driver = Driver.Start().EnterLobby();
        driver.Click("MetaGameUI/hud_bt_set");
        driver.Click("PopupoptionPopup/helpdesk");
        var popup = driver.WaitFor<PopupwebViewPopup>();
        var page = Page(driver, popup.WebView!);
        driver.WaitUntil(() => Read(driver, page, "document.getElementById('client_version').value") == Config.CLIENT_VERSION, limit: 20);
        Assert.Equal(Model.Instance.user_info!.id, Read(driver, page, "document.getElementById('player_id').value"));
        Assert.Equal(DeviceServices.Facts.Model, Read(driver, page, "document.getElementById('device_model').value"));

        page.AddScript(HelpDeskForm.Script("o'brien\\\n\"x\"", "m", "v"));
        page.Evaluate("applyParam()");
        // A one-line field drops the line break itself; the rest arrives as it was.
        Assert.Equal("o'brien\\\"x\"", Read(driver, page, "document.getElementById('player_id').value"));

        popup.WebView!.Load(OtherSite("/pages/support.html"));
        driver.WaitUntil(() => page.Url.Contains("localhost:"), limit: 20);
        driver.WaitUntil(() => Read(driver, page, "document.readyState") == "complete", limit: 20);
        driver.StepSeconds(0.5);
        Assert.Equal("", Read(driver, page, "document.getElementById('player_id').value"));
    }

    /// <summary>Without a browser engine the page says so in one line, and its button hands the address to the system's browser.</summary>
    [IsolatedFact]
    public void WithoutChromiumThePageOffersTheSystemsBrowser()
    {
        var driver = Driver.Start().EnterLobby();
        WebServices.Engine = null;
        var popup = driver.OpenPopup<PopupwebViewPopup>(page => page.SetInfo("http://gleamdash.localhost/pages/trade.html", PopupwebViewPopup.WebViewType.Normal));
        Assert.False(popup.WebView!.IsAvailable);
        Assert.Contains("WEBVIEW_NO_BROWSER".Locale(), driver.Texts);
        driver.Click("openOutside");
        Assert.Equal("http://gleamdash.localhost/pages/trade.html", driver.Host.OpenedUrls.Last());
    }

    /// <summary>
    /// A new address blanks the last page until the new one has loaded, so the previous page never flashes; Ctrl and the wheel zoom a
    /// page whose zoom is on and only scroll one whose zoom is off.
    /// </summary>
    [IsolatedFact]
    public void ANewPageHidesTheLastUntilItLoadsAndCtrlWheelZoomsWhereZoomIsOn()
    {
        var driver = Driver.Start().EnterLobby();
        var engine = new HeldEngine();
        WebServices.Engine = engine;
        var popup = driver.OpenPopup<PopupwebViewPopup>(page => page.SetInfo("http://gleamdash.localhost/pages/trade.html", PopupwebViewPopup.WebViewType.Normal));
        var view = popup.WebView!;
        Assert.False(view.ShowsPage);
        engine.Page!.Finish();
        Assert.True(view.ShowsPage);
        view.Load("http://gleamdash.localhost/pages/purchase.html");
        driver.Step();
        Assert.False(view.ShowsPage);
        engine.Page.Finish();
        Assert.True(view.ShowsPage);

        var centre = Canvas.ScreenRectOf(view.Node).Center;
        void CtrlWheel(float notches)
        {
            Input.FeedMove(centre);
            Input.FeedKey(Key.Control, down: true);
            driver.Step();
            Input.FeedWheel(notches);
            driver.Step();
            Input.FeedKey(Key.Control, down: false);
            driver.Step();
        }

        Assert.True(view.ZoomEnabled);
        CtrlWheel(2);
        Assert.Equal(1.21f, engine.Page.Zooms.Last(), tolerance: 0.001f);
        Assert.Empty(engine.Page.Wheels);
        view.ZoomEnabled = false;
        CtrlWheel(1);
        Assert.Single(engine.Page.Wheels);
        Assert.Equal(1.21f, view.ZoomScale, tolerance: 0.001f);
    }

    /// <summary>A page's letters follow the window's size as the game's own do, drawn at their own size in a window of 1280 x 720.</summary>
    [IsolatedFact]
    public void APageIsDrawnAtTheWindowsScale()
    {
        var driver = Driver.Start(new HeadlessHost { ScreenSize = (480, 288) }).EnterLobby();
        var engine = new HeldEngine();
        WebServices.Engine = engine;
        var popup = driver.OpenPopup<PopupwebViewPopup>(page => page.SetInfo("http://gleamdash.localhost/pages/trade.html", PopupwebViewPopup.WebViewType.Normal));
        engine.Page!.Finish();
        driver.Step();
        Assert.Equal(0.4f, engine.Page.Zooms.Last(), tolerance: 0.001f);

        popup.WebView!.SetZoom(1.1f);
        Assert.Equal(0.44f, engine.Page.Zooms.Last(), tolerance: 0.001f);
        driver.Host.ScreenSize = (1280, 720);
        driver.Step();
        Assert.Equal(1.1f, engine.Page.Zooms.Last(), tolerance: 0.001f);
    }

    private sealed class HeldEngine : IWebEngine
    {
        public HeldPage? Page { get; private set; }

        public string WhyUnavailable => "";

        public IWebPage Open(int width, int height) => Page = new HeldPage();
    }

    /// <summary>A page that loads when the test says so, and notes its zoom and wheel.</summary>
    private sealed class HeldPage : IWebPage
    {
        public event Action<int, string>? Finished;
        public event Action<int, string>? Failed { add { } remove { } }
        public event Action? CloseRequested { add { } remove { } }
        public event Action<string, string>? MessageReceived { add { } remove { } }

        public List<float> Zooms { get; } = [];
        public List<float> Wheels { get; } = [];

        public (Texture? Picture, int Version) Frame => (null, 0);

        public string Url { get; private set; } = "";

        public void Finish() => Finished?.Invoke(200, Url);

        public void Load(string url) => Url = url;

        public void Zoom(float scale) => Zooms.Add(scale);

        public void Wheel(float x, float y, float deltaY) => Wheels.Add(deltaY);

        public void Resize(int width, int height) { }
        public void CleanCache() { }
        public void AddScript(string script) { }
        public void Evaluate(string script) { }
        public void Pointer(WebPointer kind, float x, float y) { }
        public void Type(string text) { }
        public void Press(string key) { }
        public void Dispose() { }
    }

    /// <summary>Under the Korean rule a minor's guardian confirms on the guardian page; the same page served from elsewhere is not believed.</summary>
    [IsolatedFact]
    public void AMinorPassesThroughTheGuardianPageUnderKr()
    {
        var driver = Driver.Start().EnterLobby();
        AdTests.StartAgeGate(ERegulation.KR);
        bool? closed = null;
        AgeGateManager.Instance.ShowPopup(shown => closed = shown, default, null);
        AgeTests.Answer(driver, "12");
        driver.Click("CFV_BTN_Ok", limit: 2);
        var confirm = driver.Find<AgeGate_ConfirmView>("ConfirmView");
        var page = Page(driver, confirm.WebView!);
        driver.WaitUntil(() => Read(driver, page, "document.getElementById('player').textContent") == Model.Instance.user_id, limit: 20);

        page.Load(OtherSite("/pages/agegate.html"));
        driver.WaitUntil(() => Read(driver, page, "String(location.port !== '' && document.readyState === 'complete')") == "true", limit: 20);
        Consent(driver, page);
        Assert.Equal(AgeGate_ConfirmView.State.WebView, confirm.CurrentState);

        confirm.WebView!.Load(AgeGateManager.Instance.ConfirmUrl);
        driver.WaitUntil(() => Read(driver, page, "document.readyState") == "complete" && !page.Url.Contains("localhost:"), limit: 20);
        Consent(driver, page);
        driver.WaitUntil(() => closed is not null, limit: 10);
        Assert.Equal((12, true), (AgeGateManager.Instance.Age, AgeGateManager.Instance.IsPassed));
        Assert.Equal(12, driver.StoredPlayer.Profile.Age);
    }

    private static void Consent(Driver driver, IWebPage page)
    {
        page.Evaluate("document.getElementById('birthday').value = '1980-01-01'; document.getElementById('consent').requestSubmit();");
        driver.StepSeconds(1);
    }

    /// <summary>
    /// The fair's details, offered in the game where no browser starts, read in the player's language; a page of another site keeps
    /// its address as the notice gave it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("ja", "ja", "ハーバーフェア")]
    [InlineData("zh-TW", "zh-Hant", "港灣園遊會")]
    [InlineData("en-GB", "en", "The Harbour Fair")]
    public void TheFairsPageReadsInThePlayersLanguage(string system, string tag, string title)
    {
        var driver = Driver.Start(new HeadlessHost { Language = system }).Install().OpenHarbour();
        driver.Host.BrowserOpens = false;
        driver.LoadPublicNotices().ShowPublicNotices(placement: 1);
        driver.WaitForPublicNotice(102);
        driver.Click("BTN_Action");
        driver.Click("PopupCommonNotice/left");

        var frame = driver.WaitFor<PopupwebViewPopup>().WebView!;
        Assert.EndsWith("/fair.html?lang=" + tag, frame.Url);
        var page = Page(driver, frame);
        driver.WaitUntil(() => Read(driver, page, "document.readyState") == "complete", limit: 20);
        Assert.Equal((tag, title), (Read(driver, page, "document.documentElement.lang"), Read(driver, page, "document.querySelector('h1').textContent")));
        Assert.Equal(title, Read(driver, page, "document.title"));
        if (tag != "en") Assert.DoesNotContain("lantern", Read(driver, page, "document.body.innerText"), StringComparison.OrdinalIgnoreCase);

        Assert.Equal("https://example.com/fair.html", PublicNotificationManager.InPlayersLanguage("https://example.com/fair.html"));
        Assert.Equal(
            $"http://gleamdash.localhost/public_notices/fair.html?day=2&lang={tag}#prizes",
            PublicNotificationManager.InPlayersLanguage("http://gleamdash.localhost/public_notices/fair.html?day=2#prizes"));
    }

    /// <summary>
    /// "Play it" of the sister game's notice, offered in the game where no browser starts, opens its page with the game's look in the
    /// player's language, and the page's close button is the only one in view until the page has gone.
    /// </summary>
    [IsolatedTheory]
    [InlineData("ja", "ja", "ハーバーランタン")]
    [InlineData("en-GB", "en", "Harbour Lanterns")]
    public void PlayItOpensTheSisterGamesPageWithOneCloseButton(string system, string tag, string title)
    {
        var driver = Driver.Start(new HeadlessHost { Language = system }).Install().OpenHarbour();
        driver.Host.BrowserOpens = false;
        var notices = driver.LoadPublicNotices();
        notices.ScreenOrientation = EScreenOrientation.Landscape;
        notices.ShowPublicNotices(placement: 2);
        PopupPublicNotification? notice = null;
        driver.WaitUntil(() =>
        {
            // The notices before it are closed as they come.
            notice = Scenes.FindComponent<PopupPublicNotification>();
            if (notice is { IsVisible: true, IsLocked: false, Data.id: 104 }) return true;
            driver.ClosePublicNotice();
            return false;
        });
        var noticesClose = notice!.Node.FindDescendant("BTN_Close")!;
        driver.Click("BTN_Action");
        driver.Click("PopupCommonNotice/left");

        var popup = driver.WaitFor<PopupwebViewPopup>();
        Assert.EndsWith("/sister_game.html?lang=" + tag, popup.WebView!.Url);
        var page = Page(driver, popup.WebView);
        driver.WaitUntil(() => Read(driver, page, "document.readyState") == "complete", limit: 20);
        Assert.Equal(title, Read(driver, page, "document.querySelector('h1').textContent"));
        Assert.Equal("1", Read(driver, page, "String([...document.styleSheets].filter(sheet => sheet.href?.endsWith('/pages/style.css')).length)"));
        Assert.False(noticesClose.ActiveSelf);

        driver.Click("PopupwebViewPopup/exit");
        driver.WaitUntil(() => noticesClose.ActiveSelf, limit: 2);
    }

    /// <summary>
    /// The shop's legal pages and its privacy page read in the player's language alone: the legal pages are told it in their address,
    /// and the built-in privacy address's fragment leaves only its language's section in view.
    /// </summary>
    [IsolatedTheory]
    [InlineData("ja", "ja", "特定商取引法に基づく表記", "資金決済法に基づく表記", "プライバシーポリシー")]
    [InlineData("zh-TW", "zh-Hant", "交易條款", "購買政策", "隱私權政策")]
    [InlineData("en-GB", "en", "Trade Terms", "Purchase Policy", "Privacy Policy")]
    public void TheShopsPolicyPagesReadInThePlayersLanguage(string system, string tag, string trade, string purchase, string privacy)
    {
        const string Headings = "[...document.querySelectorAll('h1')].filter(heading => heading.checkVisibility())"
            + ".map(heading => heading.closest('[lang]').lang + ' ' + heading.textContent).join('|')";
        var driver = Driver.Start(new HeadlessHost { Language = system }).EnterLobby();
        var shop = driver.OpenPopup<PopupShop>(popup => popup.SetInfo(PopupShop.TabType.GEM, "game/top_ui/gem"));
        foreach (var key in new[] { CSystemID.PRIVACY_POLICY_URL, CSystemID.PRIVACY_POLICY_URL_JA, CSystemID.PRIVACY_POLICY_URL_ZH_TRAD })
            Statics.Instance.systems.Remove(key);

        Assert.Equal($"{tag} {trade}", Shown(shop.OnTrade, "/pages/trade.html"));
        Assert.Equal($"{tag} {purchase}", Shown(shop.OnPurchase, "/pages/purchase.html"));
        // The privacy page opens from a link that says so; the tax note beside it is only a note.
        Assert.Equal(privacy, driver.Find<Label>("PopupShop/desc/privacy").Text);
        Assert.Null(driver.Find("PopupShop/taxNote").GetInParent<Button>());
        Assert.Equal($"{tag} {privacy}", Shown(() => driver.Click("PopupShop/desc"), "/policies.html"));

        string Shown(Action open, string path)
        {
            open();
            var popup = driver.WaitFor<PopupwebViewPopup>();
            var page = Page(driver, popup.WebView!);
            driver.WaitUntil(() => Read(driver, page, "location.pathname + ' ' + document.readyState") == path + " complete", limit: 20);
            string headings = Read(driver, page, Headings);
            popup.OnClose();
            driver.WaitUntil(() => !PopupManager.Instance.Has<PopupwebViewPopup>());
            return headings;
        }
    }

    /// <summary>
    /// The browser is driven over pipes that only the game holds: once a page is in, neither it nor any process it started listens on
    /// a port, where a debugging port would let any local user drive it. The same reading finds the game's own server.
    /// </summary>
    [IsolatedFact]
    public void TheGamesBrowserListensOnNoPort()
    {
        var driver = Driver.Start().EnterLobby();
        OpenTradePage(driver);

        var browser = ProcessTree.Of(driver.Composition.Device.Web.Process!.Id);
        Assert.True(browser.Count > 1, "the browser has started its pages' processes");
        Assert.Empty(ListeningSockets.PortsOf(browser));
        Assert.NotEmpty(ListeningSockets.PortsOf([Environment.ProcessId]));
    }

    /// <summary>No file of the data folder opens: not from a page, by address, fetch or frame, not by the game's address, and not by the browser itself.</summary>
    [IsolatedFact]
    public void NoFileOfTheDataFolderOpensInTheBrowser()
    {
        var driver = Driver.Start().EnterLobby();
        string secret = Path.Combine(App.DataFolder, "preferences.json");
        Assert.True(File.Exists(secret));
        string address = new Uri(secret).AbsoluteUri;
        var page = OpenTradePage(driver);
        string site = Read(driver, page, "location.href");

        Assert.Equal("refused", Read(driver, page, $"fetch('{address}').then(answer => answer.text(), () => 'refused')"));
        Assert.Equal("refused", Read(driver, page, "new Promise(done => { const frame = document.createElement('iframe'); "
            + $"frame.onload = () => {{ try {{ done(frame.contentDocument.body.innerText); }} catch {{ done('refused'); }} }}; frame.src = '{address}'; "
            + "document.body.append(frame); setTimeout(() => done('refused'), 2000); })"));
        page.Evaluate($"location.href = '{address}'");
        driver.Await(Background.Run(() => Task.Delay(1000)));
        Assert.Equal(site, Read(driver, page, "location.href"));

        string? failure = null;
        page.Failed += (_, message) => failure = message;
        page.Load(address);
        driver.WaitUntil(() => failure is not null);
        Assert.Contains("Not a web address", failure);

        var browser = driver.Await(driver.Composition.Device.Web.Browser!)!;
        var tab = driver.Await(browser.NewPageAsync());
        var refused = driver.Await(Background.Run(async () => await Record.ExceptionAsync(() => tab.GoToAsync(address))));
        Assert.Contains("ERR_ACCESS_DENIED", refused?.Message);
    }

    /// <summary>A page that offers a file leaves nothing on disk: not in the user's downloads, nor in the game's data folder.</summary>
    [IsolatedFact]
    public void APageThatOffersADownloadLeavesNothingOnDisk()
    {
        var driver = Driver.Start().EnterLobby();
        var page = OpenTradePage(driver);
        string name = $"gleamdash-offer-{Guid.NewGuid():N}";
        string downloads = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Downloads");
        string[] Left() => [.. new[] { downloads, App.DataFolder }.Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, name + "*", SearchOption.AllDirectories))];
        try
        {
            Assert.Equal("offered", Read(driver, page, "new Promise(done => { const link = document.createElement('a'); "
                + $"link.href = URL.createObjectURL(new Blob(['kept'])); link.download = '{name}.txt'; document.body.append(link); "
                + "link.click(); setTimeout(() => done('offered'), 3000); })"));
            Assert.Empty(Left());
        }
        finally
        {
            foreach (string file in Left()) File.Delete(file);
        }
    }

    /// <summary>A browser that ends on its own is started anew with the next page; at quit the browser ends, and its profiles are gone.</summary>
    [IsolatedFact]
    public void ABrowserThatEndsIsStartedAgainAndNoneOutlivesTheQuit()
    {
        var driver = Driver.Start().EnterLobby();
        var engine = driver.Composition.Device.Web;
        OpenTradePage(driver);
        var first = engine.Process!;
        first.End();
        driver.Await(Background.Run(() => first.Exited));
        driver.WaitUntil(() => engine.Browser is null);
        PopupManager.Instance.GetPopup<PopupwebViewPopup>()!.OnClose();
        driver.WaitUntil(() => !PopupManager.Instance.Has<PopupwebViewPopup>());

        OpenTradePage(driver);
        var second = engine.Process!;
        Assert.NotEqual(first.Id, second.Id);

        engine.Dispose();
        Assert.True(second.Exited.IsCompleted);
        Assert.Empty(Directory.GetDirectories(Path.Combine(App.DataFolder, BrowserProfiles.Folder)));
    }

    private static IWebPage OpenTradePage(Driver driver)
    {
        var popup = driver.OpenPopup<PopupwebViewPopup>(page => page.SetInfo("http://gleamdash.localhost/pages/trade.html", PopupwebViewPopup.WebViewType.Normal));
        var page = Page(driver, popup.WebView!);
        driver.WaitUntil(() => Read(driver, page, "document.readyState") == "complete", limit: 20);
        return page;
    }

    private static IWebPage Page(Driver driver, WebViewFrame frame)
    {
        driver.WaitUntil(() => frame.BrowserPage is not null, limit: 5);
        return frame.BrowserPage!;
    }

    private static string Read(Driver driver, IWebPage page, string expression) =>
        driver.Await(Background.Run(() => ((ChromiumPage)page).ReadAsync(expression)), limit: 20);

    /// <summary>The game's own pages, served from an address of another site.</summary>
    private static string OtherSite(string path) => Gleamdash.Runtime.Net.Http.Resolve($"http://{Composition.LogicalHost}{path}").AbsoluteUri.Replace("127.0.0.1", "localhost");
}
