namespace Gleamdash.Game.Shopping;

/// <summary>A product of the store: a row of the payment table. The game ships none, so nothing is on sale.</summary>
public sealed class Payment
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

    private const string Store = "google";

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
        var now = TimeManager.GetUtcNow();
        var onSale = Statics.Instance.payment.Values
            .Where(row => row.category == (int)category && (row.event_id != 0 || !isEventItemOnly) && row.IsOnSale(now));
        return [.. onSale.GroupBy(row => row.order).OrderBy(slot => slot.Key).Select(slot => slot.MaxBy(row => row.event_id)!)];
    }

    /// <summary>Where a starter package may be offered.</summary>
    public enum StarterPackageExposureType
    {
        login = 0,
        stage_success = 1,
        stage_fail = 2,
        heart = 3,
    }

    /// <summary>The starter package due at this exposure. The closed shop has none.</summary>
    public static Payment? GetAvailablePaymentStarterPackage(StarterPackageExposureType exposure, int stage) => null;

    /// <summary>The starter package being shown now. The closed shop shows none.</summary>
    public static Payment? GetCurrExposureStarterPackage() => null;

    /// <summary>The limited package to offer. The closed shop has none.</summary>
    public static Payment? GetAvailableLimitPackageData(bool isLoginPopup) => null;

    /// <summary>Negative while no starter offer is shown, and the closed shop shows none.</summary>
    public static TimeSpan GetCurrExposureStarterPackageRemainTime() => TimeSpan.FromSeconds(-1);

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
