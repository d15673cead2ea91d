/*
 * Supplies a configured account and its friends through the ITestUserData and IFriendInfo
 * interfaces. The public fields hold the stored values and the properties are read-only views of
 * them, so a changed field shows at the next read. Instance loads the asset on first use and keeps
 * that object, while a friend can also be turned into a JSON object and read back.
 */
namespace Gleamdash.Game.DevTest;

#pragma warning disable IDE1006 // The fields are the stored asset's own names.

/// <summary>The fixed account that the authoring tools hand to the account layer in place of a platform's login.</summary>
public sealed class TestUser : ITestUserData
{
    public const string configAssetName = "TestData/TestUser";

    private static TestUser? _instance;

    public bool enabled;
    public EAccountType account_type = EAccountType.NONE;
    public EDeploy deploy = EDeploy.DEV;
    public string server_pid = "";
    public string platform_id = "";
    public string nickname = "";
    public string thumbnail = "";
    public List<TestUserFriend>? friends;

    /// <summary>The stored account, or an empty one that is not enabled when there is none; loaded once a process.</summary>
    public static TestUser Instance => _instance ??= Resources.LoadData<TestUser>(configAssetName) ?? new TestUser();

    public bool Enabled => enabled;
    public string ServerPID => server_pid;
    public string PlatformID => platform_id;
    public string NickName => nickname;
    public string Thumbnail => thumbnail;
    public EAccountType AccountType => account_type;

    /// <summary>
    /// Each read builds a new list, so adding to it or removing from it leaves the stored friends
    /// alone, but its elements are the same friend objects. A null friends field gives an empty
    /// list, not null.
    /// </summary>
    public List<IFriendInfo>? AllFriends => [.. Friends];
    public List<IFriendInfo>? AppFriends => [.. Friends.Where(friend => friend.is_app_friend)];
    public List<IFriendInfo>? NoAppFriends => [.. Friends.Where(friend => !friend.is_app_friend)];

    private IEnumerable<TestUserFriend> Friends => friends ?? [];

    public void Save() { }
}

/// <summary>A friend of the test account.</summary>
public sealed class TestUserFriend : IFriendInfo
{
    /// <summary>
    /// Serialize and Deserialize share these keys, so changing one makes JSON written under the old
    /// key fail the check in Deserialize.
    /// </summary>
    public const string NODE_ID = "id";
    public const string NODE_NICKNAME = "nn";
    public const string NODE_THUMBNAIL = "tn";
    public const string NODE_ALLOWEDMSG = "am";
    public const string NODE_ISAPPFRIEND = "ap";

    public string user_id = "";
    public string nickname = "";
    public string thumbnail = "";
    public bool allowed_msg = true;
    public bool is_app_friend;

    public string Id => user_id;
    public string Nickname => nickname;
    public string Thumbnail => thumbnail;
    public bool AllowedMessage => allowed_msg;
    public bool IsAppFriend => is_app_friend;

    public JsonObject Serialize() => new()
    {
        [NODE_ID] = user_id,
        [NODE_NICKNAME] = nickname,
        [NODE_THUMBNAIL] = thumbnail,
        [NODE_ALLOWEDMSG] = allowed_msg,
        [NODE_ISAPPFRIEND] = is_app_friend,
    };

    /// <summary>Reads all five members or nothing.</summary>
    public bool Deserialize(JsonObject json)
    {
        // The keys are tested before the first assignment, so a missing one leaves the friend's
        // earlier values in place.
        if (!new[] { NODE_ID, NODE_NICKNAME, NODE_THUMBNAIL, NODE_ALLOWEDMSG, NODE_ISAPPFRIEND }.All(json.ContainsKey)) return false;
        (user_id, nickname, thumbnail) = (json[NODE_ID].Text, json[NODE_NICKNAME].Text, json[NODE_THUMBNAIL].Text);
        (allowed_msg, is_app_friend) = (json[NODE_ALLOWEDMSG].AsBool, json[NODE_ISAPPFRIEND].AsBool);
        return true;
    }
}
