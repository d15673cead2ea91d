/*
 * Signs in with Facebook through the SDK in AccountServices. _Init starts the SDK and loads the
 * profile of a session left from an earlier launch; _Login shows the permission request first and
 * then loads the profile the same way. A profile that fails to load ends the session again.
 * _LoadFriends follows the page links and adds the friends to the list in the base class.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>Facebook sign-in. It knows only the friends who play, and sends no messages.</summary>
public sealed class PlatformHelper_FACEBOOK : PlatformHelper_Base<UserInfo_FACEBOOK, FriendInfo_Base>
{
    private const int PageSize = 100;

    private static readonly string[] Permissions = ["public_profile", "user_friends"];
    private static readonly PluginLog Logger = new(KivAccount.PluginName, nameof(PlatformHelper_FACEBOOK));

    /// <summary>
    /// Replaced by the configured width in _Init, and used for both width and height.
    /// </summary>
    private int THUMB_SIZE = 128;

    public override EAccountType AccountType => EAccountType.FACEBOOK;

    protected override bool HasProviderSession => Sdk is { IsLoggedIn: true };

    private static IFacebookSdk? Sdk => AccountServices.Facebook;

    protected override async Task<ResultData> _Init(InitParam initParam)
    {
        // Set before anything else, since the profile loaded below builds its picture address from
        // it.
        THUMB_SIZE = initParam.FacebookPictureWidth;
        if (Sdk is not { } sdk) return NoSdk();
        // An SDK that is already running, as after Release and a new Init, is not started twice
        // and needs no app id.
        if (!sdk.IsInitialized)
        {
            if (initParam.FacebookAppId.IsNullOrEmpty())
                return ResultData.Failure(EErrorCode.INVALID_PARAMETER, "[KivAccount.FACEBOOK.Init] Facebook-App-Id is null or empty.");
            // The SDK's callback carries no value, so true is passed merely to end the wait.
            // Whether the SDK really started is checked in _Login through IsInitialized.
            await KivAccount.AnswerTo<bool>(done => sdk.Init(new FacebookOptions(initParam.FacebookAppId), () => done(true)));
        }

        // The result is dropped: a failed profile has already logged the session out, and the
        // player can still sign in by hand.
        if (sdk.IsLoggedIn) await LoadProfileOrLogOut(sdk);
        return ResultData.Success;
    }

    protected override async Task<ResultData> _Login()
    {
        // An open session needs no new permission request, and its profile is not loaded again.
        if (HasProviderSession) return ResultData.Success;
        if (Sdk is not { IsInitialized: true } sdk) return NoSdk();

        var signedIn = await SignIn(sdk);
        return signedIn.IsSuccess ? await LoadProfileOrLogOut(sdk) : signedIn;
    }

    protected override Task<ResultData> _Logout()
    {
        Sdk?.LogOut();
        return Done;
    }

    /// <summary>A page that fails fails the load: a part of the list must not replace the cached whole.</summary>
    protected override async Task<ResultData> _LoadFriends()
    {
        if (Sdk is not { } sdk) return NoSdk();

        string path = $"me/friends?fields=picture.width({THUMB_SIZE}).height({THUMB_SIZE}),name,id&limit={PageSize}";
        // The first path is relative; the later ones are the links from the replies. With 250
        // friends the pages hold up to 100, 100 and 50, and the walk ends when no link follows.
        while (!path.IsNullOrEmpty())
        {
            var reply = await Get(sdk, path);
            // A null reply fails this pattern too, which is why the message has a fallback. An
            // empty error text counts as no error.
            if (reply is not { Error: null or "" }) return ResultData.Failure(EErrorCode.ERROR_PLATFORM, reply?.Error ?? "graphResult is null.");
            path = AddPage(reply.ResultDictionary);
        }

        return ResultData.Success;
    }

    private static ResultData NoSdk() =>
        ResultData.Failure(EErrorCode.NOT_INITIALIZED, "You are not allowed to log in. Because Not Initialized FacebookSDK.", -1);

    private static Task<FacebookResult?> Get(IFacebookSdk sdk, string path) => KivAccount.AnswerTo<FacebookResult?>(done => sdk.Get(path, done));

    private static async Task<ResultData> SignIn(IFacebookSdk sdk)
    {
        var reply = await KivAccount.AnswerTo<FacebookResult?>(done => sdk.LogInWithReadPermissions(Permissions, done));
        Logger.Verbose($"cancelled: {reply?.Cancelled}, facebookId: {reply?.ResultDictionary["user_id"].Text}");

        // The start-up asks again after a cancel, and gives up on any other failure.
        if (reply is { Cancelled: true }) return ResultData.Failure(EErrorCode.CANCELED, "Cancelled by the player.");
        // A reply without an error must still name a user, or the sign-in counts as failed.
        return reply is { Error: null or "" } && reply.ResultDictionary.ContainsKey("user_id")
            ? ResultData.Success
            : ResultData.Failure(EErrorCode.ERROR_PLATFORM, reply?.Error ?? "UNKNOWN");
    }

    /// <summary>A session without a profile would count as a login of nobody.</summary>
    private async Task<ResultData> LoadProfileOrLogOut(IFacebookSdk sdk)
    {
        var result = await UpdateUserInfo(sdk);
        // The failure returned is that of the profile request, so the caller learns why the login
        // did not hold.
        if (!result.IsSuccess) sdk.LogOut();
        return result;
    }

    private async Task<ResultData> UpdateUserInfo(IFacebookSdk sdk)
    {
        var reply = await Get(sdk, "/me");
        if (reply is not { Error: null or "" }) return ResultData.Failure(EErrorCode.ERROR_PLATFORM, reply?.Error);

        var me = reply.ResultDictionary;
        // Both fields are required before UserInfo is touched, so an incomplete reply leaves it
        // unchanged.
        if (!me.ContainsKey("id") || !me.ContainsKey("name"))
            return ResultData.Failure(EErrorCode.ERROR_PLATFORM, "[KivAccount.FACEBOOK.UpdateUserInfo] ResultDictionary is null or empty.");

        string id = me["id"].Text;
        // The address is put together from the id, which saves a request for the picture.
        string picture = $"{ServiceEndpoints.Instance.FacebookGraph}/{id}/picture?width={THUMB_SIZE}&height={THUMB_SIZE}";
        UserInfo = new UserInfo_FACEBOOK(id, me["name"].Text, picture);
        return ResultData.Success;
    }

    /// <returns>The link of the next page; empty after the last page, or one without friends.</returns>
    private string AddPage(JsonNode page)
    {
        var friends = page["data"].Elements;
        foreach (var friend in friends)
            AddFriend(new FriendInfo_Base(friend["id"].Text, friend["name"].Text, friend["picture"]["data"]["url"].Text, true, true));
        return friends.Count == 0 ? "" : page["paging"]["next"].Text;
    }
}
