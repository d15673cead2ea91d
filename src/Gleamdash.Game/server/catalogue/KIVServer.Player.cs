/*
 * Turns requests about the player's own data into calls on the game server. Each operation pairs a
 * method with the named values it takes and hands both to Call, which clears the shared
 * ServerRequestManager's parameters, adds the new ones in the order written and issues the
 * request. The arguments, UserId and the Text conversions among them, are evaluated before Call
 * starts, so an exception there leaves the manager as it was. Call fills that one manager in
 * several steps and takes no lock, so operations must not overlap on different threads.
 */
using static Gleamdash.Game.ServerClient.EServerRequestParameter;
using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;
using Method = Gleamdash.Game.ServerClient.EServerMethod;

namespace Gleamdash.Game.ServerClient;

// The player's own records: balances, items, flags and profile.
public partial class KIVServer
{
    /// <summary>
    /// UserId is read from Model.Instance at the moment of the call, so the player must be known by
    /// then. An empty id is passed as null, not as an empty string, and the request is still
    /// issued.
    /// </summary>
    public Batch? animalFriend_slots(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.ANIMALFRIEND_SLOTS, isBatch, UserId);

    /// <summary>
    /// Both numbers are ints, so swapping them compiles. Slot 2 with friend 7 must be passed as 2,
    /// 7 and becomes SLOT_NUM 2 and ANIMAL_FRIENDS_ID 7.
    /// </summary>
    public Batch? animalFriend_slot_equip(Callback? inCallback, int slot_num, int animal_friends_id, bool isBatch = false) =>
        Call(inCallback, Method.ANIMALFRIEND_SLOT_EQUIP, isBatch, UserId, (SLOT_NUM, slot_num), (ANIMAL_FRIENDS_ID, animal_friends_id));

    public Batch? animalFriend_slot_empty(Callback? inCallback, int slot_num, bool isBatch = false) =>
        Call(inCallback, Method.ANIMALFRIEND_SLOT_EMPTY, isBatch, UserId, (SLOT_NUM, slot_num));

    /// <summary>
    /// Unlike animalFriend_slot_empty, this names the friend as well as the slot. The two flags
    /// reach AddParam as boxed bools, so how true and false are written is settled there, not here.
    /// </summary>
    public Batch? animalFriend_slot_extract(Callback? inCallback, int slot_num, int animal_friends_id, bool is_destroyed, bool game_event,
        bool isBatch = false) =>
        Call(inCallback, Method.ANIMALFRIEND_SLOT_EXTRACT, isBatch, UserId, (SLOT_NUM, slot_num), (ANIMAL_FRIENDS_ID, animal_friends_id),
            (IS_DESTROYED, is_destroyed), (GAME_EVENT, game_event));

    public Batch? animalFriend_slot_reset(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.ANIMALFRIEND_SLOT_RESET, isBatch, UserId);

    public Batch? item(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.ITEM, isBatch, UserId);

    /// <summary>
    /// ITEM_ID is a string here, while luckybox fills the same parameter from an int. Both pass
    /// through as object, so the type the caller uses is the type AddParam sees.
    /// </summary>
    public Batch? item_add(Callback? inCallback, string? item_id, int count, bool isBatch = false) =>
        Call(inCallback, Method.ITEM_ADD, isBatch, UserId, (ITEM_ID, item_id), (COUNT, count));

    /// <summary>
    /// One JSON text carries the whole set, so several items can be used in one request. A null set
    /// becomes an empty string through Text and ITEMS_COUNT_SET is still handed over.
    /// </summary>
    public Batch? item_use(Callback? inCallback, int stage, JsonObject? items_count_set, bool isBatch = false) =>
        Call(inCallback, Method.ITEM_USE, isBatch, UserId, (STAGE, stage), (ITEMS_COUNT_SET, Text(items_count_set)));

    /// <summary>
    /// Inside the body item_attr is the JsonObject parameter, which hides the method of the same
    /// name.
    /// </summary>
    public Batch? item_attr(Callback? inCallback, string? item_id, JsonObject? item_attr, bool isBatch = false) =>
        Call(inCallback, Method.ITEM_ATTR, isBatch, UserId, (ITEM_ID, item_id), (ITEM_ATTR, Text(item_attr)));

