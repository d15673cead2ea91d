using Gleamdash.LocalServer;
using System.Diagnostics;
using Gleamdash.Desktop;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Play;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Storage;
using Gleamdash.Tests.Game.Startup;
using SkiaSharp;

namespace Gleamdash.Tests.Journeys;

/// <summary>A new player's first minutes, from the logos to the second stage, and the same state after a restart.</summary>
public class FirstLaunchTests
{
    private const string StoryTap = "StoryCanvas/Player/tap";
    private const string WindowStoryTap = "tap";
    internal const string EpisodeSign = "trans";
    private const int ColoursOfAPicture = 8;

    private static readonly LaunchOptions Dev = new() { DevDeploy = true };
    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan JourneyLimit = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StageLimit = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan QuitLimit = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan ReadoutGap = TimeSpan.FromMilliseconds(150);
    private static readonly TimeSpan AnswerGap = TimeSpan.FromMilliseconds(500);

    [IsolatedFact]
    public void ANewPlayerGetsFromTheLogosThroughTheFirstStageToTheSecondAndFindsItAgain()
    {
        var driver = Driver.Start().Launch(Dev);
        driver.Find("firstLogo");
        driver.Find("film", limit: 8);
        driver.Click("skip", limit: 8);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        TapUntil(driver, () => driver.Has(StoryTap));
        LaunchTests.PlayIntoTheLobby(driver);

        // The map leaves the first step to the player: the episode's sign, its overview, then the stage.
        driver.Click("WorldMapEpiBox/trans");
        driver.Click("PopupbridgePopup/start");
        driver.WaitUntil(IsReady);
        Assert.Equal("POPUP_READY_TITLE".Locale(1), ReadyTitle());
        driver.Click("PopupgameReadyPopup/start");
        TapUntil(driver, () => Engine.Instance is { gameState: InGame.Config.STATE.PLAY });
        new TestPlayer(driver) { UsesLongFrames = true }.Win();

        driver.WaitFor<PopupgameResultPopup>(limit: 30);
        Assert.Equal(2, Model.Instance.CurrentStageId);
        int stars = driver.StoredPlayer.Stages[1].Stars;
        Assert.InRange(stars, 1, 3);
        driver.Click("PopupgameResultPopup/next");
        TapUntil(driver, IsReady);
        Assert.Equal("POPUP_READY_TITLE".Locale(2), ReadyTitle());

        driver.Restart(again =>
        {
            again.Launch(Dev);
            again.StepSeconds(4.1);
            Assert.False(again.Has("film"));
            LaunchTests.PlayIntoTheLobby(again);
            Assert.False(PopupManager.Instance.Has<PopupPolicyAgreement>());
            Assert.Equal(1, Prefs.GetInt("showed_video", 0));
            Assert.Equal((2, stars), (Model.Instance.CurrentStageId, again.StoredPlayer.Stages[1].Stars));
        });
    }

    /// <summary>
    /// A new player has downloaded nothing and is offered nothing in the first episode, yet the intro's second scene, whose words
    /// say the colour was stolen, plays the greying of the town: its bundle is fetched before the intro. The map then opens
    /// without a download offer.
    /// </summary>
    [IsolatedTheory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("ko")]
    [InlineData("zh-TW")]
    public void ANewPlayersIntroShowsTheTownGreying(string language)
    {
        var driver = Driver.Start(new HeadlessHost { Language = language }).Launch(Dev);
        driver.Click("skip", limit: 8);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        TapUntil(driver, () => Scenes.FindComponent<DisplayScene>() is { nowPlaySceneNum: 1 });

        driver.Find("cut_greying", limit: 2);
        driver.StepSeconds(3);
        driver.Screenshot($"screenshots/intro-greying-{language}");
        Assert.False(driver.Log.Contains("lost its cut scene"));

        bool offered = false;
        TapUntil(driver, () => (offered |= PopupManager.Instance.Has<PopupDownloaderConfirm>()) || driver.CanClick("WorldMapEpiBox/trans"));
        Assert.False(offered);
    }

