namespace Gleamdash.Game.Notices;

/// <summary>
/// The maker's public notices: fetches the catalogue when its version changed, picks the notices for this player, build and
/// placement, and shows them one by one. It also keeps the hide-today record, the notices' pictures and the apps they open.
/// Runs only on the main thread; its downloads and showings are routines of its own node.
/// </summary>
public abstract partial class BasePublicNotificationManager : Component
{
    public const string VERSION_KEY = "PUBLIC_NOTIFICATION_VERSION";
    public const string DATA_KEY = "PUBLIC_NOTIFICATION_DATA";
    public const string UNVISIBLE_TODAY_KEY = "PUBLIC_NOTIFICATION_UNVISIBLE_TODAY";
    public const string ALL = "all";
    public const int ALL_APP_ID = 999;

    private const string LogTag = "[PublicNotification]";

    private readonly Dictionary<int, PublicNotificationData> _publicNotificationDataDic = [];
    private readonly Queue<PublicNotificationData> _junkRemovedPublicNotificationDataQueue = new();
    private readonly Dictionary<int, PublicNotificationAppData> _publicNotificationAppDataDic = [];
    private readonly OrderedDictionary<int, PublicNotificationAppData> _junkRemovedPublicNotificationAppDataDic = [];
    private JsonObject _publicNotificationTodayUnvisibleNode = [];
    private KIVOVK.EMarket _lastResetMarket;

    private Func<DateTime>? GetCurrentDateTime;
    private Func<int, bool>? CheckXPromo;
    private Action<int, Action?>? OpenXPromo;

    private Routine? _coShowPopup;
    private Routine? _coImageDownload;
    private Routine? _coOpeningAppOrMarket;
    private BasePopupPublicNotification? _popup;

    public static string Version => "2018.0.4";

    /// <summary>Nothing sets the sound hooks here, so the popup plays no sounds.</summary>
    public Action? OnPlayButtonSfx { get; set; }
    public Action? OnPlayPopupSfx { get; set; }

    public EScreenOrientation ScreenOrientation { get; set; } = EScreenOrientation.Portrait;

    public bool logEnable { get; set; }

    /// <summary>The base address of the notice content server, ending in "/".</summary>
    public string BaseUrl { get; set; } = "";

    public string VERSION_URL => $"{BaseUrl}version.json";
    public string DATA_URL => $"{BaseUrl}static.json";

    public bool IsShowing => _coShowPopup is { IsDone: false };

    public void Initialize(Func<DateTime>? inGetCurrentTime, Func<int, bool>? inCheckXPromo, Action<int, Action?>? inOpenXPromo)
    {
        ClearCatalogue();
        (GetCurrentDateTime, CheckXPromo, OpenXPromo) = (inGetCurrentTime, inCheckXPromo, inOpenXPromo);
        KivDebug.Log($"{LogTag} Version: {Version}");
    }

    /// <param name="inTimeOut">Seconds for each of the two downloads.</param>
    public void LoadData(Action? inCallback, KIVOVK.EDeploy inDeploy, int inTimeOut)
    {
        StopAll();
        StartRoutine(CoLoadData(inCallback, inDeploy, inTimeOut));
        _publicNotificationTodayUnvisibleNode = JsonNode.Parse(Prefs.GetString(UNVISIBLE_TODAY_KEY, "{}")) as JsonObject ?? [];
    }

    public PublicNotificationData? PickPublicNotificationData() =>
        _junkRemovedPublicNotificationDataQueue.TryPeek(out var data) ? data : null;

    public void NextPublicNotificaionData() => _junkRemovedPublicNotificationDataQueue.TryDequeue(out _);

    public PublicNotificationAppData? GetAppData(int inAppId) =>
        _junkRemovedPublicNotificationAppDataDic.Values.FirstOrDefault(app => app.app_id == inAppId);

    public bool OnBackButton()
    {
        if (!_popup.IsAlive() || !_popup.IsVisible) return false;
        _popup.Hide(false);
        return true;
    }

    public void CancelOpeningAppOrMarket() => StopRoutine(_coOpeningAppOrMarket);

    /// <summary>The download of one document or picture; the answer is null after any failure, which the download logs.</summary>
    public abstract IEnumerator CoDownloadData(
        Action<WebRequestHelper.ResponseData?>? inCallback, string inUrl, int inTimeOut, EWebRequestHeaderType inWebRequestHeaderType);

    /// <summary>Back from what an action opened: the player has seen it, so the notice is done.</summary>
    protected override void OnFocus(bool focused)
    {
        if (!focused || !_popup.IsAlive() || !_popup.IsConfirmButtonClicked) return;
        CancelOpeningAppOrMarket();
        _popup.Hide(false);
    }

    /// <summary>Also ends a showing: one left marked as running would make the next start-up's showing wait for ever.</summary>
    private void StopAll()
    {
        StopAllRoutines();
        _coShowPopup = _coImageDownload = _coOpeningAppOrMarket = null;
        if (_popup.IsAlive()) _popup.Node.Destroy();
        _popup = null;
    }

    private void ClearCatalogue()
    {
        _publicNotificationDataDic.Clear();
        _junkRemovedPublicNotificationDataQueue.Clear();
        _publicNotificationAppDataDic.Clear();
        _junkRemovedPublicNotificationAppDataDic.Clear();
    }

    private void Verbose(string line)
    {
        if (logEnable) KivDebug.Log(line);
    }

    private static void Error(string function, string message) =>
        KivDebug.LogError($"[PublicNotification.BasePublicNotificationManager.{function}] {message}");
}
