/*
 * Asks the server for attendance, advertising, event and other rewards, and for the state behind
 * them. No reward is worked out and no balance is changed here: an operation names what is
 * claimed, Call issues the request, and the caller applies whatever the callback brings. Status
 * reads and claims are separate operations, and nothing here makes one wait for the other, so a
 * claim that depends on a status belongs in that status call's callback. Calling a claim twice
 * issues two requests; in this group, eventworldmaptouch_reward alone takes a key that marks a
 * repeat.
 */
using static Gleamdash.Game.ServerClient.EServerRequestParameter;
using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;
using Method = Gleamdash.Game.ServerClient.EServerMethod;

namespace Gleamdash.Game.ServerClient;

// Attendance, events, ads and the other sources of rewards.
public partial class KIVServer
{
    public Batch? advertise(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.ADVERTISE, isBatch, UserId);

    /// <summary>
    /// The advertisement goes out as ID, while padvertise_reward uses REWARD_ID and
    /// reward_advertisement uses ADVERTISEMENT_ID. The three are separate methods, so their
    /// parameter names are not interchangeable.
    /// </summary>
    public Batch? advertise_reward(Callback? inCallback, int id, bool isBatch = false) =>
        Call(inCallback, Method.ADVERTISE_REWARD, isBatch, UserId, (ID, id));

    /// <summary>
    /// Adds a group and a tier to the id of advertise_reward. All three are ints, so id 5, group 2,
    /// tier 1 must be passed in just that order.
    /// </summary>
    public Batch? advertise_reward_random(Callback? inCallback, int id, int group, int tier, bool isBatch = false) =>
        Call(inCallback, Method.ADVERTISE_REWARD_RANDOM, isBatch, UserId, (ID, id), (GROUP, group), (TIER, tier));

    public Batch? advertise_reset_All(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.ADVERTISE_RESET_ALL, isBatch, UserId);

    public Batch? attend(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.ATTEND, isBatch, UserId);

    /// <summary>
    /// to_message comes before isBatch and has no default, so a single bool after attend_type sets
    /// to_message and the call is still queued.
    /// </summary>
    public Batch? attend_checkin(Callback? inCallback, int attend_type, bool to_message, bool isBatch = false) =>
        Call(inCallback, Method.ATTEND_CHECKIN, isBatch, UserId, (ATTEND_TYPE, attend_type), (TO_MESSAGE, to_message));

    /// <summary>
    /// The code is not trimmed and its case is not changed, so text typed by a player should be
    /// tidied before it gets here.
    /// </summary>
    public Batch? coupon_use(Callback? inCallback, string? coupon_code, bool isBatch = false) =>
        Call(inCallback, Method.COUPON_USE, isBatch, UserId, (COUPON_CODE, coupon_code));

    /// <summary>
    /// ITEM_ID is an int here, so an id held as a string, as item_add takes it, has to be converted
    /// first.
    /// </summary>
    public Batch? luckybox(Callback? inCallback, int item_id, bool isBatch = false) =>
        Call(inCallback, Method.LUCKYBOX, isBatch, UserId, (ITEM_ID, item_id));

    public Batch? reward_tutorial(Callback? inCallback, int tutorial_id, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_TUTORIAL, isBatch, UserId, (TUTORIAL_ID, tutorial_id));

    public Batch? reward_tutorial_status(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_TUTORIAL_STATUS, isBatch, UserId);

    /// <summary>
    /// Two player ids travel together: the given one as REWARD_USER_ID and the current player's as
    /// USER_ID. UserId stands last here instead of first, and Call adds the parameters in that
    /// order.
    /// </summary>
    public Batch? reward_sleepuser(Callback? inCallback, int reward_user_id, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_SLEEPUSER, isBatch, (REWARD_USER_ID, reward_user_id), UserId);

    public Batch? reward_facebookLogin(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_FACEBOOKLOGIN, isBatch, UserId);

    /// <summary>
    /// The stage is sent as STAGE_ID, whereas roulette sends its stage as STAGE.
    /// </summary>
    public Batch? reward_stageClearAllReward(Callback? inCallback, int stage_id, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_STAGECLEARALLREWARD, isBatch, UserId, (STAGE_ID, stage_id));

