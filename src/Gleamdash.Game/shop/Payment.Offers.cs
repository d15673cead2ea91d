using System.Globalization;

namespace Gleamdash.Game.Shopping;

// The starter offer's exposures, the limited offers and the player's purchase counts.
public sealed partial class Payment
{
    public const string PREFSKEY_LAST_LOGIN_TIME = "Payment_Event_Package_Last_Login_Time";
    public const string PREFSKEY_STARTER_PACKAGE_EXPOSURE_ID = "Payment_Event_Package_Starter_Exposure_ID";
    public const string PREFSKEY_STARTER_PACKAGE_EXPOSURE_TIME = "Payment_Event_Package_Starter_Exposure_Time";
    public const string PREFSKEY_STARTER_PACKAGE_LAST_EXPOSURE_ID = "Payment_Event_Package_Starter_Last_Exposure_ID";
    public const string PREFSKEY_STARTER_PACKAGE_STAGE_FAIL_COUNT = "Payment_Event_Package_Starter_Stage_Fail_Count";
    public const string PREFSKEY_STARTER_PACKAGE_EXPOSURE_KEY = "Payment_Event_Package_Starter_Exposure_{0}_{1}";
    public const string PREFSKEY_LIMITEDONE_PACKAGE_EXPOSURE_KEY = "Payment_Event_Package_Limitedone_Exposure_{0}_{1}";

    private static readonly TimeSpan Over = TimeSpan.FromSeconds(-1);

    /// <summary>Where a starter package may be offered.</summary>
    public enum StarterPackageExposureType
    {
        login = 0,
        stage_success = 1,
        stage_fail = 2,
        heart = 3,
    }

    private static int Minutes(string key) => Statics.Instance.systems.Get(key, 0);

