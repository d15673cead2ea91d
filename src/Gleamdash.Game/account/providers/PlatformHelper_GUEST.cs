/*
 * Builds a guest identity from the device id, without calling any SDK. _Init signs in at once
 * through _Login, and the session exists as long as the identity does.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>The device's own account: signed in from the start, without friends, messages or a way out.</summary>
public sealed class PlatformHelper_GUEST : PlatformHelper_Base<UserInfo_GUEST, FriendInfo_Base>
{
    private static readonly PluginLog Logger = new(KivAccount.PluginName, "Helper_GUEST");

    public override EAccountType AccountType => EAccountType.KIV_GUEST;

    protected override bool HasProviderSession => UserInfo is not null;

    protected override Task<ResultData> _Init(InitParam initParam) => _Login();

    protected override Task<ResultData> _Login()
    {
        // Needs the InitParam that the base Init sets beforehand; device "abc" gives the id
        // "KIV_abc", the same at each login.
        UserInfo = new UserInfo_GUEST($"KIV_{InitParam?.DeviceUniqueId}", "", "");
        Logger.Verbose($"End. id: {UserInfo.Id},  nickname: {UserInfo.NickName},  thumbnail: {UserInfo.Thumbnail}");
        return Done;
    }

    protected override Task<ResultData> _Logout() =>
        Task.FromResult(ResultData.Failure(EErrorCode.NOT_SUPPORTED_FUNC, "[AccountManager.Guest.Logout] Guest cannot logout."));

    /// <summary>
    /// Unlike the refused logout, this counts as a success and only the code says that nothing was
    /// sent.
    /// </summary>
    protected override Task<ResultData> _SendMessage(KivAccount.EMessageType type, string templateId, string friendId) =>
        Task.FromResult(new ResultData(true, EErrorCode.NOT_SUPPORTED_FUNC, 0, "kiv-guest not support _SendGameMessage"));
}
