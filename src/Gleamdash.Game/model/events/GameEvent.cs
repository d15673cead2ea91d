namespace Gleamdash.Game.Data;

/// <summary>One run of an event, and the calendar over all of them. Every check goes by the server's clock.</summary>
public sealed partial class GameEvent
{
    public int id;
    public int event_static_id;
    public string campaign = "";
    public string include_country = "";
    public string exclude_country = "";
    public int event_number;
    public string condition = "";
    public string item_ids = "";
    public string start_at_google = "";
    public string end_at_google = "";
    public string start_at_ios = "";
    public string end_at_ios = "";
    public string google_c_ver = "";
    public int google_chk;
    public string ios_c_ver = "";
    public int ios_chk;
    public int season;

    private static readonly TimeSpan NotRunning = TimeSpan.FromSeconds(-1);

    public static int EventEpisodeID => (int)ID.event_episode;

    /// <summary>An unreadable start never comes.</summary>
    public DateTime EventStartTime => TableDates.Read(start_at_google) ?? DateTime.MaxValue;

    /// <summary>An unreadable end is long past.</summary>
    public DateTime EventEndTime => TableDates.Read(end_at_google) ?? DateTime.MinValue;

    public string EventClientVersion => google_c_ver;
    public int EventVersionCheck => google_chk;

    private static IEnumerable<GameEvent> Rows => Statics.Instance.game_event.Values;

    /// <summary>Whether the row exists and runs; it counts as running for <paramref name="validityTime"/> minutes past its end.</summary>
    public static bool CheckEvent(DateTime now, int event_id, int validityTime = 0) =>
        Row(event_id) is { } gameEvent && CheckEventTimeAndVersion(gameEvent, now, validityTime);

    public static bool CheckEventTimeAndVersion(GameEvent gameEvent, DateTime nowDateTime, int validityTime = 0) =>
        !gameEvent.exclude_country.Contains(KivApplication.Country.ToUpperInvariant())
        && TableDates.Contains(gameEvent.start_at_google, gameEvent.end_at_google, nowDateTime, TimeSpan.FromMinutes(validityTime))
        && Config.CompareVersion(gameEvent.EventClientVersion) == gameEvent.EventVersionCheck;

    public static GameEvent? IsAdditionalTimeSaleEvent_Schedule() => FirstRunning(ScheduleEventID.additional_time_sale);

    public static GameEvent? IsFriendInviteStepRewardEvent() => FirstRunning(ScheduleEventID.friend_invite_step_reward);

    public static GameEvent? IsWorldMapTouchEvent() => FirstRunning(ScheduleEventID.worldmap_touch_event);

    /// <summary>The event covers every item alike.</summary>
    public static GameEvent? IsEventLimitedPassiveItemHotTime(int inTargetItemId) =>
        FirstRunning(ScheduleEventID.limited_passive_item_hot_time);

    public static GameEvent? IsComboTimeEvent() => FirstRunning(ScheduleEventID.combo_time_event);

    public static GameEvent? IsInfiniteItemEvent() => FirstRunning(ScheduleEventID.infinite_item);

    /// <summary>While it runs, starting a stage costs no heart.</summary>
    public static GameEvent? IsHeartFeverEvent_Schedule() => FirstRunning(ScheduleEventID.heart_fever_time_event);

    /// <summary>While it runs, hearts refill faster.</summary>
    public static GameEvent? IsHeartChargeTimeEvent_Schedule() => FirstRunning(ScheduleEventID.heart_charge_time_event);

    public static TimeSpan GetHeartFeverEvent_TimeSpan() => TimeLeft(IsHeartFeverEvent_Schedule());

    public static TimeSpan GetHeartChargeTimeEvent_TimeSpan() => TimeLeft(IsHeartChargeTimeEvent_Schedule());

    public static string GetHeartFeverEventRemainTimeString() => CommonEventRemainTimeString(GetHeartFeverEvent_TimeSpan());

    public static string GetHeartChargeTimeEventRemainTimeString() => CommonEventRemainTimeString(GetHeartChargeTimeEvent_TimeSpan());

    /// <summary>Days and hours from one day on, else a clock reading. <paramref name="isShort"/> changes nothing.</summary>
    public static string CommonEventRemainTimeString(TimeSpan timeSpan, bool isShort = false) => timeSpan.Days >= 1
        ? $"{DaysAndHours(timeSpan)} {"TIME_LEFT".Locale()}"
        : $"{timeSpan.Hours:00}:{timeSpan.Minutes:00}:{timeSpan.Seconds:00}";

    public static string CommonEventRemainTimeShortString(TimeSpan timeSpan) => timeSpan switch
    {
        { Days: >= 1 } => DaysAndHours(timeSpan),
        { Hours: >= 1 } => TimeManager.TwoUnits(timeSpan.Hours, "TIME_HOUR", timeSpan.Minutes, "TIME_MIN"),
        _ => TimeManager.TwoUnits(timeSpan.Minutes, "TIME_MIN", timeSpan.Seconds, "TIME_SEC"),
    };

    /// <summary>Where the main scene would set up event selectors. No kind of event has one.</summary>
    public static void InitScheduledEvent()
    {
    }

    private static GameEvent? Row(int id) => Statics.Instance.game_event.GetValueOrDefault(id);

    private static GameEvent? FirstRunning(ScheduleEventID kind) => Running((int)kind).FirstOrDefault();

    private static IEnumerable<GameEvent> Running(int kind, int validityTime = 0)
    {
        var now = TimeManager.GetUtcNow();
        return Rows.Where(row => row.event_static_id == kind && CheckEventTimeAndVersion(row, now, validityTime));
    }

    private static TimeSpan TimeLeft(GameEvent? gameEvent) => gameEvent?.EventEndTime - TimeManager.GetUtcNow() ?? NotRunning;

    private static string DaysAndHours(TimeSpan span) => $"{span.Days}{"TIME_DAY".Locale()} {span.Hours}{"TIME_HOUR2".Locale()}";
}
