namespace Gleamdash.Game.Accounts;

/// <summary>Who is signed in at a provider.</summary>
public interface IUserInfo
{
    string Id { get; }
    string NickName { get; }

    /// <summary>The address of a picture.</summary>
    string Thumbnail { get; }

    JsonObject Serialize();

    bool Deserialize(JsonObject json);

    bool Parse(ITestUserData testUserData);
}
