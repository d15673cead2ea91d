/*
 * Runs rewarded videos and interstitials over one ad network interface. ShowAd with a placement
 * checks that no show is running, an ad is ready and the caller's condition holds, then hands the
 * ad over. The result comes later: OnNetworkEvent passes the network's events to the subclass, and
 * OnAfterClosedEvent ends the show and asks for the next ad. CurrentPlacementId marks a show in
 * progress, and AdRewarded decides its result. SetKIVMoPubAdInfo has to come before the first
 * load, since the unit ID is taken from it.
 */
using System.Globalization;
using System.Text.Json;

namespace Gleamdash.Game.Advertising;

/// <summary>The result of one show request.</summary>
public enum EResult
{
    UNKNOWN = 0,
    SHOWN_SUCCESS = 1,
    SHOWN_FAILED = -1,
    ALREADY_RUNNING = -2,
    NO_FILLED = -3,
    CUSTOME_CONDITION_FALSE = -4,
    NO_INITIALIZED_SDK = -5,
    WRONG_AD_TYPE = -6,
    WRONG_PLACEMENT_ID = -7,
}

public enum EMoPubAdType { UNKNOWN = 0, REWARDED_VIDEO = 1, INTERSTITIAL_AD = 2 }

/// <summary>One ad event for the server's ad log.</summary>
public enum ELogState
{
    UNKNOWN = 0,
    REWARDED_VIDEO_EXPOSED = 1,
    REWARDED_VIDEO_PLAYED = 2,
    REWARDED_VIDEO_CLOSED = 3,
    REWARDED_VIDEO_REWARDED = 4,
    REWARDED_VIDEO_FAILED = 5,
    REWARDED_VIDEO_FAILED_TO_PLAY = 6,
    REWARDED_VIDEO_FILL_REQUEST = 7,
    INTERSTITIAL_AD_EXPOSED = 8,
    INTERSTITIAL_AD_PLAYED = 9,
    INTERSTITIAL_AD_SHOWN = 10,
    INTERSTITIAL_AD_DISMISSED = 11,
    INTERSTITIAL_AD_FAILED = 12,
    INTERSTITIAL_AD_FILL_REQUEST = 13,
}

/// <summary>One ad kind's units, and the hooks around each show.</summary>
public sealed class KIVMoPubAdInfo(
    EMoPubAdType adType, IEnumerable<string?>? adUnitIds, Func<int, bool>? satisfyCondition = null, Action<int>? runBeforeShown = null,
    Action<int>? runAfterShown = null)
{
    public EMoPubAdType MopubAdType { get; } = adType;
    /// <summary>
    /// Null and empty IDs are dropped: "", "a", null, "b" becomes "a", "b", and "a" is the unit
    /// that loads and shows.
    /// </summary>
    public IReadOnlyList<string> AdUnitIds { get; } = [.. (adUnitIds ?? []).Where(id => !string.IsNullOrEmpty(id)).Select(id => id!)];
    public Func<int, bool>? SatisfyCondition { get; } = satisfyCondition;
    public Action<int>? RunBeforeShown { get; } = runBeforeShown;
    public Action<int>? RunAfterShown { get; } = runAfterShown;

    /// <summary>Only the first unit loads and shows; the network is told of all of them.</summary>
    public string GetRepresentedAdUnitId() => AdUnitIds.Count > 0 ? AdUnitIds[0] : "";
}

/// <summary>The revenue record of the last impression, as the ad log carries it.</summary>
public sealed class KIVMoPubImpressionData(AdImpression impression)
{
    public readonly string net = impression.NetworkName ?? "";
    public readonly string adg = impression.AdGroupName ?? "";
    public readonly double rev = impression.PublisherRevenue ?? 0;
    public readonly string prec = impression.Precision ?? "";
    public readonly string adt_nm = impression.AdUnitName ?? "";
    public readonly string adt_fmt = impression.AdUnitFormat ?? "";
    public readonly string cntr = impression.Country ?? "";

    /// <summary>The network's texts are escaped and the revenue written the same in every culture, since the ad log parses this.</summary>
    public string ToJsonString() => string.Create(CultureInfo.InvariantCulture,
        $"{{ \"net\": {Quote(net)}, \"adg\": {Quote(adg)}, \"rev\": {rev.ToString("R", CultureInfo.InvariantCulture)}, \"prec\": {Quote(prec)}, \"adt_nm\": {Quote(adt_nm)}, \"adt_fmt\": {Quote(adt_fmt)}, \"cntr\": {Quote(cntr)} }}");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"net: {net}, adg: {adg}, rev: {rev}, prec: {prec}, adt_nm: {adt_nm}, adt_fmt: {adt_fmt}, cntr: {cntr}");

    private static string Quote(string text) => JsonSerializer.Serialize(text);
}

