/*
 * Queues the promotion client's calls and carries them out in a routine, one after another.
 * RequestAPI turns the parameters into a finished form and enqueues it, CallNextAPI starts CoCall
 * when nothing is under way, and CoCall posts the form, waits, has ParseAnswer hand the JSON to
 * the response handler, reports to the callback and asks for the next call. The running transfer,
 * the processing flag and the queue together decide whether a call may start. Initialize should
 * come before the first RequestAPI, because the device id is written into the form when the call
 * is made, not when it is sent.
 */
using System.Globalization;
using System.Text;

namespace Gleamdash.Game.CrossPromotion.Server;

/// <summary>
/// The promotion client's one channel to its server: each call is scrambled with one of the shared keys, posted as a form and
/// answered as JSON. Calls leave one at a time, in the order made, each with 15 seconds to answer.
/// </summary>
public sealed class Request : Component
{
    public const string URL_POSTFIX = ".json";
    public const string FORMAT_GET_URL = "{0}{1}/v{2}{3}";
    public const string KEY_CONTENT_TYPE = "CONTENT-TYPE";
    public const float TIME_OUT_DEFAULT = 15f;

    public delegate void Callback(bool isSuccess);

    public enum API { none, getStatics, getUserPromos, getAllUserPromo, requestUserPromos, requestCompleteUserPromos, requestCancelUserPromos, updateUserPromoVals, updateUserPromoTypes }

    /// <summary>Sent under its own name.</summary>
    public enum Parameter { app_id, static_versions, user_promo_ids, platform_id, xpromo_ids, app_ids, types, vals, paths, c_v, tier }

    private static readonly string Escaped = "@&;:<>=?'/\\!#%+$,{}|^[]\"`";

    private readonly Dictionary<API, ApiData> _apiDatas = BuildApiTable();
    private readonly List<string> _keyTable = CrossPromotionConfig.Instance.Keys;
    private string _device_id = "";
    private Error? _error;
    private Queue<RequestData>? _serverCallQueue;
    private float _timeout = TIME_OUT_DEFAULT;
    private Func<JsonObject, bool>? _onResponseCallback;
    /// <summary>
    /// Stays raised from the start of a call until its callback has returned, which is longer than
    /// _www is set.
    /// </summary>
    private bool _processingRequest;
    private Routine? _transfer;

    public HttpTransfer? _www { get; private set; }

    public int _keyIdx { get; private set; }

    public Error? LastError => _error;

    public int CallQueueCount => _serverCallQueue?.Count ?? 0;

    /// <summary>
    /// While a callback runs the finished transfer is already cleared, so this then tells only
    /// whether further calls are queued.
    /// </summary>
    public bool IsWaitingForServerResponse() => CallQueueCount > 0 || _www is not null;

    public void Initialize(string deviceId, Func<JsonObject, bool>? onResponseCallback)
    {
        // A new queue drops the calls that have not left yet; a transfer already running is not
        // stopped here.
        _serverCallQueue = new Queue<RequestData>();
        (_device_id, _onResponseCallback, _timeout) = (deviceId, onResponseCallback, TIME_OUT_DEFAULT);
    }

    /// <summary>Builds and queues one call; the parameters' order is the order they are sent in, and absent values are left out.</summary>
    public void RequestAPI(Callback? callback, API api, IEnumerable<KeyValuePair<Parameter, object?>> parameters)
    {
        string plain = PlainText(parameters);
        // The remainder keeps the index within the table, so the table must not be empty. With 16
        // keys, a draw of 35 picks key 3, and the form then carries "v1_3" to tell the receiver
        // which key was used.
        _keyIdx = Rng.Range(0, int.MaxValue) % _keyTable.Count;
        // The digest is taken from the plain text, not from the scrambled one. Base64 can contain
        // plus, slash and equals signs, which have a meaning in a form, so it is percent-escaped
        // as well.
        var form = $"_data={Uri.EscapeDataString(Convert.ToBase64String(Encoding.UTF8.GetBytes(Scramble(plain, _keyTable[_keyIdx]))))}"
            + $"&_t={Uri.EscapeDataString($"v1_{_keyIdx}")}&_c={Digest(plain)}";
        (_serverCallQueue ??= new()).Enqueue(new RequestData(api, Encoding.UTF8.GetBytes(form), callback));
        CallNextAPI();
    }

    /// <summary>Each code unit is XOR-ed with the key's unit at the same place, the key repeating.</summary>
    public static string Scramble(string plain, string key)
    {
        var units = new char[plain.Length];
        // Running the result through again with the same key restores the text. The key needs at
        // least one character, since the remainder by a zero length throws.
        for (int i = 0; i < plain.Length; i++) units[i] = (char)(plain[i] ^ key[i % key.Length]);
        return new string(units);
    }

