using System.Globalization;
using static Gleamdash.Game.Devices.NOTI_ID;

namespace Gleamdash.Game.Devices;

/// <summary>Plans the reminders that call the player back. They exist only while the game is not in front.</summary>
public static class NotificationManager
{
    private const int FLAG_UPDATE_CURRENT = ELocalNotificationType.UPDATE_CURRENT;
    private const string BackgroundImage = "notif_background";
    private const string TITLE_NOTI_COLOR_AOS = "#000000";
    private const string SUB_NOTI_COLOR_AOS = "#4d0707";
    private const int TitleSize = 17;
    private const int MessageSize = 13;
    private const int FirstWakingHour = 8;
    private const int LastWakingHour = 20;

    private static readonly Series Hearts = new(HEART_MAX, HEART_MAX, "PUSH_LOCAL_FULL_HEART_TITLE", "PUSH_LOCAL_FULL_HEART_CONTENT_AOS");

    private static readonly Series NewPlayer =
        new(PUSH_LOCAL_REGISTERED_USER_1, PUSH_LOCAL_REGISTERED_USER_7, "PUSH_LOCAL_NRU_TITLE", "PUSH_LOCAL_NRU_CONTENT_AOS");

    private static readonly Series Comeback =
        new(PUSH_LOCAL_COMEBACK_1, PUSH_LOCAL_COMEBACK_4, "PUSH_LOCAL_INACTIVE_TITLE", "PUSH_LOCAL_INACTIVE_CONTENT_AOS");

    private static readonly Series StarterPackage =
        new(PUSH_STARTER_PACKAGE_1, PUSH_STARTER_PACKAGE_3, "PUSH_LOCAL_STARTERPAC_TITLE", "PUSH_LOCAL_STARTERPAC_CONTENT{ext}");

    private static readonly Series[] AllSeries = [Hearts, NewPlayer, Comeback, StarterPackage];

    /// <summary>The service's time of day, whatever the device's zone.</summary>
    private static DateTime Now => KIVCommon.ConvertToLocalTime(TimeManager.GetUtcNow());

    public static void CancelLocalNotificationAll() => KivenholtNativeExtension.Instance.CancelLocalNotificationAll();

    public static void AddLocalNotifications()
    {
        if (!PushManager.Instance.enabled || Model.Instance.user_id.IsNullOrEmpty()) return;

        if (Model.Instance.registered) PlanNewPlayerReminders();
        else PlanComebackReminders();
        PlanStarterPackageReminders((int)Payment.GetCurrExposureStarterPackageRemainTime().TotalSeconds);
        if (HeartManager.GetRemainTimeUntilMax() is > 0 and var untilFull) Plan(HEART_MAX, untilFull);
    }

    /// <summary>Nobody is called at night: such a reminder is dropped, not moved.</summary>
    public static bool CheckLocalNotificationTime(int targetSeconds, string titleForLog)
    {
        var due = Now.AddSeconds(targetSeconds);
        var valid = due.Hour is >= FirstWakingHour and <= LastWakingHour;
        KivDebug.Log($"[NotificationManager] {(valid ? "valid" : "skipping")} local push : {due:yyyy-MM-dd HH:mm:ss} ({titleForLog})");
        return valid;
    }

    internal static void PlanStarterPackageReminders(int secondsLeft)
    {
        if (secondsLeft <= 0 || !Statics.Instance.systems.TryGetValue(CSystemID.STARTER_PACKAGE_PUSH_REMAIN_TIMES, out var row)) return;

        foreach (var (id, minutesBeforeEnd) in StarterPackage.Ids.Zip(row.value.Split(',').Select(item => item.ToInt())))
        {
            var delay = secondsLeft - minutesBeforeEnd * 60;
            if (delay > 0) Plan(id, delay, RemainingTimeText(minutesBeforeEnd));
        }
    }

    private static void PlanNewPlayerReminders()
    {
        if (!DateTime.TryParse(Model.Instance.user_info?.created, CultureInfo.InvariantCulture, out var created)) return;

        foreach (var (id, minutes) in Timetable(NewPlayer, CSystemID.NRU_PUSH_START_TIME_MIN, CSystemID.NRU_PUSH_INTERVAL_MIN))
        {
            var delay = (int)(created.AddMinutes(minutes) - Now).TotalSeconds;
            if (delay > 0) Plan(id, delay);
        }
    }

    private static void PlanComebackReminders()
    {
        foreach (var (id, minutes) in Timetable(Comeback, CSystemID.COMEBACK_PUSH_START_TIME_MIN, CSystemID.COMEBACK_PUSH_INTERVAL_MIN))
            Plan(id, minutes * 60);
    }

    /// <summary>Empty unless the systems table has both values.</summary>
    private static IEnumerable<(NOTI_ID Id, int Minutes)> Timetable(Series series, string startKey, string intervalKey) =>
        Statics.Instance.systems.TryGetValue(startKey, out var start) && Statics.Instance.systems.TryGetValue(intervalKey, out var interval)
            ? series.Ids.Select((id, index) => (id, start.intValue + index * interval.intValue))
            : [];

    private static string RemainingTimeText(int totalMinutes)
    {
        var (hours, minutes) = Math.DivRem(totalMinutes, 60);
        var hoursText = hours > 0 ? $"{hours}{"TIME_HOUR2".Locale()}" : "";
        return minutes > 0 ? $"{hoursText} {minutes}{"TIME_MIN".Locale()}".TrimStart() : hoursText;
    }

    private static void Plan(NOTI_ID id, int seconds, string param = "")
    {
        if (CheckLocalNotificationTime(seconds, id.ToString())) _AddLocalNotiToKivNativeExtension(id, seconds, param);
    }

    // The title is looked up each time, like the text, so that a change of language does not mix two in one notice.
    private static void _AddLocalNotiToKivNativeExtension(NOTI_ID id, int seconds, string param) =>
        KivenholtNativeExtension.Instance.AddLocalNotification(
            null, (int)id, seconds, SeriesOf(id).TitleKey.Locale(), _GetDesc(id, param), 0, FLAG_UPDATE_CURRENT, BackgroundImage,
            TITLE_NOTI_COLOR_AOS, SUB_NOTI_COLOR_AOS, TitleSize, MessageSize);

    private static string _GetDesc(NOTI_ID id, string param) => SeriesOf(id).TextKey.Locale().Replace("{remain_time}", param);

    private static Series SeriesOf(NOTI_ID id) => AllSeries.First(series => series.Ids.Contains(id));

    private sealed record Series(NOTI_ID First, NOTI_ID Last, string TitleKey, string TextKey)
    {
        public IEnumerable<NOTI_ID> Ids => Enumerable.Range((int)First, Last - First + 1).Select(id => (NOTI_ID)id);
    }
}
