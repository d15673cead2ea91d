using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Gleamdash.Game.ServerClient;

// Building a call: ClearParam, an AddParam for each argument, then RequestAPI, with no other operation in between.
public sealed partial class ServerRequestManager
{
    private const int DigestLength = 8;

    private readonly OrderedDictionary<EServerRequestParameter, string> _reqParamDic = [];
    private int _keyIdx;
    private (long Ticks, int Repeats) _lastStamp;

    /// <summary>The server reads the same file, since an envelope names only a key's index.</summary>
    private static string[] KeyTable => field ??=
        [.. JsonNode.Parse(Resources.BuiltIn.Find("config", "scramble-keys")?.ReadText())?.Elements.Select(key => key.Text) ?? []];

    public static string GetURL(EServerMethod api) => $"{Config.SERVER_URL}{VersionedPath(api)}{Config.URL_POSTFIX}";

    public static string Xor(string key, string input) => string.Concat(input.Select((letter, i) => (char)(letter ^ key[i % key.Length])));

    public static string MD5(string strToEncrypt) => Foundation.MD5.Encrypt(strToEncrypt)[..DigestLength];

    public void ClearParam() => _reqParamDic.Clear();

    /// <summary>A parameter without a value is left out; an empty text is sent.</summary>
    public void AddParam(EServerRequestParameter param, object? value)
    {
        if (value is not null) _reqParamDic[param] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>Queues the call; or, with <paramref name="isBatch"/>, only returns it as an entry and drops the callback.</summary>
    public Batch? RequestAPI(Callback? inCallback, EServerMethod api, bool isBatch)
    {
        if (isBatch) return new Batch($"/{VersionedPath(api)}", [.. _reqParamDic]);

        string parameters = GetParamString(api);
        if (api == EServerMethod.INIT) KivDebug.Log($"[RequestAPI] init : {SecretValue().Replace(parameters, "***")}");
        _serverCallQue.Enqueue(new ServerRequestData(api, Seal(parameters), inCallback));
        CallNextAPI();
        return null;
    }

    public string GetParamString(EServerMethod api)
    {
        var text = new StringBuilder($"dummy={NextStamp()}&device_id={WireText.EscapeValue(Model.Instance.user_info?.device_id ?? "")}");
        foreach (var (name, value) in _reqParamDic) text.Append($"&{name.SentName()}={WireText.EscapeValue(value)}");
        return text.ToString();
    }

    public string GetKey() => KeyTable[_keyIdx = Rng.Range(0, int.MaxValue) % KeyTable.Length];

    public string GetKeyParam() => $"v1_{_keyIdx}";

    private static string VersionedPath(EServerMethod api) => $"{api.Path()}/v{Config.Instance[api].version}";

    [GeneratedRegex("(?<=&(access_token|signature|otp|payment_ticket|payment_enc)=)[^&]*")]
    private static partial Regex SecretValue();

    private byte[] Seal(string parameters)
    {
        (string Name, string Value)[] fields =
        [
            ("_data", Base64.EncodeString(Xor(GetKey(), parameters))),
            ("_t", GetKeyParam()),
            ("_c", MD5(parameters)),
            ("_v", Config.CLIENT_VERSION),
            ("_o", Server.OS),
        ];
        return Encoding.ASCII.GetBytes(string.Join('&', fields.Select(field => $"{field.Name}={WireText.EscapeFormField(field.Value)}")));
    }

    /// <summary>Calls made at one reading of the clock are a tick apart, or the server would take equal ones for a retry.</summary>
    private long NextStamp()
    {
        long ticks = TimeManager.GetUtcNow().Ticks;
        _lastStamp = (ticks, ticks == _lastStamp.Ticks ? _lastStamp.Repeats + 1 : 0);
        return ticks + _lastStamp.Repeats;
    }
}