/// <summary>One ad kind over the network: loads, shows for a placement, and turns the network's events into one result and ad-log states.</summary>
public abstract class KIVMoPubBase : IDisposable
{
    public const int MAX_AD_REQUEST_FAILED_COUNT = 3;

    /// <summary>After a close, a reward that the network reports late still counts.</summary>
    protected const float CloseGraceSeconds = 1;

    /// <summary>
    /// Follow-ups wait about 33 ms, so they run after the network's event handler has returned and
    /// not inside it.
    /// </summary>
    protected const float ShortDelaySeconds = 0.033f;

    private Action<ELogState>[] _sendAdLogToServerAction = [];
    private KIVMoPubAdInfo? _kivMoPubAdInfo;
    private int _adRequestFailedCount;
    private Action<EResult>? _callback;
    private readonly ELogState _playedState;
    private readonly ELogState _failedState;

    /// <param name="playedState">What the ad log records as a show is handed to the network.</param>
    /// <param name="failedState">What it records for a failed load, which every kind retries alike.</param>
    protected KIVMoPubBase(IAdNetworkSdk? network, AdKind kind, ELogState playedState, ELogState failedState)
    {
        Network = network;
        Kind = kind;
        (_playedState, _failedState) = (playedState, failedState);
        // The network holds this object through the event until Dispose. Without a network no
        // events arrive, IsAdLoaded is false, and ShowAd with a valid placement answers NO_FILLED.
        Network?.AdEventRaised += OnNetworkEvent;
    }

    public static bool IsDebugMode { get; set; }

    /// <summary>The placement of the show in progress; 0 when none.</summary>
    public int CurrentPlacementId { get; private set; }

    public int RequestFailedCount => _adRequestFailedCount;

    protected IAdNetworkSdk? Network { get; }

    protected AdKind Kind { get; }

    protected bool AdRewarded { get; set; }

    /// <summary>The ad stands on the screen: from its show until the network says it has closed, before the grace that follows.</summary>
    public bool IsOnScreen { get; protected set; }

    public void AddLogSubscriber(Action<ELogState> subscriber) => Swap(list => [.. list, subscriber]);

    public void SetKIVMoPubAdInfo(KIVMoPubAdInfo info)
    {
        _kivMoPubAdInfo = info;
        _adRequestFailedCount = 0;
    }

    public void ResetRequestFailedCount() => _adRequestFailedCount = 0;

    public string? GetRepresentedAdUnitId() => _kivMoPubAdInfo?.GetRepresentedAdUnitId();

    public IReadOnlyList<string>? GetAdUnitIds() => _kivMoPubAdInfo?.AdUnitIds;

    public void ShowAd(int inPlacementId, Action<EResult>? inCallback)
    {
        if (inPlacementId == 0)
        {
            Log($"[ShowAd] placement id is wrong({inPlacementId}).");
            inCallback?.Invoke(EResult.WRONG_PLACEMENT_ID);
            return;
        }

        // The placement stays set through the delay after a close too, so a second show in that
        // time is refused here and the first keeps its callback.
        if (CurrentPlacementId >= 1)
        {
            Log("[ShowAd] ad is running.");
            inCallback?.Invoke(EResult.ALREADY_RUNNING);
            return;
        }

        if (!IsAdLoaded())
        {
            Log("[ShowAd] need request ad.");
            inCallback?.Invoke(EResult.NO_FILLED);
            // The plain RequestAd does not count as a retry. Clearing the count lets a failure of
            // this load be retried even when earlier failures had used up the limit.
            _adRequestFailedCount = 0;
            RequestAd();
            return;
        }

        // Set before the condition runs, so a ShowAd call made from inside it gets
        // ALREADY_RUNNING. A refusal clears it before the callback, which may then start a new
        // show.
        CurrentPlacementId = inPlacementId;
        if (!SatisfyCondition(inPlacementId))
        {
            CurrentPlacementId = 0;
            Log("ad is not usable.");
            inCallback?.Invoke(EResult.CUSTOME_CONDITION_FALSE);
            return;
        }

        _callback = inCallback;
        // Clears what the previous ad left behind, which would otherwise make this show a success.
        AdRewarded = false;
        RunBeforeShown(inPlacementId);
        // True means only that the network took the ad; the callback waits for the network's
        // events.
        if (ShowAd()) return;

        // When the network is missing or throws, the hook still runs here, so that it pairs with
        // RunBeforeShown.
        RunAfterShown(inPlacementId);
        AdRewarded = false;
        Finish(EResult.SHOWN_FAILED);
    }

