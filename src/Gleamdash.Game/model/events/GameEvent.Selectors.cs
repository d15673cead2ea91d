/*
 * Ties a game feature to a row of the event table and answers whether it runs, how long is left
 * and which campaign number it carries. The shared answers in EventBase start from CurrentID and
 * use the lookup and clock helpers of GameEvent. StaticEvent returns a fixed id there, while
 * ScheduledEvent returns SelectedID, which its IsActive writes. For a scheduled event, call
 * IsActive before reading the remaining time, the campaign version or RankKey.
 */
namespace Gleamdash.Game.Data;

public sealed partial class GameEvent
{
    /// <summary>Picks the row that one feature's event goes by.</summary>
    public abstract class EventBase
    {
        public abstract int CurrentID { get; }

        /// <summary>Minutes past its end during which the event can still be settled.</summary>
        public abstract int ValidityTime { get; }

        public virtual GameEvent? GetSelectedEvent() => Row(CurrentID);

        /// <summary>
        /// Gives minus one second when the row is missing, and a negative span once the end has
        /// passed.
        /// </summary>
        public virtual TimeSpan GetRemainTime() => TimeLeft(GetSelectedEvent());

        public virtual string GetRemainTimeString() => CommonEventRemainTimeString(GetRemainTime());

        public virtual int GetCampaignVersion() => GetSelectedEvent()?.event_number ?? 0;

        public virtual bool IsActiveSelected(bool checkValidityTime) => IsRowActive(CurrentID, checkValidityTime);

        public abstract bool IsActive(bool checkValidityTime);

        /// <summary>
        /// With a ValidityTime of 60, an event that ended 30 minutes ago passes when the flag is
        /// true and fails when it is false. Country and client version are checked either way.
        /// </summary>
        protected bool IsRowActive(int id, bool checkValidityTime) =>
            CheckEvent(TimeManager.GetUtcNow(), id, checkValidityTime ? ValidityTime : 0);
    }

    /// <summary>An event that recurs, so that one run can still be settled while the next has begun.</summary>
    public abstract class ScheduledEvent : EventBase
    {
        private const int NoRow = -1;

        /// <summary>
        /// Keeps the last choice when IsActive returns false, so it can point at a run that is
        /// over.
        /// </summary>
        public int SelectedID;

        public abstract ScheduleEventID ScheduleId { get; }
        public abstract string LAST_EXPOSURE_TIME_KEY { get; }

        /// <summary>The format of the rank's preference key: season, player id, campaign version.</summary>
        public abstract string KeyFormat { get; }

        public override int CurrentID => SelectedID;
        public int FirstID => GetValidEvents().FirstOrDefault()?.id ?? NoRow;
        public int SecondID => GetValidEvents().ElementAtOrDefault(1)?.id ?? NoRow;
        public string RankKey => RankKeyOf(GetCampaignVersion());

        /// <summary>No kind of event has a selector.</summary>
        public static ScheduledEvent? GetEvent(ScheduleEventID id) => null;

        /// <summary>Also selects the earlier of the runs that are active.</summary>
        public override bool IsActive(bool checkValidityTime)
        {
            if (GetActiveEvent(checkValidityTime) is null) return false;
            // The first run is tried before the second, so overlapping runs are settled in order.
            // If A ended 10 minutes ago, B is running and ValidityTime is 30, true selects A and
            // false selects B.
            if (IsActiveFirst(checkValidityTime)) SelectedID = FirstID;
            else if (IsActiveSecond(checkValidityTime)) SelectedID = SecondID;
            return true;
        }

        public bool IsActiveFirst(bool checkValidityTime) => IsRowActive(FirstID, checkValidityTime);

        public bool IsActiveSecond(bool checkValidityTime) => IsRowActive(SecondID, checkValidityTime);

        /// <summary>
        /// Takes the first match in table order, unsorted, so its row can differ from the one
        /// IsActive selects.
        /// </summary>
        public GameEvent? GetActiveEvent(bool checkValidityTime) =>
            Running((int)ScheduleId, checkValidityTime ? ValidityTime : 0).FirstOrDefault();

        public int GetCampaignVersion(int id) => Row(id)?.event_number ?? 0;

        public string GetRankKey(int id) => RankKeyOf(GetCampaignVersion(id));

        public void ConfirmRank(string? rankKey = null) => Prefs.SetInt(rankKey ?? RankKey, 1);

        public bool IsConfirmRank() => Prefs.GetInt(RankKey, 0) == 1;

        public bool IsConfirmRank(int id) => Prefs.GetInt(GetRankKey(id), 0) == 1;

        /// <summary>
        /// Sorted by end, so of runs ending on days 1, 2 and 3 the last two stay: FirstID is day 2,
        /// SecondID day 3. ValidityTime applies here whatever flag the caller was given.
        /// </summary>
        private IEnumerable<GameEvent> GetValidEvents() =>
            Running((int)ScheduleId, ValidityTime).OrderBy(run => run.EventEndTime).TakeLast(2);

        private string RankKeyOf(int campaignVersion) =>
            string.Format(KeyFormat, Model.Instance.rstage_info?.GetSeason() ?? 0, Model.Instance.user_id, campaignVersion);
    }

    /// <summary>An event with one fixed row.</summary>
    public abstract class StaticEvent : EventBase
    {
        public enum TimeType
        {
            NORMAL = 0,
            COUNT_TIME = 1,
            VALIDITY_TIME = 2,
        }

        public abstract ID eventId { get; }

        /// <summary>Minutes past its end during which results are counted.</summary>
        public abstract int CountTime { get; }

        public abstract string LAST_EXPOSURE_TIME_KEY { get; }

        public override int CurrentID => (int)eventId;

        public override bool IsActive(bool checkValidityTime) => IsActive(TimeType.NORMAL);

        public virtual bool IsActive(TimeType timeType) => CheckEvent(TimeManager.GetUtcNow(), CurrentID, ExtraMinutes(timeType));

        public GameEvent? GetEvent() => Row(CurrentID);

        /// <summary>
        /// The extra minutes are added to a row that exists: 10 minutes past the end with a
        /// CountTime of 30 leaves 20. A missing row stays at minus one second, so the extra cannot
        /// make it look alive.
        /// </summary>
        public TimeSpan GetRemainTime(TimeType timeType) =>
            GetEvent() is { } row ? TimeLeft(row) + TimeSpan.FromMinutes(ExtraMinutes(timeType)) : NotRunning;

        private int ExtraMinutes(TimeType timeType) => timeType switch
        {
            TimeType.COUNT_TIME => CountTime,
            TimeType.VALIDITY_TIME => ValidityTime,
            _ => 0,
        };
    }
}
