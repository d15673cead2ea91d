using Gleamdash.Desktop;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.UI;
using Gleamdash.Tests.Game.Startup;

namespace Gleamdash.Tests.Journeys;

/// <summary>Getting through the title into a quiet lobby, and into its options, as a player does.</summary>
internal static class Lobby
{
    public static readonly LaunchOptions DevLaunch = new() { DevDeploy = true };

    private const string StoryTap = "StoryCanvas/Player/tap";
    private const float QuietSeconds = 5;
    private static readonly string[] NoticeTables = ["notice", "notice_list"];

    /// <summary>A first launch on an empty data folder: past the film, the agreement and the title's sign-in choice.</summary>
    public static Driver IntoTheLobbyAsANewGuest()
    {
        var driver = Driver.Start();
        WithoutNotices(driver).Launch(DevLaunch);
        driver.Click("skip", limit: 8);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        Settle(driver);
        return driver;
    }

    /// <summary>The notices' pictures are fetched for real, and every pass through the title would wait on them.</summary>
    public static Driver WithoutNotices(Driver driver)
    {
        driver.Install(DevLaunch);
        foreach (string table in NoticeTables) driver.GameServer.Tables.Edit(table, rows => rows.Clear());
        return driver;
    }

    /// <summary>A player who is signed in goes on from the title by themselves; otherwise the title waits for a tap.</summary>
    public static void IntoTheLobbyFromTheTitle(Driver driver)
    {
        // The lobby being left stays a moment under the loading screen, and is not the one that the title leads into.
        var left = GameMain.Instance;
        driver.WaitUntil(() => driver.CanClick("tapToStart") || GameMain.Instance is { } lobby && lobby != left, limit: 30);
        if (driver.CanClick("tapToStart")) driver.Click("tapToStart");
        Settle(driver);
    }

    /// <summary>Into the lobby, through its notices and stories, until nothing has opened for a while.</summary>
    public static void Settle(Driver driver)
    {
        LaunchTests.PlayIntoTheLobby(driver);
        for (double quiet = 0; quiet < QuietSeconds; driver.StepSeconds(0.1))
        {
            bool answered = true;
            if (PopupManager.Instance.topPopup is { IsOpen: true } || Gleamdash.Game.Advertising.AgeGateManager.Instance.IsShownPopup) driver.Escape();
            else if (driver.ClosePublicNotice()) answered = true;
            else if (driver.CanClick(StoryTap)) driver.Click(StoryTap);
            else answered = driver.Has("StoryCanvas");
            quiet = answered ? 0 : quiet + 0.1;
        }
    }

    public static void OpenOptions(Driver driver)
    {
        driver.Click("MetaGameUI/hud_bt_set");
        driver.WaitFor<PopupoptionPopup>();
        driver.StepSeconds(0.5);
    }
}