    /// <summary>The first four bytes of the plain text's MD5, as lower-case hexadecimal.</summary>
    public static string Digest(string plain) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(plain))[..4]);

    public static string EscapeValue(string value)
    {
        var escaped = new StringBuilder();
        foreach (byte unit in Encoding.UTF8.GetBytes(value))
        {
            // Works on UTF-8 bytes, so one character can give several escapes: "é" becomes
            // "%c3%a9". A blank turns into a plus, and a real plus is escaped to stay distinct: "a
            // b+c" gives "a+b%2bc".
            if (unit == ' ') escaped.Append('+');
            else if (unit is < 0x20 or > 0x7E || Escaped.Contains((char)unit)) escaped.Append('%').Append(unit.ToString("x2", CultureInfo.InvariantCulture));
            else escaped.Append((char)unit);
        }
        return escaped.ToString();
    }

    public string? GetURL(API api)
    {
        if (api == API.none) return null;
        string version = _apiDatas[api].Version;
        // This call's version follows a system value instead of the table, and without that value
        // there is no address. The others take theirs from the table, so getStatics ends in
        // "getStatics/v1.json".
        if (api == API.getAllUserPromo)
        {
            if (Manager.GetSystemValue(CSystemID.ENABLE_GET_ALL_USER_PROMO_V2) is not { } switchValue) return null;
            version = switchValue.intValue == 1 ? "2" : "1";
        }
        return string.Format(CultureInfo.InvariantCulture, FORMAT_GET_URL, BaseAddress(Manager.Deploy), _apiDatas[api].Url, version, URL_POSTFIX);
    }

    private static string BaseAddress(DEPLOY deploy)
    {
        var config = CrossPromotionConfig.Instance;
        switch (deploy)
        {
            case DEPLOY.STAGE: return config.Stage;
            case DEPLOY.SERVICE: return config.Service;
            case DEPLOY.DEV: return config.Dev;
            default:
                KivDebug.LogWarning($"[CrossPromotion.Request.URL] Invalid Deploy type. {deploy}");
                return config.Dev;
        }
    }

    private static Dictionary<API, ApiData> BuildApiTable()
    {
        // The member's name is the address segment, so renaming an API member changes the address
        // it calls.
        var table = Enum.GetValues<API>().ToDictionary(api => api, api => new ApiData($"{api}", api == API.getAllUserPromo ? "2" : "1"));
        table[API.none] = new ApiData("", "");
        return table;
    }

    private string PlainText(IEnumerable<KeyValuePair<Parameter, object?>> parameters)
    {
        // The clock ticks at the front make the text differ between calls made at different times,
        // even with equal parameters. Values are written in the invariant culture, so 1.5 keeps
        // its point on every device.
        var plain = new StringBuilder($"dummy={TimeManager.GetUtcNow().Ticks}&device_id={_device_id}");
        foreach (var (name, value) in parameters)
        {
            if (value is not null) plain.Append('&').Append(name).Append('=').Append(EscapeValue(Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));
        }
        return plain.ToString();
    }

    private void CallNextAPI()
    {
        // Both checks are needed: _www is cleared before the callback runs, so only the flag keeps
        // a call made inside a callback waiting until CoCall has finished.
        if (_www is not null || _processingRequest || _serverCallQueue is not { Count: > 0 } queue) return;
        _timeout = TIME_OUT_DEFAULT;
        StopRoutine(_transfer);
        _transfer = StartRoutine(CoCall(queue.Dequeue()));
    }

    private IEnumerator CoCall(RequestData call)
    {
        _processingRequest = true;
        if (call.formData.Length == 0 || GetURL(call.api) is not { } url)
        {
            // The flag must drop before CallNextAPI, which returns at once while it is raised;
            // otherwise the queue would stand still.
            _processingRequest = false;
            CallNextAPI();
            yield break;
        }

        _error = null;
        _www = HttpTransfer.Post(url, call.formData);
        float elapsed = 0;
        // Time is summed frame by frame. An answer completed in the very frame that reaches the
        // limit still counts as late, because the check below asks for the elapsed time again.
        while (!_www.IsDone && elapsed < _timeout)
        {
            elapsed += Time.Delta;
            yield return null;
        }

        // ParseAnswer stands last because it changes state: the handler sees an answer only after
        // the transfer has passed the other checks.
        bool received = elapsed < _timeout && _www.IsDone && _www.Error is null && _www.Bytes.Length > 0 && _www.Text.Length > 0 && ParseAnswer(call.api, _www);
        // A message from the transfer means TransferFailed. Anything else is NoAnswer, including a
        // timeout, an empty body, a missing content type or a handler that returned false.
        if (!received) _error = new Error { code = _www.Error is { Length: > 0 } ? Error.TransferFailed : Error.NoAnswer, msg = _www.Error ?? "" };
        _www.Dispose();
        _www = null;
        // An answer carrying an error member was received and applied, yet the callback gets false
        // because _error is set.
        Log.Guard(() => call.callback?.Invoke(received && _error is null));

        _processingRequest = false;
        CallNextAPI();
    }

    /// <summary>The answer's time and data are applied also when it carries an error.</summary>
    private bool ParseAnswer(API api, HttpTransfer transfer)
    {
        _error = null;
        if (!transfer.ResponseHeaders.ContainsKey(KEY_CONTENT_TYPE)) return false;
        if (JsonNode.Parse(transfer.Text) is not JsonObject answer)
        {
            KivDebug.LogWarning($"Request::ParseServerResponse()-> jc is null. api : {api}, jsonString : {transfer.Text}");
            return false;
        }

        if (answer.ContainsKey("error"))
        {
            _error = new Error();
            Util.DecodeTo(answer["error"], _error);
        }
        // Without a handler, a readable answer counts as accepted.
        return _onResponseCallback?.Invoke(answer) ?? true;
    }

    private sealed record ApiData(string Url, string Version);

    private sealed record RequestData(API api, byte[] formData, Callback? callback);
}
