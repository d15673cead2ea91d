using Gleamdash.Desktop;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Play;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Storage;
using Gleamdash.Tests.Game.Startup;

namespace Gleamdash.Tests.Journeys;

/// <summary>A new player's first minutes, from the logos to the second stage, and the same state after a restart.</summary>
public class FirstLaunchTests
{
    private const string StoryTap = "StoryCanvas/Player/tap";
    private static readonly LaunchOptions Dev = new() { DevDeploy = true };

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
