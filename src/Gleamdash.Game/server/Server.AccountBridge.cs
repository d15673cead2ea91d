using static Gleamdash.Game.ServerClient.EServerRequestParameter;
using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;

namespace Gleamdash.Game.ServerClient;

public sealed partial class Server : IKivServerBase
{
    public void OvkGetPlatform(Action<bool>? responseCallback, string platform, string platformId) =>
        ovk_platform(Forward(responseCallback), platform, platformId);

    public void OvkGetPlatformsByServerPID(Action<bool>? responseCallback, string serverPId) =>
        ovk_platform_list(Forward(responseCallback), serverPId);

    public void OvkNewPlatform(Action<bool>? responseCallback, string platform, string platformId, string country) =>
        ovk_platform_new(Forward(responseCallback), platform, platformId, country);

    public void OvkAddPlatform(
        Action<bool>? responseCallback, string platform, string platformId, string country, string platformOld, string platformIdOld) =>
        ovk_platform_add(Forward(responseCallback), platform, platformId, country, platformOld, platformIdOld);

    public void OvkGetUserInfo(Action<bool>? responseCallback, string platform, string platformId) =>
        ovk_platform_userinfo(Forward(responseCallback), platform, platformId);

    public void OvkDelGuest(Action<bool>? responseCallback, string platform, string platformId) =>
        ovk_guest_del(Forward(responseCallback), platform, platformId);

    public void Init(Action<bool>? responseCallback, string? localSavedVersions)
    {
        Log.Info($"Versions: {localSavedVersions}");
        init(Forward(responseCallback), localSavedVersions);
    }

    public void InitRe(Action<bool>? responseCallback) => init_re(Forward(responseCallback));

    public void UserProfile(Action<bool>? responseCallback) => userProfile(Forward(responseCallback));

    public void UserProfileUpdate(
        Action<bool>? responseCallback, string? name, string? myWord, string? imgUrl, string? imgUrlEx, long imgVisible, long gender,
        string? etc, long flag) =>
        Call(Forward(responseCallback), EServerMethod.USERPROFILE_UPDATE, false, UserId, (NAME, name), (MY_WORD, myWord), (IMG_URL, imgUrl),
            (IMG_URL_EX, imgUrlEx), (IMG_VISIBLE, imgVisible), (GENDER, gender), (ETC, etc), (FLAG, flag));

    public void RegisterPushtoken(Action<bool>? responseCallback, string os, string? token) =>
        register_pushtoken(Forward(responseCallback), os, token);

    public void RegisterPushtokenDisable(Action<bool>? responseCallback, bool disabled, bool pushAgree) =>
        register_pushtoken_disable(Forward(responseCallback), disabled, pushAgree);

    public void RequestClientStatusLog(EClientStatusLog log)
    {
        if (!Model.Instance.user_id.IsNullOrEmpty()) init_app_status(null, log.ToString());
    }

    private static Callback? Forward(Action<bool>? action) => action is null ? null : action.Invoke;
}
