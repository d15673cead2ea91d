/*
 * Tries the provider first and uses the cached login only when the caller allows it and the cache
 * holds the same account type. ObtainHelper decides, InitHelper starts a fresh helper, and
 * InitHelperWithLoginCache rebuilds one from saved JSON. All three give null on failure, which
 * Init and Login turn into a failed result.
 */
namespace Gleamdash.Game.Accounts;

// Where a provider's helper comes from: its SDK, or the login cache.
public sealed partial class AccountManager
{
    /// <summary>
    /// Keep the cases in step with IsItSupportedAccountType: a type accepted there but missing here
    /// yields null, so Init or Login fails later.
    /// </summary>
    private static IPlatformHelper? AllocHelper(EAccountType type)
    {
        IPlatformHelper? helper = type switch
        {
            EAccountType.KIV_GUEST => new PlatformHelper_GUEST(),
            EAccountType.ZODE => new PlatformHelper_ZODE(),
            EAccountType.FACEBOOK => new PlatformHelper_FACEBOOK(),
            EAccountType.APPLE_LOGIN => new PlatformHelper_APPLE_LOGIN(),
            _ => null,
        };
        if (helper is null) Problems.Error($"Not supported type. {type}");
        return helper;
    }

    /// <summary>The cache stands in for a provider that is switched off or will not start.</summary>
    private async Task<IPlatformHelper?> ObtainHelper(EAccountType type, bool useLoginCache)
    {
        // With FACEBOOK cached and ZODE requested, ValidLoginCache is false, so a ZODE that fails
        // to start gives null rather than the FACEBOOK login.
        if (!useLoginCache || !ValidLoginCache(type)) return await InitHelper(type);
        if (IsSkippedTarget(type)) Logger.Verbose($"Is Skipped Target. type: {type}");
        else if (await InitHelper(type) is { } helper) return helper;
        else Logger.Verbose("Failed to Initialize Helper. Try LoginCache.");

        return InitHelperWithLoginCache();
    }

    private async Task<IPlatformHelper?> InitHelper(EAccountType type)
    {
        if (_initParam is null || AllocHelper(type) is not { } helper) return null;

        var result = await helper.Init(_initParam);
        if (result.IsSuccess) return helper;

        Problems.Error($"Failed to initialize {type}. {result}, message: {result.Error?.Message}");
        return null;
    }

    private IPlatformHelper? InitHelperWithLoginCache()
    {
        if (_loginCache is null || AllocHelper(_loginCache.LastLoggedInType) is not { } helper) return null;
        // Only Deserialize runs here, not the helper's Init, so the provider need not start.
        if (helper.Deserialize(_loginCache.LastLoggedInHelper)) return helper;

        Problems.Error("End. Failed to deserialize PlatformHelper.");
        return null;
    }

    private bool IsSkippedTarget(EAccountType type) =>
        _initParam is not null && ServerStatusChecker.Instance.IsSkip(type, _initParam.DeviceUniqueId);

    private bool ValidLoginCache(EAccountType type) => _loginCache is { HasCachedData: true } && _loginCache.LastLoggedInType == type;

    /// <summary>For when the server does not answer. Only the very login that was cached may enter the cached player.</summary>
    private bool TryBindCachedPlayer(IPlatformHelper helper)
    {
        // The player id is taken from the cache without asking the server, hence the check that
        // account type and user id both match the cached login.
        if (_ovk is null || _loginCache is null || !_loginCache.IsLoginOf(helper)) return false;

        _ovk.SetWithLoginCache(_loginCache.ServerPID);
        return true;
    }
}
