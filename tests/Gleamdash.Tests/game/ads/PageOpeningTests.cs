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
        Assert.Equal(Fair, driver.WaitFor<PopupwebViewPopup>().WebView!.Url);
        Assert.Equal([Fair], driver.Host.OpenedUrls);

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
}
