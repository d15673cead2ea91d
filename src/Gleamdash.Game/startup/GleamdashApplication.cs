/*
 * Drives a start-up run from Start to OnInitDone. Start first releases a coordinator that is
 * already initialised, then AppInit resets the cache, logging, model and locale, builds the
 * context and starts KivApplication.Init under a fresh stop signal. While the steps run,
 * OnProgress feeds the loader; at the end OnInitDone hands over to the loader or shows a notice
 * whose OK button loads the loader scene again. The single instance is made on first use, together
 * with a persistent node whose destruction releases the services.
 */
namespace Gleamdash.Game.Startup;

/// <summary>
/// The game's side of the start-up: prepares what must exist before the coordinator runs, fills its context, answers the alerts and
/// questions its steps ask, uploads the session records, and turns the result into the lobby or a return to the title.
/// </summary>
public sealed partial class GleamdashApplication
{
    private const int AppId = 48;
    private const string DefaultCountry = "jp";
    private const string MainActivityName = "com.gleamdash.harborvale.MainActivity";
    /// <summary>
    /// Upper limit for both numbers of the progress display, however many steps the coordinator
    /// reports.
    /// </summary>
    private const int MostProgressShown = 10;
    private const double SessionSavePermissibleRange = 1800.0;
    private const int SessionCacheCapacity = 50;
    internal const string ZodeScheme = "GLDAPP";
    internal const string ServicePushSenderId = "483920117245";
    internal const string DevPushSenderId = "483920117246";
    internal const string FacebookAppId = "318804471102945";

    /// <summary>
    /// Copied into a new collection for each context, so the coordinator never holds this shared
    /// array itself.
    /// </summary>
    private static readonly ELocaleCode[] SupportedLocales = [ELocaleCode.ko, ELocaleCode.ja, ELocaleCode.en, ELocaleCode.zh_trad];

    private static GleamdashApplication? _inst;

    private Node? _destroyObserver;
    /// <summary>
    /// Belongs to the latest run; AppInit stops the old signal before it puts a new one here, so a
    /// stopped signal is not used again.
    /// </summary>
    private KivApplication.StopSignal? _stopSignal;

    public static GleamdashApplication Instance => _inst ??= Create();

    /// <summary>Once the first run of the process has ended, however it ended.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Goes by the coordinator's own IsInited, not by IsInitialized here, which stays true after a
    /// release and after a failed run.
    /// </summary>
    public void Start(Loader loader)
    {
        if (KivApplication.Instance.IsInited) AppReset(loader);
        else AppInit(loader);
    }

    /// <summary>A release that fails has cleared the coordinator anyway, so the title starts again rather than wait for ever.</summary>
    public void AppReset(Loader loader) => KivApplication.Instance.Release((success, _) =>
    {
        if (!success) Log.Error("[GleamdashApplication.AppReset] Failed to release KivApplication.");
        AppInit(loader);
    });

    /// <summary>
    /// The order matters: the cache, log level, model and locale are set up before the context is
    /// built and the steps begin to use them. The steps of the new run start only after the
    /// previous run has been told to stop.
    /// </summary>
    public void AppInit(Loader loader)
    {
        AndroidBackKeyManager.Instance?.Init();
        var deploy = KivBuildSettings.Deploy;
        LocalCache.Instance.Init(KIVCommon.AppName, EPlatformType.Android, deploy);
        // Only a SERVICE build is limited to errors; any other deploy logs everything down to
        // verbose.
        KivPluginLogger.LogLevel = deploy == EDeploy.SERVICE ? ELogLevel.Error : ELogLevel.Verbose;
        KivPluginLogger.PlatformType = EPlatformType.Android;
        Model.Dispose();
        Statics.Instance.AllocLocale().SetBuiltInConfig(ELocaleBuiltInStyle.Resources, "Statics/", autoSave: false);
        KivDebug.Log($"<color=#ffff00>BUILD GROUP: {KIVCommon.BuildGroup}</color>");

        var context = BuildContext(loader);

        // A run that a refused question left waiting must not report later.
        _stopSignal?.Stop();
        // A new signal for each run, since the old one has been stopped and would end this run
        // too.
        _stopSignal = new KivApplication.StopSignal();
        KivApplication.Instance.Init(context, OnInitDone, (step, steps, name) => OnProgress(loader, step, steps, name), _stopSignal);
    }

    /// <summary>
    /// The callback may be null, as when the observer node is destroyed and nobody waits for the
    /// result.
    /// </summary>
    public void Release(KivApplication.OnProcDone? doneCallback) => KivApplication.Instance.Release(doneCallback);

    /// <summary>
    /// The instance field is assigned only after this returns, so nothing called from here may read
    /// Instance: it would find null and create a second application.
    /// </summary>
    private static GleamdashApplication Create()
    {
        var application = new GleamdashApplication();
        application._destroyObserver = PersistentNode.Create<_Component>("").Node;
        return application;
    }

