namespace Gleamdash.Game.Accounts;

/// <summary>One friend at a provider.</summary>
public interface IFriendInfo
{
    string Id { get; }
    string Nickname { get; }
    string Thumbnail { get; }
    bool AllowedMessage { get; }

    /// <summary>The friend plays the game.</summary>
    bool IsAppFriend { get; }

    JsonObject Serialize();

    bool Deserialize(JsonObject json);
}
