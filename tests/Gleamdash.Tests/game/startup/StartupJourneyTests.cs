/*
 * Plays launches up to the lobby, or to the point where they stop, and judges them by the log, the
 * popups on screen and what the game server recorded. Clicks must follow the order of the screens:
 * film, agreement, tap to start, sign-in choice. Conditions that a start-up must meet from its
 * first moment are set between Install and Launch. Those that a later launch must meet, such as a
 * ban or another device, are written to the server's player record while the first session is up,
 * and Restart then begins the game again with that record.
 */
using System.Text;
using Gleamdash.Desktop;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Data;
using Gleamdash.Runtime;
using Gleamdash.Runtime.UI;
using Gleamdash.Game.Devices;
using Gleamdash.Game.ServerClient;

namespace Gleamdash.Tests.Game.Startup;

/// <summary>Start-ups that go wrong, and the way back to the title, against the real server.</summary>
public class StartupJourneyTests
{
    private static readonly LaunchOptions Dev = new() { DevDeploy = true };

    [IsolatedFact]
    public void AStartRunsEighteenStepsSendsEachBeaconOnceAndShowsProgressToNine()
    {
        var driver = Driver.Start().Launch(Dev);
        driver.Click("skip", limit: 10);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        LaunchTests.PlayIntoTheLobby(driver);
        // The query is lazy and runs at its assertion below. Matching the end of the line leaves
        // out the BEGIN and END lines, which carry more text after ProcFunc.
        var progress = driver.Log.Entries.Select(entry => entry.Message).Where(line => line.EndsWith("| ProcFunc</color>", StringComparison.Ordinal));

        Assert.Equal(18, Lines(driver, "| ProcFunc | BEGIN"));
        Assert.Equal(18, Lines(driver, "| ProcFunc | END"));
        // The printed number stops at 10 while the steps go on: step 9 gives 09 / 10, and steps 10
        // to 18 each give 10 / 10.
        Assert.Equal([.. Enumerable.Range(1, 18).Select(step => $"<color=#5588ff>{Math.Min(step, 10):00} / 10 | ProcFunc</color>")], progress);
        // Comparing the whole sequence catches a beacon that is missing, sent twice or out of
        // order.
        Assert.Equal([.. Enumerable.Range(1, 14).Select(step => $"{step}")], Beacons(driver));
    }

    [IsolatedFact]
    public void OfflineTheTitleSaysSoFailsWithItsCodesAndOkReloadsIt()
    {
        var driver = Driver.Start().Install(Dev);
        driver.Log.Tolerate("[GleamdashApp.Init] Failed.");
        driver.Log.Tolerate("FAILED_CUSTOM_PROCESS_STEP_2");
        // Set after Install, which provides the composition, and before Launch, so the start-up
        // finds the device offline from the beginning.
        driver.Composition.Device.Plugin.Reachability = NetworkReachability.NotReachable;
        driver.Launch(Dev);

        driver.WaitUntil(() => Notice() == "E_NETWORK_ERROR".Locale(), limit: 20);
        driver.Click("PopupCommonNotice/center");
        driver.WaitUntil(() => Notice() == "E_UNKNOWN".Locale());
        Assert.True(driver.Log.Contains("    - FAILED_CUSTOM_PROCESS_STEP_2\n    - NETWORK_IS_OFFLINE"));
        Assert.False(Scenes.IsLoaded(GameMain.SceneName));

        driver.Click("PopupCommonNotice/center");
        // Loading has to be seen first: the old title's Loader is still there, so the next wait
        // alone could pass before the reload had begun. The device stays offline, which is why the
        // same network notice returns.
        driver.WaitUntil(() => Loading.isLoading);
        driver.WaitUntil(() => !Loading.isLoading && Loader.singletone is not null);
        driver.WaitUntil(() => Notice() == "E_NETWORK_ERROR".Locale(), limit: 20);
    }

    [IsolatedFact]
    public void ReturningToTheTitleReleasesAndStartsAgainAndTellsTheServerItRestarted()
    {
        var driver = Driver.Start();
        LaunchTests.PlayIntoTheLobby(FirstStart(driver));
        // Drops the first start's lines, so the step counts below cover only the release and the
        // second start.
        driver.Log.Clear();

        Loader.LoadLoaderScene(true);
        Assert.False(Loading.singletone!.Node.FindDescendant("tip_box")!.ActiveSelf);
        // The lobby counts as reached only when there is no Loader, so a Loader here means the
        // title is back.
        driver.WaitUntil(() => Loader.singletone is not null);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        LaunchTests.PlayIntoTheLobby(driver);

        // The total printed in each line tells the two sequences apart: 7 steps for the release,
        // 18 for the start.
        Assert.Equal(7, Lines(driver, " / 07 | ProcFunc | END"));
        Assert.Equal(18, Lines(driver, " / 18 | ProcFunc | END"));
        // The status is read as the last field of each entry. Clearing the driver's log leaves the
        // server's log alone, so the first launch's OnStart is still expected ahead of OnRestart.
        var statuses = driver.GameServer.ReadLog().Where(entry => entry.Kind == "init/app/status").Select(entry => entry.Fields.Values.Last());
        Assert.Equal(["OnStart", "OnRestart"], statuses.Where(status => status.StartsWith("On", StringComparison.Ordinal)));
    }