    public Batch? item_truncate(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.ITEM_TRUNCATE, isBatch, UserId);

    public Batch? offline(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.OFFLINE, isBatch, UserId);

    /// <summary>
    /// The timestamp is forwarded as the caller wrote it, without parsing, so it must already be in
    /// the form the server expects.
    /// </summary>
    public Batch? offline_set(Callback? inCallback, string? timestamp, int status, bool isBatch = false) =>
        Call(inCallback, Method.OFFLINE_SET, isBatch, UserId, (TIMESTAMP, timestamp), (STATUS, status));

    public Batch? offline_del(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.OFFLINE_DEL, isBatch, UserId);

    /// <summary>
    /// logs is text already, unlike the JsonObject of offline_setData. It skips Text, and so a null
    /// stays null instead of turning into an empty string.
    /// </summary>
    public Batch? offline_validate_log(Callback? inCallback, string? logs, string? timestamp, bool isBatch = false) =>
        Call(inCallback, Method.OFFLINE_VALIDATE_LOG, isBatch, UserId, (LOGS, logs), (TIMESTAMP, timestamp));

    public Batch? offline_setData(Callback? inCallback, JsonObject? data, bool isBatch = false) =>
        Call(inCallback, Method.OFFLINE_SETDATA, isBatch, UserId, (DATA, Text(data)));

    /// <summary>
    /// Two ways of saying nothing meet here: a null data becomes an empty string through Text,
    /// while null logs, timestamp, c_data or heart_tm are passed on as null.
    /// </summary>
    public Batch? offline_hb_log(Callback? inCallback, string? logs, string? timestamp, JsonObject? data, string? c_data,
        string? heart_tm, bool return_attr, int log_idx, bool isBatch = false) =>
        Call(inCallback, Method.OFFLINE_HB_LOG, isBatch, UserId, (LOGS, logs), (TIMESTAMP, timestamp), (DATA, Text(data)),
            (C_DATA, c_data), (HEART_TM, heart_tm), (RETURN_ATTR, return_attr), (LOG_IDX, log_idx));

    public Batch? todo(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.TODO, isBatch, UserId);

    public Batch? userAttr(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.USERATTR, isBatch, UserId);

    /// <summary>
    /// HEART_TM is a string here and may be null, but userAttr_heart_sync fills it from an int.
    /// Code moved between the two has to convert the value.
    /// </summary>
    public Batch? userAttr_sync(Callback? inCallback, int coin, int heart, string? heart_tm, bool isBatch = false) =>
        Call(inCallback, Method.USERATTR_SYNC, isBatch, UserId, (COIN, coin), (HEART, heart), (HEART_TM, heart_tm));

    /// <summary>
    /// The heart count travels as HEART_NEW, not as the HEART of userAttr_sync. Since heart_tm is
    /// an int it cannot be left out: 0 is sent as 0.
    /// </summary>
    public Batch? userAttr_heart_sync(Callback? inCallback, int heart_new, int heart_tm, bool isBatch = false) =>
        Call(inCallback, Method.USERATTR_HEART_SYNC, isBatch, UserId, (HEART_NEW, heart_new), (HEART_TM, heart_tm));

    /// <summary>
    /// The direction lies in the method, not in a sign added here: a count of 1 is sent as 1.
    /// </summary>
    public Batch? userAttr_heart_decr(Callback? inCallback, int count, bool change_heart_last, bool isBatch = false) =>
        Call(inCallback, Method.USERATTR_HEART_DECR, isBatch, UserId, (COUNT, count), (CHANGE_HEART_LAST, change_heart_last));

    /// <summary>
    /// Shares its parameters with userAttr_level_inc, so only the method tells the two apart. Level
    /// 5 with exp 0 sends LEVEL 5 and EXP 0 from either, and picking the wrong one still compiles.
    /// </summary>
    public Batch? userAttr_level_set(Callback? inCallback, int level, int exp, bool isBatch = false) =>
        Call(inCallback, Method.USERATTR_LEVEL_SET, isBatch, UserId, (LEVEL, level), (EXP, exp));

    public Batch? userAttr_level_inc(Callback? inCallback, int level, int exp, bool isBatch = false) =>
        Call(inCallback, Method.USERATTR_LEVEL_INC, isBatch, UserId, (LEVEL, level), (EXP, exp));

