using Gleamdash.Desktop;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Storage;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Startup;

/// <summary>The whole start-up, from the logos to a map that takes taps, against the real server.</summary>
public class LaunchTests
{
    private const string StoryTap = "StoryCanvas/Player/tap";

    [IsolatedFact]
    public void AFirstLaunchShowsTheFilmAndTheAgreementAndASecondOneNeither()
    {
        var driver = Driver.Start().Launch(new LaunchOptions { DevDeploy = true });
        Assert.True(driver.Find("firstLogo").Get<Image>()!.Enabled);
        driver.StepSeconds(2.1);
        Assert.True(driver.Find("studioLogo").Get<Image>()!.Enabled);
        // One studio: the maker's logo is the first one again, wherever a launch begins.
        Assert.Same(driver.Find("firstLogo").Get<Image>()!.Sprite, driver.Find("studioLogo").Get<Image>()!.Sprite);
        driver.WaitUntil(() => driver.Has("film"), limit: 3);
        driver.WaitUntil(() => driver.CanClick("skip"), limit: 3);
        Assert.Equal("Skip", driver.Find("skip").GetInChildren<Label>()!.Text);
        driver.Click("skip", limit: 3);

        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        PlayIntoTheLobby(driver);
        Assert.Equal(1, Prefs.GetInt("showed_video", 0));

        driver.Restart(again =>
        {
            again.Launch(new LaunchOptions { DevDeploy = true });
            // The start-up, which loads the game's texts, waits for the logos: the title must not show keys meanwhile.
            Assert.Equal("Match the pairs and bring back the colour!", again.Find("tagline").GetInChildren<Label>(includeInactive: true)!.Text);
            again.StepSeconds(4.1);
            Assert.False(again.Has("film"));
            PlayIntoTheLobby(again);
            Assert.False(PopupManager.Instance.Has<PopupPolicyAgreement>());
        });
    }

    /// <summary>Closes what the lobby shows a player on the way in, and taps through the story.</summary>
    internal static void PlayIntoTheLobby(Driver driver)
    {
        for (int tries = 0; tries < 900 && !IsInLobby(); tries++)
        {
            if (PopupManager.Instance.topPopup is { IsOpen: true } || Gleamdash.Game.Advertising.AgeGateManager.Instance.IsShownPopup) driver.Escape();
            else if (!driver.ClosePublicNotice() && driver.CanClick(StoryTap)) driver.Click(StoryTap);
            driver.StepSeconds(0.1);
        }
        Assert.True(IsInLobby());
    }

    private static bool IsInLobby() =>
        Loader.singletone is null && GameMain.Instance is { isInitProgressDone: true } && !Loading.isLoading && !SimpleLoading.isLoading;
}
