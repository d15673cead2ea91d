/*
 * Fills its labels and picks its buttons in SetInfo, which hands the button choice to CheckAd and
 * starts the countdown routine. The type, item and adRewardData stored on that path are what the
 * button handlers read later, so SetInfo has to run before a button can do its work. PrevOpen ties
 * the handlers to the buttons. Play, request, receive and close end the popup at once, while a
 * purchase or an ad ends it only after the server or the video reports success; a failure leaves
 * it open with its other choices.
 */
namespace Gleamdash.Game.Social;

/// <summary>
/// The ways to more hearts: play on while some are left, buy a set for gems, watch an ad, ask friends, or take what friends sent.
/// Every way out closes it; what follows is reserved, so that it opens once this one has gone.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_HeartLack")]
public sealed class PopupheartLackPopup : KivPopup, IAdOfferPopup
{
    /// <summary>
    /// Used both to look up the price shown and to order from the server, so the set on display and
    /// the set bought stay the same.
    /// </summary>
    public const int HeartPackageId = 2;

    protected override bool Spends => true;

    /// <summary>
    /// Where the popup was opened from, which decides what OnPlay does after closing: hud leads to
    /// the ready popup, result asks the result popup for the next stage, and ready needs nothing
    /// more than the closing.
    /// </summary>
    public enum ParentType { hud, ready, result }
    public enum IMG { ad_bonus_item, Max }
    public enum TXT { heartLack, heartDesc, play, purchase, ad, ad_bonus_sec, ad_bonus_item, receive, request, count, timer, Max }
    public enum RT { buttons, ad_bonus_sec, ad_bonus_item, Max }
    public enum BTN { close, play, purchase, empty, ad, receive, request, Max }

    public ItemPackage? item { get; private set; }
    public RewardData adRewardData { get; private set; }
    public ParentType type { get; private set; }

    /// <summary>The set's hearts: the count of its first reward.</summary>
    public static int HeartCount(ItemPackage? package) => (package?.item_ids.Split(',')[0].Split(':') is [_, _, var count, ..]) ? count.ToInt() : 0;

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_ALL;

    public override bool IsShowHudForce => true;

    public void SetInfo(ParentType type)
    {
        int hearts = Model.Instance.user_attr?.GetHeart() ?? 0;
        this.type = type;
        // Null when the table has no such package: the price then reads x0, HeartCount gives 0 and
        // OnPurchase stops before it reaches the server.
        item = Statics.Instance.item_package.GetValueOrDefault(HeartPackageId);
        Txt(TXT.play).Text = "POPUP_HEART_LACK_BTN_PLAY".Locale();
        Txt(TXT.heartLack).Text = "POPUP_HEART_LACK_TITLE".Locale();
        // Only the wording for no hearts at all names the size of the set; with one heart or more
        // the other text needs no number.
        Txt(TXT.heartDesc).Text = hearts < 1 ? "POPUP_HEART_LACK_DESC".Locale(HeartCount(item)) : "POPUP_HEART_HAVE_DESC".Locale();
        Txt(TXT.purchase).Text = $"x{item?.cash ?? 0}";
        Txt(TXT.request).Text = "POPUP_HEART_LACK_BTN_REQUEST".Locale();
        Txt(TXT.receive).Text = "POPUP_HEART_LACK_BTN_RECEIVE".Locale();
        Txt(TXT.ad).Text = "POPUP_GAME_READY_AD_BONUS_GET".Locale();
        Txt(TXT.count).Text = $"{hearts}";
        CheckAd(hearts > 0);
        StartRoutine(CountDown());
    }

    /// <summary>
    /// Play and purchase exclude each other: with 2 hearts play shows and purchase hides, with 0 it
    /// is the other way round. The empty button stands wherever no ad is on offer.
    /// </summary>
    public void CheckAd(bool haveHeart)
    {
        Btn(BTN.play).Node.SetActive(haveHeart);
        Btn(BTN.purchase).Node.SetActive(!haveHeart);
        Btn(BTN.empty).Node.SetActive(true);
        var offer = AdOffer.Of(this, BTN.ad, RT.ad_bonus_sec, RT.ad_bonus_item, IMG.ad_bonus_item, TXT.ad_bonus_sec, TXT.ad_bonus_item);
        // Hidden first because Show below is skipped while hearts are left, and the ad parts would
        // then keep whatever state they had.
        offer.Hide();
        if (!haveHeart && offer.Show(MopubWrapper.AdsType.HeartLack))
        {
            // Kept for OnCompleteWatchAd, which announces this reward once the video has been
            // watched.
            adRewardData = new RewardData(MopubWrapper.Instance.GetMopubReward(MopubWrapper.AdsType.HeartLack)?.item_ids);
            Btn(BTN.empty).Node.SetActive(false);
        }

        // Both buttons lead to friends' hearts, so they go together where ZODE is not allowed in
        // the player's country.
        if (!Statics.Instance.IsZodeAllowedCountry(Statics.GetMyCountryCode()))
        {
            Btn(BTN.request).Node.SetActive(false);
            Btn(BTN.receive).Node.SetActive(false);
        }
    }

    /// <summary>
    /// Brings back the layout without an ad: the button and its two bonus frames go, and the empty
    /// button fills the place again, as it does in CheckAd when no offer shows.
    /// </summary>
    public void HideAdButton()
    {
        Btn(BTN.ad).Node.SetActive(false);
        Rt(RT.ad_bonus_sec).SetActive(false);
        Rt(RT.ad_bonus_item).SetActive(false);
        Btn(BTN.empty).Node.SetActive(true);
    }

