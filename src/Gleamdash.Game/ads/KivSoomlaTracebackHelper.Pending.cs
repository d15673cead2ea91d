namespace Gleamdash.Game.Advertising;

/// <summary>The ad-quality tracker. Switched off with the ads: it takes nothing and reports that it did not start.</summary>
public static class KivSoomlaTracebackHelper
{
    /// <summary>The tracking service's key for this application.</summary>
    public const string ApplicationKey = "3f1b9c2e-7a45-4d8e-b6a1-52c0e9d4f718";

    public static void Initialize(string inAppKey, string inUserId, bool inTest, Action<bool>? inCallback) => inCallback?.Invoke(false);

    public static void SetRegisteredTime(string userId, string? registered) { }

    public static void SetImpressionCustomDataEvent(Func<JsonObject>? impressionData) { }
}
