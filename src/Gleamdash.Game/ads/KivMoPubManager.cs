/*
 * Builds one unit wrapper for each ad kind, starts the network with the represented unit id, and
 * requests the first ads only when the network reports that it is initialized. A show stores its
 * placement and tier first, then goes to the kind's wrapper or is answered at once with a refusal.
 * The wrappers report their states to a subscriber that reads the stored pair, and the state is
 * turned into a type, a letter and an optional JSON text for the abstract sender. Impression data
 * arrives by a separate event and waits in a field until a finished show takes it. The sealed
 * class supplies units from the system values and passes each log on to the server.
 */
namespace Gleamdash.Game.Advertising;

/// <summary>
/// Starts the ad network once with the game's units, keeps one unit wrapper for each ad kind, forwards shows with the placement and
/// tier, and turns every ad event into one call of the server's ad log.
/// </summary>
public abstract class KivMoPubManagerBase
{
    /// <summary>
    /// Holds at most one wrapper for each kind, because a later entry of the same kind takes the
    /// key. Initialize disposes and clears all of them before it builds new ones.
    /// </summary>
    private readonly Dictionary<EMoPubAdType, KIVMoPubBase> _kivMoPubBases = [];
    /// <summary>
    /// The latest impression not yet logged. OnImpressionTrackedEvent overwrites it, and the next
    /// rewarded or dismissed event sends it and sets it back to null.
    /// </summary>
    private KIVMoPubImpressionData? _kivMoPubImpressionData;
    private bool _isDebugMode;
    /// <summary>
    /// The network object that got the Initialized handler. It is remembered so that a later
    /// Initialize detaches from that same object, even if Network has since become another one.
    /// </summary>
    private IAdNetworkSdk? _subscribed;

    /// <summary>The placement and tier of the last show request, also a refused one.</summary>
    public int AdPlacementNow { get; private set; }

    public int AdTierNow { get; private set; }

    /// <summary>
    /// Read afresh on each use, and may be null when no network is present.
    /// </summary>
    protected static IAdNetworkSdk? Network => AdServices.Network;

    /// <summary>
    /// A missing network and one that throws both count as not initialized, so callers need only
    /// this one check.
    /// </summary>
    public bool IsSdkInitialized
    {
        get
        {
            try
            {
                return Network?.IsInitialized == true;
            }
            catch (Exception error)
            {
                Log($"{error}");
                return false;
            }
        }
    }

    /// <summary>The rewarded unit's, unless there is none; then the interstitial's.</summary>
    public string? RepresentedAdUnitId =>
        _kivMoPubBases.GetValueOrDefault(EMoPubAdType.REWARDED_VIDEO)?.GetRepresentedAdUnitId()
        ?? _kivMoPubBases.GetValueOrDefault(EMoPubAdType.INTERSTITIAL_AD)?.GetRepresentedAdUnitId();

    /// <summary>
    /// Null means that no unit of this kind was registered, which the callers report as a wrong ad
    /// type.
    /// </summary>
    public KIVMoPubBase? Wrapper(EMoPubAdType kind) => _kivMoPubBases.GetValueOrDefault(kind);

    /// <summary>
    /// The ranges go by the numeric order of ELogState: each kind's states must stay between its
    /// EXPOSED and FILL_REQUEST members. A state outside both ranges gives UNKNOWN.
    /// </summary>
    public static int GetAdType(ELogState state) => state switch
    {
        >= ELogState.REWARDED_VIDEO_EXPOSED and <= ELogState.REWARDED_VIDEO_FILL_REQUEST => (int)EMoPubAdType.REWARDED_VIDEO,
        >= ELogState.INTERSTITIAL_AD_EXPOSED and <= ELogState.INTERSTITIAL_AD_FILL_REQUEST => (int)EMoPubAdType.INTERSTITIAL_AD,
        _ => (int)EMoPubAdType.UNKNOWN,
    };

