/*
 * Holds the single promotion client: its settings, the server's catalogue in statics, the player's
 * records in model and the request channel. Init creates or reuses the instance and starts a
 * chain: GetStatics, then OnGetStaticDone, then GetAllUserPromo, whose result sets isInitDone and
 * reaches OnInit. Init also gives the channel ParseServerResponse, which writes an answer into the
 * catalogue and the records. Setters and listener methods have no effect before Init, so they must
 * be called after it.
 */
using Gleamdash.Game.CrossPromotion.Server;
using Gleamdash.Game.CrossPromotion.Static;
using App = Gleamdash.Game.CrossPromotion.Static.App;
using ErrorMsgs = Gleamdash.Game.CrossPromotion.Static.ErrorMsgs;
using Systems = Gleamdash.Game.CrossPromotion.Static.Systems;

namespace Gleamdash.Game.CrossPromotion;

/// <summary>
/// The front of the client for the maker's other games' promotions, over one instance that <see cref="Init"/> creates. The game
/// never calls it, so every entry the game reaches answers that there is no promotion. Operations said to need the client throw
/// without it; the others answer "none".
/// </summary>
public sealed partial class Manager
{
    public const int USER_PROMO_REQUEST_SUCCESS_STATUS = 1;
    public const int USER_PROMO_COMPLETE_SUCCESS_STATUS = 2;
    public const int USER_PROMO_CANCEL_STATUS = 3;
    public const int SHOWED_WAS_REWARDED_VALUE = 999;

    private const string ClientVersionText = "v2.0.1(01.12)";
    private const string ChannelNodeName = "XPromoServerRequestManager";
    /// <summary>
    /// Seven days, as 604800000 / 86400000 ms per day = 7.
    /// </summary>
    private const double PictureExpiryMs = 604800000;
    private const int PicturesInMemory = 150;
    private const int PicturesOnDisk = 350;

    private static Manager? _singleton;

    public delegate void InitCallback(bool isSuccess);

    public delegate void ShowCompletePopup(int[] successPromoIds);

    public delegate void SessionCallback(bool isExistCompletePromo);

    public InitCallback? OnInit;
    public ShowCompletePopup? OnShowCompletePopup;
    public SessionCallback? OnSessionCallback;

    public readonly string KEY_SHOWED_PROMO_LIST = "ShowedPromoList";
    public readonly string KEY_DATA = "data";
    public readonly string KEY_STM = "_stm";
    public readonly string KEY_XPROMOL_SET = "xpromo_set";

    /// <summary>
    /// Records that reached their goal, by event type and then by record id. The three types have
    /// their sets from the start, so ApplyXPromoValue can index without a check.
    /// </summary>
    private readonly Dictionary<Type, Dictionary<string, UserPromo>> userPromoSetByType = new()
    {
        [Type.INSTALL] = [],
        [Type.STAGE_CLEAR] = [],
        [Type.STAGE_PLAY] = [],
    };

    /// <summary>
    /// Ids of the records already announced, kept in step with the list in Prefs.
    /// </summary>
    private readonly List<string> _showPromoReward = [];
    private Server.Model model = new();
    private Statics statics = new();
    private Request? _serverRequest;
    private string? _platformId;
    private int _appId = 6;
    private string _clientVersion = "";
    private DEPLOY _deploy = DEPLOY.DEV;
    private ANDROID_MARKET _market = ANDROID_MARKET.GOOGLE;
    private int _currentStage;
    private string _countryCode = "";
    private int _age;
    /// <summary>
    /// This text goes to the server with RequestUserPromos, while the split array in _tiers serves
    /// the local availability checks.
    /// </summary>
    private string _tiersStr = "";
    private string[]? _tiers;
    private bool isInitDone;
    private bool _showedListLoaded;
    private Dictionary<int, Dictionary<string, List<int>>>? _xpromoTargetDic;

    /// <summary>The game runs as an Android phone; a test may play the other platform.</summary>
    public static bool IsIos { get; set; }

    public static bool IsAndroid => !IsIos;

    public static DEPLOY Deploy => Client._deploy;
    public static ANDROID_MARKET Market => Client._market;
    public static int MyAppId => Client._appId;
    public static string ClientVersion => Client._clientVersion;
    public static int Age => Client._age;
    public static string CountryCode => Client._countryCode;
    public static string[]? Tiers => Client._tiers;

    /// <summary>The client's records and catalogue, for its own views and tests.</summary>
    public static Server.Model? UserModel => _singleton?.model;
    public static Statics? Catalogue => _singleton?.statics;
    public static Request? Channel => _singleton?._serverRequest;

    private static Manager Client => _singleton ?? throw new InvalidOperationException("The promotion client was never started.");

