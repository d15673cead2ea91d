namespace Gleamdash.Game.Accounts;

/// <summary>One sign-in provider, as the account layer drives it.</summary>
public interface IPlatformHelper
{
    bool IsInited { get; }
    bool IsLoggedIn { get; }
    EAccountType AccountType { get; }
    IUserInfo? UserInfo { get; }
    PlatformInitResult? InitResult { get; }
    IEnumerator<IFriendInfo> AppFriendsEnumerator { get; }
    IEnumerator<IFriendInfo> NoAppFriendsEnumerator { get; }

    Task<ResultData> Init(InitParam initParam);

    void Release();

    Task<ResultData> Login();

    Task<ResultData> Logout();

    Task<ResultData> LoadFriends();

    Task<ResultData> OnChangedFocus(bool isFocus);

    Task<ResultData> SendMessage(KivAccount.EMessageType type, string templateId, string friendId);

    IFriendInfo? GetFriend(string id);

    /// <summary>The identity and friends for the login cache; null while nobody is logged in.</summary>
    JsonObject? Serialize();

    /// <summary>Takes the identity and friends from the login cache, and leaves the provider alone from then on.</summary>
    bool Deserialize(JsonObject? json);

    bool DeserializeFriend(JsonObject? json);

    bool Parse(ITestUserData? testUserData);
}
