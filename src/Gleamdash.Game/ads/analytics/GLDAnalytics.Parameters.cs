/*
 * Fills a log's parameters from the player model, the running play and values kept in Prefs. The
 * setters return the log so that they chain, and those built on SetIfKnown leave a parameter unset
 * when its text is null or empty. User id, creation time and the days between logins are stored on
 * the device, so a log made before login can still carry them. The day count exists only if
 * UpdateLoginPastDays has run at the logins.
 */
using System.Globalization;
using static Gleamdash.Game.Advertising.KivOVKAnalytics.ParamsName;

namespace Gleamdash.Game.Advertising;

public sealed partial class GLDAnalytics
{
    private const string USER_ID_KEY = "KivOVKAnalytics.UserId";
    private const string CREATED_KEY = "KivOVKAnalytics.Created";
    /// <summary>
    /// Both login keys end in the user id, which keeps players who share a device apart.
    /// </summary>
    private const string LoginPastDaysKey = "KivOVKAnalytics.LoginPastDays.userId=";
    private const string PastLoginKey = "KivOVKAnalytics.PastLoginDateTime.userId=";

    private static bool IsLoggedIn => !Model.Instance.user_id.IsNullOrEmpty();

    /// <summary>Before the login, the player who last logged in on this device.</summary>
    public static string? GetUserId()
    {
        var stored = Prefs.HasKey(USER_ID_KEY) ? Prefs.GetString(USER_ID_KEY) : null;
        if (!IsLoggedIn) return stored;

        // Reading the id while logged in also stores it, and that stored id is what a call before
        // the next login returns.
        if (stored != Model.Instance.user_id) Prefs.SetString(USER_ID_KEY, Model.Instance.user_id);
        return Model.Instance.user_id;
    }

    /// <summary>The calendar days between the player's two latest logins on this device; -1 until there are two.</summary>
    public static int GetLoginPastDays() => GetUserId() is { Length: > 0 } userId ? Prefs.GetInt(LoginPastDaysKey + userId, -1) : -1;

