namespace Gleamdash.Game.Advertising;

public enum ZodePhase { SANDBOX, ALPHA, REAL }

public enum ZodeLoginType { ZODE = 0, GUEST = 1, FACEBOOK = 4, GAME_CENTER = 6 }

public sealed record ZodePurchaseInfo(
    string Store, string Status, string OrderNo, string ProductId, string ProductType, double Price, string Currency, string Title,
    string Description, long PurchaseTime);

public interface IZodeAnalyticsSdk
{
    void EnableDebuggingLog();

    void Init(string appId, ZodePhase phase, bool trackAllUsers, bool trackPurchases);

    void SetUserId(string userId, ZodeLoginType loginType);

    void Start();

    void Stop();

    void TrackCustomEvent(string name, string json);

    void FlushCustomEvents();

    void TrackPurchase(ZodePurchaseInfo info);

    /// <summary>Updates the player's profile with the JSON's members.</summary>
    void SendProfile(string json);

    /// <summary>Tracks one step of the sequence that every player goes through, such as the splash.</summary>
    void TrackSequentialEvent(string name);
}
