using static Gleamdash.Game.ServerClient.EServerRequestParameter;
using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;
using Method = Gleamdash.Game.ServerClient.EServerMethod;

namespace Gleamdash.Game.ServerClient;

// Identities, login and registration.
public partial class KIVServer
{
    public Batch? ovk_platform(Callback? inCallback, string? platform, string? platform_id, bool isBatch = false) =>
        Call(inCallback, Method.OVK_PLATFORM, isBatch, (PLATFORM, platform), (PLATFORM_ID, platform_id));

    public Batch? ovk_platform_list(Callback? inCallback, string? server_pid, bool isBatch = false) =>
        Call(inCallback, Method.OVK_PLATFORM_LIST, isBatch, (SERVER_PID, server_pid));

    public Batch? ovk_platform_new(Callback? inCallback, string? platform, string? platform_id, string? country, bool isBatch = false) =>
        Call(inCallback, Method.OVK_PLATFORM_NEW, isBatch, (PLATFORM, platform), (PLATFORM_ID, platform_id), (COUNTRY, country));

    public Batch? ovk_platform_add(Callback? inCallback, string? platform, string? platform_id, string? country, string? platform_old,
        string? platform_id_old, bool isBatch = false) =>
        Call(inCallback, Method.OVK_PLATFORM_ADD, isBatch, (PLATFORM, platform), (PLATFORM_ID, platform_id), (COUNTRY, country),
            (PLATFORM_OLD, platform_old), (PLATFORM_ID_OLD, platform_id_old));

    public Batch? ovk_platform_userinfo(Callback? inCallback, string? platform, string? platform_id, bool isBatch = false) =>
        Call(inCallback, Method.OVK_PLATFORM_USERINFO, isBatch, (PLATFORM, platform), (PLATFORM_ID, platform_id));

    public Batch? ovk_guest_del(Callback? inCallback, string? platform, string? platform_id, bool isBatch = false) =>
        Call(inCallback, Method.OVK_GUEST_DEL, isBatch, (PLATFORM, platform), (PLATFORM_ID, platform_id));

    public Batch? ovk_platform_reset(Callback? inCallback, string? platform, string? platform_id, bool isBatch = false) =>
        Call(inCallback, Method.OVK_PLATFORM_RESET, isBatch, (PLATFORM, platform), (PLATFORM_ID, platform_id));

    public Batch? ovk_server_pid(Callback? inCallback, string? platform, string[]? platform_ids, bool isBatch = false) =>
        Call(inCallback, Method.OVK_SERVER_PID, isBatch, (PLATFORM, platform), (PLATFORM_IDS, Text(platform_ids)));

    public Batch? ovk_server_pid_info(Callback? inCallback, string? server_pid, bool isBatch = false) =>
        Call(inCallback, Method.OVK_SERVER_PID_INFO, isBatch, (SERVER_PID, server_pid));

    public Batch? ovk_platform_change(Callback? inCallback, string? platform, string? platform_id, string? server_pid,
        bool isBatch = false) =>
        Call(inCallback, Method.OVK_PLATFORM_CHANGE, isBatch, (PLATFORM, platform), (PLATFORM_ID, platform_id), (SERVER_PID, server_pid));

    public Batch? ovk_set_member(Callback? inCallback, string? member_no, bool isBatch = false) =>
        Call(inCallback, Method.OVK_SET_MEMBER, isBatch, UserId, (MEMBER_NO, member_no));

    public Batch? ovk_gdpr(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.OVK_GDPR, isBatch, UserId);

    public Batch? ovk_installreferrer(Callback? inCallback, string? server_pid, string? match_on, string? market, string? ref_date,
        bool isBatch = false) =>
        Call(inCallback, Method.OVK_INSTALLREFERRER, isBatch, (SERVER_PID, server_pid), (MATCH_ON, match_on), (MARKET, market),
            (REF_DATE, ref_date));

