/*
 * Starts the manager: it drops the earlier session, creates the OVK and the login cache, picks an
 * account type, obtains a helper for it and, if that helper is already logged in, connects it to
 * the server's player. A test user with a server player id skips the choice, the provider's start
 * and the connect. The order matters, because the choice and the helper both read the loaded
 * cache. Later logins go through Login, which needs the IsInited and OVK set here.
 */
namespace Gleamdash.Game.Accounts;

public sealed partial class AccountManager
{
    /// <summary>
    /// Chooses the account type and resumes its login. A success may leave nobody logged in: the caller then calls <c>Login</c>, unless
    /// the result says that the token has expired.
    /// </summary>
    public async Task<PlatformInitResult> Init(
        InitParam? initParam, ShowAccountBtnDelegate? onShowAccountBtns, ShowAlertDiffAccount? onShowAlertDiffAccount)
    {
        KivPluginLogger.RegisterColor(KivAccount.PluginName, "#55ff88");
        Logger.Verbose("Begin.");
        if (initParam is null) return InitFailure(EErrorCode.INVALID_PARAMETER, "initParam is null");
        if (onShowAccountBtns is null) return InitFailure(EErrorCode.INVALID_PARAMETER, "onShowAccountBtns is null");

        // Comes after the null checks, so a call with missing arguments leaves the running session
        // as it was.
        Release();
        _initParam = initParam;
        if (!InitOVK(onShowAlertDiffAccount)) return InitFailure(EErrorCode.NOT_INITIALIZED, "Failed to initialize OVK");

        _loginCache = new LoginCache();
        _loginCache.Init(initParam.IsEditorMode);
        if (TryInitWith_ServerPIDTestUser()) return new PlatformInitResult(true);

        var type = await ChooseAccountType(onShowAccountBtns);
        if (!IsItSupportedAccountType(type))
            return InitFailure(EErrorCode.NOT_SUPPORTED_ACCOUNT_TYPE, $"Not supported AccountType. type: \"{type}\"");

        Logger.Verbose("Try init helper.");
        _helper = await ObtainHelper(type, useLoginCache: true);
        if (_helper is null) return InitFailure(EErrorCode.NOT_INITIALIZED, NoHelperReason(type));

        // Set before the login is resumed, so that after a failed connect the manager still counts
        // as initialized and Login can be called.
        IsInited = true;
        if (_helper.IsLoggedIn) return await ResumeLogin(_helper);
        // No result, or one without an expired token, just means that nobody is logged in, which
        // counts as success.
        if (_helper.InitResult is not { IsExpiredToken: true } expired) return new PlatformInitResult(true);

        // The cached login rests on the expired token, so it is dropped before the caller is told.
        _loginCache?.ClearCache();
        return expired;
    }

    public void Init(
        InitParam? initParam, ShowAccountBtnDelegate? onShowAccountBtns, ShowAlertDiffAccount? onShowAlertDiffAccount,
        Action<PlatformInitResult>? doneCallback) =>
        Report(Init(initParam, onShowAccountBtns, onShowAlertDiffAccount), doneCallback);

    private static PlatformInitResult InitFailure(EErrorCode code, string message, int platformErrorCode = 0)
    {
        Problems.Error($"End. {code}: {message}", nameof(Init));
        return new PlatformInitResult(false, code, platformErrorCode, message);
    }

    private bool InitOVK(ShowAlertDiffAccount? onShowAlertDiffAccount)
    {
        _ovk = new KivAccount.OVK();
        return _ovk.Init(_initParam, onShowAlertDiffAccount);
    }

    /// <summary>An editor's test user who names a server player needs neither a provider nor the server.</summary>
    private bool TryInitWith_ServerPIDTestUser()
    {
        // A test user with only a PlatformID takes the ordinary path, where ChooseAccountType
        // returns its account type.
        if (!IsTestUser || _initParam?.TestUserData is not { } user || user.ServerPID.IsNullOrEmpty()) return false;
        if (!IsItSupportedAccountType(user.AccountType))
            throw new NotSupportedException($"[AccountManager] <color=#ff0000>\"{user.AccountType}\" 플랫폼은 지원하지 않습니다.</color>");

        _ovk?.SetWithLoginCache(user.ServerPID);
        if (AllocHelper(user.AccountType) is not { } helper || !helper.Parse(user))
        {
            Problems.Error("End. Failed to parse.");
            // False does not end Init; it goes on to choose a type and start a provider.
            return false;
        }

        (_helper, IsInited) = (helper, true);
        _loginCache?.Save(_ovk, helper);
        Logger.Verbose("End. USE TestUser & ServerPID");
        return true;
    }

    private async Task<EAccountType> ChooseAccountType(ShowAccountBtnDelegate ask)
    {
        // The flag is read and then cleared at once. Only a login that reaches the server sets it
        // again, so if this Init stops before that, the next one ignores the cached type and asks
        // the player.
        var type = _isFirstTimeLoginType && _loginCache is not null ? _loginCache.LastLoggedInType : EAccountType.NONE;
        _isFirstTimeLoginType = false;
        Logger.Verbose($"LastLoggedInType: {type}");
        // The test user's type wins over the cached one, but the flag is cleared either way.
        if (IsTestUser && _initParam?.TestUserData is { } user) return user.AccountType;
        if (type != EAccountType.NONE) return type;

        Logger.Verbose("ask what use for account type.");
        type = await KivAccount.AnswerTo<EAccountType>(ask.Invoke);
        Logger.Verbose($"answer type: {type}");
        return type;
    }

    private string NoHelperReason(EAccountType type) =>
        !ValidLoginCache(type) ? ""
        : IsSkippedTarget(type) ? "Failed to Initialize helper with LoginCache."
        : "Failed to Initialize helper with LoginCache";

    private async Task<PlatformInitResult> ResumeLogin(IPlatformHelper helper)
    {
        if (_ovk is not { } ovk || helper.UserInfo is not { } user)
            return InitFailure(EErrorCode.ERROR_UNKNOWN, "_ovk is null or userInfo is null", NoPlatformCode);

        Logger.Verbose($"Try OVK Connect ovk : {ovk}, userInfo : {user}");
        var connected = await ovk.Connect(helper.AccountType, user.Id);
        // Set before the outcome is checked: the provider's login was good, so even when the
        // server fails the next Init may try the cached type.
        _isFirstTimeLoginType = true;
        if (!connected.IsSuccess)
        {
            Problems.Error($"Failed to connect OVK. {connected}");
            // If the cache holds this same account type and user id, its player is bound and Init
            // still succeeds; any other login returns the server's error.
            if (!TryBindCachedPlayer(helper)) return new PlatformInitResult(false, connected.Error);
        }

        _loginCache?.Save(ovk, helper);
        Logger.Verbose("End.");
        return new PlatformInitResult(true);
    }
}
