/*
 * Builds the server calls about competition groups, episodes and stages. Operations on the
 * player's own progress send UserId first; those about a group, an episode's user count or all
 * users leave it out and so do not depend on who is playing. Call empties the manager's parameters
 * before each request, so a value an operation omits is not carried over from the one before. No
 * progress is stored in these methods, so a caller that keeps a copy must update it from what the
 * callback brings.
 */
using static Gleamdash.Game.ServerClient.EServerRequestParameter;
using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;
using Method = Gleamdash.Game.ServerClient.EServerMethod;

namespace Gleamdash.Game.ServerClient;

// Stages and episodes.
public partial class KIVServer
{
    /// <summary>
    /// The campaign and the group id together name the group. Both are strings, so their order
    /// matters and the compiler will not catch a swap.
    /// </summary>
    public Batch? competition_group(Callback? inCallback, string? campaign, string? group_id, bool isBatch = false) =>
        Call(inCallback, Method.COMPETITION_GROUP, isBatch, (CAMPAIGN, campaign), (GROUP_ID, group_id));

    public Batch? competition_group_rank(Callback? inCallback, string? campaign, string? group_id, bool isBatch = false) =>
        Call(inCallback, Method.COMPETITION_GROUP_RANK, isBatch, (CAMPAIGN, campaign), (GROUP_ID, group_id));

    /// <summary>
    /// Takes the same pair as competition_group and competition_group_rank, so the method alone
    /// makes this a delete and not a read.
    /// </summary>
    public Batch? competition_delete_group(Callback? inCallback, string? campaign, string? group_id, bool isBatch = false) =>
        Call(inCallback, Method.COMPETITION_DELETE_GROUP, isBatch, (CAMPAIGN, campaign), (GROUP_ID, group_id));

    /// <summary>
    /// In the body episode means the int parameter, which hides the method of that name.
    /// </summary>
    public Batch? episode(Callback? inCallback, int episode, bool isBatch = false) =>
        Call(inCallback, Method.EPISODE, isBatch, UserId, (EPISODE, episode));

    public Batch? episode_accept_help(Callback? inCallback, int episode, int friend_id, bool isBatch = false) =>
        Call(inCallback, Method.EPISODE_ACCEPT_HELP, isBatch, UserId, (EPISODE, episode), (FRIEND_ID, friend_id));

    /// <summary>
    /// The type is forwarded as given, null included; the words it may hold are not defined here.
    /// </summary>
    public Batch? episode_unlock(Callback? inCallback, int episode, string? type, bool isBatch = false) =>
        Call(inCallback, Method.EPISODE_UNLOCK, isBatch, UserId, (EPISODE, episode), (TYPE, type));

    public Batch? episode_reset(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.EPISODE_RESET, isBatch, UserId);

    public Batch? stage_info(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.STAGE_INFO, isBatch, UserId);

    public Batch? stage_reset(Callback? inCallback, int stage, bool isBatch = false) =>
        Call(inCallback, Method.STAGE_RESET, isBatch, UserId, (STAGE, stage));

    /// <summary>
    /// Stage comes before episode, and both are ints: stage 31 of episode 3 is passed as 31, 3.
    /// </summary>
    public Batch? stage_info_set(Callback? inCallback, int stage, int episode, bool force, bool isBatch = false) =>
        Call(inCallback, Method.STAGE_INFO_SET, isBatch, UserId, (STAGE, stage), (EPISODE, episode), (FORCE, force));

    /// <summary>
    /// Sends no STAGE. One added by an earlier stage_info_set cannot slip in, since Call clears the
    /// parameters first.
    /// </summary>
    public Batch? stage_episode_set(Callback? inCallback, int episode, bool force, bool isBatch = false) =>
        Call(inCallback, Method.STAGE_EPISODE_SET, isBatch, UserId, (EPISODE, episode), (FORCE, force));

    public Batch? stage(Callback? inCallback, int stage, bool isBatch = false) =>
        Call(inCallback, Method.STAGE, isBatch, UserId, (STAGE, stage));