    public void OnPlay()
    {
        var result = PopupManager.Instance.GetPopup<PopupgameResultPopup>();
        // Opened from the result popup, play can only go on through that popup. If it is gone, the
        // method stops before the sound and the closing, so this popup stays.
        if (type == ParentType.result && result is null) return;

        PlayClosePopup();
        Close();
        switch (type)
        {
            case ParentType.hud:
                PopupManager.Instance.Reserve<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0), animate: false);
                break;
            case ParentType.result:
                result!.OnNextStage();
                break;
        }
    }

    /// <summary>Short of gems, the gem shop opens over this popup; otherwise the server takes the price and grants the set.</summary>
    public void OnPurchase()
    {
        PlayButtonSound();
        if (item is not { } package) return;
        // A balance equal to the price is enough: at a price of 10, 10 gems go on to the server
        // and 9 open the shop. An unknown player counts as having 0.
        if (package.cash > (Model.Instance.user_attr?.GetCash() ?? 0))
        {
            MetaGameUI.Instance?.OpenPopupShop(PopupShop.TabType.GEM);
            return;
        }

        SimpleLoading.Show(true, 0.5f);
        // Tells the server whether the order came while a game was running or from outside one.
        string shopType = Engine.Instance?.IsAlive() == true ? "ingame" : "hud";
        Server.Instance.ppayment_package(OnBuyItemCallback_PopupItemBuy, HeartPackageId, shopType, 1);
    }

    /// <summary>
    /// Receives the server's answer to OnPurchase. The loading cover goes in either case, but the
    /// popup closes and the gift popup is reserved only on success.
    /// </summary>
    public void OnBuyItemCallback_PopupItemBuy(bool isSuccess)
    {
        SimpleLoading.Hide();
        if (!isSuccess || item is not { } package) return;

        // The price is reported in one currency only: a package with cash above 0 counts as "1"
        // with its cash, any other as "2" with its coin.
        bool forGems = package.cash > 0;
        KivOVKAnalytics.SendSpendVirtualCurrency(forGems ? "1" : "2", "0", $"{(forGems ? package.cash : package.coin)}");
        MetaGameController.instance?.RefreshUserInfo();
        PopupManager.Instance.Reserve<PopupgetHeartPopup>(popup => popup.SetInfo(package));
        Close();
    }

    public void OnShowAd()
    {
        PlayButtonSound();
        MopubWrapper.Instance.PlayRewardVideo(MopubWrapper.AdsType.HeartLack, (completed, _) =>
        {
            KivDebug.Log($"[PopupAdsHeartLack] isFinised // inIsComplete = {completed}");
            if (completed) OnCompleteWatchAd();
            else AdOffer.ShowNotComplete();
        }, AdOffer.ShowLoadFailure);
    }

    public void OnCompleteWatchAd()
    {
        AppsFlyerBridge.TrackContentView("Heart lack popup ad watch");
        MetaGameController.instance?.RefreshUserInfo();
        // Read into a local now, so the reserved popup shows the reward offered here whatever the
        // property holds by the time it opens.
        var reward = adRewardData;
        PopupManager.Instance.Reserve<PopupgetHeartPopup>(popup => popup.SetAdInfo(reward));
        Close();
    }

    /// <summary>Only ZODE friends can be asked; anybody else is invited to log in with ZODE first.</summary>
    public void OnRequest()
    {
        PlayClosePopup();
        Close();
        if (AccountManager.Instance is { AccountType: EAccountType.ZODE, IsLoggedIn: true })
        {
            GLDAnalytics.UpdateSocialFrom("game/heart_lack_popup/request_btn");
            PopupManager.Instance.Reserve<PopuprequestLivesPopup>(popup => popup.SetInfo());
        }
        else
        {
            PopupManager.Instance.Reserve<PopupheartZodeLoginPopup>(popup => popup.SetInfo("POPUP_HEART_LOGIN_DESC"));
        }
    }

    public void OnReceive()
    {
        PlayClosePopup();
        Close();
        // Wider than the test in OnRequest: a FACEBOOK account may open the received hearts too,
        // though it cannot ask for any.
        if (AccountManager.Instance is { AccountType: EAccountType.ZODE or EAccountType.FACEBOOK, IsLoggedIn: true })
        {
            GLDAnalytics.UpdateSocialFrom("game/herat_lack_popup/receive_btn");
            PopupManager.Instance.Reserve<PopupsocialPopup>(popup => popup.SetInfo(SocialTabType.Lives), animate: false);
        }
        else
        {
            PopupManager.Instance.Reserve<PopupheartZodeLoginPopup>(popup => popup.SetInfo("POPUP_RECEIVE_HEART_LOGIN_DESC"));
        }
    }

    public void OnClose()
    {
        PlayClosePopup();
        Close();
    }

    protected override bool PlaysCloseSoundOnBack => true;

    /// <summary>The next heart's countdown. Reading it also takes the hearts that the clock has brought into the player's count.</summary>
    private IEnumerator CountDown()
    {
        while (true)
        {
            Txt(TXT.timer).Text = HeartManager.GetRemaindTime();
            yield return CoroutineStarter.WaitFor250ms;
        }
    }

    protected override void PrevOpen()
    {
        base.PrevOpen();
        SetHandler(BTN.play, OnPlay);
        SetHandler(BTN.purchase, OnPurchase);
        SetHandler(BTN.close, OnClose);
        SetHandler(BTN.ad, OnShowAd);
        SetHandler(BTN.request, OnRequest);
        SetHandler(BTN.receive, OnReceive);
    }
}