    [IsolatedFact]
    public void AReleaseThatFailsIsLoggedAndTheTitleStartsAgainAnyway()
    {
        var driver = Driver.Start();
        LaunchTests.PlayIntoTheLobby(FirstStart(driver));
        driver.Log.Tolerate("The service would not stop.");
        driver.Log.Tolerate("Failed to release KivApplication.");
        // Registered once the lobby is up, so that the coming release meets it and the first start
        // does not.
        KivAppController.Instance.Register(new Stubborn());
        driver.Log.Clear();

        Loader.LoadLoaderScene(true);
        driver.WaitUntil(() => Loader.singletone is not null);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        LaunchTests.PlayIntoTheLobby(driver);

        Assert.True(driver.Log.Contains("[GleamdashApplication.AppReset] Failed to release KivApplication."));
        // The exception cancels step 2 of the 7 release steps, and the start that follows must
        // still complete its 18.
        Assert.Equal(1, Lines(driver, "02 / 07 | ProcFunc | CANCELLED"));
        Assert.Equal(18, Lines(driver, " / 18 | ProcFunc | END"));
    }

    [IsolatedFact]
    public void AStatusThatForbidsPlayOffersOnlyAQuitButton()
    {
        var driver = Driver.Start().Install(Dev);
        // The rewrite ignores the real body and answers with a status that forbids play. It is in
        // place before Launch because the start-up itself asks for the status.
        driver.GameServer.Faults.Add(new Fault
        {
            Path = "/status.json",
            Times = 10,
            Rewrite = _ => Encoding.UTF8.GetBytes("""{"status": "ERROR", "enable_play": "NO", "msg": "MAINTENANCE_DESC", "label_exit_game": "BT_EXIT_GAME"}"""),
        });
        driver.Launch(Dev);
        driver.Click("skip", limit: 10);

        driver.WaitUntil(() => driver.Has("ServerNotice") || PopupManager.Instance.topPopup is { IsOpen: true }, limit: 20);
        Assert.True(driver.CanClick("center"));
        Assert.False(driver.CanClick("left") || driver.CanClick("right"));
        // The status carries text keys, not wording, so the button must show the translated label.
        Assert.Contains("BT_EXIT_GAME".Locale(), driver.Texts);
    }

    [IsolatedFact]
    public void ABannedPlayerIsToldSoAndNeverReachesTheLobby()
    {
        var driver = Driver.Start();
        LaunchTests.PlayIntoTheLobby(FirstStart(driver));
        // The id is known only after a login, so the first session has to reach the lobby before
        // the record can be edited.
        driver.GameServer.EditPlayer(long.Parse(Model.Instance.user_id!), player => player.Status = PlayerStatus.Banned);

        driver.Restart(again =>
        {
            again.Launch(Dev);
            // Only the first 12 characters are compared, so the rest of the shown text may differ
            // from the template.
            again.WaitUntil(() => again.Texts.Any(text => text.StartsWith("E_USER_BANNED_DETAIL".Locale()[..12], StringComparison.Ordinal)));
            // Ten more seconds give a start-up that wrongly carried on the time to reach the lobby
            // and fail the checks below.
            again.StepSeconds(10);
            Assert.False(GameMain.Instance is { isInitProgressDone: true });
            Assert.NotNull(Loader.singletone);
        });
    }

    [IsolatedFact]
    public void APlayerWhoAskedToBeDeletedIsShownTheDayAndYesKeepsTheAccount()
    {
        var driver = Driver.Start();
        LaunchTests.PlayIntoTheLobby(FirstStart(driver));
        long userId = long.Parse(Model.Instance.user_id!);
        // Noon two days ago: a time zone shift of less than twelve hours leaves the date the same,
        // so the expected day holds.
        var asked = Time.UtcNow.Date.AddDays(-2).AddHours(12);
        driver.GameServer.EditPlayer(userId, player => (player.Status, player.Updated) = (PlayerStatus.DeletionPending, asked));
        string day = $"{asked.Year}-{asked.Month:00}-{asked.Day:00}";

        driver.Restart(again =>
        {
            again.Launch(Dev);
            again.WaitUntil(() => Notice()?.Contains(day, StringComparison.Ordinal) == true, limit: 30);
            // The left button is the yes, which must set the server's record back to Normal.
            again.Click("PopupCommonNotice/left");
            LaunchTests.PlayIntoTheLobby(again);

            Assert.Equal(PlayerStatus.Normal, again.GameServer.ReadPlayer(userId).Status);
        });
    }