    public Batch? ovk_sessiontime(Callback? inCallback, JsonObject? data, bool isBatch = false) =>
        Call(inCallback, Method.OVK_SESSIONTIME, isBatch, UserId, (DATA, Text(data)));

    public Batch? ovk_country(Callback? inCallback, string? country, bool isBatch = false) =>
        Call(inCallback, Method.OVK_COUNTRY, isBatch, UserId, (COUNTRY, country));

    public Batch? ovk_un(Callback? inCallback, string? server_pid, bool isBatch = false) =>
        Call(inCallback, Method.OVK_UN, isBatch, UserId, (SERVER_PID, server_pid));

    public Batch? init(Callback? inCallback, JsonObject? v_s, string? v_a, string? platform_id, string? platform, string? player_id,
        string? uuid, string? access_token, string? os, string? device_id, string? device_name, string? ca, string? lang, string? country,
        string? osver, bool push_agree, string? tz_offset, bool boot, string? signature, bool isBatch = false) =>
        Call(inCallback, Method.INIT, isBatch, (V_S, Text(v_s)), (V_A, v_a), (PLATFORM_ID, platform_id), (PLATFORM, platform),
            (PLAYER_ID, player_id), (UUID, uuid), (ACCESS_TOKEN, access_token), (OS, os), (DEVICE_ID, device_id),
            (DEVICE_NAME, device_name), (CA, ca), (LANG, lang), (COUNTRY, country), (OSVER, osver), (PUSH_AGREE, push_agree),
            (TZ_OFFSET, tz_offset), (BOOT, boot), (SIGNATURE, signature));

    public Batch? init_re(Callback? inCallback, string? platform_id, string? device_id, string? os, string? player_id,
        bool isBatch = false) =>
        Call(inCallback, Method.INIT_RE, isBatch, (PLATFORM_ID, platform_id), (DEVICE_ID, device_id), (OS, os), (PLAYER_ID, player_id));

    public Batch? init_session(Callback? inCallback, JsonObject? v_s, string? v_a, string? platform_id, string? platform,
        string? access_token, string? os, string? device_id, string? osver, bool isBatch = false) =>
        Call(inCallback, Method.INIT_SESSION, isBatch, (V_S, Text(v_s)), (V_A, v_a), (PLATFORM_ID, platform_id), UserId,
            (PLATFORM, platform), (ACCESS_TOKEN, access_token), (OS, os), (DEVICE_ID, device_id), (OSVER, osver));

    public Batch? init_exists_platform(Callback? inCallback, string? platform_id, bool isBatch = false) =>
        Call(inCallback, Method.INIT_EXISTS_PLATFORM, isBatch, (PLATFORM_ID, platform_id));

    public Batch? init_profile_update(Callback? inCallback, string? prop_name, string? prop_val, bool isBatch = false) =>
        Call(inCallback, Method.INIT_PROFILE_UPDATE, isBatch, UserId, (PROP_NAME, prop_name), (PROP_VAL, prop_val));

    public Batch? init_install_referrer(Callback? inCallback, string? referrer, bool isBatch = false) =>
        Call(inCallback, Method.INIT_INSTALL_REFERRER, isBatch, UserId, (REFERRER, referrer));

    public Batch? init_app_status(Callback? inCallback, string? status, bool isBatch = false) =>
        Call(inCallback, Method.INIT_APP_STATUS, isBatch, UserId, (STATUS, status));

    public Batch? kochava_user_set(Callback? inCallback, string? kochava_device_id, bool isBatch = false) =>
        Call(inCallback, Method.KOCHAVA_USER_SET, isBatch, UserId, (KOCHAVA_DEVICE_ID, kochava_device_id));

    public Batch? register(Callback? inCallback, string? platform_id, string? os, string? device_id, string? device_name, string? ca,
        string? lang, string? country, string? osver, bool isBatch = false) =>
        Call(inCallback, Method.REGISTER, isBatch, (PLATFORM_ID, platform_id), (OS, os), (DEVICE_ID, device_id),
            (DEVICE_NAME, device_name), (CA, ca), (LANG, lang), (COUNTRY, country), (OSVER, osver));