    public static void Init(
        InitCallback? onInit, DEPLOY deploy, string platformId, int appId, string clientVersion, string deviceId, ANDROID_MARKET aos_market)
    {
        UrlImageLoader.it.Init(null, null, null, PictureExpiryMs, PicturesInMemory, PicturesOnDisk);
        // A second Init keeps the instance, with its session and popup listeners and its announced
        // ids, but replaces the records and the catalogue below.
        var client = _singleton ??= new Manager();
        (client.OnInit, client._deploy, client._appId, client._platformId) = (onInit, deploy, appId, platformId);
        // On iOS the market keeps its earlier value, GOOGLE at first; OpenURL_IOS does not read
        // it.
        if (IsAndroid) client._market = aos_market;
        (client.model, client.statics, client._clientVersion, client._currentStage) = (new(), new(), clientVersion, 0);

        // A channel that is still alive is reused, and Initialize then runs on it either way.
        if (!client._serverRequest.IsAlive()) client._serverRequest = PersistentNode.Create<Request>(ChannelNodeName);
        // This must come before GetStatics, the first request, because it supplies the device id
        // and the parser for the answers.
        client._serverRequest.Initialize(deviceId, client.ParseServerResponse);
        client.LoadShowedPromoList();
        client.GetStatics(client.OnGetStaticDone, client.statics.GetLocalSavedVersions());
        KivDebug.Log($"CrossPromotion::Manager::Init()-> The promotion client started. {ClientVersionText}");
    }

    public static bool IsInitialized() => _singleton is { isInitDone: true };

    public static void SetAge(int age)
    {
        if (_singleton is { } client) client._age = age;
    }

    public static void SetCountryCode(string? countryCode)
    {
        // KR becomes kr, and null becomes an empty text; the invariant form gives the same result
        // in every device language.
        if (_singleton is { } client) client._countryCode = string.IsNullOrEmpty(countryCode) ? "" : countryCode.ToLowerInvariant();
    }

    /// <summary>An empty text clears the local tiers but keeps the text the server is sent.</summary>
    public static void SetTiers(string? tiers)
    {
        if (_singleton is not { } client) return;
        if (string.IsNullOrEmpty(tiers))
        {
            client._tiers = null;
            return;
        }
        (client._tiersStr, client._tiers) = (tiers, tiers.Split(','));
    }

    public static void AddListener_ShowCompletePopup(ShowCompletePopup? callback)
    {
        // The callback is assigned, not added, so there is one listener at a time and null removes
        // it.
        if (_singleton is { } client) client.OnShowCompletePopup = callback;
    }

    public static void AddListener_SessionCallback(SessionCallback? callback)
    {
        if (_singleton is { } client) client.OnSessionCallback = callback;
    }

    public static Xpromo? GetXpromo(int xpromoId) => _singleton?.statics.GetXpromo(xpromoId);

    public static Xpromo? GetXpromo(string xpromoId) => _singleton?.statics.GetXpromo(xpromoId);

    public static App? GetXpromoApp(int appId) => _singleton?.statics.GetApp(appId);

    /// <summary>
    /// Looks up by promotion id, while the methods below look up by the record's own id.
    /// </summary>
    public static UserPromo? GetUserPromo(int xpromoId) => _singleton?.model.userPromoSetByXPromoID.GetValueOrDefault(xpromoId);

    public static UserPromo? GetUserPromoWithUserPromoId(int promoId) => GetUserPromoWithUserPromoId($"{promoId}");

    public static UserPromo? GetUserPromoWithUserPromoId(string promoId) => _singleton?.model.GetUserPromo(promoId);

    /// <summary>
    /// A key for which the server sent no text falls back to key.Locale().
    /// </summary>
    public static string GetUIText(string key) =>
        Client.statics.UiTextSet.TryGetValue(key, out var text) ? text.text : key.Locale();

    /// <summary>
    /// A missing table, an empty one and an unknown key all give null.
    /// </summary>
    public static Systems? GetSystemValue(string inKey) =>
        Client.statics.SystemSet is { Count: > 0 } table ? table.GetValueOrDefault(inKey) : null;

    /// <summary>Applies the server's time, tables and records of every answer, also of one that carries an error.</summary>
    public bool ParseServerResponse(JsonObject? answer)
    {
        // False only when there is no answer at all; one without data still counts as read.
        if (answer is null) return false;
        if (answer.ContainsKey(KEY_STM))
        {
            // The stamp is stored before OnServerTmChanged runs, so code reacting there reads the
            // new time.
            TimeManager.serverTimeStamp = answer[KEY_STM].AsDouble;
            TimeManager.OnServerTmChanged();
        }
        if (!answer.ContainsKey(KEY_DATA)) return true;

        statics.Parse(answer[KEY_DATA], save: true);
        // An answer without a record set leaves the model's records as they are.
        if (answer[KEY_DATA].ContainsKey(KEY_XPROMOL_SET)) model.Parse(answer[KEY_DATA][KEY_XPROMOL_SET]);
        return true;
    }

    public static void PrintLog(string functionName, string message) { }

    public static void PrintLog(bool condition, string functionName, string message) { }

    public static void PrintLogFormat(string functionName, string format, params object[] args) { }

    public static void PrintLogFormat(bool condition, string functionName, string format, params object[] args) { }

    private void OnGetStaticDone(bool isSuccess)
    {
        // Without the catalogue the records are not asked for, and OnInit hears false at once.
        if (!isSuccess)
        {
            isInitDone = false;
            OnInit?.Invoke(false);
            return;
        }
        GetAllUserPromo(loaded =>
        {
            // The records' answer decides, so this chain sets isInitDone to true only after both
            // steps succeed.
            isInitDone = loaded;
            OnInit?.Invoke(loaded);
        });
    }
}
