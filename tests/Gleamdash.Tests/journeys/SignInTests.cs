using Gleamdash.Game.Accounts;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Play;
using Gleamdash.Game.UI;
using Gleamdash.Tests.Game.ServerClient;
using Gleamdash.Tests.Game.Startup;
using static Gleamdash.Tests.Journeys.Lobby;

namespace Gleamdash.Tests.Journeys;

/// <summary>A guest who links ZODE in the options keeps their progress on it through logging out and in.</summary>
public class SignInTests
{
    private const string SomeoneSigningIn = "SignInSheet/person0";

    [IsolatedFact]
    public void ALinkedZodeAccountIsTheSamePlayerAfterLoggingOutAndAGuestAfterItIsANewOne()
    {
        var driver = IntoTheLobbyAsANewGuest();
        ClearTheFirstStage(driver);
        long player = Model.Instance.user_id.ToLong();

        // Closing the sign-in page cancels, and the game says so once the options are closed.
        OpenOptions(driver);
        driver.Click("PopupoptionPopup/loginZode");
        driver.Click("PopuploginPopup/ok");
        driver.Click("SignInSheet/cancel");
        driver.WaitUntil(() => PopupManager.Instance.topPopup is PopupoptionPopup { IsOpen: true });
        driver.Escape();
        driver.AnswerNotice(notice => notice.OnBtnCenter(), "POPUP_TITLE_LOGIN_CANCELED");
        Assert.Equal((player, EAccountType.KIV_GUEST), (Model.Instance.user_id.ToLong(), AccountManager.Instance.AccountType));

        OpenOptions(driver);
        driver.Click("PopupoptionPopup/loginZode");
        driver.Click("PopuploginPopup/ok");
        driver.Click(SomeoneSigningIn);
        IntoTheLobbyFromTheTitle(driver);
        AssertPlayingTheClearedGuest(driver, player);

        LogOut(driver);
        driver.Click("PopuptitleLoginPopup/zode");
        driver.Click(SomeoneSigningIn);
        Settle(driver);
        AssertPlayingTheClearedGuest(driver, player);

        // Linking took the device's guest identity off the player, so a guest is somebody new.
        LogOut(driver);
        driver.Click("PopuptitleLoginPopup/doLater");
        Settle(driver);
        Assert.Equal(EAccountType.KIV_GUEST, AccountManager.Instance.AccountType);
        Assert.NotEqual(player, Model.Instance.user_id.ToLong());
        Assert.Equal(1, Model.Instance.CurrentStageId);
        Assert.Empty(driver.StoredPlayer.Stages);
    }

    /// <summary>
    /// The game leaves for the title as soon as the server accepts, and the title tells the day the account goes by the player's
    /// own calendar, eleven hours behind the server's day where the fixed clock stands.
    /// </summary>
    [IsolatedFact]
    public void AnAcceptedDeletionSignsOutAtOnceAndTheTitleTellsTheDayOnThePlayersCalendar()
    {
        var driver = IntoTheLobbyAsANewGuest();
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC-11", TimeSpan.FromHours(-11), "UTC-11", "UTC-11");
        driver.Host.Clock.Zone = zone;
        var erased = TimeZoneInfo.ConvertTimeFromUtc(Gleamdash.Runtime.Time.UtcNow, zone).AddDays(7);

        OpenOptions(driver);
        driver.Click("PopupoptionPopup/cancelAccount");
        driver.Click("PopupcancelAccountPopup/cancelAccount");
        driver.Type("DELETE ACCOUNT");
        driver.Click("PopupcancelAccountPopup/ok");
        driver.StepSeconds(1);
        Assert.True(driver.Log.Contains("Back to the title. Logout: True"));
        Assert.Equal(Gleamdash.LocalServer.PlayerStatus.DeletionPending, driver.StoredPlayer.Status);

        var told = driver.WaitFor<PopupCommonNotice>(limit: 60);
        Assert.NotNull(Gleamdash.Game.Startup.Loader.singletone);
        Assert.Contains("POPUP_CANCEL_ACCOUNT_DONE_GUEST".Locale(erased.Year, erased.Month, erased.Day), told.Texts());
        driver.AnswerNotice(notice => notice.OnBtnCenter());
        Assert.True(driver.CanClick("tapToStart"));
    }

    private static void ClearTheFirstStage(Driver driver)
    {
        driver.Click("WorldMapEpiBox/trans");
        driver.Click("PopupbridgePopup/start");
        driver.Click("PopupgameReadyPopup/start");
        driver.WaitUntil(() => Engine.Instance is { gameState: InGame.Config.STATE.PLAY }, limit: 30);
        new TestPlayer(driver) { UsesLongFrames = true }.Win();
        driver.WaitFor<PopupgameResultPopup>(limit: 30);
        driver.Click("PopupgameResultPopup/next");
        LaunchTests.PlayIntoTheLobby(driver);
        Settle(driver);
        Assert.Equal(2, Model.Instance.CurrentStageId);
    }

    private static void AssertPlayingTheClearedGuest(Driver driver, long player)
    {
        Assert.Equal((player, EAccountType.ZODE), (Model.Instance.user_id.ToLong(), AccountManager.Instance.AccountType));
        Assert.Equal(2, Model.Instance.CurrentStageId);
        Assert.InRange(driver.StoredPlayer.Stages[1].Stars, 1, 3);
    }

    /// <summary>For a ZODE player the options' ZODE button logs out, back to the title.</summary>
    private static void LogOut(Driver driver)
    {
        OpenOptions(driver);
        driver.Click("PopupoptionPopup/loginZode");
        driver.Click("PopuplogoutPopup/ok");
        driver.Click("tapToStart", limit: 30);
    }
}
