/*
 * Describes one promotion and decides whether it applies to an app pair, goal, time, set of tiers
 * and client version. PostParse turns the raw goal and tier texts into the enum and the set that
 * the checks use, so it must run after the fields are bound and before IsAvailable. The date
 * helpers are static because SpecialOffer and Badge read their own dates through them.
 * CreateEmptyXpromo copies a promotion's descriptive fields into one that is never current.
 */
using System.Globalization;

namespace Gleamdash.Game.CrossPromotion.Static;

/// <summary>One promotion from a source app to a destination app, with its goal, reward, dates, versions and tiers.</summary>
public sealed class Xpromo : StaticBase
{
    public int id;
    public string name = "";
    public string desc = "";
    public int src_app_id;
    public int dest_app_id;
    public string src_description_2 = "";
    public string dest_description_2 = "";
    public int expire_time;
    public int expire_day;
    public string reward_key = "";
    public string reward_value = "";
    public string rqre_key = "";
    public int rqre_value;
    public int enabled;
    public string reward_icon = "";
    public string banner_url = "";
    public string banner_text = "";
    public string banner_btn = "";
    public string started = "";
    public string ended = "";
    public string google_c_ver = "";
    public int google_chk;
    public string ios_c_ver = "";
    public int ios_chk;
    public string dest_ios_c_ver = "";
    public int dest_ios_chk;
    public string dest_google_c_ver = "";
    public int dest_google_chk;
    public string tiers = "";

    private HashSet<string> _tierSet = [];
    private RequiredKey _requiredKey = RequiredKey.NONE;

    public int Id => id;
    public string Name => name;
    public int SrcAppId => src_app_id;
    public int DestAppId => dest_app_id;
    public string RewardKey => reward_key;
    public string RewardValue => reward_value;
    public string RewardIcon => reward_icon;
    public string BannerUrl => banner_url;
    public string BannerText => banner_text;
    public string BannerBtn => banner_btn;
    public bool Enabled => enabled == 1;
    public bool IsDailyXpromo => expire_day > 0;
    public RequiredKey RequiredKey => _requiredKey;
    public int RequiredValue => rqre_value;

    /// <summary>A date that does not read makes the promotion unavailable.</summary>
    public static bool IsWithin(string started, string ended, DateTime now) =>
        TryDate(started, out var from) && TryDate(ended, out var to) && from <= now && to >= now;

    /// <summary>
    /// Reads dates in the invariant culture, so the device's language does not change the result.
    /// Empty text fails like any other unreadable date.
    /// </summary>
    internal static bool TryDate(string text, out DateTime date) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    public override void PostParse()
    {
        // Checking the names first matters because Enum.Parse throws on an unknown name and would
        // accept a bare number. The match is case-sensitive.
        _requiredKey = rqre_key.Length > 0 && Enum.GetNames<RequiredKey>().Contains(rqre_key) ? Enum.Parse<RequiredKey>(rqre_key) : RequiredKey.NONE;
        // Empty text must not go through NameSet, which would return a set holding one blank
        // entry; the set would then no longer be empty, and a promotion open to all tiers would
        // turn players away.
        _tierSet = tiers.Length == 0 ? [] : NameSet(tiers);
    }

    public bool IsAvailable(int srcAppId, int destAppId, RequiredKey requiredKey, DateTime now, string[]? tiers)
    {
        if (enabled != 1 || src_app_id != srcAppId || dest_app_id != destAppId) return false;
        // NONE as the wanted goal matches a promotion with any goal.
        if (requiredKey != RequiredKey.NONE && requiredKey != _requiredKey) return false;
        if (!IsAvailableDate(now) || !IsAvailableTiers(tiers)) return false;
        // The running client may stand at either end of the promotion, and each end has its own
        // version rule. A client that is neither the source nor the destination is refused.
        if (Manager.MyAppId == src_app_id) return IsAvailableSrcVersion();
        return Manager.MyAppId == dest_app_id && IsAvailableDestVersion();
    }

    /// <summary>
    /// Both ends are inclusive, but an end without a time of day means midnight: with "2024-05-01"
    /// the promotion is over for nearly all of that day.
    /// </summary>
    public bool IsAvailableDate(DateTime now) => IsWithin(started, ended, now);

    /// <summary>
    /// An empty set admits everyone, even without tiers. Otherwise one match is enough: with "Gold,
    /// VIP", a player holding "vip" passes, and null is refused.
    /// </summary>
    public bool IsAvailableTiers(string[]? tiers) =>
        _tierSet.Count == 0 || (tiers is not null && tiers.Any(tier => _tierSet.Contains(tier.Replace(" ", "").ToLowerInvariant())));

    /// <summary>
    /// The comparison must give exactly the result stored in the check field, so the row itself
    /// chooses which outcome admits the client.
    /// </summary>
    public bool IsAvailableSrcVersion() => Manager.IsIos
        ? Manager.CompareVersion(Manager.ClientVersion, ios_c_ver) == ios_chk
        : Manager.CompareVersion(Manager.ClientVersion, google_c_ver) == google_chk;

    public bool IsAvailableDestVersion() => Manager.IsIos
        ? Manager.CompareVersion(Manager.ClientVersion, dest_ios_c_ver) == dest_ios_chk
        : Manager.CompareVersion(Manager.ClientVersion, dest_google_c_ver) == dest_google_chk;

    /// <summary>A stand-in for a pair that has no promotion now: its dates lie at the start of time, so it is never current.</summary>
    public static Xpromo CreateEmptyXpromo(Xpromo reference)
    {
        // Written in the same culture that TryDate reads, so the date parses and the promotion
        // fails because it has ended, not because its dates are unreadable.
        string never = DateTime.MinValue.ToString(CultureInfo.InvariantCulture);
        return new Xpromo
        {
            id = 0,
            started = never,
            ended = never,
            name = reference.name,
            desc = reference.desc,
            src_app_id = reference.src_app_id,
            dest_app_id = reference.dest_app_id,
            src_description_2 = reference.src_description_2,
            dest_description_2 = reference.dest_description_2,
            expire_time = reference.expire_time,
            expire_day = reference.expire_day,
            reward_key = reference.reward_key,
            reward_value = reference.reward_value,
            rqre_key = reference.rqre_key,
            rqre_value = reference.rqre_value,
            enabled = reference.enabled,
            reward_icon = reference.reward_icon,
            banner_url = reference.banner_url,
            banner_text = reference.banner_text,
            banner_btn = reference.banner_btn,
        };
    }
}
