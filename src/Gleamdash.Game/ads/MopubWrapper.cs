/*
 * Decides whether a placement may offer an ad and keeps the per-player flags and interval counters
 * in the preferences. Init must run first: it starts the ad manager, allows availability checks,
 * and a frame later restores the stored flags and checks the inbox and item-shop offers. An
 * availability check goes from the switches and age gate through the tier's reward row and the
 * day's views to a random draw and a loaded ad. Setters write through to the preferences, so
 * memory and storage stay in step. The reward and open flags are shared with the show routines,
 * which set and clear them.
 */
using System.Globalization;

namespace Gleamdash.Game.Advertising;

/// <summary>
/// The game's ad placements: whether one may be offered now, the flags that a watched ad leaves behind, and the shows themselves.
/// Every rule goes by the server's system values, the ad tables and the views the server reports.
/// </summary>
public sealed partial class MopubWrapper
{
    /// <summary>
    /// The numbers are compared with the type column of the reward rows and with the server's
    /// views, and they are logged, so they must not change. The names are part of stored interval
    /// keys as well. 101 to 103 are treated as interstitial placements by range checks.
    /// </summary>
    public enum AdsType
    {
        None = 0,
        Message = 1,
        AddTime = 2,
        AdsPae = 3,
        HeartLack = 4,
        CoinReward = 5,
        PrevStageStart = 6,
        RouletteBonus = 7,
        ItemShop_AddTime = 8,
        ItemShop_Hint = 9,
        ItemShop_Hammer = 10,
        Rainbow_Coin = 11,
        StageClear = 101,
        StageFail = 102,
        DailyChest = 103,
    }

    /// <summary>
    /// The number is the first field of a row's view_type, and the name is the last part of the
    /// interval's preference key.
    /// </summary>
    public enum AdsViewType { NONE = 0, PLAY_COUNT = 1, COOL_TIME = 2 }

    /// <summary>
    /// Compared with the sub_type of the ad type rows.
    /// </summary>
    public enum AdsType_Static { None = 0, ItemShop = 1 }

    private const int DayMinutes = 1440;

    // Ad chances draw aside, so that whether an ad is due never changes what the board or the map deals.
    private const int Chances = 1000;
    /// <summary>
    /// The ad day begins at midnight in UTC+9, which is 15:00 UTC.
    /// </summary>
    private static readonly TimeSpan ServerZone = TimeSpan.FromHours(9);

    /// <summary>The placements whose offers come round every few stages or minutes.</summary>
    private static readonly AdsType[] adIntervalLocationType =
        [AdsType.AddTime, AdsType.StageClear, AdsType.StageFail, AdsType.CoinReward, AdsType.RouletteBonus];

    /// <summary>
    /// Stays false until Init; the availability checks and the flag getters answer false before
    /// that, whatever is stored.
    /// </summary>
    private bool initialized;
    private bool isAdsMessage;
    private DateTime adsMessageStartTime;
    private int _adsItemShopSelectedType;
    private bool isAdsPaeActive;
    private bool _isAdsPlusTimeActive;

    public static MopubWrapper Instance { get; } = new();

    /// <summary>
    /// The placement of the show in progress. The closing routines set it back to None.
    /// </summary>
    public AdsType CurrentAdsType { get; set; }
    /// <summary>
    /// Set by a passing availability check as well as by a show, and cleared when a show closes.
    /// </summary>
    public AdvertiseReward? CurrentReward { get; set; }

    /// <summary>Why the server refused the reward of the last video watched to its end; null when it granted it or was not asked.</summary>
    public ServerData.Error? RewardRefusal { get; private set; }
    /// <summary>
    /// The inbox row fixed by the last successful check, which the rewarded show uses in place of a
    /// new lookup.
    /// </summary>
    public AdvertiseReward? MessageReward { get; set; }
    public AdvertiseReward? ItemShopReward { get; set; }
    public bool IsOpenedRewardVideo { get; set; }
    public bool IsRewardedRewardVideo { get; set; }
    public bool IsOpenedInterstitial { get; set; }

