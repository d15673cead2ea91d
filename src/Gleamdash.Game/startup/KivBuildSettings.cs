namespace Gleamdash.Game.Startup;

/// <summary>
/// The build's own settings: its deploy kind, its versions for each kind and a few ids, read from the resource "BuildSettings".
/// A missing resource gives an empty record: a DEV build without versions.
/// </summary>
public sealed partial class KivBuildSettings
{
    public const string VERSION = "v2.0.1";
    public const string SettingsAssetName = "BuildSettings";
    public const string SettingsAssetExtension = ".asset";
    public const string BUILD_EXTENSIONS_DIR = "/usr/local/lib";

    public bool isLog;
    public bool isExportOnly;
    public int appId;
    public EDeploy deploy = EDeploy.DEV;
    public bool includeDebugInfo;
    public string? slackChannel;
    public string? devVersion;
    public int devMarket;
    public string? stageVersion;
    public int stageMarket;
    public int stageBuildCount;
    public string? serviceGoogleVersion;
    public int serviceGoogleMarket;
    public string? serviceAppleVersion;
    public int serviceAppleMarket;
    public bool partner_inspection_mode;
    public int crossPromotion_appId = 4;
    public string? build_num;

    /// <summary>The text cipher's key. It defaults to the bundle id, which older stored files were written with.</summary>
    public string cipherKey = "";

    /// <summary>The bundle id the platform knows the application by.</summary>
    public string bundleId = "";

    private static KivBuildSettings? _instance;

    public static KivBuildSettings Instance => _instance ??= Load() ?? new KivBuildSettings();

    /// <summary>The launch may choose another kind than the one built in.</summary>
    public static EDeploy Deploy
    {
        get => Instance.deploy;
        set => Instance.deploy = value;
    }

    public static EDeploy DEPLOY_LEVEL => Deploy;
    public static bool IsDev => Deploy == EDeploy.DEV;
    public static bool IsDevStable => Deploy == EDeploy.DEV_STABLE;
    public static bool IsStage => Deploy == EDeploy.STAGE;
    public static bool IsService => Deploy == EDeploy.SERVICE;

    /// <summary>Empty when the record has none.</summary>
    public static string CLIENT_VERSION => ByDeploy(Instance.devVersion, Instance.stageVersion, Instance.serviceGoogleVersion) ?? "";

    public static int MARKET_VERSION => ByDeploy(Instance.devMarket, Instance.stageMarket, Instance.serviceGoogleMarket);

    public static int BUILD_COUNT => IsStage ? Math.Max(Instance.stageBuildCount, 1) : 0;

    public static bool INCLUDE_DEBUG_INFO => Deploy is EDeploy.DEV or EDeploy.DEV_STABLE && Instance.includeDebugInfo;

    public static bool IsLog => Instance.isLog;
    public static bool IsExportOnly => Instance.isExportOnly;
    public static int APP_ID => Instance.appId;
    public static string? SLACK_CHANNEL_URL => Instance.slackChannel;
    public static int XPROMO_APP_ID => Instance.crossPromotion_appId;
    public static string? BuildNumber => Instance.build_num;

    /// <summary>In memory only.</summary>
    public static bool PARTNER_INSPECTION_MODE
    {
        get => Instance.partner_inspection_mode;
        set => Instance.partner_inspection_mode = value;
    }

    /// <summary>-1 when the target is newer than this build, 1 when older or missing, 0 when the same. Parts beyond three are ignored.</summary>
    public static int CompareVersion(string? targetVersion)
    {
        if (targetVersion is null) return 1;

        var (mine, theirs) = (Parts(CLIENT_VERSION), Parts(targetVersion));
        for (int i = 0; i < mine.Length; i++)
        {
            if (mine[i] != theirs[i]) return theirs[i] > mine[i] ? -1 : 1;
        }
        return 0;

        static int[] Parts(string? version)
        {
            var parts = (version ?? "").Split('.');
            return [.. Enumerable.Range(0, 3).Select(i => i < parts.Length && int.TryParse(parts[i], out int part) ? part : 0)];
        }
    }

    public static void CheckMainActivity() { }

    public static void CheckAndroidManifest() { }

    public static void CheckAndroidManifestValidation(string manifestPath) { }

    public void ChangeClientVersionAndMarketVersion(string inClientVersion, int inMarketVersion)
    {
        (devVersion, stageVersion, serviceGoogleVersion) = (inClientVersion, inClientVersion, inClientVersion);
        (devMarket, stageMarket, serviceGoogleMarket) = (inMarketVersion, inMarketVersion, inMarketVersion);
    }

    public void Save() { }

    public void CheckValidation() { }

    /// <summary>A damaged record reads as none: the build still starts, as a DEV build without versions.</summary>
    private static KivBuildSettings? Load()
    {
        try
        {
            return Resources.LoadData<KivBuildSettings>(SettingsAssetName);
        }
        catch (Exception error) when (error is ContentException or FormatException or InvalidCastException or InvalidOperationException)
        {
            Log.Warning($"The build settings cannot be read: {error.Message}");
            return null;
        }
    }

    private static T ByDeploy<T>(T dev, T stage, T service) => Deploy switch
    {
        EDeploy.STAGE => stage,
        EDeploy.SERVICE => service,
        _ => dev,
    };
}
