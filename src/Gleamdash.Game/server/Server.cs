using static Gleamdash.Game.ServerClient.EServerRequestParameter;
using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;
using Method = Gleamdash.Game.ServerClient.EServerMethod;

namespace Gleamdash.Game.ServerClient;

/// <summary>The game's way to its server: the catalogue, and the operations that gather their own arguments.</summary>
public sealed partial class Server : KIVServer
{
    public const string OS = KIVCommon.serverOsKey;

    private const string NoTableVersions = """{"0":0}""";

    public static Server Instance { get; } = new();

    public static string DeviceID => DevicePlatform.UniqueIdentifier;

    private static string? PlayerId => AccountManager.Instance.IsInited ? AccountManager.Instance.ServerPID : null;
    private static string? Carrier => KivenholtNativeExtension.Instance.DeviceData?.Carrier;
    private static string DeviceName => $"{System.Runtime.InteropServices.RuntimeInformation.OSArchitecture} desktop";
    private static string OsVersion => Environment.OSVersion.VersionString.ParseOSVersion();

    /// <summary>Logs in. Before the account layer is up it names no player, and gets only the tables.</summary>
    public void init(Callback? inCallback, string? localSavedVersion)
    {
        if (PlayerId is null) KivDebug.Log("[ Server ] user info is null");
        Call(inCallback, Method.INIT, false, (V_S, localSavedVersion ?? NoTableVersions), (V_A, Config.CLIENT_VERSION),
            (PLATFORM_ID, PlayerId), (COUNTRY, PlayerId is null ? null : Statics.GetMyCountryCode()), (EServerRequestParameter.OS, OS),
            (DEVICE_ID, DeviceID), (DEVICE_NAME, DeviceName), (CA, Carrier is { Length: > 0 } carrier ? carrier : "UNKNOWN"),
            (LANG, DevicePlatform.Language), (OSVER, OsVersion), (PUSH_AGREE, true));
    }

    /// <summary>Does nothing, and never calls back, unless a player is logged in.</summary>
    public void init_session(Callback? inCallback)
    {
        if (PlayerId is null || !AccountManager.Instance.IsLoggedIn) return;
        Call(inCallback, Method.INIT_SESSION, false, (V_S, Statics.Instance.GetVersions() ?? ""), (V_A, Config.CLIENT_VERSION),
            (PLATFORM_ID, PlayerId), (EServerRequestParameter.OS, OS), (DEVICE_ID, DeviceID), (OSVER, OsVersion));
    }

    /// <summary>Binds the player to this device, and cancels a pending deletion.</summary>
    public void init_re(Callback? inCallback) =>
        Call(inCallback, Method.INIT_RE, false, (PLATFORM_ID, PlayerId), (EServerRequestParameter.OS, OS), (DEVICE_ID, DeviceID));

    public void register(Callback? inCallback) =>
        register(inCallback, PlayerId, OS, DeviceID, DeviceName, Carrier, $"{DevicePlatform.Language}", KivApplication.Country, OsVersion);

    public Batch? Item_use(Callback? inCallback, int currentStageKey, JsonObject? jc, bool isBatch = false) =>
        item_use(inCallback, currentStageKey, jc, isBatch);

    /// <summary>The name is not sent: the receiver sees an unknown sender.</summary>
    public Batch? message_send(
        Callback? inCallback, string receiver_id, EMessageType m_type, string? sender_name, string? item_ids, int episodeId,
        bool isBatch = false)
    {
        var data = new JsonObject { ["sender_name"] = "COMMON_UNKOWN" };
        if (item_ids is not null) data["item_ids"] = item_ids;
        data["episode_id"] = $"{episodeId}";
        return message_send(inCallback, [receiver_id], (int)m_type, data, isBatch);
    }

    public Batch? message_send_rewards(
        Callback? inCallback, string receiver_id, EMessageType m_type, string item_ids, bool isBatch = false) =>
        message_send(inCallback, [receiver_id], (int)m_type, new JsonObject { ["item_ids"] = item_ids }, isBatch);

    public void reward_sleepuser(Callback? inCallback, int reward_user_id) =>
        Call(inCallback, Method.REWARD_SLEEPUSER, false, (REWARD_USER_ID, reward_user_id));

    public Batch? userAttr_sync(Callback? inCallback, int coin, bool isBatch = false) =>
        Call(inCallback, Method.USERATTR_SYNC, isBatch, UserId, (COIN, coin < 0 ? null : coin));

    public Batch? userProfile_update(Callback? inCallback, string? name, string? img_url, bool isBatch = false) =>
        Call(inCallback, Method.USERPROFILE_UPDATE, isBatch, UserId, (NAME, name), (IMG_URL, img_url),
            (ETC, Model.Instance.user_profile?.etc));

    public Batch? userProfile_update_etc(Callback? inCallback, bool isBatch = false) => userProfile_update(inCallback, null, null, isBatch);

    public Batch? logs_ad(Callback? inCallback, string? msg, string? os, bool isBatch = false) =>
        Call(inCallback, Method.LOGS_AD, isBatch, UserId, (MSG, msg), (EServerRequestParameter.OS, os));

    public Batch logs_stats(JsonObject? vars, string? msg) => logs_stats(null, msg, vars, isBatch: true)!;
}
