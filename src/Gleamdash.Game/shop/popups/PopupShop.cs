/*
 * Builds the shop popup, decides which tabs exist and which one is shown, and routes its buttons.
 * SetInfo chooses whether the special tab is offered, creates the tab controllers into _tabs and
 * ends in SetTab, which switches the menus and tab nodes. PrevOpen binds the buttons and reads
 * hideSpecial, so SetInfo has to run before it for the special tab to get a handler. PostOpen lets
 * the payment tabs scroll and records the showing. While the popup is enabled, messages can also
 * switch the tab or refresh them all.
 */
using System.Globalization;

namespace Gleamdash.Game.Shopping;

/// <summary>
/// The shop: three tabs of the payment shop (coin packs for gems, gem packs and offers for money) and six of the item shop (packs of
/// one item). Its cells call back into it to buy; store purchases go through the purchase manager, the others through the server.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_Shop")]
public sealed partial class PopupShop : KivPopup
{
    public const string POPUP_SHOW_KEY = "PopupShopShow_{0}";

    private const string UseItemKey = "useItemID";
    private const string FirstEpisodeStep = "1";

    /// <summary>
    /// Each of these arrays is indexed by ShopMenuCtrl.State, so the order of its entries matters;
    /// GetMenu answers null where an array is too short.
    /// </summary>
    [Authored] private ShopMenuCtrl[] gemMenuCtrl = [];
    [Authored] private ShopMenuCtrl[] coinMenuCtrl = [];
    [Authored] private ShopMenuCtrl[] specialMenuCtrl = [];
    [Authored] private ShopMenuCtrl[] easyModeMenuCtrl = [];
    [Authored] private ShopMenuCtrl[] addTimeMenuCtrl = [];
    [Authored] private ShopMenuCtrl[] hintMenuCtrl = [];
    [Authored] private ShopMenuCtrl[] tornadoMenuCtrl = [];
    [Authored] private ShopMenuCtrl[] hammerMenuCtrl = [];
    [Authored] private ShopMenuCtrl[] helperMenuCtrl = [];

    /// <summary>
    /// Holds only the tabs InitCtrl managed to create, so a lookup must allow for a missing one.
    /// </summary>
    private readonly Dictionary<TabType, ShopTab> _tabs = [];
    private bool hideSpecial = true;
    private int _useItemID;
    /// <summary>
    /// Set when a store purchase starts and read when its answer comes, to tell an offer from a
    /// plain gem pack.
    /// </summary>
    private bool selectSpecial;

    /// <summary>
    /// The order carries meaning: loops run from COIN (0) to ITEM_HELPER (8) and from ITEM_EASYMODE
    /// (3) on, and RefreshEventOf casts the item tabs' numbers to messages. A tab inserted or moved
    /// changes all of these.
    /// </summary>
    public enum TabType { NONE = -1, COIN, GEM, SPECIAL, ITEM_EASYMODE, ITEM_ADDTIME, ITEM_HINT, ITEM_TORNADO, ITEM_HAMMER, ITEM_HELPER }

    public enum BTN { x, desc, info_left, info_right, Max }
    public enum TXT { tabDesc, title, desc, info_left, info_right, Max }

    public enum RT
    {
        BG, payment_shop_back, gemTab, coinTab, specialTab, item_shop_back, easyModeTab, addTimeTab, hintTab, tornadoTab, hammerTab,
        helperTab, tabBG, payment_shop_front, item_shop_front, Max,
    }

    public TabType CurrTabType { get; private set; } = TabType.NONE;

    /// <summary>The tab asked for by the opener; the same as <see cref="CurrTabType"/> once it is shown.</summary>
    public TabType Tab => CurrTabType;

    public bool isBuySuccess { get; private set; }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_ALL;

    public override bool IsShowHudForce => true;

    /// <summary>Whether the shop has been shown today, by the server clock's UTC date.</summary>
    public static bool IsShown() => Prefs.GetInt(ShowKey, 0) == TimeManager.GetUtcNow().DayOfYear;

    /// <summary>
    /// Stores the day of the year, 1 to 366, so the default 0 that IsShown reads for a missing
    /// entry matches no day.
    /// </summary>
    public static void SetShow() => Prefs.SetInt(ShowKey, TimeManager.GetUtcNow().DayOfYear);