    /// <summary>
    /// The friend is named by the string id of the platform, not by the int that gamefriend_request
    /// takes. reward_invite sends the same two parameters, so only the method separates the two
    /// claims.
    /// </summary>
    public Batch? reward_wakeup(Callback? inCallback, string? friend_platform_id, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_WAKEUP, isBatch, UserId, (FRIEND_PLATFORM_ID, friend_platform_id));

    public Batch? reward_invite(Callback? inCallback, string? friend_platform_id, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_INVITE, isBatch, UserId, (FRIEND_PLATFORM_ID, friend_platform_id));

    public Batch? reward_invite_campaign_status(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_INVITE_CAMPAIGN_STATUS, isBatch, UserId);

    /// <summary>
    /// Claims the one reward that invite_reward_id names. reward_invite_campaign_status needs no
    /// such id, so it can be called before one has been chosen.
    /// </summary>
    public Batch? reward_invite_campaign(Callback? inCallback, int invite_reward_id, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_INVITE_CAMPAIGN, isBatch, UserId, (INVITE_REWARD_ID, invite_reward_id));

    public Batch? reward_invite_campaign_reset(Callback? inCallback, int inv_cv, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_INVITE_CAMPAIGN_RESET, isBatch, UserId, (INV_CV, inv_cv));

    public Batch? reward_treasure_status(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_TREASURE_STATUS, isBatch, UserId);

    /// <summary>
    /// As in attend_checkin, to_message is a required flag placed before isBatch, so every caller
    /// has to decide on it.
    /// </summary>
    public Batch? reward_treasure(Callback? inCallback, int treasure_set_id, bool to_message, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_TREASURE, isBatch, UserId, (TREASURE_SET_ID, treasure_set_id), (TO_MESSAGE, to_message));

    public Batch? reward_achievement(Callback? inCallback, int achievement_id, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_ACHIEVEMENT, isBatch, UserId, (ACHIEVEMENT_ID, achievement_id));

    /// <summary>
    /// key_str is a single finished string. It does not pass through Text, so a caller with several
    /// keys would have to build the text itself.
    /// </summary>
    public Batch? reward_delete(Callback? inCallback, string? key_str, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_DELETE, isBatch, UserId, (KEY_STR, key_str));

    /// <summary>
    /// check_left is forwarded and not acted on here: no count of remaining views is looked up
    /// before the request is issued.
    /// </summary>
    public Batch? reward_advertisement(Callback? inCallback, int advertisement_id, bool check_left, bool isBatch = false) =>
        Call(inCallback, Method.REWARD_ADVERTISEMENT, isBatch, UserId, (ADVERTISEMENT_ID, advertisement_id), (CHECK_LEFT, check_left));

    /// <summary>
    /// Three ints in a row: event 4, condition 1 and stage 20 are passed as 4, 1, 20, and a swap
    /// would compile.
    /// </summary>
    public Batch? roulette(Callback? inCallback, int event_id, int condition, int stage, bool isBatch = false) =>
        Call(inCallback, Method.ROULETTE, isBatch, UserId, (EVENT_ID, event_id), (CONDITION, condition), (STAGE, stage));

    /// <summary>
    /// One method serves both cases, and reset picks between them. It has no default and precedes
    /// isBatch, so roulette_interval(callback, true) asks for a reset; it does not build a batch
    /// entry.
    /// </summary>
    public Batch? roulette_interval(Callback? inCallback, bool reset, bool isBatch = false) =>
        Call(inCallback, Method.ROULETTE_INTERVAL, isBatch, UserId, (RESET, reset));

    public Batch? event_campaign(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.EVENT_CAMPAIGN, isBatch, UserId);

    /// <summary>
    /// Several campaigns fit in one request because Text joins them with commas: "spring" and
    /// "summer" go out as "spring,summer". A campaign name must therefore hold no comma.
    /// </summary>
    public Batch? event_data(Callback? inCallback, string[]? campaign_list, bool isBatch = false) =>
        Call(inCallback, Method.EVENT_DATA, isBatch, UserId, (CAMPAIGN_LIST, Text(campaign_list)));

