namespace Gleamdash.Game.Startup;

/// <summary>The start-up error codes. A run reports them by value and logs them by name.</summary>
public enum ErrorCode
{
    CONTEXT_IS_NULL = 1000,
    CONTEXT_INVALID_MEMBER = 1001,
    CONTEXT_INVALID_MEMBER_IKIVSERVERBASE = 1002,
    MACHINE_IS_NOT_INITED = 1010,
    FAILED_TO_INIT_KIV_NATIVEEXTENSION = 1020,
    FAILED_TO_INIT_KIV_APPCONTROLLER = 1021,
    FAILED_TO_INIT_OVK_SESSION_MANAGER = 1022,
    FAILED_TO_INIT_AGEGATE = 1023,
    FAILED_TO_LOGIN_ACCOUNT = 1030,
    API_FAILED_INIT = 1040,
    API_FAILED_INITRE = 1041,
    USER_CANCEL_CHANGE_DEVICE = 1050,
    USER_IS_BANNED = 1051,
    USER_IS_DELETE_PROGRESSING = 1052,
    CANCELED_TOKEN_REFRESH = 1060,
    FAILED_CUSTOM_PROCESS_BEGAN = 1070,
    FAILED_CUSTOM_PROCESS_STEP_1 = 1071,
    FAILED_CUSTOM_PROCESS_STEP_2 = 1072,
    FAILED_CUSTOM_PROCESS_STEP_3 = 1073,
    FAILED_CUSTOM_PROCESS_STEP_4 = 1074,
    FAILED_CUSTOM_PROCESS_STEP_5 = 1075,
    FAILED_CUSTOM_PROCESS_STEP_6 = 1076,
    FAILED_CUSTOM_PROCESS_STEP_7 = 1077,
    FAILED_CUSTOM_PROCESS_STEP_ENDED = 1078,
    NETWORK_IS_OFFLINE = 1100,
}

/// <summary>What a start-up step tells the player before it goes on.</summary>
public enum EAlertType { BANNED_USER, FAILED_CANCEL_DELETE_USER, AGEGATE_INVALID_AGE, NETWORK_IS_OFFLINE, TOKEN_EXPIRED }

/// <summary>What a start-up step asks the player.</summary>
public enum EConfirmType { CHANGED_DEVICE, DELETE_PROGRESS_USER, TOKEN_EXPIRED, TOKEN_INVALID, TOKEN_UNKNOWN }

public sealed partial class KivApplication
{
    /// <summary>The end of a machine run.</summary>
    public delegate void OnProcDone(bool success, List<ErrorCode> errorCodes);

    /// <summary>Before each step of a run, counting from 1.</summary>
    public delegate void OnChangeProgress(int currentProc, int maxProc, string procName);

    /// <summary>One step of a machine.</summary>
    public delegate Task<bool> ProcFunc();

    public enum EInvalidType { IsNull, IsNullOrEmpty, Custom }

    /// <summary>The game's own steps, run between and around the fixed ones. False ends the start-up.</summary>
    public interface IExtensionProc
    {
        Task<bool> ProcCustomStepBegan();

        Task<bool> ProcCustomStep1();

        Task<bool> ProcCustomStep2();

        Task<bool> ProcCustomStep3();

        Task<bool> ProcCustomStep4();

        Task<bool> ProcCustomStep5();

        Task<bool> ProcCustomStep6();

        Task<bool> ProcCustomStep7();

        Task<bool> ProcCustomStepEnded();
    }

    /// <summary>A one-way flag that the caller of a run keeps; the run reads it before each step.</summary>
    public sealed class StopSignal
    {
        private volatile bool _isStop;

        public bool IsStop => _isStop;

        public void Stop() => _isStop = true;
    }

    /// <summary>The account providers' parameters.</summary>
    public sealed class AccountParam
    {
        public string ZodeScheme { get; set; } = "";
        public string ZodeGcmId { get; set; } = "";
        public string FacebookAppId { get; set; } = "";
        public string? TaviAppId => null;
        public string? TaviAppSecret => null;
    }

    /// <summary>
    /// How the game wants its services brought up: its identity, settings and the factories of its services. Factories are asked
    /// afresh on every use, since a service may be replaced between runs.
    /// </summary>
    public sealed class Context
    {
        /// <summary>Where the step tracker posts unless told otherwise.</summary>
        public static string DefaultFootPrintUrl => ServiceEndpoints.Instance.StepBeacon;

