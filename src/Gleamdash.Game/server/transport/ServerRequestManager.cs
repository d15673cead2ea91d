using System.IO.Compression;

namespace Gleamdash.Game.ServerClient;

/// <summary>
/// Carries calls to the game server, one at a time and in order. It belongs to the active scene, so a change of scene drops
/// whatever was still waiting.
/// </summary>
public sealed partial class ServerRequestManager : Component, IKivServerRequestManagerBase
{
    public const float TIME_OUT_DEFAULT = 30f;
    public const float TIME_OUT_INCREASE = 15f;

    private const string content_type = "CONTENT-TYPE";
    private const string GzipContent = "custom/gzip";
    private const string TransferFailed = "-9999";
    private const string NoUsableAnswer = "-8888";

    private static readonly Dictionary<string, string> HEADERS = new() { ["X-Custom-Compress"] = "gzip" };
    private static ServerRequestManager? _instance;

    private readonly Queue<ServerRequestData> _serverCallQue = new();

    /// <summary>The call in flight, or the failed one that a notice is asking about. The queue waits behind it.</summary>
    private ServerRequestData? _current;

    private HttpTransfer? _www;
    private float _timeout = TIME_OUT_DEFAULT;

    /// <summary>
    /// Hears the end of a call, at most once. By the time it hears false the player has seen whatever notice was due. A call that
    /// ends at the title, in the store, by quitting or at an account-status stop never calls back.
    /// </summary>
    public delegate void Callback(bool isSuccess);

    public static ServerRequestManager Instance => _instance.OrNull() ?? new Node(nameof(ServerRequestManager)).Add<ServerRequestManager>();

    /// <summary>For the callback of a failed call: no answer of the server's arrived.</summary>
    internal static bool WentUnanswered => Model.Instance.error?.code is TransferFailed or NoUsableAnswer;

    public int callQueueCnt => _serverCallQue.Count;

    public void Init(EDeploy deploy, EOSKey osKey, string deviceUniqueId) => Initialize();

    /// <summary>Forgets every call, without calling back.</summary>
    public void Initialize()
    {
        StopAllRoutines();
        DropTransfer();
        _current = null;
        _serverCallQue.Clear();
        ClearParam();
    }

    public bool IsWaitingForServerResponse() => _current is not null || _serverCallQue.Count > 0;

    public void CallNextAPI()
    {
        if (_current is not null || !_serverCallQue.TryDequeue(out _current)) return;

        _timeout = TIME_OUT_DEFAULT;
        StartRoutine(Co_Request(_current));
    }

    /// <summary>Whether a call that will report to this callback is still under way.</summary>
    internal bool WillCallBack(Callback callback) => _serverCallQue.Append(_current).Any(call => call?.callback == callback);

    protected override void Awake()
    {
        if (_instance.IsAlive()) Node.Destroy();
        else _instance = this;
    }

    protected override void OnDestroy() => DropTransfer();

    private static byte[]? Decompress(byte[] compressedData)
    {
        try
        {
            using var gzip = new GZipStream(new MemoryStream(compressedData), CompressionMode.Decompress);
            using var inflated = new MemoryStream();
            gzip.CopyTo(inflated);
            return inflated.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static bool ParseResponse(EServerMethod api, HttpTransfer transfer)
    {
        if (transfer.Bytes.Length == 0 || !transfer.ResponseHeaders.TryGetValue(content_type, out string? type)) return false;

        // Whatever an answer trips on its way into the model, the queue has to move on.
        bool decoded = false;
        Log.Guard(() => decoded = type.Contains(GzipContent)
            ? Decompress(transfer.Bytes) is { } body && Model.Instance.ParseServerResponse(api, body)
            : Model.Instance.ParseServerResponse(api, transfer.Text));
        return decoded;
    }

    private IEnumerator Co_Request(ServerRequestData reqData)
    {
        var transfer = _www = HttpTransfer.Post(GetURL(reqData.api), reqData.formData, HEADERS);
        float elapsed = 0;
        do
        {
            // Even an answer that is in at once waits a frame: a caller is never called back before its call has returned.
            yield return null;
            elapsed += Time.UnscaledDelta;
        }
        while (!transfer.IsDone && elapsed <= _timeout);

        bool finished = transfer.IsDone;
        string? transferError = finished ? transfer.Error : null;
        DropTransfer();

        if (!string.IsNullOrEmpty(transferError))
        {
            Fail(reqData, TransferFailed, transferError);
        }
        else if (finished && elapsed < _timeout && ParseResponse(reqData.api, transfer))
        {
            TakeAnswer(reqData);
        }
        else
        {
            ServerLog.SendLog(new RequestTimeoutLogData(reqData.api, elapsed, transfer.Bytes.Length).EncodeToJsonClass());
            Fail(reqData, NoUsableAnswer, "");
        }
    }

    private void TakeAnswer(ServerRequestData reqData)
    {
        if (!CheckUserStatus(reqData.callback)) _current = null;
        else if (Model.Instance.error is { } error) CheckError(reqData, error);
        else Finish(reqData, isSuccess: true);
    }

    private void Fail(ServerRequestData reqData, string code, string message) =>
        CheckError(reqData, Model.Instance.error = new ServerData.Error { code = code, msg = message });

    private void Finish(ServerRequestData reqData, bool isSuccess)
    {
        Log.Guard(() => reqData.callback?.Invoke(isSuccess));
        if (!ReferenceEquals(_current, reqData)) return;

        _current = null;
        CallNextAPI();
    }

    /// <summary>The same bytes go out again, which is how the server knows not to apply them twice.</summary>
    private void RetryRequest(ServerRequestData reqData)
    {
        _timeout += TIME_OUT_INCREASE;
        StartRoutine(Co_Request(reqData));
    }

    private void DropTransfer()
    {
        _www?.Dispose();
        _www = null;
    }

    private sealed record ServerRequestData(EServerMethod api, byte[] formData, Callback? callback);
}
