/*
 * Builds the calls for friend lists, hearts, inbox messages and pushes. The player acting is
 * UserId, and the other party is named in one of two ways that must not be mixed: a platform id,
 * or the game's own friend or receiver id. Lists of ids are joined with commas by Text and
 * structured data is written as JSON, so by the time Call adds them to the manager both are plain
 * strings. No friend list or inbox is kept here; callers refresh theirs from the callback.
 */
using static Gleamdash.Game.ServerClient.EServerRequestParameter;
using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;
using Method = Gleamdash.Game.ServerClient.EServerMethod;

namespace Gleamdash.Game.ServerClient;

// Friends, hearts and the inbox.
public partial class KIVServer
{
    public Batch? friend_list(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.FRIEND_LIST, isBatch, UserId);

    public Batch? friend_truncate(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.FRIEND_TRUNCATE, isBatch, UserId);

    /// <summary>
    /// The array parameter hides the friend_list method inside the body, so Text joins the ids that
    /// were passed in. An id must not contain a comma, as the joined text has no quoting.
    /// </summary>
    public Batch? friend_list_set(Callback? inCallback, string[]? friend_list, bool isBatch = false) =>
        Call(inCallback, Method.FRIEND_LIST_SET, isBatch, UserId, (FRIEND_LIST, Text(friend_list)));

    /// <summary>
    /// Additions and removals share one request and so one callback. Adding "11" and "12" while
    /// removing "7" sends FRIEND_ADDED "11,12" and FRIEND_REMOVED "7".
    /// </summary>
    public Batch? friend_list_update(Callback? inCallback, string[]? friend_added, string[]? friend_removed, string? result_type,
        bool isBatch = false) =>
        Call(inCallback, Method.FRIEND_LIST_UPDATE, isBatch, UserId, (FRIEND_ADDED, Text(friend_added)),
            (FRIEND_REMOVED, Text(friend_removed)), (RESULT_TYPE, result_type));

    /// <summary>
    /// The changes are JSON and not a comma list, so they can hold names with values.
    /// gamefriend_attr_update has the same shape but sends GAMEFRIEND_SET, so the two sets do not
    /// share a parameter name.
    /// </summary>
    public Batch? friend_attr_update(Callback? inCallback, JsonObject? friend_set, string? result_type, bool isBatch = false) =>
        Call(inCallback, Method.FRIEND_ATTR_UPDATE, isBatch, UserId, (FRIEND_SET, Text(friend_set)), (RESULT_TYPE, result_type));

    public Batch? friend_invite(Callback? inCallback, string? friend_platform_id, int episode, bool isBatch = false) =>
        Call(inCallback, Method.FRIEND_INVITE, isBatch, UserId, (FRIEND_PLATFORM_ID, friend_platform_id), (EPISODE, episode));

    /// <summary>
    /// Names the friend as friend_invite does, but sends the platform beside the id where
    /// friend_invite sends an episode.
    /// </summary>
    public Batch? friend_wakeup(Callback? inCallback, string? friend_platform_id, string? platform, bool isBatch = false) =>
        Call(inCallback, Method.FRIEND_WAKEUP, isBatch, UserId, (FRIEND_PLATFORM_ID, friend_platform_id), (PLATFORM, platform));

    public Batch? gamefriend_list(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.GAMEFRIEND_LIST, isBatch, UserId);

    /// <summary>
    /// FRIEND_ID holds a comma-joined list here, while gamefriend_request puts a single int in it.
    /// To delete one friend, pass an array of one: "42" goes out as the text "42".
    /// </summary>
    public Batch? gamefriend_del(Callback? inCallback, string[]? friend_id, bool isBatch = false) =>
        Call(inCallback, Method.GAMEFRIEND_DEL, isBatch, UserId, (FRIEND_ID, Text(friend_id)));

    public Batch? gamefriend_attr_update(Callback? inCallback, JsonObject? gamefriend_set, string? result_type, bool isBatch = false) =>
        Call(inCallback, Method.GAMEFRIEND_ATTR_UPDATE, isBatch, UserId, (GAMEFRIEND_SET, Text(gamefriend_set)),
            (RESULT_TYPE, result_type));

    public Batch? gamefriend_request(Callback? inCallback, int friend_id, bool isBatch = false) =>
        Call(inCallback, Method.GAMEFRIEND_REQUEST, isBatch, UserId, (FRIEND_ID, friend_id));

    public Batch? message_stat(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.MESSAGE_STAT, isBatch, UserId);

    /// <summary>
    /// Looks a player up by platform id, so it leaves UserId out and works without the current
    /// player's id.
    /// </summary>
    public Batch? message_statByPlatformID(Callback? inCallback, string? platform_id, bool isBatch = false) =>
        Call(inCallback, Method.MESSAGE_STATBYPLATFORMID, isBatch, (PLATFORM_ID, platform_id));

    /// <summary>
    /// reset_stat has no default, so each caller has to say whether this read should also reset.
    /// msg_tm is always sent, 0 included.
    /// </summary>
    public Batch? message_list(Callback? inCallback, bool reset_stat, int msg_tm, bool isBatch = false) =>
        Call(inCallback, Method.MESSAGE_LIST, isBatch, UserId, (RESET_STAT, reset_stat), (MSG_TM, msg_tm));

