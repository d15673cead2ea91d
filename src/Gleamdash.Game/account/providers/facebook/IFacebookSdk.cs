namespace Gleamdash.Game.Accounts;

/// <summary>What the game needs of Facebook. Callbacks come on the main thread.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    /// <summary>A login lasts from one launch to the next.</summary>
    bool IsLoggedIn { get; }

    void Init(FacebookOptions options, Action onInitComplete);

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookResult?> callback);

    /// <summary>A graph request for a path, or for the link that an earlier reply gave.</summary>
    void Get(string path, Action<FacebookResult?> callback);

    void LogOut();
}

public sealed record FacebookOptions(
    string AppId, bool Cookie = true, bool Logging = true, bool Status = true, bool Xfbml = false, bool FrictionlessRequests = true,
    string WebLocale = "en_US");

/// <param name="RawResult">The reply as JSON text.</param>
public sealed record FacebookResult(string RawResult = "", string? Error = null, bool Cancelled = false)
{
    public JsonNode ResultDictionary => JsonNode.Parse(RawResult) ?? JsonNode.Missing;
}
