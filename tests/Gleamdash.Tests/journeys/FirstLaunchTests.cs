using Gleamdash.Desktop;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Tests.Game.Startup;

namespace Gleamdash.Tests.Journeys;

/// <summary>A new player's first minutes, from the logos to the second stage, and the same state after a restart.</summary>
public class FirstLaunchTests
{
    private const string StoryTap = "StoryCanvas/Player/tap";

    [IsolatedFact]
    public void ANewPlayerGetsFromTheLogosThroughTheFirstStageToTheSecondAndFindsItAgain()
    {
        var driver = Driver.Start().Launch(new LaunchOptions { DevDeploy = true });
        driver.Find("firstLogo");
        driver.Click("skip", limit: 8);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");

        TapUntil(driver, () => PopupManager.Instance.GetPopup<PopupgameReadyPopup>() is { IsOpen: true });
        driver.Click("PopupgameReadyPopup/start");
        TapUntil(driver, () => Engine.Instance is { gameState: InGame.Config.STATE.PLAY });
        new TestPlayer(driver) { UsesLongFrames = true }.Win();
        driver.WaitFor<PopupgameResultPopup>(limit: 30);
        Assert.Equal(2, Model.Instance.CurrentStageId);
        int stars = driver.StoredPlayer.Stages[1].Stars;

        driver.Restart(again =>
        {
            again.Launch(new LaunchOptions { DevDeploy = true });
            LaunchTests.PlayIntoTheLobby(again);
            Assert.Equal((2, stars), (Model.Instance.CurrentStageId, again.StoredPlayer.Stages[1].Stars));
        });
    }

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