    /// <summary>
    /// The same journey against the built program in its real window, with real clicks where the game says its buttons are, the
    /// window holding its frame to a whole drawing every so many frames.
    /// </summary>
    [WindowFact]
    public void InTheRealWindowANewPlayerClicksFromTheLogosToTheSecondStageAndFindsItAgain()
    {
        using var desktop = new VirtualDesktop();
        desktop.CheckFrames();
        using (var game = StartGame(desktop))
        {
            Assert.True(ShowsAPicture(desktop), "No logo was drawn.");
            ClickWhenShown(desktop, "skip");
            ClickWhenShown(desktop, "AgreementAll", "PopupPolicyAgreement");
            ClickWhenShown(desktop, "tapToStart");
            ClickWhenShown(desktop, "doLater", "PopuptitleLoginPopup");
            Assert.Contains(WindowStoryTap, PlayUntil(desktop, IsOnTheMap, "the map"));

            ClickWhenShown(desktop, EpisodeSign);
            ClickWhenShown(desktop, "start", "PopupbridgePopup");
            ClickWhenShown(desktop, "start", "PopupgameReadyPopup");
            WinWithClicks(desktop);
            Assert.Equal(2, ClickWhenShown(desktop, "next", "PopupgameResultPopup").Stage);
            PlayUntil(desktop, screen => screen.Popup == "PopupgameReadyPopup", "the second stage's ready popup");
            CloseQuickly(desktop, game);
        }

        using (var again = StartGame(desktop))
        {
            var seen = PlayUntil(desktop, IsOnTheMap, "the map after a restart");
            Assert.DoesNotContain("PopupPolicyAgreement", seen);
            Assert.DoesNotContain("skip", seen);
            Assert.Equal(2, desktop.Screen!.Stage);
            CloseQuickly(desktop, again);
        }

        desktop.AssertFramesMatched(nameof(FirstLaunchTests));
    }

    /// <summary>
    /// In the real window the shop's policy pages open in the game's own page popup: for a Japanese player its two legal buttons, and
    /// for either language its privacy line, from the built-in address of the language when the server names no privacy page.
    /// </summary>
    [WindowFact]
    public void InTheRealWindowTheShopsPolicyPagesOpenInTheGame()
    {
        foreach (string language in new[] { "ja_JP.UTF-8", "en_US.UTF-8" })
        {
            using var desktop = new VirtualDesktop();
            // As a server run alone: the game proves itself with the server's secret file and its own accounts key.
            string folder = Directory.CreateTempSubdirectory("gleamdash-server-").FullName, secret = Credentials.NewSecret();
            string secretFile = Path.Combine(folder, Credentials.SecretFile);
            File.WriteAllText(secretFile, secret);
            using var server = GameServer.Start(new ServerOptions
            {
                DataFolder = folder,
                ContentFolder = Gleamdash.Runtime.Hosting.BuiltContent.Folder,
                Secret = secret,
                AccountKeyFiles = [Path.Combine(desktop.DataFolder, "device", "accounts-public.pem")],
            });
            foreach (string key in new[] { "privacy_policy_url", "privacy_policy_url_ja", "privacy_policy_url_zh_trad" })
                server.Tables.SetSystemValue(key, "");

            (desktop.Environment["LANG"], desktop.Environment["LANGUAGE"]) = (language, language[..2]);
            using var game = desktop.Start(
                "Gleamdash.Desktop", "--data-dir", desktop.DataFolder, "--server", server.Address.ToString(), "--server-secret", secretFile);
            desktop.WaitForWindow();
            ClickWhenShown(desktop, "skip");
            ClickWhenShown(desktop, "AgreementAll", "PopupPolicyAgreement");
            PlayUntil(desktop, IsOnTheMap, "the map");

            ClickWhenShown(desktop, "hud_bt_buy_cash");
            var shop = desktop.WaitForScreen(screen => screen.Popup == "PopupShop" && screen.Has("desc"), ScreenLimit, "the shop");
            Assert.Equal(language.StartsWith("ja", StringComparison.Ordinal), shop.Has("info_left") && shop.Has("info_right"));
            foreach (string button in shop.Has("info_left") ? ["info_left", "info_right", "desc"] : new[] { "desc" })
            {
                ClickWhenShown(desktop, button, "PopupShop");
                desktop.WaitForScreen(screen => screen.Popup == "PopupwebViewPopup", ScreenLimit, "the page");
                ClickWhenShown(desktop, "exit", "PopupwebViewPopup");
                desktop.WaitForScreen(screen => screen.Popup == "PopupShop", ScreenLimit, "the shop again");
            }

            Assert.Equal(0, game.Terminate());
            Assert.DoesNotContain(game.Errors, line => line.Contains("Exception"));
        }
    }

