namespace Gleamdash.Game.Lobby;

/// <summary>
/// When the starter packages are offered. The event's condition is "minimum stage,minutes between offers"; the player's flag is
/// "event number/minute of the last offer/1 once bought".
/// </summary>
public static class StarterOffer
{
    /// <param name="flag">Null for a player who has never had the offer.</param>
    /// <param name="minute">Server time in minutes since 1970.</param>
    public static bool IsDue(GameEvent offer, int stage, string? flag, long minute)
    {
        if (offer.condition.Split(',') is not [var minimumStage, var interval, ..] || stage <= minimumStage.ToInt()) return false;
        if (flag is null) return true;
        if (flag.Split('/') is not [var eventNumber, var lastMinute, var bought, ..]) return false;
        return eventNumber.ToInt() != offer.event_number || (bought.ToInt() == 0 && minute >= lastMinute.ToLong() + interval.ToInt());
    }

    public static string MadeAt(GameEvent offer, long minute) => $"{offer.event_number}/{minute}/0";

    /// <summary>The flag once the offer is bought: its event number, the minute of the purchase and 1.</summary>
    public static string Bought(string? flag) =>
        $"{(flag ?? "").Split('/')[0].ToInt()}/{(long)TimeManager.GetUnixTimeStampNow() / TimeSpan.MillisecondsPerMinute}/1";
}