    /// <summary>The manager's letters: "c" is a close here, while the client's own ad record uses it for a show about to start.</summary>
    public static string GetAdState(ELogState state) => state switch
    {
        ELogState.REWARDED_VIDEO_EXPOSED or ELogState.INTERSTITIAL_AD_EXPOSED => "p",
        ELogState.REWARDED_VIDEO_PLAYED or ELogState.INTERSTITIAL_AD_PLAYED => "s",
        ELogState.REWARDED_VIDEO_CLOSED or ELogState.INTERSTITIAL_AD_SHOWN => "c",
        ELogState.REWARDED_VIDEO_REWARDED or ELogState.INTERSTITIAL_AD_DISMISSED => "r",
        ELogState.REWARDED_VIDEO_FAILED or ELogState.REWARDED_VIDEO_FAILED_TO_PLAY or ELogState.INTERSTITIAL_AD_FAILED => "f",
        ELogState.REWARDED_VIDEO_FILL_REQUEST or ELogState.INTERSTITIAL_AD_FILL_REQUEST => "l",
        _ => "",
    };

    /// <summary>
    /// Can be called again for as long as the network has not reported itself initialized; each
    /// such call rebuilds the wrappers from the new list. Once it is initialized, a call changes
    /// nothing.
    /// </summary>
    public void Initialize(IReadOnlyList<KIVMoPubAdInfo?> inKivMoPubAdInfoArr, IReadOnlyList<MediatedNetwork>? inMediatedNetworks, bool inDebugMode)
    {
        if (IsSdkInitialized)
        {
            Log("[Initialize] Already initialized.");
            return;
        }

        _isDebugMode = inDebugMode;
        KIVMoPubBase.IsDebugMode = inDebugMode;
        // Without this, a repeated start on the same network would leave two handlers, and each
        // wrapper would be asked for an ad twice.
        if (_subscribed is { } earlier) earlier.Initialized -= OnInitializeSDKCallback;
        _subscribed = Network;
        Network?.Initialized += OnInitializeSDKCallback;

        // The old wrappers must be disposed before the dictionary is cleared, since it is what
        // this class finds them by.
        foreach (var wrapper in _kivMoPubBases.Values) wrapper.Dispose();
        _kivMoPubBases.Clear();
        foreach (var info in inKivMoPubAdInfoArr) SetAdUnitInfo(info);

        Log("[Initialize] Starting.");
        // RepresentedAdUnitId depends on the wrappers just built, so this check has to follow the
        // loop. With no id at all the network is not started here.
        if (!string.IsNullOrEmpty(RepresentedAdUnitId)) InitializeMopubSdk(inMediatedNetworks);
    }

    public bool IsAdLoaded(EMoPubAdType kind)
    {
        if (!IsSdkInitialized)
        {
            Log($"[IsAdLoaded] [{kind}] The SDK is not initialized.");
            return false;
        }

        if (Wrapper(kind) is not { } wrapper)
        {
            Log($"[IsAdLoaded] [{kind}] inMoPubAdType is wrong.");
            return false;
        }

        bool loaded = wrapper.IsAdLoaded();
        Log($"[IsAdLoaded] [{kind}] IsAdLoaded: {loaded}.");
        return loaded;
    }

    /// <summary>
    /// An explicit request first clears the wrapper's count of failed requests, so the new request
    /// does not begin with failures counted earlier.
    /// </summary>
    public void RequestAd(EMoPubAdType kind)
    {
        if (!IsSdkInitialized) Log($"[RequestAd] [{kind}] The SDK is not initialized.");
        else if (Wrapper(kind) is not { } wrapper) Log($"[RequestAd] [{kind}] inMoPubAdType is wrong.");
        else
        {
            Log($"[RequestAd] [{kind}] Ad Requested.");
            wrapper.ResetRequestFailedCount();
            wrapper.RequestAd(true, 0);
        }
    }

    /// <summary>
    /// The pair is stored before any check, because the log subscriber reads it when an event
    /// arrives later. The callback gets NO_INITIALIZED_SDK or WRONG_AD_TYPE directly from here,
    /// within this call; otherwise it is handed to the wrapper.
    /// </summary>
    public void ShowAd(EMoPubAdType kind, int inPlacementId, int inAdTier, Action<EResult>? inAdCallback)
    {
        (AdPlacementNow, AdTierNow) = (inPlacementId, inAdTier);
        if (!IsSdkInitialized)
        {
            Log($"[ShowAd] [{kind}] The SDK is not initialized.");
            inAdCallback?.Invoke(EResult.NO_INITIALIZED_SDK);
        }
        else if (Wrapper(kind) is not { } wrapper)
        {
            Log($"[ShowAd] [{kind}] inMoPubAdType is wrong.");
            inAdCallback?.Invoke(EResult.WRONG_AD_TYPE);
        }
        else
        {
            Log($"[ShowAd] [{kind}] Ad will be shown.");
            wrapper.ShowAd(inPlacementId, inAdCallback);
        }
    }

