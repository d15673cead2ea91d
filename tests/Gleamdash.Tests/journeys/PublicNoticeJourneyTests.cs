/*
 * Drives the title, the policy agreement, sign-in and start-up, and checks which public notices
 * appear on the way to the lobby. One test walks through the notices in order, one holds the
 * notice server's answer back, and one enters as a guest. The two signed-in tests share
 * PastTheAgeGate, which steps the game and dismisses the age popup until a condition holds, and
 * both take start-up as finished when GameMain reports isInitProgressDone.
 */
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Notices;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Storage;
using Gleamdash.Tests.Game.Startup;

namespace Gleamdash.Tests.Journeys;

/// <summary>The public notices as a player meets them: through the title, the real start-up and the real server.</summary>
public class PublicNoticeJourneyTests
{
    private const string SomeoneSigningIn = "SignInSheet/person0";

    /// <summary>Each notice takes one tap, and none comes twice: two alike in a row would read as one that ignored the tap.</summary>
    [IsolatedFact]
    public void ASignedInPlayerSeesPlacementOneThenTwoInOrderEachGrowingForAMomentAndNoPromotionIsAsked()
    {
        var driver = Driver.Start().Install(Lobby.DevLaunch);
        using var promotions = new PromotionServer(driver.Host.ContentFolder);
        driver.Launch(Lobby.DevLaunch);
        driver.Click("skip", limit: 10);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/zode");
        driver.Click(SomeoneSigningIn);
        driver.WaitUntil(() => Gleamdash.Game.Advertising.AgeGateManager.Instance.IsShownPopup, limit: 30);
        driver.Escape();

        // Ids already met, in order: they keep the wait below from taking the same notice twice,
        // and they are the sequence checked at the end.
        var seen = new List<int>();
        while (true)
        {
            // Ends on a finished start-up or on a visible notice with a new id; a popup whose id
            // is known is waited past.
            PastTheAgeGate(driver, () => StartedUp() || Scenes.FindComponent<PopupPublicNotification>() is { IsVisible: true } popup && !seen.Contains(popup.Data!.id));
            if (StartedUp()) break;
            var popup = Scenes.FindComponent<PopupPublicNotification>()!;
            seen.Add(popup.Data!.id);
            if (seen.Count == 1)
            {
                // The back key closes a notice as soon as it shows, while it still grows, and goes no further down.
                Assert.True(popup.IsLocked);
                driver.Escape();
                Assert.False(popup.IsVisible);
                Assert.False(AgeGateManager.Instance.IsShownPopup);
                continue;
            }

            // The game time from here to the unlock is what remains of the growth, and it must
            // come to 0.14 to 0.2 seconds.
            var growing = Time.Elapsed;
            driver.WaitUntil(() => !popup.IsLocked);
            Assert.InRange((Time.Elapsed - growing).TotalSeconds, 0.14, 0.2);
            // The web view has to be shown exactly when the view type is WEB_PAGE; a missing web
            // view counts as not shown.
            Assert.Equal(popup.Data.viewType == EViewType.WEB_PAGE, popup.WebView is { IsShown: true });
            driver.Click("BTN_Close");
        }

        Assert.Equal([102, 101, 110, 104], seen);
        LaunchTests.PlayIntoTheLobby(driver);
        // Coming back into focus must not ask for a promotion either, and the two seconds give
        // such a call time to arrive.
        App.SetFocus(false);
        App.SetFocus(true);
        driver.StepSeconds(2);
        Assert.Empty(promotions.Calls);
    }

    [IsolatedFact]
    public void ANoticeServerThatNeverAnswersHoldsTheStartUpForItsThirtySecondsOnly()
    {
        var driver = Driver.Start(new HeadlessHost { RunsThroughStalls = true }).Install(Lobby.DevLaunch);
        // Stays incomplete until the test's last line, so the version request is held for as long
        // as start-up is willing to wait.
        var never = new TaskCompletionSource();
        driver.GameServer.Faults.Add(new Fault { Path = "/public_notices/version_dev.json", HoldUntil = never.Task });
        driver.Log.Tolerate("Failed to download version text.");
        driver.Launch(Lobby.DevLaunch);
        driver.Click("skip", limit: 10);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/zode");
        driver.Click(SomeoneSigningIn);

        var signedIn = Time.Elapsed;
        PastTheAgeGate(driver, () => GameMain.Instance is { isInitProgressDone: true });
        // The lower bound shows that start-up did wait its 30 seconds; the upper one leaves 45
        // more for the remaining steps.
        Assert.InRange((Time.Elapsed - signedIn).TotalSeconds, 30, 75);
        Assert.Null(Scenes.FindComponent<PopupPublicNotification>());
        never.SetResult();
    }

    [IsolatedFact]
    public void AGuestFetchesAndSeesNoNotice()
    {
        var driver = Lobby.IntoTheLobbyAsANewGuest();
        Assert.False(Prefs.HasKey(BasePublicNotificationManager.VERSION_KEY));
        Assert.Null(Scenes.FindComponent<PopupPublicNotification>());
        Assert.NotNull(GameMain.Instance);
    }

    /// <summary>Start-up asks a signed-in player's age before the notices; the player leaves it unanswered.</summary>
    private static bool StartedUp() => GameMain.Instance is { isInitProgressDone: true };

    private static void PastTheAgeGate(Driver driver, Func<bool> condition)
    {
        // The condition is tested before each step, so one that already holds returns without
        // moving the game. After 90 seconds the wait throws instead of looping forever.
        var start = Time.Elapsed;
        while (!condition())
        {
            if ((Time.Elapsed - start).TotalSeconds > 90) throw new DriverException("Start-up did not get that far in 90 s.");
            if (AgeGateManager.Instance.IsShownPopup) driver.Escape();
            driver.Step();
        }
    }
}