    public static void UpdateLoginPastDays()
    {
        var (userId, now) = (GetUserId(), TimeManager.GetUtcNow());
        // The old login is read before it is overwritten below. Only dates count: 23:50 to 00:10
        // gives 1, the same day gives 0, and a clock set back is held at 0. A second call for the
        // same login would therefore replace the gap with 0.
        if (DateTime.TryParse(Prefs.GetString(PastLoginKey + userId), CultureInfo.InvariantCulture, out var previous))
            Prefs.SetInt(LoginPastDaysKey + userId, Math.Max((now.Date - previous.Date).Days, 0));
        Prefs.SetString(PastLoginKey + userId, now.ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    public GLDAnalytics SetParam(ParamsName inParamName, AnalyticsParameter inParameter)
    {
        SetParameter(inParamName, inParameter);
        return this;
    }

    public GLDAnalytics SetParam(ParamsName inParamName, string inParamValue)
    {
        SetParameter(inParamName, inParamValue);
        return this;
    }

    public GLDAnalytics SetEnableParam(ParamsName inParamName) => SetEnableParams([inParamName]);

    public GLDAnalytics SetEnableParams(IEnumerable<ParamsName>? inParamNames)
    {
        SetEnableParameters(inParamNames);
        return this;
    }

    public GLDAnalytics SetUserId() => SetIfKnown(uid, GetUserId());

    /// <summary>
    /// Once logged in, a missing tier is set as an empty text rather than left out.
    /// </summary>
    public GLDAnalytics SetCohort() => IsLoggedIn ? SetParam(cohort, Model.Instance.ad_user_info?.tier ?? "") : this;

    /// <summary>
    /// The stored text is in milliseconds and the cast drops the fraction of a second, so
    /// 1700000000999 becomes 1700000000.
    /// </summary>
    public GLDAnalytics SetLastDate() => Model.Instance.user_attr?.last_paid is var milliseconds && milliseconds.IsNullOrEmpty()
        ? this
        : SetParam(lastdate, $"{(long)(milliseconds.ToDouble() / 1000)}");

    public GLDAnalytics SetPaidCash() => SetIfKnown(paidcash, Model.Instance.user_attr?.pay_total);

    public GLDAnalytics SetCash() => SetIfKnown(cash, Model.Instance.user_attr?.cash);

    public GLDAnalytics SetPreviousCashData() => SetParam(cash, $"{_perviousCash}");

    public GLDAnalytics SetCountry() => SetIfKnown(country, KivApplication.Country);

    public GLDAnalytics SetCreated()
    {
        if (IsLoggedIn)
        {
            // An unreadable date is stored as 0, which is not an empty text and so is still set
            // below.
            var known = DateTime.TryParse(Model.Instance.user_info?.created, CultureInfo.InvariantCulture, out var time);
            Prefs.SetString(CREATED_KEY, (known ? (time - KIVCommon.Time1970).TotalSeconds : 0).ToString(CultureInfo.InvariantCulture));
        }
        return SetIfKnown(created, Prefs.GetString(CREATED_KEY));
    }

    public GLDAnalytics SetLoginPastDays() => GetLoginPastDays() is >= 0 and var days ? SetParam(loginpastdays, $"{days}") : this;

    public GLDAnalytics SetSeasonAndStageData()
    {
        var eventId = Model.Instance.rstage_info?.event_id ?? "";
        return SetParam(season, eventId).SetParam(lv, $"{GameMain.GetNowStageClearCount(eventId.ToInt())}");
    }

    /// <summary>
    /// This rounds while SetIngamePlayTm floors, so the two need not add up to the limit: with a
    /// limit of 60 and 12.6 elapsed they give 47 and 12.
    /// </summary>
    public GLDAnalytics SetLeftTime() => SetParam(lefttm, $"{(int)Math.Round(PlayClock().Limit - PlayClock().Elapsed)}");

    public GLDAnalytics SetIngamePlayTm() => SetParam(igplaytm, $"{(int)Math.Floor(PlayClock().Elapsed)}");

    public GLDAnalytics SetCurSeasonAndStage() =>
        SetParam(playingseason, $"{InGameController.instance?.currentEpisode ?? 0}")
            .SetParam(playinglv, $"{InGameController.instance?.currentStageKey ?? 0}");

    /// <summary>
    /// Uses of items 3, 3 and 7 become a count of 2 for 3 and of 1 for 7, in order of first use.
    /// </summary>
    public GLDAnalytics SetUsedItems() => _ingameUsedItems.Count == 0
        ? this
        : SetParam(useditems, AnalyticsJson.Write(_ingameUsedItems.GroupBy(id => id).Select(uses => ($"{uses.Key}", $"{uses.Count()}"))));

    public GLDAnalytics SetSocialFrom() => SetFrom(_socialFrom);

    public GLDAnalytics SetFrom() => SetFrom(_from);

    public GLDAnalytics SetFrom(string? inFrom) => SetIfKnown(from, inFrom);

    public GLDAnalytics SetPaymentData(Payment inPayment) => SetParam(pid, $"{inPayment.id}")
        .SetParam(price, $"{inPayment.price}")
        .SetParam(itempck, $"{inPayment.item_package_id}")
        .SetParam(evnt, $"{inPayment.event_id}");

    /// <summary>
    /// With no engine or no play data both values are 0, so the time setters write 0 instead of
    /// failing.
    /// </summary>
    private static (double Limit, double Elapsed) PlayClock() =>
        Engine.Instance?.GetGamePlayData() is { } play ? (play.playLimitTime, play.originPlayTime) : default;

    private GLDAnalytics SetIfKnown(ParamsName name, string? value) => value.IsNullOrEmpty() ? this : SetParam(name, value);
}
