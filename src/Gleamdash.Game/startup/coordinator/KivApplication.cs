namespace Gleamdash.Game.Startup;

/// <summary>
/// Brings the shared services up in the order they need each other, and takes them down again, from one context that the game hands it.
/// It also answers the device's id and country, and owns the observer that tells the server about focus changes.
/// </summary>
public sealed partial class KivApplication
{
    internal const string PluginName = "KivApplication";
    private const string LogColor = "#ffAA55";
    private const string FallbackCountry = "kr";

    private static readonly PluginLog Logger = new(PluginName, nameof(KivApplication));
    private static readonly PluginLog ContextCheck = new(PluginName, nameof(KivApplication));

    private Context? _context;
    private ProcessMachine_Init? _initMachine;
    private ProcessMachine_Release? _releaseMachine;
    private BackKeyController? _backKeyController;

    public static KivApplication Instance { get; } = new();

    private KivApplication()
    {
    }

    /// <summary>One beside the game's own, around a context that is never run: its machine's steps are then taken one at a time.</summary>
    internal KivApplication(Context context) => _context = context;

    /// <summary>The device's country as game rules use it.</summary>
    public static string Country => Instance.CountryOfDevice();

    /// <summary>The device's id as the services send it.</summary>
    public static string DeviceId => Instance._context is { PlatformType: EPlatformType.iOS } context
        && context.GetKivNativeExtension?.Invoke().DeviceData?.UUID is { } uuid
            ? uuid
            : KIVCommon.DeviceUniqueIdentifier;

    /// <summary>After a run that succeeded, until a release.</summary>
    public bool IsInited { get; private set; }

    public bool EnableLog { get; set; } = true;

    /// <summary>Until the first run of the process that succeeds; a later success is a restart.</summary>
    public bool IsFirstTimeInit { get; private set; } = true;

    /// <summary>The context of the current or last run; none after a release.</summary>
    public Context? CurrentContext => _context;

    /// <summary>Starts the init run. The result always comes through <paramref name="onProcDone"/>, perhaps before this returns.</summary>
    public void Init(Context? context, OnProcDone? onProcDone, OnChangeProgress? onChangeProgress, StopSignal? stopSignal)
    {
        KivPluginLogger.RegisterColor(PluginName, LogColor);
        if (IsInited)
        {
            onProcDone?.Invoke(true, []);
            return;
        }
        if (context is null)
        {
            Logger.Error("Context is null");
            onProcDone?.Invoke(false, [ErrorCode.CONTEXT_IS_NULL]);
            return;
        }
        if (IsInvalidContextMember(context))
        {
            Logger.Error("Invalid context.");
            onProcDone?.Invoke(false, [ErrorCode.CONTEXT_INVALID_MEMBER]);
            return;
        }

        _context = context;
        KivDebugLogger.Instance.Init(context.Deploy);
        ClientStatusObserver.Instance.Init(this);

        // Status logs wait for the game-server login, which switches them on.
        ClientStatusObserver.Instance.Enable = false;

        // A machine that a failed run left behind is used again.
        if (_initMachine is null)
        {
            _initMachine = new ProcessMachine_Init();
            _initMachine.Init(this);
        }

        _ = _initMachine.RunProcess(OnInitDone, onChangeProgress, stopSignal);

        void OnInitDone(bool success, List<ErrorCode> errorCodes)
        {
            IsInited = success;
            if (success) IsFirstTimeInit = false;
            onProcDone?.Invoke(success, errorCodes);
        }
    }

    /// <summary>Runs the release steps, which cannot be stopped, and then forgets the machines and the context whatever they answered.</summary>
    public void Release(OnProcDone? onProcDone)
    {
        Logger.Verbose("Begin");
        if (_releaseMachine is null)
        {
            Logger.Verbose("alloc ReleaseMachine.");
            _releaseMachine = new ProcessMachine_Release();
            _releaseMachine.Init(this);
        }

        Logger.Verbose("Run release processe.");
        _ = _releaseMachine.RunProcess(OnReleaseDone, null, null);

        void OnReleaseDone(bool success, List<ErrorCode> errorCodes)
        {
            Logger.Verbose($"Release processe done. success:{success}");
            IsInited = false;

            // Stops a run still in progress before its next step.
            _initMachine?.Release();
            _initMachine = null;
            _releaseMachine?.Release();
            _releaseMachine = null;
            _context = null;
            Logger.Verbose("End.");

            // The logger goes first, so that a run that the callback starts keeps the filter it installs.
            KivDebugLogger.Instance.Release();
            onProcDone?.Invoke(success, errorCodes);
        }
    }

