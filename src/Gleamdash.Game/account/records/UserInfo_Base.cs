/*
 * Keeps the ID, name and picture of a signed-in user, with nulls made empty by the constructor,
 * and converts them to and from JSON. Serialize and Deserialize handle the three shared keys first
 * and then call the underscore hooks, through which a subclass can add its own. The sealed
 * subclasses at the end add no data; they give a provider its own type and a parameterless
 * constructor whose empty object can be filled later.
 */
namespace Gleamdash.Game.Accounts;

public class UserInfo_Base(string? id, string? nickName, string? thumbnail) : IUserInfo
{
    /// <summary>
    /// Empty text is stored as this word: "" goes into the JSON as "null" and comes back from
    /// Deserialize as "".
    /// </summary>
    private const string StoredEmpty = "null";

    private static readonly string[] Keys = ["id", "nn", "tn"];

    public UserInfo_Base() : this("", "", "") { }

    public string Id { get; protected set; } = id ?? "";
    public string NickName { get; protected set; } = nickName ?? "";
    public string Thumbnail { get; protected set; } = thumbnail ?? "";

    public JsonObject Serialize()
    {
        var json = new JsonObject { ["id"] = ToJsonValue(Id), ["nn"] = ToJsonValue(NickName), ["tn"] = ToJsonValue(Thumbnail) };
        _Serialize(json);
        return json;
    }

    public bool Deserialize(JsonObject json)
    {
        // With a key missing, nothing changes and the result is false.
        if (!Keys.All(json.ContainsKey)) return false;
        (Id, NickName, Thumbnail) = (FromJsonValue(json["id"]), FromJsonValue(json["nn"]), FromJsonValue(json["tn"]));
        return _Deserialize(json);
    }

    public bool Parse(ITestUserData testUserData)
    {
        (Id, NickName, Thumbnail) = (testUserData.PlatformID, testUserData.NickName, testUserData.Thumbnail);
        // The made-up login is accepted as it is; Enabled and AccountType are not looked at.
        return true;
    }

    public override string ToString() => $"Id: {Id},NickName: {NickName},Thumbnail: {Thumbnail}";

    protected virtual void _Serialize(JsonObject json) { }

    protected virtual bool _Deserialize(JsonObject json) => true;

    private static string ToJsonValue(string text) => text.IsNullOrEmpty() ? StoredEmpty : text;

    private static string FromJsonValue(JsonNode stored) => stored.Text == StoredEmpty ? "" : stored.Text;
}

public sealed class UserInfo_GUEST(string? id, string? nickName, string? thumbnail) : UserInfo_Base(id, nickName, thumbnail)
{
    public UserInfo_GUEST() : this("", "", "") { }
}

public sealed class UserInfo_FACEBOOK(string? id, string? nickName, string? thumbnail) : UserInfo_Base(id, nickName, thumbnail)
{
    public UserInfo_FACEBOOK() : this("", "", "") { }
}

public sealed class UserInfo_APPLE_LOGIN(string? id, string? nickName, string? thumbnail) : UserInfo_Base(id, nickName, thumbnail)
{
    public UserInfo_APPLE_LOGIN() : this("", "", "") { }
}