    /// <summary>
    /// The game and its browser killed together while a page is open, as a power cut does: the browser's profile keeps its links, and
    /// the next start still reaches the map.
    /// </summary>
    [WindowFact]
    public void AGameKilledWithItsBrowserWhileAPageIsOpenStartsAgain()
    {
        using var desktop = new VirtualDesktop(openGl: false);
        string profiles = Path.Combine(desktop.DataFolder, BrowserProfiles.Folder);
        using (var game = StartGame(desktop))
        {
            ClickWhenShown(desktop, "skip");
            ClickWhenShown(desktop, "AgreementAll", "PopupPolicyAgreement");
            PlayUntil(desktop, IsOnTheMap, "the map");
            ClickWhenShown(desktop, "hud_bt_buy_cash");
            ClickWhenShown(desktop, "desc", "PopupShop");
            desktop.WaitForScreen(screen => screen.Popup == "PopupwebViewPopup", ScreenLimit, "the page");
            for (var start = Stopwatch.StartNew(); start.Elapsed < ScreenLimit && Links(profiles).Length == 0; Thread.Sleep(ReadoutGap)) { }

            using var kill = Process.Start("kill", ["-KILL", .. ProcessTree.Of(game.Id).Select(id => $"{id}")])!;
            kill.WaitForExit();
            game.WaitForExit();
        }
        Assert.Contains(Links(profiles), link => Path.GetFileName(link) == "SingletonLock");

        using var again = StartGame(desktop);
        PlayUntil(desktop, IsOnTheMap, "the map after the crash");
        Assert.Empty(Links(profiles));
        CloseQuickly(desktop, again);
    }

    private static string[] Links(string folder) => Directory.Exists(folder)
        ? [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Where(entry => new FileInfo(entry).LinkTarget != null)]
        : [];

