/*
 * Takes one package from the question to the finished purchase. SetInfo shows the question,
 * OnBuyItemPackage checks the balance and sends the request, and OnBuyServerCallback handles the
 * answer and, on success, switches the same popup to its bought state. _isSuccessBuyPackage then
 * decides which callback Leave calls. OnExit has to be set before SetInfo, which calls it at once
 * for a null package.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>Asks before the package is bought with gems or coins, buys it on the server, and then shows that it was bought.</summary>
[Popup("Prefabs/Shop/PopupItemPackageConfirm")]
public sealed class PopupItemPackageConfirm : KivPopup
{
    private const string ShopType = "stage_ready";
    private const float SpinSeconds = 5;

    /// <summary>The items that the ready popup then offers chosen, by the preference it reads.</summary>
    private static readonly Dictionary<int, string> ReadyBoosterKeys = new() { [11] = "ITEM_HELPER", [2] = "ITEM_ADDTIME", [1] = "ITEM_EASYMODE" };

    private PopupItemPackageCommon.TYPE _currentType;
    private ItemPackage? _itemPackage;
    private bool _isSuccessBuyPackage;
    /// <summary>
    /// True from sending the request until its answer; meanwhile a second purchase and the back key
    /// are ignored.
    /// </summary>
    private bool _isBuying;

    protected override bool Spends => true;

    public enum BTN { exit, buy, confirm, Max }
    public enum IMG { title_buy_complete, title_itemBuy, buy_icon_coin, buy_icon_cash, Max }
    public enum TXT { buy_price, confirm_desc, bt_confirm, Max }
    public enum RT { panel, effect, ParticleItem, Max }

    public Action? OnBuy_AfterBuySuccess { get; set; }
    public Action? OnExit { get; set; }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_ALL;

    public override bool IsShowHudForce => true;

    public bool IsBought => _isSuccessBuyPackage;

    public void SetInfo(PopupItemPackageCommon.TYPE inType, ItemPackage? inSelectedPackage)
    {
        // Brings back the question's title and buy button and hides the effects, undoing what
        // RefreshAfterBuySuccess shows.
        _isSuccessBuyPackage = false;
        Img(IMG.title_itemBuy).Node.SetActive(true);
        Btn(BTN.buy).Node.SetActive(true);
        Img(IMG.title_buy_complete).Node.SetActive(false);
        Btn(BTN.confirm).Node.SetActive(false);
        Rt(RT.effect).SetActive(false);
        Rt(RT.ParticleItem).SetActive(false);
        (_currentType, _itemPackage) = (inType, inSelectedPackage);
        if (inSelectedPackage is not { } package)
        {
            OnExit?.Invoke();
            return;
        }

        Txt(TXT.confirm_desc).Text = "POPUP_ITEM_PACKAGE_COMMON_CONFIRM_DESC".Locale().Replace("[item_name]", package.name.Locale());
        Txt(TXT.bt_confirm).Text = "BT_OK".Locale();
        if (inType == PopupItemPackageCommon.TYPE.LAST_HEART) PopupItemPackageCommon.AddContents(Rt(RT.panel), package);
        PopupItemPackageCommon.ShowPrice(package, Txt(TXT.buy_price), Img(IMG.buy_icon_cash), Img(IMG.buy_icon_coin));
    }

    /// <summary>Gems are checked before coins; a shortage opens the shortage popup and sends nothing.</summary>
    public void OnBuyItemPackage()
    {
        if (_itemPackage is not { } package || _isBuying) return;
        var balances = Model.Instance.user_attr;
        // Without user_attr the balance counts as 0, so any gem price is a shortage. A balance
        // equal to the price is enough: 50 against 50 passes, 49 does not.
        if (package.cash > 0 && (balances?.GetCash() ?? 0) < package.cash)
        {
            GameMain.Instance?.ShowPopupNoCoin(ERewardType.CASH);
            return;
        }
        if (package.coin > 0 && (balances?.GetCoin() ?? 0) < package.coin)
        {
            GameMain.Instance?.ShowPopupNoCoin(ERewardType.COIN);
            return;
        }

        // Set before the call: if the answer came straight away, setting it afterwards would leave
        // the popup blocked.
        _isBuying = true;
        SimpleLoading.Show(false, 0.5f);
        Server.Instance.ppayment_package(OnBuyServerCallback, package.id, ShopType, 1, PurchaseKey.For(package.id));
    }

    public void OnBuyServerCallback(bool isSuccess)
    {
        // Cleared for either outcome, so after a failure the buy button works again.
        _isBuying = false;
        if (isSuccess && _itemPackage is { } package)
        {
            // The key for this package is settled only on success; a failure leaves it unsettled.
            PurchaseKey.Settle(package.id);
            bool inGems = package.cash > 0;
            KivOVKAnalytics.SendSpendVirtualCurrency(inGems ? "1" : "2", "0", $"{(inGems ? package.cash : package.coin)}");
            _isSuccessBuyPackage = true;
            RefreshAfterBuySuccess();
        }

        SimpleLoading.Hide();
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if ((BTN)buttonId == BTN.buy) OnBuyItemPackage();
        else Leave();
    }

    public override bool OnCloseBackButton()
    {
        if (_animating || _isBuying) return false;
        Leave();
        return false;
    }

    /// <summary>
    /// After a purchase every way out, be it confirm, exit or the back key, reports success; before
    /// it, they report a plain exit.
    /// </summary>
    private void Leave() => (_isSuccessBuyPackage ? OnBuy_AfterBuySuccess : OnExit)?.Invoke();

    private void RefreshAfterBuySuccess()
    {
        SoundManager.PlaySoundOneshot(ESoundID.earn_buy_success);
        // Cannot be null here, because the only caller has just matched it.
        var package = _itemPackage!;
        Txt(TXT.confirm_desc).Text = "ALERT_ITEM_BUY_SUCCESS_CONTENT".Locale().Replace("[item_name]", package.name.Locale()).ConvertPostPosition();
        Img(IMG.title_itemBuy).Node.SetActive(false);
        Btn(BTN.buy).Node.SetActive(false);
        Img(IMG.title_buy_complete).Node.SetActive(true);
        Btn(BTN.confirm).Node.SetActive(true);
        Rt(RT.effect).SetActive(true);
        Rt(RT.ParticleItem).SetActive(true);
        Rt(RT.effect).TweenSpin(-360, SpinSeconds).WithEase(Ease.Linear).Loop();

        foreach (var reward in RewardData.ParseItemIDs(package.item_ids) ?? [])
        {
            // The type is checked first because reward_sub names an item only together with it. An
            // item with sub 11 sets ITEM_HELPER to 1; items without a key are skipped.
            if (reward.IsItem() && ReadyBoosterKeys.TryGetValue(reward.reward_sub, out string? key)) Prefs.SetInt(key, 1);
        }
    }
}
