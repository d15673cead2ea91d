using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.UI;
using static Gleamdash.Tests.Journeys.Lobby;

namespace Gleamdash.Tests.Journeys;

/// <summary>A language chosen in the options changes what the game shows, and outlives a restart.</summary>
public class LanguageTests
{
    [IsolatedFact]
    public void TheChosenLanguageIsShownAtOnceAndAfterARestartForTheSamePlayer()
    {
        var driver = IntoTheLobbyAsANewGuest();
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
            WithoutNotices(again).Launch(DevLaunch);
            IntoTheLobbyFromTheTitle(again);
            AssertInJapanese(again);
            Assert.Equal(player, Model.Instance.user_id.ToLong());
        });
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
