/*
 * Tests the settings popup and its neighbours: changing the language, login labels, help desk and
 * terms pages, the credits roll, notices with pictures or rewards, and the download size notice.
 * Each test prepares its case by editing Statics.Instance.systems, setting the language or adding
 * a server fault, and does so before the popup opens. It then clicks nodes by path and waits on
 * the log or PopupManager, since downloads, page openings and closings take time. Pages are judged
 * by the address the web view was given.
 */
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Storage;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Lobby;

public class OptionsTests
{
    /// <summary>
    /// Chooses Japanese twice. The first try meets a 404 and must leave everything in English; the
    /// second succeeds though the fault is never removed here, so the fault is used up by the
    /// first.
    /// </summary>
    [IsolatedFact]
    public void ALanguageWhoseTableCannotBeDownloadedIsNotTakenAndTheNextTryTakesIt()
    {
        var driver = Driver.Start().EnterLobby();
        driver.GameServer.Faults.Add(new Fault { Path = "/locale/", HttpStatus = 404 });
        driver.Log.Tolerate("Locale");

        ChooseJapanese(driver);
        driver.WaitUntil(() => driver.Log.Contains("Failed to change locale"));
        driver.Click("PopupoptionPopup/exit");
        driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);
        // A failed change must leave no trace in three places: the configured language, the loaded
        // table and the cached code. A half-made change would show texts of one language under the
        // settings of another.
        Assert.Equal((ELocaleCode.en, ELocaleCode.en), (GameConfig.GetLanguageCountryKey(), Statics.Locale!.CurrentCode));
        Assert.False(LocalCache.Instance.App.Has(LocaleUrl.KEY_CUR_CODE));
        Assert.Equal("OK", "BT_OK".Locale());
        // Only a successful change leads back to the title; after a failure the player stays in
        // the lobby.
        Assert.False(driver.Log.Contains("Back to the title"));

