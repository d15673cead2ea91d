/*
 * Checks the store of localised texts: the built-in copy, the downloaded one that replaces it, the
 * choice of language, and the file names derived from addresses. Two tests run the installed game
 * with its local server and sample tables; the others build a store by hand through Store. What
 * the store saves in the data folder or the preferences survives a driver restart, and the
 * restarted runs rely on that.
 */
using System.Text;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Json;
using Gleamdash.Runtime.Storage;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Assets;

public class LocaleTests
{
    private const string Key = "BT_EXIT_GAME";

    private static LocaleUrl Texts => Statics.Instance.locale!;

    [IsolatedFact]
    public void AFirstStartShowsBuiltInTextsAndDownloadsOnceAndASecondStartAsksNothing()
    {
        var driver = Driver.Start().Install();
        SamplePlayer.LoadTables();
        Assert.Equal("Quit", Key.Locale());
        Assert.False(Texts.IsLastestVersion(ELocaleCode.en));
        Assert.True(driver.Await(Texts.UpdateLocale(ELocaleCode.en)));

        driver.Restart(again =>
        {
            // A request under this path would now meet a 500, so an update that succeeds shows
            // that the version saved by the first run was enough.
            again.Install().GameServer.Faults.Add(new Fault { Path = "/locale/", HttpStatus = 500 });
            SamplePlayer.LoadTables();
            Assert.True(again.Await(Texts.UpdateLocale(ELocaleCode.en)));
            Assert.Equal("Quit", Key.Locale());
        });
    }

    [IsolatedFact]
    public void JapaneseIsChosenWithoutANetworkReachesLabelsAndOutlivesARestart()
    {
        var driver = Driver.Start().Install();
        // With the download refused, the Japanese text has to come from the built-in copy.
        driver.GameServer.Faults.Add(new Fault { Path = "/locale/", HttpStatus = 404 });
        SamplePlayer.LoadTables();
        var label = new Node().Add<Label>();
        // The key is set before the language changes, so the later check shows that an existing
        // label is refreshed and not just a new one.
        label.Key = Key;
        Assert.Equal("Quit", label.Text);

        // Null means the callback has not run yet, which keeps a reported failure apart from no
        // answer at all.
        bool? changed = null;
        Texts.ChangeCurrentCode(ELocaleCode.ja, true, result => changed = result);
        driver.WaitUntil(() => changed is not null);

        Assert.Equal((true, "ゲーム終了", "ja"), (changed, label.Text, Translation.Language));
        // The code for Japanese is stored as 1; the default of -1 would show that nothing was
        // saved.
        Assert.Equal(1, LocalCache.Instance.App.Get("locale_cur_code", -1));

        // The language popup also keeps the game's own choice, which picks fonts and voices.
        GameConfig.SetUserLanguage(ELocaleCode.ja);
        Assert.Equal(1, Prefs.GetInt("USER_LANGUAGE"));
        driver.Restart(again =>
        {
            // The sample player's tables set the device's language again, so the font is chosen before them, as start-up does.
            again.Install();
            var language = $"{GameConfig.GetLanguageCountryKey()}";
            FontChanger.SetFont(language, AssetBundleManager.GetFont(language));
            var shown = new Node().Add<Label>();
            shown.Node.Add<FontChanger>();
            Assert.Equal(("ja", "ja"), (language, shown.Font?.Name));

            SamplePlayer.LoadTables();
            Assert.Equal("ゲーム終了", Key.Locale());
        });
    }

    [IsolatedTheory]
    [InlineData(false, "{cut")]
    [InlineData(true, "AAAA")]
    [InlineData(true, "")]
    public void ADamagedCopyGivesWayToTheBuiltInOneAndIsDownloadedAgain(bool shipped, string damage)
    {
        var driver = Driver.Start();
        using var server = new ScriptedHttpServer();
        string url = server.Url + "locale/en_3.json";
        var texts = Store(shipped ? EDeploy.SERVICE : EDeploy.DEV, url);
        // The damaged text is planted at the path the store itself derives, so loading meets it
        // before the built-in copy.
        AtomicFile.WriteAllText(texts.MakeLocalPath(url), damage);

        Assert.True(driver.Await(texts.LoadFromLocalAsync()));
        Assert.Equal("Quit", texts.GetText(Key));

        // The list also holds an entry without data and an element that is no object. Neither may
        // spoil the load: "HI" still arrives, and "ODD" is answered with its own key.
        server.AnswerOnce("200 OK", Encoding.UTF8.GetBytes("""[{"key": "HI", "data": "Hello {0}"}, {"key": "ODD"}, 3]"""));
        Assert.True(driver.Await(texts.UpdateLocale(ELocaleCode.en)));
        // Under DEV the saved copy is readable text; under SERVICE the same download must not show
        // "Hello" in the file.
        Assert.Equal(!shipped, File.ReadAllText(texts.MakeLocalPath(url)).Contains("Hello"));
        Assert.True(driver.Await(texts.LoadFromLocalAsync()));
        // An argument fills {0}; without one the placeholder stays as it is.
        Assert.Equal(("Hello Pilka", "Hello {0}", "ODD"), (texts.GetText("HI", "Pilka"), texts.GetText("HI"), texts.GetText("ODD")));
    }

    [IsolatedFact]
    public void AnAddressNamesAFileInTheDataFolderAndNowhereElse()
    {
        Driver.Start();

        Assert.Equal($"{App.DataFolder}/ja_3_json_DEV", Store(EDeploy.DEV, "").MakeLocalPath("http://a/locale/ja_3.json"));
        // What follows "/locale/" becomes one flat name. In "../x\y?v=1" the two dots and the
        // slash give three underscores, the backslash and the question mark one each, and "="
        // stays.
        Assert.Equal($"{App.DataFolder}/___x_y_v=1_DEV", Store(EDeploy.DEV, "").MakeLocalPath("http://a/locale/../x\\y?v=1"));
        // For SERVICE the readable name, deploy suffix included, is hashed as a whole.
        Assert.EndsWith("/" + "ja_3_json_SERVICE".MD5(), Store(EDeploy.SERVICE, "").MakeLocalPath("http://a/locale/ja_3.json"));
    }

    /// <summary>
    /// Prepares the local cache for the same deploy before the store is set up, then hands the
    /// store an address table with an English entry alone. Japanese or Thai would have no address
    /// here.
    /// </summary>
    private static LocaleUrl Store(EDeploy deploy, string englishUrl)
    {
        LocalCache.Instance.Init(KIVCommon.AppName, EPlatformType.Android, deploy);
        var texts = new LocaleUrl();
        texts.SetBuiltInConfig(ELocaleBuiltInStyle.Resources, "/Statics", autoSave: false);
        texts.Init(KIVCommon.AppName, deploy, EPlatformType.Android, [ELocaleCode.en], ELocaleCode.th, ELocaleCode.en);
        texts.DecodeUrls(new JsonObject { ["version"] = 1, ["data"] = new JsonObject { ["en"] = englishUrl } });
        return texts;
    }
}
