/*
 * Holds the state and the shared plumbing of the bridge: the platform, the device data, and the
 * helpers that send requests and log their outcome. Initialize must come first, since it sets the
 * platform that the Require checks compare, sets up the plug-in and asks for the device data.
 * Calls then run through Tell or Ask to KivenholtResponseHandler, which owns the single pending
 * reply. Texts that are not the awaited reply reach the listeners registered in Initialize, which
 * raise events or update the device data.
 */
using System.Runtime.CompilerServices;

namespace Gleamdash.Game.Devices;

/// <summary>
/// The game's only road to the device plug-in. A request made inside another's callback is refused, so go on from there a frame later.
/// </summary>
public sealed partial class KivenholtNativeExtension : IKivenholtNativeExtension
{
    internal const string PluginName = "KivNativeExtension";

    private static readonly PluginLog Logger = new(PluginName, PluginName);

    /// <summary>
    /// While this is Unknown, before Initialize, RequireAndroid and RequireIOS both throw.
    /// </summary>
    private EPlatformType _platform = EPlatformType.Unknown;
    /// <summary>
    /// Null until INITIALIZE is answered, and afterwards changed in place by the free-space and
    /// update operations.
    /// </summary>
    private KivNativeDeviceData? _deviceData;

    private KivenholtNativeExtension() => KivPluginLogger.RegisterColor(PluginName, "#569CD6");

    /// <summary>Carries an <see cref="ENetworkType"/> text.</summary>
    public static event Action<string>? OnChangedNetworkStatus;

    public static KivenholtNativeExtension Instance { get; } = new();

    public string Version => "2018.0.4";
    public bool IsInited { get; private set; }
    public bool IsPlatformIOS => _platform == EPlatformType.iOS;
    public bool IsPlatformAndroid => _platform == EPlatformType.Android;
    public IDeviceData? DeviceData => _deviceData;
    /// <summary>
    /// One object that is overwritten by each readable awaited reply, so copy the values to keep
    /// them. A refused request leaves it unchanged.
    /// </summary>
    public KivNativeResult_Base LastError => Handler.LastError;

    /// <summary>
    /// Read anew on each use, because the handler's Instance may have to find or create its
    /// component again.
    /// </summary>
    private static KivenholtResponseHandler Handler => KivenholtResponseHandler.Instance;

    public void Initialize(Action<bool>? onResponseCallback, string? mainActivityClassName, EPlatformType platform)
    {
        Logger.Verbose($"Begin. mainActivityClassName: {mainActivityClassName}, platform: {platform}");
        _platform = platform;
        if (!Handler.InitPlugin(platform))
        {
            onResponseCallback?.Invoke(false);
            return;
        }

        // Clears listeners registered elsewhere as well. Both listeners are in place before the
        // request goes out, so a report that arrives ahead of the reply is not lost.
        Handler.RemoveAllListeners();
        Handler.AddListener(EKivNativeAction.ON_CHANGED_NETWORK_STATUS, _OnChangedNetworkStatus);
        Handler.AddListener(EKivNativeAction.IN_APP_UPDATE_DOWNLOAD, _OnInAppUpdateDownLoaded);
        // The state is stored before the callback runs, so the callback can read DeviceData. In
        // the editor the answer comes inside the request, and all this happens before Initialize
        // returns.
        Ask<KivNativeDeviceData>(Call(new KivNativeCallData_Init(mainActivityClassName)), result =>
        {
            (IsInited, _deviceData) = (true, result);
            onResponseCallback?.Invoke(Succeeded(result));
        });
    }

    /// <summary>
    /// Asks the plug-in directly without a request, so it also works while a reply is awaited.
    /// Before a plug-in is set it gives NOT_CONNECTED.
    /// </summary>
    public string GetNetworkStatus()
    {
        Logger.Verbose("Begin");
        var status = Handler.GetNetworkStatus();
        Logger.Verbose($"End. status: {status}");
        return status;
    }