    /// <summary>
    /// One entry per player: id 42 gives "PopupShopShow_42". Without user info the id part is
    /// empty.
    /// </summary>
    private static string ShowKey => string.Format(CultureInfo.InvariantCulture, POPUP_SHOW_KEY, Model.Instance.user_info?.id);

    private static bool IsPaymentTab(TabType tab) => tab is TabType.COIN or TabType.GEM or TabType.SPECIAL;

    /// <param name="inForm">Where the player came from; kept for the record only.</param>
    public void SetInfo(TabType tabType, string? inForm)
    {
        GLDAnalytics.SendShopOpened();
        if (GameMain.Instance is { } main && main.GetEventCoin() > 0) StartRoutine(main.Co_UpdateEventCoin());
        HurryUpBanner?.PauseProfessorAni(true);
        // Cleared so that the SetTab call below does not take the wanted tab for the one already
        // shown and return early.
        CurrTabType = TabType.NONE;

        // The starter offer is looked up only past the first episode: event_id "2" allows it,
        // while "1", an empty id or no stage info leaves starter null. The special tab then
        // depends on a special offer alone.
        bool inLaterEpisode = Model.Instance.rstage_info?.event_id is { } step && !step.IsNullOrEmpty() && step != FirstEpisodeStep;
        var starter = inLaterEpisode ? GameEvent.GetAvailablePaymentDynamicEventData(Payment.Category.starter) : null;
        hideSpecial = starter is null && GameEvent.GetAvailablePaymentDynamicEventData(Payment.Category.special) is null;
        foreach (var menu in specialMenuCtrl) menu.Node.SetActive(!hideSpecial);

        InitCtrl(TabType.GEM, tabType == TabType.GEM);
        InitCtrl(TabType.COIN, tabType == TabType.COIN);
        if (!hideSpecial) InitCtrl(TabType.SPECIAL, tabType == TabType.SPECIAL);
        // Opened at a payment tab, the shop creates no item tabs; opened at an item tab, it
        // creates the six item tabs besides the payment ones.
        if (!IsPaymentTab(tabType))
        {
            for (var item = TabType.ITEM_EASYMODE; item <= TabType.ITEM_HELPER; item++) InitCtrl(item, tabType == item);
        }

        // Comes after the InitCtrl calls because SetTab shows and hides the nodes it finds in
        // _tabs.
        SetTab(tabType);
        Txt(TXT.title).Text = "POPUP_SHOP_TITLE".Locale();
        Txt(TXT.desc).Text = "POPUP_SHOP_DESC".Locale();
        Txt(TXT.info_left).Text = "POPUP_SHOP_BTN_TRADE_DESC".Locale();
        Txt(TXT.info_right).Text = "POPUP_SHOP_BTN_PURCHASE_DESC".Locale();
    }

    /// <summary>Only selects the tab; nobody calls it.</summary>
    public void SetInfo(TabType tabType, TabType subTabType, Action<bool>? inCallback)
    {
        SetTab(tabType);
        isBuySuccess = false;
    }

    public void SetTab(TabType tabType)
    {
        Btn(BTN.info_left).Node.SetActive(false);
        Btn(BTN.info_right).Node.SetActive(false);
        if (tabType == CurrTabType) return;

        CurrTabType = tabType;
        // The "or" belongs to the pattern, so the language test applies to both tabs: the two
        // buttons need GEM or SPECIAL, Japanese, and a system value that is not empty.
        if (tabType is TabType.GEM or TabType.SPECIAL && GameConfig.GetLanguageCountryKey() == ELocaleCode.ja)
        {
            Btn(BTN.info_left).Node.SetActive(!Statics.Instance.systems.Get("shop_policy_trade_url", "").IsNullOrEmpty());
            Btn(BTN.info_right).Node.SetActive(!Statics.Instance.systems.Get("shop_policy_purchase_url", "").IsNullOrEmpty());
        }

        SetMenuUI(CurrTabType);
        foreach (var (type, tab) in _tabs) tab.Node.SetActive(type == CurrTabType);
    }

    public void OnTabClick(TabType type)
    {
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        SetTab(type);
    }

    /// <summary>
    /// Null when the tab has no menus, as for NONE, or when its array has no entry for the state;
    /// callers skip it with "?.".
    /// </summary>
    public ShopMenuCtrl? GetMenu(TabType inTabType, ShopMenuCtrl.State type) =>
        Menus(inTabType) is var menus && (int)type < menus.Length ? menus[(int)type] : null;

