/*
 * Poses the screens between launch and lobby. Loader walks through one launch from logo to login,
 * mixing fixed waits with clicks, so each picture depends on the steps before it. The other two
 * open the harbour first, lay a loading screen over it and leave the picture to Shot.Run.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Startup;

namespace Gleamdash.Dev;

internal static class StartupShots
{
    /// <summary>The title's logos, the film, the title with its progress, and the tap to start.</summary>
    [Shot]
    private static void Loader(Shot shot)
    {
        var driver = shot.Driver;
        driver.Launch(new LaunchOptions());
        // The waits add up: the pictures fall 1, 3 and 8 seconds after launch.
        driver.StepSeconds(1);
        shot.Take("LoaderLogo");
        driver.StepSeconds(2);
        shot.Take("LoaderStudio");
        driver.StepSeconds(5);
        shot.Take("LoaderFilm");
        driver.Click("skip", limit: 10);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        // The title becomes ready at no fixed time, so the button is polled, for at most the
        // limit.
        driver.WaitUntil(() => driver.CanClick("tapToStart"), limit: 30);
        driver.StepSeconds(1.5);
        shot.Take("LoaderTapToStart");
        driver.Click("tapToStart");
        driver.Click("PopuptitleLoginPopup/doLater");
        driver.StepSeconds(0.6);
        shot.Take("LoaderProgress");
    }

    [Shot]
    private static void Loading(Shot shot)
    {
        shot.Driver.OpenHarbour();
        Game.Startup.Loading.Show("", isLogout: false);
        shot.Driver.StepSeconds(1.2);
    }

    [Shot]
    private static void ResourceLoading(Shot shot)
    {
        shot.Driver.OpenHarbour();
        Game.Startup.ResourceLoading.Show();
        Game.Startup.ResourceLoading.SetProgress(0.62f);
        shot.Driver.StepSeconds(1);
    }
}