    /// <summary>
    /// Android answers through a request, which can be refused while another is pending. The editor
    /// and iOS answer from reachability before the method returns; any other platform throws.
    /// </summary>
    public void GetNetworkStatus(Action<bool, string>? onResponseCallback)
    {
        if (IsPlatformAndroid)
        {
            Ask(Call(EKivNativeAction.GET_NETWORK_STATUS), onResponseCallback, (KivNativeResult_Network reply) => reply.NetworkType, "");
            return;
        }
        if (_platform is not (EPlatformType.Editor or EPlatformType.iOS)) throw new KivNativeNotSupportException("Invalid platform.");

        var status = ENetworkType.From(DeviceServices.Facts.Reachability());
        Logger.Verbose($"End. status: {status}");
        onResponseCallback?.Invoke(true, status);
    }

    private static void _OnChangedNetworkStatus(string jsonToken)
    {
        if (KivNativeResult_Base.Read<KivNativeResult_Network>(jsonToken) is { } result) OnChangedNetworkStatus?.Invoke(result.NetworkType);
        else Log.Error("[KivenholtNativeExtension.OnChangeNetworkStatus] Result is null.");
    }

    private static bool Succeeded(KivNativeResult_Base? reply) => reply is { HasError: false };

    private static KivNativeCallSimple Call(EKivNativeAction action) => new(action);

    private static KivNativeCall<T> Call<T>(T data) where T : KivNativeCallData_Base => new(data);

    /// <summary>Only actions and outcomes are logged: the values may be tokens or key-chain secrets.</summary>
    private static void LogCall(IKivNativeCall call, string operation)
    {
        Logger.Verbose("Begin", operation);
        Logger.Verbose($"Call | {call.GetAction()}", operation);
    }

    /// <summary>
    /// Occupies no reply slot, and the callback runs before this returns. The operation defaults to
    /// the caller's name, so the log shows "OpenAppDetail", say, rather than "Tell".
    /// </summary>
    private static void Tell(IKivNativeCall call, Action<bool>? sent, [CallerMemberName] string operation = "")
    {
        LogCall(call, operation);
        Handler.SendRequest(call, handedOver =>
        {
            Logger.Verbose($"End. result: {handedOver}", operation);
            sent?.Invoke(handedOver);
        });
    }

    /// <summary>
    /// Hands the handler a callback even if the game gave none, so the bridge stays busy until the
    /// reply arrives. The overload with a value must pass its operation on, or the log would name
    /// "Ask".
    /// </summary>
    private static void Ask<TReply>(IKivNativeCall call, Action<TReply?> answered, [CallerMemberName] string operation = "")
        where TReply : KivNativeResult_Base, new()
    {
        LogCall(call, operation);
        Handler.SendRequest<TReply>(call, reply =>
        {
            Logger.Verbose(reply is null ? "End. result is null. FALSE" : $"End. result: {Succeeded(reply)}", operation);
            answered(reply);
        });
    }

    /// <summary>The value is read even from a reply that carries an error.</summary>
    private static void Ask<TReply, TValue>(
        IKivNativeCall call, Action<bool, TValue>? answered, Func<TReply, TValue> read, TValue withoutReply,
        [CallerMemberName] string operation = "")
        where TReply : KivNativeResult_Base, new() =>
        Ask<TReply>(call, reply => answered?.Invoke(Succeeded(reply), reply is null ? withoutReply : read(reply)), operation);

    /// <summary>
    /// Throws to the caller instead of using the callback, and refuses the editor as well as iOS.
    /// </summary>
    private void RequireAndroid([CallerMemberName] string operation = "")
    {
        if (!IsPlatformAndroid) throw new KivNativeNotSupportException($"Android Support Only. function: \"{operation}\"");
    }

    /// <summary>
    /// A lone string argument here is the prefix, whereas in RequireAndroid it is the operation.
    /// </summary>
    private void RequireIOS(string prefix = "iOS Support only.", [CallerMemberName] string operation = "")
    {
        if (!IsPlatformIOS) throw new KivNativeNotSupportException($"{prefix} function: \"{operation}\"");
    }
}
