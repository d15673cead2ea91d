/*
 * Holds the world map's HUD and writes the player's numbers into it. Awake claims the single
 * Instance and builds a HudCounter for each currency, and SetMoneyTextInfo feeds them.
 * CreateInstance merely switches on a HUD that already exists, so the scene containing it has to
 * be loaded first; Init then resets the display before amounts arrive. The heart timer restarts
 * whenever the HUD is enabled, and disabling it settles the counters on their final values.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>The HUD over the world map: the currency bar, the buttons around the edge and the star chest.</summary>
public sealed partial class MetaGameUI : UIMono
{
    private const int StarsPerChest = 20;
    private const float GaugeRim = 2;
    private const float DigitWidth = 8;
    private const float DigitPadding = 10;

    /// <summary>
    /// Start hides these, so a badge stays dark until something finds a reason to show it.
    /// </summary>
    private static readonly IMG[] Badges =
        [IMG.hud_set_badge_new, IMG.hud_message_badge_new, IMG.hud_social_badge_new, IMG.hud_notice_badge_new, IMG.shop_badge_new];

    [Bind("HeartUse"), Plays("ANI_using_heart", Events = AnimationController.EndEvent)] private AnimationController m_hudAni = null!;
    [Bind("HeartFx"), Plays("Money_fx_heart")] private Animator m_HeartAnimator = null!;
    [Bind("CashFx"), Plays("Money_fx_ruby")] private Animator m_CashAnimator = null!;
    [Bind("CoinFx"), Plays("Money_fx_coin")] private Animator m_CoinAnimator = null!;

    /// <summary>
    /// The three counters are built in Awake and are null before it.
    /// </summary>
    private HudCounter _hearts = null!;
    private HudCounter _gems = null!;
    private HudCounter _coins = null!;

    public bool increaseMinusTime;

    /// <summary>Set where the bar keeps clear of a notch; never on this platform.</summary>
    public bool isIPhoneXResolution { get; private set; }

    public int selectStage { get; set; }

    public enum IMG
    {
        hud_ht, MyLocation, MyLocationInEventEp, shop_badge_new, hud_set_badge_new, hud_message_badge_new, hud_social_badge_new,
        hud_notice_badge_new, hud_present_badge_new, QuickStart, QuickStartBg, chest_all, starchest_gauge_bg, starchest_gauge,
        starchest_star, ingameBg, Max,
    }

    public enum TXT { heart_timer, heart_cnt, cash_cnt, coin_cnt, hud_shop, quickStartStage, starchest_count, Max }

    public enum RT
    {
        root, Hud, Heart, Cash, Coin, Shop, XPromo, Bottom_Right, normalBottomRight, kingGameBottomRight, Bottom_Center, Bottom_Left,
        crossPromotionBadge, SideL, SideR, coinSrcPos, coinDstPos, BannerPos_RT, BannerRoot_NormalEp, BannerPos_L0, BannerPos_L1,
        BannerPos_L2, BannerPos_L3, BannerRoot_EventEp, BannerPos_L1_EventEp, BannerPos_temp, QuickStart, chest, chest_gauge, Max,
    }

    public enum BTN
    {
        hud_bt_buy_heart, hud_bt_buy_cash, hud_bt_buy_coin, hud_shop, XPromoBanner, MyLocation, MyLocationInEventEp, hud_bt_minimap,
        hud_bt_go_season2, hud_bt_go_season1, goToNormalWorld, hud_bt_shop, hud_bt_set, hud_bt_message, hud_bt_social, hud_bt_notice,
        hud_bt_present, QuickStart, chest, Max,
    }

    public static MetaGameUI? Instance { get => field.OrNull(); private set; }

    [Bind(".")] public Canvas m_Canvas { get; private set; } = null!;
    [Bind("InputBlock")] public Image m_InputBlock { get; private set; } = null!;

    /// <summary>Until this is set, counters jump to their values instead of counting up.</summary>
    public bool isInitComplete { get; set; }

    /// <summary>Switches the main scene's HUD on.</summary>
    public static MetaGameUI CreateInstance()
    {
        var hud = Instance ?? throw new InvalidOperationException("The main scene is not loaded.");
        hud.Node.SetActive(true);
        return hud;
    }

    /// <summary>
    /// After this CreateInstance throws until another HUD has run Awake.
    /// </summary>
    public static void Dispose() => Instance = null;

    public void Init(Node? canvasT)
    {
        hud_state = E_HUD_STATE.none;
        // Makes the first amounts after Init appear at once instead of counting up from whatever
        // the labels held.
        isInitComplete = false;
        // A count-up switches its own effect on, so none should be visible before that.
        foreach (var effect in new[] { m_HeartAnimator, m_CashAnimator, m_CoinAnimator }) effect.Node.SetActive(false);
        UpdateStarGauge();
    }

    public void SetMoneyTextInfo(int heart, int cash, int coin)
    {
        // The HUD must also be active, because a count-up cannot run on an inactive one and the
        // label would stay behind.
        bool countUp = isInitComplete && Node.ActiveInTree;
        _coins.Show(coin, countUp);
        _gems.Show(cash, countUp);
        _hearts.Show(heart, countUp);
        UpdateHeartTimer();
    }

    /// <summary>
    /// For a change of hearts alone. Without counting up, Show goes straight to Finish, so a heart
    /// count under way is stopped as well.
    /// </summary>
    public void UpdateHeartTextInfo(int heart)
    {
        _hearts.Show(heart, countUp: false);
        UpdateHeartTimer();
    }

    public void SetNewMailCnt(int count) => Img(IMG.hud_message_badge_new).Node.SetActive(count != 0);

    public void UpdateStarGauge()
    {
        // Without stage information the chest shows 0 stars.
        int stars = Model.Instance.rstage_info?.star_cnt.ToInt() ?? 0;
        Txt(TXT.starchest_count).Text = $"{stars} / {StarsPerChest}";
        float full = Img(IMG.starchest_gauge_bg).Node.Size.X - GaugeRim;
        // With a background 102 wide, full is 100 and 5 stars give a width of 25. Above 20 stars
        // the gauge stays full while the text goes on, as in "25 / 20".
        SetWidth(IMG.starchest_gauge, Math.Clamp(stars, 0, StarsPerChest) * full / StarsPerChest);
    }

    public void ShowStarChest(bool show)
    {
        // Showing the chest also makes its button usable again; hiding it leaves the button's own
        // setting alone.
        if (show) Btn(BTN.chest).Enabled = true;
        Rt(RT.chest).SetActive(show);
    }

    public void UpdateQuickStartStage()
    {
        // Falls back to stage 1 when there is no current stage.
        string stage = $"{Model.Instance.CurrentStageId ?? 1}";
        Txt(TXT.quickStartStage).Text = stage;
        // The background grows with the number of digits: "120" gives 3 * 8 + 10 = 34.
        SetWidth(IMG.QuickStartBg, stage.Length * DigitWidth + DigitPadding);
    }

    /// <summary>
    /// Offers the season the player is not in. Any value other than 1 or 2 hides both buttons.
    /// </summary>
    public void CheckSeasonButton(int season)
    {
        Btn(BTN.hud_bt_go_season1).Node.SetActive(season == 2);
        Btn(BTN.hud_bt_go_season2).Node.SetActive(season == 1);
    }

    public void ShowBuyCoinButton(bool show) => Btn(BTN.hud_bt_buy_coin).Node.SetActive(show);

    public Vector2 GetHeartHudPos() => isIPhoneXResolution ? new Vector2(54, -24) : new Vector2(24, -24);

    public void SetWorldmapTypeUI(int type) => ShowSideHud();

    public void CoinAnimationEnd()
    {
    }

    public void HudAnimation(string aniName, AnimationController.Func1? endFunc, Hashtable? data = null) =>
        m_hudAni.Play(aniName, endFunc, data);

    public void IngameBgOn(Sprite sprite)
    {
        Img(IMG.ingameBg).Sprite = sprite;
        Img(IMG.ingameBg).Node.SetActive(true);
    }

    public void IngameBgOff() => Img(IMG.ingameBg).Node.SetActive(false);

    public Node GetBannerPosRT() => Rt(RT.BannerPos_RT);

    public Node GetBannerPosEventEp() => Rt(RT.BannerPos_L1_EventEp);

    public bool IsNewNoticeBadge() => PopupnoticeListPopup.IsNewNotice() || Config.CompareVersion(CSystemID.MarketVersion) < 0;

    /// <summary>A new starter offer that the shop has not been opened on today.</summary>
    public bool IsNewSpecialOffer() => GameEvent.IsNewSpecialOffer() && !PopupShop.IsShown();

    protected override void Awake()
    {
        // The first HUD wins. A later one destroys itself and returns before it can replace
        // Instance or build counters.
        if (Instance is not null)
        {
            Node.Destroy();
            return;
        }

        Instance = this;
        _hearts = new HudCounter(Txt(TXT.heart_cnt), m_HeartAnimator, "Money_fx_heart");
        _gems = new HudCounter(Txt(TXT.cash_cnt), m_CashAnimator, "Money_fx_ruby");
        _coins = new HudCounter(Txt(TXT.coin_cnt), m_CoinAnimator, "Money_fx_coin");
        HeartManager.FeverPotion.LoadProgressState();
    }

    /// <summary>
    /// Started here and not in Start, so that the countdown resumes after HideMetaGame has switched
    /// the HUD off and CreateInstance has switched it on.
    /// </summary>
    protected override void OnEnable() => StartRoutine(Co_HeartTimer());

    protected override void Start()
    {
        foreach (var badge in Badges) Img(badge).Node.SetActive(false);
        // Season 0 matches neither button, so both stay hidden until a real season is passed in.
        CheckSeasonButton(0);
    }

    /// <summary>A count-up dies with the HUD's deactivation, and would leave a number on the way showing.</summary>
    protected override void OnDisable()
    {
        // A duplicate HUD leaves Awake before its counters exist, hence the null check.
        foreach (var counter in new[] { _hearts, _gems, _coins }) counter?.Finish();
    }

    /// <summary>Reading the countdown is also what grants the hearts that fall due.</summary>
    private IEnumerator Co_HeartTimer()
    {
        while (true)
        {
            // Updating before the wait puts the right time on the label as soon as the HUD
            // appears.
            UpdateHeartTimer();
            yield return CoroutineStarter.WaitFor1000ms;
        }
    }

    private void UpdateHeartTimer() => Txt(TXT.heart_timer).Text = HeartManager.GetRemaindTime();

    private void SetWidth(IMG image, float width) => Img(image).Node.SizeDelta = Img(image).Node.SizeDelta with { X = width };
}