    [IsolatedFact]
    public void CancellingTheProviderTwiceReturnsToTheChoiceAndTheThirdSignInGoesOn()
    {
        var driver = Driver.Start().Launch(Dev);
        driver.Click("skip", limit: 10);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            // A cancelled sheet leads back to the choice of how to sign in, not to the bare title.
            driver.WaitUntil(() => PopupManager.Instance.topPopup is PopuptitleLoginPopup { IsOpen: true }, limit: 5);
            driver.Click("PopuptitleLoginPopup/facebook");
            // Attempts 1 and 2 cancel the sheet and attempt 3 picks a person, hence three login
            // lines in the log and, as a cancel is not a failure, no failed login.
            driver.Click(attempt < 3 ? "SignInSheet/cancel" : "SignInSheet/person0");
        }
        LaunchTests.PlayIntoTheLobby(driver);

        Assert.Equal(3, Lines(driver, "Login_Account] try login."));
        Assert.False(driver.Log.Contains("Failed to login Account."));
        Assert.Equal(EAccountType.FACEBOOK, AccountManager.Instance.AccountType);
    }

    [IsolatedFact]
    public void APlayerLastSeenOnAnotherDeviceIsAskedOnceYesMovesThemHereAndNoLogsThemOut()
    {
        var driver = Driver.Start().Launch(Dev);
        driver.Click("skip", limit: 10);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/zode");
        driver.Click("SignInSheet/person0");
        LaunchTests.PlayIntoTheLobby(driver);
        long userId = long.Parse(Model.Instance.user_id!);
        // The record now names a device other than this one, which makes the next launch ask its
        // question.
        driver.GameServer.EditPlayer(userId, player => player.DeviceId = "another-device");

        driver.Restart(again =>
        {
            var calls = LaunchToTheDeviceQuestion(again);
            again.Click("PopupCommonNotice/left");
            LaunchTests.PlayIntoTheLobby(again);

            Assert.Single(calls, method => method == "init/re");
            Assert.Equal(1, Lines(again, "Request. client DeviceId"));
            Assert.Equal(Server.DeviceID, again.GameServer.ReadPlayer(userId).DeviceId);
            // Saying yes wrote this device's id to the record, so it is changed again for the
            // third launch to ask once more.
            again.GameServer.EditPlayer(userId, player => player.DeviceId = "another-device");
        });

        driver.Restart(third =>
        {
            var calls = LaunchToTheDeviceQuestion(third);
            third.Click("PopupCommonNotice/right");
            third.WaitUntil(() => Loading.isLoading);
            third.WaitUntil(() => !Loading.isLoading && Loader.singletone is not null);
            // Leaves time for a late init/re call, which the list would still pick up.
            third.StepSeconds(5);

            Assert.DoesNotContain("init/re", calls);
            Assert.False(AccountManager.Instance.IsLoggedIn);
            Assert.False(Scenes.IsLoaded(GameMain.SceneName));
            Assert.Equal("another-device", third.GameServer.ReadPlayer(userId).DeviceId);
        });
    }

    /// <summary>Starts the game again, noting the server's methods, until it asks about the other device.</summary>
    private static List<string> LaunchToTheDeviceQuestion(Driver driver)
    {
        var calls = new List<string>();
        // Subscribed before Launch so the earliest calls are noted. The handler stays attached, so
        // the returned list goes on growing after the question and also shows what the answer
        // caused. The lock keeps additions from overlapping if calls arrive on different threads.
        driver.Install(Dev).GameServer.CallReceived += call => { lock (calls) calls.Add(call.Method); };
        driver.Launch(Dev);
        driver.WaitUntil(() => Notice() == "E_CHANGED_DEVICE".Locale(), limit: 30);
        return calls;
    }

    /// <summary>
    /// Needs a player with no earlier launch, since the film and the agreement appear only then. It
    /// stops after the sign-in choice is put off, and the caller goes on with PlayIntoTheLobby.
    /// </summary>
    private static Driver FirstStart(Driver driver)
    {
        driver.Launch(Dev);
        driver.Click("skip", limit: 10);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        return driver;
    }

    /// <summary>A service whose release fails the first time.</summary>
    private sealed class Stubborn : IControllable
    {
        private bool _failed;

        public void Init() { }

        public void Release()
        {
            if (_failed) return;
            // Set before the throw, so a second release returns quietly.
            _failed = true;
            throw new InvalidOperationException("The service would not stop.");
        }
    }

    /// <summary>
    /// Gives null when the notice is missing or closed, so a wait comparing it with a text simply
    /// goes on.
    /// </summary>
    private static string? Notice() => PopupManager.Instance.GetPopup<PopupCommonNotice>() is { IsOpen: true } notice
        ? notice.Txt(PopupCommonNotice.TXT.content).Text
        : null;

    /// <summary>
    /// Counts log entries, not occurrences: an entry holding the text twice adds one.
    /// </summary>
    private static int Lines(Driver driver, string text) => driver.Log.Entries.Count(entry => entry.Message.Contains(text));

    private static IEnumerable<string> Beacons(Driver driver) =>
        driver.GameServer.ReadLog().Where(entry => entry.Kind == "/users/step").Select(entry => entry.Fields["sno"]);
}