    /// <summary>Schedules one load. Without <paramref name="inForce"/> it counts as a retry, and the retries stop after three.</summary>
    public void RequestAd(bool inForce, float inDelaySecs)
    {
        // From a count of 0, three failed loads raise it to 1, 2 and 3 and each schedules another
        // load; the fourth makes it 4 and schedules none. A forced request starts again from 0.
        if (inForce) _adRequestFailedCount = 0;
        else if (++_adRequestFailedCount > MAX_AD_REQUEST_FAILED_COUNT) return;

        DelayCall(RequestAd, inDelaySecs);
    }

    /// <summary>
    /// An override has to call this one, or the network keeps the object alive and goes on raising
    /// events on it.
    /// </summary>
    public virtual void Dispose()
    {
        Swap(_ => []);
        Network?.AdEventRaised -= OnNetworkEvent;
        GC.SuppressFinalize(this);
    }

    public virtual bool IsAdLoaded()
    {
        try
        {
            return Network?.IsReady(Kind, GetRepresentedAdUnitId() ?? "") == true;
        }
        catch (Exception error)
        {
            LogError($"{error}");
            return false;
        }
    }

    public abstract void RequestAd();

    /// <summary>
    /// Makes none of the checks and sets neither placement nor callback; the overload with a
    /// placement does that first and turns false into SHOWN_FAILED.
    /// </summary>
    public bool ShowAd()
    {
        SendAdLogToServer(_playedState);
        return Show();
    }

    /// <summary>An event of this kind other than a failed load.</summary>
    protected abstract void OnAdEvent(AdEvent adEvent);

    protected void Load()
    {
        try
        {
            Network?.Load(Kind, GetRepresentedAdUnitId() ?? "");
        }
        catch (Exception error)
        {
            LogError($"{error}");
        }
    }

    protected bool Show()
    {
        try
        {
            if (Network is null) return false;
            // Set before the call, so that an event raised during Show can clear it without being
            // overwritten.
            IsOnScreen = true;
            Network.Show(Kind, GetRepresentedAdUnitId() ?? "");
            return true;
        }
        catch (Exception error)
        {
            LogError($"[ShowAd] {error}");
            return false;
        }
    }

    protected bool SatisfyCondition(int placementId)
    {
        // No condition means the show is allowed; a condition that throws refuses it.
        if (_kivMoPubAdInfo?.SatisfyCondition is not { } condition) return true;
        try
        {
            return condition(placementId);
        }
        catch (Exception error)
        {
            LogError($"[SatisfyCondition] {error}");
            return false;
        }
    }

    protected void RunBeforeShown(int placementId) => _kivMoPubAdInfo?.RunBeforeShown?.Invoke(placementId);

    protected void RunAfterShown(int placementId) => _kivMoPubAdInfo?.RunAfterShown?.Invoke(placementId);

    protected void SendAdLogToServer(ELogState state)
    {
        foreach (var subscriber in Volatile.Read(ref _sendAdLogToServerAction)) subscriber(state);
    }

    protected void OnAfterClosedEvent()
    {
        // The hook comes first because it needs the placement, which Finish sets to 0.
        RunAfterShown(CurrentPlacementId);
        Finish(AdRewarded ? EResult.SHOWN_SUCCESS : EResult.SHOWN_FAILED);
        RequestAd();
    }

    /// <summary>Runs on the main thread after the delay; a delay of 0 still waits for a later turn.</summary>
    protected static async void DelayCall(Action inAction, float inDelaySecs)
    {
        await Time.Delay(TimeSpan.FromSeconds(Math.Max(0, inDelaySecs)));
        inAction();
    }

    protected void Log(string text)
    {
        if (IsDebugMode) Runtime.Log.Info($"[{GetType().Namespace}.{GetType().Name}] {text}");
    }

    protected void LogError(string text)
    {
        if (IsDebugMode) Runtime.Log.Error($"[{GetType().Namespace}.{GetType().Name}] {text}");
    }

    private void LogEvent(AdEvent adEvent) =>
        Log($"[{adEvent.What}] {adEvent.AdUnitId}{(adEvent.Error.Length > 0 ? $" {adEvent.Error}" : "")}");

