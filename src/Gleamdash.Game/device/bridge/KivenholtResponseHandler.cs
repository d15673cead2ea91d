namespace Gleamdash.Game.Devices;

/// <summary>
/// Sends every request to the device plug-in and receives every reply. One request at a time may await its reply: until that one's
/// callback has returned, all others are refused.
/// </summary>
public sealed class KivenholtResponseHandler : Component
{
    private const string NotInitialized = "[KivenholtResponseHandler.SendRequest] KivenholtResponseHandler is not initialized.";

    private static readonly PluginLog Logger = new(KivenholtNativeExtension.PluginName, "ResponseHandler");

    private readonly Dictionary<string, ResponseDelegate> _listenerSet = [];
    private KivenholtPluginBase? _plugin;
    private IResponseHandle? _responseHandle;

    public delegate void ResponseDelegate(string jsonToken);

    private interface IResponseHandle
    {
        string Action { get; }

        void Parse(string jsonToken);

        void Invoke();

        void Clear();
    }

    public static KivenholtResponseHandler Instance =>
        field = field.OrNull() ?? PersistentNode.FindOrCreate<KivenholtResponseHandler>(nameof(KivenholtResponseHandler));

    /// <summary>The action, code and message of the latest awaited reply.</summary>
    public KivNativeResult_Base LastError { get; } = new();

    /// <summary>The first plug-in stays for the process, whatever platform is named later.</summary>
    public bool InitPlugin(EPlatformType platform)
    {
        _plugin ??= platform switch
        {
            EPlatformType.Editor => new KivenholtPluginForEditor(),
            EPlatformType.Android when DeviceServices.Plugin is { } native => new KivenholtPluginAndroid(native),
            _ => null,
        };
        if (_plugin is null) Log.Error("[KivenholtResponseHandler.InitPlugin] Invalid platform.");
        return _plugin is not null;
    }

    /// <summary>Awaits no reply: the callback only learns whether the call was handed over.</summary>
    public void SendRequest(IKivNativeCall call, Action<bool>? doneCallback)
    {
        Logger.Verbose($"Begin. action: {call.GetAction()}");
        var plugin = IdlePlugin("[KivenholtResponseHandler.SendRequest] Already request action. Please try after responsed.");
        if (plugin is not null)
        {
            plugin.request(call);
            Logger.Verbose($"End. action: {call.GetAction()}, result: TRUE");
        }
        doneCallback?.Invoke(plugin is not null);
    }

    /// <summary>The callback gets null for a refused request and for an unreadable reply.</summary>
    public void SendRequest<T>(IKivNativeCall call, Action<T?>? onResponseCallback) where T : KivNativeResult_Base, new()
    {
        var operation = $"SendRequest<{typeof(T).Name}>";
        Logger.Verbose($"Begin. action: {call.GetAction()}", operation);
        if (IdlePlugin("[KivenholtResponseHanler.SendRequest] Already request action. Please try after responsed.") is not { } plugin)
        {
            onResponseCallback?.Invoke(null);
            return;
        }

        if (onResponseCallback is not null) _responseHandle = new ResponseHandle<T>(call.GetAction(), OnReply);
        plugin.request(call);

        void OnReply(T? result)
        {
            Logger.Verbose($"End. {result}", operation);
            if (result is not null) LastError.Set(result);
            onResponseCallback(result);
        }
    }

    public void AddListener(EKivNativeAction action, ResponseDelegate onResponseCallback) =>
        _listenerSet[action.ToString()] = onResponseCallback;

    public void RemoveListener(EKivNativeAction action) => _listenerSet.Remove(action.ToString());

    public void RemoveAllListeners() => _listenerSet.Clear();

    public string GetNetworkStatus() => _plugin?.GetNetworkStatus() ?? ENetworkType.NOT_CONNECTED;

    /// <summary>The entry for every text from the native side. One that names another action is not the awaited reply.</summary>
    public void OnResponseCallback(string jsonToken)
    {
        var action = KivNativeResult_Base.Read<KivNativeResult_Base>(jsonToken)?.Action ?? "";
        if (_responseHandle is { } pending && (action.Length == 0 || action == pending.Action)) Answer(pending, jsonToken);
        else _listenerSet.GetValueOrDefault(action)?.Invoke(jsonToken);
    }

    private void Answer(IResponseHandle pending, string jsonToken)
    {
        try
        {
            pending.Parse(jsonToken);
            pending.Invoke();
        }
        finally
        {
            // A callback that throws must not shut the bridge for good.
            pending.Clear();
            _responseHandle = null;
        }
    }

    private KivenholtPluginBase? IdlePlugin(string busyError)
    {
        if (_plugin is not null && _responseHandle is null) return _plugin;
        Log.Error(_plugin is null ? NotInitialized : busyError);
        return null;
    }

    private sealed class ResponseHandle<T>(string action, Action<T?> callback) : IResponseHandle where T : KivNativeResult_Base, new()
    {
        public string Action => action;

        private T? Result { get; set; }

        private Action<T?>? OnResponseCallback { get; set; } = callback;

        public void Parse(string jsonToken)
        {
            Result = KivNativeResult_Base.Read<T>(jsonToken);
            if (Result is { HasError: true })
                Log.Error($"[KivenholtResponseHandler.ResponseHandle.Parse] Has Error. code: {Result.ErrorCode},  msg: {Result.ErrorMsg}");
        }

        public void Invoke() => OnResponseCallback?.Invoke(Result);

        public void Clear() => (Result, OnResponseCallback) = (null, null);
    }
}
