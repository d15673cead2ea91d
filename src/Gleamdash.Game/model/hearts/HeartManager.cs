namespace Gleamdash.Game.Data;

/// <summary>
/// The refilling of hearts. The server keeps the count and the stamp of the last refill; between its answers the client counts
/// the refills that fall due and reports them. Times here are Unix milliseconds of the server's clock.
/// </summary>
public static partial class HeartManager
{
    public const string FullChargedStr = "FULL";

    private const double Second = TimeSpan.MillisecondsPerSecond;

    public static int CurrentMaxCount => MaxPotion.IsActive ? MaxPotion.MaxCount : NoPotion.MaxCount;

    /// <summary>Seconds from one heart to the next.</summary>
    public static float CurrentInterval => FeverPotion.IsActive || FeverPotion.IsInProgress ? FeverPotion.Interval : NoPotion.Interval;

    /// <summary>The player's attributes, once the rules for them have loaded too.</summary>
    private static UserAttr? Player => Statics.Instance.systems.Count > 0 ? Model.Instance.user_attr : null;

    /// <summary>Grants the hearts that are due, then answers the countdown to the next one, or "FULL". Empty before the login.</summary>
    public static string GetRemaindTime()
    {
        if (Model.Instance.user_id.IsNullOrEmpty() || Player is not { } player) return "";
        if (player.GetHeart() >= CurrentMaxCount) return FullChargedStr.Locale();

        var now = TimeManager.GetUnixTimeStampNow();
        var held = new Refill(player.GetHeart(), player.heart_last_changed.ToDouble());
        if (held.Stamp > now) return RestartCountdown(player, now);

        if (FeverPotion.IsActive) FeverPotion.IsInProgress = true;
        var due = RefillUntil(held, now);

        // An answer on its way would overwrite the count; the next call finds the same hearts due again.
        if (due.Hearts > held.Hearts && !ServerRequestManager.Instance.IsWaitingForServerResponse()) Grant(player, due, now);

        return due.Hearts >= CurrentMaxCount ? FullChargedStr.Locale() : Countdown(due.Stamp + CurrentInterval * Second - now);
    }

    /// <summary>Seconds until the hearts are full. A potion counts only if it lasts that long.</summary>
    public static int GetRemainTimeUntilMax()
    {
        if (Player is not { } player || player.GetHeart() >= CurrentMaxCount) return 0;

        var now = TimeManager.GetUnixTimeStampNow();
        var normal = SecondsUntil(NoPotion.MaxCount, NoPotion.Interval);
        if (MaxPotion.IsActive) return IfItLasts(MaxPotion.ExpiredTime, SecondsUntil(MaxPotion.MaxCount, NoPotion.Interval));
        if (FeverPotion.IsActive) return IfItLasts(FeverPotion.ExpiredTime, SecondsUntil(NoPotion.MaxCount, FeverPotion.Interval));
        return normal;

        int IfItLasts(double expiry, int seconds) => (expiry - now) / Second > seconds ? seconds : normal;

        int SecondsUntil(int max, float interval) => (int)MathF.Round((max - player.GetHeart() - 1) * interval)
            + (int)((player.heart_last_changed.ToDouble() + interval * Second - now) / Second);
    }

    /// <summary>Starts the countdown now, as when a heart is taken from a full row.</summary>
    public static void ResetHeartTM() => Model.Instance.user_attr?.heart_last_changed = StampText(TimeManager.GetUnixTimeStampNow());

    private static Refill RefillUntil(Refill refill, double now)
    {
        var (maxEnd, feverEnd) = (MaxPotion.ExpiredTime, FeverPotion.ExpiredTime);
        var isOneRate = MaxPotion.IsActive || FeverPotion.IsInProgress || (maxEnd > refill.Stamp && feverEnd > refill.Stamp);
        if (isOneRate) return refill.Until(now, CurrentInterval, CurrentMaxCount);

        // A potion that ran out since the last refill still rules the time up to its end.
        if (maxEnd > refill.Stamp && now > maxEnd) refill = refill.Until(maxEnd, NoPotion.Interval, MaxPotion.MaxCount);
        if (feverEnd > refill.Stamp && now > feverEnd) refill = refill.Until(feverEnd, FeverPotion.Interval, CurrentMaxCount);
        return now > refill.Stamp ? refill.Until(now, NoPotion.Interval, CurrentMaxCount) : refill;
    }

    private static void Grant(UserAttr player, Refill due, double now)
    {
        player.heart = due.Hearts.ToString();
        player.heart_last_changed = StampText(due.Hearts >= CurrentMaxCount ? now : due.Stamp);
        Report(due);
    }

    /// <summary>A stamp in the future would stall the refill until then.</summary>
    private static string RestartCountdown(UserAttr player, double now)
    {
        var interval = CurrentInterval;
        player.heart_last_changed = StampText(now);
        Report(new Refill(player.GetHeart(), now));
        return Countdown(interval * Second);
    }

    private static void Report(Refill refill)
    {
        Server.Instance.userAttr_sync(null, 0, refill.Hearts, StampText(refill.Stamp));
        FeverPotion.IsInProgress = false;
    }

    private static string StampText(double stamp) => stamp.ToString("0");

    private static string Countdown(double milliseconds)
    {
        var (minutes, seconds) = Math.DivRem(Math.Max(0, (long)(milliseconds / Second)), TimeSpan.SecondsPerMinute);
        return $"{minutes:00}:{seconds:00}";
    }

    /// <summary>A heart count and the moment from which the next heart is counted.</summary>
    private readonly record struct Refill(int Hearts, double Stamp)
    {
        /// <summary>Adds a heart for each whole interval before the end; the rest of the time counts towards the next.</summary>
        public Refill Until(double end, float intervalSeconds, int max)
        {
            if (intervalSeconds <= 0) return this;
            var step = intervalSeconds * Second;
            var steps = Math.Truncate((end - Stamp) / step);
            return new Refill((int)Math.Max(0, Math.Min(Hearts + steps, max)), Stamp + step * steps);
        }
    }
}