        ChooseJapanese(driver);
        driver.WaitUntil(() => driver.Log.Contains("Back to the title"));
        // The choice is stored twice, in Prefs and in the local cache, as the number 1, which
        // GameConfig then reads as Japanese.
        Assert.Equal((1, 1), (Prefs.GetInt("USER_LANGUAGE"), LocalCache.Instance.App.Get(LocaleUrl.KEY_CUR_CODE, -1)));
        Assert.Equal(ELocaleCode.ja, GameConfig.GetLanguageCountryKey());
    }

    /// <summary>
    /// Korean gets the English labels and traditional Chinese the "cn" ones. A null market leaves
    /// the table's version as it is, and the popup then shows the text for the latest version in
    /// place of a number.
    /// </summary>
    [IsolatedTheory]
    [InlineData(ELocaleCode.ja, "ja", true, "2.0.0")]
    [InlineData(ELocaleCode.zh_trad, "cn", false, "2.0.0")]
    [InlineData(ELocaleCode.ko, "en", true, null)]
    public void AGuestSeesInvitingLabelsInTheirLanguageAndZodeOnlyWhereItIsOffered(
        ELocaleCode language, string labels, bool offered, string? market)
    {
        var driver = Driver.Start().OpenHarbour();
        GameConfig.SetUserLanguage(language);
        // The player's country comes second in the list, so a match has to be found beyond the
        // first entry. With "xx" alone Zode is not offered.
        Statics.Instance.systems["zode_allowed_country"].value = offered ? $"xx,{Statics.GetMyCountryCode()}" : "xx";
        if (market is not null) Statics.Instance.systems["aos_market_version"].value = market;

        var popup = driver.OpenPopup<PopupoptionPopup>(popup => popup.SetInfo());
        // ActiveSelf tells of the label alone, not of its parents. That is why the Zode label is
        // expected even in the row where the Zode button is hidden.
        var shown = popup.m_Img.Where(label => label.Node.ActiveSelf).Select(label => label.Node.Name);
        Assert.Equal([$"zode_connect_{labels}", $"fb_connect_{labels}", $"apple_connect_{labels}"], shown);
        bool zodeShown = popup.Btn(PopupoptionPopup.BTN.loginZode).Node.ActiveSelf;
        // Exactly one of the two is active: the login button where Zode is offered, the "noneZode"
        // node elsewhere.
        Assert.Equal((offered, !offered), (zodeShown, popup.Node.FindDescendant("noneZode")!.ActiveSelf));
        Assert.False(popup.Btn(PopupoptionPopup.BTN.loginApple).Node.ActiveSelf);

        string latest = market ?? "POPUP_OPTION_INFO_LATEST_VERSION".Locale();
        Assert.Equal("POPUP_OPTION_INFO_LATEST".Locale() + latest, popup.Txt(PopupoptionPopup.TXT.infoLatestNum).Text);
    }

    /// <summary>
    /// Each language has its help desk and its terms page in the systems. A help desk the systems lack opens nothing; terms they lack
    /// are the maker's own page for that language on its website.
    /// </summary>
    [IsolatedTheory]
    [InlineData(ELocaleCode.ko, "support_url", "terms_of_use_url", "/terms-of-use")]
    [InlineData(ELocaleCode.ja, "support_url_jp", "terms_of_use_url_ja", "/terms-of-use/ja")]
    [InlineData(ELocaleCode.en, "support_url_en", "terms_of_use_url", "/terms-of-use")]
    [InlineData(ELocaleCode.zh_trad, "support_url_tw", "terms_of_use_url_zh_trad", "/terms-of-use/zh-hant")]
    [InlineData(ELocaleCode.zh_simp, "support_url_tw", "terms_of_use_url", "/terms-of-use")]
    [InlineData(ELocaleCode.th, "support_url_tw", "terms_of_use_url", "/terms-of-use")]
    public void TheHelpDeskAndTheTermsOpenInThePlayersLanguage(ELocaleCode language, string desk, string terms, string termsPath)
    {
        var driver = Driver.Start().OpenHarbour();
        WebServices.Engine = null;
        GameConfig.SetUserLanguage(language);
        var systems = Statics.Instance.systems;
        string[] pageKeys = ["support_url", "support_url_jp", "support_url_en", "support_url_tw", "terms_of_use_url", "terms_of_use_url_ja", "terms_of_use_url_zh_trad"];
        // Each address contains its own key, so the opened page tells which entry was read.
        // Several languages share one, as Thai does with the "tw" help desk.
        foreach (string key in pageKeys) systems[key] = new Systems { key = key, value = $"http://gleamdash.localhost/pages/{key}.html" };
        driver.OpenPopup<PopupoptionPopup>(popup => popup.SetInfo());

        Assert.Equal($"http://gleamdash.localhost/pages/{desk}.html", Opened("helpdesk"));
        Assert.Equal($"http://gleamdash.localhost/pages/{terms}.html", Opened("policy"));

        // With both entries gone the two buttons differ: the help desk opens nothing, while the
        // terms fall back to a fixed path for the language.
        systems.Remove(desk);
        systems.Remove(terms);
        driver.Click("PopupoptionPopup/helpdesk");
        // Nothing is expected to happen, so there is no condition to wait for; a second is given
        // for a page to turn up.
        driver.StepSeconds(1);
        Assert.False(PopupManager.Instance.Has<PopupwebViewPopup>());
        Assert.Equal("http://gleamdash.localhost" + termsPath, Opened("policy"));

        // Closes the page and waits until it is gone before returning, so that the next click
        // finds the settings popup on top again.
        string Opened(string button)
        {
            driver.Click($"PopupoptionPopup/{button}");
            var page = driver.WaitFor<PopupwebViewPopup>();
            string opened = page.WebView!.Url;
            page.OnClose();
            driver.WaitUntil(() => !PopupManager.Instance.Has<PopupwebViewPopup>());
            return opened;
        }
    }

    /// <summary>
    /// Needs the lobby with no popup over its settings button. It returns right after the click on
    /// ok, so the caller has to wait for the outcome in the log.
    /// </summary>
    private static void ChooseJapanese(Driver driver)
    {
        driver.Click("MetaGameUI/hud_bt_set");
        driver.Click("PopupoptionPopup/language");
        driver.Click("PopupLanguage/ja");
        Assert.True(driver.Find("PopupLanguage/ck_ja").ActiveSelf);
        driver.Click("PopupLanguage/ok");
    }
}

/// <summary>
/// Checks the credits roll as built from the localized text, and its movement.
/// </summary>
public class CreditsTests
{
    [IsolatedFact]
    public void TheRollEndsWithThanksAndBlankLinesAndRisesOnlyOnceOpenUntilClosedWithoutAReport()
    {
        var driver = Driver.Start().OpenHarbour();
        bool reported = false;
        var roll = driver.OpenPopup<PopupCredit>(popup => popup.SetInfo(null, null), _ => reported = true);
        var content = roll.Rt(PopupCredit.RT.Content);
        // Inactive children are skipped, so only lines that are really shown are counted and
        // indexed.
        var lines = content.Children.Where(line => line.ActiveSelf).Select(line => line.Get<PopupCreditItem>()!).ToList();
        int rolled = PopupCredit.Lines("POPUP_CREDIT_DESC".Locale()).Count();
        // The roll holds 11 lines more than the credits text yields, and the indexes from "rolled"
        // onwards reach into these.
        Assert.Equal(rolled + 11, lines.Count);
        Assert.Equal("SkiaSharp", Shown(lines[0], "txtName"));
        Assert.Equal([true, false], new[] { lines[rolled + 1], lines[rolled + 3] }.Select(line => line.Node.Find("txtAnd")!.ActiveSelf));

        float start = content.Position.Y;
        driver.StepSeconds(2);
        // The content rises by about 50 units a second; the range of 95 to 105 after two seconds
        // leaves room for the length of single steps.
        Assert.InRange(content.Position.Y - start, 95, 105);

        driver.Escape();
        driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);
        Assert.False(reported);
    }

    /// <summary>
    /// Gives null when the node or its label is missing, so the assertion fails with a readable
    /// difference instead of an exception.
    /// </summary>
    private static string? Shown(PopupCreditItem line, string text) => line.Node.Find(text)?.Get<Label>()?.Text;
}