    public Batch? userAttr_record_set(Callback? inCallback, int win, int lose, int tie, bool isBatch = false) =>
        Call(inCallback, Method.USERATTR_RECORD_SET, isBatch, UserId, (WIN, win), (LOSE, lose), (TIE, tie));

    /// <summary>
    /// All three counts go out on each call, zeros included: 1, 0, 0 sends WIN 1, LOSE 0 and TIE 0.
    /// Their order is win, lose, tie, as in userAttr_record_set.
    /// </summary>
    public Batch? userAttr_record_inc(Callback? inCallback, int win, int lose, int tie, bool isBatch = false) =>
        Call(inCallback, Method.USERATTR_RECORD_INC, isBatch, UserId, (WIN, win), (LOSE, lose), (TIE, tie));

    public Batch? userData(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.USERDATA, isBatch, UserId);

    public Batch? userData_set_invite_count(Callback? inCallback, int invite_count, bool isBatch = false) =>
        Call(inCallback, Method.USERDATA_SET_INVITE_COUNT, isBatch, UserId, (INVITE_COUNT, invite_count));

    public Batch? userData_set_session(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.USERDATA_SET_SESSION, isBatch, UserId);

    public Batch? userflag(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.USERFLAG, isBatch, UserId);

    public Batch? userflag_get(Callback? inCallback, string? key, bool isBatch = false) =>
        Call(inCallback, Method.USERFLAG_GET, isBatch, UserId, (KEY, key));

    /// <summary>
    /// Flag values are text, so a caller with a number or a bool converts it first. KEY holds one
    /// key here, whereas userflag_del sends a list as KEY_LIST.
    /// </summary>
    public Batch? userflag_update(Callback? inCallback, string? key, string? value, bool isBatch = false) =>
        Call(inCallback, Method.USERFLAG_UPDATE, isBatch, UserId, (KEY, key), (VALUE, value));

    /// <summary>
    /// Text joins the keys with commas, so "a" and "b" go out as "a,b". Nothing is quoted, which
    /// means a key must not contain a comma itself.
    /// </summary>
    public Batch? userflag_del(Callback? inCallback, string[]? key_list, bool isBatch = false) =>
        Call(inCallback, Method.USERFLAG_DEL, isBatch, UserId, (KEY_LIST, Text(key_list)));

    public Batch? userflag_truncate(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.USERFLAG_TRUNCATE, isBatch, UserId);

    public Batch? userProfile(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.USERPROFILE, isBatch, UserId);

    /// <summary>
    /// UserId is left out because user_ids alone says whose profiles are wanted. It is a string the
    /// caller has already put together, not an array that Text would join.
    /// </summary>
    public Batch? userProfile_multi(Callback? inCallback, string? user_ids, bool isBatch = false) =>
        Call(inCallback, Method.USERPROFILE_MULTI, isBatch, (USER_IDS, user_ids));

    /// <summary>
    /// All eight fields are sent each time, not just the changed ones. Null strings stay null, but
    /// img_visible, gender and flag have no empty state, so a caller changing only the name must
    /// still choose values for them.
    /// </summary>
    public Batch? userProfile_update(Callback? inCallback, string? name, string? img_url, string? img_url_ex, int img_visible, int gender,
        string? etc, string? my_word, int flag, bool isBatch = false) =>
        Call(inCallback, Method.USERPROFILE_UPDATE, isBatch, UserId, (NAME, name), (IMG_URL, img_url), (IMG_URL_EX, img_url_ex),
            (IMG_VISIBLE, img_visible), (GENDER, gender), (ETC, etc), (MY_WORD, my_word), (FLAG, flag));

    /// <summary>
    /// Neither value is derived from the other, so the caller has to keep age and birthday in step.
    /// </summary>
    public Batch? userProfile_update_age(Callback? inCallback, int age, string? birthday, bool isBatch = false) =>
        Call(inCallback, Method.USERPROFILE_UPDATE_AGE, isBatch, UserId, (AGE, age), (BIRTHDAY, birthday));

    public Batch? userProfile_delete(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.USERPROFILE_DELETE, isBatch, UserId);
}
