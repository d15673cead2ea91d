namespace Gleamdash.Game.Shopping;

/// <summary>
/// A product in a shop tab. Its buy button hands the row to the open shop, which runs the purchase; without an open shop a tap does
/// nothing. With <c>openAni</c> it pops in as the tab opens.
/// </summary>
public abstract class ShopProductCell : KIVBehaviour
{
    private const string Idle = "idle";
    private const string On = "pop_in";

    [Bind("buy")] private Button _buy = null!;
    [Bind(".")] protected AnimationController? controller;

    protected override void Awake()
    {
        base.Awake();
        _buy.Clicked += OnTap;
    }

    protected void Appear(bool openAni)
    {
        if (openAni) controller?.Play(On, OnComplete);
        else controller?.Play(Idle);
    }

    public void OnComplete(AnimationController animation, Hashtable? data) => animation.Play(Idle);

    protected static PopupShop? Shop => PopupManager.Instance.GetPopup<PopupShop>();

    protected abstract void OnTap();

    protected static long? FirstCount(string itemIds) =>
        RewardData.ParseItemIDs(itemIds) is [var first, ..] && !first.isNoData() ? first.reward_count : null;
}

/// <summary>A coin pack, paid with gems.</summary>
[Prefab("Prefabs/Shop/SubShopCoinNormalCell")]
public sealed class SubShopCoinNormalCell : ShopProductCell
{
    private ItemPackage? _itemPackage;

    public enum IMG { coin, slot, gem_icon, Max }
    public enum TXT { count, sale, cost, Max }
    public enum RT { sale_bg, Max }

    public ItemPackage? Package => _itemPackage;

    public void SetInfo(ItemPackage itemPackage, bool openAni)
    {
        Appear(openAni);
        _itemPackage = itemPackage;
        Txt(TXT.cost).Text = itemPackage.cash.ToString("#,##0");
        Txt(TXT.sale).Text = $"+{itemPackage.dc_percent}%";
        Rt(RT.sale_bg).SetActive(itemPackage.dc_percent > 0);
        ShopPrice.ShowPicture(Img(IMG.coin), itemPackage.image_resource);
        if (FirstCount(itemPackage.item_ids) is { } count) Txt(TXT.count).Text = ShopPrice.Count(count);
    }

    protected override void OnTap()
    {
        if (_itemPackage is not null) Shop?.OnBuyCoinClick(_itemPackage);
    }
}

/// <summary>A pack of one item, paid with gems or coins.</summary>
[Prefab("Prefabs/Shop/SubShopItemNormalCell")]
public sealed class SubShopItemNormalCell : ShopProductCell
{
    private ItemPackage? _itemPackage;

    public enum IMG { item, slot, gem_icon, coin_icon, Max }
    public enum TXT { count, sale, cost, Max }
    public enum RT { sale_bg, Max }

    public ItemPackage? Package => _itemPackage;

    public void SetInfo(ItemPackage itemPackage, bool openAni)
    {
        Appear(openAni);
        _itemPackage = itemPackage;
        ShopPrice.Show(itemPackage, Txt(TXT.cost), Img(IMG.gem_icon), Img(IMG.coin_icon));
        Txt(TXT.sale).Text = $"+{itemPackage.dc_percent}%";
        Rt(RT.sale_bg).SetActive(itemPackage.dc_percent > 0);
        ShopPrice.ShowPicture(Img(IMG.item), itemPackage.image_resource);
        if (FirstCount(itemPackage.item_ids) is { } count) Txt(TXT.count).Text = ShopPrice.Count(count);
    }

    protected override void OnTap()
    {
        if (_itemPackage is not null) Shop?.OnBuyCoinClick(_itemPackage);
    }
}

/// <summary>A gem pack, bought for money in the store.</summary>
[Prefab("Prefabs/Shop/SubShopGemNormalCell")]
public sealed class SubShopGemNormalCell : ShopProductCell
{
    private Payment? _payment;

    public enum IMG { slot, gem, money_icon, money_icon_y, Max }
    public enum TXT { count, count_detail, sale, cost, Max }
    public enum RT { sale_bg, Max }

    public Payment? Payment => _payment;

    public void SetInfo(Payment payment, bool openAni)
    {
        Appear(openAni);
        _payment = payment;
        ShopPrice.Show(payment, Txt(TXT.cost), Img(IMG.money_icon), Img(IMG.money_icon_y));
        int bonus = payment.BonusPercent;
        Txt(TXT.sale).Text = $"+{bonus}%";
        Rt(RT.sale_bg).SetActive(bonus >= 1);
        Txt(TXT.count_detail).Node.SetActive(bonus >= 1);
        Txt(TXT.count).Text = ShopPrice.Count((long)payment.count + payment.count_bonus);
        Txt(TXT.count_detail).Text = "POPUP_SHOP_COUNT_BONUS".Locale(payment.count, payment.count_bonus);
        ShopPrice.ShowPicture(Img(IMG.gem), payment.icon_image);
    }

    protected override void OnTap()
    {
        if (_payment is not null) Shop?.OnBuyGemClick(_payment, special: false);
    }
}

/// <summary>A starter or special offer: gems and a package of items, bought for money in the store.</summary>
[Prefab("Prefabs/Shop/SubShopSpecialNormalCell")]
public sealed class SubShopSpecialNormalCell : ShopProductCell
{
    private const float TurnSeconds = 10;

    [Bind] private ShopSpecialBonusItem bonus_item_obj = null!;
    [Bind("items")] private GridLayout? itemLayoutGroup = null;
    [Bind("effect")] private AnimationController? effectController = null;
    private Payment? _payment;

    public enum IMG { slot, item_fx, gem, bonusItem, money_icon, money_icon_y, efficient, Max }
    public enum TXT { count, count_detail, bonusItemCount, sale, cost, efficient, Max }
    public enum RT { layout, gem, count_detail, items, sale_bg, Max }

    public Payment? Payment => _payment;

    public void SetInfo(Payment payment, bool openAni)
    {
        Appear(openAni);
        bool isStarter = payment.category == (int)Payment.Category.starter;
        effectController?.Play(isStarter ? "idle" : "none");
        _payment = payment;
        ShopPrice.Show(payment, Txt(TXT.cost), Img(IMG.money_icon), Img(IMG.money_icon_y));
        Txt(TXT.sale).Text = payment.name.Locale();

        int bonus = payment.BonusPercent;
        Txt(TXT.count).Text = ShopPrice.Count((long)payment.count + payment.count_bonus);
        Txt(TXT.count_detail).Text = "POPUP_SHOP_COUNT_BONUS".Locale(payment.count, payment.count_bonus);
        Rt(RT.count_detail).SetActive(bonus >= 1);
        Img(IMG.efficient).Node.SetActive(isStarter);
        Txt(TXT.efficient).Text = $"{bonus}%";
        Img(IMG.item_fx).Node.SetActive(isStarter);
        if (isStarter) Img(IMG.item_fx).Node.TweenSpin(-360, TurnSeconds).WithEase(Ease.Linear).Loop();
        ShopPrice.ShowPicture(Img(IMG.gem), payment.icon_image);
        ShopSpecialBonusItem.Fill(Rt(RT.items), bonus_item_obj, itemLayoutGroup, payment.item_package_id, oneSize: new(85, 126), manySize: new(130, 126));
    }

    protected override void OnTap()
    {
        if (_payment is not null) Shop?.OnBuyGemClick(_payment, special: true);
    }
}
