/*
 * Fills the shop's product cells from table rows and turns a tap on the buy button into a call on
 * the open shop. ShopProductCell holds the button and the animation, and its two branches differ
 * in the row they keep: an ItemPackage goes to OnBuyCoinClick, a Payment to OnBuyGemClick. A
 * concrete cell's SetInfo first calls its branch's Fill, which stores the row and sets the common
 * labels, and then sets what is its own. Until SetInfo has run the row is null and a tap does
 * nothing.
 */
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
        // The button must be bound by this point, as it is used without a null check; the
        // animation controller, by contrast, may be missing.
        _buy.Clicked += OnTap;
    }

    protected void Appear(bool openAni)
    {
        // The pop-in hands over to the idle animation through OnComplete. Without a controller the
        // cell is filled all the same, only without animation.
        if (openAni) controller?.Play(On, OnComplete);
        else controller?.Play(Idle);
    }

    public void OnComplete(AnimationController animation, Hashtable? data) => animation.Play(Idle);

    /// <summary>
    /// Looked up at each use instead of being kept, so a cell holds no reference to a shop that has
    /// since closed.
    /// </summary>
    protected static PopupShop? Shop => PopupManager.Instance.GetPopup<PopupShop>();

    protected abstract void OnTap();

    /// <summary>
    /// Null when the list has no entry or its first entry carries no data. Later entries are not
    /// looked at, so a cell shows the count of the first reward only.
    /// </summary>
    protected static long? FirstCount(string itemIds) =>
        RewardData.ParseItemIDs(itemIds) is [var first, ..] && !first.isNoData() ? first.reward_count : null;
}

/// <summary>A pack of the item package table, bought through the shop's coin purchase.</summary>
public abstract class ShopPackageCell : ShopProductCell
{
    private ItemPackage? _itemPackage;

    public ItemPackage? Package => _itemPackage;

    protected void Fill(ItemPackage itemPackage, bool openAni, Image picture, Label count, Label sale, Node saleBackground)
    {
        Appear(openAni);
        _itemPackage = itemPackage;
        sale.Text = $"+{itemPackage.dc_percent}%";
        // Set both ways, so a cell filled again does not keep the earlier state: a discount of 20
        // shows the background with "+20%", and 0 hides it.
        saleBackground.SetActive(itemPackage.dc_percent > 0);
        ShopPrice.ShowPicture(picture, itemPackage.image_resource);
        // Without a usable first entry the label keeps the text that it had.
        if (FirstCount(itemPackage.item_ids) is { } first) count.Text = ShopPrice.Count(first);
    }

    protected override void OnTap()
    {
        if (_itemPackage is not null) Shop?.OnBuyCoinClick(_itemPackage);
    }
}

/// <summary>A coin pack, paid with gems.</summary>
[Prefab("Prefabs/Shop/SubShopCoinNormalCell")]
public sealed class SubShopCoinNormalCell : ShopPackageCell
{
    public enum IMG { coin, slot, gem_icon, Max }
    public enum TXT { count, sale, cost, Max }
    public enum RT { sale_bg, Max }

    public void SetInfo(ItemPackage itemPackage, bool openAni)
    {
        Fill(itemPackage, openAni, Img(IMG.coin), Txt(TXT.count), Txt(TXT.sale), Rt(RT.sale_bg));
        // The price is read from cash alone, and no icon is switched, unlike in the item cell,
        // where ShopPrice picks between coins and gems.
        Txt(TXT.cost).Text = itemPackage.cash.ToString("#,##0");
    }
}

/// <summary>A pack of one item, paid with gems or coins.</summary>
[Prefab("Prefabs/Shop/SubShopItemNormalCell")]
public sealed class SubShopItemNormalCell : ShopPackageCell
{
    public enum IMG { item, slot, gem_icon, coin_icon, Max }
    public enum TXT { count, sale, cost, Max }
    public enum RT { sale_bg, Max }

    public void SetInfo(ItemPackage itemPackage, bool openAni)
    {
        Fill(itemPackage, openAni, Img(IMG.item), Txt(TXT.count), Txt(TXT.sale), Rt(RT.sale_bg));
        // Coins win when a package has both prices: with 500 coins and 30 gems the label reads
        // 500.
        ShopPrice.Show(itemPackage, Txt(TXT.cost), Img(IMG.gem_icon), Img(IMG.coin_icon));
    }
}

/// <summary>A row of the payment table, bought for money in the store.</summary>
public abstract class ShopPaymentCell(bool special) : ShopProductCell
{
    private Payment? _payment;

