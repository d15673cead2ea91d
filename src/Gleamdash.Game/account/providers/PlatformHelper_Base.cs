/*
 * Gives the sign-in helpers one lifecycle: Init, then Login, LoadFriends and SendMessage, then
 * Logout or Release. The public methods look at the state flags first and call the provider's
 * underscore methods only when neither made-up data nor the login cache answers. UserInfo holds
 * the identity, whether it came from the provider, test data or the cache.
 */
using System.Runtime.CompilerServices;

namespace Gleamdash.Game.Accounts;

/// <summary>What all providers share. The editor, a test user and the login cache are answered here and never reach the provider.</summary>
public abstract partial class PlatformHelper_Base<TUserInfo, TFriendInfo> : IPlatformHelper
    where TUserInfo : IUserInfo, new()
    where TFriendInfo : IFriendInfo, new()
{
    private static readonly PluginLog BaseLog = new(KivAccount.PluginName, "Helper_Base");

    public bool IsInited { get; private set; }
    public IUserInfo? UserInfo { get; protected set; }
    public PlatformInitResult? InitResult { get; protected set; }
    public abstract EAccountType AccountType { get; }

    /// <summary>
    /// False before initialisation. After it, a made-up user needs an identity, a cached login
    /// counts by its flag alone, and otherwise the provider's session decides.
    /// </summary>
    public virtual bool IsLoggedIn => IsInited && (IsMadeUp ? UserInfo is not null : UseLoginCache || HasProviderSession);

    protected static Task<ResultData> Done => Task.FromResult(ResultData.Success);

    /// <summary>
    /// Set by Deserialize, and cleared by Logout and Release.
    /// </summary>
    protected bool UseLoginCache { get; private set; }
    protected bool IsEditorMode { get; private set; }
    protected bool IsTestUser { get; private set; }
    protected InitParam? InitParam { get; private set; }

    /// <summary>The provider's own word on whether somebody is signed in.</summary>
    protected abstract bool HasProviderSession { get; }

    private bool IsMadeUp => IsTestUser || IsEditorMode;

    /// <summary>The helper counts as initialised afterwards even if its provider failed.</summary>
    public async Task<ResultData> Init(InitParam initParam)
    {
        // A second call changes nothing until Release, even with other parameters. Deserialize
        // also sets IsInited, so a helper restored from the cache does not start its provider
        // here.
        if (IsInited) return ResultData.Success;

        (InitParam, IsEditorMode, IsTestUser) = (initParam, initParam.IsEditorMode, initParam.TestUserData is { Enabled: true });
        // InitParam is already set at this point because _Init may read it, as the guest helper
        // does. IsInited follows the await, so IsLoggedIn stays false while the provider starts.
        var result = IsMadeUp ? ResultData.Success : await _Init(initParam);
        IsInited = true;
        return result;
    }

    public void Release()
    {
        if (!IsInited) return;
        // Runs before the fields are cleared, so a provider can still read them, and only if the
        // provider was in use.
        if (!IsMadeUp) _Release();
        (UserInfo, InitParam, InitResult) = (null, null, null);
        IsTestUser = IsInited = UseLoginCache = false;
    }

    public async Task<ResultData> Login()
    {
        if (!IsInited) return NotInited();
        if (UseLoginCache) return ResultData.Success;
        if (!IsMadeUp) return await _Login();

        // The editor's identity is built from provider and device: APPLE_LOGIN on device "abc"
        // gives "E_APPLE_LOGIN_abc".
        var user = IsTestUser ? InitParam?.TestUserData : new EditorTestUserData($"E_{AccountType}_{InitParam?.DeviceUniqueId}");
        // A test user set up by Parse without Init has no InitParam, and keeps the identity that
        // Parse took.
        if (user is not null) TakeIdentity(user);
        return ResultData.Success;
    }

    public async Task<ResultData> Logout()
    {
        if (!IsInited) return NotInited();
        if (!IsLoggedIn) return ResultData.Success;
        // A cached or made-up login is only forgotten locally; the provider hears nothing of it.
        if (!UseLoginCache && !IsMadeUp) return await _Logout();

        (UserInfo, UseLoginCache) = (null, false);
        return ResultData.Success;
    }

    public async Task<ResultData> LoadFriends()
    {
        if (!IsInited) return NotInited();
        if (UseLoginCache) return FromLoginCache(success: true);
        if (IsMadeUp) return ResultData.Success;

        // Cached and made-up friends have returned above and keep their list. A load that fails
        // later leaves the list with whatever had been added by then.
        ClearFriends();
        var result = await _LoadFriends();
        return result.IsSuccess ? ResultData.Success : result;
    }

    public async Task<ResultData> OnChangedFocus(bool isFocus) =>
        UseLoginCache ? FromLoginCache(success: true) : IsMadeUp ? ResultData.Success : await _OnChangedFocus(isFocus);

    /// <summary>
    /// Made-up users are tested first and get a success. A cached login fails instead, since
    /// nothing is sent.
    /// </summary>
    public async Task<ResultData> SendMessage(KivAccount.EMessageType type, string templateId, string friendId) =>
        IsMadeUp ? ResultData.Success : UseLoginCache ? FromLoginCache(success: false) : await _SendMessage(type, templateId, friendId);

    protected abstract Task<ResultData> _Init(InitParam initParam);

    protected abstract Task<ResultData> _Login();

    protected abstract Task<ResultData> _Logout();

    protected virtual void _Release() { }

    protected virtual Task<ResultData> _OnChangedFocus(bool isFocus) => Done;

    /// <summary>
    /// Facebook keeps this default, so a message there reports success without being sent.
    /// </summary>
    protected virtual Task<ResultData> _SendMessage(KivAccount.EMessageType type, string templateId, string friendId) => Done;

    protected virtual Task<ResultData> _LoadFriends() => Done;

    private static ResultData NotInited([CallerMemberName] string func = "") => ResultData.Failure(
        EErrorCode.NOT_INITIALIZED,
        $"[AccountManager.PlatformHelper_Base.{func}] The \"PlatformHelper_Base\" has not been initialized. Please initialize it first.");

    /// <summary>
    /// The code is NOT_INITIALIZED even when success is true, so callers can tell a cached answer
    /// from a real one.
    /// </summary>
    private static ResultData FromLoginCache(bool success) =>
        new(success, EErrorCode.NOT_INITIALIZED, 0, "[AccountManager.PlatformHelper_Base] The \"PlatformHelper_Base\" Use Login Cache.");

    /// <summary>
    /// The identity is replaced before parsing, and the return value tells whether the parse
    /// worked.
    /// </summary>
    private bool TakeIdentity(ITestUserData user)
    {
        UserInfo = new TUserInfo();
        return UserInfo.Parse(user);
    }

    /// <summary>
    /// Carries only the made-up id into the identity's Parse. Enabled is false without effect,
    /// since Init tests that flag only on the data in InitParam.
    /// </summary>
    private sealed record EditorTestUserData(string PlatformID) : ITestUserData
    {
        public bool Enabled => false;
        public string ServerPID => "";
        public string NickName => "";
        public string Thumbnail => "";
        public EAccountType AccountType => EAccountType.NONE;
        public List<IFriendInfo>? AllFriends => null;
        public List<IFriendInfo>? AppFriends => null;
        public List<IFriendInfo>? NoAppFriends => null;
    }
}
