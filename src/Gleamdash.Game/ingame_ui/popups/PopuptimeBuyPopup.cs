using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Hud;

/// <summary>
/// The clock has run out: more seconds for gems or coins, or for an ad. Buying or watching resumes play after a count-down; leaving
/// ends the stage. The price rises with each extension of the attempt.
/// </summary>
[Popup("Prefabs/StagePopups/Popup_timeBuy")]
public sealed class PopuptimeBuyPopup : KivPopup, IAdOfferPopup
{
    private const string ShopType = "ingame";
    private const int HurryUpSeconds = 9;
    private const float BalloonRise = 20;
    private const float BalloonSeconds = 0.5f;

    /// <summary>Packages by the extensions taken so far: without the sale, and during it.</summary>
    private static readonly (int Normal, int Sale)[] Packages = [(73, 78), (74, 79), (77, 82)];

    private EMissionType currentMissionType;
    private int currentStageKey;
    private int addTimePackageId;
    private ServerStatic.Item? addTimeItem;
    private ServerStatic.Item? adRewardTimeItem;
    private int selectedAddTimeItemId;
    private bool bBuyFinished;
    private bool bShowAdFinished;
    private AdOffer? _adOffer;

    /// <summary>The package has been paid for; only its use is still owed, and a retry must not pay again.</summary>
    private bool _isPaid;

    /// <summary>A purchase or its use is with the server: leaving now would lose what the player pays.</summary>
    private bool _isBuying;

    /// <summary>
    /// An ad asked for has not answered yet. Its seconds may still come, so nothing else may be paid or declined meanwhile; once it
    /// has shown, the offer stays out of sight until it answers, which is seconds after the ad has closed.
    /// </summary>
    private bool _isWatching;

    private bool IsBusy => _isBuying || _isWatching;

    protected override bool Spends => true;

    public enum TXT { mission_title, mission, mission_intro, get, cost, ad, free, ad_bonus_sec, ad_bonus_item, Max }
    public enum IMG { hammer, ad_bonus_item, Max }
    public enum RT { missionInfo, balloon, ad_bonus_sec, ad_bonus_item, Max }
    public enum BTN { ok, x, ad, Max }

    private static PlayData Play => InGameController._playData;

    public static int PackageFor(int extensionsTaken, bool isSale)
    {
        var (normal, sale) = Packages[Math.Clamp(extensionsTaken, 0, Packages.Length - 1)];
        return isSale ? sale : normal;
    }

    public void SetInfo(EMissionType missionType, int stageKey, int[] remaindMissionValues)
    {
        (currentMissionType, currentStageKey) = (missionType, stageKey);
        Resources.Require<MissionInfoUI>(MissionInfoUI.TemplatePath).Clone(Rt(RT.missionInfo))
            .SetInfo(stageKey, remaindMissionValues.FirstOrDefault());

        addTimePackageId = PackageFor(Play.timeExtensionCnt, GameEvent.IsAdditionalTimeSaleEvent_Schedule() is not null);
        var package = Statics.Instance.item_package.GetValueOrDefault(addTimePackageId);
        Txt(TXT.cost).Text = $"x{package?.cash ?? 0}";
        var reward = RewardData.ParseItemIDs(package?.item_ids)?.FirstOrDefault() ?? default;
        addTimeItem = Statics.Instance.item.GetValueOrDefault(reward.reward_sub);

        CheckAd();
        Img(IMG.hammer).Sprite = AssetBundleManager.GetItemSprite(null, BUNDLETYPE.ITEM, $"{reward.reward_sub}_n", false, 200);
    }

    /// <summary>The ad front says no ad may show; an ad asked for then never answers.</summary>
    public void HideAdButton()
    {
        Btn(BTN.ad).Node.SetActive(false);
        EndWatching();
    }

    public int GetAddTime(RewardData reward) => Statics.Instance.item.GetValueOrDefault(reward.reward_sub)?.value ?? 0;

    public override void OnButtonEvent(int buttonId)
    {
        PlayButtonSound();
        Action action = (BTN)buttonId switch { BTN.ok => OnTimeBuy, BTN.ad => OnShowAd, _ => OnClose };
        action();
    }