    /// <summary>
    /// One m_type and one data_set cover all the receivers in the joined list, so messages with
    /// different contents need separate calls.
    /// </summary>
    public Batch? message_send(Callback? inCallback, string[]? receiver_id, int m_type, JsonObject? data_set, bool isBatch = false) =>
        Call(inCallback, Method.MESSAGE_SEND, isBatch, UserId, (RECEIVER_ID, Text(receiver_id)), (M_TYPE, m_type),
            (DATA_SET, Text(data_set)));

    /// <summary>
    /// Accepts several messages at once: ids "5" and "6" go out as MSG_ID "5,6". A null data
    /// becomes an empty string.
    /// </summary>
    public Batch? message_accept(Callback? inCallback, string[]? msg_id, JsonObject? data, bool isBatch = false) =>
        Call(inCallback, Method.MESSAGE_ACCEPT, isBatch, UserId, (MSG_ID, Text(msg_id)), (DATA, Text(data)));

    /// <summary>
    /// Takes one id as a string under the same MSG_ID that message_accept fills with a joined list,
    /// so an array cannot be passed here directly.
    /// </summary>
    public Batch? message_delete(Callback? inCallback, string? msg_id, bool isBatch = false) =>
        Call(inCallback, Method.MESSAGE_DELETE, isBatch, UserId, (MSG_ID, msg_id));

    public Batch? message_truncate(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.MESSAGE_TRUNCATE, isBatch, UserId);

    public Batch? message_testModifyMsgExpired(Callback? inCallback, int m_type, string? dt, bool isBatch = false) =>
        Call(inCallback, Method.MESSAGE_TESTMODIFYMSGEXPIRED, isBatch, UserId, (M_TYPE, m_type), (DT, dt));

    /// <summary>
    /// RECEIVER_ID is a single int here, unlike the joined list of message_send, so pushing to
    /// three players takes three calls. texts and app_param are converted separately, and either
    /// may be null without affecting the other.
    /// </summary>
    public Batch? push_send(Callback? inCallback, int receiver_id, int push_id, JsonObject? texts, JsonObject? app_param,
        bool isBatch = false) =>
        Call(inCallback, Method.PUSH_SEND, isBatch, UserId, (RECEIVER_ID, receiver_id), (PUSH_ID, push_id), (TEXTS, Text(texts)),
            (APP_PARAM, Text(app_param)));

    public Batch? psocial_list(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.PSOCIAL_LIST, isBatch, UserId);

    public Batch? psocial_list_remove(Callback? inCallback, string[]? friend_removed, bool isBatch = false) =>
        Call(inCallback, Method.PSOCIAL_LIST_REMOVE, isBatch, UserId, (FRIEND_REMOVED, Text(friend_removed)));

    /// <summary>
    /// send_push must be given before isBatch: psocial_send_heart(callback, 42, true) asks for a
    /// push and still queues the call.
    /// </summary>
    public Batch? psocial_send_heart(Callback? inCallback, int friend_id, bool send_push, bool isBatch = false) =>
        Call(inCallback, Method.PSOCIAL_SEND_HEART, isBatch, UserId, (FRIEND_ID, friend_id), (SEND_PUSH, send_push));

    /// <summary>
    /// Takes no push flag, unlike psocial_send_heart and psocial_req_heart, so this request cannot
    /// ask for a notification.
    /// </summary>
    public Batch? psocial_recv_heart(Callback? inCallback, int friend_id, bool isBatch = false) =>
        Call(inCallback, Method.PSOCIAL_RECV_HEART, isBatch, UserId, (FRIEND_ID, friend_id));

    public Batch? psocial_req_heart(Callback? inCallback, int friend_id, bool send_push, bool isBatch = false) =>
        Call(inCallback, Method.PSOCIAL_REQ_HEART, isBatch, UserId, (FRIEND_ID, friend_id), (SEND_PUSH, send_push));

    /// <summary>
    /// Answers a request for a heart: friend_id names the one who asked, and UserId the player who
    /// responds.
    /// </summary>
    public Batch? psocial_resp_heart_req(Callback? inCallback, int friend_id, bool isBatch = false) =>
        Call(inCallback, Method.PSOCIAL_RESP_HEART_REQ, isBatch, UserId, (FRIEND_ID, friend_id));

    public Batch? psocial_reset_heart(Callback? inCallback, int friend_id, bool isBatch = false) =>
        Call(inCallback, Method.PSOCIAL_RESET_HEART, isBatch, UserId, (FRIEND_ID, friend_id));

    public Batch? psocial_delete(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.PSOCIAL_DELETE, isBatch, UserId);

    /// <summary>
    /// FRIEND_PLATFORM_ID is an int here but a string in friend_invite, so an id taken from there
    /// has to be converted, and one that is not numeric cannot be used.
    /// </summary>
    public Batch? psocial_modify_friend_invite(Callback? inCallback, int type, int count, int friend_platform_id, bool isBatch = false) =>
        Call(inCallback, Method.PSOCIAL_MODIFY_FRIEND_INVITE, isBatch, UserId, (TYPE, type), (COUNT, count),
            (FRIEND_PLATFORM_ID, friend_platform_id));
}
