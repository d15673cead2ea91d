using Gleamdash.Game.Assets;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Tests.Game.Lobby;

public class OptionsTests
{
    [IsolatedFact]
    public void ALanguageWhoseTableCannotBeDownloadedIsNotTakenAndTheNextTryTakesIt()
    {
        var driver = Driver.Start().EnterLobby();
        driver.GameServer.Faults.Add(new Fault { Path = "/locale/", HttpStatus = 404 });
        driver.Log.Tolerate("Locale");

        ChooseJapanese(driver);
        driver.WaitUntil(() => driver.Log.Contains("Failed to change locale"));
        Assert.Equal((ELocaleCode.en, ELocaleCode.en), (GameConfig.GetLanguageCountryKey(), Statics.Locale!.CurrentCode));
        Assert.False(LocalCache.Instance.App.Has(LocaleUrl.KEY_CUR_CODE));
        Assert.Equal("OK", "BT_OK".Locale());
        Assert.False(driver.Log.Contains("Back to the title"));

        ChooseJapanese(driver);
        driver.WaitUntil(() => driver.Log.Contains("Back to the title"));
        Assert.Equal((1, 1), (Prefs.GetInt("USER_LANGUAGE"), LocalCache.Instance.App.Get(LocaleUrl.KEY_CUR_CODE, -1)));
        Assert.Equal(ELocaleCode.ja, GameConfig.GetLanguageCountryKey());
    }

    private static void ChooseJapanese(Driver driver)
    {
        driver.Click("MetaGameUI/hud_bt_set");
        driver.Click("PopupoptionPopup/language");
        driver.Click("PopupLanguage/ja");
        Assert.True(driver.Find("PopupLanguage/ck_ja").ActiveSelf);
        driver.Click("PopupLanguage/ok");
        driver.Click("PopupoptionPopup/exit");
        driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);
    }
}
