/*
 * Narrows the catalogue down to what one player may see. Reset gathers the player's details in an
 * Audience, puts the notices that Admits lets through into the queue in their order, and keeps the
 * app rows of the same market. The hide-today record is a JSON object with a notice id as name and
 * the moment of hiding as text: SetIgnoreVisibleToday writes it, and Admits consults it through
 * IsPublicNotificationVisible. Reset works on the rows in memory, so the catalogue has to be
 * loaded before it.
 */
using System.Globalization;

namespace Gleamdash.Game.Notices;

// Which notices this player sees for a placement, and in which order; and the hide-today record.
public abstract partial class BasePublicNotificationManager
{
    public void Reset(
        KIVOVK.EMarket inMarket, string inClientVersion, string[]? inTiers, int inAge, int inAppId, int inPlacement, string inCountryCode)
    {
        // Without tiers nothing is touched: the queue, the app rows and the market of the previous
        // Reset stay in force.
        if (inTiers is not { Length: > 0 })
        {
            KivDebug.LogError("[PublicNotificationManager.Reset] Tiers is null or empty.");
            return;
        }

        _lastResetMarket = inMarket;
        // The clock is read once, so one moment decides for the whole catalogue; without a clock
        // from the game, Time.Now stands in.
        var player = new Audience(
            inMarket, GetCurrentDateTime?.Invoke() ?? Time.Now, NoticeReading.Version(inClientVersion), [.. inTiers.Select(tier => tier.ToLowerInvariant())],
            inAge, inAppId, inPlacement, inCountryCode.ToLowerInvariant());

        // OrderBy is stable, so notices of one order keep the catalogue's.
        _junkRemovedPublicNotificationDataQueue.Clear();
        foreach (var notice in _publicNotificationDataDic.Values.Where(notice => Admits(notice, player)).OrderBy(notice => notice.order))
            _junkRemovedPublicNotificationDataQueue.Enqueue(notice);

        _junkRemovedPublicNotificationAppDataDic.Clear();
        foreach (var app in _publicNotificationAppDataDic.Values.Where(app => app.market == inMarket))
            _junkRemovedPublicNotificationAppDataDic[app.id] = app;
    }

    public bool IsPublicNotificationVisible(int inId, DateTime inCurrentLocalTime)
    {
        var hiddenAt = DateTime.TryParse(
            _publicNotificationTodayUnvisibleNode[$"{inId}"].Text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stored)
            ? stored
            : DateTime.MinValue;
        // Calendar days are compared, not a span of 24 hours: a notice hidden at 23:50 is back at
        // midnight. A text that does not read as a date counts as DateTime.MinValue and hides
        // nothing.
        return hiddenAt.Date < inCurrentLocalTime.Date;
    }

    public void SetIgnoreVisibleToday(int inId)
    {
        if (GetCurrentDateTime is null)
        {
            KivDebug.LogError("[PublicNotificationManager.SetIgnoreVisibleToday] No clock to stamp the hiding with.");
            return;
        }

        // Kept without a zone: the record follows the device's local calendar, wherever the device is.
        var now = DateTime.SpecifyKind(GetCurrentDateTime(), DateTimeKind.Unspecified);
        // The "O" form of a time without a zone reads back as the same clock time, so no
        // conversion can move the hiding to another day.
        _publicNotificationTodayUnvisibleNode[$"{inId}"] = now.ToString("O", CultureInfo.InvariantCulture);
        Prefs.SetString(UNVISIBLE_TODAY_KEY, _publicNotificationTodayUnvisibleNode.ToString());
        Prefs.Save();
    }

    /// <summary>The tests in the order that drops a notice at the first that fails.</summary>
    private bool Admits(PublicNotificationData notice, Audience player) =>
        notice.placement == player.Placement
        && (notice.markets.Contains(KIVOVK.EMarket.ALL) || notice.markets.Contains(player.Market))
        && IsPublicNotificationVisible(notice.id, player.Now)
        && (notice.appId == ALL_APP_ID || notice.appId == player.AppId)
        && notice.startDate <= player.Now && notice.endDate >= player.Now
        && notice.minVer <= player.Version && notice.maxVer >= player.Version
        && player.Age >= notice.minAge
        && (notice.incCountryCodes.Contains(ALL) || notice.incCountryCodes.Contains(player.Country))
        && !notice.excCountryCodes.Contains(player.Country)
        && (notice.tiers.Contains(ALL) || notice.tiers.Overlaps(player.Tiers));

    /// <summary>
    /// The player as one Reset sees them. Tiers and Country are already in lower case, and Version
    /// is a number, so minVer and maxVer compare numerically with both ends included.
    /// </summary>
    private sealed record Audience(
        KIVOVK.EMarket Market, DateTime Now, long Version, HashSet<string> Tiers, int Age, int AppId, int Placement, string Country);
}
