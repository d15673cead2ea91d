/*
 * Records what the game reports to its analytics, attribution and crash services in local
 * journals, one for each class. Calls become named entries of key and value pairs, written as they
 * are made. The classes share no state, and each exposes its journal for reading back.
 */
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Devices;

namespace Gleamdash.Desktop;

public sealed class LocalAnalytics : IAnalyticsSdk
{
    public Journal Journal { get; } = new("analytics");

    /// <summary>
    /// Parameters pass as a sequence of pairs, so their order and any repeated names reach the
    /// journal.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Journal.Write(name, parameters.Select(parameter => (parameter.Name, parameter.Value)));
}

public sealed class LocalAttribution : IAttributionSdk
{
    public Journal Journal { get; } = new("attribution");

    /// <summary>The key is a secret, and is not recorded.</summary>
    public void Start(string devKey, string appId, string receiverName, bool isDebug) => Journal.Write("start", ("app_id", appId));

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values) =>
        Journal.Write(name, values.Select(pair => (pair.Key, pair.Value)));
}

/// <summary>Writes each event through at once, so there is nothing to flush and no use for a second log.</summary>
public sealed class LocalZodeAnalytics : IZodeAnalyticsSdk
{
    public Journal Journal { get; } = new("zode-analytics");

    /// <summary>
    /// Only reports whether Start or Stop came last; it does not gate the journal, so events
    /// tracked before Start or after Stop are still written.
    /// </summary>
    public bool IsRunning { get; private set; }

    public void EnableDebuggingLog() { }

    public void FlushCustomEvents() { }

    /// <summary>
    /// The two tracking switches are accepted but have no effect here and are not recorded.
    /// </summary>
    public void Init(string appId, ZodePhase phase, bool trackAllUsers, bool trackPurchases) =>
        Journal.Write("init", ("app_id", appId), ("phase", $"{phase}"));

    public void SetUserId(string userId, ZodeLoginType loginType) => Journal.Write("user", ("id", userId), ("login", $"{loginType}"));

    public void Start() => IsRunning = true;

    public void Stop() => IsRunning = false;

    public void TrackCustomEvent(string name, string json) => Journal.Write(name, ("json", json));

    public void SendProfile(string json) => Journal.Write("profile", ("json", json));

    public void TrackSequentialEvent(string name) => Journal.Write("sequence", ("name", name));

    public void TrackPurchase(ZodePurchaseInfo info) => Journal.Write(
        "purchase", ("order", info.OrderNo), ("product", info.ProductId), ("price", $"{info.Price}"), ("currency", info.Currency));
}

public sealed class LocalCrashReporter : ICrashReporter
{
    /// <summary>
    /// Stays empty until SetUserId is called, so earlier crashes are recorded without a user.
    /// </summary>
    private string _userId = "";

    public Journal Journal { get; } = new("crashes");

    public void SetUserId(string userId) => _userId = userId;

    /// <summary>
    /// The entry is named by the exception's short type name, such as IOException. An exception
    /// that was never thrown has no stack trace, hence the empty fallback.
    /// </summary>
    public void RecordException(Exception error) =>
        Journal.Write(error.GetType().Name, ("user", _userId), ("message", error.Message), ("stack", error.StackTrace ?? ""));
}
