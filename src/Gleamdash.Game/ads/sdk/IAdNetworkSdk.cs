namespace Gleamdash.Game.Advertising;

/// <summary>The two ad kinds that the network serves.</summary>
public enum AdKind { RewardedVideo, Interstitial }

/// <summary>What the network reports about one ad unit.</summary>
public enum AdEventKind
{
    Loaded,
    LoadFailed,
    Expired,
    Shown,
    Clicked,
    FailedToPlay,
    RewardReceived,
    Closed,
    Dismissed,
    LeavingApplication,
}

/// <param name="Error">The failure's text, for the failing kinds.</param>
/// <param name="Label">The reward's label, for a received reward.</param>
public readonly record struct AdEvent(AdKind Kind, AdEventKind What, string AdUnitId, string Error = "", string Label = "", float Amount = 0);

/// <summary>The record that the network gives with each impression. Every text may be missing.</summary>
public sealed record AdImpression(
    string? NetworkName, string? AdGroupName, double? PublisherRevenue, string? Precision, string? AdUnitName, string? AdUnitFormat,
    string? Country);

/// <summary>A network that the mediation layer asks for ads, with its own settings.</summary>
public sealed record MediatedNetwork(string Name, IReadOnlyDictionary<string, string> Configuration);

public sealed record AdNetworkConfiguration(string AdUnitId, bool DebugLog, bool AllowLegitimateInterest, IReadOnlyList<MediatedNetwork> Networks);

/// <summary>The ad mediation SDK. Its events arrive on the main thread.</summary>
public interface IAdNetworkSdk
{
    bool IsInitialized { get; }

    /// <summary>Raised once the network has started, with the ad unit it was started for.</summary>
    event Action<string>? Initialized;

    event Action<string, AdImpression>? ImpressionTracked;

    event Action<AdEvent>? AdEventRaised;

    void Start(AdNetworkConfiguration configuration);

    void PreparePlugins(AdKind kind, IReadOnlyList<string> adUnitIds);

    bool IsReady(AdKind kind, string adUnitId);

    void Load(AdKind kind, string adUnitId);

    void Show(AdKind kind, string adUnitId);
}

/// <summary>The ad-revenue tracker. It calls back once it has started.</summary>
public interface IAdRevenueTracker
{
    /// <param name="userId">Null when the tracker is started without a player.</param>
    void Start(string appKey, string? userId, bool testMode, Action<bool> started);

    void SetExtraUserId(string extraUserId);

    void ChangeUserId(string userId);

    /// <summary>The tracker asks this, for each impression, what to record beside it.</summary>
    void SetCustomDataProvider(Func<string, int, JsonObject?, JsonObject?>? provider);
}

/// <summary>The ad SDKs. The host fills them in before the first scene opens; without a network no ad ever loads.</summary>
public static class AdServices
{
    public static IAdNetworkSdk? Network { get; set; }

    public static IAdRevenueTracker? RevenueTracker { get; set; }

    public static IAdConsent? Consent { get; set; }
}
