/*
 * Supplies the shop tabs for coins, gems, special offers and single items, each pairing a table
 * view with the rows it lists. Query fetches the packs, keeps them in _rows and returns the same
 * list; Rows hands out that last result and is empty until Query has run. View passes the bound
 * table to ShopTab. Coins and items come from ItemPackage, gems and special offers from Payment,
 * and the item tab also fills in its text and pictures on each Query.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>Coin packs, bought with gems.</summary>
[Prefab(TemplatePath)]
public sealed class ShopCoinTabCtrl : ShopTab
{
    /// <summary>
    /// The Prefab attribute reads this path, and attribute arguments must be compile-time
    /// constants, so it has to stay const.
    /// </summary>
    public const string TemplatePath = "Prefabs/Shop/ShopCoinTabCtrl";

    /// <summary>
    /// The null! only silences the nullable check, so View has nothing to return until the binding
    /// has been made.
    /// </summary>
    [Bind] private ShopCoinTableView _shopCoinTableView = null!;
    private IReadOnlyList<object> _rows = [];

    public enum Type { None, Normal }
    public enum RT { normal, Max }

    public override IReadOnlyList<object> Rows => _rows;

    protected override ShopTableView View => _shopCoinTableView;

    /// <summary>
    /// The assignment is also the return value, so Rows and the caller see one and the same list.
    /// </summary>
    protected override IReadOnlyList<object> Query() => _rows = ItemPackage.GetAvailablePackages(ItemPackage.Category.coin, 0, false);
}

/// <summary>Gem packs, bought for money.</summary>
[Prefab(TemplatePath)]
public sealed class ShopGemTabCtrl : ShopTab
{
    public const string TemplatePath = "Prefabs/Shop/ShopGemTabCtrl";

    [Bind] private ShopGemTableView _shopGemTableView = null!;
    private IReadOnlyList<object> _rows = [];

    public enum Type { None, Normal }
    public enum RT { normal, Max }

    public override IReadOnlyList<object> Rows => _rows;

    protected override ShopTableView View => _shopGemTableView;

    protected override IReadOnlyList<object> Query() => _rows = Payment.GetAvailablePayment(Payment.Category.cash, false);
}

/// <summary>The starter offer while it is new to the player, then the special offers, each while its event runs.</summary>
[Prefab(TemplatePath)]
public sealed class ShopSpecialTabCtrl : ShopTab
{
    public const string TemplatePath = "Prefabs/Shop/ShopSpecialTabCtrl";

    [Bind] private ShopSpecialTableView _shopSpecialTableView = null!;
    private IReadOnlyList<object> _rows = [];

    public enum Type { None, Normal }
    public enum RT { normal, Max }

    public override IReadOnlyList<object> Rows => _rows;

    protected override ShopTableView View => _shopSpecialTableView;

    protected override IReadOnlyList<object> Query()
    {
        // Once the offer is no longer new, the starter part is an empty list and the special
        // offers move up to the top.
        var starter = GameEvent.IsNewSpecialOffer() ? Payment.GetAvailablePayment(Payment.Category.starter, true) : [];
        // Order decides position: one starter and two special offers give three rows with the
        // starter at index 0.
        return _rows = [.. starter, .. Payment.GetAvailablePayment(Payment.Category.special, true)];
    }
}

/// <summary>The packs of one item, beside a picture of what the item does. Its list never scrolls, so its packs must fit.</summary>
[Prefab(TemplatePath)]
public sealed class ShopItemTabCtrl : ShopTab
{
    public const string TemplatePath = "Prefabs/Shop/ShopItemTabCtrl";

    /// <summary>
    /// Keyed by ItemId: a locale key for the description and a sprite name in the TUTORIAL_IMG
    /// bundle. Every number that ItemId can return needs an entry here, because Query indexes
    /// without a check and a missing key throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<int, (string Desc, string Picture)> Infos = new()
    {
        [1] = ("POPUP_SHOP_TAB_DESC_EASY_MODE", "tutorial_passive_06"),
        [2] = ("POPUP_SHOP_TAB_DESC_ADD_TIME", "tutorial_passive_02"),
        [3] = ("POPUP_SHOP_TAB_DESC_HINT", "tutorial_booster_02"),
        [4] = ("POPUP_SHOP_TAB_DESC_TORNADO", "tutorial_booster_04"),
        [5] = ("POPUP_SHOP_TAB_DESC_HAMMER", "tutorial_booster_06"),
        [11] = ("POPUP_SHOP_TAB_DESC_HELPER", "tutorial_passive_04"),
    };

    [Bind] private ShopItemTableView _shopItemTableView = null!;
    private IReadOnlyList<object> _rows = [];

    public enum Type { None, Normal, Special }
    public enum IMG { info_bg, item, info, Max }
    public enum TXT { item_desc, Max }
    public enum RT { normal, Max }

    public override IReadOnlyList<object> Rows => _rows;

    /// <summary>The item that the tab sells.</summary>
    public int ItemId => _type switch
    {
        PopupShop.TabType.ITEM_ADDTIME => 2,
        PopupShop.TabType.ITEM_HINT => 3,
        PopupShop.TabType.ITEM_TORNADO => 4,
        PopupShop.TabType.ITEM_HAMMER => 5,
        PopupShop.TabType.ITEM_HELPER => 11,
        _ => 1,
    };

    protected override ShopTableView View => _shopItemTableView;

    protected override IReadOnlyList<object> Query()
    {
        // ITEM_HELPER gives 11 and so the helper text with tutorial_passive_04; a tab type that
        // ItemId doesn't list falls back to item 1.
        var (desc, picture) = Infos[ItemId];
        Txt(TXT.item_desc).Text = desc.Locale();
        Img(IMG.item).Sprite = AssetBundleManager.GetItemSprite(null, BUNDLETYPE.ITEM, $"{ItemId}{AssetBundleManager.SpriteSizeText(SpriteSize.normal)}", false, 200);
        // The native size is that of the current sprite, so this must come after the sprite is
        // set; the same holds for the info picture below.
        Img(IMG.item).SetNativeSize();
        Img(IMG.info).Sprite = AssetBundleManager.LoadSprite(null, BUNDLETYPE.TUTORIAL_IMG, picture, false, 200);
        Img(IMG.info).SetNativeSize();
        return _rows = ItemPackage.GetAvailablePackages(ItemPackage.Category.item, ItemId, false);
    }
}
