namespace Gleamdash.Game.Shopping;

/// <summary>How the shop writes a price. Store prices are chosen by the player's language alone, with its currency's icon.</summary>
public static class ShopPrice
{
    private const float IconPixelsPerUnit = 200;
    private const string PilePrefix = "shop_item_";

    /// <summary>Simplified Chinese shows the Taiwan field and Traditional Chinese the Chinese one; the table is written to suit.</summary>
    public static (float Price, bool Yen, bool Dollar) Of(Payment row) => GameConfig.GetLanguageCountryKey() switch
    {
        ELocaleCode.ko => (row.price, false, false),
        ELocaleCode.ja => (row.price_JP, true, false),
        ELocaleCode.zh_simp => (row.price_TW, false, true),
        ELocaleCode.zh_trad => (row.price_CN, false, true),
        ELocaleCode.th => (row.price_TH, false, true),
        _ => (row.price_US, false, true),
    };

    public static void Show(Payment row, Label cost, Image dollar, Image yen)
    {
        var (price, isYen, isDollar) = Of(row);
        yen.Node.SetActive(isYen);
        dollar.Node.SetActive(isDollar);
        cost.Text = price.ToString("#,##0.##");
    }

    /// <summary>A package's price: in coins when it has one, else in gems; 0 for neither. Both icons show for a package of both.</summary>
    public static void Show(ItemPackage package, Label cost, Image gem, Image coin)
    {
        gem.Node.SetActive(package.cash > 0);
        coin.Node.SetActive(package.coin > 0);
        cost.Text = (package.coin >= 1 ? package.coin : package.cash >= 1 ? package.cash : 0).ToString("#,##0");
    }

    /// <summary>A picture of the item shop at its native size: a pile of gems, coins or hearts, or else an item's icon.</summary>
    public static void ShowPicture(Image image, string? name)
    {
        image.Sprite = name?.StartsWith(PilePrefix, StringComparison.Ordinal) == true
            ? AssetBundleManager.LoadSprite(null, BUNDLETYPE.ITEM_SHOP, name, false, IconPixelsPerUnit)
            : AssetBundleManager.GetItemSprite(null, BUNDLETYPE.ITEM, name, false, IconPixelsPerUnit);
        image.SetNativeSize();
    }

    /// <summary>"X 110" of a count that <see cref="RewardData.ParseItemIDs"/> gives the first entry of.</summary>
    public static string Count(long count) => $"X {count:#,##0}";
}