        public delegate void ShowAlertPopupDelegate(EAlertType alertType, Action? doneCallback);

        public delegate void ShowConfirmPopupDelegate(EConfirmType confirmType, Action<bool>? doneCallback);

        public delegate string GetLocaleTextDelegate(string key, params object?[] args);

        public int AppId { get; set; }
        public string AppName { get; set; } = "";
        public string AppVersion { get; set; } = "";
        public string AppBundleId { get; set; } = "";

        /// <summary>The key text of the text cipher.</summary>
        public string TextCipherKey { get; set; } = "";

        public string MainActivityName { get; set; } = "";
        public string DefaultCountry { get; set; } = "";
        public string SlackChannelUrl { get; set; } = "";
        public string SlackChannels { get; set; } = "";
        public string SlackToken { get; set; } = "";
        public string BuildInfo { get; set; } = "";
        public bool EnableScreenCapture { get; set; }
        public string MonitorUrl { get; set; } = "";
        public bool UseFootPrint { get; set; } = true;
        public string UrlFootPrint { get; set; } = DefaultFootPrintUrl;
        public int UrlImageCapacity { get; set; } = 50;
        public string UrlImageSavePath { get; set; } = "";
        public Func<IKivStaticsBase>? GetStatics { get; set; }
        public Func<IKivServerModelBase>? GetServerModel { get; set; }
        public Func<IKivServerBase?>? GetServer { get; set; }
        public Func<IKivFcmBase>? GetFcm { get; set; }
        public Func<IKivApiSpecBase>? GetApiSpec { get; set; }
        public Func<LocaleUrl>? GetLocaleUrl { get; set; }
        public Func<IKivServerRequestManagerBase>? GetServerRequestManager { get; set; }
        public Func<IAgeGateManager>? GetAgeGateManager { get; set; }
        public Func<IKivenholtNativeExtension>? GetKivNativeExtension { get; set; }
        public List<ELocaleCode>? SupportedLocaleCodes { get; set; }
        public ELocaleCode DefaultLocaleCode { get; set; } = ELocaleCode.ko;
        public ELocaleCode CurrentLocaleCode { get; set; } = ELocaleCode.ko;
        public ITestUserData? AccountTestUserData { get; set; }
        public AccountParam? AccountParam { get; set; }
        public EPlatformType PlatformType { get; set; } = EPlatformType.Unknown;
        public EDeploy Deploy { get; set; } = EDeploy.DEV;
        public EMarket Market { get; set; } = EMarket.NONE;
        public EOSKey OSKey { get; set; } = EOSKey.a;
        public EBuildGroup BuildGroup { get; set; } = EBuildGroup.KR;
        public bool EnableCollectError { get; set; } = true;
        public bool EnableCollectAssert { get; set; } = true;
        public bool EnableCollectWarning { get; set; }
        public bool EnableCollectLog { get; set; }
        public bool EnableCollectException { get; set; } = true;
        public bool AgeGateIsSkipable { get; set; } = true;
        public List<string>? CollectLogIgnoers { get; set; }
        public BasePublicNotificationManager? PublicNotification { get; set; }
        public ERegulation AgeGateRegulation { get; set; } = ERegulation.KR;
        public EScreenStyle AgeGateScreenStyle { get; set; } = EScreenStyle.Portrait;
        public List<IControllable>? Controllers { get; set; }
        public ShowAlertPopupDelegate? ShowAlertPopup { get; set; }
        public ShowConfirmPopupDelegate? ShowConfirmPopup { get; set; }

        /// <summary>Unix milliseconds of the server clock.</summary>
        public Func<double>? GetUnixServerTimeNow { get; set; }

        public Func<DateTime>? GetClientTimeNow { get; set; }
        public Action? OnClickBackKey { get; set; }
        public GetLocaleTextDelegate? GetLocaleText { get; set; }
        public Func<bool>? IsPushSubscribable { get; set; }
        public AccountManager.ShowAccountBtnDelegate? ShowAccountBtn { get; set; }
        public AccountManager.ShowAlertDiffAccount? ShowAlertDiffAccount { get; set; }
        public LogCollector.SendFabricExceptionDelegate? SendFabricException { get; set; }
        public IExtensionProc? ExtensionProc { get; set; }
        public SessionManagerInitParam? OvkSessionInitParam { get; set; }
    }
}