    /// <summary>The shown tab refreshes at once, the others when they are next shown.</summary>
    public void RefreshAllTabs()
    {
        foreach (var tab in _tabs.Values) tab.ReserveRefresh();
        // NONE has no refresh message, so nothing is broadcast before a tab is chosen.
        if (RefreshEventOf(CurrTabType) is { } refresh) Messenger.instance.Broadcast(refresh);
    }

    /// <summary>
    /// Item tabs use their own number as the message number, ITEM_HINT being sent as message 5, so
    /// TabType and EMessenger must stay aligned in that range.
    /// </summary>
    public static EMessenger? RefreshEventOf(TabType tab) => tab switch
    {
        TabType.COIN => EMessenger.RefreshShopCoinTab,
        TabType.GEM => EMessenger.RefreshShopGemTab,
        TabType.SPECIAL => EMessenger.RefreshShopSpecialTab,
        >= TabType.ITEM_EASYMODE and <= TabType.ITEM_HELPER => (EMessenger)(int)tab,
        _ => null,
    };

    /// <param name="useItemID">An item bought to be used at once, which the stage uses when the shop has closed; 0 for none.</param>
    public void OnCloseClick(int useItemID)
    {
        // An id of 0 leaves _param without the key, so a plain close hands over no item.
        if (useItemID != 0)
        {
            _useItemID = useItemID;
            _param[UseItemKey] = useItemID;
        }

        Close();
        // Undoes the pause from SetInfo. The comparison with true also covers a missing engine,
        // where nothing is resumed.
        if (Engine.Instance?.IsAlive() == true) HurryUpBanner?.PauseProfessorAni(false);
    }

    /// <summary>
    /// Answers false and does nothing while the popup is animating; otherwise it takes the same
    /// steps as the x button, with no item to use, before the base handling.
    /// </summary>
    public override bool OnCloseBackButton()
    {
        if (_animating) return false;
        PlayClosePopup();
        OnCloseClick(0);
        return base.OnCloseBackButton();
    }

    /// <summary>The store's trade terms; their button only appears where a system value names the page.</summary>
    public void OnTrade() => OpenPage(ExternalUrl.OwnPageInPlayersLanguage(Statics.Instance.systems.Get("shop_policy_trade_url", "")));

    public void OnPurchase() => OpenPage(ExternalUrl.OwnPageInPlayersLanguage(Statics.Instance.systems.Get("shop_policy_purchase_url", "")));

    /// <summary>The privacy policy in the player's language, from its built-in address when the system values name none.</summary>
    public void OnDescClick()
    {
        var (key, fallback) = GameConfig.GetLanguageCountryKey() switch
        {
            ELocaleCode.ja => (CSystemID.PRIVACY_POLICY_URL_JA, ServiceEndpoints.Instance.PrivacyPolicyJa),
            ELocaleCode.zh_trad => (CSystemID.PRIVACY_POLICY_URL_ZH_TRAD, ServiceEndpoints.Instance.PrivacyPolicyZhTrad),
            _ => (CSystemID.PRIVACY_POLICY_URL, ServiceEndpoints.Instance.PrivacyPolicy),
        };
        // An empty system value counts as missing, so the fallback is used for it too.
        OpenPage(Statics.Instance.systems.Get(key, "") is { Length: > 0 } url ? url : fallback);
    }