    /// <summary>
    /// Exposed, played and closed states keep the given placement and tier and carry no extra text.
    /// For example, REWARDED_VIDEO_FAILED with placement 5 and tier 2 is sent as the rewarded type,
    /// "f", -1, -1 and {"reason":2}.
    /// </summary>
    public void SendAdLogToServer(ELogState inLogState, int inAdPlacementId, int inAdTier)
    {
        string? extra = null;
        (int placement, int tier) = (inAdPlacementId, inAdTier);
        switch (inLogState)
        {
            case ELogState.REWARDED_VIDEO_REWARDED or ELogState.INTERSTITIAL_AD_DISMISSED:
                // Taken and cleared together, so that one impression is not sent again with the
                // next finished show. The text stays null if no impression was tracked.
                extra = _kivMoPubImpressionData?.ToJsonString();
                _kivMoPubImpressionData = null;
                break;
            // A failure is logged without a placement or tier; -1 stands in for both.
            case ELogState.REWARDED_VIDEO_FAILED or ELogState.INTERSTITIAL_AD_FAILED:
                (extra, placement, tier) = (Reason(2), -1, -1);
                break;
            // Shares the letter "f" with the failure above, so only reason 3 tells the two apart
            // on the server.
            case ELogState.REWARDED_VIDEO_FAILED_TO_PLAY:
                (extra, placement, tier) = (Reason(3), -1, -1);
                break;
            // A fill request is not tied to a placement, so whatever the last show stored must not
            // be logged with it.
            case ELogState.REWARDED_VIDEO_FILL_REQUEST or ELogState.INTERSTITIAL_AD_FILL_REQUEST:
                (placement, tier) = (-1, -1);
                break;
        }

        SendAdLogToServer(GetAdType(inLogState), GetAdState(inLogState), placement, tier, extra);
    }

    /// <summary>
    /// Called once for each event with the values already final; -1 marks a missing placement or
    /// tier, and the last argument is JSON text or null.
    /// </summary>
    protected abstract void SendAdLogToServer(int inAdType, string inAdEvt, int inPlacementId, int inTier, string? inMoPubImpressionData);

    protected void Log(string text)
    {
        if (_isDebugMode) Runtime.Log.Info($"[{GetType().Namespace}.{GetType().Name}] {text}");
    }

    /// <summary>
    /// The doubled braces are escapes in the interpolated string, so Reason(2) gives {"reason":2}.
    /// </summary>
    private static string Reason(int reason) => $"{{\"reason\":{reason}}}";

    /// <summary>
    /// Null entries and kinds other than the two listed are skipped, so one bad entry does not stop
    /// the rest from being registered.
    /// </summary>
    private void SetAdUnitInfo(KIVMoPubAdInfo? info)
    {
        if (info is null) return;

        KIVMoPubBase? wrapper = info.MopubAdType switch
        {
            EMoPubAdType.INTERSTITIAL_AD => new KIVMoPubInterstitialAd(Network),
            EMoPubAdType.REWARDED_VIDEO => new KIVMoPubRewardedVideo(Network),
            _ => null,
        };
        if (wrapper is null)
        {
            Log($"[Initialize][__SetAdUnitInfo] {info.MopubAdType} type is not allowed");
            return;
        }

        _kivMoPubBases[info.MopubAdType] = wrapper;
        wrapper.SetKIVMoPubAdInfo(info);
        // The lambda reads the two properties when the event fires and not when it subscribes, so
        // each event carries the pair of the latest show request.
        wrapper.AddLogSubscriber(state => SendAdLogToServer(state, AdPlacementNow, AdTierNow));
    }

