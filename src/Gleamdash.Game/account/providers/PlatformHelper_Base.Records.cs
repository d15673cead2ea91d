/*
 * Keeps the friend list and moves the identity and friends in and out of the login cache's JSON.
 * Serialize writes them while somebody is logged in; Deserialize reads them back and marks the
 * helper as initialised and cache-driven, so that later calls are answered without the provider.
 * Parse fills the same state from test data.
 */
using System.Runtime.CompilerServices;

namespace Gleamdash.Game.Accounts;

// The friends, and the helper's section of the login cache.
public abstract partial class PlatformHelper_Base<TUserInfo, TFriendInfo>
{
    /// <summary>By id, in load order.</summary>
    private readonly OrderedDictionary<string, IFriendInfo> _allFriends = [];

    /// <summary>
    /// Walks the live list, so adding or clearing friends during the walk makes the enumerator
    /// throw.
    /// </summary>
    public IEnumerator<IFriendInfo> AppFriendsEnumerator => _allFriends.Values.Where(friend => friend.IsAppFriend).GetEnumerator();

    public IEnumerator<IFriendInfo> NoAppFriendsEnumerator => _allFriends.Values.Where(friend => !friend.IsAppFriend).GetEnumerator();

    public IFriendInfo? GetFriend(string id) => _allFriends.GetValueOrDefault(id);

    public JsonObject? Serialize()
    {
        if (!IsLoggedIn || UserInfo is null)
        {
            BaseLog.Error(IsLoggedIn ? "End. UserInfo is null." : "End. is not initialized or not loggedin.");
            return null;
        }

        var json = new JsonObject { ["user_info"] = UserInfo.Serialize() };
        // Without friends the key is left out, and Deserialize then leaves the current list alone.
        if (_allFriends.Count > 0) json["friends"] = JsonArray.Of(_allFriends.Values.Select(friend => friend.Serialize()));
        _Serialize(json);
        return json;
    }

    public bool Deserialize(JsonObject? json)
    {
        if (json is null) return Refuse("End. json is null");
        if (!json.ContainsKey("user_info")) return Refuse("End. json is corrupted.");
        if (json["user_info"] is not JsonObject stored) return Refuse("End. UserInfo node is corrupted.");

        var user = new TUserInfo();
        // Assigned before the check, so an unreadable identity also removes the one held before.
        UserInfo = user.Deserialize(stored) ? user : null;
        if (UserInfo is null) return Refuse("Failed to deserialize UserInfo");

        // The result is ignored on purpose of order: a damaged friends section does not cost the
        // player the identity read above.
        if (json.ContainsKey("friends")) DeserializeFriend(json);
        // A provider can read its own keys here; returning false stops before the cache flags are
        // set.
        if (!_Deserialize(json)) return false;

        UseLoginCache = IsInited = true;
        return true;
    }

    public bool DeserializeFriend(JsonObject? json)
    {
        if (json?["friends"] is not JsonArray friends) return Refuse("End. json is null or corrupted.");

        // Cleared only once the array is known to exist, so malformed input leaves the old list
        // intact. Entries that cannot be read are skipped.
        ClearFriends();
        foreach (var stored in friends.OfType<JsonObject>())
        {
            var friend = new TFriendInfo();
            if (friend.Deserialize(stored)) AddFriend(friend);
        }

        return true;
    }

    public bool Parse(ITestUserData? testUserData)
    {
        if (testUserData is null || !TakeIdentity(testUserData)) return Refuse("End. TestUserData is null.");

        // Test data without friends keeps the current list.
        if (testUserData.AllFriends is { Count: > 0 } friends)
        {
            ClearFriends();
            foreach (var friend in friends.OfType<IFriendInfo>()) AddFriend(friend);
        }

        IsTestUser = IsInited = true;
        return true;
    }

    /// <summary>Of two friends with one id, the first stays.</summary>
    protected void AddFriend(IFriendInfo friend) => _allFriends.TryAdd(friend.Id, friend);

    protected void ClearFriends() => _allFriends.Clear();

    protected virtual void _Serialize(JsonObject json) { }

    protected virtual bool _Deserialize(JsonObject json) => true;

    private static bool Refuse(string reason, [CallerMemberName] string func = "")
    {
        BaseLog.Error(reason, func);
        return false;
    }
}