    private void OnNetworkEvent(AdEvent adEvent)
    {
        // Both kinds of ad arrive through the same event, so each object drops those of the other
        // kind.
        if (adEvent.Kind != Kind) return;

        LogEvent(adEvent);
        if (adEvent.What != AdEventKind.LoadFailed)
        {
            OnAdEvent(adEvent);
            return;
        }

        SendAdLogToServer(_failedState);
        RequestAd(false, ShortDelaySeconds);
    }

    private void Finish(EResult result)
    {
        // Field and placement are cleared before the call, so a callback that starts the next show
        // is not refused as ALREADY_RUNNING, and the callback it passes is not erased afterwards.
        var callback = _callback;
        _callback = null;
        CurrentPlacementId = 0;
        callback?.Invoke(result);
    }

    private void Swap(Func<Action<ELogState>[], Action<ELogState>[]> change)
    {
        Action<ELogState>[] seen, changed;
        do
        {
            // If another thread has replaced the array since it was read, the exchange fails and
            // the change is made again on the newer array, so no subscriber is lost. The change
            // can therefore run more than once and must only build a new array.
            seen = Volatile.Read(ref _sendAdLogToServerAction);
            changed = change(seen);
        }
        while (Interlocked.CompareExchange(ref _sendAdLogToServerAction, changed, seen) != seen);
    }
}

public sealed class KIVMoPubRewardedVideo(IAdNetworkSdk? network)
    : KIVMoPubBase(network, AdKind.RewardedVideo, ELogState.REWARDED_VIDEO_PLAYED, ELogState.REWARDED_VIDEO_FAILED)
{
    public override void RequestAd()
    {
        // Keeps a fill request out of the ad log when an ad is already waiting.
        if (IsAdLoaded())
        {
            Log("[RequestAd] ad is already loaded.");
            return;
        }

        SendAdLogToServer(ELogState.REWARDED_VIDEO_FILL_REQUEST);
        Load();
    }

    protected override void OnAdEvent(AdEvent adEvent)
    {
        switch (adEvent.What)
        {
            case AdEventKind.Expired:
                // No load starts here; the next ShowAd that finds no ad ready requests one.
                AdRewarded = false;
                break;
            case AdEventKind.FailedToPlay:
                SendAdLogToServer(ELogState.REWARDED_VIDEO_FAILED_TO_PLAY);
                AdRewarded = IsOnScreen = false;
                // Takes the same ending as a close: with the reward cleared the result is
                // SHOWN_FAILED, and a new ad is requested.
                DelayCall(OnAfterClosedEvent, ShortDelaySeconds);
                break;
            case AdEventKind.RewardReceived:
                Log($"[Reward] {adEvent.Label} {adEvent.Amount}");
                SendAdLogToServer(ELogState.REWARDED_VIDEO_REWARDED);
                // Only notes the reward; the ending after the close reports it. With a close at
                // 10.0 s and the reward at 10.6 s, the result at about 11.0 s is still
                // SHOWN_SUCCESS.
                AdRewarded = true;
                break;
            case AdEventKind.Closed:
                SendAdLogToServer(ELogState.REWARDED_VIDEO_CLOSED);
                IsOnScreen = false;
                DelayCall(OnAfterClosedEvent, CloseGraceSeconds);
                break;
        }
    }
}

public sealed class KIVMoPubInterstitialAd(IAdNetworkSdk? network)
    : KIVMoPubBase(network, AdKind.Interstitial, ELogState.INTERSTITIAL_AD_PLAYED, ELogState.INTERSTITIAL_AD_FAILED)
{
    public override void RequestAd()
    {
        SendAdLogToServer(ELogState.INTERSTITIAL_AD_FILL_REQUEST);
        Load();
    }

    /// <summary>The show is over shortly after the ad appears; its dismissal later only logs and reloads.</summary>
    protected override void OnAdEvent(AdEvent adEvent)
    {
        switch (adEvent.What)
        {
            case AdEventKind.Dismissed:
                SendAdLogToServer(ELogState.INTERSTITIAL_AD_DISMISSED);
                // Forced, so the retry count goes back to 0 before the next load.
                RequestAd(true, ShortDelaySeconds);
                break;
            case AdEventKind.Expired:
                RequestAd(true, ShortDelaySeconds);
                break;
            case AdEventKind.Shown:
                SendAdLogToServer(ELogState.INTERSTITIAL_AD_SHOWN);
                // An interstitial brings no reward, so its appearance sets the flag instead: about
                // 33 ms later OnAfterClosedEvent finds it set and reports SHOWN_SUCCESS.
                AdRewarded = true;
                DelayCall(OnAfterClosedEvent, ShortDelaySeconds);
                break;
        }
    }
}