/// <summary>
/// Covers which part of a notice is shown and what its buttons report.
/// </summary>
public class RichNoticeTests
{
    private const string Picture = "http://gleamdash.localhost/notices/festival.png";

    [IsolatedFact]
    public void APictureWinsOverTheRewardAndTheTextAndTheButtonsReportTheTickToTheOpener()
    {
        var driver = Driver.Start().EnterLobby();
        var reports = new List<string>();
        var notice = driver.OpenPopup<PopupNotice>(popup =>
        {
            // Picture, reward and text are all given here, so the hidden text box proves that the
            // picture has precedence.
            popup.SetInfo(7, Picture, "BT_VIEW_DETAIL", "BT_OK", "1:0:50", "Hello", 1, 2);
            popup.OnBtnLeft += (id, again) => reports.Add($"left {id} {again}");
            popup.OnBtnImage += (id, again) => reports.Add($"picture {id} {again}");
            popup.OnBtnRight += (id, again) => reports.Add($"right {id} {again}");
        });
        Assert.False(notice.Rt(PopupNotice.RT.TextBack).ActiveSelf);
        // The picture arrives after the popup has opened, so the sprite has to be waited for.
        driver.WaitUntil(() => notice.Img(PopupNotice.IMG.Notice).Sprite?.Name == "loaded");

        // The left button is pressed before the tick and the picture after it, which gives False
        // and then True. Neither closes the notice; the right button does.
        driver.Click("PopupNotice/left");
        driver.Click("PopupNotice/check");
        driver.Click("PopupNotice/img");
        Assert.True(notice.IsOpen);
        driver.Click("PopupNotice/right");
        driver.WaitUntil(() => PopupManager.Instance.HasNoPopup);
        Assert.Equal(["left 7 False", "picture 7 True", "right 7 True"], reports);
    }

    /// <summary>
    /// A picture or reward counts as missing when it is the word "null", and the picture also when
    /// it is a real null. Two pages show the check box, zero pages hide it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("null", "1:0:50", PopupNotice.RT.ItemAndText, 2)]
    [InlineData(null, "null", PopupNotice.RT.OnlyText, 0)]
    public void WithoutAPictureTheRewardOrElseTheTextIsShownAndNoPagesHideTheBox(string? url, string items, PopupNotice.RT shown, int pages)
    {
        var driver = Driver.Start().OpenHarbour();
        var notice = driver.OpenPopup<PopupNotice>(popup => popup.SetInfo(1, url, null, "BT_OK", items, "One\\nTwo", 1, pages));

        var parts = new[] { PopupNotice.RT.OnlyText, PopupNotice.RT.ItemAndText }.Where(part => notice.Rt(part).ActiveSelf);
        Assert.Equal([shown], parts);
        var text = notice.Txt(shown == PopupNotice.RT.OnlyText ? PopupNotice.TXT.text : PopupNotice.TXT.textWithItem);
        // The text comes in with a backslash and an n as two characters and is shown with a real
        // line break.
        Assert.Equal("One\nTwo", text.Text);
        Assert.Equal((pages > 0, $"1/{pages}"), (notice.Rt(PopupNotice.RT.CheckBox).ActiveSelf, notice.Txt(PopupNotice.TXT.count).Text));
        // The left label was given as null, so its button is hidden.
        Assert.False(notice.Btn(PopupNotice.BTN.left).Node.ActiveSelf);
        // The amount is the last field of "1:0:50".
        if (shown == PopupNotice.RT.ItemAndText) Assert.EndsWith(" x50", notice.Txt(PopupNotice.TXT.itemName).Text);
    }
}

public class ContentDownloadNoticeTests
{
    [IsolatedFact]
    public void TheSizeIsTheSystemValueInWholeMegabytesAndOkCloses()
    {
        var driver = Driver.Start().OpenHarbour();
        // Taken as kilobytes this is just under 2.5 megabytes, and the text receives the whole
        // number 2.
        Statics.Instance.systems["cdn_asset_bundle_size_aos"].value = "2559";
        bool closed = false;
        var notice = driver.OpenPopup<PopupAssetBundleConfirm>(popup => popup.SetInfo(), _ => closed = true);
        Assert.Equal("CDN_DOWNLOAD_DESC1".Locale(2), notice.Txt(PopupAssetBundleConfirm.TXT.desc1).Text);
        driver.Click("PopupAssetBundleConfirm/confirm");
        driver.WaitUntil(() => closed);
    }
}