    public void OnTimeBuy()
    {
        if (IsBusy || IsClosed || addTimeItem is null) return;
        selectedAddTimeItemId = addTimeItem.id;

        // An extension bought before (its use never reached the server, say the game died in between) is used before gems are asked.
        if (_isPaid || HoldsOfferedTimeItem())
        {
            _isPaid = true;
            UseTimeItem();
            return;
        }

        var package = Statics.Instance.item_package.GetValueOrDefault(addTimePackageId);
        var (cash, coin) = (package?.cash ?? 0, package?.coin ?? 0);
        var player = Model.Instance.user_attr;
        if ((cash < 1 && coin < 1) || (cash > 0 && (player?.GetCash() ?? 0) < cash))
        {
            GameMain.Instance?.ShowPopupNoCoin(ERewardType.CASH);
            return;
        }
        if (coin > 0 && (player?.GetCoin() ?? 0) < coin)
        {
            GameMain.Instance?.ShowPopupNoCoin(ERewardType.COIN);
            return;
        }

        _isBuying = true;
        SimpleLoading.Show(false, 0.5f);
        Server.Instance.ppayment_package(OnBuyTimeExtensionServerCallback, addTimePackageId, ShopType, 1, PurchaseKey.For(addTimePackageId));
    }

    public void OnBuyTimeExtensionServerCallback(bool isSuccess)
    {
        if (!isSuccess)
        {
            _isBuying = false;
            SimpleLoading.Hide();
            Engine.Instance?.gameState = STATE.PLAY;
            return;
        }

        PurchaseKey.Settle(addTimePackageId);
        ReportSpending();
        _isPaid = true;
        SimpleLoading.Hide();
        UseTimeItem();
    }

    /// <summary>The unreported item uses go along with the time item; they are taken only if the server accepts them.</summary>
    public void OnUseTimeExtensionServerCallback(bool isSuccess, JsonObject uses)
    {
        _isBuying = false;
        SimpleLoading.Hide();
        Engine.Instance?.gameState = STATE.PLAY;
        if (!isSuccess)
        {
            uses.Remove($"{selectedAddTimeItemId}");
            Play.RestoreActiveItemUses(uses);
            return;
        }

        SoundManager.StopLoopSound();
        Engine.Instance?.PauseTimer();
        bBuyFinished = true;
        Close(true, false);
    }

    public void OnShowAd()
    {
        if (IsBusy || IsClosed) return;
        var row = MopubWrapper.Instance.GetMopubReward(MopubWrapper.AdsType.AddTime);
        _isWatching = true;
        MopubWrapper.Instance.PlayRewardVideo(MopubWrapper.AdsType.AddTime, (isCompleted, reward) =>
        {
            if (row is not null) MopubWrapper.Instance.ResetAdIntervalKeyValue(row);
            if (isCompleted)
            {
                OnViewAdsTimeExtensionServerCallback(reward is { } earned ? GetAddTime(earned) : 0);
                return;
            }
            EndWatching();
            AdOffer.ShowNotComplete();
        }, () =>
        {
            EndWatching();
            AdOffer.ShowLoadFailure();
        });
    }

    /// <summary>An ad whose reward is no time keeps its reward, but adds nothing: the offer stays for a purchase or a decline.</summary>
    public void OnViewAdsTimeExtensionServerCallback(int addTime)
    {
        if (InGameController.instance is { } session) session.IsCompletedAds = true;
        if (adRewardTimeItem is null)
        {
            HideAdButton();
            return;
        }

        _isWatching = false;
        SimpleLoading.Hide();
        Engine.Instance?.gameState = STATE.PLAY;
        InGameUI.Instance?.HideTimeWarning();
        SoundManager.StopLoopSound();
        Input.MultiTouch = true;
        Engine.Instance?.PauseTimer();
        bShowAdFinished = true;
        AppsFlyerBridge.TrackContentView("Time buy ad watch");
        Close(true, false);
    }

    /// <summary>Declines: the stage ends, or in a goal-score stage that has reached a goal, it is won.</summary>
    public void OnClose()
    {
        if (IsBusy || IsClosed) return;
        SoundManager.StopLoopSound();
        Input.MultiTouch = true;
        var engine = Engine.Instance!;
        if (currentMissionType == EMissionType.GOAL_SCORE && engine.gameMode is GameGoalScoreMode scores
            && ScoreCalculator.Instance.GetScore(false) >= scores.GetMinSuccessScore())
        {
            engine.gameState = STATE.PLAY;
            engine.SetStateSuccess();
        }
        else
        {
            engine.SetStateFail(false);
        }

        Close();
        MopubWrapper.Instance.ShowInterstitialIfAvailable(MopubWrapper.AdsType.StageFail);
    }

    public override bool OnCloseBackButton()
    {
        if (IsBusy) return false;
        OnClose();
        return base.OnCloseBackButton();
    }

