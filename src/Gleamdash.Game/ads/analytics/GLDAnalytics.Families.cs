/*
 * Builds analytics logs by family: payment, retention, in-game and social. Each factory hands
 * Create the first and last event of its range and gets back a log with the player parameters
 * enabled. It then chains setters that read the player model and game state at that moment, so a
 * log has to be built while the state it describes still holds.
 */
using System.Runtime.CompilerServices;
using static Gleamdash.Game.Advertising.KivOVKAnalytics.EventName;
using static Gleamdash.Game.Advertising.KivOVKAnalytics.ParamsName;

namespace Gleamdash.Game.Advertising;

public sealed partial class GLDAnalytics
{
    private static readonly ParamsName[] PlayerParams =
        [uid, cohort, lastdate, paidcash, season, lv, cash, country, created, loginpastdays];

    private static readonly ParamsName[] StageParams = [igplaytm, lefttm, playingseason, playinglv];

    /// <summary>
    /// The payment parameters are only enabled here; SetPaymentData and SetFrom supply their
    /// values.
    /// </summary>
    public static GLDAnalytics CreatePaymentLog(EventName inEventName) => Create(inEventName, PCSHPOPN, PCOFRBUY)
        .SetEnableParams([from, price, itempck, evnt, pid])
        .SetPlayer()
        .SetLoginPastDays()
        .SetSeasonAndStageData();

    /// <summary>Each is sent once a run: a repeat is left empty, and so is dropped.</summary>
    public static GLDAnalytics CreateRetentionLog(EventName inEventName)
    {
        // Create comes first, so a name outside the range throws before it can be recorded as
        // sent.
        var log = Create(inEventName, RTAPPINT, RTAPPEND);
        return sentRetentionEventDatas.Add(inEventName) ? log.SetPlayer().SetLoginPastDays().SetSeasonAndStageData() : log;
    }

    public static GLDAnalytics CreateIngameLog(EventName inEventName) => Create(inEventName, IGPLYWIN, IGPLYCAN)
        .SetEnableParams([.. StageParams, useditems])
        .SetPlayer()
        .SetLoginPastDays()
        .SetLeftTime()
        .SetIngamePlayTm()
        .SetCurSeasonAndStage()
        .SetUsedItems()
        .SetSeasonAndStageData();

    public static GLDAnalytics CreateSocialLog(EventName inEventName) => Create(inEventName, SCMSGWKU, SCMSGPST)
        .SetEnableParams([.. StageParams, from, evnt])
        .SetPlayer()
        .SetSocialFrom()
        .SetLoginPastDays();

    /// <summary>
    /// The check compares enum values, so an event belongs to a family only if its value lies
    /// between that family's first and last. The compiler fills in the calling factory's name as
    /// family, for the message.
    /// </summary>
    private static GLDAnalytics Create(EventName name, EventName first, EventName last, [CallerMemberName] string family = "") =>
        name >= first && name <= last
            ? new GLDAnalytics(name).SetEnableParams(PlayerParams)
            : throw new ArgumentException($"<color=#ffff00>[Tilewink3Login::{family}] Invailed Log: </color>{name}");

    private GLDAnalytics SetPlayer() => SetUserId().SetCohort().SetLastDate().SetPaidCash().SetCash().SetCountry().SetCreated();
}