    private void InitializeMopubSdk(IReadOnlyList<MediatedNetwork>? networks)
    {
        if (RepresentedAdUnitId is not { Length: > 0 } adUnitId || Network is not { } network)
        {
            Runtime.Log.Error("[InitializeMopubSdk] adUnitId is null or empty.");
            return;
        }

        network.Start(new AdNetworkConfiguration(adUnitId, _isDebugMode, AllowLegitimateInterest: false, networks ?? []));
        // Removing first keeps a single subscription when this runs again on the same network;
        // removing a handler that is not there does nothing.
        network.ImpressionTracked -= OnImpressionTrackedEvent;
        network.ImpressionTracked += OnImpressionTrackedEvent;
        if (Wrapper(EMoPubAdType.REWARDED_VIDEO)?.GetAdUnitIds() is { } rewarded) network.PreparePlugins(AdKind.RewardedVideo, rewarded);
        if (Wrapper(EMoPubAdType.INTERSTITIAL_AD)?.GetAdUnitIds() is { } interstitial) network.PreparePlugins(AdKind.Interstitial, interstitial);
    }

    /// <summary>
    /// The event alone is not taken as success. The state is checked again, and only then does each
    /// wrapper request its first ad.
    /// </summary>
    private void OnInitializeSDKCallback(string adUnitId)
    {
        Log($"[OnInitializeSDKCallback] {adUnitId}");
        if (!IsSdkInitialized) return;
        foreach (var wrapper in _kivMoPubBases.Values) wrapper.RequestAd(true, 0);
    }

    private void OnImpressionTrackedEvent(string adUnitId, AdImpression impression) => _kivMoPubImpressionData = new KIVMoPubImpressionData(impression);
}

/// <summary>The game's ad manager: its units come from the system values of the build's store, and each event goes to the server at once.</summary>
public sealed class KivMoPubManager : KivMoPubManagerBase
{
    public static KivMoPubManager Instance { get; } = new();

    /// <summary>
    /// Does nothing while the server status tells this device to skip ads. Otherwise it reads keys
    /// made of the lower-case market name, an underscore and a setting name, then calls the base
    /// start.
    /// </summary>
    public void Initialize()
    {
        bool skip = ServerStatusChecker.Instance.IsSkip(ESkipPlatformType.ADS, KIVCommon.DeviceUniqueIdentifier);
        Log($"<color=#55ff55>[SERVER STATUS]</color> ADS enable: {!skip}");
        if (skip) return;

        var systems = Statics.Instance.systems;
        string prefix = $"{KivPaymentSettings.Market}".ToLowerInvariant();
        // Gives this device's identifier if the comma-separated list holds exactly that text,
        // otherwise null.
        string? testDevice = systems.GetValueOrDefault($"{prefix}_test_device_ids")?.value.Split(',')
            .FirstOrDefault(id => id == KIVCommon.DeviceUniqueIdentifier);
        // Null when the system values have no such key; the value is split at commas and its parts
        // are not trimmed.
        string[]? Ids(string name) => systems.GetValueOrDefault($"{prefix}_{name}")?.value.Split(',');

        KIVMoPubAdInfo Info(EMoPubAdType kind, string name) => new(kind, Ids(name), _ => true, _ => { }, _ => { });
        Initialize(
            [Info(EMoPubAdType.REWARDED_VIDEO, "rewarded_video_ad_unit_ids"), Info(EMoPubAdType.INTERSTITIAL_AD, "interstitial_ad_unit_ids")],
            AdSettings.Instance.MediatedNetworks(testDevice), inDebugMode: false);
    }

    protected override void SendAdLogToServer(int inAdType, string inAdEvt, int inPlacementId, int inTier, string? inMoPubImpressionData)
    {
        Log($"[AdManager] inAdType => {inAdType} | inAdEvt => {inAdEvt} | inTier => {inTier} | inPlacementId => {inPlacementId} | impression => {inMoPubImpressionData ?? "null"}");
        // No impression stays null, and so does JSON whose root is not an object.
        var vars = inMoPubImpressionData is null ? null : JsonNode.Parse(inMoPubImpressionData) as JsonObject;
        // The server call takes the tier before the placement, the reverse of this method's own
        // parameters. Both are integers, so the compiler would not notice a swap.
        Server.Instance.logs_ad(null, KIVCommon.serverOsKey, inAdType, inAdEvt, inTier, inPlacementId, vars);
    }
}
