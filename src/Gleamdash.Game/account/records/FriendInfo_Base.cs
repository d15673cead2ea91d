/*
 * Holds one friend and turns it into JSON and back under five short keys. A subclass can add its
 * own fields through the two underscore hooks, which run after the shared fields are written or
 * read. The parameterless constructors make an empty friend for Deserialize to fill.
 */
namespace Gleamdash.Game.Accounts;

public class FriendInfo_Base(string id, string? nickname, string thumbnail, bool allowedMessage, bool isAppFriend) : IFriendInfo
{
    private static readonly string[] Keys = ["id", "nn", "tn", "am", "ap"];

    public FriendInfo_Base() : this("", "", "", false, false) { }

    public string Id { get; protected set; } = id;
    /// <summary>
    /// Emoji are stripped only here; Deserialize takes the stored nickname as it is.
    /// </summary>
    public string Nickname { get; protected set; } = RemoveEmoji(nickname);
    public string Thumbnail { get; protected set; } = thumbnail;
    public bool AllowedMessage { get; protected set; } = allowedMessage;
    public bool IsAppFriend { get; protected set; } = isAppFriend;

    public static string RemoveEmoji(string? text) => text.RemoveEmoji();

    public JsonObject Serialize()
    {
        var json = new JsonObject { ["id"] = Id, ["nn"] = Nickname, ["tn"] = Thumbnail, ["am"] = AllowedMessage, ["ap"] = IsAppFriend };
        _Serialize(json);
        return json;
    }

    public bool Deserialize(JsonObject json)
    {
        // One missing key rejects the object before any property changes: id, nn, tn and am
        // without ap give false.
        if (!Keys.All(json.ContainsKey)) return false;
        (Id, Nickname, Thumbnail) = (json["id"].Text, json["nn"].Text, json["tn"].Text);
        (AllowedMessage, IsAppFriend) = (json["am"].AsBool, json["ap"].AsBool);
        // The shared properties are set by now, so a subclass can rely on them while it decides
        // the result.
        return _Deserialize(json);
    }

    public override string ToString() =>
        $"Id: {Id}, Nickname: {Nickname}, Thumbnail: {Thumbnail}, AllowedMessage: {AllowedMessage}, IsAppFriend: {IsAppFriend}";

    protected virtual void _Serialize(JsonObject json) { }

    protected virtual bool _Deserialize(JsonObject json) => true;
}

public sealed class FriendInfo_ZODE(string id, string? nickname, string thumbnail, bool allowedMessage, bool isAppFriend)
    : FriendInfo_Base(id, nickname, thumbnail, allowedMessage, isAppFriend)
{
    public FriendInfo_ZODE() : this("", "", "", false, false) { }
}