    /// <summary>
    /// OnDisable must remove the same listeners with the same signatures, or a disabled shop would
    /// still react to tab messages.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Messenger.instance.AddListener<TabType>(EMessenger.SetShopTab, SetTab);
        Messenger.instance.AddListener(EMessenger.RefreshShopAllTabs, RefreshAllTabs);
    }

    protected override void OnDisable()
    {
        Messenger.instance.RemoveListener<TabType>(EMessenger.SetShopTab, SetTab);
        Messenger.instance.RemoveListener(EMessenger.RefreshShopAllTabs, RefreshAllTabs);
        base.OnDisable();
    }

    protected override void PrevOpen()
    {
        SetHandler(BTN.x, () =>
        {
            PlayClosePopup();
            OnCloseClick(0);
        });
        SetHandler(BTN.info_left, OnTrade);
        SetHandler(BTN.info_right, OnPurchase);
        SetHandler(BTN.desc, OnDescClick);
        for (var tab = TabType.COIN; tab <= TabType.ITEM_HELPER; tab++)
        {
            if (tab == TabType.SPECIAL && hideSpecial) continue;
            // A for loop shares one variable among all its closures; without this copy each
            // handler would see the value left after the loop, 9, which is no tab.
            var chosen = tab;
            // Only the Disable entry is clickable: it is the one shown for a tab that is not
            // selected.
            GetMenu(tab, ShopMenuCtrl.State.Disable)?.AddButtonEvent(() => OnTabClick(chosen));
        }
    }

    protected override void PostOpen()
    {
        // InitCtrl turned scrolling off while the popup was being set up; a payment tab that was
        // not created is skipped.
        foreach (var type in new[] { TabType.GEM, TabType.COIN, TabType.SPECIAL })
            _tabs.GetValueOrDefault(type)?.EnableScroll();
        SetShow();
    }

    /// <summary>
    /// Null unless the stage status popup exists and is in its HurryUp state, so pausing and
    /// resuming have no effect otherwise.
    /// </summary>
    private static InGameUIStageStatus? HurryUpBanner =>
        PopupManager.Instance.GetPopup<InGameUIStageStatus>() is { stageStatus: InGameUIStageStatus.StageStatus.HurryUp } banner ? banner : null;

    /// <summary>
    /// Creates the tab's controller under tabBG and registers it. The six item tabs share one
    /// controller class and differ only by the type given to Init. If creation fails, the tab stays
    /// out of _tabs and the shop goes on without its contents.
    /// </summary>
    private void InitCtrl(TabType type, bool openAni)
    {
        ShopTab? tab = type switch
        {
            TabType.COIN => ObjectCreator.it.CreateObj<ShopCoinTabCtrl>(Rt(RT.tabBG), ShopCoinTabCtrl.TemplatePath),
            TabType.GEM => ObjectCreator.it.CreateObj<ShopGemTabCtrl>(Rt(RT.tabBG), ShopGemTabCtrl.TemplatePath),
            TabType.SPECIAL => ObjectCreator.it.CreateObj<ShopSpecialTabCtrl>(Rt(RT.tabBG), ShopSpecialTabCtrl.TemplatePath),
            _ => ObjectCreator.it.CreateObj<ShopItemTabCtrl>(Rt(RT.tabBG), ShopItemTabCtrl.TemplatePath),
        };
        if (tab is null) return;

        _tabs[type] = tab;
        tab.Init(type, openAni);
        tab.DisableScroll();
        tab.Node.Stretch();
    }

    /// <summary>
    /// Shows the frame of the payment or item shop, then one menu entry per tab: for HINT, the
    /// Enable entry of the hint tab and the Disable entry of the others.
    /// </summary>
    private void SetMenuUI(TabType inTabType)
    {
        bool isPayment = IsPaymentTab(inTabType);
        Rt(RT.payment_shop_back).SetActive(isPayment);
        Rt(RT.payment_shop_front).SetActive(isPayment);
        Rt(RT.item_shop_back).SetActive(!isPayment);
        Rt(RT.item_shop_front).SetActive(!isPayment);
        for (var tab = TabType.COIN; tab <= TabType.ITEM_HELPER; tab++)
        {
            // SetInfo has switched off these menu nodes; without the skip, the Disable entry would
            // be shown again for a tab that was not created.
            if (tab == TabType.SPECIAL && hideSpecial) continue;
            GetMenu(tab, ShopMenuCtrl.State.Enable)?.Node.SetActive(tab == inTabType);
            GetMenu(tab, ShopMenuCtrl.State.Disable)?.Node.SetActive(tab != inTabType);
        }
    }

    private ShopMenuCtrl[] Menus(TabType tab) => tab switch
    {
        TabType.GEM => gemMenuCtrl,
        TabType.COIN => coinMenuCtrl,
        TabType.SPECIAL => specialMenuCtrl,
        TabType.ITEM_EASYMODE => easyModeMenuCtrl,
        TabType.ITEM_ADDTIME => addTimeMenuCtrl,
        TabType.ITEM_HINT => hintMenuCtrl,
        TabType.ITEM_TORNADO => tornadoMenuCtrl,
        TabType.ITEM_HAMMER => hammerMenuCtrl,
        TabType.ITEM_HELPER => helperMenuCtrl,
        _ => [],
    };

    /// <summary>
    /// An empty address opens nothing.
    /// </summary>
    private static void OpenPage(string url)
    {
        if (url.Length > 0) ExternalUrl.ShowInGame(url);
    }
}