    /// <summary>
    /// The offer hides while its ad is on the screen. Once the ad has closed it stands again, taking no press, until the reward is
    /// granted and the count-down takes its place: the board is not left dimmed at 00:00 with nothing saying what comes.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        if (!_isWatching || !MopubWrapper.Instance.IsOpenedRewardVideo) return;
        bool adShows = KivMoPubManager.Instance.Wrapper(EMoPubAdType.REWARDED_VIDEO) is { IsOnScreen: true };
        (_canvasGroup.Alpha, _canvasGroup.Interactable) = (adShows ? 0 : 1, false);
    }

    protected override void PrevOpen()
    {
        var balloon = Rt(RT.balloon);
        balloon.SetActive(Play.timeExtensionCnt > 0);
        if (balloon.ActiveSelf) balloon.TweenLocalY(balloon.LocalPosition.Y + BalloonRise, BalloonSeconds).Yoyo();

        int seconds = addTimeItem?.value ?? 0;
        Txt(TXT.mission).Text = "POPUP_READY_MISSION".Locale();
        Txt(TXT.mission_title).Text = "POPUP_SHOP_TAB_TITLE_ADD_TIME".Locale();
        Txt(TXT.mission_intro).Text = "POPUP_TIME_BUY_DESC".Locale(seconds);
        Txt(TXT.get).Text = $"+{seconds}{"TIME_SEC".Locale()}";
        Txt(TXT.free).Text = "BT_HEART_FREE".Locale();
        Txt(TXT.ad).Text = "POPUP_GAME_READY_AD_BONUS_GET".Locale();
    }

    /// <summary>Through the count-down the clock already reads the seconds that play goes on with.</summary>
    protected override void PostClose()
    {
        int? added = bBuyFinished ? addTimeItem?.value ?? 0 : bShowAdFinished ? adRewardTimeItem?.value ?? 0 : null;
        if (added is not { } seconds) return;
        InGameUI.Instance?.ShowClockResumingWith(seconds);
        PopupManager.Instance.Show<PopupwaitCountingPopup>(counting => counting.SetInfo(() => Resume(seconds)), animate: false);
    }

    private void EndWatching()
    {
        _isWatching = false;
        ShowsOffer(true);
    }

    private void ShowsOffer(bool shows) => (_canvasGroup.Alpha, _canvasGroup.Interactable) = (shows ? 1 : 0, shows);

    private void CheckAd()
    {
        _adOffer = AdOffer.Of(this, BTN.ad, RT.ad_bonus_sec, RT.ad_bonus_item, IMG.ad_bonus_item, TXT.ad_bonus_sec, TXT.ad_bonus_item);
        _adOffer.Hide();
        if (InGameController.instance?.IsCompletedAds == true) return;
        if (_adOffer.Show(MopubWrapper.AdsType.AddTime)) adRewardTimeItem = _adOffer.TimeItem;
    }

    private bool HoldsOfferedTimeItem() =>
        Model.Instance.item_set.GetValueOrDefault(selectedAddTimeItemId.ToString())?.GetItemCount() > 0;

    private void ReportSpending()
    {
        var package = Statics.Instance.item_package.GetValueOrDefault(addTimePackageId);
        bool inGems = package?.cash > 0;
        KivOVKAnalytics.SendSpendVirtualCurrency(inGems ? "1" : "2", "0", $"{(inGems ? package!.cash : package?.coin ?? 0)}");
    }

    private void UseTimeItem()
    {
        _isBuying = true;
        SimpleLoading.Show(false, 0.5f);
        var uses = Play.TakeActiveItemUses();
        uses[$"{selectedAddTimeItemId}"] = "1";
        Server.Instance.Item_use(isSuccess => OnUseTimeExtensionServerCallback(isSuccess, uses), currentStageKey, uses);
    }

    /// <summary>After the count-down: exactly the item's seconds are left, and a board without pairs is offered the hammer.</summary>
    private void Resume(int seconds)
    {
        var engine = Engine.Instance!;
        bool isBoss = currentMissionType == EMissionType.BOSS;
        SoundManager.PlayBgm(isBoss ? ESoundBgmType.InGame_Boss : ESoundBgmType.InGame_Normal);
        engine.ResumeTimer();
        SoundManager.PlaySoundOneshot(ESoundID.item_addtime);
        InGameUI.Instance?._isInReady = false;
        engine.AddTime(seconds, true, false);
        Play.timeExtensionCnt++;
        if (bShowAdFinished && seconds <= HurryUpSeconds) InGameUI.Instance?.ShowTimeWarning();
        engine.CheckHammerUse();
    }
}
