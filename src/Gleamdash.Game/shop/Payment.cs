namespace Gleamdash.Game.Shopping;

/// <summary>A product of the store: a row of the payment table.</summary>
public sealed partial class Payment
{
    public int id;
    public string market = "";
    public string market_item_id = "";
    public string icon_image = "";
    public int event_id;
    public int type;
    public int category;
    public int order;
    public string name = "";
    public int won;
    public int price;
    public float price_KR;
    public float price_US;
    public int price_JP;
    public float price_TW;
    public float price_TH;
    public float price_ID;
    public float price_es;
    public float price_CN;
    public int count;
    public int count_bonus;
    public int dc_count;
    public int item_package_id;
    public int ext_value;
    public string include_country = "";
    public string exclude_country = "";

    public const int PAYMENT_ID_NONE = -1;
    public const string POSTFIX_SERVICE = ".service";
    public const string POSTFIX_STAGE = ".stage";
    public const string POSTFIX_DEV = ".dev";

    private const string Store = "google";
    private const string AppleStore = "ios";

    /// <summary>The store's product id for this deploy: test deploys sell their own copies of each product.</summary>
    public string ProductId => KivBuildSettings.Deploy switch
    {
        EDeploy.STAGE => market_item_id + POSTFIX_STAGE,
        EDeploy.DEV => market_item_id + POSTFIX_DEV,
        _ => market_item_id,
    };

    /// <summary>A product id in this deploy's form. Note that for a test deploy this suffixes an id that may have its suffix already.</summary>
    public static string ConvertToDeployMaretItemId(string inMarketItemId) =>
        KivPaymentSettings.Market == KivPaymentSettings.MARKET.ONESTORE || KivBuildSettings.Deploy is not (EDeploy.DEV or EDeploy.STAGE)
            ? inMarketItemId
            : $"{inMarketItemId}.{KivBuildSettings.Deploy.ToString().ToLowerInvariant()}";

    /// <summary>The id without its deploy suffix, as the table's <c>market_item_id</c> holds it.</summary>
    public static string GetMarketIdByProductId(string inProductId) =>
        new[] { POSTFIX_DEV, POSTFIX_STAGE, POSTFIX_SERVICE }.FirstOrDefault(inProductId.Contains) is { } suffix
            ? inProductId.Replace(suffix, "", StringComparison.Ordinal)
            : inProductId;

    public static Payment? GetPaymentByProductId(string? inProductId) =>
        Statics.Instance.payment.Values.FirstOrDefault(row => row.ProductId == inProductId);

    /// <summary>Every product of a market, once each, in table order: what the lobby asks the store about.</summary>
    public static string[] GetProductIdListByMarket(string inMarketType) =>
        [.. Statics.Instance.payment.Values.Where(row => row.market == inMarketType).Select(row => row.ProductId).Distinct()];

    /// <summary>The bonus as a whole percentage of the gems; a row without gems has none.</summary>
    public int BonusPercent => count == 0 ? 0 : (int)MathF.Round((float)count_bonus / count * 100f, MidpointRounding.ToEven);

    public enum Category
    {
        none = 0,
        cash = 1,
        gift = 2,
        banner = 3,
        special = 4,
        limited = 7,
        starter = 8,
        vip_coupon = 10,
        delivery_crystal = 11,
        zodiac_crystal = 12,
        special_event = 101,
    }

    /// <summary>The products on sale in display order. Where two share a slot, the later event's takes it.</summary>
    public static Payment[] GetAvailablePayment(Category category, bool isEventItemOnly)
    {
        if (category == Category.cash && Config.IsAppleCouponVersionNewPayment()) return GetAvailablePaymentForAppleNewPayment();
        var now = TimeManager.GetUtcNow();
        var onSale = Statics.Instance.payment.Values
            .Where(row => row.category == (int)category && (row.event_id != 0 || !isEventItemOnly) && row.IsOnSale(now));
        return [.. onSale.GroupBy(row => row.order).OrderBy(slot => slot.Key).Select(slot => slot.MaxBy(row => row.event_id)!)];
    }

    private bool IsOnSale(DateTime now)
    {
        var language = GameConfig.GetLanguageCountryKey().ToString();
        var needsPackage = item_package_id > 0 && (Category)category is not (Category.cash or Category.gift);
        return market == Store
            && (event_id <= 0 || GameEvent.CheckEvent(now, event_id))
            && (!needsPackage || ItemPackage.IsAvailablePackage(item_package_id, now))
            && Audience.Includes(include_country, language)
            && !Audience.Includes(exclude_country, language);
    }
}
