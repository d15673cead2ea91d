/*
 * Starts the revenue tracker at most once at a time and remembers whether it answered with
 * success. The static methods go through the single Instance: Initialize leads to Start, the
 * tracker answers through onInitFinished, and user changes count only after a successful answer.
 * The custom data object supplies the JSON that the tracker asks for.
 */
namespace Gleamdash.Game.Advertising;

/// <summary>The ad-revenue tracker: started once a player is known, then asked what to record beside each impression.</summary>
public sealed class KivSoomlaTracebackHelper
{
    /// <summary>
    /// True from the start request until a failed answer, while _initialized turns true only with a
    /// successful one.
    /// </summary>
    private bool _started;
    private bool _initialized;
    private Action<bool>? _callback;

    public static KivSoomlaTracebackHelper Instance { get; } = new();

    public static string ApplicationKey => AdSettings.Instance.RevenueTrackerAppKey;

    public KivSoomlaAdsCustomData CustomData { get; } = new();

    public static void Initialize(string inAppKey, string inUserId, bool inTest, Action<bool>? inCallback) =>
        Instance.Start(inAppKey, inUserId, inTest, inCallback);

    public static void Initialize(string inAppKey, bool inTest, Action<bool>? inCallback)
    {
        if (Instance._initialized) return;
        // Clears a start that is still unanswered, so this overload sends its own.
        Instance._started = false;
        Instance.Start(inAppKey, null, inTest, inCallback);
    }

    public static void SetRegisteredTime(string inUserId, string? inTimeStamp)
    {
        if (Instance._initialized) AdServices.RevenueTracker?.SetExtraUserId($"{inUserId}_{inTimeStamp}");
    }

    public static void ChangeUserId(string inUserId)
    {
        if (Instance._initialized) AdServices.RevenueTracker?.ChangeUserId(inUserId);
    }

    public static void SetImpressionCustomDataEvent(Func<JsonObject>? handler) => Instance.CustomData.SetImpressionCustomDataEvent(handler);

    /// <summary>The tracker's answer to its start. A failed start lets a later call try again.</summary>
    public void onInitFinished(bool success)
    {
        _initialized = success;
        _started = success;
        // Set after a failed start too, and before the callback runs.
        AdServices.RevenueTracker?.SetCustomDataProvider(CustomData.getImpressionCustomData);
        // Emptied before the call, so a callback that starts again can store its own without
        // losing it.
        var callback = _callback;
        _callback = null;
        callback?.Invoke(success);
    }

    private void Start(string appKey, string? userId, bool test, Action<bool>? callback)
    {
        if (_initialized)
        {
            callback?.Invoke(true);
            return;
        }

        if (AdServices.RevenueTracker is not { } tracker)
        {
            callback?.Invoke(false);
            return;
        }

        // Stored before the check below, so a call made during a pending start still receives that
        // start's answer.
        _callback = callback;
        if (_started) return;
        _started = true;
        tracker.Start(appKey, userId, test, onInitFinished);
    }
}

/// <summary>What the tracker records beside each impression: the one handler that the game has set.</summary>
public sealed class KivSoomlaAdsCustomData
{
    private Func<JsonObject>? _handler;

    /// <summary>
    /// Paired with the volatile read below, so a handler set on one thread is seen by a tracker
    /// calling from another.
    /// </summary>
    public void SetImpressionCustomDataEvent(Func<JsonObject>? handler) => Interlocked.Exchange(ref _handler, handler);

    public JsonObject? getImpressionCustomData(string adNetwork, int adType, JsonObject? extra) => Volatile.Read(ref _handler)?.Invoke();
}
