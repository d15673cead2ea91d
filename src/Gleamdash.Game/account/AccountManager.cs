using System.Runtime.CompilerServices;

namespace Gleamdash.Game.Accounts;

/// <summary>
/// Signs the player in with one provider at a time, binds that identity to a player on the game server, and remembers the last good
/// login for starts without the provider. Failures are results, and a callback form always calls back.
/// </summary>
public sealed partial class AccountManager
{
    private const int NoPlatformCode = -1;
    private const int KnownTaviError = 7202;

    private static readonly PluginLog Logger = new(KivAccount.PluginName, "Manager");
    private static readonly PluginLog Problems = new(KivAccount.PluginName, nameof(AccountManager));

    private IPlatformHelper? _helper;
    private KivAccount.OVK? _ovk;
    private InitParam? _initParam;
    private LoginCache? _loginCache;

    /// <summary>The next <c>Init</c> tries the cached account type. Off after an attempt that came to nothing, so the player is asked.</summary>
    private bool _isFirstTimeLoginType = true;

    /// <summary>Lets the player choose how to sign in.</summary>
    public delegate void ShowAccountBtnDelegate(Action<EAccountType> doneCallback);

    /// <summary>Asks whether to go on as the other player who already owns a login.</summary>
    public delegate void ShowAlertDiffAccount(IUserInfo userInfo, Action<EDiffPIDChoice> isChangeAccount);

    public static AccountManager Instance { get; } = new();

    public bool IsInited { get; private set; }
    public EAccountType AccountType => _helper?.AccountType ?? EAccountType.NONE;
    public IUserInfo? UserInfo => _helper?.UserInfo;
    public string ServerPID => _ovk?.ServerPID ?? "";
    public bool IsLoggedIn => _helper is { IsLoggedIn: true };
    public bool IsGuest => AccountType == EAccountType.KIV_GUEST;
    public bool IsEditorMode => _initParam is { IsEditorMode: true };

    public bool IsTestUser =>
        _initParam is { IsEditorMode: true, TestUserData: { Enabled: true, AccountType: not EAccountType.NONE } user }
        && !(user.ServerPID.IsNullOrEmpty() && user.PlatformID.IsNullOrEmpty());

    public static bool IsItSupportedAccountType(EAccountType type) =>
        type is EAccountType.KIV_GUEST or EAccountType.ZODE or EAccountType.FACEBOOK or EAccountType.APPLE_LOGIN;

    /// <summary>Forgets the player and the cached login, whatever the provider answers: a guest's logout is always refused.</summary>
    public async Task Logout()
    {
        _ovk?.Logout();
        if (_helper is not null) await _helper.Logout();
        _loginCache?.ClearCache();
    }

    public void Logout(Action<ResultData>? doneCallback)
    {
        Report(LogoutAndSucceed(), doneCallback);

        async Task<ResultData> LogoutAndSucceed()
        {
            await Logout();
            return ResultData.Success;
        }
    }

    public void Release()
    {
        _loginCache?.Release();
        _ovk?.Release();
        _helper?.Release();
        (_loginCache, _ovk, _helper, IsInited) = (null, null, null, false);
    }

    public Task<ResultData> OnChangedFocus(bool isFocus) => _helper?.OnChangedFocus(isFocus) ?? Task.FromResult(NoHelper());

    public void OnChangedFocus(bool isFocus, Action<ResultData>? doneCallback) => Report(OnChangedFocus(isFocus), doneCallback);

    /// <summary>Whether a failure is an everyday one that needs no error report.</summary>
    public bool IsKnownError(int? platformErrorCode, EErrorCode errorCode) =>
        errorCode != EErrorCode.ERROR_PLATFORM
        || (AccountType is EAccountType.TAVI or EAccountType.TAVI_GUEST && platformErrorCode == KnownTaviError);

    private static ResultData NoHelper() => ResultData.Failure(EErrorCode.NOT_INITIALIZED, "_helper is null.", NoPlatformCode);

    /// <summary>Hands an operation's result to a callback. An exception becomes a failure, since callers wait behind a blocker.</summary>
    private static void Report<T>(Task<T> operation, Action<T>? doneCallback, [CallerMemberName] string func = "") where T : ResultData
    {
        Deliver().RunWithExceptionHandling(KivAccount.PluginName, nameof(AccountManager), func);

        async Task Deliver()
        {
            ResultData result;
            try
            {
                result = await operation;
            }
            catch (Exception failure)
            {
                Problems.Error(failure.ToString(), func);
                result = new PlatformInitResult(false, EErrorCode.ERROR_UNKNOWN, 0, failure.Message);
            }

            doneCallback?.Invoke((T)result);
        }
    }
}
