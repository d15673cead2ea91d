/*
 * Signs in with ZODE through the auth manager in AccountServices. _Init configures the SDK, waits
 * for its answer and lets ResumeSession refresh a stored token; _Login asks the player to sign in.
 * Both then load the profile and sign out again if that fails, so a session is kept only with an
 * identity. SDK error numbers become game codes through AuthErrors, with a default that depends on
 * the operation.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>ZODE sign-in. The token is refreshed silently at start, and verified whenever the game regains focus.</summary>
public sealed partial class PlatformHelper_ZODE : PlatformHelper_Base<UserInfo_ZODE, FriendInfo_ZODE>
{
    private static readonly PluginLog Logger = new(KivAccount.PluginName, nameof(PlatformHelper_ZODE));

    /// <summary>
    /// Keyed by the game's locale codes, ignoring case, so "ZH_TRAD" finds the same entry as
    /// "zh_trad".
    /// </summary>
    private static readonly Dictionary<string, ZodeLanguage> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ko"] = ZodeLanguage.Korean,
        ["ja"] = ZodeLanguage.Japanese,
        ["en"] = ZodeLanguage.English,
        ["zh_simp"] = ZodeLanguage.ChineseSimplified,
        ["zh_trad"] = ZodeLanguage.ChineseTraditional,
        ["th"] = ZodeLanguage.Thai,
        ["es"] = ZodeLanguage.Spanish,
        ["id"] = ZodeLanguage.Indonesian,
        ["fr"] = ZodeLanguage.French,
        ["de"] = ZodeLanguage.German,
        ["it"] = ZodeLanguage.Italian,
        ["pt"] = ZodeLanguage.Portuguese,
        ["vn"] = ZodeLanguage.Vietnamese,
        ["ar-XA"] = ZodeLanguage.Arabic,
    };

    /// <summary>
    /// Several SDK numbers share one game code. A number without an entry takes the caller's
    /// default: ERROR_PLATFORM after a sign-in, EXPIRED_TOKEN after a token check.
    /// </summary>
    private static readonly Dictionary<int, EErrorCode> AuthErrors = new()
    {
        [ZodeError.NotAuthorized] = EErrorCode.NOT_AUTHORIZED,
        [ZodeError.AlreadyAuthorizing] = EErrorCode.NOT_AUTHORIZED,
        [-61984] = EErrorCode.NOT_AUTHORIZED, // the credentials provider is already authorising
        [-61985] = EErrorCode.NOT_AUTHORIZED, // the provider could not be changed
        [-61986] = EErrorCode.NOT_AUTHORIZED, // no authentication adapter
        [-61956] = EErrorCode.NOT_INITIALIZED, // the SDK
        [-61952] = EErrorCode.NOT_INITIALIZED, // the credentials provider
        [ZodeError.AccessTokenExpired] = EErrorCode.EXPIRED_TOKEN,
        [-528] = EErrorCode.EXPIRED_TOKEN, // the provider's token
        [-546] = EErrorCode.EXPIRED_TOKEN, // found while authorising
        [-529] = EErrorCode.INVALID_TOKEN, // the provider's token
        [-533] = EErrorCode.INVALID_TOKEN, // the provider's token cannot be refreshed
        [-544] = EErrorCode.INVALID_TOKEN, // purged
        [-545] = EErrorCode.INVALID_TOKEN, // found while authorising
        [ZodeError.UserCancelled] = EErrorCode.CANCELED,
        [-62080] = EErrorCode.CANCELED, // the authentication adapter failed
    };

    public override EAccountType AccountType => EAccountType.ZODE;

    protected override bool HasProviderSession => Auth is { IsAuthorized: true };

    private static IZodeAuthManager? Auth => AccountServices.Zode?.AuthManager;

    public static EErrorCode TryParse_AuthManagerError(int errorCode, EErrorCode defaultCode) =>
        AuthErrors.GetValueOrDefault(errorCode, defaultCode);

    protected override async Task<ResultData> _Init(InitParam initParam)
    {
        Logger.Verbose($"begin. scheme: {initParam.ZodeScheme}, country: {initParam.Country}, deploy: {initParam.Deploy}");
        if (AccountServices.Zode is not { } sdk) return InitResult = new(false, EErrorCode.ERROR_PLATFORM, 0, "There is no ZODE SDK.");

        // The auth manager may be null until the SDK has answered, so the session can be resumed
        // only after this wait.
        var started = await KivAccount.AnswerTo<ZodeAnswer>(done => sdk.Initialize(Configure(initParam), done));
        // The start fails only when the answer is unsuccessful, carries a real error and that
        // error is not AlreadyInitializing. An unsuccessful answer without an Error object
        // therefore still goes on to ResumeSession.
        if (started is not { IsSuccess: false, Error: { HasError: true, Code: not ZodeError.AlreadyInitializing } })
            return InitResult = await ResumeSession();

        Logger.Error("end. has error.");
        return InitResult = new PlatformInitResult(false, EErrorCode.ERROR_PLATFORM, started.Code, started.Message);
    }

    protected override async Task<ResultData> _Login()
    {
        if (Auth is not { } auth) return NoAuthManager();

        var answer = await KivAccount.AnswerTo<ZodeAnswer>(done => auth.SignIn(ZodeProvider.Zode, done));
        if (answer.IsSuccess) return await LoadProfileOrSignOut(auth);
        // An unsuccessful answer without an Error object is taken as the player backing out.
        return answer.Error is null ? ResultData.Failure(EErrorCode.CANCELED) : AuthFailure(answer, EErrorCode.ERROR_PLATFORM);
    }

    protected override Task<ResultData> _Logout()
    {
        // A missing auth manager does not stop the logout; the friends and the identity are
        // cleared regardless.
        Auth?.SignOut();
        ClearFriends();
        UserInfo = null;
        return Done;
    }

    protected override async Task<ResultData> _OnChangedFocus(bool isFocus)
    {
        // Losing focus needs no check, so the token is verified only on the way back.
        if (!isFocus) return ResultData.Success;
        if (Auth is not { } auth) return NoAuthManager();

        var answer = await KivAccount.AnswerTo<ZodeAnswer>(auth.VerifyToken);
        // An error number that is not in the table counts as an expired token here.
        return answer.IsSuccess ? ResultData.Success : AuthFailure(answer, EErrorCode.EXPIRED_TOKEN);
    }

    private static ZodeConfiguration Configure(InitParam initParam)
    {
        // A null code is looked up as an empty string because the dictionary throws on a null key.
        // An unknown code is logged and does not stop the start; language then holds the enum's
        // default value.
        if (!Languages.TryGetValue(initParam.LocaleCode ?? "", out var language))
            Logger.Error($"Unexpected country. country: {initParam.Country}. use en.");

        // Only the SERVICE deployment limits the SDK's log to errors.
        var debugLevel = initParam.Deploy == EDeploy.SERVICE ? ZodeDebugLevel.Error : ZodeDebugLevel.Info;
        return new ZodeConfiguration(initParam.ZodeScheme, debugLevel, language, initParam.ZodeGcmId);
    }

    private static ResultData NoAuthManager() => ResultData.Failure(EErrorCode.NOT_INITIALIZED, "[KivAccount.ZODE] AuthManager is null.");

    /// <summary>
    /// The SDK's number is kept beside the translated code, so the exact cause is not lost when
    /// several numbers share one code.
    /// </summary>
    private static ResultData AuthFailure(ZodeAnswer answer, EErrorCode defaultCode) =>
        ResultData.Failure(TryParse_AuthManagerError(answer.Code, defaultCode), answer.Message, answer.Code);

    private async Task<PlatformInitResult> ResumeSession()
    {
        // Without a stored token there is nothing to resume, which is a normal start with nobody
        // signed in.
        if (Auth is not { } auth || auth.AccessToken.IsNullOrEmpty()) return new PlatformInitResult(true);

        var refreshed = await KivAccount.AnswerTo<ZodeAnswer>(auth.Refresh);
        if (!refreshed.IsSuccess)
        {
            Logger.Error($"Error Code : {refreshed.Code}, Error Message : {refreshed.Message}");
            // The start itself succeeded, so the flag is true and EXPIRED_TOKEN tells the caller
            // that the old session could not be renewed. The profile is not requested in that
            // case.
            return new PlatformInitResult(true, EErrorCode.EXPIRED_TOKEN, refreshed.Code, refreshed.Message, refreshed.Error);
        }

        // The result is dropped because a failed profile has already signed the session out, and
        // the player can log in again later.
        await LoadProfileOrSignOut(auth);
        return new PlatformInitResult(true);
    }

    /// <summary>A session without a profile would count as a login of nobody.</summary>
    private async Task<ResultData> LoadProfileOrSignOut(IZodeAuthManager auth)
    {
        var result = await UpdateUserInfo();
        if (result.IsSuccess) return result;

        Logger.Verbose("login failed. logout.");
        // HasProviderSession reads IsAuthorized, so without this call IsLoggedIn could be true
        // while UserInfo is null.
        auth.SignOut();
        return result;
    }
}