    /// <summary>
    /// progress is free text and replaces no local value, so a numeric progress is turned into a
    /// string by the caller.
    /// </summary>
    public Batch? event_update_progress(Callback? inCallback, string? campaign, string? progress, bool isBatch = false) =>
        Call(inCallback, Method.EVENT_UPDATE_PROGRESS, isBatch, UserId, (CAMPAIGN, campaign), (PROGRESS, progress));

    /// <summary>
    /// Narrows event_reward to one step of the event and adds sub_info, which is passed as plain
    /// text and may be null.
    /// </summary>
    public Batch? event_reward_step(Callback? inCallback, string? campaign, int event_number, int step, string? sub_info,
        bool isBatch = false) =>
        Call(inCallback, Method.EVENT_REWARD_STEP, isBatch, UserId, (CAMPAIGN, campaign), (EVENT_NUMBER, event_number), (STEP, step),
            (SUB_INFO, sub_info));

    public Batch? event_reward(Callback? inCallback, string? campaign, int event_number, bool isBatch = false) =>
        Call(inCallback, Method.EVENT_REWARD, isBatch, UserId, (CAMPAIGN, campaign), (EVENT_NUMBER, event_number));

    /// <summary>
    /// Names one campaign, while event_reset_all sends only the player id and so cannot be limited
    /// to a single event.
    /// </summary>
    public Batch? event_delete_event_data(Callback? inCallback, string? campaign, bool isBatch = false) =>
        Call(inCallback, Method.EVENT_DELETE_EVENT_DATA, isBatch, UserId, (CAMPAIGN, campaign));

    public Batch? event_reset_all(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.EVENT_RESET_ALL, isBatch, UserId);

    /// <summary>
    /// STEP is a string here but an int in event_reward_step: the step claimed there as 3 is named
    /// here as "3".
    /// </summary>
    public Batch? event_delete_reward_step(Callback? inCallback, string? campaign, string? step, bool isBatch = false) =>
        Call(inCallback, Method.EVENT_DELETE_REWARD_STEP, isBatch, UserId, (CAMPAIGN, campaign), (STEP, step));

    public Batch? eventworldmaptouch(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.EVENTWORLDMAPTOUCH, isBatch, UserId);

    /// <param name="request_key">Names the grant, so that sending it again does not pay twice.</param>
    public Batch? eventworldmaptouch_reward(
        Callback? inCallback, int type, string? count, string? request_key = null, bool isBatch = false) =>
        Call(inCallback, Method.EVENTWORLDMAPTOUCH_REWARD, isBatch, UserId, (TYPE, type), (COUNT, count), (REQUEST_KEY, request_key));

    /// <summary>
    /// Sends the player id alone. The TYPE, COUNT and REQUEST_KEY of an eventworldmaptouch_reward
    /// issued just before are cleared by Call and do not come along.
    /// </summary>
    public Batch? eventworldmaptouch_test_reset(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.EVENTWORLDMAPTOUCH_TEST_RESET, isBatch, UserId);

    public Batch? padvertise(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.PADVERTISE, isBatch, UserId);

    public Batch? padvertise_reward(Callback? inCallback, int reward_id, bool isBatch = false) =>
        Call(inCallback, Method.PADVERTISE_REWARD, isBatch, UserId, (REWARD_ID, reward_id));

    public Batch? padvertise_test_reset_all(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.PADVERTISE_TEST_RESET_ALL, isBatch, UserId);

    public Batch? pattend_test(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.PATTEND_TEST, isBatch, UserId);

    /// <summary>
    /// Both dates are strings that are not parsed or compared here, so the caller supplies the
    /// expected form and order. force is an int, although stage_info_set fills the same FORCE
    /// parameter from a bool.
    /// </summary>
    public Batch? pattend_test_modify(Callback? inCallback, int type, int times, string? start_dt, string? end_dt, int force,
        bool isBatch = false) =>
        Call(inCallback, Method.PATTEND_TEST_MODIFY, isBatch, UserId, (TYPE, type), (TIMES, times), (START_DT, start_dt),
            (END_DT, end_dt), (FORCE, force));
}