    /// <summary>
    /// Only the value 1 turns ads on; a missing value counts as 0.
    /// </summary>
    public bool EnableSystem => Systems.Get(CSystemID.ADVERTISE_ENABLE_AOS, 0) == 1;

    public int MessageCoolTime => Systems.Get("advertise_message_cooltime", 30);

    /// <summary>Whether the inbox offers an ad. Back at the title, with nobody's storage open, it offers none.</summary>
    public bool IsAdsMessage
    {
        // The stored flag is not enough: the rules are checked again on each read. The interval is
        // skipped so that reading makes no random draw, and the reward update is skipped so that
        // reading does not change CurrentReward. The offer ends 1440 minutes after its start time.
        get => initialized && isAdsMessage && LocalCache.Instance.User.IsInited && IsAvailable(AdsType.Message, true, true)
            && (TimeManager.GetUtcNow() - adsMessageStartTime).TotalMinutes < DayMinutes;
        set
        {
            isAdsMessage = value;
            Prefs.SetInt(PlayerKey("mopub_message_check_{0}"), value ? 1 : 0);
        }
    }

    public DateTime AdsMessageStartTime
    {
        get => adsMessageStartTime;
        set
        {
            adsMessageStartTime = value;
            // The round-trip format keeps the UTC kind, and CheckMessage parses it with the
            // matching style.
            Prefs.SetString(PlayerKey("mopub_message_check_time_{0}"), value.ToString("O", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Today's item-shop placement, or 0. Setting it also stamps the choice with the server's time.</summary>
    public int AdsItemShopSelectedType
    {
        get => _adsItemShopSelectedType;
        set
        {
            _adsItemShopSelectedType = value;
            Prefs.SetInt(PlayerKey("mopub_item_shop_selected_item_{0}"), value);
            Prefs.SetString(PlayerKey("mopub_item_shop_time_{0}"), TimeManager.GetUnixTimeStampNow().ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Whether a watched ad has earned the next stage a pair of ad tiles.</summary>
    public bool IsAdsPaeActive
    {
        get => initialized && isAdsPaeActive;
        set
        {
            isAdsPaeActive = value;
            Prefs.SetInt(PlayerKey("mopub_adspae_active_{0}"), value ? 1 : 0);
        }
    }

    /// <summary>Whether a watched ad has earned the next stage extra time.</summary>
    public bool IsAdsPlusTimeActive
    {
        get => initialized && _isAdsPlusTimeActive;
        set
        {
            _isAdsPlusTimeActive = value;
            Prefs.SetInt(PlayerKey("mopub_plus_time_active_{0}"), value ? 1 : 0);
        }
    }

    private static IReadOnlyDictionary<string, Systems> Systems => Statics.Instance.systems;

    /// <summary>
    /// 0 when the player has no ad information; the row lookups test for that case first, so that 0
    /// is not taken for a real tier there.
    /// </summary>
    private static int Tier => Model.Instance.ad_user_info?.tier.ToInt() ?? 0;

    private static bool AgeCheck => Systems.Get("age_gate_check_aos", 0) == 1;

    /// <summary>
    /// True only once the gate is passed with too low an age. A gate not yet answered counts as not
    /// under age.
    /// </summary>
    private static bool IsUnderAge => AgeGateManager.Instance is { IsPassed: true } gate && gate.Age < gate.BasisAge;

    /// <summary>
    /// The time stamp is in milliseconds, so 1700000000500 becomes 1700000000.
    /// </summary>
    private static long NowSeconds => (long)TimeManager.GetUnixTimeStampNow() / 1000;

    /// <summary>Starts the ad manager, then checks the inbox ad and reloads the reward flags a frame later.</summary>
    public void Init(Action? inCallback)
    {
        KivMoPubManager.Instance.Initialize();
        // Set before the routine is started, because the checks it runs answer false without it.
        // The callback runs before the stored flags are reloaded.
        initialized = true;
        inCallback?.Invoke();
        GameMain.Instance?.StartRoutine(OnRewardVideoLoaded());
    }

    /// <summary>
    /// The value is a list of placement numbers split at semicolons, such as "101;102". Without it
    /// only 101, StageClear, is an interstitial.
    /// </summary>
    public static bool IsInterstitialType(int inType) =>
        Systems.Get("advertise_interstitial_type", "101").Split(';').Any(entry => entry.ToInt() == inType);

    public static bool IsInterstitialType(AdsType inType) => IsInterstitialType((int)inType);

    /// <summary>
    /// Despite the name this gives the exposure state to log: 101 to 103 give the interstitial's,
    /// all others the rewarded video's.
    /// </summary>
    public static ELogState IsRewarded(AdsType type) =>
        type is >= AdsType.StageClear and <= AdsType.DailyChest ? ELogState.INTERSTITIAL_AD_EXPOSED : ELogState.REWARDED_VIDEO_EXPOSED;

    /// <summary>Logs that an offer point shows the placement's ad button.</summary>
    public static void LogExposure(AdsType placement) =>
        KivMoPubManager.Instance.SendAdLogToServer(IsRewarded(placement), (int)placement, Tier);

    /// <summary>
    /// The checks end at the first failure. skipCondition leaves out the interval and its random
    /// draw, for an offer that was already decided; skipRewardUpdate keeps CurrentReward as it is.
    /// </summary>
    public bool IsAvailable(AdsType adsType, bool skipCondition = false, bool skipRewardUpdate = false)
    {
        if (!initialized || !EnableSystem) return false;
        if (AgeCheck)
        {
            var gate = AgeGateManager.Instance;
            // These placements need a passed gate and a sufficient age, while the others are
            // refused only when the player is known to be too young.
            if (adsType is >= AdsType.StageClear and <= AdsType.DailyChest && !(gate.IsPassed && gate.Age >= gate.BasisAge)) return false;
            if (IsUnderAge) return false;
        }

        // A placement without a switch key, or whose switch is missing, is off.
        if (EnableKey(adsType) is not { } key || Systems.Get(key, 0) != 1) return false;
        if (GetMopubReward(adsType) is not { } row) return false;

        var views = AdViewData.GetList();
        // Counts the views of all placements together. A missing limit reads as 0 and refuses
        // every ad.
        if (views.Count >= Systems.Get("advertise_daily_view_limit", 0)) return false;
        // Here a daily limit of 0 means no limit for the placement.
        if (row.daily_limit != 0 && views.Count(view => view.RewardType.ToInt() == row.type) >= row.daily_limit) return false;
        if (!skipCondition && !PassesInterval(adsType, row)) return false;
        // Stored before the load check, so the row is set even when the answer turns out false.
        if (!skipRewardUpdate) CurrentReward = row;

        bool loaded = KivMoPubManager.Instance.IsAdLoaded(IsInterstitialType(adsType) ? EMoPubAdType.INTERSTITIAL_AD : EMoPubAdType.REWARDED_VIDEO);
        if (!loaded) KivDebug.Log($"[MopubWrapper] IsAvailable {adsType}: initialized = {initialized}, loaded = false");
        return loaded;
    }

    /// <summary>
    /// The check for the item shop as a whole, whose placements share one type row, one rate and
    /// one daily limit. Unlike the other overload it leaves CurrentReward alone.
    /// </summary>
    public bool IsAvailable(AdsType_Static staticAdsType, bool isInterstitial, bool skipCondition)
    {
        if (!initialized || !EnableSystem || staticAdsType != AdsType_Static.ItemShop || Systems.Get("advertise_item_shop_enable", 0) != 1)
            return false;
        if (GetMopubStaticType(staticAdsType) is not { } row) return false;
        // The roll runs from 0 to 999, so a rate of 300 lets 0 to 300 pass, which is 301 chances
        // in a thousand.
        if (!skipCondition && Rng.RangeAside(0, Chances) > row.rate) return false;

        var views = AdViewData.GetList();
        if (views.Count >= Systems.Get("advertise_daily_view_limit", 0)) return false;
        var placements = row.TypeRate.Select(entry => entry.type).ToHashSet();
        // Views of all the row's placements count against one limit. A limit of 0 refuses at once
        // here, because the count is never below it.
        if (views.Count(view => placements.Contains(view.RewardType.ToInt())) >= row.daily_limit) return false;

        bool loaded = KivMoPubManager.Instance.IsAdLoaded(isInterstitial ? EMoPubAdType.INTERSTITIAL_AD : EMoPubAdType.REWARDED_VIDEO);
        if (AgeCheck && IsUnderAge || !loaded)
        {
            KivDebug.Log($"[MopubWrapper] IsAvailable {staticAdsType}: initialized = {initialized}, loaded = {loaded}");
            return false;
        }

        return true;
    }

    /// <summary>The reward of the placement for the player's ad tier: the first such row.</summary>
    public AdvertiseReward? GetMopubReward(AdsType adsType)
    {
        // Without this check a player whose ad information is absent would get the rows of tier 0.
        if (Model.Instance.ad_user_info is null) return null;
        int tier = Tier;
        return Statics.Instance.advertise_reward.Values.FirstOrDefault(row => row.type == (int)adsType && row.tier == tier);
    }

    /// <summary>
    /// The same lookup in the type table: the first row of the sub type for the player's tier, or
    /// null.
    /// </summary>
    public AdvertiseType? GetMopubStaticType(AdsType_Static adsStaticType)
    {
        if (Model.Instance.ad_user_info is null) return null;
        int tier = Tier;
        return Statics.Instance.advertise_type.Values.FirstOrDefault(row => row.sub_type == (int)adsStaticType && row.tier == tier);
    }

    /// <summary>
    /// An AddTime row with a play-count rule gives "ad_view_type_AddTime_PLAY_COUNT". Enum names
    /// are part of the stored key, so renaming one loses the stored progress.
    /// </summary>
    public static string GetAdIntervalKey(AdvertiseReward row) =>
        $"ad_view_type_{(AdsType)row.type}_{AdIntervalData.Parse(row.view_type).type}";

    public static bool CanIntervalType(AdvertiseReward row) => adIntervalLocationType.Contains((AdsType)row.type);

    /// <summary>Starts the wait before the placement's next ad over.</summary>
    public void ResetAdIntervalKeyValue(AdvertiseReward? reward)
    {
        if (reward is null || !CanIntervalType(reward)) return;
        bool coolTime = AdIntervalData.Parse(reward.view_type).type == AdsViewType.COOL_TIME;
        // A cool-time rule stores the current second, and a play-count rule goes back to 0. The
        // rule type is in the key, so the two meanings never share an entry.
        Prefs.SetInt(GetAdIntervalKey(reward), coolTime ? (int)NowSeconds : 0);
        KivDebug.Log($"ResetAdIntervalKeyValue = {(AdsType)reward.type}");
    }

    /// <summary>A stage has started: every counted placement's stage count grows, whatever rule its row has.</summary>
    public void UpdateAdPlayCount()
    {
        foreach (var placement in adIntervalLocationType)
        {
            // Written straight to the play-count key without reading the row, so the count is
            // ready if a row's rule changes to play count.
            string key = $"ad_view_type_{placement}_{AdsViewType.PLAY_COUNT}";
            int count = Prefs.GetInt(key);
            KivDebug.Log($"UpdateAdPlayCount = {placement}, COUNT = {count}");
            Prefs.SetInt(key, count + 1);
        }
    }

    /// <summary>
    /// With forceClean the stored answer and its start time are dropped, so the check starts a new
    /// day's offer. A delay of 0 or less checks within this call.
    /// </summary>
    public void CheckMessageAvailable(bool forceClean, float callDelay)
    {
        if (forceClean)
        {
            MessageReward = null;
            Prefs.DeleteKey(PlayerKey("mopub_message_check_{0}"));
            Prefs.DeleteKey(PlayerKey("mopub_message_check_time_{0}"));
        }

        if (callDelay <= 0) CheckMessage();
        else GameMain.Instance?.DelayCall(CheckMessage, callDelay);
    }

    /// <summary>
    /// Keeps today's placement or draws a new one, then sets ItemShopReward only if that placement
    /// may be offered now. ItemShopReward is null on every early return.
    /// </summary>
    public void CheckItemShopAvailable(bool forceClean)
    {
        KivDebug.LogWarning("[MopubWrapper] CheckItemShopAvailable!!");
        ItemShopReward = null;
        string typeKey = PlayerKey("mopub_item_shop_selected_item_{0}"), timeKey = PlayerKey("mopub_item_shop_time_{0}");
        if (forceClean)
        {
            Prefs.DeleteKey(typeKey);
            Prefs.DeleteKey(timeKey);
        }

        int kept = 0;
        // A stored choice is kept only until the next UTC+9 midnight after its stamp. One stamped
        // at 14:00 UTC ends at 15:00 UTC the same day.
        if (Prefs.HasKey(timeKey) && Prefs.HasKey(typeKey)
            && double.TryParse(Prefs.GetString(timeKey), NumberStyles.Float, CultureInfo.InvariantCulture, out double stamp)
            && NextMidnight(TimeManager.GetTimeFromUnixTimeStamp(stamp)) > TimeManager.GetUtcNow())
            kept = Prefs.GetInt(typeKey);

        // The setter stores the value and stamps it again with the current time, also when it is
        // 0.
        AdsItemShopSelectedType = kept;
        // A kept choice skips the rate draw in IsAvailable, while a newly drawn one still has to
        // pass it.
        bool skip = kept != 0;
        if (kept == 0)
        {
            if (GetMopubStaticType(AdsType_Static.ItemShop) is not { } row) return;
            int roll = Rng.RangeAside(0, Chances);
            // The rates act as rising thresholds. With 300 and 600, a roll of 299 takes the first
            // entry, 300 the second, and 600 or more takes none.
            if (row.TypeRate.FirstOrDefault(entry => entry.rate > roll) is not { type: > 0 } choice) return;
            AdsItemShopSelectedType = choice.type;
        }

        int chosen = AdsItemShopSelectedType;
        if (chosen > 0 && IsAvailable(AdsType_Static.ItemShop, IsInterstitialType(chosen), skip)) ItemShopReward = GetMopubReward((AdsType)chosen);
        if (AgeCheck && IsUnderAge) ItemShopReward = null;
    }

    /// <summary>Where an ad is due, this logs its exposure, restarts its interval and shows it.</summary>
    public void ShowInterstitialIfAvailable(AdsType placement)
    {
        // This check includes the random draw, so a second call may answer differently; the steps
        // below rely on this one answer.
        if (!IsAvailable(placement)) return;
        LogExposure(placement);
        ResetAdIntervalKeyValue(GetMopubReward(placement));
        PlayInterstitial(placement);
    }

    /// <summary>
    /// Puts the player's id into the key, so players on one device keep separate flags.
    /// </summary>
    private static string PlayerKey(string format) => string.Format(CultureInfo.InvariantCulture, format, Model.Instance.user_info?.id ?? "");

    /// <summary>
    /// Shifts into UTC+9, cuts off the time and shifts back. 16:00 UTC on the 2nd is 01:00 on the
    /// 3rd there, so the result is 15:00 UTC on the 2nd.
    /// </summary>
    private static DateTime LastMidnight(DateTime utc) => (utc + ServerZone).Date - ServerZone;

    private static DateTime NextMidnight(DateTime utc) => LastMidnight(utc).AddDays(1);

    /// <summary>
    /// The three item-shop placements share one switch. Null means that the placement cannot be
    /// offered.
    /// </summary>
    private static string? EnableKey(AdsType type) => type switch
    {
        AdsType.Message => "advertise_message_enable",
        AdsType.AddTime => "advertise_addtime_enable",
        AdsType.AdsPae => "advertise_adspae_enable",
        AdsType.HeartLack => "advertise_heartlack_enable",
        AdsType.CoinReward => "advertise_coinreward_enable",
        AdsType.PrevStageStart => "advertise_prev_stage_start_enable",
        AdsType.RouletteBonus => "advertise_plumo_roulette_enable",
        AdsType.ItemShop_AddTime or AdsType.ItemShop_Hint or AdsType.ItemShop_Hammer => "advertise_item_shop_enable",
        AdsType.Rainbow_Coin => "advertise_rainbow_coin_enable",
        AdsType.StageClear => "advertise_stage_clear_enable",
        AdsType.StageFail => "advertise_stage_fail_enable",
        AdsType.DailyChest => "advertise_daily_chest_enable",
        _ => null,
    };

    /// <summary>A rate of 1000 always passes, and one of 0 still passes once in a thousand.</summary>
    private static bool PassesInterval(AdsType adsType, AdvertiseReward row)
    {
        var rule = AdIntervalData.Parse(row.view_type);
        int roll = Rng.RangeAside(0, Chances);
        KivDebug.Log($"-----> {adsType} RATE = {roll}");
        switch (rule.type)
        {
            case AdsViewType.PLAY_COUNT:
                int count = Prefs.GetInt(GetAdIntervalKey(row));
                KivDebug.Log($"-----> {adsType} PLAY_COUNT = {count}");
                // Both must hold: the roll is within the rule's rate, and at least the rule's
                // number of stages has started since the last reset.
                return roll <= rule.rate && count >= rule.value;
            case AdsViewType.COOL_TIME:
                // Seconds left of the rule's minutes. Stored at 1000 with a value of 5, the wait
                // ends at 1300. With nothing stored the start is 0, so the wait is long over.
                long left = Prefs.GetInt(GetAdIntervalKey(row)) + 60L * rule.value - NowSeconds;
                KivDebug.Log($"-----> {adsType} COOL_TIME = {left}");
                return roll <= rule.rate && left <= 0;
            default:
                // Without an interval rule the row's own rate decides, not the rate inside
                // view_type.
                return roll <= row.rate;
        }
    }

    private void CheckMessage()
    {
        // Draws the inbox offer with its interval rule but leaves CurrentReward alone, as no show
        // is starting.
        bool available = IsAvailable(AdsType.Message, false, true);
        var now = TimeManager.GetUtcNow();
        string stored = Prefs.GetString(PlayerKey("mopub_message_check_time_{0}"));
        // A missing or unreadable time counts as the last UTC+9 midnight, so a first offer ends
        // with the current ad day.
        var start = DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed) ? parsed : LastMidnight(now);
        if ((now - start).TotalMinutes >= DayMinutes)
        {
            // The stored day is over, so the offer is drawn again and its window starts at the
            // last midnight.
            available = IsAvailable(AdsType.Message, false, true);
            start = LastMidnight(now);
        }

        AdsMessageStartTime = start;
        IsAdsMessage = available;
        // Reads the getter and not the local value, so the row is fixed only if the offer also
        // meets the conditions that the getter adds.
        if (IsAdsMessage) MessageReward = GetMopubReward(AdsType.Message);
    }

    private IEnumerator OnRewardVideoLoaded()
    {
        yield return null;
        KivDebug.Log("[MopubWrapper] OnRewardVideoLoaded begins");
        CheckMessageAvailable(false, 0);
        // Written to the fields and not the properties, since these values come from the
        // preferences and need no writing back.
        isAdsPaeActive = Prefs.GetInt(PlayerKey("mopub_adspae_active_{0}")) == 1;
        _isAdsPlusTimeActive = Prefs.GetInt(PlayerKey("mopub_plus_time_active_{0}")) == 1;
        OnLoadComplete(true);
        KivDebug.Log("[MopubWrapper] OnRewardVideoLoaded ends");
    }

    /// <summary>
    /// The argument does not matter: either way the item-shop offer is checked again, keeping
    /// today's choice.
    /// </summary>
    private void OnLoadComplete(bool loaded) => CheckItemShopAvailable(false);
}

/// <summary>The interval rule of an ad reward row, written "type:value:rate".</summary>
public readonly record struct AdIntervalData(MopubWrapper.AdsViewType type, int value, int rate)
{
    /// <summary>
    /// "1:3:500" gives PLAY_COUNT, value 3 and rate 500. Further parts are ignored; null or fewer
    /// than three parts gives the default, which is NONE with zeros.
    /// </summary>
    public static AdIntervalData Parse(string? text) =>
        text?.Split(':') is [var type, var value, var rate, ..] && text.Length > 0
            ? new((MopubWrapper.AdsViewType)type.ToInt(), value.ToInt(), rate.ToInt())
            : default;
}