    public Batch? register_updatePlatformId(Callback? inCallback, string? old_platform_id, string? platform_id, string? player_id,
        bool isBatch = false) =>
        Call(inCallback, Method.REGISTER_UPDATEPLATFORMID, isBatch, UserId, (OLD_PLATFORM_ID, old_platform_id),
            (PLATFORM_ID, platform_id), (PLAYER_ID, player_id));

    public Batch? register_updatePlayerId(Callback? inCallback, string? player_id, bool isBatch = false) =>
        Call(inCallback, Method.REGISTER_UPDATEPLAYERID, isBatch, UserId, (PLAYER_ID, player_id));

    public Batch? register_un(Callback? inCallback, string? platform_id, bool isBatch = false) =>
        Call(inCallback, Method.REGISTER_UN, isBatch, (PLATFORM_ID, platform_id));

    public Batch? register_msg_block(Callback? inCallback, int msg_blocked, bool isBatch = false) =>
        Call(inCallback, Method.REGISTER_MSG_BLOCK, isBatch, UserId, (MSG_BLOCKED, msg_blocked));

    public Batch? register_pushtoken(Callback? inCallback, string? os, string? token, bool isBatch = false) =>
        Call(inCallback, Method.REGISTER_PUSHTOKEN, isBatch, UserId, (OS, os), (TOKEN, token));

    public Batch? register_pushtoken_disable(Callback? inCallback, bool disabled, bool push_agree, bool isBatch = false) =>
        Call(inCallback, Method.REGISTER_PUSHTOKEN_DISABLE, isBatch, UserId, (DISABLED, disabled), (PUSH_AGREE, push_agree));

    public Batch? register_issueOTP(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.REGISTER_ISSUEOTP, isBatch, UserId);

    public Batch? register_updatePlatformIdByOTP(Callback? inCallback, int otp, string? device_id, string? os, bool isBatch = false) =>
        Call(inCallback, Method.REGISTER_UPDATEPLATFORMIDBYOTP, isBatch, (OTP, otp), (DEVICE_ID, device_id), (OS, os));

    public Batch? register_exists_otp(Callback? inCallback, int otp, bool isBatch = false) =>
        Call(inCallback, Method.REGISTER_EXISTS_OTP, isBatch, (OTP, otp));

    public Batch? userAgree(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.USERAGREE, isBatch, UserId);

    public Batch? userAgree_update(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.USERAGREE_UPDATE, isBatch, UserId);

    public Batch? userAgree_delete(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.USERAGREE_DELETE, isBatch, UserId);

    public Batch? userPlatform(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.USERPLATFORM, isBatch, UserId);

    public Batch? userPlatform_check(Callback? inCallback, string? platform, string? platform_id, bool isBatch = false) =>
        Call(inCallback, Method.USERPLATFORM_CHECK, isBatch, UserId, (PLATFORM, platform), (PLATFORM_ID, platform_id));

    public Batch? userPlatform_add(Callback? inCallback, string? platform, string? platform_id, bool isBatch = false) =>
        Call(inCallback, Method.USERPLATFORM_ADD, isBatch, UserId, (PLATFORM, platform), (PLATFORM_ID, platform_id));

    public Batch? userPlatform_guest(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.USERPLATFORM_GUEST, isBatch, UserId);

    public Batch? userPlatform_update_user(Callback? inCallback, int old_user_id, int new_user_id, bool isBatch = false) =>
        Call(inCallback, Method.USERPLATFORM_UPDATE_USER, isBatch, (OLD_USER_ID, old_user_id), (NEW_USER_ID, new_user_id));

    public Batch? userPlatform_delete(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.USERPLATFORM_DELETE, isBatch, UserId);
}
