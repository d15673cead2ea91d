using Gleamdash.Desktop;
using Gleamdash.Game.Notices;
using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Dev;

internal static class PublicNoticeShots
{
    /// <summary>The layout the game loads: a link notice, the same with hide-today ticked, a notice without an action, then a web page.</summary>
    [Shot]
    private static void PopupPublicNotification_Vertical(Shot shot)
    {
        var notices = shot.Driver.Install().OpenHarbour().LoadPublicNotices();
        notices.ShowPublicNotices(placement: 1);
        var popup = shot.Driver.WaitForPublicNotice(102);
        shot.Driver.WaitUntil(() => popup.HasPicture);
        shot.Take("PopupPublicNotification_Vertical");

        shot.Driver.Click("BTN_IgnoreToday");
        shot.Driver.StepSeconds(0.1);
        shot.Take("PopupPublicNotification_Vertical_HideToday");

        var plain = shot.Driver.WaitForPublicNotice(101);
        shot.Driver.WaitUntil(() => plain.HasPicture);
        shot.Take("PopupPublicNotification_Vertical_NoAction");

        shot.Driver.ClosePublicNotice();
        var page = shot.Driver.WaitForPublicNotice(110);
        // The engine draws in real time: give it a moment after the page has come.
        for (int step = 0; step < 30; step++)
        {
            Thread.Sleep(100);
            shot.Driver.StepSeconds(0.1);
        }
        shot.Take("PopupPublicNotification_Vertical_WebPage");
    }

    [Shot]
    private static void PopupPublicNotification_Horizontal(Shot shot)
    {
        var notices = shot.Driver.Install().OpenHarbour().LoadPublicNotices();
        notices.ScreenOrientation = EScreenOrientation.Landscape;
        notices.ShowPublicNotices(placement: 2);
        var popup = shot.Driver.WaitForPublicNotice(104);
        shot.Driver.WaitUntil(() => popup.HasPicture);
    }

    /// <summary>"Play it" where no browser starts: the sister game's page in the game, over the notice, whose close gives way to the page's.</summary>
    [Shot]
    private static void PopupPublicNotification_AppPage(Shot shot)
    {
        var driver = shot.Driver.Install().OpenHarbour();
        driver.Host.BrowserOpens = false;
        var notices = driver.LoadPublicNotices();
        notices.ScreenOrientation = EScreenOrientation.Landscape;
        notices.ShowPublicNotices(placement: 2);
        driver.WaitUntil(() =>
        {
            if (Scenes.FindComponent<PopupPublicNotification>() is { IsVisible: true, IsLocked: false, Data.id: 104 }) return true;
            driver.ClosePublicNotice();
            return false;
        });
        driver.Click("BTN_Action");
        driver.Click("PopupCommonNotice/left");
        var popup = driver.WaitFor<Game.Advertising.PopupwebViewPopup>();
        driver.WaitUntil(() => popup.IsOpen && popup.WebView?.BrowserPage is not null, limit: 10);
        var page = (ChromiumPage)popup.WebView!.BrowserPage!;
        driver.WaitUntil(() => driver.Await(Background.Run(() => page.ReadAsync("document.readyState"))) == "complete", limit: 20);
        driver.Await(Background.Run(() => Task.Delay(600)));
        driver.StepSeconds(0.5);
    }
}
