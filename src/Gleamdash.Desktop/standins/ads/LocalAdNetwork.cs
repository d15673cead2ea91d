using Gleamdash.Runtime.Json;
using Gleamdash.Game.Advertising;

namespace Gleamdash.Desktop;

/// <summary>
/// The ad network of this machine: its ads load within a second, never expire unless told to, and are the game's own short spot,
/// shown in the window. Tests can make loads fail, leave them unfilled, or expire what is loaded.
/// </summary>
public sealed class LocalAdNetwork : IAdNetworkSdk
{
    /// <summary>How long a load takes.</summary>
    public const float LoadSeconds = 0.5f;

    private readonly HashSet<AdKind> _loaded = [];
    private readonly HashSet<AdKind> _loading = [];

    public LocalAdNetwork(LocalAdRevenueTracker tracker) => Tracker = tracker;

    public event Action<string>? Initialized;
    public event Action<string, AdImpression>? ImpressionTracked;
    public event Action<AdEvent>? AdEventRaised;

    public Journal Journal { get; } = new("ads");

    public LocalAdRevenueTracker Tracker { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Loads that fail before one succeeds again; -1 fails every load.</summary>
    public int FailingLoads { get; set; }

    /// <summary>Loads succeed but bring no ad.</summary>
    public bool NoFill { get; set; }

    /// <summary>The spot on screen, while one is.</summary>
    public AdSpot? Showing { get; private set; }

    public void Start(AdNetworkConfiguration configuration)
    {
        Journal.Write("start", ("ad_unit", configuration.AdUnitId), ("networks", string.Join(",", configuration.Networks.Select(n => n.Name))));
        App.Post(() =>
        {
            IsInitialized = true;
            Initialized?.Invoke(configuration.AdUnitId);
        });
    }

    /// <summary>The first ad of each kind is at hand as soon as the network has started: the inbox looks for one a frame after.</summary>
    public void PreparePlugins(AdKind kind, IReadOnlyList<string> adUnitIds)
    {
        Journal.Write("prepare", ("kind", $"{kind}"), ("units", string.Join(",", adUnitIds)));
        if (FailingLoads == 0 && !NoFill) _loaded.Add(kind);
    }

    public bool IsReady(AdKind kind, string adUnitId) => IsInitialized && _loaded.Contains(kind);

    public async void Load(AdKind kind, string adUnitId)
    {
        if (!IsInitialized || _loaded.Contains(kind) || !_loading.Add(kind)) return;

        await Time.Delay(TimeSpan.FromSeconds(LoadSeconds));
        _loading.Remove(kind);
        if (FailingLoads != 0 || NoFill)
        {
            if (FailingLoads > 0) FailingLoads--;
            Journal.Write("load_failed", ("kind", $"{kind}"));
            AdEventRaised?.Invoke(new AdEvent(kind, AdEventKind.LoadFailed, adUnitId, Error: NoFill ? "no fill" : "network error"));
            return;
        }

        _loaded.Add(kind);
        AdEventRaised?.Invoke(new AdEvent(kind, AdEventKind.Loaded, adUnitId));
    }

    /// <summary>Takes the loaded ad of a kind away, as a network does once an ad has waited too long.</summary>
    public void Expire(AdKind kind)
    {
        if (!_loaded.Remove(kind)) return;
        AdEventRaised?.Invoke(new AdEvent(kind, AdEventKind.Expired, ""));
    }

    /// <exception cref="InvalidOperationException">Nothing of the kind is loaded.</exception>
    public void Show(AdKind kind, string adUnitId)
    {
        if (!_loaded.Remove(kind)) throw new InvalidOperationException($"No {kind} is loaded.");

        var impression = new AdImpression("gleamdash", "house", 0.0125, "estimated", adUnitId, $"{kind}", "JP");
        Journal.Write("impression", ("kind", $"{kind}"), ("unit", adUnitId));
        Tracker.RecordImpression(impression, kind);
        ImpressionTracked?.Invoke(adUnitId, impression);
        Showing = AdSpot.Open(kind, watched => OnClosed(kind, adUnitId, watched));
        if (Showing is null)
        {
            App.Post(() => AdEventRaised?.Invoke(new AdEvent(kind, AdEventKind.FailedToPlay, adUnitId, Error: "no screen")));
            return;
        }

        AdEventRaised?.Invoke(new AdEvent(kind, AdEventKind.Shown, adUnitId));
    }

    private void OnClosed(AdKind kind, string adUnitId, bool watched)
    {
        Showing = null;
        Journal.Write("closed", ("kind", $"{kind}"), ("watched", watched ? "1" : "0"));
        if (kind == AdKind.Interstitial)
        {
            AdEventRaised?.Invoke(new AdEvent(kind, AdEventKind.Dismissed, adUnitId));
            return;
        }

        if (watched) AdEventRaised?.Invoke(new AdEvent(kind, AdEventKind.RewardReceived, adUnitId, Label: "coins", Amount: 1));
        AdEventRaised?.Invoke(new AdEvent(kind, AdEventKind.Closed, adUnitId));
    }
}

/// <summary>The ad-revenue tracker of this machine: it records what it is given, and answers its start a frame later.</summary>
public sealed class LocalAdRevenueTracker : IAdRevenueTracker
{
    private Func<string, int, JsonObject?, JsonObject?>? _provider;

    public Journal Journal { get; } = new("ad-revenue");

    public void Start(string appKey, string? userId, bool testMode, Action<bool> started)
    {
        Journal.Write("start", ("user", userId ?? ""), ("test", testMode ? "1" : "0"));
        App.Post(() => started(true));
    }

    public void SetExtraUserId(string extraUserId) => Journal.Write("extra_user", ("id", extraUserId));

    public void ChangeUserId(string userId) => Journal.Write("user", ("id", userId));

    public void SetCustomDataProvider(Func<string, int, JsonObject?, JsonObject?>? provider) => _provider = provider;

    internal void RecordImpression(AdImpression impression, AdKind kind)
    {
        var custom = _provider?.Invoke(impression.NetworkName ?? "", (int)kind + 1, null);
        Journal.Write("impression", ("network", impression.NetworkName ?? ""), ("custom", custom?.ToString() ?? ""));
    }
}