    /// <summary>Keys of the player's own entries; before the login they are the device's.</summary>
    public static string GetLocalCachingKey(string key) =>
        Model.Instance.user_info?.id is { Length: > 0 } id ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}", key, id) : key;

    /// <summary>A stored time, kept as the decimal text of its binary form; a missing one reads as now.</summary>
    private static DateTime StoredTime(string key, DateTime now) =>
        long.TryParse(Prefs.GetString(GetLocalCachingKey(key), ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary)
            ? DateTime.FromBinary(binary)
            : now;

    private static void StoreTime(string key, DateTime time) =>
        Prefs.SetString(GetLocalCachingKey(key), time.ToBinary().ToString(CultureInfo.InvariantCulture));

    private static int StoredId(string key) => Prefs.GetInt(GetLocalCachingKey(key), PAYMENT_ID_NONE);

    public static Payment? GetAvailablePaymentStarterPackage(StarterPackageExposureType exposureType, int currStageNum) =>
        exposureType == StarterPackageExposureType.login ? GetAvaileableStarterPackageForLogin() : null;

    /// <summary>The starter offer that the login popup shows, once for each exposure.</summary>
    public static Payment? GetAvaileableStarterPackageForLogin()
    {
        var now = TimeManager.GetUtcNow();
        var lastLogin = StoredTime(PREFSKEY_LAST_LOGIN_TIME, now);
        StoreTime(PREFSKEY_LAST_LOGIN_TIME, now);

        var offer = GetCurrExposureStarterPackage();
        if (offer is null)
        {
            if (lastLogin != now && now - lastLogin < TimeSpan.FromMinutes(Minutes("payment_starter_codition_login_duration"))) return null;
            offer = StartExposureStarterPackage();
            if (offer is null) return null;
        }

        string time = Prefs.GetString(GetLocalCachingKey(PREFSKEY_STARTER_PACKAGE_EXPOSURE_TIME), now.ToBinary().ToString(CultureInfo.InvariantCulture));
        string shown = GetLocalCachingKey(string.Format(
            CultureInfo.InvariantCulture, PREFSKEY_STARTER_PACKAGE_EXPOSURE_KEY, time, StoredId(PREFSKEY_STARTER_PACKAGE_EXPOSURE_ID)));
        if (Prefs.GetInt(shown, 0) != 0) return null;

        Prefs.SetInt(shown, 1);
        return offer;
    }

    /// <summary>A first clear of one of the listed stages offers the starter package.</summary>
    public static Payment? GetAvaileableStarterPackageForStageSuccess(int successStageNum)
    {
        Prefs.SetInt(GetLocalCachingKey(PREFSKEY_STARTER_PACKAGE_STAGE_FAIL_COUNT), 0);
        var stages = Statics.Instance.systems.Get("payment_starter_codition_stage_num", "").Split(',')
            .Select(part => int.TryParse(part, CultureInfo.InvariantCulture, out int stage) ? stage : (int?)null);
        if ((Model.Instance.CurrentStageId ?? 0) != successStageNum + 1 || !stages.Contains(successStageNum)) return null;
        return GetCurrExposureStarterPackage() ?? StartExposureStarterPackage();
    }

    /// <summary>Enough failures in a row offer the starter package, and the count starts over.</summary>
    public static Payment? GetAvaileableStarterPackageForStageFail()
    {
        string key = GetLocalCachingKey(PREFSKEY_STARTER_PACKAGE_STAGE_FAIL_COUNT);
        int count = Prefs.GetInt(key, 0) + 1;
        int threshold = Statics.Instance.systems.Get("payment_starter_codition_stage_fail_count", 0);
        Prefs.SetInt(key, count < threshold ? count : 0);
        return count < threshold ? null : GetCurrExposureStarterPackage() ?? StartExposureStarterPackage();
    }

    public static Payment? GetAvaileableStarterPackageForHeartLack() => GetCurrExposureStarterPackage() ?? StartExposureStarterPackage();

    /// <summary>The starter offer being shown now; one whose time is up, or that is no longer on sale, is withdrawn.</summary>
    public static Payment? GetCurrExposureStarterPackage()
    {
        if (GetAvailablePayment(Category.starter, false).Length == 0)
        {
            ResetExposureStarterPackage();
            return null;
        }

        int id = StoredId(PREFSKEY_STARTER_PACKAGE_EXPOSURE_ID);
        if (id == PAYMENT_ID_NONE) return null;
        if (Statics.Instance.payment.TryGetValue(id, out var row) && GetCurrExposureStarterPackageRemainTime() > TimeSpan.Zero) return row;

        ResetExposureStarterPackage();
        return null;
    }

    public static void ResetExposureStarterPackage()
    {
        Prefs.SetInt(GetLocalCachingKey(PREFSKEY_STARTER_PACKAGE_LAST_EXPOSURE_ID), StoredId(PREFSKEY_STARTER_PACKAGE_EXPOSURE_ID));
        Prefs.SetInt(GetLocalCachingKey(PREFSKEY_STARTER_PACKAGE_EXPOSURE_ID), PAYMENT_ID_NONE);
    }

    /// <summary>Minus a second while nothing is shown, or once the showing is over.</summary>
    public static TimeSpan GetCurrExposureStarterPackageRemainTime()
    {
        var now = TimeManager.GetUtcNow();
        var start = StoredTime(PREFSKEY_STARTER_PACKAGE_EXPOSURE_TIME, now);
        var end = start + TimeSpan.FromMinutes(Minutes("payment_starter_open_duration"));
        return start == now || end <= now ? Over : end - now;
    }

    public static string GetCurrExposureStarterPackageRemainTimeString() =>
        GameEvent.CommonEventRemainTimeString(GetCurrExposureStarterPackageRemainTime());

    /// <summary>
    /// Shows the next starter offer: after the last one shown, or the first once the list is through when the offers start over,
    /// else the last again; but only once the last showing and the interval after it have passed.
    /// </summary>
    public static Payment? StartExposureStarterPackage()
    {
        var list = GetAvailablePayment(Category.starter, false).OrderBy(row => row.order).ToList();
        if (list.Count == 0) return null;

        var now = TimeManager.GetUtcNow();
        Payment chosen;
        if (!Statics.Instance.payment.TryGetValue(StoredId(PREFSKEY_STARTER_PACKAGE_LAST_EXPOSURE_ID), out var last))
        {
            chosen = list[0];
        }
        else
        {
            chosen = list.FirstOrDefault(row => row.order > last.order)
                ?? (Statics.Instance.systems.Get("payment_starter_reopen_flag", 0) == 1 ? list[0] : list[^1]);
            var wait = TimeSpan.FromMinutes(Minutes("payment_starter_open_duration") + Minutes("payment_starter_reopen_interval"));
            if (now - StoredTime(PREFSKEY_STARTER_PACKAGE_EXPOSURE_TIME, now) < wait) return null;
        }

        Prefs.SetInt(GetLocalCachingKey(PREFSKEY_STARTER_PACKAGE_EXPOSURE_ID), chosen.id);
        StoreTime(PREFSKEY_STARTER_PACKAGE_EXPOSURE_TIME, now);
        return chosen;
    }

    /// <summary>The special payments, whose purchases the server books as such; held in this order.</summary>
    public static readonly Category[] SPAYMENT_CALL_CATEGORY =
        [Category.vip_coupon, Category.delivery_crystal, Category.limited, Category.starter, Category.zodiac_crystal];

    /// <summary>The products of the Apple store's newer payment, one a product id, by id; only an Apple build asks for them.</summary>
    public static Payment[] GetAvailablePaymentForAppleNewPayment() =>
        [.. Statics.Instance.payment.Values.Where(row => row.market == AppleStore).DistinctBy(row => row.ProductId).OrderBy(row => row.id)];

    public static Payment? GetAvailableZodiacCrystalPaymentData() => GetAvailablePayment(Category.zodiac_crystal, false).FirstOrDefault();

    /// <summary>How the purchase manager books a purchase of this row.</summary>
    public PaymentManager.CallType GetCallType() =>
        SPAYMENT_CALL_CATEGORY.Contains((Category)category) ? PaymentManager.CallType.SPayment : PaymentManager.CallType.Payment;

    /// <summary>The lobby has no banner of limited offers to light.</summary>
    public static bool GetAvailablePaymentLimitedPackageStatusForBanner() => false;

    /// <summary>Special events set no purchase limit of their own.</summary>
    public static int GetPaymentSpecialEventRemainCount() => 0;

    /// <summary>Pairs of limited packages were never built, so there is none.</summary>
    public static Payment? GetAvailableLimitPackageData(bool isLoginPopup) => null;

    /// <summary>The limited offers: those not yet bought in their event first, then, unless only those are asked for, bought ones.</summary>
    public static List<Payment> GetAvailablePaymentLimitedPackageList(bool onlyBefore)
    {
        var rows = GetAvailablePayment(Category.limited, false);
        if ((onlyBefore && GetTotalPaymentCount() < 1) || rows.Length == 0) return [];

        var list = rows.Where(row => GetPaymentCountInEvent(row.id) <= 0)
            .Take(Statics.Instance.systems.Get("payment_limitedone_shop_list_before_count_max", 0)).OrderBy(row => row.order).ToList();
        if (!onlyBefore)
            list.AddRange(rows.Where(row => GetPaymentCountInEvent(row.id) >= 1).Take(Statics.Instance.systems.Get("payment_limitedone_shop_list_after_count_max", 0)));
        return list;
    }

    public static int GetAvailablePaymentLimitedPackageCount() => GetAvailablePaymentLimitedPackageList(true).Count;

    /// <summary>The login popup shows each limited offer once a start of its event.</summary>
    public static Payment? GetAvailablePaymentLimitedPackage(bool isLoginPopup)
    {
        if (GetAvailablePaymentLimitedPackageList(true).FirstOrDefault() is not { } row || !isLoginPopup) return GetAvailablePaymentLimitedPackageList(true).FirstOrDefault();

        string start = GetPaymentEvent(row.id)?.EventStartTime.ToString("yyyy-MM-dd hh:mm:ss", CultureInfo.InvariantCulture) ?? "";
        string key = GetLocalCachingKey(string.Format(CultureInfo.InvariantCulture, PREFSKEY_LIMITEDONE_PACKAGE_EXPOSURE_KEY, start, row.id));
        if (Prefs.GetInt(key, 0) != 0) return null;
        Prefs.SetInt(key, 1);
        return row;
    }

    public static TimeSpan GetCurrExposurePackageRemainTime(Payment paymentData) =>
        GetPaymentEvent(paymentData.id) is { } gameEvent ? gameEvent.EventEndTime - TimeManager.GetUtcNow() : TimeSpan.Zero;

    public static string GetCurrExposurePackageRemainTimeString(Payment paymentData) =>
        GameEvent.CommonEventRemainTimeString(GetCurrExposurePackageRemainTime(paymentData));

    public static int GetPaymentCount(int paymentID) =>
        Model.Instance.payment_stats_total_set.TryGetValue($"{paymentID}", out var stats) ? stats.cnt.ToInt() : 0;

    public static int GetTotalPaymentCount() => Model.Instance.payment_stats_total_set.Keys.Sum(key => GetPaymentCount(key.ToInt()));

    /// <summary>When the product was bought, on the service's clock (UTC+9).</summary>
    public static List<DateTime> GetPaymentDateList(int paymentID)
    {
        if (!Model.Instance.payment_stats_total_set.TryGetValue($"{paymentID}", out var stats) || stats.created.IsNullOrEmpty()) return [];

        var dates = new List<DateTime>();
        foreach (string part in stats.created.Split(','))
        {
            if (DateTime.TryParse(part, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) dates.Add(date);
            else KivDebug.LogWarning($"A purchase date does not read: {part}");
        }

        return dates;
    }

    public static GameEvent? GetPaymentEvent(int paymentID) =>
        Statics.Instance.payment.TryGetValue(paymentID, out var row) && row.event_id > 0
            ? Statics.Instance.game_event.GetValueOrDefault(row.event_id)
            : null;

    /// <summary>Purchases during the product's event, whose times are UTC; purchase dates are the service's UTC+9.</summary>
    public static int GetPaymentCountInEvent(int paymentID)
    {
        var dates = GetPaymentDateList(paymentID);
        if (GetPaymentEvent(paymentID) is not { } gameEvent) return dates.Count;
        return dates.Count(date => date.AddHours(-9) is var utc && gameEvent.EventStartTime <= utc && utc <= gameEvent.EventEndTime);
    }
}