    private static RunningProgram StartGame(VirtualDesktop desktop)
    {
        var game = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder, "--deploy", "dev");
        desktop.WaitForWindow();
        return game;
    }

    /// <summary>Looks for a few seconds for a picture with more than a handful of colours, as a logo has and a blank window has not.</summary>
    private static bool ShowsAPicture(VirtualDesktop desktop)
    {
        for (var start = Stopwatch.StartNew(); start.Elapsed < TimeSpan.FromSeconds(4); Thread.Sleep(100))
        {
            using var screen = desktop.Capture();
            var colours = new HashSet<SKColor>();
            for (int x = 0; x < screen.Width; x += 40)
                for (int y = 0; y < screen.Height; y += 40) colours.Add(screen.GetPixel(x, y));
            if (colours.Count > ColoursOfAPicture) return true;
        }
        return false;
    }

    internal static GameScreen ClickWhenShown(VirtualDesktop desktop, string button, string popup = GameScreen.NoPopup)
    {
        var screen = desktop.WaitForScreen(
            screen => screen.Popup == popup && screen.Has(button), ScreenLimit, $"the button {button} with the popup {popup}");
        desktop.Click(screen.Button(button)!.Value);
        return screen;
    }

    /// <summary>Taps through stories, goes on from the title and closes popups with the back key, noting every popup and button seen.</summary>
    internal static HashSet<string> PlayUntil(VirtualDesktop desktop, Func<GameScreen, bool> arrived, string what)
    {
        var seen = new HashSet<string>();
        var answered = DateTime.MinValue;
        for (var start = Stopwatch.StartNew(); start.Elapsed < JourneyLimit && !desktop.GameEnded; Thread.Sleep(ReadoutGap))
        {
            if (desktop.ScreenSince(answered) is not { } screen) continue;
            seen.UnionWith([screen.Popup, .. screen.Buttons.Select(button => button.Name)]);
            if (arrived(screen)) return seen;

            if (screen.Button(WindowStoryTap) is { } tap) desktop.Click(tap);
            else if (screen is { Popup: "PopuptitleLoginPopup" } && screen.Button("doLater") is { } later) desktop.Click(later);
            else if (!screen.HasPopup && screen.Button("tapToStart") is { } title) desktop.Click(title);
            else if (!screen.HasPopup) continue;
            else desktop.PressKey("Escape");

            // The answer takes a moment to show, and a second press would land on what lies behind it: the next press waits for a
            // readout written after that moment.
            Thread.Sleep(AnswerGap);
            answered = DateTime.UtcNow;
        }
        throw desktop.Failure($"Never reached {what}: the screen had {desktop.Screen}.");
    }

    /// <summary>
    /// Takes the pairs offered till the stage is won. The limit counts from the last new pair, not from the start: on a busy machine
    /// a whole stage takes longer than a stalled one may.
    /// </summary>
    internal static void WinWithClicks(VirtualDesktop desktop)
    {
        (GameScreen.Point, GameScreen.Point)? taken = null;
        var sinceNewPair = Stopwatch.StartNew();
        for (var start = Stopwatch.StartNew(); sinceNewPair.Elapsed < JourneyLimit && start.Elapsed < StageLimit && !desktop.GameEnded;
             Thread.Sleep(ReadoutGap))
        {
            if (desktop.Screen is not { } screen) continue;
            if (screen.Popup == "PopupgameResultPopup") return;

            // With no pair left and a shuffle of no help, the free hammer is offered over the board, and play waits till it is taken.
            if (screen.Popup == "PopupfreeHammerPopup" && screen.Button("use") is { } use) desktop.Click(use);
            else if (screen.Pair is var (first, second))
            {
                if (taken != (first, second)) sinceNewPair.Restart();
                taken = (first, second);
                desktop.Click(first);
                desktop.Click(second);
            }
            else continue;

            Thread.Sleep(AnswerGap);
        }
        throw desktop.Failure(
            $"The stage was not won: the screen had {desktop.Screen}, {sinceNewPair.Elapsed.TotalSeconds:0} s after the last new pair.");
    }

    /// <summary>A real close request, as the window's close button sends; the game saves and goes without keeping the player waiting.</summary>
    private static void CloseQuickly(VirtualDesktop desktop, RunningProgram game)
    {
        var asked = Stopwatch.StartNew();
        desktop.CloseWindow();
        Assert.True(game.WaitForExit(QuitLimit), $"Still running {asked.Elapsed.TotalSeconds:0.0} s after the close request.");
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain(game.Errors, line => line.Contains("Exception"));
    }

    internal static bool IsOnTheMap(GameScreen screen) => screen is { HasPopup: false } && screen.Has(EpisodeSign);

    private static bool IsReady() => PopupManager.Instance.GetPopup<PopupgameReadyPopup>() is { IsOpen: true };

    private static string ReadyTitle() => PopupManager.Instance.GetPopup<PopupgameReadyPopup>()!.Txt(PopupgameReadyPopup.TXT.titleText).Text;

    /// <summary>Taps through stories and closes whatever else opens, as a new player does.</summary>
    private static void TapUntil(Driver driver, Func<bool> arrived)
    {
        for (int tries = 0; tries < 1200 && !arrived(); tries++)
        {
            if (driver.CanClick(StoryTap)) driver.Click(StoryTap);
            else if (PopupManager.Instance.topPopup is { IsOpen: true } popup && popup is not PopupgameReadyPopup) driver.Escape();
            driver.StepSeconds(0.1);
        }
        Assert.True(arrived());
    }
}
