/*
 * Drives the popup shown when hearts run out through three journeys: buying hearts with gems,
 * signing in from its friend buttons, and asking friends under a daily limit. Each test works by
 * clicking node paths on a Driver and waiting for PopupManager to show the expected popup before
 * it goes on. The state under test lives on two sides, the server's player and the client's Model
 * or LocalCache, so a test that changes hearts or gems midway has to change both. OpenRequests and
 * Toast serve the daily-limit test, which opens the request popup twice.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Shopping;
using Gleamdash.Game.Social;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.Game.ServerClient;

namespace Gleamdash.Tests.Journeys;

/// <summary>Out of hearts: buying the heart set, and asking ZODE friends from the shortage popup.</summary>
public class HeartLackTests
{
    [IsolatedFact]
    public void TheHeartSetNeedsItsGemsAndThenShowsTheHeartsItBrought()
    {
        var driver = Driver.Start();
        // 49 gems is one short: the first purchase click leads to the shop, while the same click
        // with 50 gems later buys the set and leaves 0.
        driver.EnterLobby(prepare: player => (player.Hearts, player.Gems) = (0, 49));
        driver.Click("MetaGameUI/hud_bt_buy_heart");
        var lack = driver.WaitFor<PopupheartLackPopup>();
        Assert.Equal((true, false), (lack.Btn(PopupheartLackPopup.BTN.purchase).Node.ActiveSelf, lack.Btn(PopupheartLackPopup.BTN.play).Node.ActiveSelf));

        driver.Click("PopupheartLackPopup/purchase");
        var shop = driver.WaitFor<PopupShop>();
        // The shop opens above the shortage popup, which has to stay so that the player can return
        // to it and try again.
        Assert.True(driver.Has("PopupheartLackPopup"));
        Assert.Equal(0, driver.StoredPlayer.Hearts);
        driver.Click("PopupShop/x");
        // Both conditions matter: the shop must be gone and the popup beneath fully open, or the
        // next purchase click could come during the transition.
        driver.WaitUntil(() => !PopupManager.Instance.Has<PopupShop>() && PopupManager.Instance.topPopup is PopupheartLackPopup { IsOpen: true });

        long user = Model.Instance.user_id.ToLong();
        // An edit on the server does not pass through the client, so the client's own gem count,
        // kept as text, is set to match on the next line.
        driver.GameServer.EditPlayer(user, player => player.Gems = 50);
        Model.Instance.user_attr!.cash = "50";
        driver.Click("PopupheartLackPopup/purchase");
        var obtained = driver.WaitFor<PopupgetHeartPopup>();
        Assert.False(driver.Has("PopupheartLackPopup"));
        Assert.Equal("x5", obtained.Txt(PopupgetHeartPopup.TXT.heartCount).Text);
        Assert.Equal((5, 0), (driver.StoredPlayer.Hearts, driver.StoredPlayer.Gems));
    }

    /// <summary>
    /// A guest with no heart asks friends from the stage card. The provider's sheet comes at once above the popups that asked for it,
    /// and is not taken away when the login offer beneath it closes.
    /// </summary>
    [IsolatedTheory]
    [InlineData("request")]
    [InlineData("receive")]
    public void SigningInToZodeFromTheHeartShortageShowsTheSheetAtOnceAboveTheStageCard(string button)
    {
        var driver = Lobby.IntoTheLobbyAsANewGuest();
        driver.GameServer.EditPlayer(Model.Instance.user_id.ToLong(), player => player.Hearts = 0);
        Model.Instance.user_attr!.heart = "0";
        driver.Click("WorldMapEpiBox/trans");
        driver.Click($"cell {Model.Instance.rstage_info!.episode_id}/start");
        driver.Click("PopupgameReadyPopup/start");
        driver.Click($"PopupheartLackPopup/{button}");
        driver.Click("PopupheartZodeLoginPopup/zode");

        // The limit of one second is what tests "at once". The further second after it gives the
        // closing login offer time to take the sheet away, if it were going to.
        driver.WaitUntil(() => PopupManager.Instance.topPopup?.GetType().Name == "SignInSheet", limit: 1);
        driver.StepSeconds(1);
        Assert.Equal("SignInSheet", PopupManager.Instance.topPopup?.GetType().Name);
        Assert.True(driver.CanClick("SignInSheet/cancel"));

        // The cancelled notice waits for the popups above it, as it does in the options.
        driver.Click("SignInSheet/cancel");
        driver.WaitUntil(() => PopupManager.Instance.topPopup is PopupgameReadyPopup { IsOpen: true });
        driver.Escape();
        driver.AnswerNotice(notice => notice.OnBtnCenter(), "POPUP_TITLE_LOGIN_CANCELED");
    }

    /// <summary>Only the friends popup used to start the day's counters again, so a player who asks from here was refused for good.</summary>
    [IsolatedFact]
    public void TheEleventhRequestOfADayIsRefusedAndTheNextDayAsksAgainWithoutTheFriendsPopup()
    {
        var driver = Driver.Start();
        driver.EnterSignedIn();
        var cache = LocalCache.Instance.User;
        int today = TimeManager.GetUtcNow().DayOfYear;
        cache.Set(SocialDay.DayKey, today);
        // The counter is put straight at the limit under today's date, so the next request is the
        // one too many and no earlier ones need playing.
        cache.Set(FriendCell.RequestTodayKey, FriendCell.RequestLimit);

        OpenRequests(driver);
        driver.Click("PopuprequestLivesPopup/requestButton");
        driver.WaitUntil(() => Toast() == "INDICATOR_REQUEST_FULL_TODAY".Locale());
        Assert.False(driver.Has("PopupcommonFriendPopup"));
        driver.Escape();
        driver.WaitUntil(() => !driver.Has("PopuprequestLivesPopup"));

        // Makes the stored day yesterday's: day 200 becomes 199, and day 1 wraps to 365 instead of
        // becoming 0.
        cache.Set(SocialDay.DayKey, today == 1 ? 365 : today - 1);
        OpenRequests(driver);
        // The fallback of -1 tells a counter that was reset to 0 from one that is missing. It is
        // read before the request button is clicked, so opening the popup alone must have reset
        // it.
        Assert.Equal(0, cache.Get(FriendCell.RequestTodayKey, -1));
        driver.Click("PopuprequestLivesPopup/requestButton");
        driver.Click("PopupcommonFriendPopup/ok");
        driver.WaitUntil(() => cache.Get(FriendCell.RequestTodayKey, 0) == 1);
        Assert.Contains(Toast(), new[] { "INDICATOR_REQUEST_HEART_ZODE_MSG".Locale(), "INDICATOR_REQUEST_HEART_ONLY_MSG".Locale() });
    }

    /// <summary>
    /// Goes from the lobby's heart button to the request popup, and closes a common notice if one
    /// has opened on top, since it would cover the request button.
    /// </summary>
    private static void OpenRequests(Driver driver)
    {
        driver.Click("MetaGameUI/hud_bt_buy_heart");
        driver.Click("PopupheartLackPopup/request");
        driver.WaitFor<PopuprequestLivesPopup>();
        driver.StepSeconds(0.6);
        if (PopupManager.Instance.topPopup is PopupCommonNotice) driver.Escape();
        driver.StepSeconds(0.6);
    }

    /// <summary>
    /// Gives an empty text while no indicator exists, so a wait that polls it goes on instead of
    /// failing on null.
    /// </summary>
    private static string Toast() => IndicatorUI.Instance?.Txt(IndicatorUI.TXT.indicator).Text ?? "";
}
