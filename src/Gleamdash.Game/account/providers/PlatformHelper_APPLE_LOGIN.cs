/*
 * Signs in with Apple through the native bridge that InitParam supplies. _Init keeps the bridge
 * getter, waits for the bridge to start and lets Resume turn the account's status into an init
 * result; _Login and _Logout then go through the same bridge. On a system that is too old the
 * getter stays null, so no session is reported and a login fails as unsupported.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>Sign in with Apple, through the device bridge. It knows no friends and no messages.</summary>
public sealed class PlatformHelper_APPLE_LOGIN : PlatformHelper_Base<UserInfo_APPLE_LOGIN, FriendInfo_Base>
{
    private const int FirstSupportedOs = 13;
    private const string ProfileScope = "ASAuthorizationScopeFullName";
    private const string LoginFailed = "[AccountManager.AppleLogin.Login] Failed to login.";

    private static readonly PluginLog Logger = new(KivAccount.PluginName, nameof(PlatformHelper_APPLE_LOGIN));

    /// <summary>Stays unset on a system that is too old.</summary>
    private Func<IKivenholtNativeExtension>? _onGetKivNativeExtention;

    public override EAccountType AccountType => EAccountType.APPLE_LOGIN;

    /// <summary>
    /// Asked of the bridge at each call, so no copy of the status can go stale here. A missing
    /// bridge or account counts as signed out.
    /// </summary>
    protected override bool HasProviderSession => Bridge?.AppleAccountData?.Status == EAppleAccountStatus.LoggedIn;

    private IKivenholtNativeExtension? Bridge => _onGetKivNativeExtention?.Invoke();

    protected override async Task<ResultData> _Init(InitParam initParam)
    {
        // Only the major number counts: "12.4" gives 12 and stops here, "13.0" goes on. The result
        // is still a success, so an old system does not fail the start-up.
        if (DeviceServices.Facts.OsVersion.Split('.')[0].ToInt() < FirstSupportedOs)
        {
            Logger.Verbose("End. iOS 버전이 13 이하이다.");
            return InitResult = new PlatformInitResult(true);
        }

        _onGetKivNativeExtention = initParam.GetKivNativeExtension;
        // The account is read only after the bridge has answered true. A missing bridge, a false
        // answer or a missing account all give the same failure.
        return InitResult = Bridge is { } bridge && await KivAccount.AnswerTo<bool>(bridge.InitAppleAccount) && bridge.AppleAccountData is { } account
            ? Resume(account)
            : new PlatformInitResult(false, EErrorCode.ERROR_PLATFORM, 0, "[AccountManager.AppleLogin.Init] Failed to initialize.");
    }

    protected override async Task<ResultData> _Login()
    {
        if (Bridge is not { } bridge) return ResultData.Failure(EErrorCode.NOT_SUPPORTED_OS_VERSION, LoginFailed);

        // An existing session skips the sign-in request, but the account must be present either
        // way.
        bool isSignedIn = IsLoggedIn || await KivAccount.AnswerTo<bool>(done => bridge.LoginAppleAccount(done, ProfileScope));
        if (!isSignedIn || bridge.AppleAccountData is not { } account) return ResultData.Failure(EErrorCode.CANCELED, LoginFailed);

        SetUserInfo(account);
        return ResultData.Success;
    }

    protected override async Task<ResultData> _Logout()
    {
        if (Bridge is not { } bridge || !await KivAccount.AnswerTo<bool>(bridge.LogoutAppleAccount))
            return ResultData.Failure(EErrorCode.ERROR_PLATFORM, "[AccountManager.AppleLogin.Logout] Failed to logout.");

        UserInfo = null;
        return ResultData.Success;
    }

    protected override Task<ResultData> _SendMessage(KivAccount.EMessageType type, string templateId, string friendId) =>
        Task.FromResult(new ResultData(true, EErrorCode.NOT_SUPPORTED_FUNC, 0, "apple login is not support SendMessage."));

    /// <summary>
    /// A status that can no longer be used gives a success carrying EXPIRED_TOKEN, so callers must
    /// look at the code as well as the success flag.
    /// </summary>
    private PlatformInitResult Resume(IAppleAccountData account)
    {
        var status = account.Status;
        if (status is EAppleAccountStatus.Unknown or EAppleAccountStatus.Revoked or EAppleAccountStatus.Transferred
            or EAppleAccountStatus.ImpossibleLogin)
        {
            Logger.Verbose($"Error Code : {status}, Error Message : {account.StatusDetailMessage}");
            return new PlatformInitResult(true, EErrorCode.EXPIRED_TOKEN, (int)status, account.StatusDetailMessage, status);
        }

        if (status == EAppleAccountStatus.LoggedIn) SetUserInfo(account);
        else if (!Enum.IsDefined(status)) Logger.Warning($"지원하지 않는 status. {status}");
        return new PlatformInitResult(true);
    }

    private void SetUserInfo(IAppleAccountData account)
    {
        UserInfo = new UserInfo_APPLE_LOGIN(account.Id, account.UserFullName, "");
        Logger.Verbose($"status: {account.Status}, message: {account.StatusDetailMessage}, id: {account.Id}, name: {account.UserFullName}");
    }
}