    /// <summary>
    /// The ends are neither sorted nor compared, so the caller passes the lower one first: 1, 20
    /// becomes STAGE_MIN 1 and STAGE_MAX 20.
    /// </summary>
    public Batch? stage_all(Callback? inCallback, int stage_min, int stage_max, bool isBatch = false) =>
        Call(inCallback, Method.STAGE_ALL, isBatch, UserId, (STAGE_MIN, stage_min), (STAGE_MAX, stage_max));

    public Batch? stage_attr_set(Callback? inCallback, int stage, JsonObject? attr_set, bool isBatch = false) =>
        Call(inCallback, Method.STAGE_ATTR_SET, isBatch, UserId, (STAGE, stage), (ATTR_SET, Text(attr_set)));

    /// <summary>
    /// The last flag is worded as a negative and is not inverted on the way: false goes out as
    /// NOT_OFFER_HEART_REWARD false.
    /// </summary>
    public Batch? stage_reward_clear(Callback? inCallback, int stage, string? difficulty, bool not_offer_heart_reward,
        bool isBatch = false) =>
        Call(inCallback, Method.STAGE_REWARD_CLEAR, isBatch, UserId, (STAGE, stage), (DIFFICULTY, difficulty),
            (NOT_OFFER_HEART_REWARD, not_offer_heart_reward));

    /// <summary>
    /// The stage travels as STAGE_ID here, but as STAGE in stage_attr_set, although both send
    /// ATTR_SET. Keep each name with its method when copying between them.
    /// </summary>
    public Batch? stage_fail(Callback? inCallback, int stage_id, JsonObject? attr_set, bool isBatch = false) =>
        Call(inCallback, Method.STAGE_FAIL, isBatch, UserId, (STAGE_ID, stage_id), (ATTR_SET, Text(attr_set)));

    public Batch? stage_friend_stage(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.STAGE_FRIEND_STAGE, isBatch, UserId);

    public Batch? stage_friend_score(Callback? inCallback, int stage, bool isBatch = false) =>
        Call(inCallback, Method.STAGE_FRIEND_SCORE, isBatch, UserId, (STAGE, stage));

    /// <summary>
    /// Asks about an episode as a whole, so no player id goes with it.
    /// </summary>
    public Batch? pepisode_user_count(Callback? inCallback, int episode_id, bool isBatch = false) =>
        Call(inCallback, Method.PEPISODE_USER_COUNT, isBatch, (EPISODE_ID, episode_id));

    public Batch? rstage(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.RSTAGE, isBatch, UserId);

    /// <summary>
    /// Four ints stand in a row, so order is all that separates them: quest 3, stage 12, 2 stars
    /// and 50 coins are passed as 3, 12, 2, 50. extra is ready text that bypasses Text, so null
    /// stays null.
    /// </summary>
    public Batch? rstage_clear(Callback? inCallback, int quest_id, int stage_id, int earn_star_cnt, int earn_coin_cnt, string? extra,
        bool isBatch = false) =>
        Call(inCallback, Method.RSTAGE_CLEAR, isBatch, UserId, (QUEST_ID, quest_id), (STAGE_ID, stage_id), (EARN_STAR_CNT, earn_star_cnt),
            (EARN_COIN_CNT, earn_coin_cnt), (EXTRA, extra));

    public Batch? rstage_unlock(Callback? inCallback, int event_id, bool isBatch = false) =>
        Call(inCallback, Method.RSTAGE_UNLOCK, isBatch, UserId, (EVENT_ID, event_id));

    public Batch? rstage_testReset(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.RSTAGE_TESTRESET, isBatch, UserId);

    /// <summary>
    /// Hands Call no parameters, not even UserId, so the request is not limited to the current
    /// player as rstage_testReset is. Call still clears the manager, which keeps an earlier
    /// operation's player id out of this one.
    /// </summary>
    public Batch? rstage_testResetAllUser(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.RSTAGE_TESTRESETALLUSER, isBatch);

    public Batch? rstage_testModify(Callback? inCallback, int stage_id, int star_cnt, bool isBatch = false) =>
        Call(inCallback, Method.RSTAGE_TESTMODIFY, isBatch, UserId, (STAGE_ID, stage_id), (STAR_CNT, star_cnt));
}
