namespace Gleamdash.Game.Accounts;

/// <summary>What the game needs of ZODE. Callbacks come on the main thread.</summary>
public interface IZodeSdk
{
    /// <summary>Null until the SDK has set it up.</summary>
    IZodeAuthManager? AuthManager { get; }

    /// <summary>Null until the SDK has set it up.</summary>
    IZodeGraphService? GraphService { get; }

    void Initialize(ZodeConfiguration configuration, Action<ZodeAnswer> callback);
}

public interface IZodeAuthManager
{
    /// <summary>Empty while signed out. Never log it.</summary>
    string? AccessToken { get; }

    bool IsAuthorized { get; }

    void SignIn(ZodeProvider provider, Action<ZodeAnswer> callback);

    void SignOut();

    void Refresh(Action<ZodeAnswer> callback);

    void VerifyToken(Action<ZodeAnswer> callback);
}

public interface IZodeGraphService
{
    void GetProfile(Action<ZodeAnswer, ZodeProfile?> callback);

    void GetGameFriends(int offset, int pageSize, Action<ZodeAnswer, ZodeFriendPage?> callback);

    void GetNonGameFriends(int offset, int pageSize, Action<ZodeAnswer, ZodeFriendPage?> callback);

    void SendMessage(IReadOnlyList<string> receiverKeys, string jsonContent, Action<ZodeAnswer> callback);
}