    private string CountryOfDevice()
    {
        if (_context is not { } context) return FallbackCountry;

        string fallback = context.DefaultCountry.Length > 0 ? context.DefaultCountry : FallbackCountry;
        if (context.PlatformType == EPlatformType.Editor) return fallback;
        return context.GetKivNativeExtension?.Invoke().DeviceData?.Country ?? fallback;
    }

    /// <summary>Logs the first rule that fails.</summary>
    private static bool IsInvalidContextMember(Context c) => ContextRules(c).Any(rule => IsInvalid(rule.Broken, rule.Name, rule.Kind, rule.Message));

    private static IEnumerable<(bool Broken, string Name, EInvalidType Kind, string Message)> ContextRules(Context c)
    {
        const EInvalidType Null = EInvalidType.IsNull, Empty = EInvalidType.IsNullOrEmpty, Custom = EInvalidType.Custom;
        yield return (string.IsNullOrEmpty(c.AppName), "AppName", Empty, "");
        yield return (string.IsNullOrEmpty(c.AppVersion), "AppVersion", Empty, "");
        yield return (string.IsNullOrEmpty(c.AppBundleId), "AppBundleId", Empty, "");
        yield return (string.IsNullOrEmpty(c.MainActivityName), "MainActivityName", Empty, "");
        yield return (c.GetStatics is null, "GetStatics", Null, "");
        yield return (c.GetServerModel is null, "GetServerModel", Null, "");
        yield return (c.GetServer is null, "GetServer", Null, "");
        yield return (c.GetFcm is null, "GetFcm", Null, "");
        yield return (c.GetApiSpec is null, "GetApiSpec", Null, "");
        yield return (c.GetLocaleUrl is null && c.GetLocaleText is null, "GetLocaleUrl and GetLocale", Null, "");
        yield return (c.GetLocaleUrl is not null && c.SupportedLocaleCodes is not { Count: > 0 }, "SupportedLocaleCodes", Empty, "");
        yield return (c.AccountParam is null, "AccountParam", Null, "");
        yield return (c.GetServerRequestManager is null, "ServerRequestManager", Null, "");
        yield return (c.PlatformType == EPlatformType.Unknown, "PlatformType", Custom, "EKivPlatformType.Unknown ");
        yield return (!c.PublicNotification.IsAlive(), "PublicNotification", Null, "");
        yield return (c.GetAgeGateManager is null, "GetAgeGateManager", Null, "");
        yield return (c.AgeGateRegulation == ERegulation.None, "AgeGateRegulation", Custom, "ERegulation.None ");
        yield return (c.ShowAlertPopup is null, "ShowAlertPopup", Null, "");
        yield return (c.ShowConfirmPopup is null, "ShowConfirmPopup", Null, "");
        yield return (c.GetUnixServerTimeNow is null, "GetUnixServerTimeNow", Null, "");
        yield return (c.GetClientTimeNow is null, "GetClientTimeNow", Null, "");
        yield return (c.ShowAccountBtn is null, "ShowAccountBtn", Null, "");
        yield return (c.ShowAlertDiffAccount is null, "ShowAlertDiffAccount", Null, "");
        yield return (c.SendFabricException is null, "SendFabricException", Null, "");
        yield return (c.ExtensionProc is null, "ExtensionProc", Null, "");
        yield return (c.GetKivNativeExtension is null, "IKivenholtNativeExtension", Null, "");
        var session = c.OvkSessionInitParam;
        yield return (session is null, "OvkSessionInitParam", Null, "");
        yield return (session?.OnRequestSessionApi is null, "OvkSessionInitParam.OnRequestSessionApi", Null, "");
        yield return (session?.OnGetUnixTimeStamp is null, "OvkSessionInitParam.OnGetUnixTimeStamp", Null, "");
        yield return (session?.OnRequestInitSessionApi is null, "OvkSessionInitParam.OnRequestInitSessionApi", Null, "");
        yield return (session is { UseRestart: true, OnGotoTitle: null }, "OvkSessionInitParam.OnGotoTitle", Null, "");
    }

    private static bool IsInvalid(bool enable, string variableName, EInvalidType invalidType, string errorMsg)
    {
        if (!enable) return false;

        string reason = invalidType switch
        {
            EInvalidType.IsNull => "null",
            EInvalidType.IsNullOrEmpty => "null or empty",
            _ => errorMsg,
        };
        ContextCheck.Verbose($"{variableName} is {reason}.", "CheckContext");
        return true;
    }
}
