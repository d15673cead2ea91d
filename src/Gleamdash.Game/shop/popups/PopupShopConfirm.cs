/*
 * Confirms a purchase paid in game currency and carries it out. SetInfo keeps the package and
 * draws it, OnBuy sends the request to the server, and OnBuyCallBack closes the popup whatever the
 * answer and queues the reward popup on success. _package has to be set before OnBuy, and it is
 * read again when the answer comes.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>Asks before a package is bought with gems or coins, then buys it on the server and shows what was bought.</summary>
[Popup("Prefabs/Shop/PopupShopConfirm")]
public sealed class PopupShopConfirm : KivPopup
{
    private const string ShopType = "hud";

    private ItemPackage? _package;

    /// <summary>
    /// True from the request until its answer; meanwhile OnBuy ignores presses and the back button
    /// is refused.
    /// </summary>
    private bool _isBuying;

    protected override bool Spends => true;

    public enum IMG { item, gem_icon, coin_icon, Max }
    public enum TXT { desc, cost, Max }
    public enum RT { item, Max }
    public enum BTN { Buy, x, Max }

    public ItemPackage? Package => _package;

    public void SetInfo(ItemPackage package)
    {
        _package = package;
        // Only the first entry of the package decides picture and text. When the ids yield no
        // usable entry, both stay as they were and only the price is filled in.
        if (RewardData.ParseItemIDs(package.item_ids) is [var first, ..] && !first.isNoData())
        {
            string name = package.name.Locale();
            if (first.IsItem())
            {
                Img(IMG.item).Sprite = first.GetSpriteNew(SpriteSize.large);
                Img(IMG.item).SetNativeSize();
                Txt(TXT.desc).Text = "POPUP_SHOP_CONFIRM_AMOUNT_DESC".Locale(name, first.reward_count.ToString("#,##0"));
            }
            else
            {
                ShopPrice.ShowPicture(Img(IMG.item), package.image_resource);
                Txt(TXT.desc).Text = "POPUP_SHOP_CONFIRM_DESC".Locale(name);
            }
        }

        ShopPrice.Show(package, Txt(TXT.cost), Img(IMG.gem_icon), Img(IMG.coin_icon));
    }

    /// <summary>One purchase at a time: the blocker keeps the button from a second press while the server is asked.</summary>
    public void OnBuy()
    {
        if (_package is null || _isBuying) return;

        _isBuying = true;
        SimpleLoading.Show(false, 0.5f);
        Server.Instance.ppayment_package(OnBuyCallBack, _package.id, ShopType, 1, PurchaseKey.For(_package.id));
    }

    public void OnClose() => Close();

    public void OnBuyCallBack(bool isSuccess)
    {
        _isBuying = false;
        MetaGameController.instance?.RefreshUserInfo();
        SimpleLoading.Hide();
        Close();
        if (!isSuccess || _package is not { } package) return;

        // Settled only on success, so a failed purchase leaves the package's key unsettled.
        PurchaseKey.Settle(package.id);
        // Gems take precedence: cash 30 is reported as "1" with 30, while cash 0 and coin 500 is
        // reported as "2" with 500.
        bool inGems = package.cash > 0;
        KivOVKAnalytics.SendSpendVirtualCurrency(inGems ? "1" : "2", "0", $"{(inGems ? package.cash : package.coin)}");
        PopupManager.Instance.Reserve<PopupShopReward>(popup => popup.SetInfo(package));
    }

    public override bool OnCloseBackButton() => !_isBuying && base.OnCloseBackButton();

    protected override void PrevOpen()
    {
        base.PrevOpen();
        SetHandler(BTN.Buy, OnBuy);
        SetHandler(BTN.x, OnClose);
    }
}
