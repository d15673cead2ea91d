/*
 * Logs in during a running session in three steps: obtain a candidate helper, sign it in with the
 * provider, then bind its user to a server player. The candidate replaces the current helper only
 * at the end of Bind, so a new provider that fails earlier leaves the old one in place. With
 * useLoginCache, cached data can cover a failure in each step.
 */
namespace Gleamdash.Game.Accounts;

public sealed partial class AccountManager
{
    /// <summary>
    /// Signs in with a provider and binds it to the current player, or to its owner if the player agrees. That switch (801), and a login
    /// that the cache had to cover, are reported as failures although the new login is in place.
    /// </summary>
    public async Task<ResultData> Login(EAccountType type, bool useLoginCache)
    {
        Logger.Verbose($"begin. useLoginCache : {useLoginCache}");
        if (!IsInited || _ovk is not { } ovk)
            return LoginFailure(EErrorCode.NOT_INITIALIZED, "The \"AccountManager\" has not been initialized. Please initialize it first.");
        if (!IsItSupportedAccountType(type))
        {
            string fault = type == EAccountType.NONE ? "Wrong" : "Not supported";
            return LoginFailure(EErrorCode.NOT_SUPPORTED_ACCOUNT_TYPE, $"{fault} EAccountType. type: \"{type}\"");
        }

        if (IsLoggedIn && AccountType == type) return ResultData.Success;

        // A ready helper of the same type is used again; it is not logged in, or the line above
        // would have returned.
        var candidate = _helper is { IsInited: true } && AccountType == type ? _helper : await ObtainHelper(type, useLoginCache);
        if (candidate is null) return LoginFailure(EErrorCode.NOT_AUTHORIZED, $"Failed to login. type: {type}");

        var signedIn = await SignIn(candidate, useLoginCache);
        return signedIn.IsSuccess ? await Bind(ovk, candidate, useLoginCache) : signedIn;
    }

    /// <summary>
    /// Passes false for the cache, so through this form a provider or server failure is never
    /// covered by cached data.
    /// </summary>
    public void Login(EAccountType type, Action<ResultData>? doneCallback) => Report(Login(type, useLoginCache: false), doneCallback);

    private static ResultData LoginFailure(EErrorCode code, string message)
    {
        Problems.Error($"End. {message}", nameof(Login));
        return ResultData.Failure(code, message);
    }

    private async Task<ResultData> SignIn(IPlatformHelper candidate, bool useLoginCache)
    {
        if (candidate.IsLoggedIn) return ResultData.Success;

        var result = await candidate.Login();
        if (result.IsSuccess) return result;

        Logger.Verbose($"Failed login. errorCode: {result.Error?.Code}");
        // The player's own cancel is returned before the cache is considered, so it cannot turn
        // into a login.
        if (result.Error?.Code == EErrorCode.CANCELED) return result;
        // Deserialize comes last because it changes the candidate; the checks before it make sure
        // the cached data is allowed and of the same type.
        if (!useLoginCache || !ValidLoginCache(candidate.AccountType) || !candidate.Deserialize(_loginCache?.LastLoggedInHelper))
            return LoginFailure(EErrorCode.NOT_AUTHORIZED, "Failed to login Helper. not use LoginCache");

        Logger.Warning("Failed to helper login. but used login cache.");
        return ResultData.Success;
    }

    /// <summary>
    /// Returns the result of Connect unchanged, even where the login is kept, so callers must look
    /// at the error code and not only at IsSuccess.
    /// </summary>
    private async Task<ResultData> Bind(KivAccount.OVK ovk, IPlatformHelper candidate, bool useLoginCache)
    {
        if (candidate.UserInfo is not { } user) return LoginFailure(EErrorCode.ERROR_UNKNOWN, "userInfo is null");

        var result = await ovk.Connect(candidate.AccountType, user.Id);
        Logger.Verbose($"After Connect()->result:{result}, isSuccess:{result.IsSuccess}");
        switch (result)
        {
            case { IsSuccess: true }:
                break;

            case KivAccount.OVK.AddPlatformResult { Error.Code: EErrorCode.DIFF_PID_CONTINUE } owner:
                // The old provider is logged out, unless the candidate is that same helper, and
                // the OVK moves to the owner's player. Clearing the cache first means that a
                // failed Save below cannot leave the previous player's login behind.
                if (_helper is not null && _helper != candidate) await _helper.Logout();
                await ovk.RefreshPID(owner.ServerPID);
                _loginCache?.ClearCache();
                break;

            case { Error.Code: EErrorCode.DIFF_PID_CANCELED }:
                await candidate.Logout();
                return result;

            // The guard itself binds the cached player when it matches. It must stay below the
            // cancel case, or a refused switch could be covered by the cache.
            case var _ when useLoginCache && TryBindCachedPlayer(candidate):
                Problems.Error("Failed to connect OVK. but used login cache");
                break;

            default:
                Problems.Error(result.Error?.Message is { Length: > 0 } message ? message : "Failed to connect OVK. not use login cache.");
                return result;
        }

        (_helper, _isFirstTimeLoginType) = (candidate, true);
        _loginCache?.Save(ovk, candidate);
        Logger.Verbose($"End. result: {result}");
        return result;
    }
}
