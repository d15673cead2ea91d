namespace Gleamdash.Game.ServerClient;

/// <summary>The deploy configuration: where this build's server is, and a few settings of the platform.</summary>
public sealed class Config : IKivApiSpecBase
{
    public const string configAssetName = "Config/Config";
    public const string osKey = KIVCommon.osKey;

    private const int VersionParts = 3;

    public DEPLOY deploy;
    public string server_config_url = "";

    /// <summary>Ends with "/".</summary>
    public string server_url = "";

    public string url_postfix = "";
    public string white_list = "";
    public string gcm_sender_id = "";

    /// <summary>The API version of every method that <see cref="server_methods"/> does not list.</summary>
    public int api_version;

    public ServerMethodSetting[] server_methods = [];

    /// <summary>Not <see cref="EDeploy"/>: a DEV_STABLE build counts as DEV here, and the values differ.</summary>
    public enum DEPLOY
    {
        DEV,
        STAGE,
        SERVICE,
    }

    public static Config Instance => field ??= Resources.LoadData<Config>($"{configAssetName}_{KivBuildSettings.Deploy}") ?? new Config();

    public static DEPLOY Deploy => Instance.deploy;
    public static string CLIENT_VERSION => KivBuildSettings.CLIENT_VERSION;
    public static string SERVER_URL => Instance.server_url;
    public static string URL_POSTFIX => Instance.url_postfix;
    public static string SERVER_CONFIG_URL => Instance.server_config_url;
    public static string GCM_SENDER_ID => Instance.gcm_sender_id;
    public static string localCachingPath => App.DataFolder;
    public static string countryKey => KivApplication.Country;

    public static int TITLE_FPS
    {
        get => Prefs.GetInt(nameof(TITLE_FPS), 60);
        set => Prefs.SetInt(nameof(TITLE_FPS), value);
    }

    public static int INGAME_FPS
    {
        get => Prefs.GetInt(nameof(INGAME_FPS), 60);
        set => Prefs.SetInt(nameof(INGAME_FPS), value);
    }

    public static int WORLDMAP_FPS
    {
        get => Prefs.GetInt(nameof(WORLDMAP_FPS), 50);
        set => Prefs.SetInt(nameof(WORLDMAP_FPS), value);
    }

    public ServerMethodSetting this[EServerMethod key] =>
        Array.Find(server_methods, setting => setting.method == key) ?? new ServerMethodSetting { method = key, version = api_version };

    /// <summary>-1 when the client is older than the target, 0 when equal, 1 when newer or when there is no target.</summary>
    public static int CompareVersion(string? targetVersion) => CompareVersion(CLIENT_VERSION, targetVersion);

    /// <summary>Parts that are missing or no number count as 0, so an empty column of a table reads as 0.0.0.</summary>
    public static int CompareVersion(string targetVersion1, string? targetVersion2)
    {
        if (targetVersion2 is null) return 1;

        string[] first = targetVersion1.Split('.'), second = targetVersion2.Split('.');
        return Enumerable.Range(0, VersionParts)
            .Select(part => first.ElementAtOrDefault(part).ToInt().CompareTo(second.ElementAtOrDefault(part).ToInt()))
            .FirstOrDefault(order => order != 0);
    }

    public static void SetupFrameRate(int fps, bool multiTouchOnOff)
    {
        App.TargetFrameRate = fps;
        Input.MultiTouch = multiTouchOnOff;
    }

    public static void GoToMarket() => ExternalUrl.Open(Statics.Instance.GetSystemsValue("market_url_aos"));

    public static string GetNewMapVersion() => Statics.Instance.GetSystemsValue("aos_new_map_version");

    public static bool IsApple() => false;

    public static bool IsAppleCouponVersion() => false;

    public static bool IsAppleCouponVersionNewPayment() => false;

    /// <summary>The configuration is content, and read-only in a running game.</summary>
    public static void Save(Config config)
    {
    }

    /// <summary>The addresses come from the configuration itself.</summary>
    public void InitServerUrl(EDeploy deploy, EMarket market, EBuildGroup buildGroup) =>
        Log.Info("<color=#ffff00>[Config.InitServerUrl] Is not use?</color>");

    public sealed class ServerMethodSetting
    {
        public EServerMethod method;
        public string url = "";
        public int version;
    }
}
