using Gleamdash.Game.Accounts;
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Shopping;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Tests.Game.Advertising;

/// <summary>Addresses opened from the game's buttons: the shop's policy pages in the game, the rest in a browser that may fail.</summary>
public class PageOpeningTests
{
    private const string Fair = "http://gleamdash.localhost/public_notices/fair.html";

    /// <summary>A browser that will not start is said so, and the page is offered in the game; a browser that opens says nothing.</summary>
    [IsolatedFact]
    public void ABannersDetailsThatNoBrowserOpensAreOfferedInTheGame()
    {
        var driver = Driver.Start().Install().OpenHarbour();
        (driver.Host.BrowserOpens, WebServices.Engine) = (false, null);
        driver.LoadPublicNotices().ShowPublicNotices(placement: 1);
        driver.WaitForPublicNotice(102);

        driver.Click("BTN_Action");
        var told = driver.WaitFor<PopupCommonNotice>();
        Assert.Equal("WEBVIEW_BROWSER_FAILED_OFFER".Locale(), told.Txt(PopupCommonNotice.TXT.content).Text);
        driver.Click("PopupCommonNotice/left");
        Assert.Equal(Fair + "?lang=en", driver.WaitFor<PopupwebViewPopup>().WebView!.Url);
        Assert.Equal([Fair + "?lang=en"], driver.Host.OpenedUrls);

        driver.Click("PopupwebViewPopup/exit");
        driver.WaitUntil(() => !PopupManager.Instance.Has<PopupwebViewPopup>());
        driver.Host.BrowserOpens = true;
        ExternalUrl.Open(Fair);
        driver.StepSeconds(1);
        Assert.False(PopupManager.Instance.Has<PopupCommonNotice>());
    }

    /// <summary>The consent popup's pages are offered in the game too, while the popup waits behind for the player's consent.</summary>
    [IsolatedFact]
    public void TheConsentsPrivacyPageIsOfferedInTheGameWhenTheBrowserFails()
    {
        var driver = Driver.Start();
        driver.Host.BrowserOpens = false;
        driver.Launch();
        WebServices.Engine = null;
        driver.Click("PopupPolicyAgreement/ShowPrivacyPolicy", limit: 30);
        driver.Click("PopupCommonNotice/left");
        string page = driver.WaitFor<PopupwebViewPopup>().WebView!.Url;
        Assert.Equal(Statics.Instance.systems.Get(CSystemID.PRIVACY_POLICY_URL, ""), page);
        Assert.True(PopupManager.Instance.Has<PopupPolicyAgreement>());
    }

    /// <summary>
    /// A Japanese player's policy buttons open their pages in the game's web page popup, never the browser, whose close button is then
    /// the only one in view; the privacy page falls back to the built-in address of the player's language when the system values name none.
    /// </summary>
    [IsolatedTheory]
    [InlineData("ja", "http://gleamdash.localhost/policies.html#privacy-ja")]
    [InlineData("zh-TW", "http://gleamdash.localhost/policies.html#privacy-zh")]
    [InlineData("en", "http://gleamdash.localhost/policies.html#privacy")]
    public void TheShopsPolicyPagesOpenInTheGame(string language, string privacyDefault)
    {
        var driver = Driver.Start(new HeadlessHost { Language = language }).EnterLobby();
        WebServices.Engine = null;
        MetaGameUI.Instance!.OpenPopupShop(PopupShop.TabType.GEM);
        var shop = driver.WaitFor<PopupShop>();
        driver.WaitUntil(() => shop.IsOpen);
        var shopsClose = shop.Node.FindDescendant("x")!;

        if (language == "ja")
        {
            foreach (var (button, key) in new[] { ("info_left", "shop_policy_trade_url"), ("info_right", "shop_policy_purchase_url") })
            {
                driver.Click($"PopupShop/{button}");
                var page = driver.WaitFor<PopupwebViewPopup>();
                Assert.Equal(Statics.Instance.systems.Get(key, "") + "?lang=ja", page.WebView!.Url);
                Assert.False(shopsClose.ActiveSelf);
                driver.Click("PopupwebViewPopup/exit");
                driver.WaitUntil(() => !PopupManager.Instance.Has<PopupwebViewPopup>());
                Assert.True(shopsClose.ActiveSelf);
            }
        }

        foreach (var key in new[] { CSystemID.PRIVACY_POLICY_URL, CSystemID.PRIVACY_POLICY_URL_JA, CSystemID.PRIVACY_POLICY_URL_ZH_TRAD })
            Statics.Instance.systems.Remove(key);
        shop.OnDescClick();
        Assert.Equal(privacyDefault, driver.WaitFor<PopupwebViewPopup>().WebView!.Url);
        Assert.False(shopsClose.ActiveSelf);
        Assert.Empty(driver.Host.OpenedUrls);
    }

    /// <summary>The gifts notice's details are the game's own page, which learns the player's language from its address.</summary>
    [IsolatedTheory]
    [InlineData("ja", "?lang=ja")]
    [InlineData("en", "?lang=en")]
    public void TheGiftsNoticesDetailsOpenTheGiftsPageInThePlayersLanguage(string language, string query)
    {
        var driver = Driver.Start(new HeadlessHost { Language = language }).EnterLobby();
        var gifts = Statics.Instance.notice.Values.Single(row => row.text == "NOTICE_GIFTS");
        Assert.Equal("http://gleamdash.localhost/pages/gifts.html", gifts.bt_link);

        var notice = driver.OpenPopup<PopupnoticePopup>(popup => popup.SetInfo(gifts.id, "", gifts.btn1, gifts.btn2));
        notice.LeftButtonClick();
        Assert.Equal([gifts.bt_link + query], driver.Host.OpenedUrls);
    }
}
