/*
 * Shows the adverts, the age gate and the web pages that open over the lobby. The advert and age
 * gate shots start from AgeGateFor, which enters the lobby, optionally records an age on the
 * server, and sets the regulation the gate runs under. The web shots wait for a browser page to
 * exist and to have content, then call Settle so that its latest picture reaches the game. Waits
 * carry limits, and game time moves on only as the driver steps it.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Dev;

internal static class AdShots
{
    [Shot]
    private static void AdSpotRewarded(Shot shot)
    {
        // An age of 30 is on record before the advert is asked for, so the age question is already
        // answered.
        var driver = AgeGateFor(shot, ERegulation.ETC, age: 30);
        MopubWrapper.Instance.PlayRewardVideo(MopubWrapper.AdsType.CoinReward, null);
        driver.WaitFor<AdSpot>(limit: 3);
        driver.StepSeconds(1.5);
        shot.Take("AdSpotRewarded");
        // The first picture came 1.5 seconds into the spot, so after the full rewarded length the
        // second falls 1.5 seconds past the point where the reward is earned.
        driver.StepSeconds(AdSpot.RewardedSeconds);
        shot.Take("AdSpotRewardEarned");
    }

    [Shot]
    private static void AdSpotInterstitial(Shot shot)
    {
        var driver = AgeGateFor(shot, ERegulation.ETC, age: 30);
        MopubWrapper.Instance.PlayInterstitial(MopubWrapper.AdsType.StageFail);
        driver.WaitFor<AdSpot>(limit: 3);
        // The extra half second carries the shot just past the interstitial's own length.
        driver.StepSeconds(AdSpot.InterstitialSeconds + 0.5);
    }

    [Shot]
    private static void PopupAgeGate(Shot shot)
    {
        // No age is passed, so the profile is left alone and the gate has a question to ask.
        var driver = AgeGateFor(shot, ERegulation.ETC);
        AgeGateManager.Instance.ShowPopup(_ => { }, default, null);
        driver.WaitFor<AgeGate_InputView>(limit: 2);
        driver.Click("IV_INP_Age");
        driver.Type("12");
        driver.PressKey(Key.Enter);
        driver.StepSeconds(0.5);
    }

    [Shot]
    private static void PopupAgeGateRefused(Shot shot)
    {
        var driver = AgeGateFor(shot, ERegulation.ETC);
        AgeGateManager.Instance.ShowPopup(_ => { }, default, null);
        driver.WaitFor<AgeGate_InputView>(limit: 2);
        driver.Click("IV_INP_Age");
        // The steps match PopupAgeGate except for this entry, which is no plausible age.
        driver.Type("999");
        driver.PressKey(Key.Enter);
        driver.StepSeconds(0.5);
    }

    [Shot]
    private static void PopupAgeGateGuardian(Shot shot)
    {
        // The same entry of 12 is made under the KR regulation, and this route goes on to a
        // confirm view.
        var driver = AgeGateFor(shot, ERegulation.KR);
        AgeGateManager.Instance.ShowPopup(_ => { }, default, null);
        driver.WaitFor<AgeGate_InputView>(limit: 2);
        driver.Click("IV_INP_Age");
        driver.Type("12");
        driver.PressKey(Key.Enter);
        driver.Click("IV_BTN_Ok");
        driver.WaitFor<AgeGate_ConfirmView>(limit: 2);
        driver.StepSeconds(0.5);
        shot.Take("PopupAgeGateGuardian");

        var confirm = driver.Find<AgeGate_ConfirmView>("ConfirmView");
        // The age gap view is put up by hand instead of being reached through the gate. It is a
        // sibling of the confirm view, gets its callback before it is activated, and replaces the
        // confirm view so that the two never overlap in the picture.
        confirm.Node.Parent!.Find("FailAgeDiffView")!.Get<AgeGate_FailAgeDiffView>()!.SetView(() => { });
        confirm.Node.SetActive(false);
        confirm.Node.Parent.Find("FailAgeDiffView")!.SetActive(true);
        driver.StepSeconds(0.5);
        shot.Take("PopupAgeGateAgeGap");
    }

    [Shot]
    private static void PopupwebViewPopup(Shot shot)
    {
        var driver = shot.Driver.EnterLobby();
        var popup = driver.OpenPopup<Game.Advertising.PopupwebViewPopup>(page =>
            page.SetInfo(PopupoptionPopup.HelpdeskAddress, Game.Advertising.PopupwebViewPopup.WebViewType.CS));
        // The web view and its page may both be null at first; the cast and the null-forgiving
        // marks below rely on this wait.
        driver.WaitUntil(() => popup.WebView?.BrowserPage is not null, limit: 10);
        var page = (ChromiumPage)popup.WebView!.BrowserPage!;
        // A page that exists may still be blank, so this polls until the player_id field holds
        // text. The read runs in the background while the driver awaits it.
        driver.WaitUntil(() => driver.Await(Background.Run(() => page.ReadAsync("document.getElementById('player_id').value"))).Length > 0, limit: 20);
        Settle(driver, page);
    }

    [Shot]
    private static void PopupWebView(Shot shot)
    {
        var driver = shot.Driver.EnterLobby();
        var popup = driver.OpenPopup<Game.Advertising.PopupWebView>(page => page.SetInfo(Statics.Instance.GetSystemsValue(CSystemID.WITHDRAWAL_URL), default));
        // Here the popup's own loading flag tells when the page is ready, so no script is read.
        driver.WaitUntil(() => popup.WebView?.BrowserPage is not null && !popup.IsLoading, limit: 20);
        Settle(driver, (ChromiumPage)popup.WebView!.BrowserPage!);
    }

    /// <summary>The shop's trade terms over the shop, whose own close button gives way to the page's.</summary>
    [Shot]
    private static void PopupShopTradePage(Shot shot)
    {
        var driver = shot.Driver.EnterLobby();
        var shop = driver.OpenPopup<Game.Shopping.PopupShop>(
            popup => popup.SetInfo(Game.Shopping.PopupShop.TabType.GEM, "game/top_ui/gem"));
        // The trade page is opened through the shop's own handler, which leaves the shop
        // underneath as it is in play.
        shop.OnTrade();
        var popup = driver.WaitFor<Game.Advertising.PopupwebViewPopup>();
        driver.WaitUntil(() => popup.IsOpen && popup.WebView?.BrowserPage is not null, limit: 10);
        var page = (ChromiumPage)popup.WebView!.BrowserPage!;
        driver.WaitUntil(() => driver.Await(Background.Run(() => page.ReadAsync("document.readyState"))) == "complete", limit: 20);
        Settle(driver, page);
    }

    /// <summary>Gives the browser real time to send the page's latest picture, and the game a frame to draw it.</summary>
    private static void Settle(Testing.Driver driver, ChromiumPage page)
    {
        // Stepping the driver moves game time, which does not give the browser time to work, so
        // this waits 600 real milliseconds first.
        driver.Await(Background.Run(() => Task.Delay(600)));
        driver.StepSeconds(0.5);
    }

    /// <summary>A lobby whose age gate runs under a regulation; with an age, the player has answered already.</summary>
    private static Testing.Driver AgeGateFor(Shot shot, ERegulation regulation, int age = 0)
    {
        var driver = shot.Driver.EnterLobby();
        if (age > 0)
        {
            // Both fields are set together on the server's player; the userProfile call below then
            // fetches the profile, so the client knows the age before the gate is initialised.
            driver.GameServer.EditPlayer(Model.Instance.user_id.ToLong(), player =>
                (player.Profile.Age, player.Profile.AgeUpdated) = (age, DateTimeOffset.UtcNow));
            driver.Call(done => Game.ServerClient.Server.Instance.userProfile(done));
        }

        AgeGateManager.Instance.Init(EScreenStyle.Landscape, 0, Model.Instance.user_id ?? "", true);
        AgeGateManager.Instance.SetRegulation(regulation);
        // Every caller waits here for an interstitial to load, even those that only show the gate.
        driver.WaitUntil(() => KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.INTERSTITIAL_AD), limit: 3);
        return driver;
    }
}
