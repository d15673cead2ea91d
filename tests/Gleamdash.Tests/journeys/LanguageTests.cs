using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Overworld;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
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

    /// <summary>
    /// The map stays under the loading overlay until the title has taken its place: lifted before, it showed the sign in the language
    /// just left beside buttons already in the new one.
    /// </summary>
    [IsolatedFact]
    public void TheMapLeftForTheTitleStaysCoveredUntilTheTitleIsUp()
    {
        var driver = IntoTheLobbyAsANewGuest();
        OpenOptions(driver);
        driver.Click("PopupoptionPopup/language");
        driver.Click("PopupLanguage/ja");
        driver.Click("PopupLanguage/ok");
        driver.WaitUntil(() => Loading.isLoading);

        var overlay = Loading.singletone!.Node;
        var whiteOut = overlay.FindDescendant("whiteOut")!;
        driver.WaitUntil(() =>
        {
            bool mapShown = Scenes.FindComponents<WorldMapEpiBox>().Any(sign => sign.Node.ActiveInTree);
            Assert.False(mapShown && !(overlay.ActiveInTree && !whiteOut.ActiveSelf), "The map shows as the title is loaded.");
            return !Loading.isLoading;
        }, limit: 20);
        Assert.Empty(Scenes.FindComponents<WorldMapEpiBox>());
        Assert.Equal(Loader.SceneName, Scenes.Active.Name);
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