    public Payment? Payment => _payment;

    /// <summary>The price, and the gems with their bonus.</summary>
    protected void Fill(Payment payment, bool openAni, Label cost, Image moneyIcon, Image moneyIconY, Label count, Label countDetail, Image gem)
    {
        Appear(openAni);
        _payment = payment;
        ShopPrice.Show(payment, cost, moneyIcon, moneyIconY);
        // The cast makes the addition run in long, so large counts do not overflow an int. A count
        // of 500 with a bonus of 50 reads "X 550".
        count.Text = ShopPrice.Count((long)payment.count + payment.count_bonus);
        countDetail.Text = "POPUP_SHOP_COUNT_BONUS".Locale(payment.count, payment.count_bonus);
        ShopPrice.ShowPicture(gem, payment.icon_image);
    }

    protected override void OnTap()
    {
        // The flag is fixed by the concrete class, false for gem packs and true for special
        // offers, and tells the shop which kind was tapped.
        if (_payment is not null) Shop?.OnBuyGemClick(_payment, special);
    }
}

/// <summary>A gem pack, bought for money in the store.</summary>
[Prefab("Prefabs/Shop/SubShopGemNormalCell")]
public sealed class SubShopGemNormalCell() : ShopPaymentCell(special: false)
{
    public enum IMG { slot, gem, money_icon, money_icon_y, Max }
    public enum TXT { count, count_detail, sale, cost, Max }
    public enum RT { sale_bg, Max }

    public void SetInfo(Payment payment, bool openAni)
    {
        Fill(payment, openAni, Txt(TXT.cost), Img(IMG.money_icon), Img(IMG.money_icon_y), Txt(TXT.count), Txt(TXT.count_detail), Img(IMG.gem));
        // Below 1 percent both the badge and the detail line that Fill wrote are hidden. The main
        // count still includes count_bonus, whatever the percentage.
        int bonus = payment.BonusPercent;
        Txt(TXT.sale).Text = $"+{bonus}%";
        Rt(RT.sale_bg).SetActive(bonus >= 1);
        Txt(TXT.count_detail).Node.SetActive(bonus >= 1);
    }
}

/// <summary>A starter or special offer: gems and a package of items, bought for money in the store.</summary>
[Prefab("Prefabs/Shop/SubShopSpecialNormalCell")]
public sealed class SubShopSpecialNormalCell() : ShopPaymentCell(special: true)
{
    /// <summary>
    /// The time of one full turn of the starter's glow image, which makes 36 degrees a second.
    /// </summary>
    private const float TurnSeconds = 10;

    [Bind] private ShopSpecialBonusItem bonus_item_obj = null!;
    [Bind("items")] private GridLayout? itemLayoutGroup = null;
    [Bind("effect")] private AnimationController? effectController = null;

    public enum IMG { slot, item_fx, gem, bonusItem, money_icon, money_icon_y, efficient, Max }
    public enum TXT { count, count_detail, bonusItemCount, sale, cost, efficient, Max }
    public enum RT { layout, gem, count_detail, items, sale_bg, Max }

    public void SetInfo(Payment payment, bool openAni)
    {
        Fill(payment, openAni, Txt(TXT.cost), Img(IMG.money_icon), Img(IMG.money_icon_y), Txt(TXT.count), Txt(TXT.count_detail), Img(IMG.gem));
        // The row stores its category as a number, hence the cast. The result decides the effect
        // animation, the efficiency image and the spinning glow, which are for starter offers
        // only.
        bool isStarter = payment.category == (int)Payment.Category.starter;
        effectController?.Play(isStarter ? "idle" : "none");
        // The sale label carries the offer's name here, not a percentage as in the other cells;
        // the bonus percentage goes to the efficient label below.
        Txt(TXT.sale).Text = payment.name.Locale();

        int bonus = payment.BonusPercent;
        Rt(RT.count_detail).SetActive(bonus >= 1);
        Img(IMG.efficient).Node.SetActive(isStarter);
        Txt(TXT.efficient).Text = $"{bonus}%";
        Img(IMG.item_fx).Node.SetActive(isStarter);
        // Linear easing keeps the speed constant, so the loop passes from 360 degrees back to the
        // start without a visible pause.
        if (isStarter) Img(IMG.item_fx).Node.TweenSpin(360, TurnSeconds).WithEase(Ease.Linear).Loop();
        ShopSpecialBonusItem.Fill(Rt(RT.items), bonus_item_obj, itemLayoutGroup, payment.item_package_id, oneSize: new(85, 126), manySize: new(130, 126));
    }
}
