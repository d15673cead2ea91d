using static Gleamdash.Game.ServerClient.EServerRequestParameter;
using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;
using Method = Gleamdash.Game.ServerClient.EServerMethod;

namespace Gleamdash.Game.ServerClient;

// Statistics and monitoring.
public partial class KIVServer
{
    public Batch? logs_stats(Callback? inCallback, string? msg, JsonObject? vars, bool isBatch = false) =>
        Call(inCallback, Method.LOGS_STATS, isBatch, UserId, (MSG, msg), (VARS, Text(vars)));

    public Batch? logs_ad(Callback? inCallback, string? os, int type, string? evt, int tier, int place, JsonObject? vars,
        bool isBatch = false) =>
        Call(inCallback, Method.LOGS_AD, isBatch, UserId, (OS, os), (TYPE, type), (EVT, evt), (TIER, tier), (PLACE, place),
            (VARS, Text(vars)));

    public Batch? logs_notice(Callback? inCallback, string? msg, JsonObject? vars, bool isBatch = false) =>
        Call(inCallback, Method.LOGS_NOTICE, isBatch, UserId, (MSG, msg), (VARS, Text(vars)));

    public Batch? logs_action(Callback? inCallback, string? msg, JsonObject? vars, bool isBatch = false) =>
        Call(inCallback, Method.LOGS_ACTION, isBatch, UserId, (MSG, msg), (VARS, Text(vars)));

    public Batch? logs_error(Callback? inCallback, string? msg, JsonObject? vars, bool isBatch = false) =>
        Call(inCallback, Method.LOGS_ERROR, isBatch, (MSG, msg), UserId, (VARS, Text(vars)));

    public Batch? logs_warning(Callback? inCallback, string? msg, JsonObject? vars, bool isBatch = false) =>
        Call(inCallback, Method.LOGS_WARNING, isBatch, (MSG, msg), UserId, (VARS, Text(vars)));

    public Batch? logs_game_start(Callback? inCallback, string? game_id, string? game_group_id, int value1, int value2, int value3,
        bool isBatch = false) =>
        Call(inCallback, Method.LOGS_GAME_START, isBatch, UserId, (GAME_ID, game_id), (GAME_GROUP_ID, game_group_id), (VALUE1, value1),
            (VALUE2, value2), (VALUE3, value3));

    public Batch? logs_game_finish(Callback? inCallback, string? game_id, string? game_group_id, string? reason, int playtime, int value1,
        int value2, int value3, bool isBatch = false) =>
        Call(inCallback, Method.LOGS_GAME_FINISH, isBatch, UserId, (GAME_ID, game_id), (GAME_GROUP_ID, game_group_id), (REASON, reason),
            (PLAYTIME, playtime), (VALUE1, value1), (VALUE2, value2), (VALUE3, value3));

    public Batch? logs_show_specialoffer(Callback? inCallback, int special_offer_id, string? type, string? show_id, string? market,
        bool isBatch = false) =>
        Call(inCallback, Method.LOGS_SHOW_SPECIALOFFER, isBatch, UserId, (SPECIAL_OFFER_ID, special_offer_id), (TYPE, type),
            (SHOW_ID, show_id), (MARKET, market));

    public Batch? logs_advertising_log(Callback? inCallback, string? ad_agency, int tier, bool is_tier_change, int ad_type, string? place,
        string? user_action, bool isBatch = false) =>
        Call(inCallback, Method.LOGS_ADVERTISING_LOG, isBatch, UserId, (AD_AGENCY, ad_agency), (TIER, tier),
            (IS_TIER_CHANGE, is_tier_change), (AD_TYPE, ad_type), (PLACE, place), (USER_ACTION, user_action));

    public Batch? logs_shop_from(Callback? inCallback, string? from, string? type1, string? type2, bool pay_complete,
        bool isBatch = false) =>
        Call(inCallback, Method.LOGS_SHOP_FROM, isBatch, UserId, (FROM, from), (TYPE1, type1), (TYPE2, type2),
            (PAY_COMPLETE, pay_complete));

    public Batch? monitor_report(Callback? inCallback, string? version, string? message, JsonObject? report_data, bool isBatch = false) =>
        Call(inCallback, Method.MONITOR_REPORT, isBatch, UserId, (VERSION, version), (MESSAGE, message),
            (REPORT_DATA, Text(report_data)));

    public Batch? monitor_list(Callback? inCallback, int limit, bool isBatch = false) =>
        Call(inCallback, Method.MONITOR_LIST, isBatch, (LIMIT, limit));

    public Batch? monitor_del(Callback? inCallback, string? ids, bool isBatch = false) =>
        Call(inCallback, Method.MONITOR_DEL, isBatch, (IDS, ids));

    public Batch? plogs_stats(Callback? inCallback, string? msg, JsonObject? vars, bool isBatch = false) =>
        Call(inCallback, Method.PLOGS_STATS, isBatch, UserId, (MSG, msg), (VARS, Text(vars)));
}