    private static void OnProgress(Loader loader, int currentProc, int maxProc, string procName)
    {
        // With 14 steps, step 12 is logged as "10 / 10" and handed to the loader as 9 of 10; with
        // 8 steps, step 3 is handed over as 2 of 8.
        int max = Math.Min(maxProc, MostProgressShown);
        int current = Math.Min(currentProc, max);
        Log.Info($"<color=#5588ff>{current:00} / {max:00} | {procName}</color>");
        // The run can outlive the loader that started it, so a destroyed loader is passed over
        // while the log goes on.
        if (loader.IsAlive()) loader.SetProgress(current - 1, max);
    }

    private void OnInitDone(bool success, List<ErrorCode> errorCodes)
    {
        // KivApplicationExtensionProc derives IsFirstRun from this; once it is true, later runs
        // skip the analytics initialisation and the ad set-up.
        IsInitialized = true;
        if (success)
        {
            Log.Info("[GleamdashApp.Init] <color=#55ffff>Done.</color>");
            Loader.singletone?.TitleProcDone();
            return;
        }

        Log.Error("[GleamdashApp.Init] Failed.");
        Log.Error(string.Concat(errorCodes.Select(code => $"    - {code}\n")));
        // The restart hangs on the OK button, not on the notice's closing.
        Notice("E_UNKNOWN".Locale(), () => Loader.LoadLoaderScene(true));
    }

    /// <summary>
    /// Services and models are passed as lambdas, so each use reads the instance current at that
    /// moment, even if Model has been disposed and made anew since. The session manager gets the
    /// server time divided by 1000, whereas GetUnixServerTimeNow passes it on undivided. The login
    /// buttons and the extension steps are bound to the loader given here, so a new loader needs a
    /// new context.
    /// </summary>
    private KivApplication.Context BuildContext(Loader loader)
    {
        var deploy = KivBuildSettings.Deploy;
        var settings = KivBuildSettings.Instance;
        return new KivApplication.Context
        {
            AppId = AppId,
            AppName = KIVCommon.AppName,
            AppVersion = KivBuildSettings.CLIENT_VERSION,
            AppBundleId = settings.bundleId,
            TextCipherKey = settings.cipherKey.Length > 0 ? settings.cipherKey : settings.bundleId,
            Deploy = deploy,
            MainActivityName = MainActivityName,
            DefaultCountry = DefaultCountry,
            BuildGroup = KIVCommon.BuildGroup,
            GetStatics = () => Statics.Instance,
            GetServerModel = () => Model.Instance,
            GetServer = () => Server.Instance,
            GetFcm = () => KivenholtFcmExtension.Instance,
            GetApiSpec = () => Config.Instance,
            GetServerRequestManager = () => ServerRequestManager.Instance,
            GetAgeGateManager = () => AgeGateManager.Instance,
            GetKivNativeExtension = () => KivenholtNativeExtension.Instance,
            GetLocaleUrl = () => Statics.Instance.AllocLocale(),
            DefaultLocaleCode = ELocaleCode.en,
            CurrentLocaleCode = LocaleUrl.SystemLanguageToLocalCode(DevicePlatform.Language, ELocaleCode.en),
            SupportedLocaleCodes = [.. SupportedLocales],
            PublicNotification = PublicNotificationManager.instance,
            AgeGateRegulation = ERegulation.ETC,
            AgeGateScreenStyle = EScreenStyle.Landscape,
            SendFabricException = (_, reason, _) => DeviceServices.CrashReporter?.RecordException(new StartupReport(reason)),
            ShowAlertPopup = OnShowAlertPopup,
            ShowConfirmPopup = OnShowConfirmPopup,
            GetUnixServerTimeNow = TimeManager.GetUnixTimeStampNow,
            GetClientTimeNow = TimeManager.GetNow,
            OnClickBackKey = () => { },
            ShowAccountBtn = answer => loader.ShowLoginButtons(answer),
            ShowAlertDiffAccount = OnShowAlertDiffAccount,
            ExtensionProc = new KivApplicationExtensionProc(loader),
            PlatformType = EPlatformType.Android,
            Market = EMarket.google,
            OSKey = EOSKey.a,
            IsPushSubscribable = () => Model.Instance.user_data is { IsPushDisabled: false },
            AccountParam = new KivApplication.AccountParam
            {
                ZodeScheme = ZodeScheme,
                ZodeGcmId = deploy == EDeploy.SERVICE ? ServicePushSenderId : DevPushSenderId,
                FacebookAppId = FacebookAppId,
            },
            OvkSessionInitParam = new SessionManagerInitParam
            {
                Deploy = deploy,
                AppName = KIVCommon.AppName,
                SessionSavePermissibleRange = SessionSavePermissibleRange,
                UseRestart = false,
                SessionCacheCapacity = SessionCacheCapacity,
                OnGetUnixTimeStamp = () => TimeManager.GetUnixTimeStampNow() / 1000,
                OnRequestSessionApi = OnRequestSession,
                OnRequestInitSessionApi = OnRequestInitSession,
            },
        };
    }

    /// <summary>A crash report made of the reason alone.</summary>
    private sealed class StartupReport(string reason) : Exception(reason);

    /// <summary>Releases the start-up services when the application ends.</summary>
    public sealed class _Component : Component
    {
        /// <summary>
        /// Reads the field rather than Instance, so that shutting down does not create an
        /// application merely to release it.
        /// </summary>
        protected override void OnDestroy() => _inst?.Release(null);
    }
}
