namespace Gleamdash.Game.Social;

/// <summary>The daily invitation and request counters start again on a new UTC day of the server's clock.</summary>
public static class SocialDay
{
    public const string DayKey = "friend_localcache_initialize";

    public static void ResetCountersOnNewDay()
    {
        var cache = LocalCache.Instance.User;
        int today = TimeManager.GetUtcNow().DayOfYear;
        if (cache.Get(DayKey, -1) == today) return;

        cache.Set(DayKey, today);
        cache.Set(FriendCell.InviteTodayKey, 0);
        cache.Set(FriendCell.RequestTodayKey, 0);
    }
}
