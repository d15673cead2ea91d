/*
 * Serves the provider's friends and game messages through the current helper. LoadFriends asks the
 * provider first, saves the helper to the login cache on success, and on failure falls back to the
 * friends cached there. The lookups only read what the helper holds; none of them starts a load.
 */
namespace Gleamdash.Game.Accounts;

public sealed partial class AccountManager
{
    /// <summary>The provider's friends who play the game.</summary>
    public IEnumerator<IFriendInfo> AppFriendsEnumerator => ReadyHelper?.AppFriendsEnumerator ?? NoFriends;

    public IEnumerator<IFriendInfo> NoAppFriendsEnumerator => ReadyHelper?.NoAppFriendsEnumerator ?? NoFriends;

    private static IEnumerator<IFriendInfo> NoFriends => Enumerable.Empty<IFriendInfo>().GetEnumerator();

    /// <summary>
    /// Null until Init has obtained a helper, which is why the lookups answer with an empty list or
    /// null instead of throwing.
    /// </summary>
    private IPlatformHelper? ReadyHelper => IsInited ? _helper : null;

    public IFriendInfo? GetFriend(string id) => ReadyHelper?.GetFriend(id);

    /// <summary>When the provider fails, the cached friends make it a success.</summary>
    public async Task<ResultData> LoadFriends()
    {
        if (_helper is not { } helper) return NoHelper();
        // Without a native extension the status is null, which differs from NOT_CONNECTED, so the
        // load goes ahead.
        if (_initParam?.GetKivNativeExtension?.Invoke().GetNetworkStatus() == ENetworkType.NOT_CONNECTED)
        {
            Problems.Error("is offline.");
            return ResultData.Failure(EErrorCode.ERROR_NETWORK);
        }

        var result = await helper.LoadFriends();
        if (result.IsSuccess)
        {
            _loginCache?.Save(_ovk, helper);
            return result;
        }

        LogFriendsFailure(result.Error ?? new ErrorData(message: "UNKNOWN"));
        // Friends cached under another account type do not belong to this helper, so the
        // provider's failure stands unless the types match.
        if (_loginCache is not { IsInited: true } cache || cache.LastLoggedInType != helper.AccountType) return result;

        helper.DeserializeFriend(cache.LastLoggedInHelper);
        return ResultData.Success;
    }

    public async Task<ResultData> SendGameMessage(string templatId, string receiverId)
    {
        if (_helper is null) return NoHelper();

        var result = await _helper.SendMessage(KivAccount.EMessageType.Game, templatId, receiverId);
        if (result is { IsSuccess: false, Error.Message: { Length: > 0 } message }) Problems.Error(message);
        return result;
    }

    private void LogFriendsFailure(ErrorData error)
    {
        string text = $"Failed to load friends. code: {error.Code}, code : {error.PlatformErrorCode}, msg: {error.Message}";
        if (IsKnownError(error.PlatformErrorCode, error.Code)) Problems.Warning(text, nameof(LoadFriends));
        else Problems.Error(text, nameof(LoadFriends));
    }
}
