using Gleamdash.Desktop;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.UI;
using Gleamdash.Tests.Game.Startup;

namespace Gleamdash.Tests.Journeys;

/// <summary>A language chosen in the options changes what the game shows, and outlives a restart.</summary>
public class LanguageTests
{
    private const string StoryTap = "StoryCanvas/Player/tap";
    private const float QuietSeconds = 5;
    private static readonly string[] NoticeTables = ["notice", "notice_list"];
    private static readonly LaunchOptions Dev = new() { DevDeploy = true };

    [IsolatedFact]
    public void TheChosenLanguageIsShownAtOnceAndAfterARestartForTheSamePlayer()
    {
        var driver = Driver.Start();
        WithoutNotices(driver).Launch(Dev);
        driver.Click("skip", limit: 8);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        Settle(driver);
        OpenOptions(driver);
        Assert.Contains("Language", driver.Texts);
        driver.Click("PopupoptionPopup/language");
        driver.Click("PopupLanguage/ja");
        driver.Click("PopupLanguage/ok");
        IntoTheLobbyFromTheTitle(driver);
        AssertInJapanese(driver);
        long player = Model.Instance.user_id.ToLong();

        driver.Restart(again =>
        {
            WithoutNotices(again).Launch(Dev);
            IntoTheLobbyFromTheTitle(again);
            AssertInJapanese(again);
            Assert.Equal(player, Model.Instance.user_id.ToLong());
        });
    }

    /// <summary>The notices' pictures are fetched for real, and the launches here would wait on them each time.</summary>
    private static Driver WithoutNotices(Driver driver)
    {
        driver.Install(Dev);
        foreach (string table in NoticeTables) driver.GameServer.Tables.Edit(table, rows => rows.Clear());
        return driver;
    }

    /// <summary>A player who is signed in goes on from the title by themselves; otherwise the title waits for a tap.</summary>
    private static void IntoTheLobbyFromTheTitle(Driver driver)
    {
        driver.WaitUntil(() => driver.CanClick("tapToStart") || GameMain.Instance is not null, limit: 30);
        if (driver.CanClick("tapToStart")) driver.Click("tapToStart");
        Settle(driver);
    }

    /// <summary>Into the lobby, through its notices and stories, until nothing has opened for a while.</summary>
    private static void Settle(Driver driver)
    {
        LaunchTests.PlayIntoTheLobby(driver);
        for (double quiet = 0; quiet < QuietSeconds; driver.StepSeconds(0.1))
        {
            bool answered = true;
            if (PopupManager.Instance.topPopup is { IsOpen: true }) driver.Escape();
            else if (driver.CanClick(StoryTap)) driver.Click(StoryTap);
            else answered = driver.Has("StoryCanvas");
            quiet = answered ? 0 : quiet + 0.1;
        }
    }

    private static void OpenOptions(Driver driver)
    {
        driver.Click("MetaGameUI/hud_bt_set");
        driver.WaitFor<PopupoptionPopup>();
        driver.StepSeconds(0.5);
    }

    private static void AssertInJapanese(Driver driver)
    {
        Assert.Equal(ELocaleCode.ja, Statics.Locale!.CurrentCode);
        OpenOptions(driver);
        Assert.Contains("言語", driver.Texts);
        driver.Escape();
        driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);
    }
}
